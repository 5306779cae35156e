/*
 * Checks the line FrameStats writes about slow frames: how many there were, and which, with close
 * ones joined into runs. Each test feeds 500 frames through Run and looks for a fragment of the
 * summary.
 */
using Strikeline.Desktop;

namespace Strikeline.Tests.Desktop;

public sealed class FrameStatsTests
{
    /// <summary>
    /// Frames 132 and 135 still join into one run, while 130 and 134 stay apart. Slow frames 10 and
    /// 20 fall in the warm-up and are not counted.
    /// </summary>
    [Theory]
    [InlineData(new int[0], "0 frames over the 60 fps budget,")]
    [InlineData(new[] { 130 }, "1 frames over the 60 fps budget (frames 130),")]
    [InlineData(new[] { 130, 131, 132, 135, 400 }, "5 frames over the 60 fps budget (frames 130-135, 400),")]
    [InlineData(new[] { 130, 134 }, "2 frames over the 60 fps budget (frames 130, 134),")]
    [InlineData(new[] { 10, 20, 130 }, "1 frames over the 60 fps budget (frames 130),")]
    public void Frames_over_the_budget_are_named_in_runs_after_the_warm_up(int[] slowFrames, string expected)
    {
        var summary = Run(500, slowFrames);

        Assert.Contains(expected, summary);
    }

    [Fact]
    public void Runs_past_the_named_ones_are_counted()
    {
        // Fifteen lone frames, 200 to 340 in tens: twelve are named, up to 310, and three only
        // counted.
        var slowFrames = Enumerable.Range(0, 15).Select(run => 200 + run * 10).ToArray();

        var summary = Run(500, slowFrames);

        Assert.Contains("15 frames over the 60 fps budget (frames 200, 210,", summary);
        Assert.Contains(", 310, 3 more),", summary);
    }

    // Frame numbers count from 1, as --screenshot-frame does.
    private static string Run(int frames, int[] slowFrames)
    {
        var stats = new FrameStats();
        for (var frame = 1; frame <= frames; frame++)
        {
            // At 60 fps a frame has about 16.7 ms, so 20 is over and 5 within.
            stats.Record(1.0, slowFrames.Contains(frame) ? 20.0 : 5.0);
        }

        return stats.Summary();
    }
}
