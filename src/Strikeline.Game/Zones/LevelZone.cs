using Strikeline.Engine;
using Strikeline.Game.Core;
using Strikeline.Game.Hero;
using Strikeline.Game.Player;
using Strikeline.Game.Resources;
using Strikeline.Game.Rocket;
using Strikeline.Game.UI;

namespace Strikeline.Game.Zones;

/// <summary>
/// One zone of a mission level: takes its record from the saved mission, puts its machine in its target area,
/// spawns its soldiers, opens its rocket station when the last of them falls, and on a successful strike drops
/// coins around the hero, books the bonus and opens the way to the next zone if that zone is in the mission.
/// </summary>
public sealed class LevelZone : Component
{
    public PlayerStorage playerStorageSO = null!;

    public DependencyContainer dependencyContainerSO = null!;

    /// <summary>This zone's position in the mission record.</summary>
    public int zoneIndex;

    public RocketLauncher rocketLauncher = null!;

    /// <summary>The barrier at the zone's exit; the last zone of a world may have none.</summary>
    public ZoneBarrier? zoneBarrier;

    public ZoneSoldiers zoneSoldiers = null!;

    public int rewardCoins = 50;

    public float radiusDropCoins = 5f;

    private readonly CoinScatter coins = new();
    private Action<HeroStats?>? onDeathSoldier;
    private Action? soldiersLoaded;

    public RocketLauncher RocketLauncher => rocketLauncher;

    public ZoneSoldiers ZoneSoldiers => zoneSoldiers;

    public ZoneBarrier? ZoneBarrier => zoneBarrier;

    /// <summary>This zone's record in the saved mission; none means the zone takes no part in it.</summary>
    public PlayerZone? PlayerZoneData { get; private set; }

    /// <summary>Whether this zone's machine has been destroyed; a zone without one has nothing to destroy.</summary>
    public bool IsMachineDestroyed => rocketLauncher.RocketTarget.GetMachine is { IsDestruted: true };

    /// <summary>
    /// The coins a hit on this zone's machine sends flying: the station's, the zone's and those of every rider it
    /// kills; none for a zone outside the mission.
    /// </summary>
    public int CoinsOfStrike => PlayerZoneData is null || rocketLauncher.RocketTarget.GetMachine is not { } machine
        ? 0
        : CoinScatter.CoinsDropped * (2 + machine.RiderCount);

    public void LoadData()
    {
        PlayerZoneData = playerStorageSO.ConcretePlayerData?.PlayerWorld.PlayerLevel.GetZoneData(zoneIndex);
        if (PlayerZoneData is null)
        {
            return;
        }

        rocketLauncher.SetTarget(PlayerZoneData.MachineType);
        zoneSoldiers.LoadSoldiers(soldiersLoaded ??= SoldiersLoaded);
    }

    protected override void OnCreate()
    {
        Require(playerStorageSO);
        Require(dependencyContainerSO);
        Require(rocketLauncher);
        Require(zoneSoldiers);
        rocketLauncher.ShowEventZone(false);
        Subscribe(() => ref rocketLauncher.Rocket.OnReturnRocketResultAction, OnResultRocketLaunch);
    }

    protected override void OnDisable() => ForgetSoldiers();

    protected override void OnDestroy() => ForgetSoldiers();

    private void SoldiersLoaded()
    {
        foreach (var soldier in zoneSoldiers.Soldiers)
        {
            soldier.stats.OnDeathAction += onDeathSoldier ??= OnDeathSolider;
        }
    }

    private void ForgetSoldiers()
    {
        if (onDeathSoldier is null)
        {
            return;
        }

        foreach (var soldier in zoneSoldiers.Soldiers)
        {
            soldier.stats.OnDeathAction -= onDeathSoldier;
        }
    }

    private void OnDeathSolider(HeroStats? damager)
    {
        var alive = 0;
        foreach (var soldier in zoneSoldiers.Soldiers)
        {
            if (!soldier.stats.IsDead)
            {
                alive++;
            }
        }

        rocketLauncher.ShowEventZone(alive == 0);
    }

    private void OnResultRocketLaunch(bool success)
    {
        if (success)
        {
            var hero = dependencyContainerSO.PlayerController;
            if (hero is not null)
            {
                coins.Drop(dependencyContainerSO.EmptyObjectsPool, hero.Transform.Position, radiusDropCoins, rewardCoins);
            }

            dependencyContainerSO.LevelController?.CurrencyLevel?.AddReward(RewardList.RewardType.Bonus, 1, rewardCoins);
        }

        if (zoneBarrier is { NextZone.PlayerZoneData: not null } && IsMachineDestroyed)
        {
            zoneBarrier.DestructBarrier();
        }
    }
}
