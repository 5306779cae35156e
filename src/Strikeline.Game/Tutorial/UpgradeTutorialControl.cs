using Strikeline.Engine;
using Strikeline.Game.Core;
using Strikeline.Game.Player;
using Strikeline.Game.UI;

namespace Strikeline.Game.Tutorial;

/// <summary>
/// Ties an upgrade step to the property it wants: the step is done while the player's level of it reaches the target
/// (looked at on loading and after every purchase), the marker hides while the store is open, and the store's body
/// shows only while the tutorial has something for it.
/// </summary>
public sealed class UpgradeTutorialControl : Component
{
    public PlayerStorage playerStorageSO = null!;
    public DependencyContainer dependencyContainerSO = null!;

    public PropertyType TargetProperty = PropertyType.AttackForce;

    public int proprtyLevelTarget = 2;

    public TutorialTarget TutorialTarget = null!;

    /// <summary>The scene object shown or hidden by the tutorial's state; none leaves everything shown.</summary>
    public Transform? BuildBody;

    private readonly Action checkLevel;
    private readonly Action<PropertyType> upgraded;
    private readonly Action register;
    private readonly Action<UIPanelType> panelShown;
    private readonly Action updateBuildBody;

    public UpgradeTutorialControl()
    {
        checkLevel = CheckLevel;
        upgraded = _ => CheckLevel();
        register = Register;
        panelShown = panel => TutorialTarget.SetUseAdditionalArrow(panel != UIPanelType.Store);
        updateBuildBody = UpdateBuildBody;
    }

    protected override void OnCreate()
    {
        Require(playerStorageSO);
        Require(dependencyContainerSO);
        Require(TutorialTarget);
    }

    protected override void OnEnable()
    {
        GameManager.PlayerLoadedAction += checkLevel;
        UIUpgradeBuild.OnUpgradePlayerPropertyAction += upgraded;
        GameManager.LevelStartAction += register;
        UIController.ShowUIPanelAloneAction += panelShown;
        UIController.ShowUIPanelAlongAction += panelShown;
        // After the arrow has picked the current step again, which the body's showing depends on.
        TutorialController.TutorialTargetChangedAction += updateBuildBody;
        TutorialTarget.OnUpdateAction += updateBuildBody;
    }

    protected override void OnDisable()
    {
        GameManager.PlayerLoadedAction -= checkLevel;
        UIUpgradeBuild.OnUpgradePlayerPropertyAction -= upgraded;
        GameManager.LevelStartAction -= register;
        UIController.ShowUIPanelAloneAction -= panelShown;
        UIController.ShowUIPanelAlongAction -= panelShown;
        TutorialController.TutorialTargetChangedAction -= updateBuildBody;
        TutorialTarget.OnUpdateAction -= updateBuildBody;
    }

    private void CheckLevel()
    {
        if (playerStorageSO.ConcretePlayerData is { } record)
        {
            TutorialTarget.SetCompleted(record.PlayerPropertiesValues.GetPropertyLevel(TargetProperty) >= proprtyLevelTarget);
        }
    }

    private void Register() => (dependencyContainerSO.TutorialController as TutorialController)?.AddUpgradetargetControl(this);

    private void UpdateBuildBody()
    {
        if (BuildBody is null || !TutorialTarget.Necessary)
        {
            return;
        }

        var controller = dependencyContainerSO.TutorialController;
        var current = dependencyContainerSO.TutorialArrow?.TutorialTarget;
        var show = (current == TutorialTarget && TutorialTarget.CanCompleted) || current is null ||
                   controller is null || controller.IsTutorialCompleted || controller.GetCurrencyTargetProperty().IsUpgradePending;
        if (BuildBody.GameObject.ActiveSelf != show)
        {
            BuildBody.GameObject.SetActive(show);
        }
    }
}
