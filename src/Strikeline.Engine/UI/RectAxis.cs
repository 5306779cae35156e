namespace Strikeline.Engine.UI;

/// <summary>One of the two axes of a canvas: x to the right or y up.</summary>
public enum RectAxis
{
    Horizontal,
    Vertical,
}
