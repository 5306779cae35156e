namespace Strikeline.Engine.UI;

/// <summary>The size a layout group should give this element; a negative size means "keep the current one".</summary>
public sealed class LayoutElement : Component
{
    private float preferredWidth = -1f;
    private float preferredHeight = -1f;
    private bool ignoreLayout;

    public float PreferredWidth
    {
        get => preferredWidth;
        set => LayoutChanges.Set(this, ref preferredWidth, value);
    }

    public float PreferredHeight
    {
        get => preferredHeight;
        set => LayoutChanges.Set(this, ref preferredHeight, value);
    }

    /// <summary>When true, layout groups leave this element where it is and leave no room for it.</summary>
    public bool IgnoreLayout
    {
        get => ignoreLayout;
        set => LayoutChanges.Set(this, ref ignoreLayout, value);
    }

    protected override void OnEnable() => LayoutChanges.Mark(this);

    protected override void OnDisable() => LayoutChanges.Mark(this);
}
