using Strikeline.Engine;
using Strikeline.Game.Core;

namespace Strikeline.Game.Zones;

/// <summary>The way out of a zone: bags and an unseen wall that keep the hero in until the zone's machine is destroyed.</summary>
public sealed class ZoneBarrier : Component
{
    public DependencyContainer dependencyContainerSO = null!;

    public StackBarrier stackBarrier = null!;

    /// <summary>Holds the colliders that keep the hero in the zone; may be absent.</summary>
    public Transform? barrierColliderContainer;

    /// <summary>The zone behind this barrier.</summary>
    public LevelZone? NextZone;

    /// <summary>Whether the way to the next zone is open.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>Opens the way to the next zone and points the hero's arrow through it.</summary>
    public void DestructBarrier()
    {
        ShowBarrier(false);
        dependencyContainerSO.PlayerController?.PlayerTargetArrow.SetArrowTarget(stackBarrier.Transform);
    }

    public void ShowBarrier(bool show)
    {
        if (!show)
        {
            stackBarrier.Destruct();
        }

        IsOpen = !show;
        barrierColliderContainer?.GameObject.SetActive(show);
    }

    protected override void OnCreate()
    {
        Require(dependencyContainerSO);
        Require(stackBarrier);
        ShowBarrier(true);
    }
}
