namespace Strikeline.Engine.UI;

/// <summary>How much of an image shows, by <see cref="Image.FillAmount"/>.</summary>
public enum FillMethod
{
    None,
    Horizontal,
    Vertical,
    Radial360,
}
