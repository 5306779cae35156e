using System.Diagnostics;

namespace Strikeline.Bench;

/// <summary>
/// What a window does between two updates, without one: the rest of a 60th of a second asleep, and, with
/// <see cref="TouchesFrame"/>, a frame's worth of pixels swept through the caches, as a renderer in software writes a
/// 1080 × 1920 frame's colour and depth. An update that follows either starts on a processor that has cooled down and
/// caches that hold the frame, not the game, which is what makes a window's update slower than a headless one.
/// </summary>
internal sealed class WindowPace
{
    private const int FramesPerSecond = 60;

    // Colour and depth, four bytes each, of a portrait 1080 × 1920 frame.
    private const int FrameBytes = 1080 * 1920 * 8;

    private readonly byte[]? frame;
    private long nextFrame = Stopwatch.GetTimestamp();

    public WindowPace(bool touchesFrame)
    {
        TouchesFrame = touchesFrame;
        frame = touchesFrame ? new byte[FrameBytes] : null;
    }

    public bool TouchesFrame { get; }

    /// <summary>Stands in for the draw and waits for the next frame, as the window's loop does after an update.</summary>
    public void BetweenFrames()
    {
        if (frame is not null)
        {
            // One write per cache line is enough to pull the line in and push the game's out.
            for (var i = 0; i < frame.Length; i += 64)
            {
                frame[i]++;
            }
        }

        nextFrame += Stopwatch.Frequency / FramesPerSecond;
        var wait = nextFrame - Stopwatch.GetTimestamp();
        if (wait > 0)
        {
            Thread.Sleep(TimeSpan.FromTicks(wait * TimeSpan.TicksPerSecond / Stopwatch.Frequency));
        }
        else
        {
            nextFrame = Stopwatch.GetTimestamp();
        }
    }
}
