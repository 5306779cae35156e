/*
 * Builds each short cue by handing SampleBuffer.Clip a name, a length in seconds, a level and a
 * callback that lays tones and noise into the buffer. Overlapping layers make one sound: a pitched
 * body, often with a short noise burst at its front. SoundCatalogue.Create calls each method here
 * once and pairs the clip with its own volume. The methods share only constants and read-only
 * timbres, so they can be called in any order. Start plus length of each layer stays inside the
 * clip's length, which has to hold when timings change.
 */
using Strikeline.Engine.Audio;

namespace Strikeline.Content.Audio;

/// <summary>The short cues, each built from a few struck tones and noise bursts.</summary>
internal static class SoundEffects
{
    /// <summary>
    /// Shared by the cues here except ButtonClick, which passes 0.5. The volumes in SoundCatalogue
    /// are set separately.
    /// </summary>
    private const float CuePeak = 0.7f;

    /// <summary>
    /// The first entry is the fundamental, as Timbre.Sine shows with its single 1; the later ones
    /// are the second and third harmonics.
    /// </summary>
    private static readonly Timbre Bell = new(new[] { 1f, 0.3f, 0.1f });
    /// <summary>
    /// Zeros at the second and fourth places leave only odd harmonics, as in Hollow but much
    /// weaker.
    /// </summary>
    private static readonly Timbre Glass = new(new[] { 1f, 0f, 0.2f, 0f, 0.05f });
    private static readonly Timbre Brass = new(new[] { 1f, 0.5f, 0.33f, 0.2f, 0.1f });
    private static readonly Timbre Hollow = new(new[] { 1f, 0f, 0.33f, 0f, 0.2f });

    /// <summary>A short, rounded tick: a high blip with a breath of noise on its front.</summary>
    public static AudioClip ButtonClick() =>
        SampleBuffer.Clip("button-click", 0.06, 0.5f, buffer =>
        {
            buffer.AddTone(0, 0.05, 1500, new Timbre(new[] { 1f, 0.25f }), Envelope.Struck(0.0015, 0.009), 0.6f);
            buffer.AddNoise(0, 0.01, Envelope.Struck(0.0005, 0.002), 0.15f, 4000, 7);
        });

    /// <summary>The coin-like two-note ping of picking something up.</summary>
    public static AudioClip PickOre() =>
        SampleBuffer.Clip("pick-ore", 0.4, CuePeak, buffer =>
        {
            // B5, about 988 Hz, then E6, about 1319 Hz. The second note starts at 0.07 s, before
            // the first ends at 0.08 s, so there is no gap between them.
            buffer.AddTone(0, 0.08, SampleBuffer.MidiToHertz(83), Bell, Envelope.Struck(0.002, 0.05), 0.6f);
            buffer.AddTone(0.07, 0.3, SampleBuffer.MidiToHertz(88), Bell, Envelope.Struck(0.002, 0.09), 0.7f);
        });

    public static AudioClip PickTrash() =>
        SampleBuffer.Clip("pick-trash", 0.3, CuePeak, buffer =>
        {
            // Start times in seconds; the uneven gaps of 50 and 60 ms keep the clatter from
            // sounding like a steady beat.
            double[] hits = { 0, 0.05, 0.11 };
            for (var i = 0; i < hits.Length; i++)
            {
                // The noise weakens with each hit: 0.6, 0.45, 0.3. The step is fixed, so a fifth
                // hit would come out at 0.
                buffer.AddNoise(hits[i], 0.08, Envelope.Struck(0.001, 0.02), 0.6f - i * 0.15f, 2500, (uint)(31 + i));
                // The pitch climbs 420, 550, 680 Hz at a constant level, so the tone stands out
                // more as the noise fades.
                buffer.AddTone(hits[i], 0.08, 420 + i * 130, Hollow, Envelope.Struck(0.001, 0.025), 0.25f);
            }

        });

    /// <summary>
    /// A thump made by a sine that falls from 180 to 80 Hz, with noise over its first 0.1 s as the
    /// impact.
    /// </summary>
    public static AudioClip PickRock() =>
        SampleBuffer.Clip("pick-rock", 0.25, CuePeak, buffer =>
        {
            buffer.AddTone(0, 0.22, 180, Timbre.Sine, Envelope.Struck(0.003, 0.06), 0.8f, endHertz: 80);
            buffer.AddNoise(0, 0.1, Envelope.Struck(0.001, 0.02), 0.4f, 900, 53);
        });

    /// <summary>A quick rising arpeggio of glassy tones, E major up to the high E.</summary>
    public static AudioClip PickCrystal() =>
        SampleBuffer.Clip("pick-crystal", 0.7, CuePeak, buffer =>
        {
            int[] notes = { 88, 92, 95, 100 };
            for (var i = 0; i < notes.Length; i++)
            {
                // Notes start 0.06 s apart but last 0.45 s, so they ring together as a chord. The
                // last runs from 0.18 to 0.63 s of the 0.7 s clip.
                buffer.AddTone(i * 0.06, 0.45, SampleBuffer.MidiToHertz(notes[i]), Glass, Envelope.Struck(0.002, 0.12), 0.4f);
            }

        });

    /// <summary>
    /// One sine sliding down from 650 to 280 Hz, with no noise layer.
    /// </summary>
    public static AudioClip PickCocoon() =>
        SampleBuffer.Clip("pick-cocoon", 0.2, CuePeak, buffer =>
        {
            buffer.AddTone(0, 0.16, 650, Timbre.Sine, new Envelope(0.008, 0.05, 0, 0.02), 0.8f, endHertz: 280);
        });

    /// <summary>A dull chop: a thump under a burst of dark noise.</summary>
    public static AudioClip AxeWood() =>
        SampleBuffer.Clip("axe-wood", 0.25, CuePeak, buffer =>
        {
            buffer.AddNoise(0, 0.15, Envelope.Struck(0.001, 0.035), 0.7f, 1800, 71);
            buffer.AddTone(0, 0.18, 230, Timbre.Sine, Envelope.Struck(0.002, 0.05), 0.6f, endHertz: 140);
        });

    /// <summary>
    /// The one cue here whose slide goes up, from 300 to 700 Hz; its vibrato makes the tone wobble
    /// on the way.
    /// </summary>
    public static AudioClip AxeMushrooms() =>
        SampleBuffer.Clip("axe-mushrooms", 0.3, CuePeak, buffer =>
        {
            buffer.AddTone(0, 0.22, 300, new Timbre(new[] { 1f, 0.2f }, VibratoHz: 30, VibratoDepth: 0.08), new Envelope(0.01, 0.08, 0.2, 0.05), 0.7f, endHertz: 700);
            buffer.AddNoise(0, 0.12, Envelope.Struck(0.003, 0.03), 0.2f, 1200, 89);
        });

    /// <summary>A call to arms: three rising notes and a held top note.</summary>
    public static AudioClip StartSpidersBattle() =>
        SampleBuffer.Clip("start-spiders-battle", 1.0, CuePeak, buffer =>
        {
            int[] notes = { 69, 72, 76 };
            for (var i = 0; i < notes.Length; i++)
            {
                buffer.AddTone(i * 0.12, 0.1, SampleBuffer.MidiToHertz(notes[i]), Hollow, new Envelope(0.005, 0.08, 0.5, 0.03), 0.5f);
            }

            // A5, an octave above the first note. It starts at 3 × 0.12 = 0.36 s, where a fourth
            // step would fall, so adding a note to the array means moving this start too.
            buffer.AddTone(0.36, 0.45, SampleBuffer.MidiToHertz(81), Hollow, new Envelope(0.01, 0.2, 0.5, 0.15), 0.55f);
        });

    public static AudioClip HitToSpider() =>
        SampleBuffer.Clip("hit-to-spider", 0.2, CuePeak, buffer =>
        {
            buffer.AddNoise(0, 0.1, Envelope.Struck(0.001, 0.025), 0.6f, 3000, 97);
            buffer.AddTone(0, 0.15, 260, Timbre.Sine, Envelope.Struck(0.002, 0.04), 0.6f, endHertz: 80);
        });

    /// <summary>The upgrade fanfare: a C major arpeggio that lands on a held chord.</summary>
    public static AudioClip BuildUpgrade() =>
        SampleBuffer.Clip("build-upgrade", 1.2, CuePeak, buffer =>
        {
            int[] arpeggio = { 72, 76, 79 };
            for (var i = 0; i < arpeggio.Length; i++)
            {
                buffer.AddTone(i * 0.1, 0.09, SampleBuffer.MidiToHertz(arpeggio[i]), Brass, new Envelope(0.006, 0.06, 0.5, 0.03), 0.4f);
            }

            // The chord enters at 3 × 0.1 = 0.3 s, right after the arpeggio's last step. Four
            // notes sound at once, so each is added at 0.25 instead of 0.4.
            foreach (var note in new[] { 72, 76, 79, 84 })
            {
                buffer.AddTone(0.3, 0.55, SampleBuffer.MidiToHertz(note), Brass, new Envelope(0.01, 0.3, 0.45, 0.3), 0.25f);
            }

        });
}
