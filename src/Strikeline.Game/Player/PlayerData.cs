namespace Strikeline.Game.Player;

/// <summary>Everything the game remembers between runs: progress, settings and the rating-prompt bookkeeping.</summary>
public sealed class PlayerData : StoredRecord
{
    private int rateTries;

    public PlayerData()
        : this(new PlayerInventory(), new PlayerPropertiesValues(), new PlayerWorld(), new PlayerTutorial())
    {
    }

    internal PlayerData(PlayerInventory inventory, PlayerPropertiesValues propertiesValues, PlayerWorld world, PlayerTutorial tutorial)
    {
        PlayerInventory = inventory;
        PlayerPropertiesValues = propertiesValues;
        PlayerWorld = world;
        PlayerTutorial = tutorial;
    }

    public PlayerInventory PlayerInventory { get; }

    public PlayerPropertiesValues PlayerPropertiesValues { get; }

    public PlayerWorld PlayerWorld { get; }

    public PlayerTutorial PlayerTutorial { get; }

    public bool IsMusicOn { get; private set; } = true;

    public bool IsSoundOn { get; private set; } = true;

    public bool IsVibrationOn { get; private set; } = true;

    /// <summary>The player has given the top rating.</summary>
    public bool IsRateUs { get; set; }

    /// <summary>When the rating prompt was last shown; no date in a record that was never prompted.</summary>
    public JsonDateTime DateLastRateTry { get; set; }

    public int RateTries
    {
        get => rateTries;
        set
        {
            // A negative number of prompts could not be read back from the save.
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            rateTries = value;
        }
    }

    public bool CanTryRAteUs { get; set; } = true;

    /// <summary>Kept for the saved record's sake; the game neither reads nor changes it.</summary>
    public bool IsGDPRUsed { get; init; }

    /// <summary>Kept for the saved record's sake; the game neither reads nor changes it.</summary>
    public JsonDateTime TimeLastSession { get; init; }

    public void SetMusicStatus(bool isOn) => IsMusicOn = isOn;

    public void SetSoundStatus(bool isOn) => IsSoundOn = isOn;

    public void SetVibrationStatus(bool isOn) => IsVibrationOn = isOn;
}
