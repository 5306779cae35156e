using System.Numerics;
using Strikeline.Content.Characters;
using Strikeline.Game.Combat;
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
}
