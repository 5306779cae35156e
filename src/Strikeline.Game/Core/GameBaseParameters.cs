namespace Strikeline.Game.Core;

/// <summary>
/// Timings and constants of the interface and the rating prompt. Read from the balance file, whose reader sets only the
/// values the file gives (so the properties are settable: an init-only one would lose its default when left out).
/// </summary>
public sealed class GameBaseParameters
{
    /// <summary>Seconds the settings panel takes to slide.</summary>
    public float TimeToInteractUI { get; set; } = 0.3f;

    public float TimeToShowHiddenButton { get; set; } = 3f;

    /// <summary>Seconds from a fresh record to the first rating prompt.</summary>
    public int ReRateUsDelta { get; set; } = 259200;

    /// <summary>Seconds between later rating prompts.</summary>
    public int SecondReRateUsDelta { get; set; } = 86400;

    public int PlayerLevelToInterstitial { get; set; } = 3;

    public int CoinReward { get; set; } = 55;

    public int CoinRewardBoss { get; set; } = 55;

    public string FormatingMoneyString { get; set; } = "$#,0";
}
