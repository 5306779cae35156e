namespace Strikeline.Game.Effects;

/// <summary>Plays the sound cues; its switches mirror the player's settings and exist before any player does.</summary>
public sealed class SoundManager
{
    public static bool CanPlayMusic { get; set; } = true;

    public static bool CanPlaySounds { get; set; } = true;

    public static Action<SoundType>? PlaySomeSoundOnce;

    public static Action<SoundType, Func<bool>>? PlaySomeSoundContinuous;

    public static Action<SoundType>? StopSomeSoundNow;

    public static Action? StopAllSoundNow;

    public static Action? StopAllSoundWithoutMelodyNow;
}
