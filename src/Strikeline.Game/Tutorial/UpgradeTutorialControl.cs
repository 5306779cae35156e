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

    protected override void OnCreate()
    {
        Require(playerStorageSO);
        Require(dependencyContainerSO);
        Require(TutorialTarget);
        Subscribe(static () => ref GameManager.PlayerLoadedAction, CheckLevel);
        Subscribe(static () => ref UIUpgradeBuild.OnUpgradePlayerPropertyAction, Upgraded);
        Subscribe(static () => ref GameManager.LevelStartAction, Register);
        Subscribe(static () => ref UIController.ShowUIPanelAloneAction, PanelShown);
        Subscribe(static () => ref UIController.ShowUIPanelAlongAction, PanelShown);
        // After the arrow has picked the current step again, which the body's showing depends on.
        Subscribe(static () => ref TutorialController.TutorialTargetChangedAction, UpdateBuildBody);
        Subscribe(() => ref TutorialTarget.OnUpdateAction, UpdateBuildBody);
    }

    private void Upgraded(PropertyType property) => CheckLevel();

    private void PanelShown(UIPanelType panel) => TutorialTarget.SetUseAdditionalArrow(panel != UIPanelType.Store);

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
