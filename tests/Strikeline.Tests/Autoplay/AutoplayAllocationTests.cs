using Strikeline.Content.World;
using Strikeline.Game.Core;
using Strikeline.Tests.Harness;
using Strikeline.Tools.Autoplay;

namespace Strikeline.Tests.Autoplay;

/// <summary>
/// The autoplayer decides every frame, reading the game through its view: once warm, the reading and the deciding
/// allocate nothing, in the arena's fight and all through a mission, the route, the rocket's flight and the result
/// included. Only its own frames' input is measured: the game's frames are other tests' to measure.
/// </summary>
[Collection("Allocations")]
public sealed class AutoplayAllocationTests
{
    [Fact]
    public void Playing_the_arena_s_fight_allocates_nothing_once_warm()
    {
        using var game = GameHarness.Boot(seed: 7, arena: new ArenaSetup(30));
        var autoplayer = Autoplayer.For(game.Main);
        var soldiers = game.Main.Arena!.Soldiers;
        game.StepUntilInPlay();

        // Warm once the first soldier has fallen and his coins have been gone for: every goal has steered by then.
        for (var frame = 0; frame < 3600 && !soldiers.Any(soldier => soldier.stats.IsDead); frame++)
        {
            Play(game, autoplayer, 1);
        }

        Play(game, autoplayer, 300);
        var allocated = Play(game, autoplayer, 600);

        Assert.Contains(soldiers, soldier => !soldier.stats.IsDead);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Playing_a_mission_through_to_its_claimed_result_allocates_nothing()
    {
        using var game = GameHarness.Boot(seed: 7);
        var autoplayer = Autoplayer.For(game.Main);
        var hero = game.Main.Hero;
        game.StepUntilInPlay();
        var missionFrames = 0;
        long allocated = 0;

        // Every frame played in the mission, from its first to the claim on the result panel, is measured.
        for (var frame = 0; frame < 60 * 60 * 3 && !(missionFrames > 0 && hero.CurrencyWorld == WorldType.Hub); frame++)
        {
            var inMission = hero.CurrencyWorld != WorldType.Hub;
            var before = GC.GetAllocatedBytesForCurrentThread();
            autoplayer.WriteInput(game.Scene.Input);
            if (inMission)
            {
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                missionFrames++;
            }

            game.Step();
        }

        Assert.True(missionFrames > 600 && hero.CurrencyWorld == WorldType.Hub, $"The mission was not played through to its claimed result ({missionFrames} frames in it).");
        Assert.Equal(0, allocated);
    }

    // Plays the frames and answers what the autoplayer's input of them allocated.
    private static long Play(GameHarness game, Autoplayer autoplayer, int frames)
    {
        long allocated = 0;
        for (var frame = 0; frame < frames; frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            autoplayer.WriteInput(game.Scene.Input);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            game.Step();
        }

        return allocated;
    }
}
