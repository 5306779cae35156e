using System.Globalization;
using Strikeline.Engine.Diagnostics;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Storage;
using Strikeline.Game.Core;
using Strikeline.Game.Effects;
using Strikeline.Game.Rocket;

namespace Strikeline.Game.Player;

/// <summary>Owns the current player record: loads or creates it, saves it, and generates the next mission into it.</summary>
public sealed class PlayerStorage
{
    /// <summary>Fired when a fresh record replaces whatever the store held.</summary>
    public static Action? ClearedGameDataAction;

    public GameStorage? gameStorageSO;

    public string storeSaveString = "_playerSave_template";

    private static readonly int WorldTypeCount = Enum.GetValues<WorldType>().Length;

    private readonly IKeyValueStore store;
    private readonly RandomSource random;
    private readonly TimeProvider timeProvider;

    private PlayerData? concretePlayerData;

    // Set and cleared where the store tells how its commits ended, which may be its writer's thread.
    private volatile string? lastSaveFailure;
    private string? savingStoppedReason;
    private string? unfinishedSave;

    public PlayerStorage(IKeyValueStore store, RandomSource random, TimeProvider timeProvider)
    {
        this.store = store;
        this.random = random;
        this.timeProvider = timeProvider;
        store.CommitEnded += NoteSaveEnded;
    }

    /// <summary>The current record; none until <see cref="LoadPlayer"/> (the loading screen clears it to wait on it).</summary>
    public PlayerData? ConcretePlayerData
    {
        get => concretePlayerData;
        set => concretePlayerData = value;
    }

    /// <summary>
    /// Why the progress of this run is not safely in the store: the last save failed, the disk did not finish it in
    /// time at the end (<see cref="FinishSaving"/>), or saving was stopped because a stored text the game could not
    /// read as written could not be backed up either. Null while nothing stands in the way of saving.
    /// </summary>
    public string? SaveProblem => savingStoppedReason ?? lastSaveFailure ?? unfinishedSave;

    /// <summary>
    /// Reads the stored record, or starts afresh when there is none. One value that cannot be read costs only that
    /// value; a text that is no record at all gives a new game. Either way the stored text is backed up first, never
    /// discarded, and the start-up goes on rather than stalling the loading screen.
    /// </summary>
    public void LoadPlayer()
    {
        var text = store.GetString(storeSaveString, "");
        if (text.Length == 0)
        {
            StartFreshRecord();
        }
        else
        {
            ReadStoredRecord(text);
        }

        ApplyPlayerSettings();
    }

    /// <summary>
    /// Writes the current record into the store and commits it; the frame pays for the record's text only, and the
    /// store writes it to the disk without holding the frame up. A failure is said once, in one line, whenever the
    /// write ends, and the next save point tries again; <see cref="SaveProblem"/> tells the host, once
    /// <see cref="FinishSaving"/> has waited for the last write, whether it reached the disk.
    /// </summary>
    public void SavePlayer()
    {
        if (concretePlayerData is null || savingStoppedReason is not null)
        {
            return;
        }

        // The record is the main thread's to change, so its text is made here; a writer reading it live could catch
        // a purchase half done.
        store.SetString(storeSaveString, PlayerDataJson.Write(concretePlayerData));
        store.Save();
    }

    /// <summary>
    /// Waits, for at most <paramref name="patience"/>, until the last save point's write has reached the disk or
    /// failed, so that a run does not end before its progress is saved and <see cref="SaveProblem"/> tells the truth.
    /// A disk that does not answer in time is said in one line and becomes the save problem.
    /// </summary>
    public void FinishSaving(TimeSpan patience)
    {
        if (store.Flush(patience))
        {
            return;
        }

        unfinishedSave = string.Create(CultureInfo.InvariantCulture, $"the disk had not finished the last save after {patience.TotalSeconds:0.##} s");
        Log.Error($"The progress could not be saved: {unfinishedSave}, and the game does not wait any longer.");
    }

    /// <summary>
    /// Moves the record's next mission to the following world and draws a machine for each zone from the tables of the
    /// current mission number, which stays as it is.
    /// </summary>
    public void GeneratePlayerLevel()
    {
        if (concretePlayerData is null)
        {
            return;
        }

        var world = concretePlayerData.PlayerWorld;
        var nextWorld = GeNextWorld(world.PlayerLevel.WorldType);
        var machines = UnlockedMachines(world.PlayerMissionNumber);
        var zoneCount = Configuration.GameParameters.ZonesCountProgression.GetZoneCount(world.PlayerMissionNumber);
        var zones = new List<PlayerZone>();
        for (var index = 0; index < zoneCount; index++)
        {
            zones.Add(DrawZone(index, machines));
        }

        world.SetLevelZones(nextWorld, zones);
    }

    /// <summary>
    /// The world after <paramref name="world"/> in enumeration order, skipping the hub and wrapping back to the first
    /// mission world.
    /// </summary>
    public static WorldType GeNextWorld(WorldType world)
    {
        var next = (int)world + 1;
        return next <= (int)WorldType.Hub || next >= WorldTypeCount ? WorldType.Level_01 : (WorldType)next;
    }

    /// <summary>Hands the record's music, sound and vibration switches to the sound player and the vibrator.</summary>
    public void ApplyPlayerSettings()
    {
        if (concretePlayerData is null)
        {
            return;
        }

        SoundManager.CanPlayMusic = concretePlayerData.IsMusicOn;
        SoundManager.CanPlaySounds = concretePlayerData.IsSoundOn;
        VibrationController.CanVibration = concretePlayerData.IsVibrationOn;

        // A switch turned off silences what already plays, rather than letting it run out: the melody would
        // otherwise go on until the sound player's next check, and a long cue or vibration to its end.
        if (!concretePlayerData.IsMusicOn)
        {
            SoundManager.StopSomeSoundNow?.Invoke(SoundType.MainMelody);
        }

        if (!concretePlayerData.IsSoundOn)
        {
            SoundManager.StopAllSoundWithoutMelodyNow?.Invoke();
        }

        if (!concretePlayerData.IsVibrationOn)
        {
            VibrationController.Cancel();
        }
    }

    public void TryRateUS(int rate)
    {
        if (concretePlayerData is null)
        {
            return;
        }

        concretePlayerData.DateLastRateTry = timeProvider.GetUtcNow().UtcDateTime;
        concretePlayerData.IsRateUs = rate == 5;
    }

    /// <summary>Whether the rating prompt may be shown now: at most three prompts, each after its delay since the last.</summary>
    public bool PlayerCanRate()
    {
        if (concretePlayerData is not { } data || data.RateTries > 2)
        {
            return false;
        }

        if (data.IsRateUs || !data.CanTryRAteUs || !data.DateLastRateTry.HasDate)
        {
            return false;
        }

        var baseParameters = Configuration.GameBaseParameters;
        var delaySeconds = data.RateTries == 0 ? baseParameters.ReRateUsDelta : baseParameters.SecondReRateUsDelta;
        var elapsed = timeProvider.GetUtcNow().UtcDateTime - (DateTime)data.DateLastRateTry;
        return elapsed.Ticks >= delaySeconds * TimeSpan.TicksPerSecond;
    }

    // One line when saving stops working, one when it works again; the writes end in the order they were made.
    private void NoteSaveEnded(Exception? failure)
    {
        if (failure is null)
        {
            if (lastSaveFailure is not null)
            {
                Log.Info("The progress is saved again.");
                lastSaveFailure = null;
            }

            return;
        }

        if (lastSaveFailure is null)
        {
            Log.Error($"The progress could not be saved: {failure.Message.ReplaceLineEndings(" ")}");
        }

        lastSaveFailure = failure.Message;
    }

    private GameStorage Configuration => gameStorageSO
        ?? throw new InvalidOperationException("The player storage was given no game storage.");

    private void ReadStoredRecord(string text)
    {
        PlayerDataReading reading;
        try
        {
            reading = PlayerDataJson.Read(text);
        }
        catch (UnreadablePlayerDataException exception)
        {
            var backup = BackUpStoredText();
            Report($"The saved player record could not be read ({exception.Reason}); {backup}, and a new game starts.");
            StartFreshRecord();
            return;
        }

        concretePlayerData = reading.Record;
        if (reading.WorldUnknown)
        {
            GeneratePlayerLevel();
        }
        else
        {
            GenerateZonesAgain(reading.ZonesWithUnknownMachine);
        }

        if (!reading.ReadAsWritten)
        {
            var backup = BackUpStoredText();
            Report($"The saved player record was not read entirely as written ({Summary(reading.Problems)}); those values start again and "
                + $"everything else is kept; {backup}.");
        }
    }

    private string BackUpStoredText()
    {
        try
        {
            return $"the text as it was is kept at {store.BackUp(storeSaveString)}";
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Saving now would overwrite the only copy of what could not be read.
            savingStoppedReason = $"the saved record could not be backed up ({exception.Message.ReplaceLineEndings(" ")})";
            return $"{savingStoppedReason}, so nothing can be saved in this run";
        }
    }

    // One line whatever went wrong: a warning while the text is safe in a backup, an error once nothing can be saved.
    private void Report(string line)
    {
        if (savingStoppedReason is null)
        {
            Log.Warning(line);
        }
        else
        {
            Log.Error(line);
        }
    }

    private static string Summary(IReadOnlyList<string> problems)
    {
        const int Named = 3;
        var named = string.Join("; ", problems.Take(Named));
        return problems.Count > Named ? $"{named}; and {problems.Count - Named} more" : named;
    }

    private void GenerateZonesAgain(IReadOnlyList<int> indices)
    {
        if (indices.Count == 0 || concretePlayerData is null)
        {
            return;
        }

        var world = concretePlayerData.PlayerWorld;
        var machines = UnlockedMachines(world.PlayerMissionNumber);
        var zones = world.PlayerLevel.PlayerZones.Concat(indices.Select(index => DrawZone(index, machines))).OrderBy(zone => zone.Index).ToList();
        world.SetLevelZones(world.PlayerLevel.WorldType, zones);
    }

    private List<MachineType> UnlockedMachines(int missionNumber)
    {
        var machines = Configuration.GameParameters.MachinesProgression.GetMachineTypes(missionNumber);
        if (machines.Count == 0)
        {
            // The tables unlock no machine yet; the first machine keeps the mission playable instead of failing the draw.
            machines.Add(MachineType.BTR);
        }

        return machines;
    }

    private PlayerZone DrawZone(int index, List<MachineType> machines) => new(index, machines[random.Range(0, machines.Count)]);

    private void StartFreshRecord()
    {
        concretePlayerData = new PlayerData();

        // A first run owns the whole store: whatever an earlier install left there goes.
        store.DeleteAll();
        concretePlayerData.PlayerInventory.Clear();
        ClearedGameDataAction?.Invoke();
        concretePlayerData.DateLastRateTry = timeProvider.GetUtcNow().UtcDateTime;
        GeneratePlayerLevel();
    }
}
