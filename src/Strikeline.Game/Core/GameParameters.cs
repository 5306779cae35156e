using Strikeline.Engine.Maths;

namespace Strikeline.Game.Core;

/// <summary>Colours, the hero's and the soldiers' balance, and the progressions that shape each mission.</summary>
public sealed class GameParameters
{
    public Color ColorWarrning { get; init; }

    public Color ColorPositive { get; init; }

    public required Balance Balance { get; init; }

    public required MachinesProgression MachinesProgression { get; init; }

    public required ZonesCountProgression ZonesCountProgression { get; init; }

    public IReadOnlyList<WorldType> orderWorlds { get; init; } = [];

    public required SoldiersBalance SoldiersBalance { get; init; }

    /// <summary>
    /// The world after <paramref name="currency"/> in <see cref="orderWorlds"/>, wrapping to the first; a world not in
    /// the list gives the first. With no order at all there is no next world, so the world itself is answered.
    /// </summary>
    public WorldType GetNextWorldType(WorldType currency)
    {
        if (orderWorlds.Count == 0)
        {
            return currency;
        }

        var next = IndexOf(currency) + 1;
        return orderWorlds[next < orderWorlds.Count ? next : 0];
    }

    private int IndexOf(WorldType world)
    {
        for (var i = 0; i < orderWorlds.Count; i++)
        {
            if (orderWorlds[i] == world)
            {
                return i;
            }
        }

        return -1;
    }
}
