using System.Globalization;
using Strikeline.Engine.UI;
using Strikeline.Tests.Harness;

namespace Strikeline.Tests.Engine.UI;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other.
/// </summary>
[Collection("Allocations")]
public sealed class RichTextTests
{
    /// <summary>
    /// Size and colour nest separately: a closing tag restores the enclosing value of its own kind,
    /// even when the tags overlap. A closing tag with nothing open vanishes, and an unclosed one
    /// lasts to the end. A line break is a run of its own that carries the current style.
    /// </summary>
    [Theory]
    [InlineData("plain", "'plain'")]
    [InlineData("", "")]
    [InlineData("a<size=20>b</size>c", "'a' 'b'@20 'c'")]
    [InlineData("<size=12.5>a", "'a'@12.5")]
    [InlineData("<SIZE=12>a</Size>b", "'a'@12 'b'")]
    [InlineData("<color=#FF0000>red</color>", "'red'#FF0000FF")]
    [InlineData("<color=#ff8800>o", "'o'#FF8800FF")]
    [InlineData("<color=#00FF0080>half", "'half'#00FF0080")]
    [InlineData("<size=10>x<color=#0000FF>y<size=20>z</size>w</color>v</size>u", "'x'@10 'y'@10#0000FFFF 'z'@20#0000FFFF 'w'@10#0000FFFF 'v'@10 'u'")]
    [InlineData("<color=#FF0000>r<size=10>s</color>t</size>u", "'r'#FF0000FF 's'@10#FF0000FF 't'@10 'u'")]
    [InlineData("one\ntwo", "'one' | 'two'")]
    [InlineData("a\r\nb\n\nc", "'a' | 'b' | | 'c'")]
    [InlineData("<size=30>big\nline", "'big'@30 |@30 'line'@30")]
    [InlineData("<size=40>x</color>7", "'x'@40 '7'@40")]
    [InlineData("</size></color>a", "'a'")]
    public void Tags_and_line_breaks_split_the_text_into_styled_runs(string text, string expected) =>
        Assert.Equal(expected, Describe(Parse(text)));

    /// <summary>
    /// A rejected tag stays as literal text in one unstyled run. Colours need six or eight hex
    /// digits, so five, seven or a name are refused.
    /// </summary>
    [Theory]
    [InlineData("<size=abc>x")]
    [InlineData("<size=-3>x")]
    [InlineData("<size=>x")]
    [InlineData("<size=10")]
    [InlineData("<color=#12345>x")]
    [InlineData("<color=#1234567>x")]
    [InlineData("<color=#GG0000>x")]
    [InlineData("<color=red>x")]
    [InlineData("<color=>x")]
    [InlineData("<bold>x</bold>")]
    [InlineData("a < b > c")]
    [InlineData("x>y")]
    [InlineData("<>")]
    [InlineData("</>")]
    [InlineData("<")]
    public void Malformed_or_unknown_tags_show_as_they_stand(string text) =>
        Assert.Equal($"'{text}'", Describe(Parse(text)));

    [Fact]
    public void A_tag_after_a_stray_angle_bracket_still_applies() =>
        Assert.Equal("'<' 'a'@10", Describe(Parse("<<size=10>a")));

    [Fact]
    public void A_label_parses_its_text_again_only_when_a_different_string_is_set()
    {
        using var scene = TestScene.Create();
        var label = scene.CreateObject("label").AddComponent<Label>();
        label.FontSize = 24f;
        label.Text = "<size=40>x</color>{0}";
        // Parses once before the measurement, so the loop counts repeated reads alone.
        _ = label.Runs;

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            _ = label.Runs;
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        label.Text = string.Format(CultureInfo.InvariantCulture, "<color=#FFFFFF>{0}</color>", 7);
        var run = Assert.Single(label.Runs);
        Assert.Equal("7", run.Text);
        // The new text has no size tag, so the label's own 24 applies and the earlier 40 must not
        // linger.
        Assert.Equal(24f, label.SizeOf(run));
    }

    private static List<TextRun> Parse(string text)
    {
        // The list starts with a stale run, so a parser that appended without clearing would fail
        // the comparisons.
        var runs = new List<TextRun> { new("left over", null, null) };
        RichText.Parse(text, runs);
        return runs;
    }

    private static string Describe(List<TextRun> runs) => string.Join(" ", runs.Select(Describe));

    private static string Describe(TextRun run)
    {
        var text = run.IsLineBreak ? "|" : $"'{run.Text}'";
        var size = run.Size is { } value ? "@" + value.ToString(CultureInfo.InvariantCulture) : string.Empty;
        var color = run.Color is { } c ? $"#{Byte(c.R)}{Byte(c.G)}{Byte(c.B)}{Byte(c.A)}" : string.Empty;
        return text + size + color;

        // Channels run from 0 to 1. Rounding, not truncating, makes 128/255 come back as 80 even
        // if the product lands just under 128.
        static string Byte(float channel) => ((int)MathF.Round(channel * 255f)).ToString("X2", CultureInfo.InvariantCulture);
    }
}
