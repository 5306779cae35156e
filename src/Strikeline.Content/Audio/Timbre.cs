namespace Strikeline.Content.Audio;

/// <summary>The colour of a tone: the strengths of its harmonics, and an optional vibrato that sets in after a moment.</summary>
internal sealed record Timbre(float[] Partials, double VibratoHz = 0, double VibratoDepth = 0)
{
    public static readonly Timbre Sine = new(new[] { 1f });
}
