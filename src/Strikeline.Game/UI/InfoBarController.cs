using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Input;
using Strikeline.Engine.Rendering;
using Strikeline.Engine.Tweening;
using Strikeline.Engine.UI;
using Strikeline.Game.Core;
using Strikeline.Game.Effects;
using Strikeline.Game.Player;

namespace Strikeline.Game.UI;

/// <summary>
/// The top bar with the settings button. It is no panel of its own: it shows itself whenever the play, the store or
/// nothing is shown alone, and hides for every other panel. Its settings panel slides in from the left with the
/// music, sound and vibration switches, which are the player's settings and take effect at once.
/// </summary>
public sealed class InfoBarController : Component, IActionHandler
{
    public const float HiddenBarY = 200f;
    public const float ShownBarY = -52f;
    public const float OvershootBarY = -50f;
    public const float BarSlideSeconds = 0.4f;
    public const float BarSettleSeconds = 0.15f;
    public const float ClosedPanelX = -200f;
    public const float OpenPanelX = 45f;

    private static readonly Func<bool> KeepPlaying = static () => true;

    public PlayerStorage playerStorageSO = null!;
    public GameStorage gameStorageSO = null!;
    public GameObject container = null!;
    public Button settingsButton = null!;
    public RectTransform topBarContainer = null!;
    public Button musicButton = null!;
    public Button soundButton = null!;
    public Button vibrationButton = null!;
    public Image imageMusicOff = null!;
    public Image imageSoundOff = null!;
    public Image imageVibrationOff = null!;
    public RectTransform settingsPanel = null!;

    /// <summary>The keyboard's and gamepad's way through the open settings panel; its focus starts on the music switch.</summary>
    public FocusGroup? settingsFocus;

    private readonly Action settleBar;
    private readonly Action switchOffSettingsPanel;
    private bool isMusicOn = true;
    private bool isSoundOn = true;
    private bool isVibrationOn = true;
    private Sprite? musicOnFace;
    private Sprite? soundOnFace;
    private Sprite? vibrationOnFace;

    public InfoBarController()
    {
        settleBar = () => topBarContainer.TweenAnchoredPositionY(ShownBarY, BarSettleSeconds);
        switchOffSettingsPanel = () => settingsPanel.GameObject.SetActive(false);
    }

    /// <summary>Whether the settings panel is out, or on its way in or out.</summary>
    public bool IsSettingsPanelOn => settingsPanel.GameObject.ActiveSelf;

    /// <summary>
    /// While the bar shows, the settings action opens and closes the settings panel and the back action, reaching the
    /// bar from play with nothing in front to close, opens it; the open panel's own focus group closes it on back.
    /// </summary>
    public bool OnActionPressed(InputAction action)
    {
        if (!container.ActiveSelf || (action != InputAction.Settings && (action != InputAction.Back || IsSettingsPanelOn)))
        {
            return false;
        }

        settingsButton.Press();
        return true;
    }

    private float SlideSeconds => gameStorageSO.GameBaseParameters.TimeToInteractUI;

    protected override void OnCreate()
    {
        Require(playerStorageSO);
        Require(gameStorageSO);
        Require(container);
        Require(settingsButton);
        Require(topBarContainer);
        Require(musicButton);
        Require(soundButton);
        Require(vibrationButton);
        Require(imageMusicOff);
        Require(imageSoundOff);
        Require(imageVibrationOff);
        Require(settingsPanel);

        CloseSettingsPanel();
        Scene.Actions.Add(this, ActionLayers.Hud);
        Listen(settingsButton, SettingsClicked);
        Listen(musicButton, () => Flip(ref isMusicOn));
        Listen(soundButton, () => Flip(ref isSoundOn));
        Listen(vibrationButton, () => Flip(ref isVibrationOn));
        musicOnFace = FaceOf(musicButton)?.Sprite;
        soundOnFace = FaceOf(soundButton)?.Sprite;
        vibrationOnFace = FaceOf(vibrationButton)?.Sprite;
        Subscribe(static () => ref UIController.ShowUIPanelAloneAction, ReactPanel);
    }

    protected override void OnEnable() => HideBar();

    private static void Listen(Button button, Action onClick)
    {
        button.Clicked.RemoveAllListeners();
        button.Clicked.AddListener(onClick);
    }

    /// <summary>The image that shows a button's face: the one its state tints.</summary>
    private static Image? FaceOf(Button button) => button.TargetGraphic as Image;

    private void ReactPanel(UIPanelType type)
    {
        if (type is UIPanelType.None or UIPanelType.Game or UIPanelType.Store)
        {
            ShowBar();
        }
        else
        {
            HideBar();
        }
    }

    private void ShowBar()
    {
        if (!container.ActiveSelf)
        {
            Scene.Tweens.Kill(topBarContainer);
            topBarContainer.AnchoredPosition = new Vector2(0f, HiddenBarY);
            topBarContainer.TweenAnchoredPositionY(OvershootBarY, BarSlideSeconds).OnComplete(settleBar);
        }

        container.SetActive(true);
        settingsButton.Interactable = true;
    }

    private void HideBar()
    {
        container.SetActive(false);
        CloseSettingsPanel();
    }

    private void SettingsClicked()
    {
        SoundManager.PlaySomeSoundOnce?.Invoke(SoundType.ButtonClick);
        if (IsSettingsPanelOn)
        {
            CloseSettingsPanel();
        }
        else
        {
            OpenSettingsPanel();
        }
    }

    private void OpenSettingsPanel()
    {
        settingsPanel.AnchoredPosition = settingsPanel.AnchoredPosition with { X = ClosedPanelX };
        settingsPanel.GameObject.SetActive(true);
        RefreshFromRecord();
        settingsFocus?.Focus(musicButton);
        Scene.Tweens.Kill(settingsPanel);
        settingsPanel.TweenAnchoredPositionX(OpenPanelX, SlideSeconds);
    }

    // The slide in is stopped first: a press while the panel still comes in sends it back from where it is.
    private void CloseSettingsPanel()
    {
        Scene.Tweens.Kill(settingsPanel);
        settingsPanel.TweenAnchoredPositionX(ClosedPanelX, SlideSeconds).OnComplete(switchOffSettingsPanel);
    }

    // A switch asks for its click before it flips: the click that turns the sound off still sounds, and the one
    // that turns it on does not.
    private void Flip(ref bool setting)
    {
        SoundManager.PlaySomeSoundOnce?.Invoke(SoundType.ButtonClick);
        setting = !setting;
        ApplySettings();
    }

    private void ApplySettings()
    {
        if (playerStorageSO.ConcretePlayerData is not { } record)
        {
            return;
        }

        record.SetSoundStatus(isSoundOn);
        record.SetVibrationStatus(isVibrationOn);
        record.SetMusicStatus(isMusicOn);
        playerStorageSO.ApplyPlayerSettings();
        if (isMusicOn)
        {
            SoundManager.PlaySomeSoundContinuous?.Invoke(SoundType.MainMelody, KeepPlaying);
        }

        // Saved at once: a setting is a choice the player expects kept even if the game is killed right after.
        playerStorageSO.SavePlayer();
        RefreshFromRecord();
    }

    private void RefreshFromRecord()
    {
        if (playerStorageSO.ConcretePlayerData is not { } record)
        {
            return;
        }

        isMusicOn = record.IsMusicOn;
        isSoundOn = record.IsSoundOn;
        isVibrationOn = record.IsVibrationOn;
        ShowSwitch(musicButton, imageMusicOff, musicOnFace, isMusicOn);
        ShowSwitch(soundButton, imageSoundOff, soundOnFace, isSoundOn);
        ShowSwitch(vibrationButton, imageVibrationOff, vibrationOnFace, isVibrationOn);
    }

    private static void ShowSwitch(Button button, Image offMark, Sprite? onFace, bool isOn)
    {
        offMark.GameObject.SetActive(!isOn);
        if (FaceOf(button) is { } face)
        {
            face.Sprite = isOn ? onFace : offMark.Sprite;
        }
    }
}
