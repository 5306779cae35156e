/*
 * Plays short fights in a booted game: the constructor steps the harness until play begins, then a
 * test wounds the hero or places soldiers round him and steps frames before it reads the outcome.
 * Assertions follow those steps because the scene acts on hits, views and triggers as its frames
 * run. Spawn and OffScreenSpot place enemies relative to where the hero stands.
 */
using System.Numerics;
using Strikeline.Content.Characters;
using Strikeline.Engine.Timing;
using Strikeline.Game.Combat;
using Strikeline.Game.Core;
using Strikeline.Game.Hero;
using Strikeline.Tests.Harness;

namespace Strikeline.Tests.Hero;

/// <summary>The hero standing in the hub of the real main scene, hit, dying and revived.</summary>
[Collection("Statics")]
public sealed class HeroCombatTests : IDisposable
{
    private readonly GameHarness game = GameHarness.Boot();

    public HeroCombatTests()
    {
        game.StepUntilInPlay();
    }

    public void Dispose() => game.Dispose();

    private PlayerController Hero => game.Main.Hero;

    [Fact]
    public void Each_hit_starts_the_quiet_spell_before_healing_again()
    {
        var stats = Hero.HeroStats;
        stats.Damage(null, 10);
        StepSeconds(2.0);
        stats.Damage(null, 10);

        // The first hit is 2 s older, so a spell counted from it would be over by now; both wounds
        // still showing proves that the second hit restarted the count.
        StepSeconds(PlayerController.RegenerationSeconds - 0.2);
        Assert.Equal(stats.MaxHealth - 20, stats.Health);

        StepSeconds(0.3);
        Assert.Equal(stats.MaxHealth, stats.Health);
        Assert.False(Hero.IsRegenerating);
    }

    [Fact]
    public void An_enemy_the_camera_does_not_show_is_never_chosen_however_near()
    {
        // The game's views keep the ground round the hero in sight; a narrowed one leaves some of it out.
        game.Scene.Brain.ActiveVirtualCamera!.FieldOfView = 20f;
        game.Step();
        var hero = Hero.Transform;
        var near = HeroBuilder.SightDistance - 0.5f;
        // The shown soldier stands 0.2 inside the sight distance and the hidden one 0.5 inside, so
        // a choice by distance alone would take the hidden one.
        var shown = Spawn(hero.Position + hero.Forward * (near + 0.3f));
        var hidden = Spawn(OffScreenSpot(hero.Position, near));
        game.Step(2);
        Assert.True(DependencyContainer.IsVisibleToCamera(shown.Transform));
        Assert.False(DependencyContainer.IsVisibleToCamera(hidden.Transform));
        // The hidden soldier is detected, so visibility and not range rules him out below.
        Assert.Contains(hidden, Hero.enemiesDetector!.DetectedEnemies);

        Assert.Same(shown, Hero.enemiesDetector.GetNearVisibleEnemy());

        shown.stats.Damage(null, shown.stats.Health);
        Assert.Null(Hero.enemiesDetector.GetNearVisibleEnemy());
    }

    [Fact]
    public void The_dead_hero_falls_loose_with_his_animator_off_and_comes_back_animated_without_a_shot_left_waiting()
    {
        var animator = Hero.AnimationController.Animator!;
        var ragdoll = Hero.mobRagdoll!;
        var hips = ragdoll.mainBody!.Transform;
        var standingHips = hips.LocalPosition;
        // The killer stands 20 units behind the hero, so the body has to fly forwards.
        var killer = Spawn(Hero.Transform.Position - Hero.Transform.Forward * 20f);
        Hero.AnimationController.Shoot();

        Hero.HeroStats.Damage(killer.stats, Hero.HeroStats.Health);
        game.Step(3);

        Assert.False(animator.Enabled);
        Assert.True(ragdoll.IsLoose);
        Assert.True(Vector3.Dot(ragdoll.mainBody.Velocity, Hero.Transform.Forward) > 1f, $"The body flew at {ragdoll.mainBody.Velocity}.");
        Assert.False(animator.IsTriggerSet(HumanoidParameters.Shoot));

        // Preparing a level is what revives the hero here.
        GameManager.PrepareLevelAction!.Invoke();
        game.Step(2);

        Assert.True(animator.Enabled);
        Assert.False(ragdoll.IsLoose);
        Assert.Equal("Locomotion", animator.CurrentState!.Name);
        Assert.InRange(Vector3.Distance(standingHips, hips.LocalPosition), 0f, 0.05f);
    }

    private Vector3 OffScreenSpot(Vector3 centre, float distance)
    {
        // Bearings run from +Z towards +X, and a spot counts as hidden when it lies more than 0.05
        // outside the 0 to 1 viewport.
        for (var bearing = 0; bearing < 360; bearing += 5)
        {
            var (sin, cos) = MathF.SinCos(bearing * MathF.PI / 180f);
            var spot = centre + (new Vector3(sin, 0f, cos) * distance);
            var viewport = game.Main.MainCamera.WorldToViewportPoint(spot);
            if (viewport.X is < -0.05f or > 1.05f || viewport.Y is < -0.05f or > 1.05f)
            {
                return spot;
            }
        }

        throw new InvalidOperationException($"The view shows the ground all round the hero out to {distance}.");
    }

    private Soldier Spawn(Vector3 position) =>
        SoldierPointsBuilder.Point(game.Scene, null, game.Main.SoldierStorage, position, Hero.Transform.EulerAngles.Y).SetSoldier(Soldier.Type.Rifle);

    /// <summary>
    /// 2 s gives 120 frames; taking off 1e-6 keeps a quotient a hair above 120 from rounding up to
    /// 121.
    /// </summary>
    private void StepSeconds(double seconds) => game.Step((int)Math.Ceiling(seconds / GameClock.StandardFrameTime - 1e-6));
}
