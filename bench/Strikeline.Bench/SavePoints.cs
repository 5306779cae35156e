using System.Diagnostics;
using System.Text.Json;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Storage;
using Strikeline.Game.Core;
using Strikeline.Game.Player;
using Strikeline.Game.Resources;
using Strikeline.Game.Rocket;

namespace Strikeline.Bench;

/// <summary>
/// What a save point (a claimed result, a purchase) costs the frame that reaches it: the real file store in a fresh
/// folder, a record as eight won missions leave it, and the coins changed before each save so that every save has
/// something to write.
/// </summary>
internal static class SavePoints
{
    private const int Saves = 200;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    public static string Measure()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"strikeline-bench-saves-{Guid.NewGuid():N}");
        try
        {
            using var store = new FileKeyValueStore(folder);
            var storage = new PlayerStorage(store, new RandomSource(7), TimeProvider.System) { ConcretePlayerData = PlayedRecord() };
            var record = storage.ConcretePlayerData;
            var recordBytes = PlayerDataJson.Write(record).Length;

            // Save points come seconds apart, so each finds the last one's write finished: waited for here, untimed.
            var spaced = Time(() => Save(storage, record), () => store.Flush(Patience));

            // Several in one frame (a purchase, then the pause of a minimised window) find the write still under way.
            var burst = Time(() => Save(storage, record), static () => { });
            store.Flush(Patience);
            var serialised = Time(() => PlayerDataJson.Write(record), static () => { });
            using var onDisk = JsonDocument.Parse(File.ReadAllText(store.FilePath));
            var stored = PlayerDataJson.Read(onDisk.RootElement.GetProperty(storage.storeSaveString).GetString()!).Record;
            var lost = stored.PlayerInventory.GetResourceCount(ResourceType.Coin) == record.PlayerInventory.GetResourceCount(ResourceType.Coin)
                ? "the last save on disk"
                : "THE LAST SAVE IS NOT ON DISK";
            return $"save points, a record of {recordBytes} characters, {Saves} saves each:" + Environment.NewLine
                + $"  spaced (the writer idle at each): {spaced}" + Environment.NewLine
                + $"  back to back (the writer busy): {burst}" + Environment.NewLine
                + $"  the record's serialisation alone: {serialised}; {lost}";
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Save(PlayerStorage storage, PlayerData record)
    {
        record.PlayerInventory.AddResource(ResourceType.Coin, 1);
        storage.SavePlayer();
    }

    /// <summary>Times each of <see cref="Saves"/> runs of <paramref name="step"/>, with <paramref name="between"/> untimed after each.</summary>
    private static string Time(Action step, Action between)
    {
        var milliseconds = new double[Saves];
        for (var i = 0; i < Saves; i++)
        {
            var start = Stopwatch.GetTimestamp();
            step();
            milliseconds[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            between();
        }

        var first = milliseconds[0];
        Array.Sort(milliseconds);
        double Percentile(double p) => milliseconds[Math.Min(Saves - 1, (int)Math.Ceiling(p * Saves) - 1)];
        return $"first {first:F3} ms, min {milliseconds[0]:F3} ms, p50 {Percentile(0.5):F3} ms, p90 {Percentile(0.9):F3} ms, "
            + $"p99 {Percentile(0.99):F3} ms, max {milliseconds[^1]:F3} ms";
    }

    // Eight missions won, upgrades bought, every tutorial step done and a five-zone mission drawn.
    private static PlayerData PlayedRecord()
    {
        var record = new PlayerData();
        record.PlayerInventory.AddResource(ResourceType.Coin, 2400);
        record.PlayerInventory.AddResource(ResourceType.RocketLauncher, 5);
        record.PlayerPropertiesValues.UpgradeProperty(PropertyType.Heath, 7);
        record.PlayerPropertiesValues.UpgradeProperty(PropertyType.AttackForce, 6);
        record.PlayerPropertiesValues.UpgradeProperty(PropertyType.Rockets, 5);
        for (var won = 0; won < 8; won++)
        {
            record.PlayerWorld.AddMissionNumber();
        }

        MachineType[] machines = [MachineType.BTR, MachineType.Jeep, MachineType.Tank, MachineType.Helicopter, MachineType.BTR];
        record.PlayerWorld.SetLevelZones(WorldType.Level_02, [.. machines.Select((machine, index) => new PlayerZone(index, machine))]);
        for (var step = 0; step < 4; step++)
        {
            record.PlayerTutorial.SetCompletedStatus(step, true);
        }

        return record;
    }
}
