namespace Strikeline.Engine.UI;

/// <summary>Where text (or a layout group's children) sits across the width of its rectangle.</summary>
public enum HorizontalAlignment
{
    Left,
    Center,
    Right,
}

/// <summary>Where text (or a layout group's children) sits across the height of its rectangle.</summary>
public enum VerticalAlignment
{
    Top,
    Middle,
    Bottom,
}
