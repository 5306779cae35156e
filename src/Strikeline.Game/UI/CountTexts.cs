using System.Collections.Concurrent;
using System.Globalization;

namespace Strikeline.Game.UI;

/// <summary>
/// The texts of whole counts, each made once, so that a label counting up can show a new number every frame without
/// making a string for it.
/// </summary>
public static class CountTexts
{
    // Every count a mission pays out (a few thousand coins at the most) is made up front, with the first count shown
    // as the result panel's rows are made at start-up; a larger one is made the first time it shows and kept.
    public const int PremadeLimit = 9999;

    private static readonly string[] Premade = MakePremade();
    private static readonly ConcurrentDictionary<int, string> Others = new();

    public static string Of(int count) =>
        (uint)count <= PremadeLimit ? Premade[count] : Others.GetOrAdd(count, static value => Format(value));

    private static string[] MakePremade()
    {
        var texts = new string[PremadeLimit + 1];
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = Format(i);
        }

        return texts;
    }

    private static string Format(int value) => value.ToString(CultureInfo.InvariantCulture);
}
