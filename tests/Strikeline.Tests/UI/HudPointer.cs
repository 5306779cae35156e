using System.Numerics;
using Strikeline.Engine.UI;
using Strikeline.Tests.Harness;

namespace Strikeline.Tests.UI;

/// <summary>Clicks the mouse on what the main scene's screen canvas draws, through the input snapshot as the window does.</summary>
internal static class HudPointer
{
    /// <summary>The pixel at a fraction of an element's drawn rectangle: (0.5, 0.5) is its centre, (0, 0) its bottom left.</summary>
    public static Vector2 PixelAt(GameHarness game, RectTransform element, Vector2 fraction)
    {
        var drawn = element.ScaledRect;
        return Canvas(game).CanvasToScreen(drawn.Position + (drawn.Size * fraction));
    }

    /// <summary>A press and a release at the element's drawn centre, a frame each.</summary>
    public static void Click(GameHarness game, RectTransform element) => Click(game, PixelAt(game, element, new Vector2(0.5f)));

    public static void Click(GameHarness game, Vector2 pixel)
    {
        game.Scene.Input.SetPointer(pixel, down: true);
        game.Step();
        game.Scene.Input.SetPointer(pixel, down: false);
        game.Step();
    }

    private static Canvas Canvas(GameHarness game) => game.Main.UIController.GameObject.GetComponent<Canvas>()!;
}
