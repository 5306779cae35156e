namespace Strikeline.Game.Effects;

/// <summary>The sound catalogue, searched in list order.</summary>
public sealed class SoundsStorage
{
    public List<SomeSound> someSounds = new();

    /// <summary>The first cue of the type, or none.</summary>
    public SomeSound? GetConcreteSound(SoundType soundType)
    {
        foreach (var sound in someSounds)
        {
            if (sound.soundType == soundType)
            {
                return sound;
            }
        }

        return null;
    }

    public void SomeSoundPlay(SoundType soundType) => SoundManager.PlaySomeSoundOnce?.Invoke(soundType);

    public void SomeSoundPlayContinuous(SoundType soundType, Func<bool> condition) =>
        SoundManager.PlaySomeSoundContinuous?.Invoke(soundType, condition);
}
