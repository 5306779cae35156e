using System.Globalization;
using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Input;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Tweening;
using Strikeline.Engine.UI;
using Strikeline.Game.Core;
using Strikeline.Game.Effects;
using Strikeline.Game.Player;
using Strikeline.Game.Resources;

namespace Strikeline.Game.UI;

/// <summary>
/// The panel shown at a rocket station: first a pulsing launch button with the rockets left, then the steering area
/// whose drags steer the rocket, with a hint that fades in while the rocket is off course. On the desktop the
/// steering actions and a gamepad's stick steer too, and the confirm action launches.
/// </summary>
public sealed class LaunchRocketPanel : InterfacePanel, IActionHandler
{
    public const long LaunchVibrationMilliseconds = 10;

    /// <summary>Sent every late frame while steering: x turns right, y raises the nose, in degrees per second.</summary>
    public static Action<Vector2>? OnDragAction;

    /// <summary>Sent by the station every late frame of a flight: true while the rocket is off course.</summary>
    public static Action<bool>? SetCorrectTrajectoryAction;

    public CanvasGroup canvasGroup = null!;
    public DependencyContainer dependencyContainerSO = null!;
    public PlayerStorage playerStorageSO = null!;

    /// <summary>Degrees per second per window pixel a mouse drag moves in a frame.</summary>
    public float controlSensitivityEditor = 12f;

    /// <summary>Degrees per second per pixel a finger moves in a frame.</summary>
    public float controlSensitivityMobile = 6f;

    /// <summary>Degrees per second a movement key, or the gamepad's stick fully tilted, steers.</summary>
    public float keySteeringSpeed = 45f;

    public EventTrigger eventTrigger = null!;
    public CanvasGroup captionCorrectTrajectoryContainer = null!;
    public Button buttonLaunch = null!;
    public GameObject containerControl = null!;
    public GameObject containerLaunch = null!;
    public Transform dropRocketTransform = null!;
    public Label currencyRocketsCount = null!;
    public GameObject tutorialHand = null!;
    public GameObject tutorialInfinityHand = null!;

    private readonly Action resetButtonScale;
    private readonly Action rocketDropped;
    private readonly Action rocketSettled;
    private readonly Action showSteering;
    private bool onDrag;
    private bool keySteering;
    private Vector2 dragDelta;

    public LaunchRocketPanel()
        : base(UIPanelType.LaunchRocket)
    {
        resetButtonScale = () => buttonLaunch.Transform.LocalScale = Vector3.One;
        rocketDropped = RocketDropped;
        rocketSettled = () => dropRocketTransform.TweenScale(1f, 0.3f).OnComplete(showSteering);
        showSteering = ShowSteering;
    }

    public override void Show()
    {
        tutorialInfinityHand.SetActive(true);
        containerControl.SetActive(false);
        containerLaunch.SetActive(true);
        tutorialHand.SetActive(true);
        buttonLaunch.Interactable = true;

        var button = buttonLaunch.Transform;
        Scene.Tweens.Kill(button);
        button.TweenShakeScale(0.8f, 0.15f, 10, 90f, true, ShakeRandomnessMode.Full)
            .SetEase(Ease.Flash)
            .SetLoops(-1, LoopType.Yoyo)
            .OnKill(resetButtonScale);

        Scene.Tweens.Kill(dropRocketTransform);
        dropRocketTransform.LocalScale = Vector3.Zero;
        UpdateRocketsCount();

        // A new launch starts on course; the hint of the last flight must not linger.
        captionCorrectTrajectoryContainer.Alpha = 0f;
        panelContainer?.SetActive(true);
        Scene.Tweens.Kill(canvasGroup);
        canvasGroup.Alpha = 0f;
        canvasGroup.TweenAlpha(1f, 0.3f).SetEase(Ease.Flash);
        StopSteering();
    }

    public override void Hide()
    {
        panelContainer?.SetActive(false);
        StopSteering();
    }

    protected override void RequireDependencies()
    {
        Require(canvasGroup);
        Require(dependencyContainerSO);
        Require(playerStorageSO);
        Require(eventTrigger);
        Require(captionCorrectTrajectoryContainer);
        Require(buttonLaunch);
        Require(containerControl);
        Require(containerLaunch);
        Require(dropRocketTransform);
        Require(currencyRocketsCount);
        Require(tutorialHand);
        Require(tutorialInfinityHand);
    }

    protected override void Prepare()
    {
        Scene.Actions.Add(this, ActionLayers.LaunchPanel);
        eventTrigger.Clear();
        eventTrigger.PointerDown.AddListener(_ => PointerDown());
        eventTrigger.PointerUp.AddListener(_ => PointerUp());
        buttonLaunch.Clicked.RemoveAllListeners();
        buttonLaunch.Clicked.AddListener(Launch);
        Subscribe(static () => ref SetCorrectTrajectoryAction, SetCorrectTrajectory);
    }

    public bool OnActionPressed(InputAction action)
    {
        // While paused a launch into frozen time would be lost on the player: the press goes on to the pause.
        if (action != InputAction.Confirm || panelContainer is not { ActiveSelf: true } || Scene.Clock.TimeScale <= 0f)
        {
            return false;
        }

        buttonLaunch.Press();
        return true;
    }

    protected override void LateUpdate()
    {
        var input = Scene.Input;
        if (onDrag)
        {
            if (input.TouchCount > 0)
            {
                var sensitivity = input.PointerIsMouse ? controlSensitivityEditor : controlSensitivityMobile;
                dragDelta = input.GetTouch(0).DeltaPosition * sensitivity;
            }

            SendDrag(dragDelta);
            return;
        }

        if (!containerControl.ActiveInHierarchy)
        {
            return;
        }

        var steering = Scene.Actions.ReadSteering(out var keysHeld) + input.GamepadStick;
        if (keysHeld || !MathUtil.IsZero(input.GamepadStick))
        {
            tutorialInfinityHand.SetActive(false);
            keySteering = true;
            dragDelta = Vector2.Clamp(steering, -Vector2.One, Vector2.One) * keySteeringSpeed;
            SendDrag(dragDelta);
        }
        else if (keySteering)
        {
            keySteering = false;
            SendDrag(Vector2.Zero);
        }
    }

    private void UpdateRocketsCount() =>
        currencyRocketsCount.Text = RocketsCount().ToString(CultureInfo.InvariantCulture);

    private int RocketsCount() =>
        playerStorageSO.ConcretePlayerData?.PlayerInventory.GetResourceCount(ResourceType.RocketLauncher) ?? 0;

    private void Launch()
    {
        Scene.Tweens.Kill(buttonLaunch.Transform);
        VibrationController.Vibrate(LaunchVibrationMilliseconds);
        tutorialHand.SetActive(false);
        if (dependencyContainerSO.CurrencyRocketLauncher is not { } station)
        {
            return;
        }

        buttonLaunch.Interactable = false;
        station.RocketStart();
        Scene.Tweens.Kill(dropRocketTransform);
        dropRocketTransform.TweenScale(1.2f, 0.2f).SetEase(Ease.Flash).OnComplete(rocketDropped);
    }

    private void RocketDropped()
    {
        playerStorageSO.ConcretePlayerData?.PlayerInventory.DropResource(ResourceType.RocketLauncher, 1);
        UpdateRocketsCount();
        dropRocketTransform.TweenScale(1f, 0.1f).SetEase(Ease.Flash).OnComplete(rocketSettled);
    }

    private void ShowSteering()
    {
        containerControl.SetActive(true);
        containerLaunch.SetActive(false);
    }

    private void PointerDown()
    {
        tutorialInfinityHand.SetActive(false);
        SendDrag(Vector2.Zero);
        onDrag = true;
    }

    private void PointerUp()
    {
        SendDrag(Vector2.Zero);
        onDrag = false;
    }

    private void SetCorrectTrajectory(bool _correct) =>
        captionCorrectTrajectoryContainer.Alpha = MathUtil.Lerp(captionCorrectTrajectoryContainer.Alpha, _correct ? 1f : 0f, Scene.Clock.DeltaTime * 10f);

    private void StopSteering()
    {
        onDrag = false;
        keySteering = false;
        SendDrag(Vector2.Zero);
    }

    private void SendDrag(Vector2 delta)
    {
        dragDelta = delta;
        OnDragAction?.Invoke(delta);
    }
}
