using System.Numerics;
using Strikeline.Engine;
using Strikeline.Game.Core;
using Strikeline.Game.Player;
using Strikeline.Game.UI;

namespace Strikeline.Game.Tutorial;

/// <summary>
/// One step of the hub's tutorial, placed where the hero is led to. At each level start it registers with the
/// controller and takes its saved completion; its kinds say when it is available and what completes it. The
/// completion is saved under the step's priority, taken from the step <see cref="CompleteTargetPriority"/> names, so
/// that a sequence interrupted before its last step starts again at its first.
/// </summary>
public class TutorialTarget : Component
{
    /// <summary>The complete-target priority of a step that is never saved.</summary>
    public const int NotSaved = -1;

    public DependencyContainer dependencyContainerSO = null!;
    public PlayerStorage playerStorageSO = null!;

    /// <summary>The step's place in the order, and the index its completion is saved under.</summary>
    public int Priority;

    /// <summary>The priority of the step whose completion is saved as this one's; <see cref="NotSaved"/> saves nothing.</summary>
    public int CompleteTargetPriority;

    /// <summary>Whether the step counts for the tutorial being completed.</summary>
    public bool Necessary = true;

    /// <summary>Where, from the step's place, the arrow aims and the marker hovers.</summary>
    public Vector3 AdditionalArrowOffset;

    public Action<bool>? ChangedCanCompletedAction;

    /// <summary>Fired at each inventory check of the step.</summary>
    public Action? OnUpdateAction;

    private readonly Action inventoryUpdated;
    private bool completing;

    public TutorialTarget() => inventoryUpdated = InventoryUpdated;

    public bool IsCompleted { get; private set; }

    /// <summary>Whether the step can be done now; the guidance shows only for an available current step.</summary>
    public bool CanCompleted { get; private set; }

    /// <summary>Whether the marker hovers over the step while it is guided to.</summary>
    public bool UseAdditionalArrow { get; private set; }

    /// <summary>The text the marker shows over the step.</summary>
    public virtual string TaskCaption => "";

    /// <summary>The controller the step registered with, or none while the tutorial has none.</summary>
    protected TutorialController? Controller => dependencyContainerSO.TutorialController as TutorialController;

    /// <summary>The step the tutorial's arrow leads to now, or none.</summary>
    protected TutorialTarget? CurrentTarget => dependencyContainerSO.TutorialArrow?.TutorialTarget;

    public void SetUseAdditionalArrow(bool use) => UseAdditionalArrow = use;

    public void SetCompleted(bool completed)
    {
        // A step completes the steps saved under it, which may name it back: each is completed once per call chain.
        if (completing)
        {
            return;
        }

        completing = true;
        try
        {
            IsCompleted = completed;
            var controller = Controller;
            if (CompleteTargetPriority != NotSaved && controller?.GetTutorialTarget(CompleteTargetPriority) is { } owner &&
                playerStorageSO.ConcretePlayerData is { } record)
            {
                record.PlayerTutorial.SetCompletedStatus(Priority, owner.IsCompleted);
            }

            if (completed)
            {
                // The steps saved under this one are done with it; the list is walked by index, as nothing is
                // registered while steps complete, and so without making a list of them.
                var steps = controller?.tutorialTargets;
                for (var i = 0; steps is not null && i < steps.Count; i++)
                {
                    if (steps[i].CompleteTargetPriority == Priority && steps[i].Priority != Priority)
                    {
                        steps[i].SetCompleted(true);
                    }
                }

                InventoryList.UpdatePlayerInventoryAction -= inventoryUpdated;
            }
        }
        finally
        {
            completing = false;
        }

        TutorialController.TutorialTargetCompletedAction?.Invoke();
    }

    protected override void OnCreate()
    {
        Require(dependencyContainerSO);
        Require(playerStorageSO);
        Subscribe(static () => ref GameManager.LevelStartAction, Prepare);
        Subscribe(static () => ref TutorialController.TutorialTargetChangedAction, ChangedTarget);
    }

    // Not a subscription of the component's: a completed step stops listening to the inventory at once, and only its
    // next enable listens again.
    protected override void OnEnable() => InventoryList.UpdatePlayerInventoryAction += inventoryUpdated;

    protected override void OnDisable() => InventoryList.UpdatePlayerInventoryAction -= inventoryUpdated;

    /// <summary>Registers with the controller and takes the saved completion.</summary>
    protected virtual void Prepare()
    {
        Controller?.AddTarget(this);
        SetCompleted(playerStorageSO.ConcretePlayerData?.PlayerTutorial.GetTutorialStatus(Priority) ?? false);
        TutorialController.TutorialTargetCompletedAction?.Invoke();
    }

    protected virtual void InventoryUpdated() => OnUpdateAction?.Invoke();

    /// <summary>The current step changed: show or hide what the step gates.</summary>
    protected virtual void ChangedTarget()
    {
    }

    /// <summary>
    /// Sets whether the step can be done; a change is told as a completion is, so that what the steps gate follows it
    /// at once rather than at the next completion.
    /// </summary>
    protected void SetCanCompleted(bool available, bool reopen)
    {
        if (reopen)
        {
            IsCompleted = false;
        }
        else if (CanCompleted == available)
        {
            return;
        }

        CanCompleted = available;
        ChangedCanCompletedAction?.Invoke(available);
        TutorialController.TutorialTargetCompletedAction?.Invoke();
    }
}
