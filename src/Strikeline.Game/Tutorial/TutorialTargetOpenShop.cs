using Strikeline.Game.UI;

namespace Strikeline.Game.Tutorial;

/// <summary>
/// The step that leads to the store once the hero has run out of rockets; it is open again each time he does, and
/// done whenever the store is shown.
/// </summary>
public sealed class TutorialTargetOpenShop : TutorialTarget
{
    /// <summary>The hero ran out of rockets in a mission: the store is where more are bought.</summary>
    public static Action? SetOpenShopTargetAction;

    /// <summary>Opens the step again, available or not; nothing is saved.</summary>
    public void SetCanCompleted(bool canCompleted) => SetCanCompleted(canCompleted, reopen: true);

    protected override void OnCreate()
    {
        base.OnCreate();
        Subscribe(static () => ref SetOpenShopTargetAction, OpenAgain);
        Subscribe(static () => ref UIController.ShowUIPanelAloneAction, PanelShown);
    }

    private void OpenAgain() => SetCanCompleted(true);

    private void PanelShown(UIPanelType panel)
    {
        if (panel == UIPanelType.Store)
        {
            SetCompleted(true);
        }
    }
}
