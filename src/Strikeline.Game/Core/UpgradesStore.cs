using Strikeline.Engine;
using Strikeline.Game.UI;
using Strikeline.Game.Zones;

namespace Strikeline.Game.Core;

/// <summary>
/// The hub's store point: when its zone fills, the hero steps up to the counter and the store window opens; the
/// zone stays off until the window closes.
/// </summary>
public sealed class UpgradesStore : Component
{
    public const float StepSeconds = 0.3f;

    /// <summary>Fired by the store window when it closes.</summary>
    public static Action? ClosedStoreWindowAction;

    public DependencyContainer dependencyContainerSO = null!;

    public BarEventZone eventZone = null!;

    /// <summary>Where the hero stands at the counter, and which way he faces there.</summary>
    public Transform heroPoint = null!;

    protected override void OnCreate()
    {
        Require(dependencyContainerSO);
        Require(eventZone);
        Require(heroPoint);
        Subscribe(static () => ref ClosedStoreWindowAction, ClosedStoreWindow);
        Subscribe(() => ref eventZone.OnInteractedAction, OnInteracted);
    }

    private void OnInteracted()
    {
        eventZone.GameObject.SetActive(false);
        dependencyContainerSO.PlayerController?.ChangePlayerPostion(heroPoint, StepSeconds, WorldType.Hub, false, null);
        UIController.ShowUIPanelAloneAction?.Invoke(UIPanelType.Store);
    }

    private void ClosedStoreWindow() => eventZone.GameObject.SetActive(true);
}
