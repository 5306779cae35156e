namespace Strikeline.Game.Core;

/// <summary>Timings and constants of the interface and the rating prompt.</summary>
public sealed class GameBaseParameters
{
    /// <summary>Seconds the settings panel takes to slide.</summary>
    public float TimeToInteractUI { get; init; } = 0.3f;

    public float TimeToShowHiddenButton { get; init; } = 3f;

    /// <summary>Seconds from a fresh record to the first rating prompt.</summary>
    public int ReRateUsDelta { get; init; } = 259200;

    /// <summary>Seconds between later rating prompts.</summary>
    public int SecondReRateUsDelta { get; init; } = 86400;

    public int PlayerLevelToInterstitial { get; init; } = 3;

    public int CoinReward { get; init; } = 55;

    public int CoinRewardBoss { get; init; } = 55;

    public string FormatingMoneyString { get; init; } = "$#,0";
}
