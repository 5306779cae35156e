namespace Strikeline.Engine.Timing;

/// <summary>
/// Delays in milliseconds of real time that resume on the main thread, inside the frame loop, so that an
/// awaiting method never runs beside the game.
/// </summary>
public sealed class TimerTasks
{
    private readonly GameClock clock;
    private readonly List<PendingDelay> pending = new();
    private readonly List<PendingDelay> due = new();

    internal TimerTasks(GameClock clock)
    {
        this.clock = clock;
    }

    public int PendingCount => pending.Count;

    /// <summary>A task that completes in the first frame at least <paramref name="milliseconds"/> of real time later,
    /// or is cancelled in the first frame after <paramref name="cancellation"/> is signalled.</summary>
    public Task Delay(int milliseconds, CancellationToken cancellation)
    {
        if (cancellation.IsCancellationRequested)
        {
            return Task.FromCanceled(cancellation);
        }

        var completion = new TaskCompletionSource();
        pending.Add(new PendingDelay(clock.RealTime + Math.Max(0, milliseconds) / 1000.0, completion, cancellation));
        return completion.Task;
    }

    internal void Tick()
    {
        for (var i = pending.Count - 1; i >= 0; i--)
        {
            var delay = pending[i];
            if (delay.Cancellation.IsCancellationRequested || clock.RealTime + 1e-6 >= delay.ResumeAt)
            {
                due.Add(delay);
                pending.RemoveAt(i);
            }
        }

        // Resume in the order the delays were asked for. Continuations run inline here, on the main thread, only
        // where no synchronisation context is installed: one (a test runner's, say) would send them to the pool.
        var context = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(null);
        try
        {
            for (var i = due.Count - 1; i >= 0; i--)
            {
                var delay = due[i];
                if (delay.Cancellation.IsCancellationRequested)
                {
                    delay.Completion.TrySetCanceled(delay.Cancellation);
                }
                else
                {
                    delay.Completion.TrySetResult();
                }
            }
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(context);
            due.Clear();
        }
    }

    internal void CancelAll()
    {
        foreach (var delay in pending)
        {
            delay.Completion.TrySetCanceled();
        }

        pending.Clear();
    }

    private readonly record struct PendingDelay(double ResumeAt, TaskCompletionSource Completion, CancellationToken Cancellation);
}
