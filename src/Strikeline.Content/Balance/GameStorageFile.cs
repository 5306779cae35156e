/*
 * Turns the balance file's text into the game's objects in two stages. Load reads the text and
 * passes it to Parse, which first has DataFile deserialise it into the entry classes, then gives
 * those to a Reader made for that one call. The Reader builds curves, colours, property sets and
 * progressions section by section, passing down a field path that grows with each step, so that a
 * fault can name its exact place. The first fault throws, so a caller gets either a complete
 * GameStorage or an exception that reports one problem.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Strikeline.Content.DataFiles;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Rendering;
using Strikeline.Game.Combat;
using Strikeline.Game.Core;
using Strikeline.Game.Player;
using Strikeline.Game.Resources;
using Strikeline.Game.Rocket;
using HeroBalance = Strikeline.Game.Core.Balance;

namespace Strikeline.Content.Balance;

/// <summary>
/// Reads the designer-edited balance file into a <see cref="GameStorage"/>. The file is checked as a whole when it is
/// read, so a table the game would trip over later (a property without a set, a mission without a machine, a value
/// outside <see cref="PlayableRanges"/> at any level) is reported at start-up, in one line with the file and the
/// field, and the game does not start on it.
/// </summary>
public static class GameStorageFile
{
    /// <summary>Where the build puts the balance file, beside the game's assemblies.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "content", "balance.json");

    // Every enumeration the file holds, each written by name only.
    private static readonly BalanceFileJson Json = new(DataFile.Options(
        new JsonStringEnumConverter<WorldType>(allowIntegerValues: false),
        new JsonStringEnumConverter<PropertyType>(allowIntegerValues: false),
        new JsonStringEnumConverter<ResourceType>(allowIntegerValues: false),
        new JsonStringEnumConverter<Soldier.Type>(allowIntegerValues: false),
        new JsonStringEnumConverter<MachineType>(allowIntegerValues: false)));

    // Soldiers are never bought, so a soldier's property set may leave its price out.
    private static readonly Curve NoPrice = Curve.Linear((1f, 0f));

    /// <summary>Reads the file; the storage's balances evaluate at the levels of <paramref name="playerStorage"/>'s record.</summary>
    /// <exception cref="DataFileException">The file cannot be read or played; the message says where and why.</exception>
    public static GameStorage Load(string path, PlayerStorage playerStorage) => Parse(DataFile.ReadText(path), path, playerStorage);

    /// <summary>Reads balance text; <paramref name="fileName"/> names it in error messages.</summary>
    /// <exception cref="DataFileException">The text cannot be played; the message says where and why.</exception>
    public static GameStorage Parse(string json, string fileName, PlayerStorage playerStorage)
    {
        // The shape is settled here, before any conversion, so the Reader can count on members
        // marked required being present in the text.
        var file = DataFile.Read(json, Json.BalanceFileEntry, fileName);
        return DataFile.Convert(fileName, "gameParameters", () => new Reader(fileName, playerStorage).Read(file));
    }

    /// <summary>
    /// Holds what one parse needs throughout: the file name for messages and the player storage
    /// that the hero's and soldiers' balances are built on. Its methods take the field path as an
    /// argument and keep no state between calls.
    /// </summary>
    private sealed class Reader(string fileName, PlayerStorage playerStorage)
    {
        public GameStorage Read(BalanceFileEntry file)
        {
            // Root of the field paths, which are spelled by hand and must follow the names in the
            // JSON. A path grows like gameParameters.balance[2].priceCurve.
            const string field = "gameParameters";
            var entry = file.GameParameters;
            // The initialiser runs in the order written, so with several faults in the file the
            // one in the earliest section here is reported.
            var parameters = new GameParameters
            {
                ColorWarrning = ReadColor(entry.ColorWarrning, $"{field}.colorWarrning"),
                ColorPositive = ReadColor(entry.ColorPositive, $"{field}.colorPositive"),
                Balance = new HeroBalance(playerStorage, ReadHeroPropertySets(entry.Balance, $"{field}.balance")),
                MachinesProgression = ReadMachines(entry.MachinesProgression, $"{field}.machinesProgression"),
                ZonesCountProgression = ReadZoneCounts(entry.ZonesCountProgression, $"{field}.zonesCountProgression"),
                orderWorlds = entry.OrderWorlds,
                SoldiersBalance = ReadSoldiers(entry.SoldiersBalance, $"{field}.soldiersBalance"),
            };
            return new GameStorage(file.GameBaseParameters ?? new GameBaseParameters(), parameters);
        }

        /// <summary>
        /// Works in three passes: build all sets, check that no property type is missing, then
        /// check the values. The list keeps the file's order, so an index into it is also the index
        /// in the file.
        /// </summary>
        private List<PropertySet> ReadHeroPropertySets(List<PropertySetEntry> entries, string field)
        {
            var sets = new List<PropertySet>(entries.Count);
            for (var i = 0; i < entries.Count; i++)
            {
                var entry = entries[i];
                var entryField = $"{field}[{i}]";
                // The icon, title, caption and price are nullable in the entry class because
                // soldiers' sets share it; for the hero each is demanded here.
                sets.Add(new PropertySet
                {
                    PlayerPropertyType = entry.PlayerPropertyType,
                    PropertyIcon = new Sprite(Require(entry.PropertyIcon, $"{entryField}.propertyIcon")),
                    Title = Require(entry.Title, $"{entryField}.title"),
                    CaptionFormatString = Require(entry.CaptionFormatString, $"{entryField}.captionFormatString"),
                    BalanceCurve = ReadCurve(entry.BalanceCurve, $"{entryField}.balanceCurve"),
                    NeedResourceType = entry.NeedResourceType,
                    PriceCurve = ReadCurve(entry.PriceCurve ?? throw Fault($"{entryField}.priceCurve", "an upgrade needs a price curve"), $"{entryField}.priceCurve"),
                });
            }

            // Takes the types from the enumeration itself, so a new PropertyType without a set in
            // the balance file stops the load.
            RequireCoverage(sets, Enum.GetValues<PropertyType>(), field);
            for (var i = 0; i < sets.Count; i++)
            {
                RequireValues(sets[i], HeroRange(sets[i].PlayerPropertyType), $"{field}[{i}]", withPrices: true);
            }

            return sets;
        }

        /// <summary>
        /// Health's range is the fallback, so a new property type is judged by it until it gets an
        /// arm of its own.
        /// </summary>
        private static PlayableRange HeroRange(PropertyType type) => type switch
        {
            PropertyType.AttackForce => PlayableRanges.HeroAttack,
            PropertyType.Rockets => PlayableRanges.HeroRockets,
            _ => PlayableRanges.HeroHealth,
        };

        /// <summary>
        /// The set's values (and prices) at every level its curve is read at: from 1 to its last key, past which it
        /// holds the last value.
        /// </summary>
        private void RequireValues(PropertySet set, PlayableRange range, string field, bool withPrices)
        {
            // Rounds up so that a last key between two levels is covered: a last key at 7.5 gives
            // levels 1 to 8. A last key at or before 1 still gives level 1. Reading LastKey relies
            // on ReadKeys and ReadPoints refusing empty curves.
            var last = Math.Max(1, (int)MathF.Ceiling(set.BalanceCurve.LastKey.Time));
            for (var level = 1; level <= last; level++)
            {
                // Tests what the curve yields at each whole level, not just the keys as typed.
                // With keys at 1 and 5, levels 2, 3 and 4 are tested too, where tangents can carry
                // the value out of range.
                range.Require(set.GetValueByLevel(level), fileName, $"{field}.balanceCurve", $"at level {level}");
                if (withPrices)
                {
                    PlayableRanges.UpgradePrice.Require(set.GetPrice(level), fileName, $"{field}.priceCurve", $"at level {level}");
                }
            }
        }

        /// <summary>
        /// Reads each soldier's sets, then checks across the whole list that each soldier type has
        /// a balance and that some type is open from the first mission.
        /// </summary>
        private SoldiersBalance ReadSoldiers(SoldiersBalanceEntry entry, string field)
        {
            var balances = new List<SoldierBalance>(entry.SoldierBalances.Count);
            for (var i = 0; i < entry.SoldierBalances.Count; i++)
            {
                var balanceField = $"{field}.soldierBalances[{i}].playerPropertySets";
                var sets = entry.SoldierBalances[i].PlayerPropertySets.Select((set, j) => new PropertySet
                {
                    PlayerPropertyType = set.PlayerPropertyType,
                    PropertyIcon = set.PropertyIcon is { } icon ? new Sprite(icon) : null,
                    Title = set.Title ?? "",
                    CaptionFormatString = set.CaptionFormatString ?? "",
                    BalanceCurve = ReadCurve(set.BalanceCurve, $"{balanceField}[{j}].balanceCurve"),
                    NeedResourceType = set.NeedResourceType,
                    PriceCurve = set.PriceCurve is { } price ? ReadCurve(price, $"{balanceField}[{j}].priceCurve") : NoPrice,
                }).ToList();
                // Only attack and health are demanded of a soldier; a Rockets set may be present
                // but need not be.
                RequireCoverage(sets, [PropertyType.AttackForce, PropertyType.Heath], balanceField);
                for (var j = 0; j < sets.Count; j++)
                {
                    // Rockets has no range for soldiers, so such a set is checked only for the
                    // form and key times of its curves. With it out of the way, whatever is not
                    // attack below is judged as health.
                    if (sets[j].PlayerPropertyType != PropertyType.Rockets)
                    {
                        var range = sets[j].PlayerPropertyType == PropertyType.AttackForce ? PlayableRanges.SoldierAttack : PlayableRanges.SoldierHealth;
                        RequireValues(sets[j], range, $"{balanceField}[{j}]", withPrices: false);
                    }
                }

                balances.Add(new SoldierBalance(playerStorage, entry.SoldierBalances[i].Type, sets));
            }

            // Goes from the enumeration to the list, so a newly added soldier type without a
            // balance is caught at load.
            foreach (var type in Enum.GetValues<Soldier.Type>())
            {
                if (!balances.Exists(balance => balance.Type == type))
                {
                    throw Fault($"{field}.soldierBalances", $"no balance for the {type} soldier");
                }
            }

            // Needs an entry with NeedLevel 1 or lower. A list that starts at 2 fails, and so does
            // an empty one, since Exists finds nothing in it.
            if (!entry.SoldierLevels.Exists(level => level.NeedLevel <= 1))
            {
                throw Fault($"{field}.soldierLevels", "no soldier type is unlocked at mission 1");
            }

            return new SoldiersBalance(playerStorage, balances, entry.SoldierLevels);
        }

        /// <summary>
        /// The same first-mission rule as for soldier types: an empty list, or one whose lowest
        /// NeedLevel is 2, is refused before the progression is built.
        /// </summary>
        private MachinesProgression ReadMachines(List<MachineProgress> entries, string field) =>
            entries.Exists(entry => entry.NeedLevel <= 1)
                ? new MachinesProgression(entries)
                : throw Fault(field, "no machine is unlocked at mission 1");

        /// <summary>
        /// Checks each count's range first, so a bad count is reported ahead of a missing entry for
        /// mission 1.
        /// </summary>
        private ZonesCountProgression ReadZoneCounts(List<ZoneCountProgress> entries, string field)
        {
            for (var i = 0; i < entries.Count; i++)
            {
                PlayableRanges.ZoneCount.Require(entries[i].ZoneCount, fileName, $"{field}[{i}].zoneCount");
            }

            return entries.Exists(entry => entry.NeedLevel <= 1)
                ? new ZonesCountProgression(entries)
                : throw Fault(field, "no zone count is unlocked at mission 1");
        }

        /// <summary>A curve is either a list of keys or an object with "points", a straight line through [time, value] pairs.</summary>
        private Curve ReadCurve(JsonElement element, string field) => element.ValueKind switch
        {
            JsonValueKind.Array => new Curve(ReadKeys(element, field)),
            JsonValueKind.Object => Curve.Linear(ReadPoints(element, field)),
            _ => throw Fault(field, "a curve is a list of keys or an object with \"points\""),
        };

        private List<Keyframe> ReadKeys(JsonElement element, string field)
        {
            var keys = new List<Keyframe>(element.GetArrayLength());
            foreach (var keyElement in element.EnumerateArray())
            {
                // Each pass adds exactly one key, so the number read so far is the index of the
                // current element.
                var keyField = $"{field}[{keys.Count}]";
                // Time and value must be given; In and Out stay 0 when the file leaves them out.
                var key = DataFile.Read(keyElement, Json.CurveKeyEntry, fileName, keyField);
                // Key times decide how many levels RequireValues walks, so they are held to a
                // range here. The key's value is not checked yet, because its range depends on the
                // property, which this method does not know.
                PlayableRanges.CurveTime.Require(key.Time, fileName, $"{keyField}.time");
                keys.Add(new Keyframe(key.Time, key.Value, key.In, key.Out));
            }

            // An empty list is valid JSON and reaches this point, but RequireValues needs a last
            // key to read.
            return keys.Count > 0 ? keys : throw Fault(field, "a curve needs at least one key");
        }

        private (float Time, float Value)[] ReadPoints(JsonElement element, string field)
        {
            var pointsField = $"{field}.points";
            // TryGetProperty throws on anything but an object, which ReadCurve has already made
            // sure of. The count of 1 refuses any further property beside "points", so a stray or
            // misspelt name is reported instead of ignored.
            if (!element.TryGetProperty("points", out var points) || points.ValueKind != JsonValueKind.Array || element.EnumerateObject().Count() != 1)
            {
                throw Fault(field, "a curve object holds only \"points\", a list of [time, value] pairs");
            }

            var pairs = new List<(float Time, float Value)>(points.GetArrayLength());
            foreach (var point in points.EnumerateArray())
            {
                var pointField = $"{pointsField}[{pairs.Count}]";
                // The order of these tests matters: GetArrayLength throws on a non-array, indexing
                // needs both elements to exist, and TryGetSingle throws on a non-number. Each test
                // guards the next, so a bad point such as [1] or ["a", 2] ends in the fault below.
                if (point.ValueKind != JsonValueKind.Array || point.GetArrayLength() != 2
                    || point[0].ValueKind != JsonValueKind.Number || point[1].ValueKind != JsonValueKind.Number
                    || !point[0].TryGetSingle(out var time) || !point[1].TryGetSingle(out var value))
                {
                    throw Fault(pointField, "a point is a pair of numbers [time, value]");
                }

                // Only the time is checked here; the value waits for RequireValues, as with keys.
                PlayableRanges.CurveTime.Require(time, fileName, pointField);
                pairs.Add((time, value));
            }

            return pairs.Count > 0 ? pairs.ToArray() : throw Fault(pointsField, "a curve needs at least one point");
        }

        /// <summary>
        /// Turns FromHex's FormatException into a fault that names the colour's field, keeping its
        /// message and passing the exception on as the cause.
        /// </summary>
        private Color ReadColor(string hex, string field)
        {
            try
            {
                return Color.FromHex(hex);
            }
            catch (FormatException exception)
            {
                throw Fault(field, exception.Message, exception);
            }
        }

        /// <summary>
        /// Treats null and empty text alike, and returns the value so that the check can sit inside
        /// an object initialiser.
        /// </summary>
        private string Require(string? value, string field) =>
            string.IsNullOrEmpty(value) ? throw Fault(field, "an upgrade shown in the store needs this") : value;

        /// <summary>
        /// Passes when each type asked for has at least one set, and otherwise reports the first
        /// one missing. The caller picks the types: all of them for the hero, two for a soldier.
        /// </summary>
        private void RequireCoverage(List<PropertySet> sets, IEnumerable<PropertyType> types, string field)
        {
            foreach (var type in types)
            {
                if (!sets.Exists(set => set.PlayerPropertyType == type))
                {
                    throw Fault(field, $"no property set for {type}");
                }
            }
        }

        /// <summary>
        /// Builds the exception but leaves throwing to the caller, so that "throw Fault(...)" can
        /// stand in a switch arm, after ?? or in a conditional, and the compiler sees that the path
        /// ends there.
        /// </summary>
        private DataFileException Fault(string field, string problem, Exception? cause = null) =>
            new(fileName, field, problem, cause);
    }
}
