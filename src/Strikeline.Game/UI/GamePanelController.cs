using Strikeline.Game.Core;

namespace Strikeline.Game.UI;

/// <summary>The in-level HUD: what the player sees while playing, with the on-screen joystick.</summary>
public sealed class GamePanelController : InterfacePanel
{
    /// <summary>Sent by the location-change screen when it ends, so the HUD can show or hide its home button.</summary>
    public static Action? CheckHomeButtonAction;

    /// <summary>Sent by the hero's detector every frame: true while the player steers with an enemy targeted.</summary>
    public static Action<bool>? ShowAttackTutorialAction;

    public DependencyContainer dependencyContainerSO = null!;

    public GamePanelController()
        : base(UIPanelType.Game)
    {
    }

    public override void Show()
    {
        dependencyContainerSO.CurrencyJoystick?.GameObject.SetActive(true);
        panelContainer?.SetActive(true);
    }

    public override void Hide()
    {
        dependencyContainerSO.CurrencyJoystick?.GameObject.SetActive(false);
        panelContainer?.SetActive(false);
    }

    protected override void RequireDependencies() => Require(dependencyContainerSO);
}
