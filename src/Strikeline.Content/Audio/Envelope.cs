namespace Strikeline.Content.Audio;

/// <summary>
/// Loudness of a note over time: a linear attack, an exponential fall towards the sustain level, and a linear
/// release after the note's length, so every note starts and ends at zero and never clicks.
/// </summary>
internal readonly record struct Envelope(double Attack, double Decay, double Sustain, double Release)
{
    /// <summary>A struck sound that dies away on its own within its length.</summary>
    public static Envelope Struck(double attack, double decay) => new(attack, decay, 0, 0.01);

    /// <summary>Samples the envelope of a note of <paramref name="length"/> seconds, one sample at a time.</summary>
    public Cursor Start(double length, int sampleRate) => new(this, length, sampleRate);

    /// <summary>Walks an envelope sample by sample; the decay is a running product, so no sample needs an exponential.</summary>
    public struct Cursor
    {
        private readonly double attackSamples;
        private readonly double lengthSamples;
        private readonly double releaseSamples;
        private readonly double sustain;
        private readonly double decayFactor;
        private double fall = 1;
        private double held;
        private int index;

        public Cursor(Envelope envelope, double length, int sampleRate)
        {
            attackSamples = Math.Max(1, envelope.Attack * sampleRate);
            lengthSamples = length * sampleRate;
            releaseSamples = Math.Max(1, envelope.Release * sampleRate);
            sustain = envelope.Sustain;
            decayFactor = Math.Exp(-1 / (envelope.Decay * sampleRate));
        }

        /// <summary>How many samples the note sounds for, release included.</summary>
        public readonly int Count => (int)Math.Ceiling(lengthSamples + releaseSamples);

        public double Next()
        {
            var i = index++;
            if (i < attackSamples)
            {
                return i / attackSamples;
            }

            if (i <= lengthSamples)
            {
                held = sustain + (1 - sustain) * fall;
                fall *= decayFactor;
                return held;
            }

            return Math.Max(0, held * (1 - (i - lengthSamples) / releaseSamples));
        }
    }
}
