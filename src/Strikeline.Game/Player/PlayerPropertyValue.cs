using Strikeline.Game.Core;

namespace Strikeline.Game.Player;

/// <summary>The bought level of one hero property.</summary>
public sealed class PlayerPropertyValue : StoredRecord
{
    public const int StartLevel = 1;

    public PlayerPropertyValue(PropertyType type, int level)
        : this(Enum.IsDefined(type) ? type : throw new ArgumentOutOfRangeException(nameof(type), type, "Not a hero property."))
    {
        SetLevel(level);
    }

    private PlayerPropertyValue(PropertyType type) => PlayerPropertyType = type;

    public PropertyType PlayerPropertyType { get; }

    public int Level { get; private set; }

    /// <summary>An entry of a saved record. Its kind may be one a newer version added: it is kept, and no lookup finds it.</summary>
    internal static PlayerPropertyValue Stored(PropertyType type, int level)
    {
        var value = new PlayerPropertyValue(type);
        value.SetLevel(level);
        return value;
    }

    // A level below the first could not be read back from the save.
    public void SetLevel(int level)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(level, StartLevel);
        Level = level;
    }
}
