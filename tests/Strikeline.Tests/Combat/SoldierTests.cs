/*
 * Follows soldiers from spawn to death: their balance values, reloading of the level, turning,
 * shooting, and what a killed one leaves behind. The constructor waits until the hero can be
 * controlled and then creates a level, whose reward tally the death test reads. Each test places
 * its soldier with Spawn, usually on the +Z side of the hero, and steps frames only where
 * behaviour over time matters. Several tests listen to or invoke static actions, which outlive a
 * single game, so handlers added here are taken off again.
 */
using System.Numerics;
using Strikeline.Content.Characters;
using Strikeline.Engine;
using Strikeline.Engine.Physics;
using Strikeline.Game.Combat;
using Strikeline.Game.Core;
using Strikeline.Game.Hero;
using Strikeline.Game.Resources;
using Strikeline.Game.UI;
using Strikeline.Tests.Harness;

namespace Strikeline.Tests.Combat;

/// <summary>Soldiers spawned in the real main scene, in front of the hero standing in the hub.</summary>
[Collection("Statics")]
public sealed class SoldierTests : IDisposable
{
    private readonly GameHarness game = GameHarness.Boot();
    private readonly Level level;

    public SoldierTests()
    {
        game.StepUntil(() => game.Main.Registry.InGame && game.Main.Joystick.GameObject.ActiveInHierarchy);
        game.Main.LevelController.CreateLevel(WorldType.Level_01);
        level = game.Main.LevelController.CurrencyLevel!;
    }

    public void Dispose() => game.Dispose();

    private Transform Hero => game.Main.Hero.Transform;

    [Theory]
    [InlineData(Soldier.Type.Rifle, 1, 30, 5)]
    [InlineData(Soldier.Type.Sniper, 1, 20, 12)]
    [InlineData(Soldier.Type.Rocket, 10, 90, 22)]
    [InlineData(Soldier.Type.Rifle, 30, 120, 14)]
    public void Health_and_damage_come_from_the_soldier_balance_at_the_mission_number(Soldier.Type type, int mission, int health, int damage)
    {
        var world = game.Main.PlayerStorage.ConcretePlayerData!.PlayerWorld;
        // The mission number is raised one step at a time and can only be brought up to the wanted
        // value, not down. It is done before the spawn because the soldier's values are checked
        // right after it, with no frame in between.
        while (world.PlayerMissionNumber < mission)
        {
            world.AddMissionNumber();
        }

        var soldier = Spawn(type, new Vector3(0f, 0f, 30f));

        Assert.Equal(health, soldier.stats.Health);
        Assert.Equal(health, soldier.stats.MaxHealth);
        Assert.Equal(damage, soldier.gun.ShotDamage);
    }

    [Fact]
    public void A_wounded_soldier_keeps_his_health_when_the_level_loads_again_and_only_his_damage_is_refreshed()
    {
        var soldier = Spawn(Soldier.Type.Rocket, new Vector3(0f, 0f, 30f));
        soldier.stats.Damage(null, 20);
        // Plants a wrong damage value, so that the 15 expected below can only come from the
        // refresh. The 30 health is what the 20 damage left of 50; a reload that healed him would
        // show 50.
        soldier.gun.SetGunDamage(1);

        // Without any subscriber this call does nothing, and the damage check below then fails on
        // the planted 1.
        LevelController.LocationLoadedAction?.Invoke();

        Assert.Equal(30, soldier.stats.Health);
        Assert.Equal(15, soldier.gun.ShotDamage);
    }

    [Fact]
    public void A_soldier_killed_from_behind_falls_forward_drops_five_coins_books_his_reward_and_loses_helmet_and_gun()
    {
        var flights = new List<(Vector3 Start, Transform Target, ResourceType Kind, Action? Landed)>();
        var pickups = new List<(Vector3 Position, ResourceType Kind, int Amount)>();
        // Records each coin's flight together with its landing callback, so that the test can land
        // the coins itself instead of waiting for them.
        Action<Vector3, Transform, ResourceType, Action?, bool> fly = (start, target, kind, landed, shrink) => flights.Add((start, target, kind, landed));
        Action<Vector3, Vector3, ResourceType, int> lay = (position, rotation, kind, amount) => pickups.Add((position, kind, amount));
        ResourcePoolController.PlayResourceMoveAction += fly;
        PickUpsPoolController.CreatePickUpAction += lay;
        try
        {
            // The soldier faces away from the hero, who shoots him in the back.
            var soldier = Spawn(Soldier.Type.Rifle, Hero.Position + new Vector3(0f, 0f, 30f), yaw: 0f);
            soldier.rewardCoins = 7;
            var ragdoll = soldier.mobRagdoll!;
            var helmet = soldier.helmetBody!;
            var gun = soldier.gun;
            game.Step(2);

            // Damage equal to his whole health kills him in one hit. Passing the hero as the
            // source gives the throw its direction: he stands at lower Z, so the body must fly
            // towards +Z.
            soldier.stats.Damage(game.Main.Hero.HeroStats, soldier.stats.Health);
            game.Step(3);

            Assert.True(ragdoll.IsLoose);
            Assert.True(ragdoll.mainBody!.Velocity.Z > 1f, $"The body flew at {ragdoll.mainBody.Velocity}.");
            Assert.False(soldier.enemyCapsuleCollider!.Enabled);
            Assert.False(soldier.meshAgent!.Enabled);
            Assert.All(soldier.skinnedMeshRendererBody, renderer => Assert.Equal("Soldier Death", renderer.SharedMaterial!.Name));
            Assert.Null(helmet.Transform.Parent);
            Assert.False(helmet.IsKinematic);
            Assert.Null(gun.Transform.Parent);
            Assert.False(gun.gunBody!.IsKinematic);

            // The five coins are separate from the 7 set as his reward, which is checked in the
            // level's tally further down.
            Assert.Equal(5, flights.Count);
            Assert.All(flights, flight =>
            {
                Assert.Equal(ResourceType.Coin, flight.Kind);
                Assert.InRange(Vector3.Distance(flight.Start, soldier.Transform.Position + Vector3.UnitY), 0f, 0.5f);
                Assert.Equal(0f, flight.Target.Position.Y);
                // Only the distance along the ground counts here, since the height of the target
                // is checked on its own. The extra 0.5 is slack around the drop radius.
                Assert.InRange(Vector2.Distance(new(flight.Target.Position.X, flight.Target.Position.Z), new(soldier.Transform.Position.X, soldier.Transform.Position.Z)), 0f, soldier.radiusDropCoins + 0.5f);
            });

            foreach (var flight in flights)
            {
                // Landing is what lays a pick-up. Five callbacks must give exactly five pick-ups
                // of one coin each, so a coin that had been laid earlier or twice would show.
                flight.Landed!();
            }

            Assert.Equal(Enumerable.Repeat((ResourceType.Coin, 1), 5), pickups.Select(pickup => (pickup.Kind, pickup.Amount)));
            // One kill makes one entry, with a count of 1 and the 7 coins of his reward,
            // unaffected by the five coins that landed.
            var tally = Assert.Single(level.RewardSets);
            Assert.Equal((RewardList.RewardType.Soldiers, 1, 7), (tally.RewardType, tally.Count, tally.RewardMoneys));
        }
        finally
        {
            ResourcePoolController.PlayResourceMoveAction -= fly;
            PickUpsPoolController.CreatePickUpAction -= lay;
        }
    }

    [Fact]
    public void A_soldier_shoots_the_hero_he_sees_and_the_hero_shoots_back()
    {
        // Half a unit inside his engage distance, and turned by 180 degrees towards the hero at
        // lower Z.
        var soldier = Spawn(Soldier.Type.Rifle, Hero.Position + new Vector3(0f, 0f, SoldierBuilder.EngageDistance(Soldier.Type.Rifle) - 0.5f), yaw: 180f);
        var heroHealth = game.Main.Hero.HeroStats.Health;

        game.Step(180);

        // The hero's health may already have climbed back to its old value by the end of the three
        // seconds, so regenerating also counts as proof that he was hit.
        Assert.True(game.Main.Hero.HeroStats.Health < heroHealth || game.Main.Hero.IsRegenerating);
        Assert.True(soldier.stats.Health < soldier.stats.MaxHealth);
    }

    [Fact]
    public void A_soldier_turns_to_face_a_hero_who_stands_and_follows_him_when_he_moves()
    {
        // Facing away, to the hero's side. Each frame starts his turn afresh, so he closes in on his aim by a share
        // of what is left every frame: within four turn times he is as good as there. He may have begun aiming the
        // moment he saw the hero, which holds his facing until the shot.
        var soldier = Spawn(Soldier.Type.Rifle, Hero.Position + new Vector3(0f, 0f, SoldierBuilder.EngageDistance(Soldier.Type.Rifle) - 0.5f), yaw: 90f);

        // The hero fires back; the soldier must last the whole test.
        soldier.stats.SetHealth(1_000_000);
        // Converts seconds to frames at 60 a second. Were a turn 0.25 s and a shot 0.5 s, this
        // would be (1 + 0.5) * 60 = 90 frames.
        var closingFrames = (int)(((Soldier.TurnSeconds * 4f) + soldier.gun.ShotDuration) * 60f);

        game.Step(closingFrames);
        Assert.True(FacingError(soldier) < 2f, $"off by {FacingError(soldier)} degrees");

        Hero.Position += new Vector3(3f, 0f, 0f);
        game.Step(closingFrames);
        Assert.True(FacingError(soldier) < 2f, $"off by {FacingError(soldier)} degrees after the hero moved");
    }

    /// <summary>
    /// Returns the angle between the soldier's facing and the hero in degrees, from 0 to 180, with
    /// no sign for left or right. Heights are dropped first so that only the turn on the ground
    /// counts. The clamp is needed because rounding can push the cosine just past 1, where Acos
    /// gives NaN. If the two stood on the same spot the result would be NaN and the callers'
    /// comparisons would fail.
    /// </summary>
    private float FacingError(Soldier soldier)
    {
        var toHero = (Hero.Position - soldier.Transform.Position) with { Y = 0f };
        var forward = soldier.Transform.Forward with { Y = 0f };
        var cosine = Vector3.Dot(Vector3.Normalize(toHero), Vector3.Normalize(forward));
        return MathF.Acos(Math.Clamp(cosine, -1f, 1f)) * 180f / MathF.PI;
    }

    /// <summary>
    /// 4.5 and 5.5 sit on either side of the limit. The -20 case covers the other direction: a
    /// check that forgot the sign would take -20 as less than 5 and fire.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(4.5f, true)]
    [InlineData(5.5f, false)]
    [InlineData(-20f, false)]
    public void The_hero_fires_on_release_only_when_he_faces_his_target_within_five_degrees(float offAngle, bool fires)
    {
        // Held as in a tweened move, so that his detector neither turns him nor asks for attacks by itself: only the
        // release below decides.
        var hero = game.Main.Hero;
        hero.SetActiveControl(false, true);
        var soldierPosition = Hero.Position + new Vector3(0f, 0f, HeroBuilder.SightDistance - 0.5f);
        Spawn(Soldier.Type.Rifle, soldierPosition, yaw: 0f);
        game.Step(2);
        // Makes sure there is a target in sight; otherwise the cases that expect no shot would
        // pass without testing the angle.
        Assert.NotNull(hero.enemiesDetector!.GetNearVisibleEnemy());

        // The soldier stands exactly along +Z, so the hero's yaw is itself the angle off the
        // target. No frame is stepped between this turn and the release, so nothing can change it.
        Hero.EulerAngles = new Vector3(0f, offAngle, 0f);
        Joystick.PointerUpAction!.Invoke();

        Assert.Equal(fires, hero.heroGun!.InReload);
    }

    /// <summary>
    /// The default yaw faces -Z, which is towards the hero for a soldier placed ahead of him; a yaw
    /// of 0 shows him his back.
    /// </summary>
    private Soldier Spawn(Soldier.Type type, Vector3 position, float yaw = 180f) =>
        SoldierPointsBuilder.Point(game.Scene, null, game.Main.SoldierStorage, position, yaw).SetSoldier(type);
}
