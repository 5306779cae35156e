/*
 * Lets the autoplayer play the tutorial in a booted game and checks the progress it leaves behind.
 * Both tests go through Play, which writes the autoplayer's input and then steps the scene, until
 * a condition holds or the frames run out.
 */
using Strikeline.Content.World;
using Strikeline.Engine.Timing;
using Strikeline.Tests.Harness;
using Strikeline.Tools.Autoplay;
using Strikeline.Tools.Reports;

namespace Strikeline.Tests.Tutorial;

/// <summary>The autoplayer follows the tutorial's line as a newcomer does, through the pointer and keys alone.</summary>
[Collection("Statics")]
public sealed class TutorialAutoplayTests : IDisposable
{
    /// <summary>
    /// A fixed seed, and a fresh game for each test.
    /// </summary>
    private readonly GameHarness game = GameHarness.Boot(seed: 7);

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(AutoplayHands.Mouse)]
    [InlineData(AutoplayHands.Keys)]
    public void Following_the_line_alone_walks_a_newcomer_from_the_spawn_through_the_mission_door(AutoplayHands hands)
    {
        var autoplayer = new Autoplayer(
            game.Main, hands == AutoplayHands.Keys ? new KeyWalker() : new PointerWalker(), [], [new FollowTutorialPathGoal()]);
        // Allows 2400 frames, 40 s at 60 a second. A target that does not exist yet counts as not
        // completed.
        Play(autoplayer, 60 * 40, () => game.Main.Tutorial!.GetTutorialTarget(TutorialBuilder.PlayMissionPriority)?.IsCompleted == true);

        // Play returns quietly when its frames run out, so the result is checked again.
        Assert.True(game.Main.Tutorial!.GetTutorialTarget(TutorialBuilder.PlayMissionPriority)!.IsCompleted);
    }

    [Fact]
    public void The_whole_loop_from_an_empty_save_completes_every_step_the_first_missions_offer_and_the_report_counts_them()
    {
        using var report = new RunReport(game.Main, () => game.Faults.Count);
        // The condition never holds, so all 72000 frames run, 20 minutes of play.
        Play(Autoplayer.For(game.Main), 72000, () => false);

        var record = game.Main.PlayerStorage.ConcretePlayerData!;
        Assert.True(game.Main.Tutorial!.IsTutorialCompleted);
        int[] lessons = [TutorialBuilder.PlayMissionPriority, TutorialBuilder.UpgradeHealthPriority, TutorialBuilder.UpgradeRocketsPriority];
        Assert.Equal(lessons, record.PlayerTutorial.PlayerTutorialSteps.Where(saved => saved.Completed).Select(saved => saved.StepIndex));
        Assert.Equal(lessons.Length, (int)report.ToJson()["tutorialStepsCompleted"]!);
    }

    private void Play(Autoplayer autoplayer, int frames, Func<bool> done)
    {
        for (var frame = 0; frame < frames && !done(); frame++)
        {
            // Input goes in before the step so that this same frame acts on it.
            autoplayer.WriteInput(game.Scene.Input);
            game.Scene.Step(GameClock.StandardFrameTime);
        }
    }
}
