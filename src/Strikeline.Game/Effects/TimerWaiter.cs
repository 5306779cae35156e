using System.Runtime.CompilerServices;
using Strikeline.Engine.Timing;

namespace Strikeline.Game.Effects;

/// <summary>
/// Waits on one timer delay at a time and resumes its owner through a continuation made once, so that a check
/// repeated for every sound cue costs no task, closure or delegate per wait.
/// </summary>
internal sealed class TimerWaiter
{
    private readonly Action resumed;
    private readonly Action continuation;
    private ValueTaskAwaiter<bool> awaiter;

    /// <param name="resumed">
    /// Called on the main thread once the delay elapsed or was cancelled; the owner tells the two apart by its token.
    /// </param>
    public TimerWaiter(Action resumed)
    {
        this.resumed = resumed;
        continuation = Resume;
    }

    public bool IsWaiting { get; private set; }

    /// <summary>Starts a delay; one already cancelled resumes the owner before this returns.</summary>
    public void Wait(TimerTasks timers, int milliseconds, CancellationToken cancellation)
    {
        if (IsWaiting)
        {
            throw new InvalidOperationException("The waiter is already waiting.");
        }

        awaiter = timers.Delay(milliseconds, cancellation).GetAwaiter();
        IsWaiting = true;
        if (awaiter.IsCompleted)
        {
            Resume();
        }
        else
        {
            // The timer pass runs continuations inline on the main thread, so there is no context to flow.
            awaiter.UnsafeOnCompleted(continuation);
        }
    }

    private void Resume()
    {
        // Reading the result hands the pooled delay back before the owner may ask for the next one.
        awaiter.GetResult();
        awaiter = default;
        IsWaiting = false;
        resumed();
    }
}
