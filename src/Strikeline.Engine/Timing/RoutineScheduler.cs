/*
 * Runs routines and turns an exception thrown by one into a fault report, so the others carry on.
 * Start runs a routine at once to its first wait and lists it only if it has not ended; Tick later
 * steps those whose wait is over and drops the finished. Both rely on the shared clock, whose
 * frame count must advance between ticks for a routine to be stepped again.
 */
using Strikeline.Engine.Diagnostics;

namespace Strikeline.Engine.Timing;

/// <summary>Advances the scene's routines once per frame, after the per-frame updates.</summary>
public sealed class RoutineScheduler
{
    private readonly GameClock clock;
    private readonly FaultReporter faults;
    private readonly List<Routine> running = new();

    internal RoutineScheduler(GameClock clock, FaultReporter faults)
    {
        this.clock = clock;
        this.faults = faults;
    }

    public int RunningCount => running.Count;

    internal Routine Start(Component owner, IEnumerator<Wait> steps)
    {
        var routine = new Routine(owner, steps);
        if (StepSafely(routine))
        {
            running.Add(routine);
        }

        return routine;
    }

    internal void Tick()
    {
        // Routines started while this runs wait for the next frame; they have already run to their first wait.
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = running[i];
            // A routine started or stepped in frame 7 has LastStepFrame 7, so it cannot step again
            // before frame 8.
            if (!routine.IsFinished && routine.LastStepFrame < clock.FrameCount && IsReadySafely(routine))
            {
                StepSafely(routine);
            }
        }

        // Removal waits until the loop is over, because removing inside it would shift the
        // indexes.
        running.RemoveAll(static routine => routine.IsFinished);
    }

    internal void StopAll()
    {
        foreach (var routine in running)
        {
            routine.Stop();
        }

        running.Clear();
    }

    private bool IsReadySafely(Routine routine)
    {
        try
        {
            return routine.IsReady(clock);
        }
        catch (Exception exception)
        {
            Fail(routine, exception);
            return false;
        }
    }

    private bool StepSafely(Routine routine)
    {
        try
        {
            return routine.Step(clock);
        }
        catch (Exception exception)
        {
            Fail(routine, exception);
            return false;
        }
    }

    private void Fail(Routine routine, Exception exception)
    {
        // Stop drops the iterator whose type name Describe reads, so the name is taken first.
        var hook = routine.Describe();
        routine.Stop();
        // An exception from the iterator skips Finish, and Stop does not notify the owner.
        routine.Owner?.RoutineEnded(routine);
        if (routine.Owner is { } owner)
        {
            faults.Report(owner, hook, exception);
        }
        else
        {
            faults.Report(nameof(Scene), hook, null, exception);
        }
    }
}
