using Raylib_cs;
using Strikeline.Engine.Rendering;
using EngineColor = Strikeline.Engine.Maths.Color;

namespace Strikeline.Desktop.Rendering;

/// <summary>
/// Paints the sky behind the scene as horizontal bands, each coloured for how far above or below the horizon the
/// view looks at that height of the screen.
/// </summary>
internal static class SkyPainter
{
    private const int Bands = 24;

    public static void Draw(SkyMaterial sky, ViewCamera camera, int width, int height)
    {
        var pitch = MathF.Asin(Math.Clamp(camera.Forward.Y, -1f, 1f));
        var slope = MathF.Tan(camera.VerticalFieldOfView * MathF.PI / 360f);
        var below = ColorAt(sky, pitch, slope, -1f);
        for (var band = 0; band < Bands; band++)
        {
            var top = -1f + 2f * (band + 1) / Bands;
            var above = ColorAt(sky, pitch, slope, top);
            var yTop = (int)MathF.Floor((1f - top) * 0.5f * height);
            var yBottom = (int)MathF.Ceiling((1f - (top - 2f / Bands)) * 0.5f * height);
            Raylib.DrawRectangleGradientV(0, yTop, width, yBottom - yTop, above, below);
            below = above;
        }
    }

    /// <summary>The sky colour seen at <paramref name="screenHeight"/> (−1 bottom, 1 top of the screen).</summary>
    private static Raylib_cs.Color ColorAt(SkyMaterial sky, float pitch, float slope, float screenHeight)
    {
        var elevation = pitch + MathF.Atan(screenHeight * slope);
        var rise = MathF.Sin(Math.Clamp(elevation, -MathF.PI / 2f, MathF.PI / 2f));
        var exponent = 1f / MathF.Max(sky.HorizonSharpness, 0.01f);
        var color = rise >= 0f
            ? EngineColor.Lerp(sky.Horizon, sky.Top, MathF.Pow(rise, exponent))
            : EngineColor.Lerp(sky.Horizon, sky.Bottom, MathF.Pow(-rise, exponent));
        return RaylibSpace.Color(color);
    }
}
