using Strikeline.Engine;
using Strikeline.Game.Core;

namespace Strikeline.Game.Tutorial;

/// <summary>
/// The step that leads through the mission door; done when the hero goes through it while this is the current step.
/// The door's zone shows only while a mission step is current, while the current step cannot be done yet, or once
/// the tutorial is over, so that a newcomer is never shut out of play.
/// </summary>
public sealed class TutorialTargetPlayMission : TutorialTarget
{
    public string captionTaskString = "Play mission";

    public PlayMissionHub playMissionTrigger = null!;

    /// <summary>What of the door the tutorial hides while another step is to be done first.</summary>
    public Transform bodyContainer = null!;

    public override string TaskCaption => captionTaskString;

    protected override void OnCreate()
    {
        base.OnCreate();
        Require(playMissionTrigger);
        Require(bodyContainer);
        Subscribe(() => ref playMissionTrigger.HeroUsedTeleportAction, HeroUsedTeleport);
    }

    protected override void InventoryUpdated()
    {
        base.InventoryUpdated();
        SetCanCompleted(true, reopen: false);
    }

    protected override void ChangedTarget()
    {
        var current = CurrentTarget;
        var show = Controller is not { IsTutorialCompleted: false } || current == this ||
                   current?.GetType() == typeof(TutorialTargetPlayMission) || current is { CanCompleted: false };
        if (bodyContainer.GameObject.ActiveSelf != show)
        {
            bodyContainer.GameObject.SetActive(show);
        }
    }

    private void HeroUsedTeleport()
    {
        if (Controller?.GetTutorialTarget() == this)
        {
            SetCompleted(true);
        }
    }
}
