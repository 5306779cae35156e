using Strikeline.Engine.Timing;

namespace Strikeline.Engine.Audio;

/// <summary>
/// A device that makes no sound but keeps time as a real one would, by the scene's real clock, so code waiting
/// for a clip to end behaves the same without speakers (tests, machines without audio).
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly GameClock clock;

    public SilentAudioDevice(GameClock clock)
    {
        this.clock = clock;
    }

    public IAudioVoice CreateVoice() => new SilentVoice(clock);

    public void Update()
    {
    }

    public void Dispose()
    {
    }

    private sealed class SilentVoice : IAudioVoice
    {
        private readonly GameClock clock;
        private AudioClip? clip;
        private double startedAt;
        private bool loop;

        public SilentVoice(GameClock clock)
        {
            this.clock = clock;
        }

        public float Volume { get; set; } = 1f;

        public bool Loop
        {
            get => loop;
            set
            {
                if (loop == value)
                {
                    return;
                }

                if (loop && clip is not null)
                {
                    // The pass under way is allowed to finish, as on a real device.
                    startedAt = clock.RealTime - Elapsed % clip.Length;
                }

                loop = value;
            }
        }

        public bool IsPlaying => clip is not null && clip.Length > 0 && (loop || Elapsed < clip.Length);

        private double Elapsed => clock.RealTime - startedAt;

        public void Play(AudioClip clip)
        {
            this.clip = clip;
            startedAt = clock.RealTime;
        }

        public void Stop() => clip = null;

        public void Dispose() => Stop();
    }
}
