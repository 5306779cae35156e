/*
 * Checks that cues played through the sound manager allocate no managed memory after warm-up
 * rounds. The constructor switches music and sounds on and puts a manager with three cues into a
 * scene of its own; the test then plays the same kind of round first unmeasured and then measured,
 * through the manager's static delegates. Dispose tears the scene down and restores the two static
 * switches.
 */
using Strikeline.Content.Audio;
using Strikeline.Engine;
using Strikeline.Engine.Audio;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Timing;
using Strikeline.Game.Effects;
using Strikeline.Tests.Harness;

namespace Strikeline.Tests.Effects;

[Collection("Allocations")]
public sealed class SoundAllocationTests : IDisposable
{
    private readonly bool musicWas = SoundManager.CanPlayMusic;
    private readonly bool soundsWas = SoundManager.CanPlaySounds;
    private readonly Scene scene = TestScene.Create();
    /// <summary>
    /// One delegate is kept for all plays, because a lambda capturing this object at the call would
    /// allocate inside the measured rounds and be counted against the manager.
    /// </summary>
    private readonly Func<bool> whileWanted;
    private bool wanted;

    public SoundAllocationTests()
    {
        SoundManager.CanPlayMusic = true;
        SoundManager.CanPlaySounds = true;
        whileWanted = () => wanted;
        scene.CreateObject("sound-manager").AddComponent(new SoundManager
        {
            soundStorageSO = new SoundsStorage
            {
                someSounds = { Cue(SoundType.ButtonClick, 0.1), Cue(SoundType.PickOre, 0.7), Cue(SoundType.MainMelody, 0.4) },
            },
            audioSourceTemplate = AudioSourceTemplates.Create(new RandomSource(1)),
        });
    }

    public void Dispose()
    {
        scene.Dispose();
        SoundManager.CanPlayMusic = musicWas;
        SoundManager.CanPlaySounds = soundsWas;
    }

    [Fact]
    public void One_shot_and_continuous_cues_played_again_and_again_allocate_nothing_once_warm()
    {
        PlayRounds(3);

        var before = GC.GetAllocatedBytesForCurrentThread();
        PlayRounds(10);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // No pending timer may remain, which shows that the rounds let the checks run out instead
        // of piling them up.
        Assert.Equal(0, scene.Timers.PendingCount);
    }

    // Each round clicks, ends one continuous cue by its condition and another by a stop request, then lets
    // every check run out.
    private void PlayRounds(int rounds)
    {
        for (var round = 0; round < rounds; round++)
        {
            wanted = true;
            SoundManager.PlaySomeSoundContinuous!(SoundType.MainMelody, whileWanted);
            SoundManager.PlaySomeSoundContinuous!(SoundType.PickOre, whileWanted);
            for (var frame = 0; frame < 120; frame++)
            {
                if (frame % 10 == 0 && frame < 90)
                {
                    SoundManager.PlaySomeSoundOnce!(SoundType.ButtonClick);
                }

                if (frame == 40)
                {
                    SoundManager.StopSomeSoundNow!(SoundType.PickOre);
                }

                // The condition turns false at frame 60, which leaves 60 more frames, about a
                // second, for the waiting checks to end before the next round starts.
                wanted = frame < 60;
                scene.Step(GameClock.StandardFrameTime);
            }
        }
    }

    private static SomeSound Cue(SoundType soundType, double seconds) => new()
    {
        soundType = soundType,
        audioClip = { new AudioClip(soundType.ToString(), new float[(int)(seconds * 1000)], 1000) },
    };
}
