using System.Text.Json.Nodes;
using Strikeline.Game.Combat;
using Strikeline.Game.Hero;

namespace Strikeline.Content.Reports;

/// <summary>
/// What a run did, for <c>--report</c>: values read from the scene at the end, and counts kept by listening on the
/// game's own channels and callbacks from the first frame on. A later part of the game adds its key with one line
/// in the constructor: a value read at the end, or a count of a channel it fires.
/// </summary>
public sealed class RunReport : IDisposable
{
    private readonly List<(string Key, Func<JsonNode> Read)> entries = new();
    private readonly List<Action> unsubscribes = new();
    private readonly PlayerController hero;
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
        Value("scene", () => main.SceneName);
        Value("world", () => main.HeroWorldName);
        Value("faults", () => faults());
        Count<Gun>("shots", handler => Gun.ShotFiredAction += handler, handler => Gun.ShotFiredAction -= handler);
        Count<HeroStats>("hits", handler => Bullet.HitFighterAction += handler, handler => Bullet.HitFighterAction -= handler);
        Count<Soldier>("soldiersSpawned", handler => SoldierPoint.SoldierSpawnedAction += handler, handler => SoldierPoint.SoldierSpawnedAction -= handler, ListenForDeath);
        Value("soldiersKilled", () => soldiersKilled);
        Value("heroDeaths", () => heroDeaths);
        Value("heroHealth", () => hero.HeroStats.Health);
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
        foreach (var unsubscribe in unsubscribes)
        {
            unsubscribe();
        }

        unsubscribes.Clear();
    }

    private void Value<T>(string key, Func<T> read) => entries.Add((key, () => JsonValue.Create(read())!));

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

    // A soldier's death comes through his own health's callback, heard from his spawning on; he is never re-used.
    private void ListenForDeath(Soldier soldier) => soldier.stats.OnDeathAction += countSoldierKill;
}
