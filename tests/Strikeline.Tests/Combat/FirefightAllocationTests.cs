using System.Numerics;
using Strikeline.Content.Characters;
using Strikeline.Game.Combat;
using Strikeline.Game.Effects;
using Strikeline.Game.Hero;
using Strikeline.Tests.Harness;

namespace Strikeline.Tests.Combat;

[Collection("Allocations")]
public sealed class FirefightAllocationTests : IDisposable
{
    private readonly GameHarness game = GameHarness.Boot();

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_hero_and_six_soldiers_firing_at_each_other_allocate_nothing_per_frame_once_warm()
    {
        game.StepUntilInPlay();
        var hero = game.Main.Hero;
        var soldiers = SoldierPointsBuilder.SpawnEach(game.Scene, null, game.Main.SoldierStorage, 2, hero.Transform.Position + new Vector3(0f, 0f, 5f), 2f, hero.Transform.Position);

        // Nobody falls, so the fight goes on through the measured frames. The floating hit numbers are left out:
        // they write a text for every hit, which is theirs to make allocation-free, not the fight's.
        hero.HeroStats.SetHealth(1_000_000);
        hero.HeroStats.canPlayHit = false;
        foreach (var soldier in soldiers)
        {
            soldier.stats.SetHealth(1_000_000);
            soldier.stats.canPlayHit = false;
        }

        var shots = 0;
        Action<Gun> count = _ => shots++;
        Gun.ShotFiredAction += count;
        try
        {
            game.Step(600);
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Step(300);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.Equal(0, allocated);
            Assert.True(shots > 20, $"Only {shots} shots were fired.");
            Assert.Contains(soldiers, soldier => soldier.stats.Health < soldier.stats.MaxHealth);
        }
        finally
        {
            Gun.ShotFiredAction -= count;
        }
    }

    // The first round is as large as the measured one, so that what grows with the number of bodies falling at once
    // (trigger candidates, contacts, islands) has grown before it is measured.
    [Fact]
    public void Soldiers_dying_with_their_ragdolls_coins_and_hit_numbers_allocate_nothing_once_a_round_like_theirs_has_been_fought()
    {
        game.StepUntil(() => game.Main.Registry.InGame && game.Main.Joystick.GameObject.ActiveInHierarchy);
        var hero = game.Main.Hero;
        hero.HeroStats.SetHealth(1_000_000);
        var ahead = hero.Transform.Position + new Vector3(0f, 0f, 6f);
        var firstRound = SoldierPointsBuilder.SpawnEach(game.Scene, null, game.Main.SoldierStorage, 2, ahead, 2f, hero.Transform.Position);
        var measured = SoldierPointsBuilder.SpawnEach(game.Scene, null, game.Main.SoldierStorage, 2, ahead + new Vector3(0f, 0f, 3f), 2f, hero.Transform.Position);
        game.Step(60);

        // The first round, with its ragdolls at rest and its coins landed, sizes what deaths use.
        foreach (var soldier in firstRound)
        {
            soldier.stats.Damage(hero.HeroStats, soldier.stats.Health);
            game.Step(30);
        }

        game.Step(MobRagdollRestFrames);

        // The harness's vibrator writes down every request as a text; the game's own vibrator makes none.
        VibrationController.CanVibration = false;
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var soldier in measured)
        {
            soldier.stats.Damage(hero.HeroStats, soldier.stats.Health);
            game.Step(30);
        }

        game.Step(MobRagdollRestFrames);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.All(measured, soldier => Assert.True(soldier.mobRagdoll!.IsResting, "A fallen soldier's body is still being simulated."));
    }

    // Long enough for a thrown body to come to rest and be frozen, and for the coins to land.
    private static int MobRagdollRestFrames => (int)(MobRagdoll.LongestFallSeconds * 60f) + 30;
}
