/*
 * Checks how tweens end and how their pool holds up: killing by target or from a callback, handles
 * that outlive their tween, scene disposal, throwing accessors, growth past the capacity and
 * allocation under load. Each test starts tweens on the fixture's scene, moves time only by
 * stepping it, then reads handles, values and a journal that the callbacks append to. Since the
 * journal is a list, it proves the order of callbacks as well as their presence. Expected numbers
 * come from frame counts: a one-second tween is halfway through its time after 30 steps.
 */
using Strikeline.Engine;
using System.Numerics;
using Strikeline.Engine.Tweening;
using Strikeline.Tests.Harness;

namespace Strikeline.Tests.Engine.Tweening;

[Collection("Allocations")]
public sealed class TweenLifetimeTests : TweenFixture
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no entry carries over from one case to
    /// the next.
    /// </summary>
    private readonly List<string> journal = new();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Killing_by_target_ends_every_tween_of_that_target_and_no_other(bool complete)
    {
        var other = Scene.CreateObject("other").Transform;
        Subject.TweenPosition(Vector3.One, 1f).OnComplete(() => journal.Add("move complete")).OnKill(() => journal.Add("move killed"));
        Subject.TweenScale(2f, 1f).OnComplete(() => journal.Add("scale complete"));
        var untouched = other.TweenPosition(Vector3.One, 1f);
        Step(30);
        var midway = Subject.Position;

        // With complete set, each tween jumps to its end value and reports completion before its
        // kill; without it, only the kill is reported and the values stay where frame 30 left
        // them.
        var killed = Tweens.Kill(Subject, complete);

        Assert.Equal(2, killed);
        Assert.False(Tweens.IsTweening(Subject));
        Assert.True(Tweens.IsTweening(other));
        Assert.True(untouched.IsActive);
        if (complete)
        {
            Assert.Equal(new[] { "move complete", "move killed", "scale complete" }, journal);
            Assert.Equal(Vector3.One, Subject.Position);
            Assert.Equal(new Vector3(2f), Subject.LocalScale);
        }
        else
        {
            Assert.Equal(new[] { "move killed" }, journal);
            // Half a second more would finish both tweens if they still ran, so an unchanged
            // position shows they are really gone.
            Step(30);
            Assert.Equal(midway, Subject.Position);
        }
    }

    [Fact]
    public void A_tween_can_kill_itself_and_others_from_its_callbacks()
    {
        // Declared before the callback that captures it; the real handle is assigned below, well
        // before frame 3 reads it.
        Tween victim = default;
        var self = TweenValue(1f, 1f);
        self.OnUpdate(() =>
        {
            if (Scene.Clock.FrameCount == 3)
            {
                self.Kill();
                victim.Kill();
            }
        });
        victim = Subject.TweenPosition(Vector3.One, 1f).SetEase(Ease.Linear).OnKill(() => journal.Add("victim killed"));

        Step(10);

        // The value is written before OnUpdate runs, so self keeps its third frame. The victim was
        // created later and is updated later, so the kill reaches it before its own third update
        // and it stops at two frames.
        Assert.Equal(3 * Frame, Value, 1e-5f);
        Assert.False(self.IsActive);
        Assert.False(victim.IsActive);
        Assert.Equal(new[] { "victim killed" }, journal);
        Assert.Equal(2 * Frame, Subject.Position.X, 1e-3f);
    }

    [Fact]
    public void A_completion_may_kill_its_own_target_and_start_the_next_tween_which_runs_from_the_next_frame()
    {
        Tween next = default;
        Subject.TweenScale(2f, 0.1f).OnComplete(() =>
        {
            // The tween that is just completing belongs to this target too, so the kill must cope
            // with it. The new tween is made after the kill, or it would be ended along with the
            // rest.
            Tweens.Kill(Subject);
            next = Subject.TweenScale(1f, 0.1f).OnStart(() => journal.Add($"next starts @{Scene.Clock.FrameCount}"));
        });

        // A tenth of a second is six frames, so the completion falls in frame 6 and the follow-up
        // starts in frame 7, not within the update that created it.
        Step(6);
        Assert.Equal(new Vector3(2f), Subject.LocalScale);
        Assert.True(next.IsActive);

        Step(6);
        Assert.Equal(new[] { "next starts @7" }, journal);
        Assert.Equal(Vector3.One, Subject.LocalScale);
    }

    [Fact]
    public void A_stale_handle_controls_nothing_after_its_tween_is_reused()
    {
        // With room for a single tween, the second one takes the place the first gave up, which is
        // what makes the first handle stale.
        Tweens.SetCapacity(1, 1);
        var first = TweenValue(1f, 1f);
        first.Kill();
        Step();

        var second = TweenValue(5f, 0.5f);
        // Each call would leave a trace if it reached the second tween: a pause clears IsPlaying,
        // three loops keep it active past 30 frames, the callback fills the journal, and the last
        // two end it early.
        first.Pause();
        first.SetLoops(3);
        first.OnComplete(() => journal.Add("first complete"));
        first.Kill(complete: true);
        first.Complete();

        Assert.False(first.IsActive);
        Assert.Equal(0f, first.Duration);
        Assert.True(second.IsPlaying);
        Step(30);
        Assert.Equal(5f, Value);
        Assert.False(second.IsActive);
        Assert.Empty(journal);
    }

    [Fact]
    public void Disposing_the_scene_kills_what_is_left()
    {
        var tween = TweenValue(1f, 1f).OnKill(() => journal.Add("killed"));
        // A tween inside a sequence gets its own kill callback when the sequence is torn down. The
        // fixture disposes the scene again after the test, so a second Dispose has to be harmless.
        var sequence = Tweens.Sequence().Append(Subject.TweenPosition(Vector3.One, 1f).OnKill(() => journal.Add("inside killed")));

        Scene.Dispose();

        Assert.Equal(new[] { "killed", "inside killed" }, journal);
        Assert.False(tween.IsActive);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void A_tween_whose_accessor_throws_is_killed_and_the_others_go_on()
    {
        var faults = FaultRecorder.Install(Scene);
        // The fault is declared before the step that raises it; AssertAsDeclared compares the two
        // at the end.
        faults.Expect<InvalidOperationException>("broken setter");
        var broken = Tweens.To(() => 0f, _ => throw new InvalidOperationException("broken setter"), 1f, 1f);
        var healthy = TweenValue(1f, 1f);

        // Two frames show both halves of the rule: the broken tween reports one fault rather than
        // one per frame, and the healthy one, created after it, is still updated in each frame.
        Step(2);

        Assert.False(broken.IsActive);
        Assert.True(healthy.IsActive);
        Assert.Equal(2 * Frame, Value, 1e-5f);
        Assert.Equal("Tween.update", Assert.Single(faults.Faults).Where);
        faults.AssertAsDeclared();
    }
}

/// <summary>
/// xUnit does not run classes with the same collection name in parallel with each other.
/// </summary>
[Collection("Statics")]
public sealed class TweenCapacityTests : TweenFixture
{
    private const int TweenCount = 2500;
    private const int SequenceCount = 100;

    [Fact]
    public void Going_past_the_capacity_grows_the_pool_and_says_so_once()
    {
        using var log = new LogCapture();
        Tweens.SetCapacity(3, 1);

        for (var i = 0; i < 3; i++)
        {
            TweenValue(1f, 1f);
        }

        Assert.Empty(log.Warnings);
        // The fourth and fifth tweens both exceed the capacity of three, yet together they may
        // cause only one warning.
        var beyond = new[] { TweenValue(1f, 1f), TweenValue(1f, 1f) };
        Assert.Single(log.Warnings);
        Assert.All(beyond, tween => Assert.True(tween.IsActive));
    }

    [Fact]
    public void Running_a_full_load_of_tweens_allocates_nothing_per_frame()
    {
        using var log = new LogCapture();
        Tweens.SetCapacity(TweenCount, SequenceCount);
        Tweens.Random.Reseed(7);
        MakeFullLoad();

        // Warm-up: the first frames start every tween and fill the JIT.
        Step(5);
        // This counter covers the current thread only, so the measurement holds for work that Step
        // does on the calling thread.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Step(100);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // No warning means the pool never outgrew its capacity, so the zero above was measured
        // with a pool of fixed size.
        Assert.Empty(log.Warnings);
    }

    /// <summary>
    /// Fills the pool to exactly TweenCount with endless tweens, so that none finishes and the load
    /// stays constant while it is measured.
    /// </summary>
    private void MakeFullLoad()
    {
        var transforms = Enumerable.Range(0, 50).Select(i => Scene.CreateObject($"object {i}").Transform).ToArray();
        var made = 0;
        for (var i = 0; i < SequenceCount; i++)
        {
            var transform = transforms[i % transforms.Length];
            Tweens.Sequence()
                .Append(transform.TweenLocalPosition(Vector3.One, 0.4f))
                .Join(transform.TweenScale(1.5f, 0.4f))
                .AppendCallback(() => { })
                .Append(transform.TweenLocalPosition(Vector3.Zero, 0.3f))
                .SetLoops(-1, LoopType.Yoyo);
            // Two Appends and one Join make three tweens; the callback is not counted. After 100
            // sequences made is 300, which leaves 2200 single tweens for the loop below.
            made += 3;
        }

        while (made < TweenCount)
        {
            var transform = transforms[made % transforms.Length];
            var tween = (made % 8) switch
            {
                0 => transform.TweenShakeRotation(1f, 30f),
                1 => transform.TweenShakeScale(0.8f, 0.2f),
                2 => transform.TweenJump(Vector3.One, 1f, 2, 0.7f),
                3 => transform.TweenLookAt(transforms[(made + 1) % transforms.Length], 0.9f),
                4 => transform.TweenDynamicLookAt(Vector3.UnitZ, 0.6f),
                5 => transform.TweenLocalEulerAngles(new Vector3(0f, 180f, 0f), 0.5f, RotationMode.Full).SetRelative(),
                6 => transform.TweenRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f), 0.5f).SetEase(Ease.Flash),
                _ => Tweens.To(transform, Spin.Instance, 3f, 0.5f).SetEase(Ease.OutElastic),
            };
            // Since 8 and 3 share no factor, each kind of tween meets each of the three loop
            // values within 24 rounds.
            tween.SetLoops(-1, (LoopType)(made % 3));
            made++;
        }
    }

    /// <summary>An accessor of the kind the game writes: a static instance over a component's float.</summary>
    private sealed class Spin : TweenAccessor<Transform, float>
    {
        /// <summary>
        /// The accessor holds no state and receives its target as an argument, so one instance
        /// serves all transforms without a closure for each tween.
        /// </summary>
        public static readonly Spin Instance = new();

        public override float Get(Transform target) => target.LocalPosition.Y;

        public override void Set(Transform target, float value) => target.LocalPosition = target.LocalPosition with { Y = value };
    }
}
