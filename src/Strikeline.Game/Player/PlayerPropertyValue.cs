using Strikeline.Game.Core;

namespace Strikeline.Game.Player;

/// <summary>The bought level of one hero property.</summary>
public sealed class PlayerPropertyValue
{
    public const int StartLevel = 1;

    public PlayerPropertyValue(PropertyType type, int level)
    {
        if (!Enum.IsDefined(type))
        {
            throw new ArgumentOutOfRangeException(nameof(type), type, "Not a hero property.");
        }

        PlayerPropertyType = type;
        SetLevel(level);
    }

    public PropertyType PlayerPropertyType { get; }

    public int Level { get; private set; }

    // A level below the first could not be read back from the save.
    public void SetLevel(int level)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(level, StartLevel);
        Level = level;
    }
}
