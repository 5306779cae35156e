using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Physics;
using Strikeline.Engine.Rendering;
using Strikeline.Engine.UI;
using Strikeline.Game.Core;
using Strikeline.Game.Zones;
using static Strikeline.Content.Interface.UiFactory;

namespace Strikeline.Content.World;

/// <summary>
/// Builds interaction zones: a sphere trigger the hero walks into, and the indicator that fills while he waits,
/// either a ring lying on the ground or a gauge planted upright whose bar rises out of the ground.
/// </summary>
public static class InteractionZoneBuilder
{
    /// <summary>The trigger's radius; the hero counts as inside until he is this far plus the trigger's margin away.</summary>
    public const float TriggerRadius = 1.2f;

    /// <summary>Where the outer edge of the "ui.ring" picture lies from its centre, as a share of the picture's width.</summary>
    public const float RingPictureReach = 0.465f;

    /// <summary>
    /// How wide the ground ring's card is. The hero is counted in once his body touches the trigger, and kept until
    /// his feet are the trigger's margin, his body's radius, beyond it: his body overlapping the ring as drawn is
    /// him standing in the zone. So the ring reaches the trigger's radius at the largest it is shown, the top of
    /// the idle pulse, which is also the size it holds while he stands in it; a ring that does not scale reaches it
    /// at rest.
    /// </summary>
    public static float RingWorldSize(bool pulsing) => TriggerRadius / RingPictureReach / (pulsing ? BarEventZone.PulseScale : 1f);

    private const float RingCanvasSize = 300f;
    private const float GaugeWidth = 240f;
    private const float GaugeHeight = 792f;
    private const float GaugeWorldHeight = 2.4f;

    // Only the hero's arrival matters to a zone; the volume looks at nothing else.
    private static readonly string[] HeroOnly = [Tags.Player];

    private static readonly Color RingShade = new(0.08f, 0.1f, 0.06f, 0.45f);
    private static readonly Color GaugeShade = new(0.08f, 0.1f, 0.06f, 0.7f);

    /// <summary>A ring on the ground at the parent's origin, filling round clockwise in <paramref name="fillColor"/>.</summary>
    public static BarEventZoneCircle Circle(Scene scene, Transform parent, string name, DependencyContainer registry, Color fillColor)
    {
        var root = scene.CreateObject(name, parent);
        var trigger = Trigger(scene, root.Transform, registry);

        // Tipped forward flat, the card lies face down, so from above its x runs along the world's -x; the radial
        // fill therefore turns clockwise as seen from the camera when it runs counter-clockwise on the card.
        var card = Card(scene, root.Transform, new Vector2(RingCanvasSize), RingWorldSize(pulsing: true) / RingCanvasSize, new Vector3(0f, 0.04f, 0f), new Vector3(90f, 0f, 0f));
        var container = Fill(scene, card, "Container");
        Sprite(Fill(scene, container.Transform, "Shade"), "ui.disc", RingShade);
        var fill = Sprite(Fill(scene, container.Transform, "Fill"), "ui.disc", fillColor with { A = 0.85f });
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = FillOrigin.Top;
        fill.FillClockwise = false;
        fill.FillAmount = 0f;
        Sprite(Fill(scene, container.Transform, "Ring"), "ui.ring", Color.White);

        var zone = new BarEventZoneCircle
        {
            dependencyContainerSO = registry,
            eventTrigger = trigger,
            canvasContainer = container.Transform,
            fillImage = fill,
            pulsation = true,
            interactScale = BarEventZone.PulseScale,
        };
        root.AddComponent(zone);
        return zone;
    }

    /// <summary>
    /// A ring on the ground at the parent's origin with a gauge standing beside it, facing the parent's back (where
    /// the camera looks from); the bar rises into the frame out of the ground, which hides it while empty.
    /// </summary>
    public static BarEventZoneRectangle Gauge(Scene scene, Transform parent, string name, DependencyContainer registry, Color fillColor)
    {
        var root = scene.CreateObject(name, parent);
        var trigger = Trigger(scene, root.Transform, registry);
        var ground = Card(scene, root.Transform, new Vector2(RingCanvasSize), RingWorldSize(pulsing: false) / RingCanvasSize, new Vector3(0f, 0.04f, 0f), new Vector3(90f, 0f, 0f));
        Sprite(Fill(scene, ground, "Ring"), "ui.ring", fillColor);

        var perUnit = GaugeWorldHeight / GaugeHeight;
        var beside = new Vector3(-TriggerRadius - 0.5f, 0f, 0f);
        var card = Card(scene, root.Transform, new Vector2(GaugeWidth, GaugeHeight * 2f), perUnit, beside, new Vector3(0f, 180f, 0f));

        // The frame stands on the card's middle line, which is the ground; the lower half of the card is under it.
        var container = scene.CreateObject("Container", card).AddComponent<RectTransform>();
        container.AnchorMin = new Vector2(0.5f, 0.5f);
        container.AnchorMax = new Vector2(0.5f, 0.5f);
        container.Pivot = new Vector2(0.5f, 0f);
        container.SizeDelta = new Vector2(GaugeWidth, GaugeHeight);
        Image(Fill(scene, container.Transform, "Frame"), GaugeShade);
        var fill = Fill(scene, container.Transform, "Fill");
        Image(fill, fillColor);
        var zone = new BarEventZoneRectangle
        {
            dependencyContainerSO = registry,
            eventTrigger = trigger,
            canvasContainer = container.Transform,
            fillTransform = fill,
            emptyYPosition = -GaugeHeight,
            pulsation = true,
        };
        fill.AnchoredPosition = new Vector2(0f, zone.emptyYPosition);
        root.AddComponent(zone);
        return zone;
    }

    private static BarEventTrigger Trigger(Scene scene, Transform root, DependencyContainer registry)
    {
        // The volume is centred on the ground, where the zone measures the hero's feet from. Wherever his capsule
        // first touches it, his feet are then within the radius plus the margin: raised to his waist, a capsule
        // meeting its rim from the side would be counted gone at once and, the volume telling only of that first
        // touch, never heard again while he stood in the ring.
        var holder = scene.CreateObject("Trigger", root);
        var sphere = holder.AddComponent<SphereCollider>();
        sphere.Radius = TriggerRadius;
        sphere.IsTrigger = true;
        sphere.NoticedTags = HeroOnly;
        var trigger = new BarEventTrigger { dependencyContainerSO = registry, sphereTrigger = sphere };
        holder.AddComponent(trigger);
        return trigger;
    }

    private static Transform Card(Scene scene, Transform root, Vector2 size, float worldPerUnit, Vector3 position, Vector3 eulerAngles)
    {
        var card = scene.CreateObject("Indicator", root);
        card.Transform.LocalPosition = position;
        card.Transform.LocalEulerAngles = eulerAngles;
        WorldCanvas(card, size, worldPerUnit).FacesCamera = false;
        return card.Transform;
    }

    private static Image Sprite(RectTransform rect, string sprite, Color color)
    {
        var image = Image(rect, color);
        image.Sprite = new Sprite(sprite);
        return image;
    }
}
