using Strikeline.Engine;
using Strikeline.Engine.Audio;
using Strikeline.Engine.Maths;

namespace Strikeline.Game.Effects;

/// <summary>A pooled audio source of the sound manager: busy from the start of a cue until it is stopped or released.</summary>
public sealed class AudioSourceObject : Component
{
    public int dellayToCheskSoundMs = 250;

    /// <summary>Picks among a cue's clips; the content bootstrap hands in the run's seeded source.</summary>
    public RandomSource random = new();

    private readonly CancellationTokenSource cancellation = new();
    private readonly TimerWaiter releaseWait;
    private AudioSource? audioSource;

    public AudioSourceObject()
    {
        releaseWait = new TimerWaiter(CheckRelease);
    }

    public SoundType SourceSoundType { get; private set; } = SoundType.None;

    public bool IsBusy { get; private set; }

    public AudioSource AudioSource => audioSource ??= GameObject.GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();

    public void PlaySound(SomeSound? sound, bool isLoop)
    {
        if (sound is null || sound.audioClip.Count == 0)
        {
            return;
        }

        var source = AudioSource;
        source.Loop = isLoop;
        IsBusy = true;
        SourceSoundType = sound.soundType;
        source.Clip = sound.audioClip[random.Range(0, sound.audioClip.Count)];
        source.Volume = sound.soundVolume;
        source.Play();
        if (!isLoop)
        {
            CheckRelease();
        }
    }

    public void StopSound()
    {
        var source = AudioSource;
        source.Stop();
        SourceSoundType = SoundType.None;
        source.Loop = false;
        IsBusy = false;
    }

    // A pooled source's first cue may come in the middle of a fight; its voice is taken now.
    protected override void OnCreate()
    {
        audioSource = AudioSource;
        audioSource.TakeVoice();
    }

    protected override void OnDestroy() => cancellation.Cancel();

    // One check serves every one-shot the source plays: a wait still under way from an earlier cue goes on
    // watching whatever now plays here, so a new cue only checks at once and leaves the waiting to it.
    private void CheckRelease()
    {
        try
        {
            var token = cancellation.Token;
            if (token.IsCancellationRequested)
            {
                return;
            }

            if (!AudioSource.IsPlaying)
            {
                StopSound();
            }
            else if (!releaseWait.IsWaiting)
            {
                releaseWait.Wait(Scene.Timers, dellayToCheskSoundMs, token);
            }
        }
        catch (Exception exception)
        {
            Scene.Faults.Report(nameof(AudioSourceObject), "release check", GameObject.Name, exception);
        }
    }
}
