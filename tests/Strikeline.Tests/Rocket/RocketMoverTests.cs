/*
 * Checks the mover, the invisible guide that drags steer and that travels ahead of the rocket.
 * Place sets the rocket level and the mover one unit ahead with a chosen pitch and yaw, then a
 * single Advance of one frame shows whether the drag was applied, refused or replaced by levelling
 * out. Drags act as degrees per second, so a drag of 60 turns the mover by one degree in that
 * frame.
 */
using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Maths;
using Strikeline.Game.Rocket;
using Strikeline.Tests.Engine;
using Strikeline.Tests.Harness;

namespace Strikeline.Tests.Rocket;

public sealed class RocketMoverTests : IDisposable
{
    private const float MinHeight = 1.5f;
    private const float MaxHeight = 13f;
    /// <summary>
    /// One step at 60 frames a second; the expected angles below are the drag multiplied by this.
    /// </summary>
    private const float Frame = 1f / 60f;

    private readonly Scene scene = TestScene.Create();
    private readonly Transform rocket;
    private readonly RocketMover mover;

    public RocketMoverTests()
    {
        rocket = scene.CreateObject("rocket").Transform;
        mover = new RocketMover(scene.CreateObject("rocket_launch_target").Transform);
    }

    public void Dispose() => scene.Dispose();

    // Near a limit the mover levels out unless the drag steers away from it; elsewhere every drag pitches it.
    [Theory]
    [InlineData(12.6f, 30f, true)]
    [InlineData(12.6f, 0f, true)]
    [InlineData(12.6f, -30f, false)]
    [InlineData(1.9f, -30f, true)]
    [InlineData(1.9f, 0f, true)]
    [InlineData(1.9f, 30f, false)]
    [InlineData(7f, 30f, false)]
    [InlineData(7f, -30f, false)]
    public void Near_a_height_limit_the_mover_levels_out_unless_steered_away_from_it(float height, float vertical, bool levelled)
    {
        // Already pitched a little (nose down near the ceiling, up near the floor), as it would be after steering there.
        var pitch = height > 7f ? 3f : -3f;
        Place(height, pitch, yaw: 0f);

        mover.Advance(Frame, 0f, rocket, new Vector2(0f, vertical), MinHeight, MaxHeight);

        // Positive pitch is nose down, so an upward drag is subtracted. At 12.6 a drag of -30
        // gives 3 + 0.5 = 3.5, steering further down from the ceiling, while a drag of 30 is
        // overruled and gives 0.
        var expected = levelled ? 0f : pitch - vertical * Frame;
        // DeltaAngle brings the angle into a signed range, so that a nose-up pitch compares equal
        // even if it is read back as, say, 356.5 instead of -3.5.
        Assert.Equal(expected, MathUtil.DeltaAngle(0f, mover.Transform.EulerAngles.X), 3);
    }

    [Theory]
    [InlineData(20f, MaxHeight)]
    [InlineData(-4f, MinHeight)]
    public void The_mover_never_leaves_the_band_of_flying_heights(float height, float clamped)
    {
        // Starts outside the band on purpose: one step must bring 20 down to 13 and -4 up to 1.5.
        Place(height, 0f, 0f);
        mover.Advance(Frame, 10f, rocket, Vector2.Zero, MinHeight, MaxHeight);

        Assert.Equal(clamped, mover.Transform.Position.Y, 4);
    }

    [Theory]
    [InlineData(19f, true)]
    [InlineData(21f, false)]
    public void A_yaw_drag_turns_the_mover_only_while_the_rocket_keeps_within_20_degrees_of_its_right(float lag, bool turns)
    {
        Place(7f, 0f, yaw: lag);
        mover.Advance(Frame, 0f, rocket, new Vector2(60f, 0f), MinHeight, MaxHeight);

        // A lag of 19 still accepts the drag and ends at 20; a lag of 21 is past the limit and
        // stays as it is.
        var expected = lag + (turns ? 60f * Frame : 0f);
        Assert.Equal(expected, mover.Transform.EulerAngles.Y, 3);
    }

    [Theory]
    [InlineData(9f, true)]
    [InlineData(11f, false)]
    public void A_pitch_drag_turns_the_mover_only_while_the_headings_differ_by_less_than_10_degrees(float lag, bool turns)
    {
        Place(7f, 0f, yaw: lag);
        mover.Advance(Frame, 0f, rocket, new Vector2(0f, 60f), MinHeight, MaxHeight);

        // The lag here is in yaw although the drag is in pitch: the limit looks at the angle
        // between the headings, whichever axis it comes from.
        var expected = turns ? -60f * Frame : 0f;
        Assert.Equal(expected, MathUtil.DeltaAngle(0f, mover.Transform.EulerAngles.X), 3);
    }

    [Fact]
    public void Placed_ahead_the_mover_stands_one_unit_before_the_rocket_heading_its_way()
    {
        rocket.Position = new Vector3(1f, 2f, 3f);
        // A yaw of 90 degrees turns forward from Z to X, so one unit ahead of (1, 2, 3) is (2, 2,
        // 3).
        rocket.EulerAngles = new Vector3(0f, 90f, 0f);
        mover.PlaceAhead(rocket);

        Approx.Equal(new Vector3(2f, 2f, 3f), mover.Transform.Position, 1e-4f);
        Approx.Equal(rocket.Forward, mover.Transform.Forward, 1e-4f);
    }

    // The rocket flies level at the given height; the mover heads away from it by the given pitch and yaw.
    private void Place(float height, float pitch, float yaw)
    {
        rocket.Position = new Vector3(0f, height, 0f);
        // With the rocket unrotated, the mover's own pitch and yaw are exactly the difference
        // between the two headings.
        rocket.Rotation = Quaternion.Identity;
        mover.Transform.Position = new Vector3(0f, height, 1f);
        mover.Transform.EulerAngles = new Vector3(pitch, yaw, 0f);
    }
}
