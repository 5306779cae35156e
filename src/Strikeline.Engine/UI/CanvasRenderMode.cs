namespace Strikeline.Engine.UI;

/// <summary>Where a canvas is drawn: over the whole window, or as a flat panel placed in the 3D world.</summary>
public enum CanvasRenderMode
{
    ScreenSpace,
    WorldSpace,
}
