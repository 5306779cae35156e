/*
 * Checks the tween shortcuts on a transform: moves, turns, look-ats, jumps, punches and shakes.
 * The constructor puts the fixture's Subject at a known origin and seeds the random source, so
 * shakes repeat from run to run. Tests step the scene at sixty frames a second and compare the
 * pose partway and at the end. Where a tween must return or land, positions and scales are
 * compared without tolerance, while directions are measured in degrees.
 */
using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Tweening;

namespace Strikeline.Tests.Engine.Tweening;

public sealed class TransformTweenTests : TweenFixture
{
    /// <summary>
    /// No component is zero, so a tween that fell back to zero could not pass for one that returned
    /// to its start.
    /// </summary>
    private static readonly Vector3 Origin = new(1f, 2f, 3f);

    public TransformTweenTests()
    {
        Subject.Position = Origin;
        Tweens.Random.Reseed(1234);
    }

    /// <summary>
    /// Only the names go to xUnit, which can serialise strings and list the cases one by one,
    /// unlike delegates. The test looks the delegate up again by name.
    /// </summary>
    public static TheoryData<string> Shortcuts => new(ShortcutTable.Keys);

    /// <summary>
    /// The second transform is an aim, used only by the look-at with a target. A shortcut must be
    /// entered here to be covered by the test below.
    /// </summary>
    private static Dictionary<string, Func<Transform, Transform, Tween>> ShortcutTable => new()
    {
        ["position"] = (t, _) => t.TweenPosition(Vector3.One, 1f),
        ["local position"] = (t, _) => t.TweenLocalPosition(Vector3.One, 1f),
        ["scale"] = (t, _) => t.TweenScale(Vector3.One * 2f, 1f),
        ["uniform scale"] = (t, _) => t.TweenScale(2f, 1f),
        ["rotation"] = (t, _) => t.TweenRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f), 1f),
        ["euler"] = (t, _) => t.TweenEulerAngles(new Vector3(0f, 90f, 0f), 1f),
        ["local euler"] = (t, _) => t.TweenLocalEulerAngles(new Vector3(0f, 90f, 0f), 1f),
        ["look at point"] = (t, _) => t.TweenLookAt(Vector3.Zero, 1f),
        ["dynamic look at"] = (t, _) => t.TweenDynamicLookAt(Vector3.Zero, 1f),
        ["look at target"] = (t, aim) => t.TweenLookAt(aim, 1f),
        ["jump"] = (t, _) => t.TweenJump(Vector3.Zero, 1f, 1, 1f),
        ["punch"] = (t, _) => t.TweenPunchScale(Vector3.One, 1f),
        ["shake position"] = (t, _) => t.TweenShakePosition(1f, 1f),
        ["shake scale"] = (t, _) => t.TweenShakeScale(1f, Vector3.One),
        ["shake rotation"] = (t, _) => t.TweenShakeRotation(1f, 45f),
    };

    [Theory]
    [MemberData(nameof(Shortcuts))]
    public void Every_shortcut_targets_its_transform(string shortcut)
    {
        var aim = Scene.CreateObject("aim").Transform;
        var tween = ShortcutTable[shortcut](Subject, aim);
        Step();

        Assert.True(Tweens.IsTweening(Subject));
        Assert.False(Tweens.IsTweening(aim));
        // A count of one shows that even a jump or a shake is registered as a single tween. The
        // aim must not count as a target, or killing its tweens would stop the subject's.
        Assert.Equal(1, Tweens.Kill(Subject));
        Assert.False(tween.IsActive);
    }

    [Theory]
    [InlineData(ShakeRandomnessMode.Full, true)]
    [InlineData(ShakeRandomnessMode.Full, false)]
    [InlineData(ShakeRandomnessMode.Harmonic, true)]
    public void A_shake_swings_away_and_returns_exactly_to_where_it_started(ShakeRandomnessMode mode, bool fadeOut)
    {
        Subject.LocalScale = new Vector3(1f, 2f, 1f);
        Subject.LocalRotation = Rotations.FromEuler(new Vector3(0f, 30f, 0f));
        var scale = Subject.LocalScale;
        var rotation = Subject.LocalRotation;
        // Flash runs to the end, back and to the end again, so this shake must come home exactly
        // even when its progress reverses on the way.
        Subject.TweenShakePosition(0.5f, 0.3f, randomnessMode: mode, fadeOut: fadeOut).SetEase(Ease.Flash);
        Subject.TweenShakeScale(0.5f, new Vector3(0.1f, 0.2f, 0f), randomnessMode: mode, fadeOut: fadeOut);
        Subject.TweenShakeRotation(0.5f, 20f, randomnessMode: mode, fadeOut: fadeOut);

        Step(5);
        Assert.NotEqual(Origin, Subject.Position);
        Assert.NotEqual(scale, Subject.LocalScale);
        // The scale shake has zero strength along Z, so that axis must not change at all.
        Assert.Equal(scale.Z, Subject.LocalScale.Z);

        Step(25);
        Assert.Equal(Origin, Subject.Position);
        Assert.Equal(scale, Subject.LocalScale);
        // Unit quaternions that describe the same turn with the same sign have a dot product of 1.
        Assert.True(Quaternion.Dot(rotation, Subject.LocalRotation) > 1f - 1e-6f);
        Assert.False(Tweens.IsTweening(Subject));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_fading_shake_calms_down_towards_its_end_and_a_steady_one_does_not(bool fadeOut)
    {
        Subject.TweenShakePosition(2f, 1f, vibrato: 10, fadeOut: fadeOut).SetEase(Ease.Linear);
        var swings = new List<float>();
        for (var frame = 0; frame < 120; frame++)
        {
            Step();
            swings.Add(Vector3.Distance(Origin, Subject.Position));
        }

        var early = swings.Take(40).Max();
        // Takes frames 81 to 116 and leaves out the last four, where even a steady shake has to
        // come back to its start.
        var late = swings.Skip(80).Take(36).Max();
        Assert.True(early <= 1f + 1e-5f, $"a swing of {early} exceeds the strength");
        if (fadeOut)
        {
            Assert.True(late < early * 0.5f, $"late swings of {late} against early ones of {early}");
        }
        else
        {
            Assert.True(late > 0.9f, $"late swings of {late} in a steady shake");
        }
    }

    [Fact]
    public void The_same_seed_shakes_the_same_way()
    {
        Subject.TweenShakePosition(0.5f, 1f);
        Step(7);
        var first = Subject.Position;
        Tweens.Kill(Subject);

        // Killing leaves the subject in mid-swing and a shake swings about where it starts, so
        // both the position and the seed must be put back for an equal run.
        Subject.Position = Origin;
        Tweens.Random.Reseed(1234);
        Subject.TweenShakePosition(0.5f, 1f);
        Step(7);

        Assert.Equal(first, Subject.Position);
    }

    [Fact]
    public void A_punch_springs_out_along_its_direction_and_settles_back()
    {
        Subject.TweenPunchScale(new Vector3(0.5f, 0f, 0f), 0.5f, vibrato: 8).SetEase(Ease.Linear);

        // Six of 30 frames are enough for X to pass 1.2 out of a possible swing of about 0.5. Y
        // has no punch and stays at exactly 1.
        Step(6);
        Assert.True(Subject.LocalScale.X > 1.2f);
        Assert.Equal(1f, Subject.LocalScale.Y);

        Step(24);
        Assert.Equal(Vector3.One, Subject.LocalScale);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_jump_hops_to_its_height_and_lands_exactly_on_the_end(int hops)
    {
        var end = new Vector3(7f, -2f, 0.3f);
        Subject.TweenJump(end, 2f, hops, 1f).SetEase(Ease.Linear);
        var peak = 0f;
        for (var frame = 0; frame < 60; frame++)
        {
            Step();
            // Height is measured above the straight line from start to end, which falls from 2 to
            // -2. One frame has already run, hence the + 1. For a single hop, frame 30 has its
            // ground at 0, so the subject should be near 2.
            var ground = Origin.Y + (end.Y - Origin.Y) * (frame + 1) * Frame;
            peak = MathF.Max(peak, Subject.Position.Y - ground);
        }

        Assert.Equal(2f, peak, 1e-2f);
        Assert.Equal(end, Subject.Position);
    }

    [Fact]
    public void A_look_at_a_moving_target_follows_it_and_faces_it_at_the_end()
    {
        var target = Scene.CreateObject("target").Transform;
        target.Position = Origin + new Vector3(0f, 0f, 5f);
        Subject.TweenLookAt(target, 0.5f).SetEase(Ease.Linear);

        for (var frame = 0; frame < 30; frame++)
        {
            // The target moves before the step, so the last update sees its final place. It
            // travels 9 units sideways at a distance of 5, so aiming at its first position would
            // end about 61 degrees off.
            target.Position += new Vector3(0.3f, 0f, 0f);
            Step();
        }

        Assert.True(AngleToward(target.Position) < 0.05f, $"{AngleToward(target.Position)} degrees off");
        Assert.False(Tweens.IsTweening(Subject));
    }

    [Fact]
    public void A_dynamic_look_at_aims_again_from_where_the_turned_transform_has_moved()
    {
        var point = new Vector3(0f, 2f, 10f);
        Subject.TweenDynamicLookAt(point, 0.5f);
        // The move ends halfway through the turn. Seen from the start the point lies at (-1, 0,
        // 7), from the new place at (-8, 0, 7), so an aim fixed at the start would miss by about
        // 41 degrees.
        Subject.TweenPosition(new Vector3(8f, 2f, 3f), 0.25f);

        Step(30);

        Assert.True(AngleToward(point) < 0.05f, $"{AngleToward(point)} degrees off");
    }

    [Fact]
    public void A_plain_look_at_faces_the_point_as_seen_from_where_it_started()
    {
        var point = Origin + new Vector3(5f, 0f, 0f);
        Subject.TweenLookAt(point, 0.5f);

        Step(30);

        Assert.True(AngleToward(point) < 0.05f);
        Assert.Equal(90f, Subject.EulerAngles.Y, 1e-2f);
    }

    [Theory]
    [InlineData(RotationMode.Shortest, 315f)]
    [InlineData(RotationMode.Full, 135f)]
    public void Euler_angles_turn_the_short_way_or_by_the_full_difference(RotationMode mode, float yawAtHalf)
    {
        // From 0 to 270 the short way is 90 degrees backwards, so halfway is -45, read as 315. The
        // full difference goes forward through 135. Both end at 270.
        Subject.TweenLocalEulerAngles(new Vector3(0f, 270f, 0f), 1f, mode).SetEase(Ease.Linear);

        Step(30);
        Assert.Equal(yawAtHalf, Subject.LocalEulerAngles.Y, 1e-2f);

        Step(30);
        Assert.Equal(270f, Subject.LocalEulerAngles.Y, 1e-2f);
    }

    [Fact]
    public void A_relative_full_turn_in_yoyo_swings_half_round_and_back()
    {
        Subject.TweenEulerAngles(new Vector3(0f, 180f, 0f), 0.5f, RotationMode.Full).SetRelative().SetLoops(2, LoopType.Yoyo).SetEase(Ease.Linear);

        Step(30);
        Assert.Equal(180f, Subject.EulerAngles.Y, 1e-2f);

        // Fifteen frames into the second loop is halfway back from 180; turning onwards instead
        // would read 270.
        Step(15);
        Assert.Equal(90f, Subject.EulerAngles.Y, 1e-2f);
    }

    /// <summary>
    /// Gives the angle in degrees between the subject's forward axis and the direction to the
    /// point, which must not be the subject's own position. Rounding can push the dot product just
    /// past 1, where Acos gives NaN, hence the clamp. Near zero the result is coarse: one float
    /// step below 1 already reads as about 0.02 degrees, which the 0.05 limit in the tests allows
    /// for.
    /// </summary>
    private float AngleToward(Vector3 point)
    {
        var toward = Vector3.Normalize(point - Subject.Position);
        return MathF.Acos(Math.Clamp(Vector3.Dot(Subject.Forward, toward), -1f, 1f)) * 180f / MathF.PI;
    }
}
