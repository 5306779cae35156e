/*
 * Checks when an interaction zone fills, empties and fires, in a bare scene stepped by hand.
 * MakeZone builds a ring or a gauge with a given timer and counts its firings in fired, Enter puts
 * the hero inside and steps until the zone has noticed him, and the tests then step frame by
 * frame, moving him by the gamepad stick, his mover or his position. The fill is read both from
 * the zone and, through ShownFill, from what is drawn.
 */
using System.Numerics;
using Strikeline.Content.World;
using Strikeline.Engine;
using Strikeline.Engine.Timing;
using Strikeline.Game.Zones;
using Strikeline.Tests.Harness;

namespace Strikeline.Tests.Zones;

[Collection("Statics")]
public sealed class InteractionZoneTests : IDisposable
{
    private readonly Scene scene = TestScene.Create();
    private readonly HeroFixture hero;
    private int fired;

    public InteractionZoneTests()
    {
        hero = HeroFixture.WithJoystick(scene, new Vector3(20f, 0f, 0f));
    }

    /// <summary>
    /// The scene goes first, so that the audit looks at the channels after the scene has been torn
    /// down.
    /// </summary>
    public void Dispose()
    {
        scene.Dispose();
        ChannelAudit.AssertAllEmpty();
    }

    public static TheoryData<bool, float> Looks => new() { { true, 0.5f }, { false, 0.5f }, { true, 0f }, { false, 0.25f } };

    [Theory]
    [MemberData(nameof(Looks))]
    public void A_still_hero_fills_the_zone_by_frame_time_and_fires_once_it_reaches_the_timer(bool ring, float timer)
    {
        var zone = MakeZone(ring, timer);
        Enter(zone);

        // The first count came with the physics step that saw the hero come in, a step's time long.
        var waited = timer > 0f ? zone.FillFraction * timer : 0.0;
        while (fired == 0)
        {
            // The expected fill is the time waited over the timer, capped at one: 0.1 of 0.5
            // seconds is 0.2. The 1e-6 floor keeps a timer of zero from dividing by zero.
            Assert.Equal(Math.Min(1.0, waited / Math.Max(timer, 1e-6)), zone.FillFraction, 3);
            Assert.Equal(zone.FillFraction, ShownFill(zone), 3);
            Assert.Equal(0, fired);
            Step();
            waited += GameClock.StandardFrameTime;
            Assert.True(waited < timer + 0.1, "The zone never fired.");
        }

        Assert.InRange(waited, timer, timer + GameClock.StandardFrameTime + 1e-6);
    }

    [Fact]
    public void A_nudge_while_filling_starts_the_count_again()
    {
        var zone = MakeZone(ring: true, timer: 0.5f);
        Enter(zone);
        StepSeconds(0.3);
        scene.Input.GamepadStick = new Vector2(0f, 0.5f);
        Step();
        Assert.Equal(0f, zone.FillFraction);
        Assert.Equal(0f, ShownFill(zone), 3);
        scene.Input.GamepadStick = Vector2.Zero;

        // Added to the 0.3 before the nudge, 0.4 would pass the 0.5 timer, so no firing here shows
        // that the count began again; 0.15 more makes 0.55 and it fires.
        StepSeconds(0.4);
        Assert.Equal(0, fired);
        StepSeconds(0.15);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void After_firing_only_a_move_inside_lets_it_fire_again()
    {
        var zone = MakeZone(ring: false, timer: 0.5f);
        Enter(zone);
        StepSeconds(2.0);
        Assert.Equal(1, fired);

        Nudge();
        StepSeconds(0.6);
        Assert.Equal(2, fired);
    }

    [Fact]
    public void Walking_out_during_the_fill_empties_it_and_restarts_the_pulse_and_a_blocked_zone_ignores_the_hero()
    {
        var zone = MakeZone(ring: true, timer: 0.5f);
        Enter(zone);
        StepSeconds(0.3);
        hero.Hero.Transform.Position = zone.Transform.Position + new Vector3(InteractionZoneBuilder.TriggerRadius + BarEventTrigger.ExitMargin + 0.2f, 0f, 0f);
        StepSeconds(0.5);
        Assert.False(zone.eventTrigger.PlayerInRadius);
        Assert.Equal(0f, ShownFill(zone), 3);
        Assert.True(scene.Tweens.IsTweening(zone.canvasContainer));

        zone.BlockUsing = true;
        // Enter returns only once PlayerInRadius is true, so a blocked zone still notices him;
        // what it withholds is the fill and the firing, here for twice the timer.
        Enter(zone);
        StepSeconds(1.0);
        Assert.Equal(0, fired);
        Assert.Equal(0f, ShownFill(zone), 3);
    }

    // Walked in at the hero's pace, his capsule touches the volume's rim first; the zone must still count him as
    // inside there, or, with the volume reporting only the first touch, it never hears him again while he stays.
    [Theory]
    [InlineData(0f, false)]
    [InlineData(0f, true)]
    [InlineData(135f, false)]
    [InlineData(250f, true)]
    public void A_hero_walked_in_over_the_rim_is_kept_and_fills_the_zone_where_he_stops(float bearing, bool onToTheCentre)
    {
        var zone = MakeZone(ring: true, timer: 0.5f);
        var centre = zone.Transform.Position;
        var radians = bearing * MathF.PI / 180f;
        // Points from the rim to the centre: a bearing of 0 gives (-1, 0, 0), so he starts three
        // units out along positive X.
        var inward = -new Vector3(MathF.Cos(radians), 0f, MathF.Sin(radians));
        var mover = hero.Hero.characterMover!;
        hero.Hero.Transform.Position = centre - inward * 3f;
        Step();

        var stride = inward * (6f * GameClock.StandardFrameTime);
        while (!zone.eventTrigger.PlayerInRadius)
        {
            // The dot product is the distance still ahead of him. It reaches zero at the centre,
            // so the loop can't carry him on past a zone that stays deaf.
            Assert.True(Vector3.Dot(centre - hero.Hero.Transform.Position, inward) > 0f, "The zone never heard the hero walk in.");
            mover.Move(stride);
            Step();
        }

        while (onToTheCentre && Vector3.Dot(centre - hero.Hero.Transform.Position, inward) > 0.1f)
        {
            mover.Move(stride);
            Step();
            Assert.True(zone.eventTrigger.PlayerInRadius, "The hero walking on toward the centre was counted gone.");
        }

        StepSeconds(0.6);
        Assert.True(zone.eventTrigger.PlayerInRadius);
        Assert.Equal(1, fired);
    }

    private BarEventZone MakeZone(bool ring, float timer)
    {
        var place = scene.CreateObject("Zone Place").Transform;
        BarEventZone zone;
        using (scene.BeginCreation())
        {
            zone = ring
                ? InteractionZoneBuilder.Circle(scene, place, "Ring", hero.Registry, default)
                : InteractionZoneBuilder.Gauge(scene, place, "Gauge", hero.Registry, default);
            zone.interactableTimer = timer;
        }

        zone.OnInteractedAction += () => fired++;
        return zone;
    }

    /// <summary>
    /// A gauge's fill slides from emptyYPosition, which reads as 0, to a Y of 0, which reads as 1;
    /// with emptyYPosition at -40, a Y of -10 reads as 0.75.
    /// </summary>
    private static float ShownFill(BarEventZone zone) => zone switch
    {
        BarEventZoneCircle circle => circle.fillImage.FillAmount,
        BarEventZoneRectangle bar => 1f - bar.fillTransform.AnchoredPosition.Y / bar.emptyYPosition,
        _ => throw new ArgumentOutOfRangeException(nameof(zone)),
    };

    // The hero steps in and the physics step that notices him comes with the next frame.
    private void Enter(BarEventZone zone)
    {
        hero.Hero.Transform.Position = zone.Transform.Position;
        while (!zone.eventTrigger.PlayerInRadius)
        {
            Step();
        }
    }

    /// <summary>
    /// One frame with the stick pushed and one with it back at rest, so the hero is no longer
    /// steered when the caller goes on.
    /// </summary>
    private void Nudge()
    {
        scene.Input.GamepadStick = new Vector2(0f, 0.5f);
        Step();
        scene.Input.GamepadStick = Vector2.Zero;
        Step();
    }

    private void Step() => scene.Step(GameClock.StandardFrameTime);

    private void StepSeconds(double seconds)
    {
        // Rounded rather than cut, so a quotient of 17.9999 still gives 18 steps.
        for (var i = 0; i < (int)Math.Round(seconds / GameClock.StandardFrameTime); i++)
        {
            Step();
        }
    }
}
