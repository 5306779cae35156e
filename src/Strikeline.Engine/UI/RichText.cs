/*
 * Turns a string into a flat list of runs in one pass from left to right. Parse keeps the start of
 * the text not yet emitted, and at each line break or recognised tag it flushes that text before
 * moving on. TryReadTag decides what counts as a tag, and StyleStack holds the open sizes and
 * colours that are copied into each run. Flushing has to come before the style changes, or text
 * would take the style of the tag that follows it.
 */
using System.Globalization;
using Strikeline.Engine.Maths;

namespace Strikeline.Engine.UI;

/// <summary>
/// Splits label text into styled runs. Understood: <c>&lt;size=N&gt;</c>, <c>&lt;color=#RRGGBB&gt;</c>,
/// <c>&lt;color=#RRGGBBAA&gt;</c>, their closing tags (which may nest) and line breaks. Anything else that looks like
/// a tag is shown as it stands; a closing tag with nothing open is dropped, so a stray one never shows up on screen.
/// </summary>
public static class RichText
{
    /// <summary>Replaces the contents of <paramref name="runs"/> with the runs of <paramref name="text"/>; never throws.</summary>
    public static void Parse(string text, List<TextRun> runs)
    {
        runs.Clear();
        var style = new StyleStack();
        var segmentStart = 0;
        var index = 0;
        while (index < text.Length)
        {
            var character = text[index];
            if (character is '\n' or '\r')
            {
                Flush(text, segmentStart, index, style, runs);
                runs.Add(new TextRun(string.Empty, style.Size, style.Color, IsLineBreak: true));
                // A "\r\n" pair is one break, while "\r\r\n" gives two. The style stack is
                // untouched, so open tags carry on over the break.
                index += character == '\r' && index + 1 < text.Length && text[index + 1] == '\n' ? 2 : 1;
                segmentStart = index;
            }
            else if (character == '<' && TryReadTag(text, index, out var tag, out var tagEnd))
            {
                Flush(text, segmentStart, index, style, runs);
                style.Apply(tag);
                index = tagEnd;
                segmentStart = index;
            }
            else
            {
                // Only one character is passed, even at a '<' that opens no known tag, so a real
                // tag further in is still found: "<b<size=20>" shows "<b" and then opens size 20.
                index++;
            }
        }

        Flush(text, segmentStart, text.Length, style, runs);
    }

    private static void Flush(string text, int start, int end, StyleStack style, List<TextRun> runs)
    {
        // Nothing lies between adjacent tags or breaks, so no empty text run is added.
        if (end <= start)
        {
            return;
        }

        // Text without tags or breaks is reused whole instead of being copied.
        var segment = start == 0 && end == text.Length ? text : text[start..end];
        runs.Add(new TextRun(segment, style.Size, style.Color));
    }

    /// <summary>Reads the tag that opens at <paramref name="open"/> when it is one we understand.</summary>
    private static bool TryReadTag(string text, int open, out Tag tag, out int tagEnd)
    {
        tag = default;
        tagEnd = open;
        var close = text.IndexOf('>', open + 1);
        if (close < 0)
        {
            return false;
        }

        var content = text.AsSpan(open + 1, close - open - 1);
        if (content.Equals("/size", StringComparison.OrdinalIgnoreCase))
        {
            tag = new Tag(TagKind.CloseSize, 0f, default);
        }
        else if (content.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            tag = new Tag(TagKind.CloseColor, 0f, default);
        }
        else if (TryValue(content, "size=", out var sizeText) && TryReadSize(sizeText, out var size))
        {
            tag = new Tag(TagKind.OpenSize, size, default);
        }
        else if (TryValue(content, "color=", out var colorText) && TryReadColor(colorText, out var color))
        {
            tag = new Tag(TagKind.OpenColor, 0f, color);
        }
        else
        {
            return false;
        }

        tagEnd = close + 1;
        return true;
    }

    private static bool TryValue(ReadOnlySpan<char> tag, string name, out ReadOnlySpan<char> value)
    {
        var matches = tag.StartsWith(name, StringComparison.OrdinalIgnoreCase);
        value = matches ? tag[name.Length..] : default;
        return matches;
    }

    /// <summary>
    /// Only digits and a decimal point pass: "12.5" is read, "-3" and "1e3" are not. The finite
    /// check rejects "NaN" and numbers too large for a float.
    /// </summary>
    private static bool TryReadSize(ReadOnlySpan<char> value, out float size) =>
        float.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out size) && float.IsFinite(size);

    private static bool TryReadColor(ReadOnlySpan<char> value, out Color color)
    {
        color = default;
        // The lengths count the '#', so 6 or 8 hex digits must follow. The parsed number is
        // discarded, as it serves only to check the digits before FromHex runs.
        if (value.Length is not (7 or 9) || value[0] != '#'
            || !uint.TryParse(value[1..], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out _))
        {
            return false;
        }

        color = Color.FromHex(value.ToString());
        return true;
    }

    private enum TagKind
    {
        OpenSize,
        CloseSize,
        OpenColor,
        CloseColor,
    }

    private readonly record struct Tag(TagKind Kind, float Size, Color Color);

    /// <summary>The sizes and colours opened so far; the innermost one applies.</summary>
    private struct StyleStack
    {
        /// <summary>
        /// Sizes and colours have separate stacks, so tags may overlap: after
        /// "&lt;size=20&gt;&lt;color=#FF0000&gt;&lt;/size&gt;" the colour still applies. Each list
        /// is created by its first opening tag.
        /// </summary>
        private List<float>? sizes;
        private List<Color>? colors;

        /// <summary>
        /// Null when no size is open, which leaves the run without a size of its own.
        /// </summary>
        public readonly float? Size => sizes is { Count: > 0 } ? sizes[^1] : null;

        public readonly Color? Color => colors is { Count: > 0 } ? colors[^1] : null;

        public void Apply(Tag tag)
        {
            switch (tag.Kind)
            {
                case TagKind.OpenSize:
                    (sizes ??= new List<float>()).Add(tag.Size);
                    break;
                case TagKind.OpenColor:
                    (colors ??= new List<Color>()).Add(tag.Color);
                    break;
                case TagKind.CloseSize:
                    Pop(sizes);
                    break;
                case TagKind.CloseColor:
                    Pop(colors);
                    break;
            }
        }

        private static void Pop<T>(List<T>? stack)
        {
            if (stack is { Count: > 0 })
            {
                stack.RemoveAt(stack.Count - 1);
            }
        }
    }
}
