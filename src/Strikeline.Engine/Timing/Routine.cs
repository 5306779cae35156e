namespace Strikeline.Engine.Timing;

/// <summary>A running routine: an iterator of waits, advanced once per frame by the scene.</summary>
public sealed class Routine
{
    /// <summary>A routine that has already ended, handed out when there is nothing to run.</summary>
    public static readonly Routine Finished = new(null, null) { IsFinished = true };

    private IEnumerator<Wait>? steps;
    private Wait current;
    private double resumeAt;

    internal Routine(Component? owner, IEnumerator<Wait>? steps)
    {
        Owner = owner;
        this.steps = steps;
    }

    public bool IsFinished { get; private set; }

    internal Component? Owner { get; }

    internal long LastStepFrame { get; private set; }

    internal void Stop()
    {
        if (IsFinished)
        {
            return;
        }

        IsFinished = true;
        steps?.Dispose();
        steps = null;
    }

    /// <summary>Runs the routine up to its next wait; returns false once it has ended.</summary>
    internal bool Step(GameClock clock)
    {
        LastStepFrame = clock.FrameCount;
        do
        {
            var iterator = steps;
            if (iterator is null || !iterator.MoveNext())
            {
                Finish();
                return false;
            }

            if (IsFinished)
            {
                // Stopped from inside its own step (it switched its object off, say). Disposing it then did nothing;
                // now that the step has returned, disposing runs its cleanup.
                iterator.Dispose();
                return false;
            }

            current = iterator.Current;
        }
        while (current.Kind == WaitKind.Until && current.Condition!() && !IsFinished);

        resumeAt = current.Kind switch
        {
            WaitKind.GameSeconds => clock.Time + current.Duration,
            WaitKind.RealSeconds => clock.RealTime + current.Duration,
            _ => 0,
        };
        return !IsFinished;
    }

    internal bool IsReady(GameClock clock) => current.Kind switch
    {
        WaitKind.GameSeconds => clock.Time + GameClock.TimeTolerance >= resumeAt,
        WaitKind.RealSeconds => clock.RealTime + GameClock.TimeTolerance >= resumeAt,
        WaitKind.Until => current.Condition!(),
        _ => true,
    };

    /// <summary>Names the routine for a fault report: "routine" and the iterator method it was made by.</summary>
    internal string Describe()
    {
        // An iterator method's state machine is named "<Method>d__N" (or "<<Outer>g__Local|..>d" for a local one).
        var typeName = steps?.GetType().Name ?? string.Empty;
        var end = typeName.IndexOf(">d", StringComparison.Ordinal);
        var method = end > 0 ? typeName[..end].TrimStart('<').Split(">g__")[^1].Split('|')[0] : string.Empty;
        return method.Length > 0 ? $"routine {method}" : "routine";
    }

    private void Finish()
    {
        Stop();
        Owner?.RoutineEnded(this);
    }
}
