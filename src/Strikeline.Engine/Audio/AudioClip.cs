namespace Strikeline.Engine.Audio;

/// <summary>
/// A mono sound held in memory as float samples in [-1, 1]. A synthesised clip knows its length from the start and
/// makes its samples only when they are first wanted: a run that plays nothing (headless, silent) never pays for them,
/// and a window makes them beside the game (<see cref="Prepare"/>) instead of before its first frame.
/// </summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]> samples;
    private readonly int sampleCount;
    private Task? preparation;

    public AudioClip(string name, float[] samples, int sampleRate)
        : this(name, samples?.Length ?? 0, sampleRate, new Lazy<float[]>(samples ?? throw new ArgumentNullException(nameof(samples))))
    {
    }

    /// <summary>A clip of <paramref name="sampleCount"/> samples that <paramref name="synthesise"/> makes when they are first wanted.</summary>
    public AudioClip(string name, int sampleCount, int sampleRate, Func<float[]> synthesise)
        : this(name, sampleCount, sampleRate, new Lazy<float[]>(synthesise ?? throw new ArgumentNullException(nameof(synthesise)), LazyThreadSafetyMode.ExecutionAndPublication))
    {
    }

    private AudioClip(string name, int sampleCount, int sampleRate, Lazy<float[]> samples)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        }

        Name = name;
        this.sampleCount = sampleCount;
        this.samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    /// <summary>The samples, made now if they were not yet (on the calling thread, or waiting for a <see cref="Prepare"/> under way).</summary>
    public float[] Samples
    {
        get
        {
            var made = samples.Value;
            if (made.Length != sampleCount)
            {
                throw new InvalidOperationException($"The clip '{Name}' was to have {sampleCount} samples but was made with {made.Length}.");
            }

            return made;
        }
    }

    /// <summary>Whether the samples are made, so that reading them costs nothing.</summary>
    public bool IsReady => samples.IsValueCreated;

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Duration in seconds.</summary>
    public double Length => (double)sampleCount / SampleRate;

    /// <summary>Starts making the samples on a worker thread, once; <see cref="IsReady"/> tells when they are there.</summary>
    public void Prepare()
    {
        if (!samples.IsValueCreated && preparation is null)
        {
            preparation = Task.Run(() => samples.Value);
        }
    }

    /// <summary>The samples as signed 16-bit PCM, for back ends that want integers.</summary>
    public short[] ToPcm16()
    {
        var source = Samples;
        var pcm = new short[source.Length];
        for (var i = 0; i < pcm.Length; i++)
        {
            pcm[i] = (short)MathF.Round(Math.Clamp(source[i], -1f, 1f) * short.MaxValue);
        }

        return pcm;
    }

    public override string ToString() => Name;
}
