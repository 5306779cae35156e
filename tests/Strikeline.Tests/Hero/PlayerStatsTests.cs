/*
 * Checks how PlayerStats counts health down and what it announces on the way. The constructor
 * builds a target with a health bar in a bare scene and subscribes recorders to the damage, kill
 * and hit number actions; the test then deals hits and compares the recorded calls. The hit number
 * action is static, so Dispose has to detach its recorder.
 */
using System.Numerics;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Rendering;
using Strikeline.Game.Core;
using Strikeline.Game.Hero;
using Strikeline.Game.UI;
using Strikeline.Tests.Core;

namespace Strikeline.Tests.Hero;

[Collection("Statics")]
public sealed class PlayerStatsTests : IDisposable
{
    private static readonly Color Warning = Color.FromHex("#FF3B30");

    private readonly FighterScene fixture = new();
    private readonly PlayerStats stats;
    private readonly List<string> calls = new();
    private readonly List<(Vector3 Position, int Count, Color Color, Sprite? Icon)> hitNumbers = new();
    /// <summary>
    /// Kept in a field so that Dispose removes the very delegate that was added.
    /// </summary>
    private readonly Action<Vector3, int, Color, Sprite?, float> recordHitNumber;

    public PlayerStatsTests()
    {
        var playerStorage = TestTables.PlayerStorageWithRecord();
        var gameStorage = new GameStorage(new GameBaseParameters(), new GameParameters
        {
            ColorWarrning = Warning,
            Balance = new Balance(playerStorage, []),
            MachinesProgression = new MachinesProgression(null),
            ZonesCountProgression = new ZonesCountProgression(null),
            SoldiersBalance = new SoldiersBalance(playerStorage),
        });
        var scene = fixture.Scene;
        using (scene.BeginCreation())
        {
            var target = scene.CreateObject("target");
            target.Transform.Position = new Vector3(4f, 0f, 2f);
            var bar = scene.CreateObject("bar", target.Transform).AddComponent<HealthBar>();
            stats = new PlayerStats { gameStorageSO = gameStorage, healthBar = bar };
            target.AddComponent(stats);
        }

        stats.OnDamagedAction += () => calls.Add("damaged");
        stats.OnKilledAction += () => calls.Add("killed");
        recordHitNumber = (position, count, color, icon, _) => hitNumbers.Add((position, count, color, icon));
        HitPointController.PlayHitPointAction += recordHitNumber;
    }

    public void Dispose()
    {
        // Must come before the fixture's Dispose, which fails when a channel still holds a
        // handler.
        HitPointController.PlayHitPointAction -= recordHitNumber;
        fixture.Dispose();
    }

    [Fact]
    public void Hits_count_down_from_the_maximum_and_every_hit_at_zero_is_a_kill_again()
    {
        // Health runs 3, 2, 1, 0, 0: the hit of 2 on the last point stops at zero, and the next
        // one reports a kill again.
        stats.Prepare(3);
        stats.Damage(1);
        stats.Damage(1);
        stats.Damage(2);
        stats.Damage(1);

        Assert.Equal(["damaged", "damaged", "killed", "killed"], calls);
        Assert.Equal(0, stats.Health);
        // The numbers show the damage dealt, not the health lost: the third is -2 although one
        // point was left.
        Assert.Equal([-1, -1, -2, -1], hitNumbers.Select(hit => hit.Count));
        // The target stands at height 0, so the number appears 2.5 above it.
        Assert.All(hitNumbers, hit => Assert.Equal((new Vector3(4f, 2.5f, 2f), Warning, (Sprite?)null), (hit.Position, hit.Color, hit.Icon)));
    }
}
