using Strikeline.Engine;
using Strikeline.Game.Core;

namespace Strikeline.Game.Tutorial;

/// <summary>
/// Keeps the hub's tutorial steps in the order they are played (by priority; steps of equal priority in the order they
/// registered) and answers which one is current: the first not completed. Writes itself into the registry.
/// </summary>
public sealed class TutorialController : Component, ITutorialController
{
    /// <summary>A step was completed, reopened or prepared: the arrow picks the current step again.</summary>
    public static Action? TutorialTargetCompletedAction;

    /// <summary>The arrow has picked the current step again: the steps show or hide what they gate.</summary>
    public static Action? TutorialTargetChangedAction;

    public DependencyContainer dependencyContainerSO = null!;

    public readonly List<TutorialTarget> tutorialTargets = new();

    public readonly List<UpgradeTutorialControl> upgradeTutorialControls = new();

    public bool IsTutorialCompleted
    {
        get
        {
            foreach (var target in tutorialTargets)
            {
                if (target.Necessary && !target.IsCompleted)
                {
                    return false;
                }
            }

            return true;
        }
    }

    public void AddTarget(TutorialTarget target)
    {
        if (!tutorialTargets.Contains(target))
        {
            tutorialTargets.Add(target);
        }

        SortByPriority();
    }

    public void AddUpgradetargetControl(UpgradeTutorialControl control)
    {
        if (!upgradeTutorialControls.Contains(control))
        {
            upgradeTutorialControls.Add(control);
        }
    }

    /// <summary>The first step not completed, by priority; none once every step is done.</summary>
    public TutorialTarget? GetTutorialTarget()
    {
        SortByPriority();
        foreach (var target in tutorialTargets)
        {
            if (!target.IsCompleted)
            {
                return target;
            }
        }

        return null;
    }

    /// <summary>The first step of this priority, or none.</summary>
    public TutorialTarget? GetTutorialTarget(int index)
    {
        foreach (var target in tutorialTargets)
        {
            if (target.Priority == index)
            {
                return target;
            }
        }

        return null;
    }

    public (bool IsUpgradePending, PropertyType TargetProperty) GetCurrencyTargetProperty()
    {
        if (dependencyContainerSO.TutorialArrow?.TutorialTarget is { } current)
        {
            foreach (var control in upgradeTutorialControls)
            {
                if (control.TutorialTarget == current)
                {
                    return (!current.IsCompleted, control.TargetProperty);
                }
            }
        }

        return (false, PropertyType.AttackForce);
    }

    /// <summary>
    /// Whether the inventory strip calls this listener in its pass: a plain step re-checks only while it is the
    /// arrow's current step; every other listener, the kinds of step included, is always called.
    /// </summary>
    public bool IsInventoryListenerDue(Action listener) =>
        listener.Target is not TutorialTarget step || step.GetType() != typeof(TutorialTarget) ||
        step == dependencyContainerSO.TutorialArrow?.TutorialTarget;

    protected override void OnCreate() => Require(dependencyContainerSO).TutorialController = this;

    // A stable insertion sort: equal priorities keep the order they registered in, and a sorted list costs one pass.
    private void SortByPriority()
    {
        for (var i = 1; i < tutorialTargets.Count; i++)
        {
            var target = tutorialTargets[i];
            var j = i - 1;
            while (j >= 0 && tutorialTargets[j].Priority > target.Priority)
            {
                tutorialTargets[j + 1] = tutorialTargets[j];
                j--;
            }

            tutorialTargets[j + 1] = target;
        }
    }
}
