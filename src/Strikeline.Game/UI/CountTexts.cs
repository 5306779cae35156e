using System.Collections.Concurrent;
using System.Globalization;
using System.Text;

namespace Strikeline.Game.UI;

/// <summary>
/// The texts of whole counts written in one format, each made once and shared by every label that uses the format.
/// Counts from 0 to <see cref="PremadeLimit"/> are all made with the table, so that a count-up through amounts never
/// shown before allocates nothing; other counts are made when first asked for and kept.
/// </summary>
public sealed class CountTexts
{
    /// <summary>Above what the dearest upgrade costs, so that a player's coins stay within it for a long while.</summary>
    public const int PremadeLimit = 9999;

    private static readonly ConcurrentDictionary<string, CountTexts> ByFormat = new(StringComparer.Ordinal);

    private readonly CompositeFormat format;
    private readonly string[] premade = new string[PremadeLimit + 1];
    private readonly ConcurrentDictionary<int, string> others = new();

    private CountTexts(string format)
    {
        this.format = CompositeFormat.Parse(format);
        for (var count = 0; count <= PremadeLimit; count++)
        {
            premade[count] = Format(count, this.format);
        }
    }

    /// <summary>The bare numbers, "0", "1", …</summary>
    public static CountTexts Plain { get; } = For("{0}");

    /// <summary>The texts of one format; the table is made the first time the format is asked for.</summary>
    public static CountTexts For(string format) => ByFormat.GetOrAdd(format, static text => new CountTexts(text));

    public string Of(int count) =>
        count is >= 0 and <= PremadeLimit ? premade[count] : others.GetOrAdd(count, static (value, format) => Format(value, format), format);

    private static string Format(int count, CompositeFormat format) => string.Format(CultureInfo.InvariantCulture, format, count);
}
