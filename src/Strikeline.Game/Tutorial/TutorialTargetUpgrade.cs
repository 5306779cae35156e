using Strikeline.Game.Core;
using Strikeline.Game.UI;

namespace Strikeline.Game.Tutorial;

/// <summary>
/// The step that asks for a property to be bought up to a level; done by that purchase. It can be done once the
/// coins reach the level's price: one the player cannot pay for would lead him to a store that sells him nothing.
/// </summary>
public sealed class TutorialTargetUpgrade : TutorialTarget
{
    public string captionString = "Upgrade Health";

    public GameStorage gameStorageSO = null!;

    public PropertyType upgradeProperty = PropertyType.Heath;

    public int targetLevel = 2;

    public override string TaskCaption => captionString;

    protected override void OnCreate()
    {
        base.OnCreate();
        Require(gameStorageSO);
        Subscribe(static () => ref UIUpgradeBuild.OnUpgradePlayerPropertyAction, Upgraded);
    }

    protected override void InventoryUpdated()
    {
        base.InventoryUpdated();
        SetCanCompleted(TutorialUpgradePrice.IsAffordable(playerStorageSO, gameStorageSO, upgradeProperty, targetLevel), reopen: false);
    }

    private void Upgraded(PropertyType property)
    {
        if (property == upgradeProperty &&
            playerStorageSO.ConcretePlayerData?.PlayerPropertiesValues.GetPropertyLevel(upgradeProperty) >= targetLevel)
        {
            SetCompleted(true);
        }
    }
}
