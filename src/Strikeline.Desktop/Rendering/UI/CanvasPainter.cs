using System.Numerics;
using Raylib_cs;
using Strikeline.Engine;
using Strikeline.Engine.Rendering;
using Strikeline.Engine.UI;
using Image = Strikeline.Engine.UI.Image;

namespace Strikeline.Desktop.Rendering.UI;

/// <summary>
/// Draws the UI canvases of a scene: images (plain, partly filled, aspect-kept), rich-text labels, all shaded by
/// their canvas groups and by the state tints of buttons and sliders. Screen canvases go over the window;
/// world canvases are drawn inside the 3D pass, turned toward the camera or lying as they are placed.
/// </summary>
/// <remarks>
/// It draws what the scene's last layout found (<see cref="Canvas.Graphics"/>) and lays out nothing: layout is the
/// engine's, at the end of a frame, and out of this assembly's reach.
/// </remarks>
internal sealed class CanvasPainter
{
    private static readonly Strikeline.Engine.Maths.Color FocusFrameColor = new(1f, 0.97f, 0.75f);

    private readonly IconAtlas atlas;
    private readonly UiFont font;
    private readonly Texture2D white;
    private readonly TextLayout text;
    private readonly CanvasSurface surface = new();

    public CanvasPainter(IconAtlas atlas, UiFont font, Texture2D white)
    {
        this.atlas = atlas;
        this.font = font;
        this.white = white;
        text = new TextLayout(font);
    }

    /// <summary>Draws the screen canvases, lowest sort order first, over what is already on the window.</summary>
    public void DrawScreenCanvases(Scene scene)
    {
        var canvases = scene.Interface.Canvases;
        Rlgl.DisableBackfaceCulling();
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.RenderMode != CanvasRenderMode.ScreenSpace)
            {
                continue;
            }

            surface.OnScreen(canvas.ScaleFactor, scene.Screen.Height);
            DrawGraphics(canvas);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Draws the world canvases in view; called inside the 3D pass, with depth testing on.</summary>
    public void DrawWorldCanvases(Scene scene, ViewCamera view, Frustum frustum)
    {
        var canvases = scene.Interface.Canvases;
        Rlgl.DisableBackfaceCulling();
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.RenderMode != CanvasRenderMode.WorldSpace)
            {
                continue;
            }

            var scale = canvas.Transform.LossyScale;
            var perUnit = new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)) * canvas.WorldUnitsPerCanvasUnit;
            var halfSize = canvas.Size * perUnit * 0.5f;
            var reach = MathF.Max(halfSize.X, halfSize.Y);
            if (!frustum.Intersects(new Bounds(canvas.Transform.Position, new Vector3(reach))))
            {
                continue;
            }

            // A canvas that lies as its transform lies runs its x along the transform's left, as it reads from the front.
            var (right, up) = canvas.FacesCamera
                ? (view.Right, view.Up)
                : (RaylibSpace.Direction(-canvas.Transform.Right), RaylibSpace.Direction(canvas.Transform.Up));
            surface.InWorld(RaylibSpace.Point(canvas.Transform.Position), canvas.Size, right, up, perUnit);
            DrawGraphics(canvas);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawGraphics(Canvas canvas)
    {
        var graphics = canvas.Graphics;
        for (var g = 0; g < graphics.Count; g++)
        {
            var laidOut = graphics[g];
            switch (laidOut.Graphic)
            {
                case Image image:
                    DrawImage(laidOut, image);
                    if (image.ShowsFocus)
                    {
                        DrawFocusFrame(laidOut);
                    }

                    break;
                case Label label:
                    DrawLabel(laidOut, label);
                    break;
            }
        }
    }

    private void DrawImage(LaidOutGraphic laidOut, Image image)
    {
        var color = RaylibSpace.Color(laidOut.Shade(image.Color));
        if (color.A == 0)
        {
            return;
        }

        var texture = white;
        var uv = new Vector4(0f, 0f, 1f, 1f);
        var rect = laidOut.Rect;
        if (image.Sprite is { } sprite && atlas.TryGet(sprite.Name, out var cell))
        {
            texture = atlas.Texture;
            var normalized = atlas.Normalized(cell);
            uv = new Vector4(normalized.X, normalized.Y, normalized.X + normalized.Z, normalized.Y + normalized.W);
            if (image.PreserveAspect)
            {
                rect = ImageFill.FitAspect(rect, cell.Width / cell.Height);
            }
        }

        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
            case FillMethod.Vertical:
                DrawLinearFill(rect, ImageFill.VisibleFraction(image), texture, uv, color);
                break;
            case FillMethod.Radial360:
                DrawRadialFill(rect, ImageFill.RadialWedge(image), texture, uv, color);
                break;
            default:
                surface.Quad(rect, texture, uv, color);
                break;
        }
    }

    // The keyboard's focus is a bright frame just outside the button, thick enough to read at a phone's scale.
    private void DrawFocusFrame(LaidOutGraphic laidOut)
    {
        const float Gap = 6f;
        const float Thickness = 10f;
        var color = RaylibSpace.Color(laidOut.Shade(FocusFrameColor));
        var outer = laidOut.Rect;
        outer = new Rect(outer.X - Gap - Thickness, outer.Y - Gap - Thickness, outer.Width + 2f * (Gap + Thickness), outer.Height + 2f * (Gap + Thickness));
        var uv = new Vector4(0f, 0f, 1f, 1f);
        surface.Quad(new Rect(outer.X, outer.Y, outer.Width, Thickness), white, uv, color);
        surface.Quad(new Rect(outer.X, outer.YMax - Thickness, outer.Width, Thickness), white, uv, color);
        surface.Quad(new Rect(outer.X, outer.Y + Thickness, Thickness, outer.Height - 2f * Thickness), white, uv, color);
        surface.Quad(new Rect(outer.XMax - Thickness, outer.Y + Thickness, Thickness, outer.Height - 2f * Thickness), white, uv, color);
    }

    private void DrawLinearFill(Rect rect, Rect visible, Texture2D texture, Vector4 uv, Raylib_cs.Color color)
    {
        if (visible.Width <= 0f || visible.Height <= 0f)
        {
            return;
        }

        var part = new Rect(rect.X + visible.X * rect.Width, rect.Y + visible.Y * rect.Height, visible.Width * rect.Width, visible.Height * rect.Height);
        // The texture's rows run top down while the canvas runs bottom up.
        var uvWidth = uv.Z - uv.X;
        var uvHeight = uv.W - uv.Y;
        var partUv = new Vector4(
            uv.X + visible.X * uvWidth,
            uv.Y + (1f - visible.YMax) * uvHeight,
            uv.X + visible.XMax * uvWidth,
            uv.Y + (1f - visible.Y) * uvHeight);
        surface.Quad(part, texture, partUv, color);
    }

    /// <summary>
    /// The wedge of a radial fill as a fan from the centre to the rectangle's edge; the corners the wedge passes are
    /// points of the fan, so its edge stays on the rectangle's.
    /// </summary>
    private void DrawRadialFill(Rect rect, (float StartDegrees, float SweepDegrees) wedge, Texture2D texture, Vector4 uv, Raylib_cs.Color color)
    {
        var sweep = Math.Clamp(wedge.SweepDegrees, -360f, 360f);
        if (MathF.Abs(sweep) < 1e-3f)
        {
            return;
        }

        var center = rect.Center;
        var half = rect.Size * 0.5f;
        var cornerAngle = MathF.Atan2(half.Y, half.X) * 180f / MathF.PI;
        Span<float> corners = stackalloc float[] { cornerAngle, 180f - cornerAngle, 180f + cornerAngle, 360f - cornerAngle };
        Span<float> angles = stackalloc float[12];
        var count = 0;
        angles[count++] = wedge.StartDegrees;
        var end = wedge.StartDegrees + sweep;
        var low = MathF.Min(wedge.StartDegrees, end);
        var high = MathF.Max(wedge.StartDegrees, end);
        foreach (var corner in corners)
        {
            for (var wrap = -360f; wrap <= 720f; wrap += 360f)
            {
                if (corner + wrap > low && corner + wrap < high)
                {
                    angles[count++] = corner + wrap;
                }
            }
        }

        angles[count++] = end;
        SortAlong(angles[..count], wedge.StartDegrees, MathF.Sign(sweep));

        surface.BeginTriangles(texture, color, count - 1);
        for (var i = 0; i + 1 < count; i++)
        {
            var from = OnEdge(center, half, angles[i]);
            var to = OnEdge(center, half, angles[i + 1]);
            surface.Triangle(center, UvAt(rect, uv, center), from, UvAt(rect, uv, from), to, UvAt(rect, uv, to));
        }

        surface.EndTriangles();
    }

    private static Vector2 UvAt(Rect rect, Vector4 uv, Vector2 point) => new(
        uv.X + (point.X - rect.X) / rect.Width * (uv.Z - uv.X),
        uv.Y + (rect.YMax - point.Y) / rect.Height * (uv.W - uv.Y));

    private static Vector2 OnEdge(Vector2 center, Vector2 half, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        var reachX = MathF.Abs(cos) > 1e-6f ? half.X / MathF.Abs(cos) : float.MaxValue;
        var reachY = MathF.Abs(sin) > 1e-6f ? half.Y / MathF.Abs(sin) : float.MaxValue;
        return center + new Vector2(cos, sin) * MathF.Min(reachX, reachY);
    }

    private static void SortAlong(Span<float> angles, float start, float direction)
    {
        for (var i = 1; i < angles.Length; i++)
        {
            var angle = angles[i];
            var key = (angle - start) * direction;
            var j = i - 1;
            while (j >= 0 && (angles[j] - start) * direction > key)
            {
                angles[j + 1] = angles[j];
                j--;
            }

            angles[j + 1] = angle;
        }
    }

    private void DrawLabel(LaidOutGraphic laidOut, Label label)
    {
        var rect = laidOut.Rect;
        text.Run(label, rect);
        var glyphs = text.Glyphs;
        var texture = font.Font.Texture;
        for (var i = 0; i < glyphs.Count; i++)
        {
            var placed = glyphs[i];
            if (placed.IsSpace)
            {
                continue;
            }

            var color = RaylibSpace.Color(laidOut.Shade(placed.Color));
            if (color.A == 0)
            {
                continue;
            }

            var glyph = placed.Glyph;
            var size = placed.Size;
            var top = placed.Y + glyph.OffsetY * size;
            var box = new Rect(rect.X + placed.X + glyph.OffsetX * size, rect.YMax - top - glyph.Height * size, glyph.Width * size, glyph.Height * size);
            var source = glyph.Source;
            var uv = new Vector4(source.X / texture.Width, source.Y / texture.Height, (source.X + source.Width) / texture.Width, (source.Y + source.Height) / texture.Height);
            surface.Quad(box, texture, uv, color);
        }
    }
}
