using Strikeline.Engine.Diagnostics;

namespace Strikeline.Engine.Timing;

/// <summary>
/// One-shot deadlines of game or real time, each owned by a component: the deadline calls back once its time has
/// come, in the first frame its owner is live to take it (started, active and enabled), just before the per-frame
/// updates, and is dropped with its owner. The timers are pooled and versioned, so starting one allocates nothing
/// once the pool is warm and a handle kept after its deadline ended never touches the timer's next use.
/// </summary>
public sealed class Deadlines
{
    private readonly GameClock clock;
    private readonly FaultReporter faults;
    private readonly List<DeadlineTimer> pending = new();
    private readonly Stack<DeadlineTimer> free = new();

    internal Deadlines(GameClock clock, FaultReporter faults)
    {
        this.clock = clock;
        this.faults = faults;
    }

    /// <summary>Deadlines started and neither ended nor cancelled.</summary>
    public int PendingCount { get; private set; }

    /// <summary>Makes room for this many deadlines pending at once, made now rather than in play; more still work.</summary>
    public void SetCapacity(int deadlines)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(deadlines);
        pending.EnsureCapacity(deadlines);
        free.EnsureCapacity(deadlines);
        for (var made = pending.Count + free.Count; made < deadlines; made++)
        {
            free.Push(new DeadlineTimer(this));
        }
    }

    internal Deadline Start(Component owner, double seconds, bool realTime, Action onDue)
    {
        ArgumentNullException.ThrowIfNull(onDue);
        if (!free.TryPop(out var timer))
        {
            timer = new DeadlineTimer(this);
        }

        timer.Begin(owner, (realTime ? clock.RealTime : clock.Time) + seconds, realTime, onDue);
        pending.Add(timer);
        PendingCount++;
        return new Deadline(timer, timer.Version);
    }

    internal void Tick()
    {
        // Deadlines started by a callback here wait for the next frame, even when they are already due.
        var count = pending.Count;
        for (var i = 0; i < count; i++)
        {
            var timer = pending[i];
            if (!timer.IsPending)
            {
                continue;
            }

            var owner = timer.Owner!;
            if (owner.Stage == ComponentStage.Destroyed)
            {
                End(timer);
                continue;
            }

            var now = timer.RealTime ? clock.RealTime : clock.Time;
            if (now + GameClock.TimeTolerance < timer.DueAt || !owner.IsActiveAndEnabled || owner.Stage != ComponentStage.Started)
            {
                continue;
            }

            var onDue = timer.OnDue!;
            End(timer);
            try
            {
                onDue();
            }
            catch (Exception exception)
            {
                faults.Report(owner, "deadline", exception);
            }
        }

        // Ended timers go back to the pool only here, so that none is listed twice; the rest keep their order.
        var kept = 0;
        for (var i = 0; i < pending.Count; i++)
        {
            var timer = pending[i];
            if (timer.IsPending)
            {
                pending[kept++] = timer;
            }
            else
            {
                free.Push(timer);
            }
        }

        pending.RemoveRange(kept, pending.Count - kept);
    }

    internal void CancelAll()
    {
        foreach (var timer in pending)
        {
            if (timer.IsPending)
            {
                End(timer);
            }
        }
    }

    internal void End(DeadlineTimer timer)
    {
        timer.End();
        PendingCount--;
    }
}

/// <summary>One pooled timer of <see cref="Deadlines"/>; its version moves on each time a deadline on it ends.</summary>
internal sealed class DeadlineTimer
{
    public DeadlineTimer(Deadlines owner)
    {
        Deadlines = owner;
    }

    public Deadlines Deadlines { get; }

    public int Version { get; private set; }

    public bool IsPending { get; private set; }

    public Component? Owner { get; private set; }

    public Action? OnDue { get; private set; }

    public double DueAt { get; private set; }

    public bool RealTime { get; private set; }

    public void Begin(Component owner, double dueAt, bool realTime, Action onDue)
    {
        Owner = owner;
        DueAt = dueAt;
        RealTime = realTime;
        OnDue = onDue;
        IsPending = true;
    }

    public void End()
    {
        Version++;
        IsPending = false;
        Owner = null;
        OnDue = null;
    }
}

/// <summary>
/// A component's handle on one deadline of its scene's <see cref="Deadlines"/>, kept in a field: starting it again
/// replaces the deadline it had, and once the deadline has called back or been cancelled the handle is spent, so
/// cancelling it does nothing. The default handle is spent.
/// </summary>
public struct Deadline
{
    private DeadlineTimer? timer;
    private int version;

    internal Deadline(DeadlineTimer timer, int version)
    {
        this.timer = timer;
        this.version = version;
    }

    /// <summary>Whether the deadline is still to come.</summary>
    public readonly bool IsPending => timer is not null && timer.Version == version && timer.IsPending;

    /// <summary>
    /// Calls <paramref name="onDue"/> (a delegate the owner keeps, so that nothing is allocated) once
    /// <paramref name="seconds"/> of game time have passed, in place of this handle's pending deadline.
    /// </summary>
    public void Start(Component owner, double seconds, Action onDue) => Restart(owner, seconds, realTime: false, onDue);

    /// <summary>As <see cref="Start"/>, in real time: the time scale, a pause included, does not hold it back.</summary>
    public void StartRealTime(Component owner, double seconds, Action onDue) => Restart(owner, seconds, realTime: true, onDue);

    /// <summary>Stops the deadline from calling back; nothing happens to a spent one.</summary>
    public readonly void Cancel()
    {
        if (IsPending)
        {
            timer!.Deadlines.End(timer);
        }
    }

    private void Restart(Component owner, double seconds, bool realTime, Action onDue)
    {
        Cancel();
        this = owner.Scene.Deadlines.Start(owner, seconds, realTime, onDue);
    }
}
