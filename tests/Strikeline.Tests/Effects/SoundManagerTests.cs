/*
 * Drives a sound manager through its static channels with short generated cues and reads the
 * result off its pooled audio sources. The constructor switches music and sound on and adds a
 * configured manager to a fresh scene; the tests then invoke channels and step frames, since
 * sources are freed and conditions re-read only as time passes. Timings are judged against a check
 * period of 0.25 s, so a source may stay busy that long after its reason to play has ended. The
 * two switches are static and outlive the scene, so they are saved beforehand and put back on
 * disposal.
 */
using Strikeline.Content.Audio;
using Strikeline.Engine;
using Strikeline.Engine.Audio;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Timing;
using Strikeline.Game.Effects;
using Strikeline.Tests.Harness;

namespace Strikeline.Tests.Effects;

[Collection("Statics")]
public sealed class SoundManagerTests : IDisposable
{
    private const float Frame = GameClock.StandardFrameTime;
    /// <summary>
    /// The longest a finished or unwanted play may go unnoticed. The tests use it, plus one frame,
    /// as the upper bound on how late a source is freed.
    /// </summary>
    private const double CheckPeriod = 0.25;
    private const double ClickLength = 0.1;

    /// <summary>
    /// Field initialisers run before the constructor body, so this and the next field hold the
    /// switches as they were before the constructor turns them on.
    /// </summary>
    private readonly bool musicWas = SoundManager.CanPlayMusic;
    private readonly bool soundsWas = SoundManager.CanPlaySounds;
    private readonly Scene scene = TestScene.Create();
    private readonly Transform audioParent;
    private readonly SoundManager manager;

    public SoundManagerTests()
    {
        SoundManager.CanPlayMusic = true;
        SoundManager.CanPlaySounds = true;
        audioParent = scene.CreateObject("audio").Transform;
        // The storage, template and parent are filled in before the component is added, because
        // adding it already makes the pool and opens the channels: a test finds ten sources
        // without stepping a frame.
        manager = new SoundManager
        {
            soundStorageSO = new SoundsStorage
            {
                someSounds =
                {
                    Cue(SoundType.ButtonClick, ClickLength),
                    Cue(SoundType.MainMelody, 1.0),
                    Cue(SoundType.PickOre, 2.0),
                },
            },
            audioSourceTemplate = AudioSourceTemplates.Create(new RandomSource(1)),
            audioParent = audioParent,
        };
        scene.CreateObject("sound-manager").AddComponent(manager);
    }

    /// <summary>
    /// The scene goes first so that the manager is gone before the switches change back.
    /// </summary>
    public void Dispose()
    {
        scene.Dispose();
        SoundManager.CanPlayMusic = musicWas;
        SoundManager.CanPlaySounds = soundsWas;
    }

    [Fact]
    public void Every_cue_is_got_ready_by_the_device_on_the_first_frame_before_any_is_played()
    {
        // The manager already exists here but no frame has run, so swapping the device now still
        // catches the preloading done on the first frame.
        var device = new PreloadRecorder(scene.Clock);
        scene.Audio = device;

        scene.Step(Frame);

        var clips = manager.soundStorageSO.someSounds.SelectMany(sound => sound.audioClip);
        // The comparison is ordered: each clip must be preloaded once, in storage order, with
        // nothing added.
        Assert.Equal(clips, device.Preloaded);
    }

    [Fact]
    public void The_pool_is_made_under_the_audio_parent_and_the_manager_listens_until_it_is_gone()
    {
        Assert.Equal(10, manager.AudioSourceObjects.Count);
        Assert.All(manager.AudioSourceObjects, source => Assert.Same(audioParent, source.Transform.Parent));
        Assert.NotNull(SoundManager.PlaySomeSoundOnce);

        scene.Dispose();

        Assert.Null(SoundManager.PlaySomeSoundOnce);
        Assert.Null(SoundManager.PlaySomeSoundContinuous);
        Assert.Null(SoundManager.StopSomeSoundNow);
        Assert.Null(SoundManager.StopAllSoundNow);
        Assert.Null(SoundManager.StopAllSoundWithoutMelodyNow);
    }

    /// <summary>
    /// The second request comes at once and the third after 2 s, when the 1 s clip has had to loop.
    /// Both must find the cue already playing and leave the single source as it is.
    /// </summary>
    [Fact]
    public void A_continuous_cue_that_already_plays_gets_no_second_copy()
    {
        SoundManager.PlaySomeSoundContinuous!(SoundType.MainMelody, () => true);
        SoundManager.PlaySomeSoundContinuous!(SoundType.MainMelody, () => true);
        Run(2.0);
        SoundManager.PlaySomeSoundContinuous!(SoundType.MainMelody, () => true);
        Run(0.5);

        var melody = Assert.Single(manager.AudioSourceObjects, source => source.SourceSoundType == SoundType.MainMelody);
        Assert.True(melody.IsBusy);
        Assert.True(melody.AudioSource.IsPlaying);
        Assert.True(melody.AudioSource.Loop);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_continuous_cue_stops_within_one_check_once_its_condition_fails_or_music_is_switched_off(bool switchMusicOff)
    {
        var wanted = true;
        SoundManager.PlaySomeSoundContinuous!(SoundType.MainMelody, () => wanted);
        // 1.3 s is longer than the 1 s melody, so the source is already looping, and it falls
        // between two checks rather than on one.
        Run(1.3);
        var melody = SourceOf(SoundType.MainMelody);

        if (switchMusicOff)
        {
            SoundManager.CanPlayMusic = false;
        }
        else
        {
            wanted = false;
        }

        var took = RunUntil(() => !melody.IsBusy, 1.0);

        Assert.InRange(took, 0, CheckPeriod + Frame);
        Assert.False(melody.AudioSource.IsPlaying);
        // A freed source goes back to None, which is also what keeps later searches by sound type
        // from finding it.
        Assert.Equal(SoundType.None, melody.SourceSoundType);
    }

    /// <summary>
    /// Each row gives the music switch, the sound switch, then whether the click and the melody
    /// should play. With music off and sound on, for example, only the click is heard.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, true)]
    [InlineData(false, true, true, false)]
    [InlineData(true, false, false, true)]
    [InlineData(false, false, false, false)]
    public void The_music_switch_governs_the_melody_and_the_sound_switch_every_other_cue(bool music, bool sounds, bool clickPlays, bool melodyPlays)
    {
        SoundManager.CanPlayMusic = music;
        SoundManager.CanPlaySounds = sounds;

        SoundManager.PlaySomeSoundContinuous!(SoundType.MainMelody, () => true);
        SoundManager.PlaySomeSoundOnce!(SoundType.ButtonClick);
        Step();

        Assert.Equal(clickPlays, IsPlaying(SoundType.ButtonClick));
        Assert.Equal(melodyPlays, IsPlaying(SoundType.MainMelody));
    }

    /// <summary>
    /// The row with time scale 0 shows that the checks run in real time: a click made while the
    /// game is paused must still give its source back.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_one_shot_source_is_free_again_within_one_check_after_its_clip_ends(float timeScale)
    {
        scene.Clock.TimeScale = timeScale;
        SoundManager.PlaySomeSoundOnce!(SoundType.ButtonClick);
        var click = SourceOf(SoundType.ButtonClick);

        var took = RunUntil(() => !click.IsBusy, 1.0);

        // The click lasts 0.1 s, so the source may not be free before that, and must be free by
        // 0.1 + 0.25 s plus one frame.
        Assert.InRange(took, ClickLength, ClickLength + CheckPeriod + Frame);
        Assert.False(click.AudioSource.Loop);
    }

    [Fact]
    public void A_one_shot_replayed_on_a_source_whose_earlier_check_still_waits_is_freed_within_one_check_of_its_end()
    {
        // The 2 s cue is cut off after 0.1 s, so its own check is still outstanding when the click
        // takes over the same source. The click must be freed on its own schedule, neither early
        // through the old check nor as late as the 2 s cue would have been.
        SoundManager.PlaySomeSoundOnce!(SoundType.PickOre);
        var source = SourceOf(SoundType.PickOre);
        Run(0.1);
        SoundManager.StopAllSoundNow!();
        SoundManager.PlaySomeSoundOnce!(SoundType.ButtonClick);
        Assert.Same(source, SourceOf(SoundType.ButtonClick));

        var took = RunUntil(() => !source.IsBusy, 1.0);

        Assert.InRange(took, ClickLength, ClickLength + CheckPeriod + Frame);
        // The extra second shows that neither the old check nor the new one leaves a timer behind.
        Run(1.0);
        Assert.Equal(0, scene.Timers.PendingCount);
    }

    [Fact]
    public void An_eleventh_simultaneous_cue_makes_an_eleventh_source_that_stays()
    {
        // The pool starts with ten sources, so the eleventh request finds none free and has to
        // make one.
        for (var i = 0; i < 11; i++)
        {
            SoundManager.PlaySomeSoundOnce!(SoundType.PickOre);
        }

        Assert.Equal(11, manager.AudioSourceObjects.Count);
        Assert.All(manager.AudioSourceObjects, source => Assert.True(source.IsBusy));

        // 3 s outlasts the 2 s clip and the check after it, so all eleven sources are free again
        // and the next cue takes the first in the list instead of making a twelfth.
        Run(3.0);
        SoundManager.PlaySomeSoundOnce!(SoundType.PickOre);

        Assert.Equal(11, manager.AudioSourceObjects.Count);
        Assert.Same(manager.AudioSourceObjects[0], SourceOf(SoundType.PickOre));
    }

    /// <summary>
    /// Once the manager is gone its checks go too. Turning the condition false afterwards therefore
    /// has no effect, and the melody plays on because nobody is left to stop it.
    /// </summary>
    [Fact]
    public void Destroying_the_manager_ends_continuous_plays_without_stopping_their_source()
    {
        var wanted = true;
        SoundManager.PlaySomeSoundContinuous!(SoundType.MainMelody, () => wanted);
        Run(0.5);
        var melody = SourceOf(SoundType.MainMelody);

        manager.GameObject.Destroy();
        Run(0.5);
        wanted = false;
        Run(1.0);

        Assert.Equal(0, scene.Timers.PendingCount);
        Assert.True(melody.IsBusy);
        Assert.True(melody.AudioSource.IsPlaying);
    }

    /// <summary>
    /// Switching the manager off and on must not make it lose track of plays started earlier. If it
    /// did, their timers would outlive it and the false condition would stop the melody.
    /// </summary>
    [Fact]
    public void A_manager_switched_off_and_on_again_still_ends_its_earlier_continuous_plays_when_destroyed()
    {
        var wanted = true;
        SoundManager.PlaySomeSoundContinuous!(SoundType.MainMelody, () => wanted);
        var melody = SourceOf(SoundType.MainMelody);
        manager.Enabled = false;
        manager.Enabled = true;

        manager.GameObject.Destroy();
        Step();
        wanted = false;
        Run(1.0);

        Assert.Equal(0, scene.Timers.PendingCount);
        Assert.True(melody.AudioSource.IsPlaying);
    }

    /// <summary>
    /// The melody's condition turns false after its source has passed to another cue. The 0.5 s run
    /// spans two check periods, so a stale check acting on the source would have silenced the 2 s
    /// cue by then.
    /// </summary>
    [Fact]
    public void A_continuous_play_whose_source_was_stopped_leaves_the_next_cue_on_that_source_alone()
    {
        var wanted = true;
        SoundManager.PlaySomeSoundContinuous!(SoundType.MainMelody, () => wanted);
        var source = SourceOf(SoundType.MainMelody);
        Run(0.5);

        SoundManager.StopSomeSoundNow!(SoundType.MainMelody);
        SoundManager.PlaySomeSoundOnce!(SoundType.PickOre);
        wanted = false;
        Run(0.5);

        Assert.Equal(SoundType.PickOre, source.SourceSoundType);
        Assert.True(source.AudioSource.IsPlaying);
    }

    [Fact]
    public void A_melody_stopped_by_request_can_be_started_again()
    {
        SoundManager.PlaySomeSoundContinuous!(SoundType.MainMelody, () => true);
        Run(0.5);
        SoundManager.StopSomeSoundNow!(SoundType.MainMelody);
        // The pause gives the stopped play's own check time to come round, so the restart is
        // tested against a play that has fully ended.
        Run(0.5);

        SoundManager.PlaySomeSoundContinuous!(SoundType.MainMelody, () => true);
        Run(0.5);

        Assert.True(IsPlaying(SoundType.MainMelody));
    }

    [Fact]
    public void A_condition_that_throws_between_checks_is_reported_as_the_managers_fault_and_ends_its_play()
    {
        var faults = FaultRecorder.Install(scene);
        faults.Expect<InvalidOperationException>("condition boom");
        var checks = 0;
        // The first reading returns true and the second throws, so the play starts normally and
        // fails at a later check.
        SoundManager.PlaySomeSoundContinuous!(SoundType.MainMelody, () => ++checks < 2 ? true : throw new InvalidOperationException("condition boom"));

        Run(1.0);

        faults.AssertAsDeclared();
        var fault = Assert.Single(faults.Faults);
        Assert.Equal(nameof(SoundManager), fault.Source);
        // One second has room for about four checks, so a count that stays at 2 shows the play
        // ended with the fault instead of being retried.
        Assert.Equal(2, checks);
        Assert.Equal(0, scene.Timers.PendingCount);
    }

    /// <summary>
    /// Each row names a channel, then says whether the melody, the click and the ore cue should
    /// still play. Only the click is asked for by name, so the first row keeps the other two.
    /// </summary>
    public static TheoryData<string, bool, bool, bool> Stops => new()
    {
        { nameof(SoundManager.StopSomeSoundNow), true, false, true },
        { nameof(SoundManager.StopAllSoundNow), false, false, false },
        { nameof(SoundManager.StopAllSoundWithoutMelodyNow), true, false, false },
    };

    [Theory]
    [MemberData(nameof(Stops))]
    public void Stop_requests_stop_the_sources_they_name(string channel, bool melodyPlays, bool clickPlays, bool orePlays)
    {
        SoundManager.PlaySomeSoundContinuous!(SoundType.MainMelody, () => true);
        SoundManager.PlaySomeSoundOnce!(SoundType.ButtonClick);
        SoundManager.PlaySomeSoundOnce!(SoundType.PickOre);

        switch (channel)
        {
            case nameof(SoundManager.StopSomeSoundNow):
                SoundManager.StopSomeSoundNow!(SoundType.ButtonClick);
                break;
            case nameof(SoundManager.StopAllSoundNow):
                SoundManager.StopAllSoundNow!();
                break;
            default:
                SoundManager.StopAllSoundWithoutMelodyNow!();
                break;
        }

        // No frame is stepped between the request and these checks: a stop takes effect at once,
        // without waiting for the next periodic check.
        Assert.Equal(melodyPlays, IsPlaying(SoundType.MainMelody));
        Assert.Equal(clickPlays, IsPlaying(SoundType.ButtonClick));
        Assert.Equal(orePlays, IsPlaying(SoundType.PickOre));
    }

    /// <summary>
    /// At 1000 samples per second the sample count is the length in milliseconds, so 0.1 s gives
    /// 100 samples. The samples are all zero because only the length matters.
    /// </summary>
    private static SomeSound Cue(SoundType soundType, double seconds) => new()
    {
        soundType = soundType,
        soundVolume = 0.5f,
        audioClip = { new AudioClip(soundType.ToString(), new float[(int)(seconds * 1000)], 1000) },
    };

    /// <summary>
    /// Finds the first source in pool order that carries the cue, and throws if there is none, so
    /// call it only while the cue holds a source.
    /// </summary>
    private AudioSourceObject SourceOf(SoundType soundType) =>
        manager.AudioSourceObjects.First(source => source.SourceSoundType == soundType);

    /// <summary>
    /// All three must agree: the label, the manager's busy mark and the actual playback. A source
    /// that is still marked busy after its clip has ended doesn't count as playing.
    /// </summary>
    private bool IsPlaying(SoundType soundType) =>
        manager.AudioSourceObjects.Any(source => source.SourceSoundType == soundType && source.IsBusy && source.AudioSource.IsPlaying);

    private void Step() => scene.Step(Frame);

    /// <summary>
    /// Steps whole frames until the summed time reaches the request. The tiny allowance keeps a sum
    /// that rounding left just short from costing one more frame.
    /// </summary>
    private void Run(double seconds)
    {
        for (var elapsed = 0.0; elapsed < seconds - 1e-9; elapsed += Frame)
        {
            Step();
        }
    }

    /// <summary>
    /// Returns the simulated seconds it took, in whole frames, or 0 if the condition already holds.
    /// The condition is tested before each step and once more at the end, so success on the very
    /// last frame still counts.
    /// </summary>
    private double RunUntil(Func<bool> done, double limit)
    {
        var elapsed = 0.0;
        while (!done() && elapsed < limit)
        {
            Step();
            elapsed += Frame;
        }

        Assert.True(done(), $"Not done after {limit} s.");
        return elapsed;
    }

    /// <summary>A silent device that notes the clips it is asked to get ready.</summary>
    private sealed class PreloadRecorder(GameClock clock) : IAudioDevice
    {
        /// <summary>
        /// Voices come from a silent device on the scene's clock, so sources can still play while
        /// only the preload requests are recorded.
        /// </summary>
        private readonly SilentAudioDevice silent = new(clock);

        public List<AudioClip> Preloaded { get; } = [];

        public IAudioVoice CreateVoice() => silent.CreateVoice();

        public void Preload(AudioClip clip) => Preloaded.Add(clip);

        public void Update()
        {
        }

        public void Dispose() => silent.Dispose();
    }
}
