/*
 * Tests the animator and its controller builder: parameters, refusal of bad controllers,
 * transitions, fades, blends and the bake of clips. A typical test builds a small controller with
 * Builder, binds it to the fixture's one-bone model, sets parameters, steps whole frames and then
 * reads the current state and the bone. The clips turn the bone to an angle of their own and may
 * move it along x by their time, so the angle tells which motion plays and x how far it has
 * played. The expected numbers rest on a frame of 1/60 s.
 */
using Strikeline.Tests.Harness;
using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Animation;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Timing;
using static Strikeline.Tests.Engine.Animation.AnimatorFixture;

namespace Strikeline.Tests.Engine.Animation;

public sealed class AnimatorTests
{
    /// <summary>
    /// Builder declares Speed, Side, Flag and Fire but not Other. A parameter the controller lacks
    /// must give KeyNotFoundException, and a declared one used as another kind
    /// InvalidOperationException.
    /// </summary>
    public static TheoryData<string, Action<Animator>, Type> MisusedParameters => new()
    {
        { "undeclared float", animator => animator.SetFloat(Other, 1f), typeof(KeyNotFoundException) },
        { "undeclared trigger", animator => animator.SetTrigger(Other), typeof(KeyNotFoundException) },
        { "float set as bool", animator => animator.SetBool(Speed, true), typeof(InvalidOperationException) },
        { "bool set as trigger", animator => animator.SetTrigger(Flag), typeof(InvalidOperationException) },
        { "trigger read as float", animator => animator.GetFloat(Fire), typeof(InvalidOperationException) },
    };

    /// <summary>
    /// Each row holds a function rather than a controller, so the refusal is thrown inside the test
    /// and not while the rows are made. The row whose lambda adds nothing leaves a transition
    /// without condition or exit time.
    /// </summary>
    public static TheoryData<string, Func<AnimatorController>> BadControllers => new()
    {
        { "condition on an undeclared parameter", () => TwoStates(b => b.a.OnTrigger(Other)) },
        { "trigger condition on a bool", () => TwoStates(b => b.a.OnTrigger(Flag)) },
        { "threshold on a bool", () => TwoStates(b => b.a.WhenGreater(Flag, 0f)) },
        { "transition that would be taken at once", () => TwoStates(_ => { }) },
        { "blend reading an undeclared parameter", () => OneState(new BlendTree1D("b", Other, (0f, Turned(0f)), (1f, Turned(90f)))) },
        { "blend reading a trigger", () => OneState(new BlendTree1D("b", Fire, (0f, Turned(0f)), (1f, Turned(90f)))) },
        { "speed multiplied by a bool", () => { var builder = Builder(); builder.AddState("a", Turned(0f), speedMultiplier: Flag); return builder.Build(); } },
        { "parameter declared twice", () => Builder().AddBool(Speed).Build() },
        { "two states of one name", () => { var builder = Builder(); builder.AddState("a", Turned(0f)); builder.AddState("a", Turned(1f)); return builder.Build(); } },
        { "no state", () => Builder().Build() },
    };

    [Fact]
    public void Parameters_start_at_their_defaults_and_hold_what_is_set_by_kind()
    {
        using var model = new AnimatorFixture(OneState(Turned(0f)));
        var animator = model.Animator;

        Assert.Equal(0.25f, animator.GetFloat(Speed));
        Assert.False(animator.GetBool(Flag));
        Assert.False(animator.IsTriggerSet(Fire));

        animator.SetFloat(Speed, -3.5f);
        animator.SetBool(Flag, true);
        animator.SetTrigger(Fire);
        Assert.Equal(-3.5f, animator.GetFloat(Speed));
        Assert.True(animator.GetBool(Flag));
        Assert.True(animator.IsTriggerSet(Fire));

        animator.ResetTrigger(Fire);
        Assert.False(animator.IsTriggerSet(Fire));
    }

    [Theory]
    [MemberData(nameof(MisusedParameters))]
    public void A_parameter_the_controller_lacks_or_of_another_kind_is_a_clear_error(string misuse, Action<Animator> use, Type expected)
    {
        using var model = new AnimatorFixture(OneState(Turned(0f)));

        var error = Assert.Throws(expected, () => use(model.Animator));

        Assert.Contains("model", error.Message);
        // Besides the model's name, the message must give either the missing parameter or, for a
        // wrong kind, what the parameter is not.
        Assert.True(error.Message.Contains("Other") || error.Message.Contains("not a"), $"{misuse}: {error.Message}");
    }

    [Theory]
    [MemberData(nameof(BadControllers))]
    public void A_controller_that_cannot_work_is_refused_when_built(string fault, Func<AnimatorController> build)
    {
        var error = Record.Exception(build);

        // Which of the three types is thrown is left open; when the build succeeds, error is null
        // and the test fails.
        Assert.True(error is ArgumentException or InvalidOperationException or KeyNotFoundException, $"{fault}: {error}");
    }

    [Fact]
    public void A_trigger_waits_for_a_transition_that_can_use_it_and_is_consumed_by_it_once()
    {
        var builder = Builder();
        var a = builder.AddState("a", Turned(0f));
        var b = builder.AddState("b", Turned(90f));
        // Both conditions must hold at once, so a trigger set while Flag is false stays set and
        // waits instead of being lost.
        builder.AddTransition(a, b, 0f).OnTrigger(Fire).WhenTrue(Flag);
        builder.AddTransition(b, a, 0f).OnTrigger(Fire);
        using var model = new AnimatorFixture(builder.Build());

        model.Animator.SetTrigger(Fire);
        model.Step(5);
        Assert.Same(a, model.Animator.CurrentState);
        Assert.True(model.Animator.IsTriggerSet(Fire));

        model.Animator.SetBool(Flag, true);
        model.Step();
        Assert.Same(b, model.Animator.CurrentState);
        Assert.False(model.Animator.IsTriggerSet(Fire));

        // Consumed on the way in, so it cannot also take the way back.
        model.Step(5);
        Assert.Same(b, model.Animator.CurrentState);
        Assert.Equal(90f, model.Angle, 0.01f);
    }

    /// <summary>
    /// Frames are the duration times 60, so 0.25 s gives 15. With 6 frames the angle reads 0, 10,
    /// 20, 30, 40 and 50 after the first six steps and 60 after the seventh, when the fade is over.
    /// The destination is the current state from the first step on, and with 0 frames that step
    /// already shows 60.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.1f, 6)]
    [InlineData(0.25f, 15)]
    public void A_cross_fade_starts_from_the_pose_shown_and_ends_after_its_duration_at_60_frames_a_second(float duration, int frames)
    {
        var builder = Builder();
        var a = builder.AddState("a", Turned(0f));
        var b = builder.AddState("b", Turned(60f));
        builder.AddTransition(a, b, duration).OnTrigger(Fire);
        using var model = new AnimatorFixture(builder.Build());

        model.Animator.SetTrigger(Fire);
        model.Step();
        Assert.Same(b, model.Animator.CurrentState);
        for (var frame = 1; frame < frames; frame++)
        {
            Assert.True(model.Animator.IsInTransition, $"frame {frame}");
            Assert.Equal(60f * (frame - 1) / frames, model.Angle, 0.05f);
            model.Step();
        }

        if (frames > 0)
        {
            Assert.Equal(60f * (frames - 1) / frames, model.Angle, 0.05f);
            model.Step();
        }

        Assert.False(model.Animator.IsInTransition);
        Assert.Equal(60f, model.Angle, 0.01f);
    }

    [Fact]
    public void A_transition_with_an_exit_time_waits_until_the_state_has_played_that_far()
    {
        var builder = Builder();
        var idle = builder.AddState("idle", Turned(0f));
        var once = builder.AddState("once", Clock(90f, 0.5f, loops: false));
        builder.AddTransition(idle, once, 0f).OnTrigger(Fire);
        builder.AddTransition(once, idle, 0f).AfterExitTime();
        using var model = new AnimatorFixture(builder.Build());

        model.Animator.SetTrigger(Fire);
        model.Step(30);
        Assert.Same(once, model.Animator.CurrentState);
        // The step that takes the transition shows the new state at time 0, so 30 steps play 29
        // frames of a 30-frame clip. The next step reaches the end and leaves.
        Assert.Equal(29f / 30f, model.Bone.LocalPosition.X, 0.001f);

        model.Step();
        Assert.Same(idle, model.Animator.CurrentState);
    }

    [Fact]
    public void A_state_plays_at_its_speed_times_its_multiplier_parameter()
    {
        var builder = Builder();
        builder.AddState("fast", Clock(0f, 4f, loops: true), speed: 2f, speedMultiplier: Speed);
        using var model = new AnimatorFixture(builder.Build());

        model.Step(60);
        // Speed 2 times the parameter's default 0.25 plays half a second of the clip in one
        // second, which is 0.125 of its 4 s. With the parameter at 1 the next second adds 2 s, or
        // 0.5.
        Assert.Equal(0.125f, model.Animator.NormalizedTime, 0.001f);

        model.Animator.SetFloat(Speed, 1f);
        model.Step(60);
        Assert.Equal(0.625f, model.Animator.NormalizedTime, 0.001f);
    }

    /// <summary>
    /// Values outside the thresholds 0 and 1 hold the nearer end, as -1 gives 0 and 3 gives 40
    /// degrees; between them the mix is linear, so 0.25 gives 10.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 10f)]
    [InlineData(0.5f, 20f)]
    [InlineData(1f, 40f)]
    [InlineData(3f, 40f)]
    public void A_one_dimensional_blend_mixes_the_two_motions_around_the_value(float value, float expectedAngle)
    {
        using var model = new AnimatorFixture(OneState(new BlendTree1D("b", Speed, (0f, Turned(0f)), (1f, Turned(40f)))));

        model.Animator.SetFloat(Speed, value);
        model.Step();

        Assert.Equal(expectedAngle, model.Angle, 0.1f);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 1f, 40f)]
    [InlineData(1f, 0f, -40f)]
    [InlineData(0f, 0.5f, 20f)]
    [InlineData(0.5f, 0f, -20f)]
    [InlineData(0f, 2f, 40f)]
    public void A_two_dimensional_blend_plays_each_motion_at_its_point_and_mixes_neighbours_between(float side, float speed, float expectedAngle)
    {
        // Side is the x of a point and Speed its y. Halfway to (1, 0) mixes 0 and -40 degrees to
        // -20, and (0, 2), beyond the last point, keeps the 40 of (0, 1).
        var blend = new BlendTree2D("b", Side, Speed, (Vector2.Zero, Turned(0f)), (Vector2.UnitY, Turned(40f)), (Vector2.UnitX, Turned(-40f)));
        using var model = new AnimatorFixture(OneState(blend));

        model.Animator.SetFloat(Side, side);
        model.Animator.SetFloat(Speed, speed);
        model.Step();

        Assert.Equal(expectedAngle, model.Angle, 0.1f);
    }

    [Fact]
    public void A_switched_off_animator_holds_its_pose_and_time_and_goes_on_from_there_when_switched_on()
    {
        var builder = Builder();
        var playing = builder.AddState("playing", Clock(0f, 1f, loops: true));
        builder.AddTransition(playing, builder.AddState("other", Turned(90f)), 0f).OnTrigger(Fire);
        using var model = new AnimatorFixture(builder.Build());
        model.Step(10);

        model.Animator.Enabled = false;
        model.Animator.SetTrigger(Fire);
        model.Step(30);
        Assert.Equal(10 * GameClock.StandardFrameTime, model.Bone.LocalPosition.X, 0.0001f);
        Assert.Same(playing, model.Animator.CurrentState);

        // The trigger set while switched off has to be cleared first, or it could carry the next
        // step into the other state. That step must show frame 11, as the 30 frames spent switched
        // off are not caught up.
        model.Animator.ResetTrigger(Fire);
        model.Animator.Enabled = true;
        model.Step();
        Assert.Equal(11 * GameClock.StandardFrameTime, model.Bone.LocalPosition.X, 0.0001f);
    }

    [Fact]
    public void A_transition_from_any_state_cuts_into_a_running_fade_without_a_jump_and_never_restarts_its_destination()
    {
        var builder = Builder();
        var a = builder.AddState("a", Turned(0f));
        var b = builder.AddState("b", Turned(60f));
        var fallen = builder.AddState("fallen", Turned(-60f));
        builder.AddTransition(a, b, 0.1f).OnTrigger(Fire);
        builder.AddAnyStateTransition(fallen, 0.1f).WhenTrue(Flag);
        using var model = new AnimatorFixture(builder.Build());
        model.Animator.SetTrigger(Fire);
        model.Step(4);
        var halfway = model.Angle;
        // The first step starts the 6-frame fade at 0 degrees and the other three add 10 each.
        Assert.Equal(30f, halfway, 0.05f);

        model.Animator.SetBool(Flag, true);
        // The new fade starts from the blended 30 degrees rather than from the pose of a or b, so
        // the angle does not jump in its first frame.
        model.Step();
        Assert.Same(fallen, model.Animator.CurrentState);
        Assert.Equal(halfway, model.Angle, 0.05f);

        model.Step(30);
        Assert.Same(fallen, model.Animator.CurrentState);
        Assert.False(model.Animator.IsInTransition);
        // Flag stays true throughout, so entering the state again would set its time back. Half of
        // the 1 s clip played after 30 more steps shows that it was entered once.
        Assert.Equal(30 * GameClock.StandardFrameTime, model.Animator.NormalizedTime, 0.001f);
        Assert.Equal(-60f, model.Angle, 0.01f);
    }

    [Fact]
    public void What_the_late_updates_set_is_posed_in_the_same_frame()
    {
        var builder = Builder();
        var a = builder.AddState("a", Turned(0f));
        var b = builder.AddState("b", Turned(90f));
        builder.AddTransition(a, b, 0f).OnTrigger(Fire);
        using var model = new AnimatorFixture(builder.Build());
        // The trigger is set in LateUpdate, so a single step can show 90 degrees only if the
        // animator poses after the late updates.
        model.Animator.GameObject.AddComponent<FiresInLateUpdate>().Animator = model.Animator;

        model.Step();

        Assert.Same(b, model.Animator.CurrentState);
        Assert.Equal(90f, model.Angle, 0.01f);
    }

    [Fact]
    public void Binding_needs_one_transform_per_bone_of_the_rig()
    {
        using var scene = TestScene.Create();
        var animator = scene.CreateObject("model").AddComponent<Animator>();

        Assert.Throws<ArgumentException>(() => animator.Bind(OneState(Turned(0f)), []));
        // The refused Bind leaves the animator unbound, so even a parameter that the controller
        // declares gives InvalidOperationException.
        Assert.Throws<InvalidOperationException>(() => animator.SetFloat(Speed, 1f));
    }

    private static AnimatorController OneState(Motion motion)
    {
        var builder = Builder();
        builder.AddState("only", motion);
        return builder.Build();
    }

    /// <summary>
    /// Makes a 0.1 s transition from first to second and passes it as a, with the builder beside
    /// it, so the caller adds the conditions under test before Build checks them.
    /// </summary>
    private static AnimatorController TwoStates(Action<(AnimatorControllerBuilder.TransitionBuilder a, AnimatorControllerBuilder builder)> conditions)
    {
        var builder = Builder();
        var first = builder.AddState("first", Turned(0f));
        var second = builder.AddState("second", Turned(90f));
        conditions((builder.AddTransition(first, second, 0.1f), builder));
        return builder.Build();
    }

    private sealed class FiresInLateUpdate : Component
    {
        public Animator? Animator { get; set; }

        protected override void LateUpdate() => Animator!.SetTrigger(Fire);
    }

    /// <summary>
    /// The expected time is the given time wrapped or held: 1.37 with looping poses as 0.37, and
    /// 2.5 without looping stays at the end, 1.
    /// </summary>
    [Theory]
    [InlineData(0.3f, true, 0.3f)]
    [InlineData(1.37f, true, 0.37f)]
    [InlineData(0.999f, false, 0.999f)]
    [InlineData(2.5f, false, 1f)]
    public void A_clip_is_posed_from_its_bake_as_its_function_would_pose_it_and_the_function_runs_only_to_bake(float time, bool loops, float expectedTime)
    {
        var calls = 0;
        var wave = new AnimationClip("wave", 1f, loops, (t, pose) =>
        {
            calls++;
            pose.Offset(0, new Vector3(MathF.Sin(t * MathF.Tau), 0f, 0f));
            pose.Turn(0, new Vector3(0f, 90f * t, 0f));
        });
        var builder = Builder();
        builder.AddState("wave", wave);
        var controller = builder.Build();
        // Counted after Build, so an unchanged number at the end proves that SampleInto read baked
        // poses and did not run the function.
        var baked = calls;
        var pose = new Pose(AnimatorFixture.Rig);

        wave.SampleInto(time, pose);

        Assert.Equal(baked, calls);
        // The tolerances leave room for a baked pose to differ slightly from the function's own.
        Assert.Equal(MathF.Sin(expectedTime * MathF.Tau), pose.Position(0).X, 0.01f);
        Assert.Equal(90f * expectedTime, Rotations.ToEuler(pose.Rotation(0)).Y, 0.5f);
        Assert.NotNull(controller);
    }
}
