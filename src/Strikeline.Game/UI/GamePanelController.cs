using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Timing;
using Strikeline.Engine.Tweening;
using Strikeline.Engine.UI;
using Strikeline.Game.Core;
using Strikeline.Game.Hero;
using Strikeline.Game.Player;
using Strikeline.Game.Rocket;

namespace Strikeline.Game.UI;

/// <summary>
/// The in-level HUD: the joystick, the home button inside a mission, a hint to move that shows whenever the game
/// has moved the hero until the player next touches the joystick, and a hint to stop for shooting while the player
/// steers with an enemy in sight. Shown in the hub, it sets the task bar to the next mission's first machine.
/// </summary>
public sealed class GamePanelController : InterfacePanel
{
    public const float AttackHintRate = 15f;
    public const float MoveHintSeconds = 0.5f;
    public const double HomeDelaySeconds = 0.4;
    public const float HomeMoveSeconds = 0.1f;

    /// <summary>Sent by the location-change screen when it ends, so the HUD can show or hide its home button.</summary>
    public static Action? CheckHomeButtonAction;

    /// <summary>Sent by the hero's detector every frame: true while the player steers with an enemy targeted.</summary>
    public static Action<bool>? ShowAttackTutorialAction;

    public DependencyContainer dependencyContainerSO = null!;
    public PlayerStorage playerStorageSO = null!;
    public MachineStorage machineStorageSO = null!;
    public GameObject inLevelContainer = null!;
    public Button btHome = null!;
    public CanvasGroup tutorialContainerGroup = null!;
    public CanvasGroup moveTutorialContainer = null!;

    /// <summary>The move hint's caption; its text names the controls that move the hero.</summary>
    public Label moveTutorialText = null!;

    /// <summary>The stop-to-shoot hint's caption.</summary>
    public Label attackTutorialText = null!;

    private readonly Action switchOffMoveTutorial;
    private bool showAttackTutorial;
    private bool moveHided;

    public GamePanelController()
        : base(UIPanelType.Game)
    {
        switchOffMoveTutorial = () => moveTutorialContainer.GameObject.SetActive(false);
    }

    public override void Show()
    {
        CheckHomeButton();
        dependencyContainerSO.CurrencyJoystick?.GameObject.SetActive(true);
        panelContainer?.SetActive(true);
        InventoryList.UpdatePlayerInventoryAction?.Invoke();
        if (dependencyContainerSO.PlayerController is { CurrencyWorld: WorldType.Hub })
        {
            ShowNextMissionTask();
        }
    }

    public override void Hide()
    {
        dependencyContainerSO.CurrencyJoystick?.GameObject.SetActive(false);
        panelContainer?.SetActive(false);
    }

    /// <summary>The home button shows exactly while the hero is away from the hub.</summary>
    public void CheckHomeButton() =>
        inLevelContainer.SetActive(dependencyContainerSO.PlayerController is { } hero && hero.CurrencyWorld != WorldType.Hub);

    protected override void RequireDependencies()
    {
        Require(dependencyContainerSO);
        Require(playerStorageSO);
        Require(machineStorageSO);
        Require(inLevelContainer);
        Require(btHome);
        Require(tutorialContainerGroup);
        Require(moveTutorialContainer);
        Require(moveTutorialText);
        Require(attackTutorialText);
    }

    protected override void Prepare()
    {
        btHome.Clicked.RemoveAllListeners();
        btHome.Clicked.AddListener(GoHome);
        showAttackTutorial = false;
        Subscribe(static () => ref CheckHomeButtonAction, CheckHomeButton);
        Subscribe(static () => ref ShowAttackTutorialAction, ShowAttackTutorial);
        Subscribe(static () => ref Joystick.PointerDownAction, HideMoveTutorial);
        Subscribe(static () => ref PlayerController.ChangedPlayerPositionAction, ChangedPlayerPosition);
    }

    protected override void LateUpdate()
    {
        if (panelContainer is not { ActiveSelf: true })
        {
            return;
        }

        var target = showAttackTutorial ? 1f : 0f;
        var alpha = tutorialContainerGroup.Alpha;
        tutorialContainerGroup.Alpha = alpha + (target - alpha) * MathF.Min(1f, AttackHintRate * Scene.Clock.DeltaTime);
    }

    private void ShowNextMissionTask()
    {
        if (dependencyContainerSO.TaskPogress is not { } task || playerStorageSO.ConcretePlayerData is not { } record)
        {
            return;
        }

        var level = record.PlayerWorld.PlayerLevel;
        var firstMachine = level.GetZoneData(0) is { } zone ? machineStorageSO.GetMachineParams(zone.MachineType) : null;
        task.SetProgress(firstMachine?.TaskIcon, 0, level.MachineCount);
    }

    private void ShowAttackTutorial(bool show) => showAttackTutorial = show;

    private void ChangedPlayerPosition()
    {
        moveHided = false;
        ShowMoveTutorial(true);
    }

    private void HideMoveTutorial()
    {
        if (moveHided)
        {
            return;
        }

        moveHided = true;
        ShowMoveTutorial(false);
    }

    private void ShowMoveTutorial(bool show)
    {
        if (show)
        {
            moveTutorialContainer.GameObject.SetActive(true);
        }

        Scene.Tweens.Kill(moveTutorialContainer);
        var fade = moveTutorialContainer.TweenAlpha(show ? 1f : 0f, MoveHintSeconds).SetEase(Ease.Flash);
        if (!show)
        {
            fade.OnComplete(switchOffMoveTutorial);
        }
    }

    // The mission is simply left: no result, no reward, and the next mission stays as it was.
    private void GoHome()
    {
        UIController.ShowUIPanelAloneAction?.Invoke(UIPanelType.ChangeLocation);
        StartRoutine(ReturnHome());
    }

    private IEnumerator<Wait> ReturnHome()
    {
        yield return Wait.Seconds(HomeDelaySeconds);
        dependencyContainerSO.PlayerController?.ChangePlayerPostion(Vector3.Zero, HomeMoveSeconds, WorldType.Hub);
    }
}
