using System.Threading.Tasks.Sources;

namespace Strikeline.Engine.Timing;

/// <summary>
/// Delays in milliseconds of real time that resume on the main thread, inside the frame loop's timer pass, so
/// that an awaiting method never runs beside the game. The delays are pooled: waiting allocates nothing.
/// </summary>
public sealed class TimerTasks
{
    private readonly GameClock clock;
    private readonly List<DelaySource> pending = new();
    private readonly List<DelaySource> due = new();
    private readonly Stack<DelaySource> free = new();
    private int made;

    internal TimerTasks(GameClock clock)
    {
        this.clock = clock;
    }

    public int PendingCount => pending.Count;

    /// <summary>Makes room for this many delays pending at once, made now rather than in play; more still work.</summary>
    public void SetCapacity(int delays)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(delays);
        pending.EnsureCapacity(delays);
        due.EnsureCapacity(delays);
        free.EnsureCapacity(delays);
        for (; made < delays; made++)
        {
            free.Push(new DelaySource(this));
        }
    }

    /// <summary>
    /// Completes with true in the first frame at least <paramref name="milliseconds"/> of real time later, or with
    /// false in the first frame after <paramref name="cancellation"/> is signalled. Await it exactly once.
    /// </summary>
    public ValueTask<bool> Delay(int milliseconds, CancellationToken cancellation)
    {
        if (cancellation.IsCancellationRequested)
        {
            return ValueTask.FromResult(false);
        }

        if (!free.TryPop(out var source))
        {
            source = new DelaySource(this);
            made++;
        }

        source.Begin(clock.RealTime + Math.Max(0, milliseconds) / 1000.0, cancellation);
        pending.Add(source);
        return new ValueTask<bool>(source, source.Version);
    }

    internal void Tick()
    {
        for (var i = pending.Count - 1; i >= 0; i--)
        {
            var delay = pending[i];
            if (delay.Cancellation.IsCancellationRequested || clock.RealTime + GameClock.TimeTolerance >= delay.ResumeAt)
            {
                due.Add(delay);
                pending.RemoveAt(i);
            }
        }

        // Resume in the order the delays were asked for; each continuation runs here, on the main thread.
        for (var i = due.Count - 1; i >= 0; i--)
        {
            var delay = due[i];
            delay.Complete(!delay.Cancellation.IsCancellationRequested);
        }

        due.Clear();
    }

    internal void CancelAll()
    {
        // Continuations may ask for new delays while these end; those stay pending.
        due.AddRange(pending);
        pending.Clear();
        foreach (var delay in due)
        {
            delay.Complete(false);
        }

        due.Clear();
    }

    private void Return(DelaySource source) => free.Push(source);

    /// <summary>One pooled delay; it goes back to the pool once its result has been read.</summary>
    private sealed class DelaySource : IValueTaskSource<bool>
    {
        private readonly TimerTasks owner;
        private ManualResetValueTaskSourceCore<bool> core;

        public DelaySource(TimerTasks owner)
        {
            this.owner = owner;
        }

        public double ResumeAt { get; private set; }

        public CancellationToken Cancellation { get; private set; }

        public short Version => core.Version;

        public void Begin(double resumeAt, CancellationToken cancellation)
        {
            core.Reset();
            ResumeAt = resumeAt;
            Cancellation = cancellation;
        }

        public void Complete(bool elapsed) => core.SetResult(elapsed);

        public bool GetResult(short token)
        {
            var elapsed = core.GetResult(token);
            Cancellation = default;
            owner.Return(this);
            return elapsed;
        }

        public ValueTaskSourceStatus GetStatus(short token) => core.GetStatus(token);

        // The continuation always runs inline where the delay completes, in the timer pass, whatever context or
        // execution flow the awaiter asked to come back to: the main thread is the only place it may run.
        public void OnCompleted(Action<object?> continuation, object? state, short token, ValueTaskSourceOnCompletedFlags flags) =>
            core.OnCompleted(continuation, state, token, ValueTaskSourceOnCompletedFlags.None);
    }
}
