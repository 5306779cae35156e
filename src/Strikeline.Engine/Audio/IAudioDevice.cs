namespace Strikeline.Engine.Audio;

/// <summary>What a sound back end provides: voices that play clips, pumped once per frame.</summary>
public interface IAudioDevice : IDisposable
{
    IAudioVoice CreateVoice();

    /// <summary>
    /// Gets a clip ready ahead of its first play; a device that plays sound makes its samples on a worker thread, so
    /// that no cue first heard in play makes them then. A silent device needs none.
    /// </summary>
    void Preload(AudioClip clip)
    {
    }

    /// <summary>Called once per frame, after the scene has stepped, to keep streams and loops going.</summary>
    void Update();
}

/// <summary>One playing channel of a device: plays a single clip at a time.</summary>
public interface IAudioVoice : IDisposable
{
    float Volume { get; set; }

    /// <summary>Whether the clip starts over when it ends. May be changed while playing.</summary>
    bool Loop { get; set; }

    bool IsPlaying { get; }

    /// <summary>Plays the clip from its start, replacing whatever this voice played before.</summary>
    void Play(AudioClip clip);

    void Stop();
}
