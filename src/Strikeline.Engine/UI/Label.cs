using Strikeline.Engine.Maths;

namespace Strikeline.Engine.UI;

/// <summary>
/// A text in its element's rectangle, with rich-text runs (see <see cref="RichText"/>). Centred both ways by default;
/// lets the pointer through by default, so a caption never hides what lies beneath it.
/// </summary>
public sealed class Label : Graphic
{
    // A text's first runs come when it is first set, perhaps mid-fight (a hit number); room for a few from the start.
    private const int StartingRunRoom = 4;

    private readonly List<TextRun> runs = new(StartingRunRoom);
    private string text = string.Empty;

    /// <summary>The text; it is split into runs as it is set, so that drawing only reads them.</summary>
    public string Text
    {
        get => text;
        set
        {
            var given = value ?? string.Empty;
            if (!ReferenceEquals(given, text))
            {
                text = given;
                RichText.Parse(text, runs);
            }
        }
    }

    /// <summary>The size of text outside any size tag, in canvas units.</summary>
    public float FontSize { get; set; } = 36f;

    public HorizontalAlignment HorizontalAlignment { get; set; } = HorizontalAlignment.Center;

    public VerticalAlignment VerticalAlignment { get; set; } = VerticalAlignment.Middle;

    /// <summary>The runs of <see cref="Text"/>.</summary>
    public IReadOnlyList<TextRun> Runs => runs;

    public float SizeOf(TextRun run) => run.Size ?? FontSize;

    public Color ColorOf(TextRun run) => run.Color ?? Color;
}
