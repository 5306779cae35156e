/*
 * Hangs a world-space canvas above a fighter and stacks a plain back and two sliders on it, then
 * hands the sliders and the main one's fill image to a HealthBar component on the same object.
 */
using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Maths;
using Strikeline.Engine.UI;
using Strikeline.Game.Core;
using Strikeline.Game.Hero;
using static Strikeline.Content.Interface.UiFactory;

namespace Strikeline.Content.Characters;

/// <summary>Builds a fighter's floating bar: a dark back, a pale trailing bar and the coloured main bar over it.</summary>
public static class HealthBarBuilder
{
    private static readonly Vector2 Size = new(240f, 36f);

    public static HealthBar Build(Scene scene, Transform fighter, DependencyContainer registry, float height)
    {
        var root = scene.CreateObject("Health Bar", fighter);
        root.Transform.LocalPosition = new Vector3(0f, height, 0f);
        WorldCanvas(root, Size, 0.005f);

        // Back, trail and main are created in this order, as siblings, so that the main bar lies
        // over the trail and both over the back.
        Fill(scene, root.Transform, "Back").GameObject.AddComponent<Image>().Color = Palette.BarBack;
        var trail = Bar(scene, root.Transform, "Trail", Color.White.WithAlpha(0.8f), out _);
        // The main fill image is kept because the health bar also takes it, beside the gradient;
        // the trail's is dropped and keeps its pale white.
        var main = Bar(scene, root.Transform, "Main", Palette.HealthFull, out var fill);
        var bar = new HealthBar
        {
            dependencyContainerSO = registry,
            healthGradient = new ColorGradient((0f, Palette.HealthLow), (0.5f, Palette.Marker), (1f, Palette.HealthFull)),
            healthSliderMain = main,
            healthSliderDublicate = trail,
            healthSliderFill = fill,
        };
        root.AddComponent(bar);
        return bar;
    }

    private static Slider Bar(Scene scene, Transform parent, string name, Color color, out Image fill)
    {
        var area = Fill(scene, parent, name);
        var fillRect = Fill(scene, area.Transform, name + " Fill");
        fill = fillRect.GameObject.AddComponent<Image>();
        fill.Color = color;
        var slider = area.GameObject.AddComponent<Slider>();
        slider.FillRect = fillRect;
        slider.Interactable = false;
        // The maximum is set first, so that 100 lies within the range when the value follows and
        // the bar starts full.
        slider.MaxValue = 100f;
        slider.Value = 100f;
        return slider;
    }
}
