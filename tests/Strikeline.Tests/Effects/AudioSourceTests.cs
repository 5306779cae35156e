/*
 * Checks when an AudioSource counts as playing on a scene without audible output. Every test uses
 * the same half-second clip and moves time on with Run, which steps the scene in standard frames.
 */
using Strikeline.Engine;
using Strikeline.Engine.Audio;
using Strikeline.Engine.Timing;
using Strikeline.Tests.Harness;

namespace Strikeline.Tests.Effects;

public sealed class AudioSourceTests : IDisposable
{
    private const float Frame = GameClock.StandardFrameTime;

    private readonly Scene scene = TestScene.Create();
    private readonly AudioSource source;

    public AudioSourceTests()
    {
        source = scene.CreateObject("speaker").AddComponent<AudioSource>();
        // 500 samples at 1000 a second last 0.5 s.
        source.Clip = new AudioClip("half-second", new float[500], 1000);
    }

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// With the time scale at 0 the clip still ends by 0.6 s. The looped row covers six passes.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 0.4, true)]
    [InlineData(false, 1f, 0.6, false)]
    [InlineData(false, 0f, 0.6, false)]
    [InlineData(true, 1f, 3.0, true)]
    public void On_a_silent_device_a_clip_plays_for_its_length_in_real_time_or_on_and_on_when_looped(bool loop, float timeScale, double seconds, bool playing)
    {
        scene.Clock.TimeScale = timeScale;
        source.Loop = loop;
        source.Play();

        Run(seconds);

        Assert.Equal(playing, source.IsPlaying);
    }

    [Fact]
    public void Switching_a_loop_off_lets_the_pass_under_way_finish()
    {
        source.Loop = true;
        source.Play();
        // At 1.2 s the third pass, from 1.0 to 1.5 s, is under way: it still sounds at 1.4 and is
        // over at 1.6.
        Run(1.2);

        source.Loop = false;
        Run(0.2);
        Assert.True(source.IsPlaying);

        Run(0.2);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Stopping_or_destroying_ends_the_sound_at_once()
    {
        source.Loop = true;
        source.Play();
        source.Stop();
        Assert.False(source.IsPlaying);

        source.Play();
        source.GameObject.Destroy();
        scene.Step(Frame);
        Assert.False(source.IsPlaying);
    }

    private void Run(double seconds)
    {
        // The small tolerance keeps rounding in the sum from adding a frame.
        for (var elapsed = 0.0; elapsed < seconds - 1e-9; elapsed += Frame)
        {
            scene.Step(Frame);
        }
    }
}
