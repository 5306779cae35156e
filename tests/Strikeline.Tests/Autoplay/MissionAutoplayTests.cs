using System.Text.Json.Nodes;
using Strikeline.Engine.Timing;
using Strikeline.Game.Core;
using Strikeline.Tests.Harness;
using Strikeline.Tools.Autoplay;
using Strikeline.Tools.Reports;

namespace Strikeline.Tests.Autoplay;

/// <summary>From a fresh save the autoplayer goes through the door, clears the first mission's zone, flies its rocket into the machine and wins.</summary>
[Collection("Statics")]
public sealed class MissionAutoplayTests : IDisposable
{
    // A fresh save's first mission is one zone; the command-line runs win it in about a minute of play.
    private const int MaximumFrames = 60 * 60 * 3;

    private readonly GameHarness game = GameHarness.Boot(seed: 7);

    public void Dispose() => game.Dispose();

    /// <summary>Frame times as a window sees them: mostly a 60th of a second, now and then a late frame or two.</summary>
    public static TheoryData<string> FramePacings => new() { "steady", "uneven" };

    [Theory]
    [MemberData(nameof(FramePacings))]
    public void The_autoplayer_wins_the_first_mission_with_one_rocket_and_the_report_counts_it(string pacing)
    {
        var frameTimes = new Random(3);
        using var report = new RunReport(game.Main, () => game.Faults.Count);
        var results = new List<LevelResult>();
        Action<LevelResult> record = results.Add;
        GameManager.LevelFinishAction += record;
        try
        {
            var autoplayer = Autoplayer.For(game.Main);
            for (var frame = 0; frame < MaximumFrames && results.Count == 0; frame++)
            {
                autoplayer.WriteInput(game.Scene.Input);
                game.Scene.Step(pacing == "steady" ? GameClock.StandardFrameTime : UnevenFrameTime(frameTimes));
            }
        }
        finally
        {
            GameManager.LevelFinishAction -= record;
        }

        Assert.Equal([LevelResult.Win], results);
        var json = JsonNode.Parse(report.ToJson().ToJsonString())!.AsObject();
        Assert.Equal("Level_01", (string)json["world"]!);
        Assert.Equal(1, (int)json["rocketsLaunched"]!);
        Assert.Equal(1, (int)json["rocketHits"]!);
        Assert.Equal(1, (int)json["machinesDestroyed"]!);
        Assert.Equal(1, (int)json["missionsWon"]!);
        Assert.Equal(0, (int)json["missionsLost"]!);
        // The win moved the record on to the next mission as its result came in.
        Assert.Equal(2, (int)json["mission"]!);
    }

    private static float UnevenFrameTime(Random random) => random.Next(20) switch
    {
        0 => 2f * GameClock.StandardFrameTime,
        1 => 0.5f * GameClock.StandardFrameTime,
        _ => GameClock.StandardFrameTime * (0.9f + 0.2f * random.NextSingle()),
    };
}
