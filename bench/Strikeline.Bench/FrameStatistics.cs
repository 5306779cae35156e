/*
 * Samples pile up through Add, and Summary sorts a copy of them and turns it into one line,
 * leaving the samples in place for further calls.
 */
namespace Strikeline.Bench;

/// <summary>Frame times and allocations of a run (or the times of any other repeated step), summarised once it is over.</summary>
internal sealed class FrameStatistics
{
    private readonly List<double> milliseconds = new();
    private long allocatedBytes;

    public void Add(double frameMilliseconds, long frameAllocatedBytes)
    {
        milliseconds.Add(frameMilliseconds);
        allocatedBytes += frameAllocatedBytes;
    }

    public string Summary(string name, string steps = "frames", string step = "frame")
    {
        var sorted = milliseconds.Order().ToArray();
        // Nearest rank, with no interpolation: of five times p50 takes index ceil(2.5) - 1 = 2,
        // the third smallest, and of fifty p99 takes the last.
        double Percentile(double p) => sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];
        var perFrame = sorted.Length == 0 ? 0 : (double)allocatedBytes / sorted.Length;
        // DefaultIfEmpty supplies a single 0 for a run without samples, as Average throws on an
        // empty sequence.
        return $"{name}: {steps} {sorted.Length}, mean {sorted.DefaultIfEmpty().Average():F3} ms, p50 {Percentile(0.5):F3} ms, "
            + $"p95 {Percentile(0.95):F3} ms, p99 {Percentile(0.99):F3} ms, max {(sorted.Length == 0 ? 0 : sorted[^1]):F3} ms, allocated {perFrame:F1} bytes/{step}";
    }
}
