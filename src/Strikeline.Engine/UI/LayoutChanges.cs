namespace Strikeline.Engine.UI;

/// <summary>How UI components tell the scene's interface that a layout they are part of is out of date.</summary>
internal static class LayoutChanges
{
    /// <summary>The canvas above <paramref name="component"/> lays out again; nothing to do before it is on an object.</summary>
    public static void Mark(Component component)
    {
        if (component.Exists)
        {
            component.Scene.Interface.MarkChanged(component.Transform);
        }
    }

    /// <summary>
    /// Sets a value that layout reads and reports it when it differs: layout groups set their children's values on
    /// every layout, and the same value again is no change.
    /// </summary>
    public static void Set<T>(Component component, ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            Mark(component);
        }
    }

    /// <summary>Every canvas lays out again, for a change that reaches into nested canvases.</summary>
    public static void MarkAll(Component component)
    {
        if (component.Exists)
        {
            component.Scene.Interface.MarkAllChanged();
        }
    }
}
