using Strikeline.Engine.Audio;

namespace Strikeline.Game.Effects;

/// <summary>One cue of the sound catalogue: its type, its volume and the clips one of which is picked per play.</summary>
public sealed class SomeSound
{
    public SoundType soundType;

    public float soundVolume = 1f;

    public List<AudioClip> audioClip = new();
}
