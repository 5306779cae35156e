using Strikeline.Engine;

namespace Strikeline.Game.Combat;

/// <summary>The soldier templates, one per type, searched in list order.</summary>
public sealed class SoldierStorage
{
    public List<SoldierTemplate> soldiers = new();

    public Template<Soldier>? GetSoldier(Soldier.Type _type)
    {
        foreach (var soldier in soldiers)
        {
            if (soldier.SoldierType == _type)
            {
                return soldier.Template;
            }
        }

        return null;
    }
}

/// <summary>A soldier template with the type it is looked up by.</summary>
public sealed record SoldierTemplate(Soldier.Type SoldierType, Template<Soldier> Template);
