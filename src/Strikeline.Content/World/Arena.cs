using Strikeline.Content.Characters;
using Strikeline.Engine;
using Strikeline.Game.Combat;
using Strikeline.Game.Core;

namespace Strikeline.Content.World;

/// <summary>
/// The arena's fight: when the level is prepared, and so the player record is loaded and the soldier balance knows
/// the mission number, every empty point gets a soldier, the types taking turns.
/// </summary>
public sealed class Arena : Component
{
    public List<SoldierPoint> soldierPoints = new();

    private readonly List<Soldier> soldiers = new();

    /// <summary>The soldiers spawned so far, dead ones included, in spawning order.</summary>
    public IReadOnlyList<Soldier> Soldiers => soldiers;

    protected override void OnCreate() => Subscribe(static () => ref GameManager.PrepareLevelAction, SpawnSoldiers);

    private void SpawnSoldiers()
    {
        for (var i = 0; i < soldierPoints.Count; i++)
        {
            if (!soldierPoints[i].IsBusy)
            {
                soldiers.Add(soldierPoints[i].SetSoldier(SoldierPointsBuilder.TypeFor(i)));
            }
        }
    }
}
