using System.Numerics;
using Strikeline.Content.Characters;
using Strikeline.Content.World;
using Strikeline.Game.Combat;
using Strikeline.Tests.Harness;

namespace Strikeline.Tests.Combat;

/// <summary>
/// A fresh hero who stands still in the arena, with no hand on the controls, against one soldier of each kind at
/// the distance where that soldier opens fire: the soldier does fire, and the hero shoots back from where he stands
/// and kills him, at the first mission's soldier health and at the tenth's.
/// </summary>
[Collection("Statics")]
public sealed class StandingDuelTests
{
    private const int DuelFrames = 60 * 15;

    public static TheoryData<Soldier.Type, int> Duels => new()
    {
        { Soldier.Type.Rifle, 1 },
        { Soldier.Type.Sniper, 1 },
        { Soldier.Type.Rocket, 1 },
        { Soldier.Type.Rifle, 10 },
        { Soldier.Type.Sniper, 10 },
        { Soldier.Type.Rocket, 10 },
    };

    [Theory]
    [MemberData(nameof(Duels))]
    public void A_hero_standing_still_kills_a_soldier_who_opens_fire_on_him(Soldier.Type type, int mission)
    {
        using var game = GameHarness.Boot(arena: new ArenaSetup(ArenaSetup.MinimumSoldiers));
        game.StepUntilInPlay();
        var world = game.Main.PlayerStorage.ConcretePlayerData!.PlayerWorld;
        while (world.PlayerMissionNumber < mission)
        {
            world.AddMissionNumber();
        }

        var hero = game.Main.Hero;

        // Straight ahead, the way he faces; the arena's own soldier stands far up the field, out of every reach.
        var distance = SoldierBuilder.EngageDistance(type) - 0.1f;
        var position = hero.Transform.Position + (hero.Transform.Forward * distance);
        var soldier = SoldierPointsBuilder.Point(game.Scene, null, game.Main.SoldierStorage, position, 180f).SetSoldier(type);
        var fullHealth = soldier.stats.Health;
        var soldierFired = false;
        for (var frame = 0; frame < DuelFrames && !soldier.stats.IsDead; frame++)
        {
            game.Step();
            soldierFired |= soldier.gun.InReload;
        }

        Assert.True(soldierFired, $"The {type} never fired from {distance:0.0} units.");
        Assert.True(soldier.stats.IsDead, $"The {type} still had {soldier.stats.Health} of {fullHealth} after {DuelFrames / 60} s.");
        Assert.False(hero.HeroStats.IsDead);
        Assert.InRange(Vector3.Distance(hero.Transform.Position, position), distance - 0.05f, distance + 0.05f);
    }
}
