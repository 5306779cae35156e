/*
 * Implements IInterfacePanel itself rather than deriving from InterfacePanel, so it does its own
 * registering and unregistering. Show parks the window at HiddenY and requests the store camera,
 * passing the slide up as that request's callback. CloseWindow goes through the switcher: asking
 * for the Game panel alone makes the switcher call Hide here.
 */
using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Tweening;
using Strikeline.Engine.UI;
using Strikeline.Game.Cameras;
using Strikeline.Game.Core;

namespace Strikeline.Game.UI;

/// <summary>
/// The upgrade store window: slides up once the camera has turned to the counter and closes on its button, handing
/// the hero back to the game camera and the store point. Its pages of upgrades are still to come.
/// </summary>
public sealed class UIUpgradeBuild : Component, IInterfacePanel
{
    public const float HiddenY = -2000f;
    public const float CameraBlendSeconds = 0.5f;

    /// <summary>Closes the store from outside its own button.</summary>
    public static Action? CloseWindowAction;

    public UIPanelType uiPanelType = UIPanelType.Store;

    public DependencyContainer dependencyContainerSO = null!;

    public GameObject panelContainer = null!;

    public RectTransform windowTransform = null!;

    public Button buttonClose = null!;

    public float animationDuration = 0.6f;

    /// <summary>
    /// Each delegate is made on first use and kept, so repeated openings and closings create no new
    /// ones.
    /// </summary>
    private Action? closeWindow;
    private Action? slideIn;
    private Action? switchOffContainer;

    public UIPanelType UIPanelType => uiPanelType;

    public void Init() => UIController.Register(this);

    public void Show()
    {
        panelContainer.SetActive(true);
        // A slide down still running would otherwise finish later and switch the container off
        // under the reopened window.
        Scene.Tweens.Kill(windowTransform);
        windowTransform.AnchoredPosition = new Vector2(0f, HiddenY);
        if (dependencyContainerSO.PlayerController is { } hero)
        {
            CineCameraController.ChangeCameraTargetAction?.Invoke(CameraType.Store, hero.Transform, FollowType.All);
        }

        CineCameraController.ChangeCameraAction?.Invoke(CameraType.Store, CameraBlendSeconds, slideIn ??= SlideIn);
    }

    public void Hide()
    {
        // The switcher calls Hide at every switch to another panel, so a window that is already
        // off is left alone.
        if (!panelContainer.ActiveSelf)
        {
            return;
        }

        Scene.Tweens.Kill(windowTransform);
        // Slides from wherever the window is, even halfway up, and the container stays on until
        // the slide ends so that it can be seen.
        windowTransform.TweenAnchoredPositionY(HiddenY, animationDuration).OnComplete(switchOffContainer ??= SwitchOffContainer);
    }

    protected override void OnCreate()
    {
        Require(dependencyContainerSO);
        Require(panelContainer);
        Require(windowTransform);
        Require(buttonClose).Clicked.AddListener(closeWindow ??= CloseWindow);
        // Registered last, so a window missing a reference fails above and never joins the
        // switcher's list.
        Init();
    }

    /// <summary>
    /// Whichever of OnCreate and this runs first makes the delegate that the button and the channel
    /// share.
    /// </summary>
    protected override void OnEnable() => CloseWindowAction += closeWindow ??= CloseWindow;

    protected override void OnDisable() => CloseWindowAction -= closeWindow;

    protected override void OnDestroy() => UIController.Unregister(this);

    private void SlideIn()
    {
        Scene.Tweens.Kill(windowTransform);
        windowTransform.TweenAnchoredPositionY(0f, animationDuration);
    }

    private void SwitchOffContainer() => panelContainer.SetActive(false);

    private void CloseWindow()
    {
        // The channel calls its handlers directly, so the window is already sliding down when the
        // camera request and the store's notice go out.
        UIController.ShowUIPanelAloneAction?.Invoke(UIPanelType.Game);
        CineCameraController.ChangeCameraAction?.Invoke(CameraType.GameCamera, CameraBlendSeconds, null);
        UpgradesStore.ClosedStoreWindowAction?.Invoke();
    }
}
