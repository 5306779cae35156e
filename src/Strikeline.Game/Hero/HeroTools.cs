using Strikeline.Engine;
using Strikeline.Game.Core;
using Strikeline.Game.Player;

namespace Strikeline.Game.Hero;

/// <summary>Shows in the hero's hand the best model of the asked kind that his <c>AttackForce</c> level allows.</summary>
public sealed class HeroTools : Component
{
    public PlayerStorage? playerStorageSO;

    public List<ToolSet> toolSets = new();

    public HeroToolType CurrencyToolType { get; private set; } = HeroToolType.None;

    public void ChangeTools(HeroToolType heroToolType)
    {
        var level = playerStorageSO?.ConcretePlayerData?.PlayerPropertiesValues.GetPropertyLevel(PropertyType.AttackForce)
            ?? PlayerPropertyValue.StartLevel;
        // By index: the tools are read through an interface, whose enumerator would be allocated at every change,
        // and the hero changes tools each time he is moved.
        foreach (var set in toolSets)
        {
            for (var i = 0; i < set.ToolObjects.Count; i++)
            {
                set.ToolObjects[i].ObjectInHand.SetActive(false);
            }
        }

        if (FindSet(heroToolType) is { } chosen)
        {
            for (var i = 0; i < chosen.ToolObjects.Count; i++)
            {
                var tool = chosen.ToolObjects[i];
                if (tool.NeedLevel <= level)
                {
                    tool.ObjectInHand.SetActive(true);
                    break;
                }
            }
        }

        CurrencyToolType = heroToolType;
    }

    protected override void OnCreate() => Subscribe(static () => ref GameManager.PlayerLoadedAction, OnPlayerLoaded);

    private void OnPlayerLoaded() => ChangeTools(HeroToolType.MachineGun);

    private ToolSet? FindSet(HeroToolType type)
    {
        foreach (var set in toolSets)
        {
            if (set.HeroToolType == type)
            {
                return set;
            }
        }

        return null;
    }
}
