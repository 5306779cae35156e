using Strikeline.Engine;
using Strikeline.Engine.Diagnostics;

namespace Strikeline.Game.Effects;

/// <summary>
/// Plays the sound cues on a pool of audio sources, once or for as long as a caller's condition holds. Its switches
/// mirror the player's settings and exist before any sound manager does.
/// </summary>
public sealed class SoundManager : Component
{
    public static bool CanPlayMusic { get; set; } = true;

    public static bool CanPlaySounds { get; set; } = true;

    public static Action<SoundType>? PlaySomeSoundOnce;

    public static Action<SoundType, Func<bool>>? PlaySomeSoundContinuous;

    public static Action<SoundType>? StopSomeSoundNow;

    public static Action? StopAllSoundNow;

    public static Action? StopAllSoundWithoutMelodyNow;

    public SoundsStorage soundStorageSO = null!;

    public Template<AudioSourceObject> audioSourceTemplate = null!;

    public Transform? audioParent;

    public int deffaultAudioSourcesCount = 10;

    public int dellayToCheskSoundMs = 250;

    private readonly List<AudioSourceObject> audioSourceObjects = new();
    private CancellationTokenSource? cancellation;

    /// <summary>The pool in creation order; it never shrinks.</summary>
    public IReadOnlyList<AudioSourceObject> AudioSourceObjects => audioSourceObjects;

    public static bool IsPermitted(SoundType soundType) =>
        soundType == SoundType.MainMelody ? CanPlayMusic : CanPlaySounds;

    protected override void OnCreate()
    {
        Require(soundStorageSO);
        Require(audioSourceTemplate);
        for (var i = 0; i < deffaultAudioSourcesCount; i++)
        {
            CreateSource();
        }
    }

    protected override void OnEnable()
    {
        PlaySomeSoundOnce += PlayOnce;
        PlaySomeSoundContinuous += PlayContinuous;
        StopSomeSoundNow += StopSound;
        StopAllSoundNow += StopAll;
        StopAllSoundWithoutMelodyNow += StopAllWithoutMelody;

        // Only destruction cancels, so a signal made on an earlier enable must stay the one that continuous plays
        // watch; replacing it would leave those plays running past the manager's end.
        cancellation ??= new CancellationTokenSource();
    }

    protected override void OnDisable()
    {
        PlaySomeSoundOnce -= PlayOnce;
        PlaySomeSoundContinuous -= PlayContinuous;
        StopSomeSoundNow -= StopSound;
        StopAllSoundNow -= StopAll;
        StopAllSoundWithoutMelodyNow -= StopAllWithoutMelody;
    }

    protected override void OnDestroy() => cancellation?.Cancel();

    private void PlayOnce(SoundType soundType)
    {
        if (IsPermitted(soundType))
        {
            GetFreeSource().PlaySound(soundStorageSO.GetConcreteSound(soundType), false);
        }
    }

    private void PlayContinuous(SoundType soundType, Func<bool> condition) => _ = PlayWhile(soundType, condition);

    private async Task PlayWhile(SoundType soundType, Func<bool> condition)
    {
        try
        {
            if (FindFirstSource(soundType) is { IsBusy: true } || !IsPermitted(soundType) || cancellation is null)
            {
                return;
            }

            var source = GetFreeSource();
            source.PlaySound(soundStorageSO.GetConcreteSound(soundType), true);
            var token = cancellation.Token;
            while (!token.IsCancellationRequested && condition() && IsPermitted(soundType))
            {
                await Scene.Timers.Delay(dellayToCheskSoundMs, token);
                if (source.SourceSoundType != soundType)
                {
                    // Stopped by a stop request, and perhaps handed to another cue since: it is no longer ours to stop.
                    return;
                }
            }

            if (!token.IsCancellationRequested)
            {
                source.StopSound();
            }
        }
        catch (Exception exception)
        {
            Log.Error($"Playing the sound {soundType} continuously failed: {exception}");
        }
    }

    private void StopSound(SoundType soundType)
    {
        foreach (var source in audioSourceObjects)
        {
            if (source.SourceSoundType == soundType)
            {
                source.StopSound();
            }
        }
    }

    private void StopAll()
    {
        foreach (var source in audioSourceObjects)
        {
            source.StopSound();
        }
    }

    private void StopAllWithoutMelody()
    {
        foreach (var source in audioSourceObjects)
        {
            if (source.SourceSoundType != SoundType.MainMelody)
            {
                source.StopSound();
            }
        }
    }

    private AudioSourceObject? FindFirstSource(SoundType soundType)
    {
        foreach (var source in audioSourceObjects)
        {
            if (source.SourceSoundType == soundType)
            {
                return source;
            }
        }

        return null;
    }

    private AudioSourceObject GetFreeSource()
    {
        foreach (var source in audioSourceObjects)
        {
            if (!source.IsBusy)
            {
                return source;
            }
        }

        return CreateSource();
    }

    private AudioSourceObject CreateSource()
    {
        var source = audioSourceTemplate.Instantiate(audioParent ?? Transform);
        audioSourceObjects.Add(source);
        return source;
    }
}
