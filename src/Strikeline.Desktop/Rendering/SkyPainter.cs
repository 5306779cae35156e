using System.Numerics;
using Raylib_cs;
using Strikeline.Engine.Cameras;
using Strikeline.Engine.Rendering;
using EngineColor = Strikeline.Engine.Maths.Color;

namespace Strikeline.Desktop.Rendering;

/// <summary>
/// Paints the sky behind the scene as horizontal bands, each coloured for how far above or below the horizon the
/// view looks at that height of the screen.
/// </summary>
/// <remarks>
/// The bands lie on a screen-filling panel just inside the far plane and are drawn after the opaque world with depth
/// testing on, so only the pixels that nothing covers are painted: ground fills most of the view, and painting the
/// whole screen under it would cost a full screen of fragments for nothing.
/// </remarks>
internal static class SkyPainter
{
    private const int Bands = 24;

    // Far enough that everything the camera sees is in front, near enough that depth can still tell it from the plane.
    private const float FarPlaneShare = 0.999f;

    /// <summary>How far ahead of the camera the sky's panel lies: whatever is farther is painted over by it.</summary>
    public static float PanelDepth(Camera camera) => camera.FarClip * FarPlaneShare;

    public static void Draw(SkyMaterial sky, ViewCamera view, Camera camera, Texture2D white)
    {
        var pitch = MathF.Asin(Math.Clamp(view.Forward.Y, -1f, 1f));
        var slope = MathF.Tan(view.VerticalFieldOfView * MathF.PI / 360f);
        var distance = PanelDepth(camera);
        var halfHeight = camera.Orthographic ? camera.OrthographicSize : slope * distance;
        var centre = view.Position + view.Forward * distance;
        var across = view.Right * (halfHeight * camera.Aspect);
        var up = view.Up * halfHeight;

        Rlgl.DisableBackfaceCulling();
        Rlgl.CheckRenderBatchLimit(Bands * 4);
        RaylibBatch.Begin(white);
        var below = ColorAt(sky, pitch, slope, -1f);
        for (var band = 0; band < Bands; band++)
        {
            var bottom = -1f + 2f * band / Bands;
            var top = -1f + 2f * (band + 1) / Bands;
            var above = ColorAt(sky, pitch, slope, top);
            Corner(centre - across + up * bottom, below);
            Corner(centre + across + up * bottom, below);
            Corner(centre + across + up * top, above);
            Corner(centre - across + up * top, above);
            below = above;
        }

        RaylibBatch.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Corner(Vector3 point, Raylib_cs.Color color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex3f(point.X, point.Y, point.Z);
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
