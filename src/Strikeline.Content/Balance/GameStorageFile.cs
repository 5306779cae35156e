/*
 * Turns balance JSON into the game's parameter objects in two passes. The serializer first maps
 * the text onto plain entry classes, which catches unknown, missing or mistyped fields; a nested
 * reader then converts those entries and checks what the entry types can't express, such as curve
 * shapes, colours and coverage of enumerations. Load only fetches the text and hands it to Parse,
 * so text from elsewhere goes through the same checks. The first problem found ends the read with
 * an exception carrying the file name and the field's path, and no partly filled storage is
 * returned.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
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
/// read, so a table the game would trip over later (a property without a set, a mission without a machine) is
/// reported at start-up with the file and the field.
/// </summary>
public static class GameStorageFile
{
    /// <summary>Where the build puts the balance file, beside the game's assemblies.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "content", "balance.json");

    /// <summary>
    /// One set of options serves both the whole file and the curve keys that are read later from
    /// raw JSON, so a rule changed here applies to both. Unknown property names are refused, so a
    /// misspelt optional field fails the read instead of silently leaving its default. An
    /// enumeration newly added to the entries needs its own converter here, or the serializer will
    /// expect numbers for it.
    /// </summary>
    private static readonly BalanceFileJson Json = new(new JsonSerializerOptions
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        // Every enumeration the file holds, each written by name only.
        Converters =
        {
            new JsonStringEnumConverter<WorldType>(allowIntegerValues: false),
            new JsonStringEnumConverter<PropertyType>(allowIntegerValues: false),
            new JsonStringEnumConverter<ResourceType>(allowIntegerValues: false),
            new JsonStringEnumConverter<Soldier.Type>(allowIntegerValues: false),
            new JsonStringEnumConverter<MachineType>(allowIntegerValues: false),
        },
    });

    // Soldiers are never bought, so a soldier's property set may leave its price out.
    private static readonly Curve NoPrice = Curve.Linear((1f, 0f));

    /// <summary>Reads the file; the storage's balances evaluate at the levels of <paramref name="playerStorage"/>'s record.</summary>
    public static GameStorage Load(string path, PlayerStorage playerStorage)
    {
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // A missing file also lands here, since FileNotFoundException is an IOException. There
            // is no field to blame yet, so a fixed marker takes the place of the path.
            throw new GameStorageFileException(path, "(file)", exception.Message, exception);
        }

        return Parse(json, path, playerStorage);
    }

    /// <summary>Reads balance text; <paramref name="fileName"/> names it in error messages.</summary>
    public static GameStorage Parse(string json, string fileName, PlayerStorage playerStorage)
    {
        BalanceFileEntry file;
        try
        {
            // The JSON text "null" is valid and deserializes to a null reference without a
            // JsonException, so it needs its own check.
            file = JsonSerializer.Deserialize(json, Json.BalanceFileEntry)
                ?? throw new GameStorageFileException(fileName, "(root)", "the file holds null instead of an object");
        }
        catch (JsonException exception)
        {
            // Broken syntax, unknown or missing properties and unknown enumeration names all
            // arrive as JsonException, whose Path tells where the reader stopped.
            throw new GameStorageFileException(fileName, JsonPlace.Of(exception.Path), exception.Message, exception);
        }

        return new Reader(fileName, playerStorage).Read(file);
    }

    /// <summary>
    /// Holds what is needed throughout the second pass: the file name for fault messages, and the
    /// player storage that the hero's and the soldiers' balances share.
    /// </summary>
    private sealed class Reader(string fileName, PlayerStorage playerStorage)
    {
        public GameStorage Read(BalanceFileEntry file)
        {
            const string field = "gameParameters";
            var entry = file.GameParameters;
            // The initialisers run from top to bottom, so with several faults in the file the one
            // in the topmost of these fields is reported.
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
            // The base parameters are optional in the file; left out, they take the defaults of
            // their own class.
            return new GameStorage(file.GameBaseParameters ?? new GameBaseParameters(), parameters);
        }

        private List<PropertySet> ReadHeroPropertySets(List<PropertySetEntry> entries, string field)
        {
            var sets = new List<PropertySet>(entries.Count);
            for (var i = 0; i < entries.Count; i++)
            {
                var entry = entries[i];
                var entryField = $"{field}[{i}]";
                // Unlike a soldier's set, a hero's set must have an icon, title, caption and
                // price. A price that is absent and one written as null both come out as a null
                // PriceCurve, so one check covers them.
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

            // The required types come from the enumeration itself, so adding a PropertyType makes
            // a file without a hero set for it fail to load.
            RequireCoverage(sets, Enum.GetValues<PropertyType>(), field);
            return sets;
        }

        private SoldiersBalance ReadSoldiers(SoldiersBalanceEntry entry, string field)
        {
            var balances = new List<SoldierBalance>(entry.SoldierBalances.Count);
            for (var i = 0; i < entry.SoldierBalances.Count; i++)
            {
                var balanceField = $"{field}.soldierBalances[{i}].playerPropertySets";
                // Soldiers may omit the icon, title, caption and price; sets without a price share
                // the one NoPrice curve. Select is lazy, so ToList is what actually reads the
                // curves, before the coverage check below looks at the sets.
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
                // A soldier needs only these two properties; sets for other types are accepted but
                // not demanded.
                RequireCoverage(sets, [PropertyType.AttackForce, PropertyType.Heath], balanceField);
                balances.Add(new SoldierBalance(playerStorage, entry.SoldierBalances[i].Type, sets));
            }

            // Runs after the loop because a type may be listed anywhere in the file. It checks
            // presence only, so a type listed twice passes.
            foreach (var type in Enum.GetValues<Soldier.Type>())
            {
                if (!balances.Exists(balance => balance.Type == type))
                {
                    throw Fault($"{field}.soldierBalances", $"no balance for the {type} soldier");
                }
            }

            // Some entry must apply from the first mission: needed levels 1 and 4 pass, 2 and 4
            // fail. An empty list fails too, as Exists then finds nothing.
            if (!entry.SoldierLevels.Exists(level => level.NeedLevel <= 1))
            {
                throw Fault($"{field}.soldierLevels", "no soldier type is unlocked at mission 1");
            }

            return new SoldiersBalance(playerStorage, balances, entry.SoldierLevels);
        }

        /// <summary>
        /// The entries are deserialized straight into the game's own type, so the start at mission
        /// 1 is the only thing left to check; an empty list fails it.
        /// </summary>
        private MachinesProgression ReadMachines(List<MachineProgress> entries, string field) =>
            entries.Exists(entry => entry.NeedLevel <= 1)
                ? new MachinesProgression(entries)
                : throw Fault(field, "no machine is unlocked at mission 1");

        private ZonesCountProgression ReadZoneCounts(List<ZoneCountProgress> entries, string field)
        {
            // Each count is checked before the unlock rule, so a zero or negative count is
            // reported with its own index.
            for (var i = 0; i < entries.Count; i++)
            {
                if (entries[i].ZoneCount < 1)
                {
                    throw Fault($"{field}[{i}].zoneCount", $"a mission needs at least one zone, not {entries[i].ZoneCount}");
                }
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

        /// <summary>
        /// A key is added only once it has been read, so keys.Count is also the index of the
        /// element in hand: when the third key fails, two are stored and the fault names [2].
        /// </summary>
        private List<Keyframe> ReadKeys(JsonElement element, string field)
        {
            var keys = new List<Keyframe>(element.GetArrayLength());
            foreach (var keyElement in element.EnumerateArray())
            {
                CurveKeyEntry key;
                try
                {
                    key = keyElement.Deserialize(Json.CurveKeyEntry)
                        ?? throw Fault($"{field}[{keys.Count}]", "a key is an object with time and value");
                }
                catch (JsonException exception)
                {
                    // The exception's own path starts at the key element, not at the file's root,
                    // so the full field path is supplied here.
                    throw Fault($"{field}[{keys.Count}]", exception.Message, exception);
                }

                // In and Out are optional in the file and are 0 when left out.
                keys.Add(new Keyframe(key.Time, key.Value, key.In, key.Out));
            }

            return keys.Count > 0 ? keys : throw Fault(field, "a curve needs at least one key");
        }

        private (float Time, float Value)[] ReadPoints(JsonElement element, string field)
        {
            var pointsField = $"{field}.points";
            // Curves stay raw JSON in the first pass, so the serializer's refusal of unknown
            // properties doesn't reach inside them; the count of one does that job here. An object
            // with "points" and one more property counts 2 and is refused.
            if (!element.TryGetProperty("points", out var points) || points.ValueKind != JsonValueKind.Array || element.EnumerateObject().Count() != 1)
            {
                throw Fault(field, "a curve object holds only \"points\", a list of [time, value] pairs");
            }

            var pairs = new List<(float Time, float Value)>(points.GetArrayLength());
            foreach (var point in points.EnumerateArray())
            {
                // The order matters: GetArrayLength throws on anything but an array, and the
                // indexer throws past the end, so kind and length are tested before the elements
                // are touched. [2, 10] gives time 2 and value 10, while [2, 10, 5] is refused for
                // its length.
                if (point.ValueKind != JsonValueKind.Array || point.GetArrayLength() != 2
                    || !point[0].TryGetSingle(out var time) || !point[1].TryGetSingle(out var value))
                {
                    throw Fault($"{pointsField}[{pairs.Count}]", "a point is a pair of numbers [time, value]");
                }

                pairs.Add((time, value));
            }

            return pairs.Count > 0 ? pairs.ToArray() : throw Fault(pointsField, "a curve needs at least one point");
        }

        /// <summary>
        /// Color.FromHex knows nothing of the file, so its FormatException is rethrown with the
        /// field and kept as the cause.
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
        /// Missing, null and empty text are refused alike; text of blanks only passes.
        /// </summary>
        private string Require(string? value, string field) =>
            string.IsNullOrEmpty(value) ? throw Fault(field, "an upgrade shown in the store needs this") : value;

        /// <summary>
        /// Checks only that a set exists for each type; duplicates are let through.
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
        /// Returns the exception instead of throwing it, so that callers can use it in throw
        /// expressions inside initialisers, conditionals and switch arms.
        /// </summary>
        private GameStorageFileException Fault(string field, string problem, Exception? cause = null) =>
            new(fileName, field, problem, cause);
    }
}
