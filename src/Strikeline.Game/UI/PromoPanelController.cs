/*
 * Runs start-up as three timed routines that share the player record and the stored main camera.
 * The game-start channel asks for this panel, and showing it clears the record, starts the bar and
 * launches two routines: one updates the caption, the other loads the player and then fires the
 * player-loaded and prepare-level channels. The bar's completion launches the third, which waits
 * for the record, starts the level and fades to the HUD.
 */
using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Timing;
using Strikeline.Engine.Tweening;
using Strikeline.Engine.UI;
using Strikeline.Game.Core;
using Strikeline.Game.Player;

namespace Strikeline.Game.UI;

/// <summary>
/// The loading screen. It drives the start-up of the game: loads or creates the player record, fires the
/// start-up channels in order and hands over to the HUD once its two-second bar is full.
/// </summary>
public sealed class PromoPanelController : InterfacePanel
{
    public const float BarHeight = 60f;
    public const float BarFullWidth = 676f;
    /// <summary>
    /// Must stay longer than the 0.4 s of waits in LoadPlayer (0.1 + 0.3): the hand-over checks
    /// only for a record, so this margin is what puts PrepareLevelAction ahead of LevelStartAction.
    /// </summary>
    public const float BarFillSeconds = 2f;

    public PlayerStorage playerStorageSO = null!;
    public DependencyContainer dependencyContainerSO = null!;
    public CanvasGroup? canvasGroupPromo;
    public RectTransform? loadingFill;
    public Label? loadingText;
    public Label? buildVersionText;
    public string builVersionPrefixString = "ver.";

    public PromoPanelController()
        : base(UIPanelType.Promo)
    {
    }

    public override void Show()
    {
        if (buildVersionText is not null)
        {
            buildVersionText.Text = builVersionPrefixString + Scene.Application.Version;
        }

        panelContainer?.SetActive(true);
        // Cleared before the routines start, since HasRecord is their only sign of a finished
        // load; a record left from before would let both waits pass at once.
        playerStorageSO.ConcretePlayerData = null;

        SetText("Loading...");
        if (loadingFill is not null)
        {
            loadingFill.SizeDelta = new Vector2(0f, BarHeight);
            // This completion is the only thing that starts the hand-over.
            loadingFill.TweenSizeDelta(new Vector2(BarFullWidth, BarHeight), BarFillSeconds)
                .OnComplete(() => StartRoutine(FinallyLoading()));
        }

        SetInGame(false);
        StartRoutine(GameLoading());
        StartRoutine(LoadPlayer());
    }

    protected override void RequireDependencies()
    {
        Require(playerStorageSO);
        Require(dependencyContainerSO);
    }

    protected override void Prepare() => Subscribe(static () => ref GameManager.GameStartAction, ShowPromo);

    protected override void OnEnable()
    {
        SetInGame(false);
        // Stored here because SetMainCamera switches the camera through the container and does
        // nothing while none is set.
        dependencyContainerSO.MainCamera = Scene.MainCamera;
    }

    private void ShowPromo()
    {
        if (canvasGroupPromo is not null)
        {
            // Undoes the fade to 0 that ended an earlier loading.
            canvasGroupPromo.Alpha = 1f;
        }

        UIController.ShowUIPanelAloneAction?.Invoke(uiPanelType);
    }

    private IEnumerator<Wait> GameLoading()
    {
        SetMainCamera(false);
        dependencyContainerSO.LocationLoaded = false;

        SetInGame(false);
        yield return Wait.Seconds(0.1);
        SetText("Loading player...");
        yield return Wait.Until(HasRecord);
        SetText("Generation world...");
    }

    private IEnumerator<Wait> LoadPlayer()
    {
        yield return Wait.Seconds(0.1);
        playerStorageSO.LoadPlayer();
        yield return Wait.Seconds(0.3);
        GameManager.PlayerLoadedAction?.Invoke();
        GameManager.PrepareLevelAction?.Invoke();
    }

    private IEnumerator<Wait> FinallyLoading()
    {
        yield return Wait.Until(HasRecord);
        SetInGame(true);
        GameManager.LevelStartAction?.Invoke();
        SetMainCamera(true);
        yield return Wait.Seconds(0.3);
        // The HUD is asked for only when the fade ends, so at the earliest 2 + 0.3 + 0.5 = 2.8 s
        // after Show.
        canvasGroupPromo?.TweenAlpha(0f, 0.5f)
            .SetEase(Ease.Flash)
            .OnComplete(static () => UIController.ShowUIPanelAloneAction?.Invoke(UIPanelType.Game));
    }

    private bool HasRecord() => playerStorageSO.ConcretePlayerData is not null;

    private void SetText(string text)
    {
        if (loadingText is not null)
        {
            loadingText.Text = text;
        }
    }

    private void SetInGame(bool inGame)
    {
        dependencyContainerSO.InGame = inGame;
    }

    private void SetMainCamera(bool on)
    {
        if (dependencyContainerSO.MainCamera is { } camera)
        {
            camera.Enabled = on;
        }
    }
}
