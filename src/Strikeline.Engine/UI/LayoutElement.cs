namespace Strikeline.Engine.UI;

/// <summary>The size a layout group should give this element; a negative size means "keep the current one".</summary>
public sealed class LayoutElement : Component
{
    public float PreferredWidth { get; set; } = -1f;

    public float PreferredHeight { get; set; } = -1f;

    /// <summary>When true, layout groups leave this element where it is and leave no room for it.</summary>
    public bool IgnoreLayout { get; set; }
}
