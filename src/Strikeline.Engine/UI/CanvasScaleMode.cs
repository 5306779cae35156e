namespace Strikeline.Engine.UI;

/// <summary>How a screen-space canvas fits its reference size to the window.</summary>
public enum CanvasScaleMode
{
    /// <summary>The whole reference rectangle stays visible; the canvas grows along the window's longer side.</summary>
    Expand,

    /// <summary>Blends between fitting the width (0) and fitting the height (1), as classic canvas scalers do.</summary>
    MatchWidthOrHeight,
}
