using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.UI;

namespace Strikeline.Tests.Harness;

/// <summary>Presses what is drawn on the screen the way a mouse does: down and up at a pixel, one frame each.</summary>
internal static class MouseClicks
{
    /// <summary>
    /// The screen pixel at <paramref name="share"/> of the element's drawn rectangle, as of the last layout: (0.5, 0.5)
    /// is its centre, (0.03, 0.5) just inside its left edge.
    /// </summary>
    public static Vector2 PointOn(Component element, Vector2 share)
    {
        var rect = element.GameObject.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"'{element.ObjectName}' has no rectangle.");
        var canvas = CanvasOf(element) ?? throw new InvalidOperationException($"'{element.ObjectName}' is on no canvas.");
        var drawn = rect.ScaledRect;
        return canvas.CanvasToScreen(new Vector2(drawn.X + share.X * drawn.Width, drawn.Y + share.Y * drawn.Height));
    }

    public static void Click(this GameHarness game, Vector2 screenPoint)
    {
        game.Scene.Input.SetPointer(screenPoint, down: true);
        game.Step();
        game.Scene.Input.SetPointer(screenPoint, down: false);
        game.Step();
    }

    public static void ClickOn(this GameHarness game, Component element, Vector2 share) => game.Click(PointOn(element, share));

    private static Canvas? CanvasOf(Component element)
    {
        for (var level = element.Transform; level is not null; level = level.Parent)
        {
            if (level.GameObject.GetComponent<Canvas>() is { } canvas)
            {
                return canvas;
            }
        }

        return null;
    }
}
