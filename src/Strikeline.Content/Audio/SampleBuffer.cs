using System.Runtime.CompilerServices;
using Strikeline.Engine.Audio;

namespace Strikeline.Content.Audio;

/// <summary>
/// A mono buffer that tones and noise are added into. A wrapping buffer is a loop: whatever runs past its end
/// continues at its start, so the seam is as smooth as any other point of it.
/// </summary>
internal sealed class SampleBuffer
{
    public const int SampleRate = 44100;

    private const int SineTableBits = 12;
    private const int SineTableSize = 1 << SineTableBits;
    private const int FractionBits = 32 - SineTableBits;
    private const uint FractionMask = (1u << FractionBits) - 1;
    private const uint QuarterCycle = 1u << 30;
    private const double VibratoOnset = 0.2;
    private static readonly float[] SineTable = BuildSineTable();

    private readonly float[] samples;
    private readonly bool wraps;
    private readonly Dictionary<ToneKey, float[]> renderedTones = new();

    public SampleBuffer(double seconds, bool wraps = false)
    {
        samples = new float[SampleCount(seconds)];
        this.wraps = wraps;
    }

    public int Length => samples.Length;

    /// <summary>Adds a tone whose pitch glides from <paramref name="hertz"/> to <paramref name="endHertz"/> over its length.</summary>
    public void AddTone(double start, double length, double hertz, Timbre timbre, Envelope envelope, float gain, double? endHertz = null)
    {
        // Music repeats itself, so each distinct note is rendered once and then only copied.
        var key = new ToneKey(length, hertz, timbre, envelope, gain, endHertz);
        if (!renderedTones.TryGetValue(key, out var tone))
        {
            tone = RenderTone(key);
            renderedTones.Add(key, tone);
        }

        AddAt(ToIndex(start), tone, 1f);
    }

    /// <summary>Adds noise softened by a one-pole low-pass at <paramref name="cutoffHertz"/>; a high-pass keeps only its brightness.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AddNoise(double start, double length, Envelope envelope, float gain, double cutoffHertz, uint seed, bool highPass = false)
    {
        var level = envelope.Start(length, SampleRate);
        var noise = new float[level.Count];
        var smoothing = (float)(1 - Math.Exp(-2 * Math.PI * cutoffHertz / SampleRate));
        var state = seed | 1u;
        var low = 0f;
        for (var i = 0; i < noise.Length; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var white = state / (float)uint.MaxValue * 2f - 1f;
            low += smoothing * (white - low);
            var value = highPass ? white - low : low;
            noise[i] = (float)(value * level.Next() * gain);
        }

        AddAt(ToIndex(start), noise, 1f);
    }

    /// <summary>Adds fading repeats of the whole buffer, each <paramref name="delay"/> seconds after the last.</summary>
    public void AddEcho(double delay, float feedback, int repeats)
    {
        var dry = (float[])samples.Clone();
        var offset = (int)Math.Round(delay * SampleRate);
        var gain = feedback;
        for (var repeat = 1; repeat <= repeats; repeat++, gain *= feedback)
        {
            AddAt(offset * repeat, dry, gain);
        }
    }

    public void Mix(SampleBuffer other, float gain) => AddAt(0, other.samples, gain);

    /// <summary>
    /// A clip of <paramref name="seconds"/> whose samples <paramref name="compose"/> adds into a fresh buffer only when
    /// they are first wanted, then scaled so that the loudest reaches <paramref name="peak"/>.
    /// </summary>
    public static AudioClip Clip(string name, double seconds, float peak, Action<SampleBuffer> compose, bool wraps = false) =>
        new(name, SampleCount(seconds), SampleRate, () =>
        {
            var buffer = new SampleBuffer(seconds, wraps);
            compose(buffer);
            return buffer.Scaled(peak);
        });

    /// <summary>The buffer scaled so that its loudest sample reaches <paramref name="peak"/>.</summary>
    private float[] Scaled(float peak)
    {
        var loudest = 0f;
        foreach (var sample in samples)
        {
            loudest = Math.Max(loudest, Math.Abs(sample));
        }

        var scale = loudest > 0 ? peak / loudest : 0f;
        var scaled = new float[samples.Length];
        for (var i = 0; i < scaled.Length; i++)
        {
            scaled[i] = samples[i] * scale;
        }

        return scaled;
    }

    private static int SampleCount(double seconds) => (int)Math.Round(seconds * SampleRate);

    public static double MidiToHertz(int note) => 440.0 * Math.Pow(2, (note - 69) / 12.0);

    private static int ToIndex(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>Adds <paramref name="values"/> from <paramref name="first"/> on: past the end they wrap round or are dropped.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void AddAt(int first, ReadOnlySpan<float> values, float gain)
    {
        if (wraps)
        {
            first %= samples.Length;
        }

        while (!values.IsEmpty && first < samples.Length)
        {
            var target = samples.AsSpan(first, Math.Min(values.Length, samples.Length - first));
            for (var i = 0; i < target.Length; i++)
            {
                target[i] += values[i] * gain;
            }

            values = values[target.Length..];
            first = wraps ? 0 : samples.Length;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] RenderTone(ToneKey key)
    {
        var level = key.Envelope.Start(key.Length, SampleRate);
        var tone = new float[level.Count];
        var lengthSamples = key.Length * SampleRate;
        var glide = key.EndHertz is { } end ? Math.Pow(end / key.Hertz, 1 / lengthSamples) : 1;
        var timbre = key.Timbre;
        var vibratoStart = timbre.VibratoDepth > 0 ? (int)(VibratoOnset * SampleRate) : int.MaxValue;
        var vibratoStep = ToPhaseStep(timbre.VibratoHz);
        var partials = timbre.Partials;
        var step = (double)ToPhaseStep(key.Hertz);
        var increment = (uint)step;
        uint phase = 0;
        uint vibratoPhase = 0;
        for (var i = 0; i < tone.Length; i++)
        {
            // Higher harmonics by the sine recurrence sin((k+1)x) = 2 cos x sin(kx) - sin((k-1)x): two look-ups a sample.
            var sine = Sine(phase);
            var twiceCosine = 2f * Sine(phase + QuarterCycle);
            var previous = 0f;
            var value = 0f;
            for (var k = 0; k < partials.Length; k++)
            {
                value += partials[k] * sine;
                (previous, sine) = (sine, twiceCosine * sine - previous);
            }

            tone[i] = (float)(value * level.Next() * key.Gain);
            if (glide != 1 && i < lengthSamples)
            {
                step *= glide;
                increment = (uint)step;
            }

            if (i > vibratoStart)
            {
                increment = (uint)(step * (1 + timbre.VibratoDepth * Sine(vibratoPhase)));
                vibratoPhase += vibratoStep;
            }

            phase += increment;
        }

        return tone;
    }

    /// <summary>A frequency as the step of a 32-bit phase that wraps round once per cycle.</summary>
    private static uint ToPhaseStep(double hertz) => (uint)(hertz / SampleRate * 4294967296.0);

    /// <summary>The sine of a 32-bit phase: the top bits pick the table entry, the rest interpolate.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Sine(uint phase)
    {
        var index = (int)(phase >> FractionBits);
        var fraction = (phase & FractionMask) * (1f / (FractionMask + 1));
        return SineTable[index] + (SineTable[index + 1] - SineTable[index]) * fraction;
    }

    private static float[] BuildSineTable()
    {
        // One extra entry so interpolation at the last index needs no wrap.
        var table = new float[SineTableSize + 1];
        for (var i = 0; i < table.Length; i++)
        {
            table[i] = (float)Math.Sin(2 * Math.PI * i / SineTableSize);
        }

        return table;
    }

    private readonly record struct ToneKey(double Length, double Hertz, Timbre Timbre, Envelope Envelope, float Gain, double? EndHertz);
}
