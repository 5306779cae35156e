using System.Numerics;
using System.Text.Json.Nodes;
using Strikeline.Content;
using Strikeline.Game.Combat;
using Strikeline.Game.Core;
using Strikeline.Game.Hero;
using Strikeline.Game.Player;
using Strikeline.Game.Resources;
using Strikeline.Game.Rocket;
using Strikeline.Game.UI;

namespace Strikeline.Tools.Reports;

/// <summary>
/// What a run did, for <c>--report</c>: values read from the scene at the end, and counts kept by listening on the
/// game's own channels and callbacks from the first frame on. A later part of the game adds its key with one line
/// in the constructor: a value read at the end, a count of a channel it fires, or a sum of what its messages carry.
/// </summary>
public sealed class RunReport : IDisposable
{
    private readonly List<(string Key, Func<JsonNode> Read)> entries = new();
    private readonly List<Action> unsubscribes = new();
    private readonly PlayerController hero;
    private readonly MissionStrikes strikes;
    private readonly Action<HeroStats?> countHeroDeath;
    private readonly Action<HeroStats?> countSoldierKill;
    private long heroDeaths;
    private long soldiersKilled;

    /// <param name="faults">How many faults the scene caught so far.</param>
    public RunReport(MainScene main, Func<int> faults)
    {
        var scene = main.Hero.Scene;
        hero = main.Hero;
        countHeroDeath = _ => heroDeaths++;
        countSoldierKill = _ => soldiersKilled++;
        hero.HeroStats.OnDeathAction += countHeroDeath;

        Value("frames", () => scene.Clock.FrameCount);
        Value("seconds", () => Math.Round(scene.Clock.Time, 3));
        Value("scene", () => main.Arena is null ? "main" : "arena");
        Value("world", () => WorldName(main));
        Value("faults", () => faults());
        Count<Gun>("shots", handler => Gun.ShotFiredAction += handler, handler => Gun.ShotFiredAction -= handler);
        Count<HeroStats>("hits", handler => Bullet.HitFighterAction += handler, handler => Bullet.HitFighterAction -= handler);
        Count<Soldier>("soldiersSpawned", handler => SoldierPoint.SoldierSpawnedAction += handler, handler => SoldierPoint.SoldierSpawnedAction -= handler, ListenForDeath);
        Value("soldiersKilled", () => soldiersKilled);
        Value("heroDeaths", () => heroDeaths);
        Value("heroHealth", () => hero.HeroStats.Health);

        // Coins dropped and picked up are counted as pickups, as a player sees them fall (a soldier drops five);
        // coins banked are what those pickups were worth once in the inventory, as the saved record counts them.
        Sum<Action<Vector3, Vector3, ResourceType, int>>("coinsDropped", add => (_, _, kind, _) => add(kind == ResourceType.Coin ? 1 : 0), handler => PickUpsPoolController.CreatePickUpAction += handler, handler => PickUpsPoolController.CreatePickUpAction -= handler);
        Sum<Action<ResourceType, int>>("coinsPickedUp", add => (kind, _) => add(kind == ResourceType.Coin ? 1 : 0), handler => PickUpResource.PickedUpAction += handler, handler => PickUpResource.PickedUpAction -= handler);
        // The result panel's settlement banks coins too, or takes a surplus back, so the record's coins stay the coins
        // banked less those spent.
        var banked = Tally<Action<ResourceType, int>>(add => (kind, amount) => add(kind == ResourceType.Coin ? amount : 0), handler => ResourcesStack.BankedAction += handler, handler => ResourcesStack.BankedAction -= handler);
        var settled = Tally<Action<int>>(add => amount => add(amount), handler => LevelEndPanel.CoinsSettledAction += handler, handler => LevelEndPanel.CoinsSettledAction -= handler);
        Value("coinsBanked", () => banked() + settled());
        Sum<Action<ResourceType, int>>("coinsSpent", add => (kind, amount) => add(kind == ResourceType.Coin ? amount : 0), handler => UIUpgradeBuild.PaidForUpgradeAction += handler, handler => UIUpgradeBuild.PaidForUpgradeAction -= handler);
        Count<PropertyType>("upgradesBought", handler => UIUpgradeBuild.OnUpgradePlayerPropertyAction += handler, handler => UIUpgradeBuild.OnUpgradePlayerPropertyAction -= handler);

        strikes = new MissionStrikes(main.LevelController);
        Value("rocketsLaunched", () => strikes.RocketsLaunched);
        Value("rocketHits", () => strikes.RocketHits);
        Count<Machine>("machinesDestroyed", handler => Machine.DestroyedAction += handler, handler => Machine.DestroyedAction -= handler);
        var results = new MissionResults(main.LevelController);
        unsubscribes.Add(results.Dispose);
        Value("missionsWon", () => results.Won);
        Value("missionsLost", () => results.Lost);
        Value("tutorialStepsCompleted", () => main.PlayerStorage.ConcretePlayerData?.PlayerTutorial.PlayerTutorialSteps.Count(step => step.Completed) ?? 0);
        Value("mission", () => main.PlayerStorage.ConcretePlayerData?.PlayerWorld.PlayerMissionNumber ?? PlayerWorld.FirstMissionNumber);
        Value("startupSeconds", () => JsonValue.Create(scene.Application.StartupSeconds is { } startup ? Math.Round(startup, 3) : (double?)null)!);
        var collections = new CollectionsInPlay { loadingScreen = main.Promo, locationChangeScreen = main.ChangeLocation };
        scene.CreateObject("Collections In Play").AddComponent(collections);
        Value("gcCollectionsInPlay", () => collections.Count);
    }

    /// <summary>The keys in the order they are written.</summary>
    public IEnumerable<string> Keys => entries.Select(entry => entry.Key);

    /// <summary>The report as it stands now, one JSON object.</summary>
    public JsonObject ToJson()
    {
        var report = new JsonObject();
        foreach (var (key, read) in entries)
        {
            report[key] = read();
        }

        return report;
    }

    public void Dispose()
    {
        hero.HeroStats.OnDeathAction -= countHeroDeath;
        strikes.Dispose();
        foreach (var unsubscribe in unsubscribes)
        {
            unsubscribe();
        }

        unsubscribes.Clear();
    }

    /// <summary>Where the hero stands: the world he is in, and the arena when it stands where the hub would.</summary>
    private static string WorldName(MainScene main) =>
        main.Arena is not null && main.Hero.CurrencyWorld == WorldType.Hub ? "Arena" : main.Hero.CurrencyWorld.ToString();

    private void Value(string key, Func<JsonNode> read) => entries.Add((key, read));

    /// <summary>Counts every message of a channel, optionally doing more with each.</summary>
    private void Count<T>(string key, Action<Action<T>> subscribe, Action<Action<T>> unsubscribe, Action<T>? andThen = null)
    {
        long count = 0;
        Action<T> handler = message =>
        {
            count++;
            andThen?.Invoke(message);
        };
        subscribe(handler);
        unsubscribes.Add(() => unsubscribe(handler));
        entries.Add((key, () => JsonValue.Create(count)));
    }

    /// <summary>Adds up what a channel's handler, made by <paramref name="handlerOf"/> around the adding step, takes from each message.</summary>
    private void Sum<THandler>(string key, Func<Action<long>, THandler> handlerOf, Action<THandler> subscribe, Action<THandler> unsubscribe)
    {
        var total = Tally(handlerOf, subscribe, unsubscribe);
        entries.Add((key, () => JsonValue.Create(total())));
    }

    /// <summary>Adds up, as <see cref="Sum"/> does, for a key that joins more than one channel.</summary>
    private Func<long> Tally<THandler>(Func<Action<long>, THandler> handlerOf, Action<THandler> subscribe, Action<THandler> unsubscribe)
    {
        long total = 0;
        var handler = handlerOf(amount => total += amount);
        subscribe(handler);
        unsubscribes.Add(() => unsubscribe(handler));
        return () => total;
    }

    // A soldier's death comes through his own health's callback, heard from his spawning on; he is never re-used.
    private void ListenForDeath(Soldier soldier) => soldier.stats.OnDeathAction += countSoldierKill;
}
