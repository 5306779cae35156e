using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Rendering;
using Strikeline.Engine.UI;
using Strikeline.Game.Core;
using Strikeline.Game.Hero;

namespace Strikeline.Content.Interface;

/// <summary>Builds the hero's joystick: a see-through play area over the lower screen with a floating stick in it.</summary>
public static class JoystickBuilder
{
    /// <summary>The share of the canvas height, from the bottom, where a press takes the joystick.</summary>
    public const float PlayAreaHeight = 0.62f;

    private static readonly Sprite Disc = new("ui.disc");
    private static readonly Sprite Ring = new("ui.ring");

    /// <param name="canvas">The transform of the screen-space canvas (or a panel on it) the joystick lies on.</param>
    public static Joystick Build(Scene scene, Transform canvas, DependencyContainer registry)
    {
        var area = scene.CreateObject("Joystick", canvas);
        var playArea = area.AddComponent<RectTransform>();
        playArea.AnchorMin = Vector2.Zero;
        playArea.AnchorMax = new Vector2(1f, PlayAreaHeight);
        playArea.SizeDelta = Vector2.Zero;
        area.AddComponent<Image>().Color = Color.Clear;

        // Dark under light: the stick has to read on pale sand as well as on a dark mission floor.
        var background = Round(scene, area.Transform, "Joystick Base", Disc, 330f, Color.FromHex("#1A2012").WithAlpha(0.35f));
        Round(scene, background.Transform, "Joystick Rim", Ring, 330f, Color.White.WithAlpha(0.6f));
        var handle = Round(scene, background.Transform, "Joystick Handle", Disc, 150f, Color.White.WithAlpha(0.9f));

        var joystick = new Joystick { dependencyContainerSO = registry, Background = background, Handle = handle };
        area.AddComponent(joystick);
        return joystick;
    }

    private static RectTransform Round(Scene scene, Transform parent, string name, Sprite sprite, float diameter, Color color)
    {
        var disc = scene.CreateObject(name, parent).AddComponent<RectTransform>();
        disc.SizeDelta = new Vector2(diameter);
        var image = disc.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = false;
        return disc;
    }
}
