using Strikeline.Engine;
using Strikeline.Game.Core;

namespace Strikeline.Game.UI;

/// <summary>The in-level HUD: what the player sees while playing, with the on-screen joystick.</summary>
public sealed class GamePanelController : Component, IInterfacePanel
{
    /// <summary>Sent by the location-change screen when it ends, so the HUD can show or hide its home button.</summary>
    public static Action? CheckHomeButtonAction;

    /// <summary>Sent by the hero's detector every frame: true while the player steers with an enemy targeted.</summary>
    public static Action<bool>? ShowAttackTutorialAction;

    public UIPanelType uiPanelType = UIPanelType.Game;
    public GameObject? panelContainer;
    public DependencyContainer dependencyContainerSO = null!;

    public UIPanelType UIPanelType => uiPanelType;

    public void Init() => UIController.Register(this);

    public void Show()
    {
        dependencyContainerSO.CurrencyJoystick?.GameObject.SetActive(true);
        panelContainer?.SetActive(true);
    }

    public void Hide()
    {
        dependencyContainerSO.CurrencyJoystick?.GameObject.SetActive(false);
        panelContainer?.SetActive(false);
    }

    protected override void OnCreate()
    {
        Require(dependencyContainerSO);
        Init();
    }

    protected override void OnDestroy() => UIController.Unregister(this);
}
