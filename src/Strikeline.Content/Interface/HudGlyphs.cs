using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Rendering;
using Strikeline.Engine.UI;
using static Strikeline.Content.Interface.UiFactory;

namespace Strikeline.Content.Interface;

/// <summary>
/// The small pictures on the HUD's round buttons, put together from bars and discs, about 80 canvas units across
/// and centred on their parent. Every piece takes the pointer, so that a press anywhere on a button's face counts.
/// </summary>
internal static class HudGlyphs
{
    public static readonly Sprite Disc = new("ui.disc");
    public static readonly Sprite Ring = new("ui.ring");

    /// <summary>Three stacked bars: the menu.</summary>
    public static void Menu(Scene scene, Transform parent, Color color)
    {
        for (var i = -1; i <= 1; i++)
        {
            Bar(scene, parent, "Bar", new Vector2(0f, i * 24f), new Vector2(70f, 11f), color);
        }
    }

    /// <summary>A house with a stepped roof and a door.</summary>
    public static void Home(Scene scene, Transform parent, Color color, Color door)
    {
        Bar(scene, parent, "Walls", new Vector2(0f, -20f), new Vector2(56f, 36f), color);
        Bar(scene, parent, "Door", new Vector2(0f, -26f), new Vector2(16f, 24f), door);
        for (var step = 0; step < 4; step++)
        {
            Bar(scene, parent, "Roof", new Vector2(0f, 4f + step * 10f), new Vector2(84f - step * 22f, 10f), color);
        }
    }

    /// <summary>A quaver: a round head, its stem and its flag.</summary>
    public static void Note(Scene scene, Transform parent, Color color)
    {
        Round(scene, parent, "Head", new Vector2(-10f, -24f), 34f, Disc, color);
        Bar(scene, parent, "Stem", new Vector2(5f, 6f), new Vector2(8f, 62f), color);
        Bar(scene, parent, "Flag", new Vector2(17f, 31f), new Vector2(26f, 10f), color);
        Bar(scene, parent, "Flag Tip", new Vector2(26f, 20f), new Vector2(8f, 16f), color);
    }

    /// <summary>A loudspeaker with two sound waves.</summary>
    public static void Speaker(Scene scene, Transform parent, Color color)
    {
        Bar(scene, parent, "Box", new Vector2(-26f, 0f), new Vector2(18f, 24f), color);
        Bar(scene, parent, "Cone", new Vector2(-11f, 0f), new Vector2(12f, 40f), color);
        Bar(scene, parent, "Cone Mouth", new Vector2(-1f, 0f), new Vector2(8f, 56f), color);
        Bar(scene, parent, "Near Wave", new Vector2(14f, 0f), new Vector2(7f, 26f), color);
        Bar(scene, parent, "Far Wave", new Vector2(28f, 0f), new Vector2(7f, 46f), color);
    }

    /// <summary>A phone between the strokes of its buzz.</summary>
    public static void Vibration(Scene scene, Transform parent, Color color, Color screen)
    {
        Bar(scene, parent, "Phone", Vector2.Zero, new Vector2(36f, 62f), color);
        Bar(scene, parent, "Screen", new Vector2(0f, 3f), new Vector2(24f, 42f), screen);
        for (var side = -1; side <= 1; side += 2)
        {
            Bar(scene, parent, "Buzz", new Vector2(side * 30f, 0f), new Vector2(7f, 34f), color);
            Bar(scene, parent, "Buzz", new Vector2(side * 42f, 0f), new Vector2(7f, 20f), color);
        }
    }

    /// <summary>A round sprite of a button, taking the pointer.</summary>
    public static Image Round(Scene scene, Transform parent, string name, Vector2 position, float diameter, Sprite sprite, Color color)
    {
        var image = Image(Anchored(scene, parent, name, Center, position, new Vector2(diameter)), color, blocksPointer: true);
        image.Sprite = sprite;
        image.PreserveAspect = true;
        return image;
    }

    private static void Bar(Scene scene, Transform parent, string name, Vector2 position, Vector2 size, Color color) =>
        Image(Anchored(scene, parent, name, Center, position, size), color, blocksPointer: true);
}
