/*
 * Checks that an audio clip built from a sample count, a rate and a maker function puts off the
 * making until the samples are read or prepared. The length comes from the promised count and rate
 * alone, which lets a silent device time playback without samples. The last test relies on that to
 * play every catalogue cue to its end with nothing synthesised.
 */
using Strikeline.Content.Audio;
using Strikeline.Engine;
using Strikeline.Engine.Audio;
using Strikeline.Engine.Timing;
using Strikeline.Tests.Harness;

namespace Strikeline.Tests.Engine;

public sealed class AudioClipTests
{
    [Fact]
    public void A_synthesised_clip_knows_its_length_at_once_and_makes_its_samples_once_when_first_read()
    {
        var made = 0;
        var clip = new AudioClip("tone", 500, 1000, () =>
        {
            made++;
            return new float[500];
        });

        // 500 samples at 1000 per second make 0.5 s, known before the maker has run.
        Assert.Equal(0.5, clip.Length);
        Assert.False(clip.IsReady);
        Assert.Equal(0, made);

        Assert.Equal(500, clip.Samples.Length);
        Assert.Same(clip.Samples, clip.Samples);
        Assert.True(clip.IsReady);
        Assert.Equal(1, made);
    }

    [Fact]
    public void A_prepared_clip_makes_its_samples_on_a_worker_thread()
    {
        var caller = Environment.CurrentManagedThreadId;
        var makers = new List<int>();
        var clip = new AudioClip("tone", 10, 1000, () =>
        {
            // The maker runs off the test's thread, and would run twice at once if both Prepare
            // calls started it, so the list is guarded.
            lock (makers)
            {
                makers.Add(Environment.CurrentManagedThreadId);
            }

            return new float[10];
        });

        clip.Prepare();
        clip.Prepare();
        Assert.True(SpinWait.SpinUntil(() => clip.IsReady, TimeSpan.FromSeconds(10)));

        // Single also proves that the second Prepare started no second making.
        Assert.NotEqual(caller, Assert.Single(makers));
    }

    [Fact]
    public void A_clip_made_with_another_length_than_it_promised_is_refused_when_read()
    {
        // One sample short of the promised 500. Building the clip succeeds, since the mismatch can
        // only show once the maker has run.
        var clip = new AudioClip("short", 500, 1000, () => new float[499]);

        var refusal = Assert.Throws<InvalidOperationException>(() => clip.Samples);
        Assert.Contains("'short'", refusal.Message);
    }

    [Fact]
    public void The_game_s_cues_play_out_on_a_silent_device_without_their_samples_being_made()
    {
        using var scene = TestScene.Create();
        var catalogue = SoundCatalogue.Create();
        var source = scene.CreateObject("speaker").AddComponent<AudioSource>();
        var clips = catalogue.someSounds.SelectMany(sound => sound.audioClip).ToList();

        foreach (var clip in clips)
        {
            source.Clip = clip;
            source.Play();
            Assert.True(source.IsPlaying);
            // The cast drops a part frame, so one extra step covers it and another is margin: a
            // clip 30.5 frames long gets 32 steps.
            for (var frame = 0; frame < (int)(clip.Length / GameClock.StandardFrameTime) + 2; frame++)
            {
                scene.Step(GameClock.StandardFrameTime);
            }

            Assert.False(source.IsPlaying);
        }

        Assert.All(clips, clip => Assert.False(clip.IsReady, $"{clip.Name} was synthesised."));
    }
}
