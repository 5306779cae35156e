using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Input;
using Strikeline.Engine.UI;

namespace Strikeline.Tests.Harness;

/// <summary>
/// Plays the game the way a person does: a mouse presses what is drawn on the screen, down and up at a pixel, one frame
/// each; a key goes down for a frame and up again.
/// </summary>
internal static class PlayerInput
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

    public static void Tap(this GameHarness game, Key key)
    {
        game.Scene.Input.PressKey(key);
        game.Step();
        game.Scene.Input.ReleaseKey(key);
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
