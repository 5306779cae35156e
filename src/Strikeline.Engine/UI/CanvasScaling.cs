using System.Numerics;

namespace Strikeline.Engine.UI;

/// <summary>Turns a window size and a canvas's reference size into the pixels per canvas unit.</summary>
public static class CanvasScaling
{
    public static float ScaleFactor(Vector2 screenSize, Vector2 referenceSize, CanvasScaleMode mode, float matchWidthOrHeight)
    {
        var widthRatio = screenSize.X / referenceSize.X;
        var heightRatio = screenSize.Y / referenceSize.Y;
        if (mode == CanvasScaleMode.Expand)
        {
            return MathF.Min(widthRatio, heightRatio);
        }

        // Blending the logarithms keeps the result between the two ratios symmetrically (2x wider, 2x narrower).
        var logScale = float.Lerp(MathF.Log2(widthRatio), MathF.Log2(heightRatio), matchWidthOrHeight);
        return MathF.Pow(2f, logScale);
    }
}
