using System.Diagnostics;
using System.Globalization;

namespace Strikeline.Desktop;

/// <summary>
/// Frame-time figures for <c>--stats</c>: how long after the process started the first frame was drawn, means and
/// 95th and 99th percentiles of update and draw time, kept in fixed histograms so that recording a frame allocates
/// nothing, and the bytes allocated per frame once warm.
/// </summary>
internal sealed class FrameStats
{
    public const int WarmUpFrames = 120;

    /// <summary>The time one frame may take at 60 frames a second.</summary>
    private const double FrameBudgetMilliseconds = 1000.0 / 60.0;

    private const double BucketMilliseconds = 0.01;
    private const int BucketCount = 50_000;

    private readonly Histogram update = new();
    private readonly Histogram draw = new();
    private long allocatedAtWarm;
    private long allocatedAtEnd;
    private double firstFrameSeconds;
    private int overBudget;

    public int Frames { get; private set; }

    public void Record(double updateMilliseconds, double drawMilliseconds)
    {
        if (Frames == 0)
        {
            firstFrameSeconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
        }

        // Times, like bytes, count from the end of the warm-up, as the bench counts them: the first frames run code
        // that is still being compiled.
        if (Frames >= WarmUpFrames)
        {
            update.Add(updateMilliseconds);
            draw.Add(drawMilliseconds);
            overBudget += updateMilliseconds + drawMilliseconds > FrameBudgetMilliseconds ? 1 : 0;
        }

        Frames++;
        if (Frames == WarmUpFrames)
        {
            allocatedAtWarm = GC.GetAllocatedBytesForCurrentThread();
        }

        allocatedAtEnd = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>The figures in one line; a run without a window leaves out the draw, which it never did.</summary>
    public string Summary(bool drawn = true)
    {
        var perFrame = Frames > WarmUpFrames
            ? ((double)(allocatedAtEnd - allocatedAtWarm) / (Frames - WarmUpFrames)).ToString("0", CultureInfo.InvariantCulture) + " B"
            : "n/a";
        var drawFigures = drawn
            ? string.Create(CultureInfo.InvariantCulture, $", first drawn {firstFrameSeconds:0.00} s after start, draw {Figures(draw)}, {overBudget} frames over the 60 fps budget")
            : string.Empty;
        return string.Create(
            CultureInfo.InvariantCulture,
            $"stats: frames {Frames}, after frame {WarmUpFrames}: update {Figures(update)}{drawFigures}, allocated {perFrame} per frame");
    }

    private static string Figures(Histogram times) =>
        string.Create(CultureInfo.InvariantCulture, $"mean {times.Mean:0.00} ms p95 {times.Percentile(0.95):0.00} ms p99 {times.Percentile(0.99):0.00} ms");

    private sealed class Histogram
    {
        private readonly int[] counts = new int[BucketCount];
        private double sum;
        private int total;

        public double Mean => total > 0 ? sum / total : 0;

        public void Add(double milliseconds)
        {
            sum += milliseconds;
            total++;
            counts[Math.Clamp((int)(milliseconds / BucketMilliseconds), 0, BucketCount - 1)]++;
        }

        public double Percentile(double share)
        {
            var wanted = (int)Math.Ceiling(total * share);
            var seen = 0;
            for (var bucket = 0; bucket < BucketCount; bucket++)
            {
                seen += counts[bucket];
                if (seen >= wanted && seen > 0)
                {
                    return (bucket + 1) * BucketMilliseconds;
                }
            }

            return 0;
        }
    }
}
