using System.Diagnostics;

namespace Strikeline.Desktop;

/// <summary>Holds the loop to a frame rate without vertical sync: sleeps most of the spare time, then spins briefly.</summary>
internal sealed class FramePacer
{
    private static readonly long SpinTicks = Stopwatch.Frequency / 500;

    private long nextFrame = Stopwatch.GetTimestamp();

    /// <summary>Waits until the next frame is due at <paramref name="framesPerSecond"/>; 0 or less does not wait.</summary>
    public void Wait(int framesPerSecond)
    {
        var now = Stopwatch.GetTimestamp();
        if (framesPerSecond <= 0)
        {
            nextFrame = now;
            return;
        }

        var period = Stopwatch.Frequency / framesPerSecond;
        nextFrame += period;
        if (now - nextFrame > period)
        {
            // Far behind (a stall, a minimised window): start afresh instead of racing to catch up.
            nextFrame = now;
            return;
        }

        var sleepTicks = nextFrame - now - SpinTicks;
        if (sleepTicks > 0)
        {
            Thread.Sleep(TimeSpan.FromTicks(sleepTicks * TimeSpan.TicksPerSecond / Stopwatch.Frequency));
        }

        while (Stopwatch.GetTimestamp() < nextFrame)
        {
            Thread.SpinWait(20);
        }
    }
}
