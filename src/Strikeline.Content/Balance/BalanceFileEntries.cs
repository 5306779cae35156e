using System.Text.Json;
using System.Text.Json.Serialization;
using Strikeline.Game.Combat;
using Strikeline.Game.Core;
using Strikeline.Game.Resources;

namespace Strikeline.Content.Balance;

// The shape of content/balance.json as designers write it. Enumerations are written by name, colours as "#RRGGBB",
// icons by sprite name; curves stay raw JSON because they come in two forms (see GameStorageFile). A property with a
// default is settable: the build-time reader hands init-only properties to the object's initialiser, which would put
// nothing over the default when the file leaves the property out.

internal sealed class BalanceFileEntry
{
    public GameBaseParameters? GameBaseParameters { get; init; }

    public required GameParametersEntry GameParameters { get; init; }
}

internal sealed class GameParametersEntry
{
    public required string ColorWarrning { get; init; }

    public required string ColorPositive { get; init; }

    public required List<PropertySetEntry> Balance { get; init; }

    public required List<MachineProgress> MachinesProgression { get; init; }

    public required List<ZoneCountProgress> ZonesCountProgression { get; init; }

    public List<WorldType> OrderWorlds { get; set; } = [];

    public required SoldiersBalanceEntry SoldiersBalance { get; init; }
}

internal sealed class PropertySetEntry
{
    public required PropertyType PlayerPropertyType { get; init; }

    public string? PropertyIcon { get; init; }

    public string? Title { get; init; }

    public string? CaptionFormatString { get; init; }

    public required JsonElement BalanceCurve { get; init; }

    public ResourceType NeedResourceType { get; set; } = ResourceType.Coin;

    public JsonElement? PriceCurve { get; init; }
}

internal sealed class SoldiersBalanceEntry
{
    public required List<SoldierBalanceEntry> SoldierBalances { get; init; }

    public required List<SoldierLevel> SoldierLevels { get; init; }
}

internal sealed class SoldierBalanceEntry
{
    public required Soldier.Type Type { get; init; }

    public required List<PropertySetEntry> PlayerPropertySets { get; init; }
}

internal sealed class CurveKeyEntry
{
    public required float Time { get; init; }

    public required float Value { get; init; }

    public float In { get; init; }

    public float Out { get; init; }
}

// The reader's type information is generated at build time, so that reading the balance needs no reflection and works
// in an ahead-of-time compiled game.
[JsonSerializable(typeof(BalanceFileEntry))]
[JsonSerializable(typeof(CurveKeyEntry))]
internal sealed partial class BalanceFileJson : JsonSerializerContext;
