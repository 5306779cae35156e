using System.Numerics;
using Strikeline.Content.Characters;
using Strikeline.Content.World;
using Strikeline.Content.World.Levels;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Physics;
using Strikeline.Game.Combat;
using Strikeline.Tests.Harness;

namespace Strikeline.Tests.Combat;

/// <summary>
/// A fresh hero who stands still in the arena, with no hand on the controls, against one soldier at the distance
/// where that soldier opens fire: the soldier does fire, and the hero shoots back from where he stands and kills him,
/// for each kind at the first mission's soldier health and at the tenth's, and over each kind of low cover a level
/// stands in front of its soldiers.
/// </summary>
[Collection("Statics")]
public sealed class StandingDuelTests
{
    private const int DuelFrames = 60 * 15;

    private const float OffFacingDegrees = 40f;

    // How far in front of a soldier point a level stands its cover.
    private const float CoverStep = 1.4f;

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
    public void A_hero_standing_still_kills_a_soldier_who_opens_fire_on_him(Soldier.Type type, int mission) =>
        Duel(type, mission, cover: null);

    // The levels stand a piece of cover a step in front of each soldier point, between him and the way in. It stays
    // below both fighters' muzzles, so that both fire over it, even while the hero's gun dips at a shot called off.
    [Theory]
    [InlineData("Crate")]
    [InlineData("FenceSection")]
    [InlineData("SandbagWall")]
    [InlineData("Rock")]
    public void A_hero_standing_still_kills_a_soldier_over_the_low_cover_in_front_of_him(string cover) =>
        Duel(Soldier.Type.Rifle, 1, cover);

    private static void Duel(Soldier.Type type, int mission, string? cover)
    {
        using var game = GameHarness.Boot(arena: new ArenaSetup(ArenaSetup.MinimumSoldiers));
        game.StepUntilInPlay();
        var world = game.Main.PlayerStorage.ConcretePlayerData!.PlayerWorld;
        while (world.PlayerMissionNumber < mission)
        {
            world.AddMissionNumber();
        }

        var hero = game.Main.Hero;

        // Ahead and off to his right, so that he must turn to him first; the arena's own soldier stands far up the
        // field, out of every reach.
        var distance = SoldierBuilder.EngageDistance(type) - 0.1f;
        var bearing = Rotations.FromEuler(new Vector3(0f, OffFacingDegrees, 0f));
        var toward = Vector3.Transform(hero.Transform.Forward, bearing);
        var position = hero.Transform.Position + (toward * distance);
        var soldier = SoldierPointsBuilder.Point(game.Scene, null, game.Main.SoldierStorage, position, 180f + OffFacingDegrees).SetSoldier(type);
        if (cover is not null)
        {
            var place = new PlacedProp(cover, position - (toward * CoverStep) - (Vector3.Transform(Vector3.UnitX, bearing) * 1.3f), OffFacingDegrees, 1f);
            StaticColliders.AroundMesh(MissionLevelBuilder.Prop(game.Scene, game.Main.Hub.Transform, place, WorldPalette.ToyMaterial("cover")));
        }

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
