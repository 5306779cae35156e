using System.Text;
using Strikeline.Engine.Maths;
using Strikeline.Engine.UI;

namespace Strikeline.Desktop.Rendering.UI;

/// <summary>
/// Lays a label's runs out in its rectangle: sizes and colours per run, line breaks, words wrapped at the
/// rectangle's width, lines aligned as the label asks. Positions are canvas units from the rectangle's top-left,
/// y down. The lists are reused, so laying out allocates nothing once they have grown.
/// </summary>
internal sealed class TextLayout
{
    private const float LineSpacing = 1.15f;

    private readonly UiFont font;
    private readonly List<PlacedGlyph> glyphs = new();
    private readonly List<Line> lines = new();

    public TextLayout(UiFont font)
    {
        this.font = font;
    }

    /// <summary>The glyphs of the last layout, with their places; spaces are marked, as they draw nothing.</summary>
    public IReadOnlyList<PlacedGlyph> Glyphs => glyphs;

    public void Run(Label label, Rect rect)
    {
        glyphs.Clear();
        lines.Clear();
        var runs = label.Runs;
        var lineStart = 0;
        var x = 0f;
        var lineSize = 0f;
        var lastSpace = -1;
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            var size = label.SizeOf(run);
            if (run.IsLineBreak)
            {
                EndLine(lineStart, glyphs.Count, x, MathF.Max(lineSize, size));
                (lineStart, x, lineSize, lastSpace) = (glyphs.Count, 0f, 0f, -1);
                continue;
            }

            var color = label.ColorOf(run);
            foreach (var rune in run.Text.EnumerateRunes())
            {
                var glyph = font.GlyphOf(rune.Value);
                var advance = glyph.Advance * size;
                var isSpace = Rune.IsWhiteSpace(rune);
                if (!isSpace && x + advance > rect.Width && x > 0f)
                {
                    if (lastSpace >= lineStart)
                    {
                        // Wrap at the last space: the word after it starts the next line.
                        var carried = lastSpace + 1 < glyphs.Count ? glyphs[lastSpace + 1].X : x;
                        EndLine(lineStart, lastSpace, glyphs[lastSpace].X, LargestSize(lineStart, lastSpace, size));
                        ShiftLeft(lastSpace + 1, carried);
                        glyphs.RemoveAt(lastSpace);
                        lineStart = lastSpace;
                        x -= carried;
                        lineSize = LargestSize(lineStart, glyphs.Count, 0f);
                    }
                    else
                    {
                        EndLine(lineStart, glyphs.Count, x, lineSize);
                        (lineStart, x, lineSize) = (glyphs.Count, 0f, 0f);
                    }

                    lastSpace = -1;
                }

                if (isSpace)
                {
                    lastSpace = glyphs.Count;
                }

                glyphs.Add(new PlacedGlyph(rune.Value, glyph, x, 0f, size, color, isSpace));
                x += advance;
                lineSize = MathF.Max(lineSize, size);
            }
        }

        EndLine(lineStart, glyphs.Count, x, lineSize > 0f ? lineSize : label.FontSize);
        Place(label, rect);
    }

    private void EndLine(int start, int end, float width, float size) => lines.Add(new Line(start, end, width, size));

    private float LargestSize(int start, int end, float atLeast)
    {
        var largest = atLeast;
        for (var i = start; i < end; i++)
        {
            largest = MathF.Max(largest, glyphs[i].Size);
        }

        return largest;
    }

    private void ShiftLeft(int from, float by)
    {
        for (var i = from; i < glyphs.Count; i++)
        {
            glyphs[i] = glyphs[i] with { X = glyphs[i].X - by };
        }
    }

    /// <summary>Moves every line to its aligned place.</summary>
    private void Place(Label label, Rect rect)
    {
        var total = 0f;
        foreach (var line in lines)
        {
            total += line.Size * LineSpacing;
        }

        var top = label.VerticalAlignment switch
        {
            VerticalAlignment.Top => 0f,
            VerticalAlignment.Bottom => rect.Height - total,
            _ => (rect.Height - total) * 0.5f,
        };
        foreach (var line in lines)
        {
            var left = label.HorizontalAlignment switch
            {
                HorizontalAlignment.Left => 0f,
                HorizontalAlignment.Right => rect.Width - line.Width,
                _ => (rect.Width - line.Width) * 0.5f,
            };
            var lineHeight = line.Size * LineSpacing;
            for (var i = line.Start; i < line.End; i++)
            {
                // Smaller text in a line of larger text shares its baseline, near the bottom of the line.
                var glyph = glyphs[i];
                var y = top + (lineHeight - glyph.Size * LineSpacing) * 0.8f;
                glyphs[i] = glyph with { X = left + glyph.X, Y = y };
            }

            top += lineHeight;
        }
    }

    private readonly record struct Line(int Start, int End, float Width, float Size);
}

/// <summary>A glyph set in place: its pen position from the rectangle's top-left (y down), size and colour.</summary>
internal readonly record struct PlacedGlyph(int Codepoint, Glyph Glyph, float X, float Y, float Size, Color Color, bool IsSpace);
