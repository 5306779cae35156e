/*
 * Puts one soldier straight ahead of the hero in a booted game and checks what decides a shot: the
 * line of fire, the bullet's flight, the bullet pool and the reload state. The constructor spawns
 * the soldier once play has begun, so each test starts from the same untouched pair. Tests about
 * cover add a box between the two with Obstacle, then either ask the gun whether it can shoot or
 * release a bullet by hand. The pool and aim tests leave the line clear and drive the hero's gun
 * directly.
 */
using System.Numerics;
using Strikeline.Content.Characters;
using Strikeline.Engine;
using Strikeline.Engine.Physics;
using Strikeline.Game.Combat;
using Strikeline.Game.Core;
using Strikeline.Tests.Harness;

namespace Strikeline.Tests.Combat;

/// <summary>The hero's gun against a soldier beyond his detector's reach, with something standing between them.</summary>
[Collection("Statics")]
public sealed class LineOfFireAndBulletTests : IDisposable
{
    private const float SoldierDistance = 9f;

    private readonly GameHarness game = GameHarness.Boot();
    private readonly Soldier soldier;

    public LineOfFireAndBulletTests()
    {
        game.StepUntilInPlay();
        var hero = game.Main.Hero.Transform;
        var position = hero.Position + hero.Forward * SoldierDistance;
        // Taking the hero's own yaw is what turns the soldier's back to him.
        soldier = SoldierPointsBuilder.Point(game.Scene, null, game.Main.SoldierStorage, position, hero.EulerAngles.Y).SetSoldier(Soldier.Type.Rifle);

        // Facing away, he neither sees the hero nor shoots at him.
        soldier.stats.canPlayHit = false;
        game.Step(2);
    }

    public void Dispose() => game.Dispose();

    private Gun HeroGun => game.Main.Hero.heroGun!;

    public static TheoryData<string, float, float, bool> Covers => new()
    {
        // The muzzle is held at chest height: a low wall and a beam overhead leave the line clear.
        { "waist-high wall", 0f, 1f, true },
        { "beam overhead", 1.9f, 2.6f, true },
        { "tall wall", 0f, 2.2f, false },
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void The_line_of_fire_runs_at_muzzle_height_and_cover_across_it_blocks_it(string cover, float bottom, float top, bool clear)
    {
        // Guards the cover heights in the data: the low wall ends at 1 and the beam starts at 1.9,
        // so a muzzle outside 1.1 to 1.8 would make the expected results meaningless.
        Assert.InRange(HeroGun.bulletShotPoint!.Position.Y, 1.1f, 1.8f);
        var wall = Obstacle(cover, bottom, top);

        var canShoot = HeroGun.CanShot(soldier.Transform);

        Assert.Equal(clear, canShoot);
        // A blocked line records a hit as well, so this tells a refusal caused by the wall from
        // one with another cause.
        Assert.Same(clear ? soldier.GameObject : wall.GameObject, HeroGun.LastLineOfFireHit!.Value.Collider.GameObject);
    }

    public static TheoryData<string, bool, string, bool> Obstacles => new()
    {
        { "trigger volume", true, GameObject.Untagged, true },
        { "hero's own kind", false, Tags.Player, true },
        { "crate", false, GameObject.Untagged, false },
    };

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void A_bullet_passes_triggers_and_ignored_tags_and_stops_at_anything_else(string obstacle, bool trigger, string tag, bool reaches)
    {
        var box = Obstacle(obstacle, 0f, 2.5f);
        box.IsTrigger = trigger;
        box.GameObject.Tag = tag;
        var health = soldier.stats.Health;
        var bullet = HeroGun.GetFreeBullet();
        bullet.SetShotAccuracy(0f);

        bullet.ReleaseShot(game.Main.Hero.HeroStats, HeroGun.bulletShotPoint!, 30f, 7);
        game.Step(60);

        // The last argument of ReleaseShot is the damage, so a bullet that gets through takes
        // exactly 7 and a stopped one takes nothing. Either way it must be free again afterwards.
        Assert.Equal(reaches ? health - 7 : health, soldier.stats.Health);
        Assert.False(bullet.IsBusy);
    }

    [Fact]
    public void A_gun_with_every_bullet_in_flight_grows_its_pool_by_one_and_reuses_a_bullet_that_came_back()
    {
        var pooled = HeroGun.Bullets.Count;
        var inFlight = new List<Bullet>();
        // The bound is inclusive, so a pool of 10 is asked for 11 bullets. Each is released before
        // the next request, which marks it as taken, and no frame is stepped, so none can land and
        // come back in between.
        for (var i = 0; i <= pooled; i++)
        {
            var bullet = HeroGun.GetFreeBullet();
            bullet.ReleaseShot(game.Main.Hero.HeroStats, HeroGun.bulletShotPoint!, 1f, 1);
            inFlight.Add(bullet);
        }

        Assert.Equal(pooled + 1, HeroGun.Bullets.Count);
        Assert.Equal(inFlight.Count, inFlight.Distinct().Count());

        // Reserve hands the bullet back by hand. The next request must return that same instance,
        // leaving the count as it was.
        inFlight[3].Reserve();
        Assert.Same(inFlight[3], HeroGun.GetFreeBullet());
        Assert.Equal(pooled + 1, HeroGun.Bullets.Count);
    }

    // The hero is revived by the level's preparation, which may come before his last aim would have ended.
    [Theory]
    [InlineData(0)]
    [InlineData(30)]
    public void An_aim_cut_short_by_death_fires_nothing_and_the_gun_is_ready_again_once_its_owner_is_prepared(int deadFrames)
    {
        var hero = game.Main.Hero;
        var health = soldier.stats.Health;
        var shots = 0;
        // The event is static and other guns raise it too, so only shots from the hero's gun are
        // counted. The handler must be removed in the finally block, or it would go on counting in
        // later tests.
        Action<Gun> countShot = gun => shots += gun == HeroGun ? 1 : 0;
        Gun.ShotFiredAction += countShot;
        try
        {
            HeroGun.PrepareShot(soldier, HeroGun.ShotDuration, null);
            game.Step(2);
            hero.HeroStats.Damage(null, hero.HeroStats.Health);
            game.Step(deadFrames);

            // With 0 dead frames this comes straight after the death, while the aim begun above
            // would still have time left to run.
            GameManager.PrepareLevelAction!.Invoke();
            game.Step(30);
            Assert.Equal((0, health), (shots, soldier.stats.Health));

            Assert.False(HeroGun.InReload);
            Assert.True(HeroGun.CanShot(soldier.Transform));
            HeroGun.PrepareShot(soldier, HeroGun.ShotDuration, null);
            game.Step(30);
            // Exactly one shot is expected: a leftover aim would make it two, and a gun still
            // stuck in its old reload would leave it at zero.
            Assert.Equal(1, shots);
        }
        finally
        {
            Gun.ShotFiredAction -= countShot;
        }
    }

    /// <summary>A box across the line from the hero to the soldier, halfway, from <paramref name="bottom"/> to <paramref name="top"/>.</summary>
    private BoxCollider Obstacle(string name, float bottom, float top)
    {
        var hero = game.Main.Hero.Transform;
        var wall = game.Scene.CreateObject(name);
        // The height is that of the box's centre: the beam from 1.9 to 2.6 is centred at 2.25 and
        // is 0.7 tall. The hero's rotation turns the box's 4-unit width across the line of fire
        // and its 0.3 thickness along it.
        wall.Transform.SetPositionAndRotation(hero.Position + hero.Forward * (SoldierDistance * 0.5f) + Vector3.UnitY * ((bottom + top) * 0.5f), hero.Rotation);
        var box = wall.AddComponent<BoxCollider>();
        box.Size = new Vector3(4f, top - bottom, 0.3f);
        return box;
    }
}
