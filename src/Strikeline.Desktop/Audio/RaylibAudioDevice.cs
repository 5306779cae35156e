using System.Runtime.InteropServices;
using Raylib_cs;
using Strikeline.Engine.Audio;
using Strikeline.Engine.Diagnostics;
using Strikeline.Engine.Timing;

namespace Strikeline.Desktop.Audio;

/// <summary>
/// Plays the scene's audio through Raylib. One-shots are aliases of a sound loaded once per clip; loops are music
/// streams, which Raylib wraps round without a gap, so the melody has no seam. A clip whose samples are not made yet
/// is made on a worker thread and starts on the first frame after, so that no frame waits for a synthesiser.
/// </summary>
internal sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    private static readonly byte[] WaveFileType = ".wav\0"u8.ToArray();

    private readonly Dictionary<AudioClip, LoadedClip> loaded = new();
    private readonly List<RaylibVoice> voices = new();

    private RaylibAudioDevice()
    {
    }

    /// <summary>
    /// Opens the default audio output. Without one the game runs silently: <paramref name="device"/> is then a silent
    /// device that keeps time by <paramref name="clock"/>, and the result is false.
    /// </summary>
    public static bool TryOpen(GameClock clock, out IAudioDevice device)
    {
        if (AudioOutputProbe.MayHaveOutput(Environment.GetEnvironmentVariable))
        {
            Raylib.InitAudioDevice();
        }

        if (Raylib.IsAudioDeviceReady())
        {
            device = new RaylibAudioDevice();
            return true;
        }

        Log.Warning("No audio device; the game runs without sound.");
        device = new SilentAudioDevice(clock);
        return false;
    }

    public IAudioVoice CreateVoice()
    {
        var voice = new RaylibVoice(this);
        voices.Add(voice);
        return voice;
    }

    public void Preload(AudioClip clip) => clip.Prepare();

    public void Update()
    {
        foreach (var voice in voices)
        {
            voice.Update();
        }
    }

    public void Dispose()
    {
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            voices[i].Dispose();
        }

        foreach (var clip in loaded.Values)
        {
            clip.Unload();
        }

        loaded.Clear();
        Raylib.CloseAudioDevice();
    }

    private LoadedClip Load(AudioClip clip)
    {
        if (!loaded.TryGetValue(clip, out var entry))
        {
            entry = new LoadedClip(clip);
            loaded.Add(clip, entry);
        }

        return entry;
    }

    private void Forget(RaylibVoice voice) => voices.Remove(voice);

    /// <summary>A clip as Raylib holds it: a sound for one-shots and, once looped, a WAV image for music streams.</summary>
    private sealed class LoadedClip
    {
        private readonly AudioClip clip;
        private byte* waveFile;
        private int waveFileSize;

        public LoadedClip(AudioClip clip)
        {
            this.clip = clip;
            fixed (float* samples = clip.Samples)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)clip.Samples.Length,
                    SampleRate = (uint)clip.SampleRate,
                    SampleSize = 32,
                    Channels = 1,
                    Data = samples,
                };

                // The samples are copied into the sound's own buffer, so the pin may end here.
                Sound = Raylib.LoadSoundFromWave(wave);
            }
        }

        public Sound Sound { get; }

        public Music OpenMusic()
        {
            if (waveFile is null)
            {
                // A music stream reads its file image for as long as it plays, so the image lives in native memory
                // until the device closes.
                var image = EncodeWave(clip);
                waveFileSize = image.Length;
                waveFile = (byte*)NativeMemory.Alloc((nuint)waveFileSize);
                image.CopyTo(new Span<byte>(waveFile, waveFileSize));
            }

            fixed (byte* fileType = WaveFileType)
            {
                return Raylib.LoadMusicStreamFromMemory((sbyte*)fileType, waveFile, waveFileSize);
            }
        }

        public void Unload()
        {
            Raylib.UnloadSound(Sound);
            if (waveFile is not null)
            {
                NativeMemory.Free(waveFile);
                waveFile = null;
            }
        }

        private static byte[] EncodeWave(AudioClip clip)
        {
            const int headerSize = 44;
            var pcm = clip.ToPcm16();
            var image = new byte[headerSize + pcm.Length * sizeof(short)];
            using var writer = new BinaryWriter(new MemoryStream(image));
            writer.Write("RIFF"u8);
            writer.Write(image.Length - 8);
            writer.Write("WAVEfmt "u8);
            writer.Write(16);
            writer.Write((short)1);
            writer.Write((short)1);
            writer.Write(clip.SampleRate);
            writer.Write(clip.SampleRate * sizeof(short));
            writer.Write((short)sizeof(short));
            writer.Write((short)16);
            writer.Write("data"u8);
            writer.Write(pcm.Length * sizeof(short));
            foreach (var sample in pcm)
            {
                writer.Write(sample);
            }

            return image;
        }
    }

    private sealed class RaylibVoice : IAudioVoice
    {
        private readonly RaylibAudioDevice device;
        private Sound? sound;
        private Music? music;
        private AudioClip? waiting;
        private float volume = 1f;
        private bool loop;

        public RaylibVoice(RaylibAudioDevice device)
        {
            this.device = device;
        }

        public float Volume
        {
            get => volume;
            set
            {
                volume = value;
                if (sound is { } playing)
                {
                    Raylib.SetSoundVolume(playing, value);
                }
                else if (music is { } streaming)
                {
                    Raylib.SetMusicVolume(streaming, value);
                }
            }
        }

        public bool Loop
        {
            get => loop;
            set
            {
                loop = value;
                if (music is { } streaming)
                {
                    streaming.Looping = value;
                    music = streaming;
                }
            }
        }

        // A clip waiting for its samples counts as playing, as it will be within a frame or two.
        public bool IsPlaying =>
            waiting is not null || (sound is { } playing && Raylib.IsSoundPlaying(playing)) || (music is { } streaming && Raylib.IsMusicStreamPlaying(streaming));

        public void Play(AudioClip clip)
        {
            Stop();
            if (!clip.IsReady)
            {
                clip.Prepare();
                waiting = clip;
                return;
            }

            Start(clip);
        }

        private void Start(AudioClip clip)
        {
            var entry = device.Load(clip);
            if (loop)
            {
                var streaming = entry.OpenMusic();
                streaming.Looping = true;
                Raylib.SetMusicVolume(streaming, volume);
                Raylib.PlayMusicStream(streaming);
                music = streaming;
            }
            else
            {
                // An alias shares the loaded samples but plays on its own, so one clip can sound on several voices.
                var alias = Raylib.LoadSoundAlias(entry.Sound);
                Raylib.SetSoundVolume(alias, volume);
                Raylib.PlaySound(alias);
                sound = alias;
            }
        }

        public void Stop()
        {
            waiting = null;
            if (sound is { } playing)
            {
                Raylib.StopSound(playing);
                Raylib.UnloadSoundAlias(playing);
                sound = null;
            }

            if (music is { } streaming)
            {
                Raylib.StopMusicStream(streaming);
                Raylib.UnloadMusicStream(streaming);
                music = null;
            }
        }

        public void Update()
        {
            if (waiting is { IsReady: true } ready)
            {
                waiting = null;
                Start(ready);
            }

            if (music is { } streaming)
            {
                Raylib.UpdateMusicStream(streaming);
            }
            else if (loop && sound is { } playing && !Raylib.IsSoundPlaying(playing))
            {
                // Looping was switched on after a one-shot began: start it over at its end.
                Raylib.PlaySound(playing);
            }
        }

        public void Dispose()
        {
            Stop();
            device.Forget(this);
        }
    }
}
