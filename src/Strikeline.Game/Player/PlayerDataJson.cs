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
    private static readonly JsonWriterOptions WriterOptions = new() { Indented = false };

    // A key given twice means the text was not written by this game; taking either value would be a guess.
    private static readonly JsonDocumentOptions DocumentOptions = new() { AllowDuplicateProperties = false };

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
    /// Reads a stored record. Keys it lacks take the values of a new record and unknown keys are ignored; anything that
    /// is not a well-formed record throws <see cref="UnreadablePlayerDataException"/> and yields nothing.
    /// </summary>
    public static PlayerData Read(string text)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, DocumentOptions);
        }
        catch (Exception exception) when (exception is JsonException or ArgumentException)
        {
            throw new UnreadablePlayerDataException($"the text is not well-formed JSON ({exception.Message})");
        }

        using (document)
        {
            return ReadRecord(Node.Root(document.RootElement));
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
            writer.WriteEndObject();
        }

        writer.WriteEndArray();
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
            writer.WriteEndObject();
        }

        writer.WriteEndArray();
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
            writer.WriteEndObject();
        }

        writer.WriteEndArray();
        writer.WriteEndObject();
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
            writer.WriteEndObject();
        }

        writer.WriteEndArray();
        writer.WriteEndObject();
    }

    private static void WriteDate(Utf8JsonWriter writer, Key key, JsonDateTime date)
    {
        writer.WriteStartObject(key.Encoded);
        writer.WriteNumber(Keys.Value.Encoded, date.Value);
        writer.WriteEndObject();
    }

    private static PlayerData ReadRecord(Node root)
    {
        var inventory = root.Child(Keys.PlayerInventory) is { } inventoryNode ? ReadInventory(inventoryNode) : new PlayerInventory();
        var properties = root.Child(Keys.PlayerPropertiesValues) is { } propertiesNode ? ReadProperties(propertiesNode) : new PlayerPropertiesValues();
        var world = root.Child(Keys.PlayerWorld) is { } worldNode ? ReadWorld(worldNode) : new PlayerWorld();
        var tutorial = root.Child(Keys.PlayerTutorial) is { } tutorialNode ? ReadTutorial(tutorialNode) : new PlayerTutorial();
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
        };
        data.SetMusicStatus(isMusicOn);
        data.SetSoundStatus(isSoundOn);
        data.SetVibrationStatus(isVibrationOn);
        return data;
    }

    private static PlayerInventory ReadInventory(Node node) => new(node.Array(Keys.InventoryItems).Select(item => new InventoryItem(
        item.Enum(Keys.ResourceType, ResourceType.Coin),
        item.Int(Keys.Count, 0, minimum: 0),
        item.Int(Keys.Total, 0),
        item.Int(Keys.TotalPrice, 0))).ToList());

    private static PlayerPropertiesValues ReadProperties(Node node) => new(node.Array(Keys.PlayerPropertyValues).Select(value => new PlayerPropertyValue(
        value.Enum(Keys.PlayerPropertyType, PropertyType.AttackForce),
        value.Int(Keys.Level, PlayerPropertyValue.StartLevel, minimum: PlayerPropertyValue.StartLevel))).ToList());

    private static PlayerWorld ReadWorld(Node node)
    {
        var missionNumber = node.Int(Keys.PlayerMissionNumber, PlayerWorld.FirstMissionNumber, minimum: PlayerWorld.FirstMissionNumber);
        var level = node.Child(Keys.PlayerLevel) is { } levelNode ? ReadLevel(levelNode) : new PlayerLevel();
        return new PlayerWorld(missionNumber, level);
    }

    private static PlayerLevel ReadLevel(Node node)
    {
        var world = node.Enum(Keys.WorldType, WorldType.Hub);
        var zones = node.Array(Keys.PlayerZones).Select(zone => new PlayerZone(
            zone.Int(Keys.Index, 0, minimum: 0),
            zone.Enum(Keys.MachineType, MachineType.BTR))).ToList();
        return new PlayerLevel(world, zones);
    }

    private static PlayerTutorial ReadTutorial(Node node) => new(node.Array(Keys.PlayerTutorialSteps).Select(step => new PlayerTutorialStep(
        step.Int(Keys.StepIndex, 0),
        step.Bool(Keys.Completed, false))).ToList());

    /// <summary>A stored key: its text for reading and its pre-encoded form for writing.</summary>
    /// <remarks>
    /// Keys of property members keep their angle brackets verbatim rather than as \u003C escapes, hence the relaxed
    /// encoder. That is safe here: it only ever sees these fixed keys (the record writes no text values, only numbers
    /// and flags), and the file is read by nothing but this game, never embedded in a page.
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

    /// <summary>An object of the stored text with its path, for reasons that say where the text went wrong.</summary>
    private readonly struct Node
    {
        private readonly JsonElement element;
        private readonly string path;

        private Node(JsonElement element, string path)
        {
            this.element = element;
            this.path = path;
        }

        public static Node Root(JsonElement element) => element.ValueKind == JsonValueKind.Object
            ? new Node(element, "$")
            : throw new UnreadablePlayerDataException($"$: expected an object, found {Describe(element)}");

        /// <summary>The nested object under <paramref name="key"/>, or null when the key is absent.</summary>
        public Node? Child(Key key)
        {
            if (!element.TryGetProperty(key.Name, out var value))
            {
                return null;
            }

            return value.ValueKind == JsonValueKind.Object ? new Node(value, PathOf(key)) : throw Wrong(key, "an object", value);
        }

        /// <summary>The objects of the array under <paramref name="key"/>; an absent key is an empty list.</summary>
        public IEnumerable<Node> Array(Key key)
        {
            if (!element.TryGetProperty(key.Name, out var value))
            {
                return [];
            }

            if (value.ValueKind != JsonValueKind.Array)
            {
                throw Wrong(key, "an array", value);
            }

            var arrayPath = PathOf(key);
            var nodes = new List<Node>(value.GetArrayLength());
            foreach (var entry in value.EnumerateArray())
            {
                var entryPath = $"{arrayPath}[{nodes.Count}]";
                nodes.Add(entry.ValueKind == JsonValueKind.Object
                    ? new Node(entry, entryPath)
                    : throw new UnreadablePlayerDataException($"{entryPath}: expected an object, found {Describe(entry)}"));
            }

            return nodes;
        }

        public int Int(Key key, int fallback, int minimum = int.MinValue)
        {
            if (!element.TryGetProperty(key.Name, out var value))
            {
                return fallback;
            }

            if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var number))
            {
                throw Wrong(key, "a whole number within 32 bits", value);
            }

            return number >= minimum ? number : throw Wrong(key, $"a number of at least {minimum}", value);
        }

        public bool Bool(Key key, bool fallback)
        {
            if (!element.TryGetProperty(key.Name, out var value))
            {
                return fallback;
            }

            return value.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw Wrong(key, "true or false", value),
            };
        }

        public TEnum Enum<TEnum>(Key key, TEnum fallback)
            where TEnum : struct, Enum
        {
            if (!element.TryGetProperty(key.Name, out var value))
            {
                return fallback;
            }

            var number = Int(key, 0);
            var enumValue = (TEnum)System.Enum.ToObject(typeof(TEnum), number);
            return System.Enum.IsDefined(enumValue) ? enumValue : throw Wrong(key, $"a {typeof(TEnum).Name} value", value);
        }

        /// <summary>A <see cref="JsonDateTime"/> object; its file time is read as a 64-bit integer, never through a double.</summary>
        public JsonDateTime Date(Key key)
        {
            if (Child(key) is not { } date)
            {
                return default;
            }

            if (!date.element.TryGetProperty(Keys.Value.Name, out var value))
            {
                return default;
            }

            if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt64(out var fileTime) || fileTime < 0 || fileTime > JsonDateTime.MaxValue)
            {
                throw date.Wrong(Keys.Value, $"a file time from 0 to {JsonDateTime.MaxValue}", value);
            }

            return new JsonDateTime(fileTime);
        }

        private string PathOf(Key key) => $"{path}.{key.Name}";

        private UnreadablePlayerDataException Wrong(Key key, string expected, JsonElement found) =>
            new($"{PathOf(key)}: expected {expected}, found {Describe(found)}");

        private static string Describe(JsonElement value) => value.ValueKind switch
        {
            JsonValueKind.Object => "an object",
            JsonValueKind.Array => "an array",
            JsonValueKind.String => "a string",
            _ => value.GetRawText(),
        };
    }
}
