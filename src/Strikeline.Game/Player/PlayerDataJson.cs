using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Strikeline.Game.Core;
using Strikeline.Game.Resources;
using Strikeline.Game.Rocket;

namespace Strikeline.Game.Player;

/// <summary>
/// The stored text of a <see cref="PlayerData"/>: compact JSON whose keys and member order must not change, because
/// saves written by every earlier version have to stay readable.
/// </summary>
public static class PlayerDataJson
{
    // Names of members written back keep their angle brackets, as the known keys do (see Key).
    private static readonly JsonWriterOptions WriterOptions = new() { Indented = false, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    // A key given twice is reported and read here, value by value, rather than refusing the whole text for it. A member
    // this version does not know is kept as written however deep it nests (a later version's own business): the
    // reader's default limit of 64 would refuse the whole record for it.
    private static readonly JsonDocumentOptions DocumentOptions = new() { AllowDuplicateProperties = true, MaxDepth = int.MaxValue };

    public static string Write(PlayerData data)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            WriteRecord(writer, data);
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// Reads a stored record value by value. A missing value takes the value of a new record; a value that cannot be
    /// read does too and is named in <see cref="PlayerDataReading.Problems"/>, as is an entry of a list that had to be
    /// left out; members this version does not know are kept for writing back. Only a text that is not a JSON object
    /// throws <see cref="UnreadablePlayerDataException"/>.
    /// </summary>
    public static PlayerDataReading Read(string text)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, DocumentOptions);
        }
        catch (Exception exception) when (exception is JsonException or ArgumentException)
        {
            throw new UnreadablePlayerDataException($"the text is not well-formed JSON ({exception.Message.ReplaceLineEndings(" ")})");
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new UnreadablePlayerDataException($"$: expected an object, found {Describe(document.RootElement)}");
            }

            var reading = new Reading();
            var record = ReadRecord(new Node(document.RootElement, "$", KeySets.Record, reading));
            return new PlayerDataReading(record, reading.Problems, reading.ZonesWithUnknownMachine, reading.WorldUnknown);
        }
    }

    private static void WriteRecord(Utf8JsonWriter writer, PlayerData data)
    {
        writer.WriteStartObject();
        WriteInventory(writer, data.PlayerInventory);
        WriteProperties(writer, data.PlayerPropertiesValues);
        WriteWorld(writer, data.PlayerWorld);
        WriteTutorial(writer, data.PlayerTutorial);
        writer.WriteBoolean(Keys.IsMusicOn.Encoded, data.IsMusicOn);
        writer.WriteBoolean(Keys.IsSoundOn.Encoded, data.IsSoundOn);
        writer.WriteBoolean(Keys.IsVibrationOn.Encoded, data.IsVibrationOn);
        writer.WriteBoolean(Keys.IsRateUs.Encoded, data.IsRateUs);
        WriteDate(writer, Keys.DateLastRateTry, data.DateLastRateTry);
        writer.WriteNumber(Keys.RateTries.Encoded, data.RateTries);
        writer.WriteBoolean(Keys.CanTryRAteUs.Encoded, data.CanTryRAteUs);
        writer.WriteBoolean(Keys.IsGDPRUsed.Encoded, data.IsGDPRUsed);
        WriteDate(writer, Keys.TimeLastSession, data.TimeLastSession);
        WriteUnknownMembers(writer, data);
        writer.WriteEndObject();
    }

    private static void WriteInventory(Utf8JsonWriter writer, PlayerInventory inventory)
    {
        writer.WriteStartObject(Keys.PlayerInventory.Encoded);
        writer.WriteStartArray(Keys.InventoryItems.Encoded);
        foreach (var item in inventory.InventoryItems)
        {
            writer.WriteStartObject();
            writer.WriteNumber(Keys.ResourceType.Encoded, (int)item.ResourceType);
            writer.WriteNumber(Keys.Count.Encoded, item.Count);
            writer.WriteNumber(Keys.Total.Encoded, item.Total);
            writer.WriteNumber(Keys.TotalPrice.Encoded, item.TotalPrice);
            WriteUnknownMembers(writer, item);
            writer.WriteEndObject();
        }

        writer.WriteEndArray();
        WriteUnknownMembers(writer, inventory);
        writer.WriteEndObject();
    }

    private static void WriteProperties(Utf8JsonWriter writer, PlayerPropertiesValues properties)
    {
        writer.WriteStartObject(Keys.PlayerPropertiesValues.Encoded);
        writer.WriteStartArray(Keys.PlayerPropertyValues.Encoded);
        foreach (var value in properties.PlayerPropertyValues)
        {
            writer.WriteStartObject();
            writer.WriteNumber(Keys.PlayerPropertyType.Encoded, (int)value.PlayerPropertyType);
            writer.WriteNumber(Keys.Level.Encoded, value.Level);
            WriteUnknownMembers(writer, value);
            writer.WriteEndObject();
        }

        writer.WriteEndArray();
        WriteUnknownMembers(writer, properties);
        writer.WriteEndObject();
    }

    private static void WriteWorld(Utf8JsonWriter writer, PlayerWorld world)
    {
        writer.WriteStartObject(Keys.PlayerWorld.Encoded);
        writer.WriteNumber(Keys.PlayerMissionNumber.Encoded, world.PlayerMissionNumber);
        writer.WriteStartObject(Keys.PlayerLevel.Encoded);
        writer.WriteNumber(Keys.WorldType.Encoded, (int)world.PlayerLevel.WorldType);
        writer.WriteStartArray(Keys.PlayerZones.Encoded);
        foreach (var zone in world.PlayerLevel.PlayerZones)
        {
            writer.WriteStartObject();
            writer.WriteNumber(Keys.Index.Encoded, zone.Index);
            writer.WriteNumber(Keys.MachineType.Encoded, (int)zone.MachineType);
            WriteUnknownMembers(writer, zone);
            writer.WriteEndObject();
        }

        writer.WriteEndArray();
        WriteUnknownMembers(writer, world.PlayerLevel);
        writer.WriteEndObject();
        WriteUnknownMembers(writer, world);
        writer.WriteEndObject();
    }

    private static void WriteTutorial(Utf8JsonWriter writer, PlayerTutorial tutorial)
    {
        writer.WriteStartObject(Keys.PlayerTutorial.Encoded);
        writer.WriteStartArray(Keys.PlayerTutorialSteps.Encoded);
        foreach (var step in tutorial.PlayerTutorialSteps)
        {
            writer.WriteStartObject();
            writer.WriteNumber(Keys.StepIndex.Encoded, step.StepIndex);
            writer.WriteBoolean(Keys.Completed.Encoded, step.Completed);
            WriteUnknownMembers(writer, step);
            writer.WriteEndObject();
        }

        writer.WriteEndArray();
        WriteUnknownMembers(writer, tutorial);
        writer.WriteEndObject();
    }

    private static void WriteDate(Utf8JsonWriter writer, Key key, JsonDateTime date)
    {
        writer.WriteStartObject(key.Encoded);
        writer.WriteNumber(Keys.Value.Encoded, date.Value);
        writer.WriteEndObject();
    }

    private static void WriteUnknownMembers(Utf8JsonWriter writer, StoredRecord record)
    {
        foreach (var member in record.UnknownMembers)
        {
            writer.WritePropertyName(member.Name);
            writer.WriteRawValue(member.RawValue, skipInputValidation: true);
        }
    }

    private static PlayerData ReadRecord(Node root)
    {
        var inventory = root.Object(Keys.PlayerInventory, KeySets.Inventory) is { } inventoryNode ? ReadInventory(inventoryNode) : new PlayerInventory();
        var properties = root.Object(Keys.PlayerPropertiesValues, KeySets.Properties) is { } propertiesNode ? ReadProperties(propertiesNode) : new PlayerPropertiesValues();
        var world = root.Object(Keys.PlayerWorld, KeySets.World) is { } worldNode ? ReadWorld(worldNode) : new PlayerWorld();
        var tutorial = root.Object(Keys.PlayerTutorial, KeySets.Tutorial) is { } tutorialNode ? ReadTutorial(tutorialNode) : new PlayerTutorial();
        var isMusicOn = root.Bool(Keys.IsMusicOn, true);
        var isSoundOn = root.Bool(Keys.IsSoundOn, true);
        var isVibrationOn = root.Bool(Keys.IsVibrationOn, true);
        var data = new PlayerData(inventory, properties, world, tutorial)
        {
            IsRateUs = root.Bool(Keys.IsRateUs, false),
            DateLastRateTry = root.Date(Keys.DateLastRateTry),
            RateTries = root.Int(Keys.RateTries, 0, minimum: 0),
            CanTryRAteUs = root.Bool(Keys.CanTryRAteUs, true),
            IsGDPRUsed = root.Bool(Keys.IsGDPRUsed, false),
            TimeLastSession = root.Date(Keys.TimeLastSession),
            UnknownMembers = root.UnknownMembers(),
        };
        data.SetMusicStatus(isMusicOn);
        data.SetSoundStatus(isSoundOn);
        data.SetVibrationStatus(isVibrationOn);
        return data;
    }

    // Lists keyed by a kind or an index keep the first entry of each key, as lookups only ever saw the first; an
    // entry whose key cannot be read is left out, since guessing its key could give its values to another entry.
    private static PlayerInventory ReadInventory(Node node)
    {
        var kinds = new HashSet<int>();
        var items = new List<InventoryItem>();
        foreach (var entry in node.Array(Keys.InventoryItems, KeySets.Item))
        {
            if (entry.EntryKey(Keys.ResourceType, (int)ResourceType.Coin, kinds) is { } kind)
            {
                items.Add(new InventoryItem((ResourceType)kind, entry.Int(Keys.Count, 0, minimum: 0), entry.Int(Keys.Total, 0), entry.Int(Keys.TotalPrice, 0))
                {
                    UnknownMembers = entry.UnknownMembers(),
                });
            }
        }

        return new PlayerInventory(items) { UnknownMembers = node.UnknownMembers() };
    }

    private static PlayerPropertiesValues ReadProperties(Node node)
    {
        var kinds = new HashSet<int>();
        var values = new List<PlayerPropertyValue>();
        foreach (var entry in node.Array(Keys.PlayerPropertyValues, KeySets.Property))
        {
            if (entry.EntryKey(Keys.PlayerPropertyType, (int)PropertyType.AttackForce, kinds) is { } kind)
            {
                var value = PlayerPropertyValue.Stored((PropertyType)kind, entry.Int(Keys.Level, PlayerPropertyValue.StartLevel, minimum: PlayerPropertyValue.StartLevel));
                value.UnknownMembers = entry.UnknownMembers();
                values.Add(value);
            }
        }

        return new PlayerPropertiesValues(values) { UnknownMembers = node.UnknownMembers() };
    }

    private static PlayerWorld ReadWorld(Node node)
    {
        var missionNumber = node.Int(Keys.PlayerMissionNumber, PlayerWorld.FirstMissionNumber, minimum: PlayerWorld.FirstMissionNumber);
        var level = node.Object(Keys.PlayerLevel, KeySets.Level) is { } levelNode ? ReadLevel(levelNode) : new PlayerLevel();
        return new PlayerWorld(missionNumber, level) { UnknownMembers = node.UnknownMembers() };
    }

    private static PlayerLevel ReadLevel(Node node)
    {
        var world = node.KnownEnum(Keys.WorldType, WorldType.Hub);
        if (world is null)
        {
            node.Reading.WorldUnknown = true;
        }

        var indices = new HashSet<int>();
        var zones = new List<PlayerZone>();
        foreach (var entry in node.Array(Keys.PlayerZones, KeySets.Zone))
        {
            if (entry.EntryKey(Keys.Index, 0, indices, minimum: 0) is not { } index)
            {
                continue;
            }

            if (entry.KnownEnum(Keys.MachineType, MachineType.BTR) is { } machine)
            {
                zones.Add(new PlayerZone(index, machine) { UnknownMembers = entry.UnknownMembers() });
            }
            else
            {
                node.Reading.ZonesWithUnknownMachine.Add(index);
            }
        }

        return new PlayerLevel(world ?? WorldType.Hub, zones) { UnknownMembers = node.UnknownMembers() };
    }

    private static PlayerTutorial ReadTutorial(Node node)
    {
        var indices = new HashSet<int>();
        var steps = new List<PlayerTutorialStep>();
        foreach (var entry in node.Array(Keys.PlayerTutorialSteps, KeySets.Step))
        {
            if (entry.EntryKey(Keys.StepIndex, 0, indices) is { } index)
            {
                steps.Add(new PlayerTutorialStep(index, entry.Bool(Keys.Completed, false)) { UnknownMembers = entry.UnknownMembers() });
            }
        }

        return new PlayerTutorial(steps) { UnknownMembers = node.UnknownMembers() };
    }

    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        _ => value.GetRawText(),
    };

    /// <summary>A stored key: its text for reading and its pre-encoded form for writing.</summary>
    /// <remarks>
    /// Keys of property members keep their angle brackets verbatim rather than as \u003C escapes, hence the relaxed
    /// encoder. That is safe here: it only ever sees these fixed keys and the names of members written back (values
    /// written back keep the text they were read from), and the file is read by nothing but this game, never embedded
    /// in a page.
    /// </remarks>
    private sealed class Key(string name)
    {
        public string Name { get; } = name;

        public JsonEncodedText Encoded { get; } = JsonEncodedText.Encode(name, JavaScriptEncoder.UnsafeRelaxedJsonEscaping);
    }

    private static class Keys
    {
        public static readonly Key PlayerInventory = new("playerInventory");
        public static readonly Key PlayerPropertiesValues = new("<PlayerPropertiesValues>k__BackingField");
        public static readonly Key PlayerWorld = new("<PlayerWorld>k__BackingField");
        public static readonly Key PlayerTutorial = new("<PlayerTutorial>k__BackingField");
        public static readonly Key IsMusicOn = new("isMusicOn");
        public static readonly Key IsSoundOn = new("isSoundOn");
        public static readonly Key IsVibrationOn = new("isVibrationOn");
        public static readonly Key IsRateUs = new("isRateUs");
        public static readonly Key DateLastRateTry = new("dateLastRateTry");
        public static readonly Key RateTries = new("rateTries");
        public static readonly Key CanTryRAteUs = new("canTryRAteUs");
        public static readonly Key IsGDPRUsed = new("<IsGDPRUsed>k__BackingField");
        public static readonly Key TimeLastSession = new("timeLastSession");

        public static readonly Key InventoryItems = new("inventoryItems");
        public static readonly Key ResourceType = new("<ResourceType>k__BackingField");
        public static readonly Key Count = new("<Count>k__BackingField");
        public static readonly Key Total = new("<Total>k__BackingField");
        public static readonly Key TotalPrice = new("<TotalPrice>k__BackingField");

        public static readonly Key PlayerPropertyValues = new("playerPropertyValues");
        public static readonly Key PlayerPropertyType = new("<PlayerPropertyType>k__BackingField");
        public static readonly Key Level = new("<Level>k__BackingField");

        public static readonly Key PlayerMissionNumber = new("<PlayerMissionNumber>k__BackingField");
        public static readonly Key PlayerLevel = new("<PlayerLevel>k__BackingField");
        public static readonly Key WorldType = new("<WorldType>k__BackingField");
        public static readonly Key PlayerZones = new("playerZones");
        public static readonly Key Index = new("<Index>k__BackingField");
        public static readonly Key MachineType = new("<MachineType>k__BackingField");

        public static readonly Key PlayerTutorialSteps = new("playerTutorialSteps");
        public static readonly Key StepIndex = new("<StepIndex>k__BackingField");
        public static readonly Key Completed = new("<Completed>k__BackingField");

        public static readonly Key Value = new("value");
    }

    /// <summary>The known keys of each stored object; any other member of it is kept as an unknown member.</summary>
    private static class KeySets
    {
        public static readonly Key[] Record =
        [
            Keys.PlayerInventory, Keys.PlayerPropertiesValues, Keys.PlayerWorld, Keys.PlayerTutorial, Keys.IsMusicOn, Keys.IsSoundOn,
            Keys.IsVibrationOn, Keys.IsRateUs, Keys.DateLastRateTry, Keys.RateTries, Keys.CanTryRAteUs, Keys.IsGDPRUsed, Keys.TimeLastSession,
        ];

        public static readonly Key[] Inventory = [Keys.InventoryItems];
        public static readonly Key[] Item = [Keys.ResourceType, Keys.Count, Keys.Total, Keys.TotalPrice];
        public static readonly Key[] Properties = [Keys.PlayerPropertyValues];
        public static readonly Key[] Property = [Keys.PlayerPropertyType, Keys.Level];
        public static readonly Key[] World = [Keys.PlayerMissionNumber, Keys.PlayerLevel];
        public static readonly Key[] Level = [Keys.WorldType, Keys.PlayerZones];
        public static readonly Key[] Zone = [Keys.Index, Keys.MachineType];
        public static readonly Key[] Tutorial = [Keys.PlayerTutorialSteps];
        public static readonly Key[] Step = [Keys.StepIndex, Keys.Completed];
        public static readonly Key[] Date = [Keys.Value];
    }

    /// <summary>What one reading has found wrong so far, and what the storage has to make good.</summary>
    private sealed class Reading
    {
        public List<string> Problems { get; } = [];

        public List<int> ZonesWithUnknownMachine { get; } = [];

        public bool WorldUnknown { get; set; }
    }

    /// <summary>
    /// An object of the stored text, its known keys and its path. Every read returns a value: what the text holds
    /// when it can be read, else the fallback, with the problem noted in the reading.
    /// </summary>
    private sealed class Node
    {
        private readonly JsonElement element;
        private readonly string basePath;
        private readonly int entryIndex;
        private readonly Key[] known;

        public Node(JsonElement element, string path, Key[] known, Reading reading)
            : this(element, path, -1, known, reading)
        {
        }

        private Node(JsonElement element, string basePath, int entryIndex, Key[] known, Reading reading)
        {
            this.element = element;
            this.basePath = basePath;
            this.entryIndex = entryIndex;
            this.known = known;
            Reading = reading;
        }

        public Reading Reading { get; }

        // Built only when asked for, as a record may hold hundreds of thousands of entries that read well.
        private string Path => entryIndex < 0 ? basePath : $"{basePath}[{entryIndex}]";

        /// <summary>The nested object under <paramref name="key"/>, or null when the key is absent or holds something else.</summary>
        public Node? Object(Key key, Key[] childKeys)
        {
            if (Find(key, JsonValueKind.Object) is not { } value)
            {
                return null;
            }

            if (value.ValueKind != JsonValueKind.Object)
            {
                Wrong(key, "an object", value);
                return null;
            }

            return new Node(value, PathOf(key), childKeys, Reading);
        }

        /// <summary>The objects of the array under <paramref name="key"/>; anything in it that is not an object is left out.</summary>
        public List<Node> Array(Key key, Key[] entryKeys)
        {
            var nodes = new List<Node>();
            if (Find(key, JsonValueKind.Array) is not { } value)
            {
                return nodes;
            }

            if (value.ValueKind != JsonValueKind.Array)
            {
                Wrong(key, "an array", value);
                return nodes;
            }

            var arrayPath = PathOf(key);
            var index = 0;
            foreach (var entry in value.EnumerateArray())
            {
                if (entry.ValueKind == JsonValueKind.Object)
                {
                    nodes.Add(new Node(entry, arrayPath, index, entryKeys, Reading));
                }
                else
                {
                    Reading.Problems.Add($"{arrayPath}[{index}]: expected an object, found {Describe(entry)}");
                }

                index++;
            }

            return nodes;
        }

        public int Int(Key key, int fallback, int minimum = int.MinValue) => TryInt(key, minimum, out var number) == true ? number : fallback;

        /// <summary>
        /// The key of a keyed list's entry, or null when the entry is to be left out: its key cannot be read, or an
        /// earlier entry in <paramref name="taken"/> already has it.
        /// </summary>
        public int? EntryKey(Key key, int fallback, HashSet<int> taken, int minimum = int.MinValue)
        {
            var read = TryInt(key, minimum, out var number);
            if (read == false)
            {
                return null;
            }

            var value = read == true ? number : fallback;
            if (!taken.Add(value))
            {
                Reading.Problems.Add($"{Path}: a second entry for {value}");
                return null;
            }

            return value;
        }

        /// <summary>A value of <typeparamref name="TEnum"/>; the fallback when absent, null when it is none this version knows.</summary>
        public TEnum? KnownEnum<TEnum>(Key key, TEnum fallback)
            where TEnum : struct, Enum
        {
            var read = TryInt(key, int.MinValue, out var number);
            if (read is null)
            {
                return fallback;
            }

            var value = (TEnum)System.Enum.ToObject(typeof(TEnum), number);
            if (read == true && System.Enum.IsDefined(value))
            {
                return value;
            }

            if (read == true)
            {
                Reading.Problems.Add($"{PathOf(key)}: expected a {typeof(TEnum).Name} value, found {number}");
            }

            return null;
        }

        public bool Bool(Key key, bool fallback)
        {
            if (Find(key, JsonValueKind.True) is not { } value)
            {
                return fallback;
            }

            switch (value.ValueKind)
            {
                case JsonValueKind.True:
                    return true;
                case JsonValueKind.False:
                    return false;
                default:
                    Wrong(key, "true or false", value);
                    return fallback;
            }
        }

        /// <summary>A <see cref="JsonDateTime"/> object; its file time is read as a 64-bit integer, never through a double.</summary>
        public JsonDateTime Date(Key key)
        {
            if (Object(key, KeySets.Date) is not { } date)
            {
                return default;
            }

            // A date is a single value with nothing to carry anything else back.
            foreach (var member in date.UnknownMembers())
            {
                Reading.Problems.Add($"{date.Path}.{member.Name}: not a member of a date");
            }

            if (date.Find(Keys.Value, JsonValueKind.Number) is not { } value)
            {
                return default;
            }

            if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt64(out var fileTime) || fileTime < 0 || fileTime > JsonDateTime.MaxValue)
            {
                date.Wrong(Keys.Value, $"a file time from 0 to {JsonDateTime.MaxValue}", value);
                return default;
            }

            return new JsonDateTime(fileTime);
        }

        /// <summary>The members of this object that are none of its known keys, in the order of the text.</summary>
        public IReadOnlyList<UnknownMember> UnknownMembers()
        {
            List<UnknownMember>? unknown = null;
            foreach (var property in element.EnumerateObject())
            {
                if (IsKnown(property))
                {
                    continue;
                }

                unknown ??= [];
                if (unknown.Exists(member => member.Name == property.Name))
                {
                    Reading.Problems.Add($"{Path}.{property.Name}: given again; only its first value is kept");
                    continue;
                }

                unknown.Add(new UnknownMember(property.Name, property.Value.GetRawText()));
            }

            return unknown ?? (IReadOnlyList<UnknownMember>)[];
        }

        /// <summary>true when the number was read, false when the key holds something else (noted), null when it is absent.</summary>
        private bool? TryInt(Key key, int minimum, out int number)
        {
            number = 0;
            if (Find(key, JsonValueKind.Number) is not { } value)
            {
                return null;
            }

            if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out number))
            {
                Wrong(key, "a whole number within 32 bits", value);
                return false;
            }

            if (number < minimum)
            {
                Wrong(key, $"a number of at least {minimum}", value);
                return false;
            }

            return true;
        }

        /// <summary>
        /// The value under <paramref name="key"/>, or null when it is absent. A key given more than once is noted and
        /// its first value of the expected kind is taken, so a readable value is never lost to a broken repeat.
        /// </summary>
        private JsonElement? Find(Key key, JsonValueKind expected)
        {
            JsonElement? chosen = null;
            var occurrences = 0;
            foreach (var property in element.EnumerateObject())
            {
                if (!property.NameEquals(key.Name))
                {
                    continue;
                }

                occurrences++;
                if (chosen is not { } earlier || (!Fits(earlier, expected) && Fits(property.Value, expected)))
                {
                    chosen = property.Value;
                }
            }

            if (occurrences > 1)
            {
                Reading.Problems.Add($"{PathOf(key)}: given {occurrences} times; the first readable value is kept");
            }

            return chosen;
        }

        private static bool Fits(JsonElement value, JsonValueKind expected) =>
            expected == JsonValueKind.True ? value.ValueKind is JsonValueKind.True or JsonValueKind.False : value.ValueKind == expected;

        private bool IsKnown(JsonProperty property)
        {
            foreach (var key in known)
            {
                if (property.NameEquals(key.Name))
                {
                    return true;
                }
            }

            return false;
        }

        private string PathOf(Key key) => $"{Path}.{key.Name}";

        private void Wrong(Key key, string expected, JsonElement found) =>
            Reading.Problems.Add($"{PathOf(key)}: expected {expected}, found {Describe(found)}");
    }
}
