/*
 * Answers which soldier types the current mission may spawn and which balance a type uses. Both
 * answers come from tables copied at construction, while the mission number is read from the
 * player record on each call.
 */
using Strikeline.Game.Combat;
using Strikeline.Game.Player;

namespace Strikeline.Game.Core;

public sealed class SoldiersBalance
{
    private readonly PlayerStorage playerStorageSO;
    private readonly SoldierBalance[] soldierBalances;
    private readonly SoldierLevel[] soldierLevels;

    public SoldiersBalance(PlayerStorage playerStorageSO, IEnumerable<SoldierBalance>? soldierBalances = null, IEnumerable<SoldierLevel>? soldierLevels = null)
    {
        this.playerStorageSO = playerStorageSO;
        // The arrays are copies, so later changes to the caller's collections don't show here; a
        // missing table counts as empty.
        this.soldierBalances = soldierBalances?.ToArray() ?? [];
        this.soldierLevels = soldierLevels?.ToArray() ?? [];
    }

    public IReadOnlyList<SoldierBalance> SoldierBalances => soldierBalances;

    public IReadOnlyList<SoldierLevel> SoldierLevels => soldierLevels;

    /// <summary>The types unlocked at the current mission number, in table order; a type listed twice comes twice.</summary>
    public List<Soldier.Type> AvialableTypes()
    {
        var missionNumber = (playerStorageSO.ConcretePlayerData
            ?? throw new InvalidOperationException("Soldier types were asked for before a player record was loaded.")).PlayerWorld.PlayerMissionNumber;
        var types = new List<Soldier.Type>();
        foreach (var level in soldierLevels)
        {
            // The bound is inclusive: with needs of 1, 3 and 3, mission 2 unlocks one entry and
            // mission 3 all three.
            if (level.NeedLevel <= missionNumber)
            {
                types.Add(level.SoldierType);
            }
        }

        return types;
    }

    /// <summary>
    /// The first balance listed for the type wins; null means the table has none.
    /// </summary>
    public SoldierBalance? GetSoldierBalance(Soldier.Type type)
    {
        foreach (var balance in soldierBalances)
        {
            if (balance.Type == type)
            {
                return balance;
            }
        }

        return null;
    }
}
