using Strikeline.Engine.Maths;

namespace Strikeline.Engine.UI;

/// <summary>
/// A graphic as the last canvas layout found it: its rectangle as drawn (scales applied, canvas units), the product
/// of the canvas-group alphas above it, and whether those groups let the pointer hit it.
/// </summary>
public readonly record struct LaidOutGraphic(Graphic Graphic, Rect Rect, float Alpha, bool BlocksRaycasts)
{
    /// <summary>The colour to draw <paramref name="color"/> with: tinted by the graphic's selectable, faded by its groups.</summary>
    public Color Shade(Color color)
    {
        var tint = Graphic.SelectionTint;
        return new Color(color.R * tint.R, color.G * tint.G, color.B * tint.B, color.A * tint.A * Alpha);
    }
}
