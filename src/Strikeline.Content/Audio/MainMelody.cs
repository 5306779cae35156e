using Strikeline.Engine.Audio;

namespace Strikeline.Content.Audio;

/// <summary>
/// The hub and mission music: sixteen bars of I–V–vi–IV in C major at an easy tempo, with a soft lead, a warm pad,
/// a plucked bass and light percussion. It is rendered as a loop, so it can play for an hour without a seam.
/// </summary>
internal static class MainMelody
{
    private const double BeatsPerMinute = 96;
    private const int BeatsPerBar = 4;
    private const double Beat = 60 / BeatsPerMinute;
    private const double Bar = Beat * BeatsPerBar;

    // Chord tones of C, G, Am and F: the pad voicing, close together around middle C, and the bass root.
    private static readonly int[][] PadChords = { new[] { 60, 64, 67 }, new[] { 59, 62, 67 }, new[] { 57, 60, 64 }, new[] { 57, 60, 65 } };
    private static readonly int[] BassRoots = { 36, 43, 45, 41 };
    private static readonly int[] BassFifths = { 43, 38, 40, 36 };

    // The lead, one bar per row, as (beats, note) pairs; every row fills four beats.
    private static readonly (double Beats, int Note)[][] Lead =
    {
        new[] { (1.0, 76), (1.0, 79), (0.5, 76), (0.5, 74), (1.0, 72) },
        new[] { (1.5, 74), (0.5, 71), (1.0, 74), (1.0, 79) },
        new[] { (1.0, 76), (1.0, 72), (0.5, 76), (1.5, 81) },
        new[] { (0.5, 81), (0.5, 79), (1.0, 77), (1.0, 76), (1.0, 72) },
        new[] { (1.5, 79), (0.5, 76), (1.0, 79), (1.0, 84) },
        new[] { (1.0, 83), (0.5, 81), (0.5, 79), (2.0, 74) },
        new[] { (1.0, 84), (0.5, 83), (0.5, 81), (2.0, 76) },
        new[] { (1.0, 77), (1.0, 81), (1.0, 79), (1.0, 76) },
        new[] { (2.0, 72), (1.0, 76), (1.0, 79) },
        new[] { (2.0, 71), (1.0, 74), (1.0, 79) },
        new[] { (2.0, 69), (1.0, 72), (1.0, 76) },
        new[] { (1.5, 77), (0.5, 76), (1.0, 74), (1.0, 72) },
        new[] { (1.0, 76), (1.0, 79), (1.0, 84), (1.0, 79) },
        new[] { (1.5, 83), (0.5, 81), (2.0, 79) },
        new[] { (1.0, 81), (0.5, 79), (0.5, 76), (2.0, 72) },
        new[] { (1.0, 81), (1.0, 79), (1.0, 77), (1.0, 76) },
    };

    private static readonly Timbre LeadTimbre = new(new[] { 1f, 0.18f, 0.07f, 0.03f }, VibratoHz: 5, VibratoDepth: 0.003);
    private static readonly Timbre PadTimbre = new(new[] { 1f, 0.25f, 0.08f });
    private static readonly Timbre BassTimbre = new(new[] { 1f, 0.35f, 0.1f });
    private static readonly Envelope LeadEnvelope = new(0.02, 0.35, 0.55, 0.25);
    private static readonly Envelope PadEnvelope = new(0.4, 1.5, 0.7, 0.6);
    private static readonly Envelope BassEnvelope = new(0.01, 0.25, 0.35, 0.12);
    private static readonly Envelope KickEnvelope = Envelope.Struck(0.004, 0.08);
    private static readonly Envelope HatEnvelope = Envelope.Struck(0.002, 0.025);

    public static double Length => Lead.Length * Bar;

    public static AudioClip Create() => SampleBuffer.Clip("main-melody", Length, 0.5f, Compose, wraps: true);

    private static void Compose(SampleBuffer mix)
    {
        var lead = new SampleBuffer(Length, wraps: true);
        for (var bar = 0; bar < Lead.Length; bar++)
        {
            var chord = bar % PadChords.Length;
            var barStart = bar * Bar;
            AddPad(mix, barStart, chord);
            AddBass(mix, barStart, chord);
            AddDrums(mix, barStart, bar);
            AddLead(lead, barStart, Lead[bar]);
        }

        // A dotted-eighth echo gives the lead some room; it wraps round the loop like everything else.
        lead.AddEcho(Beat * 0.75, 0.3f, 2);
        mix.Mix(lead, 1f);
    }

    private static void AddPad(SampleBuffer mix, double barStart, int chord)
    {
        foreach (var note in PadChords[chord])
        {
            var hertz = SampleBuffer.MidiToHertz(note);

            // Two slightly detuned copies make the pad breathe instead of buzz.
            mix.AddTone(barStart, Bar, hertz * 0.998, PadTimbre, PadEnvelope, 0.05f);
            mix.AddTone(barStart, Bar, hertz * 1.002, PadTimbre, PadEnvelope, 0.05f);
        }
    }

    private static void AddBass(SampleBuffer mix, double barStart, int chord)
    {
        var root = SampleBuffer.MidiToHertz(BassRoots[chord]);
        mix.AddTone(barStart, Beat * 1.5, root, BassTimbre, BassEnvelope, 0.2f);
        mix.AddTone(barStart + Beat * 2, Beat, root, BassTimbre, BassEnvelope, 0.18f);
        mix.AddTone(barStart + Beat * 3, Beat * 0.75, SampleBuffer.MidiToHertz(BassFifths[chord]), BassTimbre, BassEnvelope, 0.15f);
    }

    private static void AddDrums(SampleBuffer mix, double barStart, int bar)
    {
        for (var beat = 0; beat < BeatsPerBar; beat += 2)
        {
            mix.AddTone(barStart + beat * Beat, 0.25, 110, Timbre.Sine, KickEnvelope, 0.3f, endHertz: 45);
        }

        for (var eighth = 0; eighth < BeatsPerBar * 2; eighth++)
        {
            // Off-beats a little louder than on-beats: a soft shuffle, never a hard tick.
            var gain = eighth % 2 == 1 ? 0.05f : 0.025f;
            var seed = (uint)(bar * 16 + eighth + 1);
            mix.AddNoise(barStart + eighth * Beat / 2, 0.08, HatEnvelope, gain, 6000, seed, highPass: true);
        }
    }

    private static void AddLead(SampleBuffer lead, double barStart, (double Beats, int Note)[] notes)
    {
        var at = barStart;
        foreach (var (beats, note) in notes)
        {
            // A slight gap between notes keeps the line singing rather than smeared.
            lead.AddTone(at, beats * Beat * 0.9, SampleBuffer.MidiToHertz(note), LeadTimbre, LeadEnvelope, 0.2f);
            at += beats * Beat;
        }
    }
}
