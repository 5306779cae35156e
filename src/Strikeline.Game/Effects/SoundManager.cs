using Strikeline.Engine;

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
    private readonly Stack<ContinuousPlay> idlePlays = new();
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

        // Each source waits on one release check at a time, and each continuous play, which holds a source, on one more.
        Scene.Timers.SetCapacity(2 * deffaultAudioSourcesCount);
        Subscribe(static () => ref PlaySomeSoundOnce, PlayOnce);
        Subscribe(static () => ref PlaySomeSoundContinuous, PlayContinuous);
        Subscribe(static () => ref StopSomeSoundNow, StopSound);
        Subscribe(static () => ref StopAllSoundNow, StopAll);
        Subscribe(static () => ref StopAllSoundWithoutMelodyNow, StopAllWithoutMelody);
    }

    // The device is the window's by the first frame; the cues are got ready then, before anything is played.
    protected override void Start()
    {
        foreach (var sound in soundStorageSO.someSounds)
        {
            foreach (var clip in sound.audioClip)
            {
                Scene.Audio.Preload(clip);
            }
        }
    }

    protected override void OnEnable()
    {
        // Only destruction cancels, so a signal made on an earlier enable must stay the one that continuous plays
        // watch; replacing it would leave those plays running past the manager's end.
        cancellation ??= new CancellationTokenSource();
    }

    protected override void OnDestroy() => cancellation?.Cancel();

    private void PlayOnce(SoundType soundType)
    {
        if (IsPermitted(soundType))
        {
            GetFreeSource().PlaySound(soundStorageSO.GetConcreteSound(soundType), false);
        }
    }

    private void PlayContinuous(SoundType soundType, Func<bool> condition)
    {
        if (FindFirstSource(soundType) is { IsBusy: true } || !IsPermitted(soundType) || cancellation is null)
        {
            return;
        }

        var source = GetFreeSource();
        source.PlaySound(soundStorageSO.GetConcreteSound(soundType), true);
        var play = idlePlays.Count > 0 ? idlePlays.Pop() : new ContinuousPlay(this);
        play.Begin(soundType, condition, source, cancellation.Token);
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

    /// <summary>
    /// One cue played for as long as its condition holds, re-tested after each timer wait. Ended plays wait in the
    /// manager for the next cue, so starting one allocates nothing once enough have been made.
    /// </summary>
    private sealed class ContinuousPlay
    {
        private readonly SoundManager manager;
        private readonly TimerWaiter wait;
        private SoundType soundType;
        private Func<bool>? condition;
        private AudioSourceObject? source;
        private CancellationToken token;

        public ContinuousPlay(SoundManager manager)
        {
            this.manager = manager;
            wait = new TimerWaiter(Resume);
        }

        public void Begin(SoundType soundType, Func<bool> condition, AudioSourceObject source, CancellationToken token)
        {
            this.soundType = soundType;
            this.condition = condition;
            this.source = source;
            this.token = token;
            Check();
        }

        private void Resume()
        {
            if (source!.SourceSoundType != soundType)
            {
                // Stopped by a stop request, and perhaps handed to another cue since: it is no longer ours to stop.
                End();
                return;
            }

            Check();
        }

        private void Check()
        {
            try
            {
                if (!token.IsCancellationRequested && condition!() && IsPermitted(soundType))
                {
                    wait.Wait(manager.Scene.Timers, manager.dellayToCheskSoundMs, token);
                    return;
                }

                if (!token.IsCancellationRequested)
                {
                    source!.StopSound();
                }
            }
            catch (Exception exception)
            {
                manager.Scene.Faults.Report(nameof(SoundManager), $"{nameof(PlayContinuous)}({soundType})", manager.GameObject.Name, exception);
            }

            End();
        }

        private void End()
        {
            condition = null;
            source = null;
            token = default;
            manager.idlePlays.Push(this);
        }
    }
}
