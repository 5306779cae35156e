namespace Strikeline.Engine.Audio;

/// <summary>Plays a clip through the scene's audio device.</summary>
public sealed class AudioSource : Component
{
    private IAudioVoice? voice;
    private float volume = 1f;
    private bool loop;

    public AudioClip? Clip { get; set; }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            if (voice is not null)
            {
                voice.Volume = volume;
            }
        }
    }

    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            if (voice is not null)
            {
                voice.Loop = value;
            }
        }
    }

    public bool IsPlaying => voice is { IsPlaying: true };

    /// <summary>Plays <see cref="Clip"/> from its start; does nothing without a clip or while switched off.</summary>
    public void Play()
    {
        if (Clip is null || !IsActiveAndEnabled)
        {
            return;
        }

        var played = Voice;
        played.Volume = volume;
        played.Loop = loop;
        played.Play(Clip);
    }

    public void Stop() => voice?.Stop();

    /// <summary>Takes the device's voice now, for a pooled source whose first cue may come in the middle of play.</summary>
    public void TakeVoice() => _ = Voice;

    // The voice is taken on first use, so a source that never plays costs the device nothing.
    private IAudioVoice Voice => voice ??= Scene.Audio.CreateVoice();

    /// <summary>A source switched off falls silent, as a pooled object parked until it is needed again should.</summary>
    protected override void OnDisable() => voice?.Stop();

    protected override void OnDestroy()
    {
        voice?.Dispose();
        voice = null;
    }
}
