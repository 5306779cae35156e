/*
 * Breaks the shipped balance and level data in memory, one place at a time, and checks that the
 * loaders refuse each broken text with a DataFileException. Most cases go through ReadEdited,
 * which parses the shipped JSON, swaps the value at a slash-separated path and hands the new text
 * to Read. Read picks the loader from the file name. Repeated keys are made by editing the raw
 * text instead, because they must reach the loader as text. The files on disk are only read, so
 * the cases don't affect one another.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Strikeline.Content.Balance;
using Strikeline.Content.DataFiles;
using Strikeline.Content.World.Levels;
using Strikeline.Game.Core;
using Strikeline.Tests.Core;

namespace Strikeline.Tests.Content;

/// <summary>
/// Every range of the one table both data files are checked against refuses a value outside it, in one line that
/// names the file, the place and the range; the shipped files, edited at one place each, stand in for a designer's.
/// </summary>
public sealed class PlayableRangesTests
{
    /// <summary>
    /// The two names do double duty: Read and ShippedText branch on them, and they are passed to
    /// the loader as the file name that the messages must begin with.
    /// </summary>
    private const string Balance = "balance.json";
    private const string Level = "Level_01.json";
    /// <summary>
    /// These paths go by position in the shipped balance list, so reordering that list makes a case
    /// edit another property and expect the wrong range. The indexes in the expected places below
    /// must move with them.
    /// </summary>
    private const string HeroAttack = "gameParameters/balance/0";
    private const string HeroRockets = "gameParameters/balance/1";
    private const string HeroHealth = "gameParameters/balance/2";
    private const string RifleSoldier = "gameParameters/soldiersBalance/soldierBalances/0/playerPropertySets";

    /// <summary>
    /// JsonNode.Parse throws on comments by default, so they must be skipped for a shipped file
    /// that carries any.
    /// </summary>
    private static readonly JsonDocumentOptions WithComments = new() { CommentHandling = JsonCommentHandling.Skip };

    /// <summary>
    /// The edited place is written with slashes for ReadEdited, the expected one in the dotted form
    /// the loader reports. A curve whose values leave their range is named as a whole: the health
    /// curve from 100 to -100 has an acceptable first point, yet the place is still balanceCurve. A
    /// bad time is named more closely, down to points[1] or [0].time.
    /// </summary>
    public static TheoryData<string, string, string, string, string> OutOfRange => new()
    {
        // range, file, the place edited, its new value, the place named
        { nameof(PlayableRanges.HeroAttack), Balance, $"{HeroAttack}/balanceCurve", "{ \"points\": [[1, -50]] }", "gameParameters.balance[0].balanceCurve" },
        { nameof(PlayableRanges.HeroHealth), Balance, $"{HeroHealth}/balanceCurve", "{ \"points\": [[1, 0]] }", "gameParameters.balance[2].balanceCurve" },
        { nameof(PlayableRanges.HeroHealth), Balance, $"{HeroHealth}/balanceCurve", "{ \"points\": [[1, 100], [4, -100]] }", "gameParameters.balance[2].balanceCurve" },
        { nameof(PlayableRanges.HeroRockets), Balance, $"{HeroRockets}/balanceCurve", "{ \"points\": [[1, 0]] }", "gameParameters.balance[1].balanceCurve" },
        { nameof(PlayableRanges.HeroRockets), Balance, $"{HeroRockets}/balanceCurve", "{ \"points\": [[1, -3]] }", "gameParameters.balance[1].balanceCurve" },
        { nameof(PlayableRanges.HeroRockets), Balance, $"{HeroRockets}/balanceCurve", "{ \"points\": [[1, 1e12]] }", "gameParameters.balance[1].balanceCurve" },
        { nameof(PlayableRanges.UpgradePrice), Balance, $"{HeroAttack}/priceCurve", "{ \"points\": [[1, 0], [2, -5]] }", "gameParameters.balance[0].priceCurve" },
        { nameof(PlayableRanges.SoldierAttack), Balance, $"{RifleSoldier}/0/balanceCurve", "{ \"points\": [[1, 1e30]] }", "gameParameters.soldiersBalance.soldierBalances[0].playerPropertySets[0].balanceCurve" },
        { nameof(PlayableRanges.SoldierHealth), Balance, $"{RifleSoldier}/1/balanceCurve", "{ \"points\": [[1, 0]] }", "gameParameters.soldiersBalance.soldierBalances[0].playerPropertySets[1].balanceCurve" },
        { nameof(PlayableRanges.ZoneCount), Balance, "gameParameters/zonesCountProgression/4/zoneCount", "2147483647", "gameParameters.zonesCountProgression[4].zoneCount" },
        { nameof(PlayableRanges.ZoneCount), Balance, "gameParameters/zonesCountProgression/4/zoneCount", "1000", "gameParameters.zonesCountProgression[4].zoneCount" },
        { nameof(PlayableRanges.ZoneCount), Balance, "gameParameters/zonesCountProgression/0/zoneCount", "0", "gameParameters.zonesCountProgression[0].zoneCount" },
        { nameof(PlayableRanges.CurveTime), Balance, $"{HeroAttack}/balanceCurve", "{ \"points\": [[1, 10], [1000000, 20]] }", "gameParameters.balance[0].balanceCurve.points[1]" },
        { nameof(PlayableRanges.CurveTime), Balance, $"{HeroAttack}/balanceCurve", "[{ \"time\": -1, \"value\": 10 }]", "gameParameters.balance[0].balanceCurve[0].time" },
        { nameof(PlayableRanges.Across), Level, "zones/0/cover/0/position/0", "100000", "zones[0].cover[0].position[0]" },
        { nameof(PlayableRanges.Height), Level, "spawn/position/1", "1e30", "spawn.position[1]" },
        { nameof(PlayableRanges.Height), Level, "zones/0/soldierPoints/0/position/1", "1e30", "zones[0].soldierPoints[0].position[1]" },
        { nameof(PlayableRanges.Yaw), Level, "zones/1/yaw", "1e9", "zones[1].yaw" },
        { nameof(PlayableRanges.BarrierWidth), Level, "zones/0/barrier/width", "100000", "zones[0].barrier.width" },
        { nameof(PlayableRanges.BarrierWidth), Level, "zones/0/barrier/width", "0", "zones[0].barrier.width" },
        { nameof(PlayableRanges.PropScale), Level, "props/0/scale", "0", "props[0].scale" },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_value_out_of_its_range_is_refused_in_one_line_naming_the_file_the_place_and_the_range(string rangeName, string file, string edited, string value, string place)
    {
        // The expected wording comes from the table's own entry, so changing a bound or a
        // description there needs no change here.
        var range = Range(rangeName);

        var failure = Assert.Throws<DataFileException>(() => ReadEdited(file, edited, value));

        Assert.Equal(place, failure.Place);
        Assert.StartsWith($"{file}: {place}: {range.What}", failure.Message, StringComparison.Ordinal);
        // The text ends at "not " because the refused value follows it, and its formatting is left
        // unchecked.
        Assert.Contains($"must be {range.Bounds}, not ", failure.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', failure.Message);
    }

    [Fact]
    public void Every_range_of_the_table_has_a_case_above()
    {
        // The first column of each row is the field name of a range; a set is enough, since
        // several rows may try the same range.
        var tried = OutOfRange.Select(row => (string)row[0]).ToHashSet();

        // Reflection finds the ranges by their field type, so a range added to the table without a
        // row above fails here, and fields of other types are passed over.
        Assert.All(typeof(PlayableRanges).GetFields().Where(field => field.FieldType == typeof(PlayableRange)), field => Assert.Contains(field.Name, tried));
        // The equal counts tie the list to the fields: a range declared as a field but left out of
        // All makes them differ.
        Assert.Equal(PlayableRanges.All.Count, typeof(PlayableRanges).GetFields().Count(field => field.FieldType == typeof(PlayableRange)));
    }

    [Theory]
    [InlineData(Balance, $"{HeroAttack}/balanceCurve", "{ \"points\": [[1, \"ten\"]] }", "gameParameters.balance[0].balanceCurve.points[0]", "a point is a pair of numbers")]
    [InlineData(Balance, $"{HeroAttack}/balanceCurve", "[{ \"time\": 1, \"value\": \"ten\" }]", "gameParameters.balance[0].balanceCurve[0].value", "")]
    [InlineData(Level, "zones/0/barrier/width", "\"wide\"", "zones[0].barrier.width", "")]
    public void A_value_of_the_wrong_kind_is_one_line_naming_the_place(string file, string edited, string value, string place, string problem)
    {
        var failure = Assert.Throws<DataFileException>(() => ReadEdited(file, edited, value));

        // Only the start of the place is compared, so the loader may point deeper than the
        // expected place, for instance at one number inside a point.
        Assert.StartsWith(place, failure.Place, StringComparison.Ordinal);
        Assert.Contains(problem, failure.Problem, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', failure.Message);
    }

    [Theory]
    [InlineData(Balance, "\"zoneCount\": 1,", "\"zoneCount\": 1, \"zoneCount\": 5,", "gameParameters.zonesCountProgression[0]")]
    [InlineData(Balance, "\"points\": [[1, 10], [2, 14]", "\"points\": [[1, 1]], \"points\": [[1, 10], [2, 14]", "gameParameters.balance[0].balanceCurve")]
    [InlineData(Level, "\"world\": \"Level_01\",", "\"world\": \"Level_01\", \"world\": \"Level_02\",", "world")]
    public void A_key_given_twice_is_refused(string file, string original, string repeated, string place)
    {
        var text = ShippedText(file);
        // This makes a changed shipped file fail with a readable message, before ReplaceFirst
        // searches for text that isn't there.
        Assert.Contains(original, text);

        // The repeat is written into the text itself because a JsonObject holds a key once, so
        // ReadEdited could not produce it.
        var failure = Assert.Throws<DataFileException>(() => Read(file, ReplaceFirst(text, original, repeated)));

        Assert.StartsWith(place, failure.Place, StringComparison.Ordinal);
        Assert.Contains("duplicate", failure.Problem, StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>
    /// The lookup needs a public static field of exactly this name; nameof in the rows keeps the
    /// two in step when a range is renamed.
    /// </summary>
    private static PlayableRange Range(string name) => (PlayableRange)typeof(PlayableRanges).GetField(name)!.GetValue(null)!;

    /// <summary>
    /// Replaces one value of the shipped file and reads the result, leaving the rest of the data as
    /// it was, so a refusal can be put down to that one edit.
    /// </summary>
    private static void ReadEdited(string file, string edited, string value)
    {
        var root = JsonNode.Parse(ShippedText(file), documentOptions: WithComments)!;
        var steps = edited.Split('/');
        // Walks to the parent of the edited place, taking a numeric step as an array index and any
        // other as a key. For "gameParameters/balance/0/balanceCurve" it stops at the object
        // balance[0], and balanceCurve is then replaced on it. A key that is missing on the way
        // ends the walk with an exception, not with a silent miss.
        var parent = steps[..^1].Aggregate(root, (node, step) => int.TryParse(step, out var index) ? node[index]! : node[step]!);
        var replacement = JsonNode.Parse(value);
        // The last step needs the same choice, since a JSON array is set by number and an object
        // by key. Setting a key the object lacks would add it, so a misspelt last step changes the
        // file in another way than the row means.
        if (int.TryParse(steps[^1], out var last))
        {
            parent[last] = replacement;
        }
        else
        {
            parent[steps[^1]] = replacement;
        }

        Read(file, root.ToJsonString());
    }

    private static void Read(string file, string text)
    {
        // Any name but the balance file's is read as a level, and as the layout of Level_01, so
        // rows for another level file would need the world passed in too.
        if (file == Balance)
        {
            GameStorageFile.Parse(text, file, TestTables.PlayerStorageWithRecord());
        }
        else
        {
            LevelFile.Parse(text, file, WorldType.Level_01);
        }
    }

    private static string ShippedText(string file)
    {
        // Level files are found relative to the balance file's default path, so both kinds come
        // from the same shipped data folder.
        return File.ReadAllText(file == Balance ? GameStorageFile.DefaultPath : Path.Combine(LevelFile.DirectoryBeside(GameStorageFile.DefaultPath), file));
    }

    private static string ReplaceFirst(string text, string original, string replacement)
    {
        // Only the first occurrence is replaced, which is what ties a row to index 0 in its
        // expected place. Text that is not found gives -1, and the span below then throws.
        var at = text.IndexOf(original, StringComparison.Ordinal);
        return string.Concat(text.AsSpan(0, at), replacement, text.AsSpan(at + original.Length));
    }
}
