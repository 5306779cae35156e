/*
 * Checks when waiting code resumes, both for routines that yield Wait values and for async methods
 * awaiting scene.Timers. Time moves only when a test calls scene.Step, so resumption can be
 * counted in exact frames. Local functions hold the waiting code and write to captured variables,
 * which the test reads between steps. Routines belong to a Host component, whose state and object
 * decide whether they keep running.
 */
using Strikeline.Engine;
using Strikeline.Engine.Timing;
using Strikeline.Tests.Harness;

namespace Strikeline.Tests.Engine;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other.
/// </summary>
[Collection("Allocations")]
public sealed class RoutineTests : IDisposable
{
    private const float Frame = GameClock.StandardFrameTime;

    private readonly Scene scene = TestScene.Create();
    private readonly Host host;

    public RoutineTests()
    {
        host = scene.CreateObject("host").AddComponent<Host>();
    }

    public void Dispose() => scene.Dispose();

    [Fact]
    public void A_routine_runs_at_once_up_to_its_first_wait()
    {
        var marks = new List<string>();

        host.StartRoutine(Steps());

        // No step has been taken, so the first part ran inside StartRoutine itself.
        Assert.Equal(new[] { "begin" }, marks);

        IEnumerator<Wait> Steps()
        {
            marks.Add("begin");
            yield return Wait.NextFrame;
            marks.Add("after frame");
        }
    }

    // Frames of 0.02 s add up to a hair under a whole wait; a wait must still end on its frame, not one late.
    [Theory]
    [InlineData(0.1, 1f, GameClock.StandardFrameTime, 6)]
    [InlineData(0.3, 1f, GameClock.StandardFrameTime, 18)]
    [InlineData(0.1, 0.5f, GameClock.StandardFrameTime, 12)]
    [InlineData(0.1, 1f, 0.02f, 5)]
    [InlineData(0.3, 1f, 0.02f, 15)]
    public void A_game_time_wait_ends_on_the_expected_frame(double seconds, float timeScale, float frameTime, int expectedFrames)
    {
        // Half speed makes game time pass at half the rate: 0.1 s takes 12 standard frames instead
        // of 6.
        scene.Clock.TimeScale = timeScale;
        var resumedAt = RunUntilResumed(Wait.Seconds(seconds), frameTime);

        Assert.Equal(expectedFrames, resumedAt);
    }

    [Fact]
    public void A_real_time_wait_ignores_the_time_scale()
    {
        // Game time stands still, so a wait counted in it would never end and the helper would
        // return -1.
        scene.Clock.TimeScale = 0f;

        Assert.Equal(6, RunUntilResumed(Wait.RealSeconds(0.1)));
    }

    [Fact]
    public void A_routine_started_in_an_update_waits_a_whole_frame_before_it_goes_on()
    {
        var marks = new List<string>();
        var starter = scene.CreateObject("starter").AddComponent<StartsInFirstUpdate>();
        starter.Steps = Steps;

        // The routine starts during frame 1's update. Work done later in that same frame must not
        // take its NextFrame wait as over.
        scene.Step(Frame);
        Assert.Equal(new[] { "begin 1" }, marks);

        scene.Step(Frame);
        Assert.Equal(new[] { "begin 1", "after frame 2" }, marks);

        IEnumerator<Wait> Steps()
        {
            marks.Add($"begin {scene.Clock.FrameCount}");
            yield return Wait.NextFrame;
            marks.Add($"after frame {scene.Clock.FrameCount}");
        }
    }

    [Fact]
    public void A_condition_wait_resumes_in_the_first_frame_it_holds()
    {
        var open = false;
        var resumed = false;
        host.StartRoutine(Steps());

        // The condition is still false in this frame, so the routine must stay suspended.
        scene.Step(Frame);
        Assert.False(resumed);

        open = true;
        scene.Step(Frame);
        Assert.True(resumed);

        IEnumerator<Wait> Steps()
        {
            yield return Wait.Until(() => open);
            resumed = true;
        }
    }

    [Fact]
    public void A_condition_that_already_holds_goes_on_without_waiting_a_frame()
    {
        var resumed = false;

        host.StartRoutine(Steps());

        // Not one step was taken: a condition that holds when it is yielded lets StartRoutine run
        // straight on.
        Assert.True(resumed);

        IEnumerator<Wait> Steps()
        {
            yield return Wait.Until(() => true);
            resumed = true;
        }
    }

    [Fact]
    public void Deactivating_the_owner_stops_its_routines_but_disabling_the_component_does_not()
    {
        var ticks = 0;
        var routine = host.StartRoutine(Forever());

        host.Enabled = false;
        scene.Step(Frame);
        // One tick came from StartRoutine and one from the step, although the component was
        // disabled.
        Assert.Equal(2, ticks);
        Assert.False(routine.IsFinished);

        host.Enabled = true;
        host.GameObject.SetActive(false);
        scene.Step(Frame);
        // The count stays at 2 because switching off the object ended the routine, which
        // IsFinished confirms.
        Assert.Equal(2, ticks);
        Assert.True(routine.IsFinished);

        IEnumerator<Wait> Forever()
        {
            while (true)
            {
                ticks++;
                yield return Wait.NextFrame;
            }
        }
    }

    [Fact]
    public void Stopping_a_routine_runs_its_cleanup_and_it_never_resumes()
    {
        var cleaned = false;
        var resumed = false;
        var routine = host.StartRoutine(Steps());

        // The iterator is suspended inside its try block. Ending it must dispose it, as merely
        // dropping the reference would not run the finally block.
        host.StopRoutine(routine);
        scene.Step(Frame);

        Assert.True(cleaned);
        Assert.False(resumed);

        IEnumerator<Wait> Steps()
        {
            try
            {
                yield return Wait.NextFrame;
                resumed = true;
            }
            finally
            {
                cleaned = true;
            }
        }
    }

    [Fact]
    public void A_routine_started_on_a_switched_off_object_never_runs()
    {
        host.GameObject.SetActive(false);
        var ran = false;

        // Calling Steps() only creates the iterator; its body runs when first advanced. So the
        // flag tests StartRoutine, which still returns a routine, already finished.
        var routine = host.StartRoutine(Steps());

        Assert.False(ran);
        Assert.True(routine.IsFinished);

        IEnumerator<Wait> Steps()
        {
            ran = true;
            yield break;
        }
    }

    [Fact]
    public async Task A_timer_delay_resumes_inside_a_frame_after_its_real_time()
    {
        // Stays -1 if the delay never resumes, which no real frame number can match.
        var resumedAtFrame = -1L;
        scene.Clock.TimeScale = 0f;
        var waiting = WaitThenNote();

        for (var frame = 1; frame <= 20; frame++)
        {
            scene.Step(Frame);
        }

        // A standard frame is a sixtieth of a second, so 250 ms is 15 frames. This check comes
        // before the await, which would hang if the delay had never ended.
        Assert.Equal(15, resumedAtFrame);
        Assert.True(await waiting);

        async Task<bool> WaitThenNote()
        {
            var elapsed = await scene.Timers.Delay(250, CancellationToken.None);
            resumedAtFrame = scene.Clock.FrameCount;
            return elapsed;
        }
    }

    [Fact]
    public void Timer_delays_due_in_the_same_frame_resume_in_the_order_they_were_asked_for()
    {
        var resumed = new List<string>();
        // An async method runs at once up to its first await, so the three delays are requested in
        // this order.
        _ = WaitThenNote("first", 50);
        _ = WaitThenNote("second", 50);
        _ = WaitThenNote("third", 50);

        for (var frame = 0; frame < 5; frame++)
        {
            scene.Step(Frame);
        }

        Assert.Equal(new[] { "first", "second", "third" }, resumed);

        async Task WaitThenNote(string name, int milliseconds)
        {
            await scene.Timers.Delay(milliseconds, CancellationToken.None);
            resumed.Add(name);
        }
    }

    [Fact]
    public async Task A_cancelled_timer_delay_ends_false_in_the_next_frame()
    {
        using var cancellation = new CancellationTokenSource();
        // Turned into a Task so that completion can be inspected before the result is awaited.
        var delay = scene.Timers.Delay(10_000, cancellation.Token).AsTask();

        cancellation.Cancel();
        scene.Step(Frame);

        Assert.True(delay.IsCompleted);
        // Cancelling is reported by the value false, not by an exception.
        Assert.False(await delay);
        // The entry must not linger until its ten seconds are up.
        Assert.Equal(0, scene.Timers.PendingCount);
    }

    [Fact]
    public void Waiting_on_timer_delays_allocates_nothing_once_warm()
    {
        var ticks = 0;
        _ = Loop();
        // Warm-up lets one-time costs, such as the loop's own state and first-call setup, fall
        // outside the measurement.
        for (var frame = 0; frame < 60; frame++)
        {
            scene.Step(Frame);
        }

        // Counts this thread only, which is enough while the delays resume inside Step on the same
        // thread.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 600; frame++)
        {
            scene.Step(Frame);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against an empty success: a stalled loop would allocate nothing either. Ten
        // seconds of 50 ms delays make about 200 ticks.
        Assert.True(ticks > 100);

        async Task Loop()
        {
            while (true)
            {
                await scene.Timers.Delay(50, CancellationToken.None);
                ticks++;
            }
        }
    }

    /// <summary>
    /// Returns the number of the step, counted from 1, in which the wait ended. After 600 steps it
    /// gives up with -1, so a wait that never ends fails the test instead of hanging it.
    /// </summary>
    private int RunUntilResumed(Wait wait, float frameTime = Frame)
    {
        var resumed = false;
        host.StartRoutine(Steps());
        for (var frame = 1; frame <= 600; frame++)
        {
            scene.Step(frameTime);
            if (resumed)
            {
                return frame;
            }
        }

        return -1;

        IEnumerator<Wait> Steps()
        {
            yield return wait;
            resumed = true;
        }
    }

    /// <summary>
    /// Adds nothing to Component; it only gives the routines an owner that can be disabled or
    /// deactivated.
    /// </summary>
    private sealed class Host : Component
    {
    }

    private sealed class StartsInFirstUpdate : Component
    {
        private bool started;

        public Func<IEnumerator<Wait>>? Steps { get; set; }

        protected override void Update()
        {
            if (!started && Steps is not null)
            {
                // Later updates must not start the routine again, which would add extra "begin"
                // marks.
                started = true;
                StartRoutine(Steps());
            }
        }
    }
}
