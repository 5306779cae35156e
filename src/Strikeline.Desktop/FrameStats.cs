using System.Globalization;

namespace Strikeline.Desktop;

/// <summary>
/// Frame-time figures for <c>--stats</c>: how long after the process started the first frame was drawn, means and
/// 95th and 99th percentiles of update and draw time, kept in fixed histograms so that recording a frame allocates
/// nothing, which frames went over the 60 fps budget (in runs of frames, so that a level's load tells itself apart
/// from a heavy moment of play), the meshes a drawn frame sent to the GPU, and the bytes allocated per frame once warm.
/// </summary>
internal sealed class FrameStats
{
    public const int WarmUpFrames = 120;

    /// <summary>The time one frame may take at 60 frames a second.</summary>
    private const double FrameBudgetMilliseconds = 1000.0 / 60.0;

    private const double BucketMilliseconds = 0.01;
    private const int BucketCount = 50_000;

    /// <summary>How many runs of frames over the budget the summary names; later ones are only counted.</summary>
    private const int RunsNamed = 12;

    /// <summary>Frames over the budget this close to a run's last join it: a load or a blast is seldom slow throughout.</summary>
    private const int RunGap = 3;

    private readonly Histogram update = new();
    private readonly Histogram draw = new();
    private long allocatedAtWarm;
    private long allocatedAtEnd;
    private double firstFrameSeconds;
    private int overBudget;
    private readonly (int First, int Last)[] overBudgetRuns = new (int, int)[RunsNamed];
    private int runsNamed;
    private int runsUnnamed;
    private int lastOverBudget;
    private long meshDraws;
    private int meshDrawFrames;
    private int mostMeshDraws;

    public int Frames { get; private set; }

    public void Record(double updateMilliseconds, double drawMilliseconds)
    {
        if (Frames == 0)
        {
            firstFrameSeconds = ProcessClock.SecondsSinceStart();
        }

        // Times, like bytes, count from the end of the warm-up, as the bench counts them: the first frames run code
        // that is still being compiled.
        if (Frames >= WarmUpFrames)
        {
            update.Add(updateMilliseconds);
            draw.Add(drawMilliseconds);
            if (updateMilliseconds + drawMilliseconds > FrameBudgetMilliseconds)
            {
                NoteOverBudget(Frames + 1);
            }
        }

        Frames++;
        if (Frames == WarmUpFrames)
        {
            allocatedAtWarm = GC.GetAllocatedBytesForCurrentThread();
        }

        allocatedAtEnd = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Counts the meshes a drawn frame sent to the GPU, after the warm-up as the times are.</summary>
    public void RecordMeshDraws(int count)
    {
        if (Frames <= WarmUpFrames)
        {
            return;
        }

        meshDraws += count;
        meshDrawFrames++;
        mostMeshDraws = Math.Max(mostMeshDraws, count);
    }

    private void NoteOverBudget(int frame)
    {
        overBudget++;
        if (overBudget > 1 && frame - lastOverBudget <= RunGap)
        {
            if (runsUnnamed == 0)
            {
                overBudgetRuns[runsNamed - 1].Last = frame;
            }
        }
        else if (runsNamed < RunsNamed)
        {
            overBudgetRuns[runsNamed++] = (frame, frame);
        }
        else
        {
            runsUnnamed++;
        }

        lastOverBudget = frame;
    }

    private string OverBudgetRuns()
    {
        if (runsNamed == 0)
        {
            return string.Empty;
        }

        var runs = new List<string>(runsNamed + 1);
        for (var i = 0; i < runsNamed; i++)
        {
            var (first, last) = overBudgetRuns[i];
            runs.Add(first == last ? first.ToString(CultureInfo.InvariantCulture) : string.Create(CultureInfo.InvariantCulture, $"{first}-{last}"));
        }

        if (runsUnnamed > 0)
        {
            runs.Add(string.Create(CultureInfo.InvariantCulture, $"{runsUnnamed} more"));
        }

        return $" (frames {string.Join(", ", runs)})";
    }

    /// <summary>The figures in one line; a run without a window leaves out the draw, which it never did.</summary>
    public string Summary(bool drawn = true)
    {
        var perFrame = Frames > WarmUpFrames
            ? ((double)(allocatedAtEnd - allocatedAtWarm) / (Frames - WarmUpFrames)).ToString("0", CultureInfo.InvariantCulture) + " B"
            : "n/a";
        var drawFigures = drawn
            ? string.Create(CultureInfo.InvariantCulture, $", first drawn {firstFrameSeconds:0.00} s after start, draw {Figures(draw)}, {overBudget} frames over the 60 fps budget{OverBudgetRuns()}, meshes drawn mean {(meshDrawFrames > 0 ? (double)meshDraws / meshDrawFrames : 0):0} max {mostMeshDraws}")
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
