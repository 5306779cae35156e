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

    public PlayerStorage(IKeyValueStore store, RandomSource random, TimeProvider timeProvider)
    {
        this.store = store;
        this.random = random;
        this.timeProvider = timeProvider;
    }

    /// <summary>The current record; none until <see cref="LoadPlayer"/> (the loading screen clears it to wait on it).</summary>
    public PlayerData? ConcretePlayerData
    {
        get => concretePlayerData;
        set => concretePlayerData = value;
    }

    /// <summary>
    /// Reads the stored record, or starts afresh when there is none. A stored text that cannot be read is moved to a
    /// backup, never discarded, and the game starts as on a first run rather than stalling the loading screen.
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
            try
            {
                concretePlayerData = PlayerDataJson.Read(text);
            }
            catch (UnreadablePlayerDataException exception)
            {
                var backup = store.SetAside(storeSaveString);
                Log.Warning($"The saved player record could not be read ({exception.Reason}); it was kept at {backup} and a new game starts.");
                StartFreshRecord();
            }
        }

        ApplyPlayerSettings();
    }

    public void SavePlayer()
    {
        if (concretePlayerData is null)
        {
            return;
        }

        store.SetString(storeSaveString, PlayerDataJson.Write(concretePlayerData));
        store.Save();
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

        var parameters = Configuration.GameParameters;
        var world = concretePlayerData.PlayerWorld;
        var nextWorld = GeNextWorld(world.PlayerLevel.WorldType);
        var missionNumber = world.PlayerMissionNumber;
        var machines = parameters.MachinesProgression.GetMachineTypes(missionNumber);
        if (machines.Count == 0)
        {
            // The tables unlock no machine yet; the first machine keeps the mission playable instead of failing the draw.
            machines.Add(MachineType.BTR);
        }

        var zoneCount = parameters.ZonesCountProgression.GetZoneCount(missionNumber);
        var zones = new List<PlayerZone>();
        for (var index = 0; index < zoneCount; index++)
        {
            zones.Add(new PlayerZone(index, machines[random.Range(0, machines.Count)]));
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

    public void ApplyPlayerSettings()
    {
        if (concretePlayerData is null)
        {
            return;
        }

        SoundManager.CanPlayMusic = concretePlayerData.IsMusicOn;
        SoundManager.CanPlaySounds = concretePlayerData.IsSoundOn;
        VibrationController.CanVibration = concretePlayerData.IsVibrationOn;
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

    private GameStorage Configuration => gameStorageSO
        ?? throw new InvalidOperationException("The player storage was given no game storage.");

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
