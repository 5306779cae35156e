/*
 * Checks a zone's ring in two stages. One test scans the atlas's painted pixels to measure the
 * ring's reach as a share of its cell's width; the other multiplies a built zone's canvas size by
 * that share to get a world radius, then stands the hero just inside and just outside it. Both
 * compare with InteractionZoneBuilder's constants, so the picture, the builder and the trigger
 * have to change together. xUnit makes a new instance for each case, so no scene or hero is shared
 * between them.
 */
using System.Numerics;
using Strikeline.Content.Characters;
using Strikeline.Content.World;
using Strikeline.Desktop.Rendering;
using Strikeline.Engine;
using Strikeline.Engine.Timing;
using Strikeline.Engine.UI;
using Strikeline.Game.Zones;
using Strikeline.Tests.Harness;

namespace Strikeline.Tests.Zones;

/// <summary>
/// A zone's ground ring as the window draws it, measured on the painted picture: at the largest it is shown it
/// reaches the trigger's radius, so that a hero whose body overlaps the ring is in the zone and one clear of it is not.
/// </summary>
[Collection("Statics")]
public sealed class ZoneRingTests : IDisposable
{
    private const string RingPicture = "ui.ring";

    private readonly Scene scene = TestScene.Create();
    private readonly HeroFixture hero;

    public ZoneRingTests()
    {
        hero = HeroFixture.WithJoystick(scene, new Vector3(20f, 0f, 0f));
    }

    public void Dispose()
    {
        scene.Dispose();
        ChannelAudit.AssertAllEmpty();
    }

    [Fact]
    public void The_painted_ring_reaches_as_far_as_the_zone_builder_reckons()
    {
        var sheet = IconAtlas.Paint();
        // Pixels are indexed row by row, so the row length is taken from the rightmost cell edge;
        // this relies on a cell reaching the sheet's right side.
        var width = sheet.Cells.Max(cell => (int)(cell.Cell.X + cell.Cell.Width));
        var cell = sheet.Cells.Single(entry => entry.Name == RingPicture).Cell;
        var centre = new Vector2(cell.X + (cell.Width * 0.5f), cell.Y + (cell.Height * 0.5f));
        var reach = 0f;
        for (var y = (int)cell.Y; y < cell.Y + cell.Height; y++)
        {
            for (var x = (int)cell.X; x < cell.X + cell.Width; x++)
            {
                // Only pixels at least about half opaque count, which keeps a faint soft edge from
                // stretching the reach.
                if (sheet.Pixels[(y * width) + x].A >= 128)
                {
                    reach = MathF.Max(reach, Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre));
                }
            }
        }

        Assert.InRange(reach / cell.Width, InteractionZoneBuilder.RingPictureReach - 0.005f, InteractionZoneBuilder.RingPictureReach + 0.005f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_ring_at_its_largest_is_the_trigger_and_the_hero_is_in_while_his_body_overlaps_it(bool pulsing)
    {
        var zone = MakeZone(pulsing);
        var drawn = LargestDrawnRadius(zone, pulsing);
        Assert.InRange(drawn, InteractionZoneBuilder.TriggerRadius * 0.97f, InteractionZoneBuilder.TriggerRadius * 1.01f);

        // At this distance the near side of the hero's capsule lies 0.1 inside the drawn ring; the
        // next check puts it 0.1 outside.
        Assert.True(CountsIn(zone, drawn + HeroBuilder.CapsuleRadius - 0.1f), "A hero whose body overlaps the ring was not counted in.");
        Assert.False(CountsIn(zone, drawn + HeroBuilder.CapsuleRadius + 0.1f), "A hero clear of the ring was counted in.");
    }

    private BarEventZone MakeZone(bool pulsing)
    {
        var place = scene.CreateObject("Zone Place").Transform;
        using (scene.BeginCreation())
        {
            return pulsing
                ? InteractionZoneBuilder.Circle(scene, place, "Ring", hero.Registry, default)
                : InteractionZoneBuilder.Gauge(scene, place, "Gauge", hero.Registry, default);
        }
    }

    // The ring fills its card; a pulsing ring's container swells to the pulse's top and holds the zone's scale
    // while the hero stands in it, whichever is larger.
    private static float LargestDrawnRadius(BarEventZone zone, bool pulsing)
    {
        var images = new List<Image>();
        zone.GameObject.GetComponentsInChildren(images, includeInactive: true);
        var ring = images.Single(image => image.Sprite?.Name == RingPicture);
        var card = ring.Transform;
        // The ring needs a Canvas on itself or an ancestor, or the climb runs out of parents and
        // throws.
        while (card.GameObject.GetComponent<Canvas>() is null)
        {
            card = card.Parent!;
        }

        var canvas = card.GameObject.GetComponent<Canvas>()!;
        var scale = pulsing ? MathF.Max(BarEventZone.PulseScale, zone.interactScale) : 1f;
        // The reach is a share of the full width, not of half: a card 2 units wide with a reach of
        // 0.45 and a scale of 1.1 gives a radius of 0.99.
        return canvas.ReferenceSize.X * canvas.WorldUnitsPerCanvasUnit * InteractionZoneBuilder.RingPictureReach * scale;
    }

    private bool CountsIn(BarEventZone zone, float distance)
    {
        // Moving him far off first makes each call start from outside, so an earlier call's entry
        // cannot carry over.
        hero.Hero.Transform.Position = new Vector3(40f, 0f, 0f);
        Step(3);
        hero.Hero.Transform.Position = zone.Transform.Position + new Vector3(0f, 0f, -distance);
        Step(3);
        return zone.eventTrigger.PlayerInRadius;
    }

    private void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            scene.Step(GameClock.StandardFrameTime);
        }
    }
}
