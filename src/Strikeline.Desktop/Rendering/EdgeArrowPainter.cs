using System.Numerics;
using Raylib_cs;
using Strikeline.Engine;
using Strikeline.Engine.UI;

namespace Strikeline.Desktop.Rendering;

/// <summary>Draws the edge arrows of the scene's off-screen indicators, tinted, over the 3D picture.</summary>
internal sealed class EdgeArrowPainter
{
    private const string ArrowSprite = "icon.arrow";
    private const float ArrowSize = 56f;

    private readonly IconAtlas atlas;

    public EdgeArrowPainter(IconAtlas atlas)
    {
        this.atlas = atlas;
    }

    public void Draw(Scene scene)
    {
        var indicators = scene.Interface.Indicators;
        if (!HasArrows(indicators) || !atlas.TryGet(ArrowSprite, out var cell))
        {
            return;
        }

        var source = SourceRectangle(cell);
        var origin = new Vector2(ArrowSize * 0.5f);
        var screenHeight = scene.Screen.Height;
        for (var i = 0; i < indicators.Count; i++)
        {
            var arrows = indicators[i].Arrows;
            for (var a = 0; a < arrows.Count; a++)
            {
                var arrow = arrows[a];

                // The engine's screen runs bottom up and turns counter-clockwise; Raylib's runs top down, so both flip.
                var target = new Rectangle(arrow.Position.X, screenHeight - arrow.Position.Y, ArrowSize, ArrowSize);
                Raylib.DrawTexturePro(atlas.Texture, source, target, origin, -arrow.Angle, RaylibSpace.Color(arrow.Color));
            }
        }
    }

    private static bool HasArrows(IReadOnlyList<OffScreenIndicator> indicators)
    {
        for (var i = 0; i < indicators.Count; i++)
        {
            if (indicators[i].Arrows.Count > 0)
            {
                return true;
            }
        }

        return false;
    }

    // The atlas's inset cell keeps filtering from reaching into the neighbouring picture.
    private Rectangle SourceRectangle(Rectangle cell)
    {
        var share = atlas.Normalized(cell);
        var size = new Vector2(atlas.Texture.Width, atlas.Texture.Height);
        return new Rectangle(share.X * size.X, share.Y * size.Y, share.Z * size.X, share.W * size.Y);
    }
}
