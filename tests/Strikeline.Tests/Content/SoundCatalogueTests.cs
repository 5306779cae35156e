/*
 * Checks the sample data of every sound cue: loudness, range, length and freedom from clicks. The
 * tests share one catalogue through the class fixture, so the clips are created once and not again
 * for each case. The main melody is looped and has a test of its own for the seam, while the other
 * cues must begin and end near silence.
 */
using Strikeline.Content.Audio;
using Strikeline.Game.Effects;

namespace Strikeline.Tests.Content;

public sealed class SoundCatalogueTests : IClassFixture<SoundCatalogueTests.Catalogue>
{
    private readonly SoundsStorage storage;

    public SoundCatalogueTests(Catalogue catalogue)
    {
        storage = catalogue.Storage;
    }

    public static TheoryData<SoundType> Cues => new(Enum.GetValues<SoundType>().Where(type => type != SoundType.None));

    [Theory]
    [MemberData(nameof(Cues))]
    public void Every_cue_has_audible_finite_clips_within_full_scale(SoundType soundType)
    {
        var sound = storage.GetConcreteSound(soundType);

        Assert.NotNull(sound);
        Assert.InRange(sound.soundVolume, 0.1f, 1f);
        // Single fails unless there is exactly one clip, which is why the other tests can take
        // index 0.
        var clip = Assert.Single(sound.audioClip);
        Assert.All(clip.Samples, sample => Assert.True(float.IsFinite(sample) && sample is >= -1f and <= 1f, $"{clip.Name}: {sample}"));
        Assert.True(RootMeanSquare(clip.Samples) > 0.01, $"{clip.Name} is silent.");
    }

    [Theory]
    [MemberData(nameof(Cues))]
    public void Every_short_cue_starts_and_ends_at_rest(SoundType soundType)
    {
        // The melody shares the list of cues but is exempt here, as its ends must fit each other
        // and need not be silent.
        if (soundType == SoundType.MainMelody)
        {
            return;
        }

        var clip = storage.GetConcreteSound(soundType)!.audioClip[0];

        Assert.InRange(clip.Length, 0.02, 2.0);
        Assert.InRange(Math.Abs(clip.Samples[0]), 0f, 0.01f);
        Assert.InRange(Math.Abs(clip.Samples[^1]), 0f, 0.01f);
    }

    [Fact]
    public void The_melody_lasts_at_least_half_a_minute_and_loops_without_a_jump()
    {
        var melody = storage.GetConcreteSound(SoundType.MainMelody)!.audioClip[0];
        var samples = melody.Samples;

        Assert.True(melody.Length >= 30, $"The melody lasts {melody.Length} s.");

        // Across the seam the wave moves no more than it does between neighbouring samples elsewhere in the loop.
        var seamStep = Math.Abs(samples[0] - samples[^1]);
        var typicalSteps = new List<float>();
        for (var i = 1; i < samples.Length; i++)
        {
            typicalSteps.Add(Math.Abs(samples[i] - samples[i - 1]));
        }

        // Sorted, the steps give their 99th percentile by index: of 1000 steps, the one at index
        // 990. A plain maximum would let a single sharp attack in the music hide an audible seam.
        typicalSteps.Sort();
        Assert.True(seamStep <= typicalSteps[(int)(typicalSteps.Count * 0.99)], $"The seam jumps by {seamStep}.");
    }

    /// <summary>
    /// The samples are widened to double before squaring, which keeps precision in the sum over a
    /// long clip.
    /// </summary>
    private static double RootMeanSquare(float[] samples) =>
        Math.Sqrt(samples.Sum(sample => (double)sample * sample) / samples.Length);

    public sealed class Catalogue
    {
        public SoundsStorage Storage { get; } = SoundCatalogue.Create();
    }
}
