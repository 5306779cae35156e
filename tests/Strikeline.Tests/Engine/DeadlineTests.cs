/*
 * Checks when a deadline calls back, what cancels or delays it, and that a warm one allocates
 * nothing. An owner component starts its own deadline through Begin and counts the callbacks, and
 * the tests step frames and compare that count. At the standard frame time 0.1 s is six frames,
 * which most of the expected counts rest on. The owner can also restart its deadline or throw from
 * inside the callback, to test both cases.
 */
using Strikeline.Engine;
using Strikeline.Engine.Timing;
using Strikeline.Tests.Harness;

namespace Strikeline.Tests.Engine;

[Collection("Allocations")]
public sealed class DeadlineTests : IDisposable
{
    private const float Frame = GameClock.StandardFrameTime;

    private readonly Scene scene = TestScene.Create();
    private readonly Owner owner;

    public DeadlineTests()
    {
        owner = scene.CreateObject("owner").AddComponent<Owner>();
        // Takes the owner through its first frame, so start-up work doesn't mix with the frames
        // the tests count.
        scene.Step(Frame);
    }

    public void Dispose() => scene.Dispose();

    // Frames of 0.02 s add up to a hair under a whole deadline; it must still come on its frame, not one late.
    [Theory]
    [InlineData(0.1, 1f, GameClock.StandardFrameTime, false, 6)]
    [InlineData(0.3, 1f, GameClock.StandardFrameTime, false, 18)]
    [InlineData(0.1, 0.5f, GameClock.StandardFrameTime, false, 12)]
    [InlineData(0.1, 1f, 0.02f, false, 5)]
    [InlineData(0.3, 1f, 0.02f, false, 15)]
    [InlineData(0.1, 0f, GameClock.StandardFrameTime, true, 6)]
    [InlineData(0.1, 0.5f, GameClock.StandardFrameTime, true, 6)]
    public void A_deadline_calls_back_on_the_expected_frame(double seconds, float timeScale, float frameTime, bool realTime, int expectedFrames)
    {
        // Scaled time at half speed doubles the frames, so 0.1 s takes 12 instead of 6. A
        // real-time deadline ignores the scale and takes 6 even when it is 0.
        scene.Clock.TimeScale = timeScale;
        owner.Begin(seconds, realTime);

        var frames = 0;
        // The cap turns a deadline that never comes into a failed comparison instead of an endless
        // loop.
        while (owner.Calls == 0 && frames < 1000)
        {
            scene.Step(frameTime);
            frames++;
        }

        Assert.Equal(expectedFrames, frames);
        Assert.Equal(1, owner.Calls);
        Assert.False(owner.Handle.IsPending);
    }

    [Fact]
    public void It_calls_back_before_the_updates_of_its_frame()
    {
        owner.Begin(Frame);

        scene.Step(Frame);

        // Update copies the call count, so it would have seen 0 here had the callback come after
        // it.
        Assert.Equal(owner.Calls, owner.CallsSeenByUpdate);
        Assert.Equal(1, owner.Calls);
    }

    [Fact]
    public void Cancelling_or_starting_again_replaces_the_deadline()
    {
        owner.Begin(0.1);
        owner.Handle.Cancel();
        Step(30);
        Assert.Equal(0, owner.Calls);

        owner.Begin(0.1);
        // The restart after 3 frames counts from zero. Five more frames pass the moment the first
        // start was due, yet nothing may come until the sixth.
        Step(3);
        owner.Begin(0.1);
        Step(5);
        Assert.Equal(0, owner.Calls);
        Step(1);
        Assert.Equal(1, owner.Calls);
        Assert.Equal(0, scene.Deadlines.PendingCount);
    }

    [Fact]
    public void A_spent_handle_leaves_the_next_use_of_its_timer_alone()
    {
        owner.Begin(Frame);
        // Deadline is a value type, so this is a copy that still refers to the finished use, while
        // the timer behind it may be handed to the next owner.
        var spent = owner.Handle;
        Step(1);

        var other = scene.CreateObject("other").AddComponent<Owner>();
        scene.Step(Frame);
        other.Begin(Frame);
        // Cancelling the old copy must do nothing, even if the other owner's deadline now runs on
        // the same timer.
        spent.Cancel();
        Step(1);

        Assert.False(spent.IsPending);
        Assert.Equal(1, other.Calls);
    }

    [Fact]
    public void A_deadline_waits_while_its_owner_is_off_and_goes_with_it()
    {
        owner.Begin(0.1);
        owner.Enabled = false;
        // 30 frames are well past the due time. The deadline stays pending, and after enabling it
        // comes on the very next frame, so time went on counting and only the callback was held
        // back.
        Step(30);
        Assert.Equal(0, owner.Calls);
        Assert.True(owner.Handle.IsPending);

        owner.Enabled = true;
        Step(1);
        Assert.Equal(1, owner.Calls);

        owner.Begin(0.1);
        owner.GameObject.Destroy();
        Step(30);
        Assert.Equal(1, owner.Calls);
        Assert.Equal(0, scene.Deadlines.PendingCount);
    }

    [Fact]
    public void A_deadline_started_by_a_callback_waits_for_the_next_frame()
    {
        owner.Again = true;
        // With no delay, the deadline started inside the callback is due at once. It still has to
        // wait a frame, or one step would call back without end.
        owner.Begin(0);

        Step(1);
        Assert.Equal(1, owner.Calls);
        Step(1);
        Assert.Equal(2, owner.Calls);
    }

    [Fact]
    public void A_callback_that_throws_is_a_fault_of_its_owner_and_the_others_still_come()
    {
        var faults = FaultRecorder.Install(scene);
        faults.Expect<InvalidOperationException>("deadline broke");
        var thrower = scene.CreateObject("thrower").AddComponent<Owner>();
        scene.Step(Frame);
        thrower.Throws = true;
        // The thrower starts first, so its exception comes while the owner's deadline is due in
        // the same frame.
        thrower.Begin(Frame);
        owner.Begin(Frame);

        Step(1);

        faults.AssertAsDeclared();
        var fault = Assert.Single(faults.Faults);
        Assert.Equal("Owner.deadline on 'thrower'", fault.Where);
        Assert.Equal(1, owner.Calls);
        // A fault in a deadline is reported but doesn't switch its component off.
        Assert.True(thrower.Enabled);
    }

    [Fact]
    public void Deadlines_allocate_nothing_once_warm()
    {
        owner.Again = true;
        // 0.05 s is three frames and the callback restarts it each time, so 120 frames give about
        // 40 rounds of warming up and the next 600 about 200 more.
        owner.Begin(0.05);
        Step(120);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Step(600);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against an empty result: a deadline that had stopped repeating would allocate
        // nothing either.
        Assert.True(owner.Calls > 100);
    }

    [Fact]
    public void Room_made_ahead_starts_many_deadlines_at_once_without_allocating()
    {
        var owners = new Owner[50];
        for (var i = 0; i < owners.Length; i++)
        {
            owners[i] = scene.CreateObject("owner " + i).AddComponent<Owner>();
        }

        scene.Step(Frame);
        // Making the owners and the room for their deadlines allocates, so both are done before
        // the measurement begins.
        scene.Deadlines.SetCapacity(owners.Length);

        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var each in owners)
        {
            each.Begin(0.1);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(owners.Length, scene.Deadlines.PendingCount);
    }

    private void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            scene.Step(Frame);
        }
    }

    private sealed class Owner : Component
    {
        private readonly Action onDue;
        private Deadline handle;
        private double seconds;
        private bool realTime;

        public Owner()
        {
            // The delegate is made once and reused. Passing the method itself to each start would
            // create a new delegate every time and break the allocation tests.
            onDue = OnDue;
        }

        public int Calls { get; private set; }

        public int CallsSeenByUpdate { get; private set; }

        public bool Again { get; set; }

        public bool Throws { get; set; }

        public Deadline Handle => handle;

        public void Begin(double delay, bool inRealTime = false)
        {
            // The delay and the kind of time are kept so that the callback can restart the same
            // deadline.
            seconds = delay;
            realTime = inRealTime;
            if (realTime)
            {
                handle.StartRealTime(this, seconds, onDue);
            }
            else
            {
                handle.Start(this, seconds, onDue);
            }
        }

        protected override void Update() => CallsSeenByUpdate = Calls;

        private void OnDue()
        {
            // Counted before the throw and the restart, so a call that throws still shows in the
            // count.
            Calls++;
            if (Throws)
            {
                throw new InvalidOperationException("deadline broke");
            }

            if (Again)
            {
                Begin(seconds, realTime);
            }
        }
    }
}
