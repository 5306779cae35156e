using Strikeline.Game.Core;

namespace Strikeline.Game.Tutorial;

/// <summary>
/// The step that asks for a level of rockets; it can be done while the coins reach that level's price, and its
/// <see cref="UpgradeTutorialControl"/> completes it.
/// </summary>
public sealed class TutorialTargetUpgradeRocket : TutorialTarget
{
    public GameStorage gameStorageSO = null!;

    public PropertyType upgradeProperty = PropertyType.Rockets;

    public int targetUpgradeLevel = 2;

    protected override void OnCreate()
    {
        base.OnCreate();
        Require(gameStorageSO);
    }

    protected override void InventoryUpdated()
    {
        SetCanCompleted(TutorialUpgradePrice.IsAffordable(playerStorageSO, gameStorageSO, upgradeProperty, targetUpgradeLevel), reopen: false);
        base.InventoryUpdated();
    }
}
