using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Maths;
using Strikeline.Engine.UI;
using Strikeline.Game.Core;
using Strikeline.Game.Player;
using Strikeline.Game.UI;
using static Strikeline.Content.Interface.UiFactory;

namespace Strikeline.Content.Interface;

/// <summary>
/// Builds the top bar: a round menu button at the top left, and under it the settings panel, a column of the music,
/// sound and vibration switches that slides out from behind the left edge. The column is narrower than the 200
/// units the panel slides back by, so that closed it is out of sight.
/// </summary>
internal static class InfoBarBuilder
{
    private const float PanelWidth = 180f;
    private const float SwitchHeight = 170f;
    private const float SwitchFaceSize = 120f;
    private const float PanelPadding = 15f;
    private const float SwitchSpacing = 10f;

    // Just under the settings button, which rests at the top row with the HUD's round buttons.
    private const float PanelTop = HudBuilder.TopRowY - HudBuilder.RoundButtonSize - 20f;

    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 LeftMiddle = new(0f, 0.5f);

    public static InfoBarController Build(Scene scene, Transform canvas, PlayerStorage playerStorage, GameStorage gameStorage)
    {
        var root = Fill(scene, canvas, "InfoBar");
        var container = Fill(scene, root.Transform, "Container");

        var topBar = Rect(scene, container.Transform, "TopBar", TopLeft, Vector2.One, Top, new Vector2(0f, InfoBarController.HiddenBarY), new Vector2(0f, HudBuilder.RoundButtonSize));
        var settings = Anchored(scene, topBar.Transform, "SettingsButton", LeftMiddle, new Vector2(HudBuilder.EdgeMargin, 0f), new Vector2(HudBuilder.RoundButtonSize));
        var settingsFace = HudGlyphs.Round(scene, settings.Transform, "Face", Vector2.Zero, HudBuilder.RoundButtonSize, HudGlyphs.Disc, Palette.DeepOlive.WithAlpha(0.92f));
        HudGlyphs.Round(scene, settings.Transform, "Rim", Vector2.Zero, HudBuilder.RoundButtonSize, HudGlyphs.Ring, Palette.Sand.WithAlpha(0.85f));
        HudGlyphs.Menu(scene, settings.Transform, Palette.Sand);
        var settingsButton = settings.GameObject.AddComponent<Button>();
        settingsButton.TargetGraphic = settingsFace;

        var panelHeight = (2f * PanelPadding) + (3f * SwitchHeight) + (2f * SwitchSpacing);
        var panel = Rect(scene, container.Transform, "SettingsPanel", TopLeft, TopLeft, TopLeft, new Vector2(InfoBarController.ClosedPanelX, PanelTop), new Vector2(PanelWidth, panelHeight));
        Image(panel, Palette.Night.WithAlpha(0.85f), blocksPointer: true);
        var (music, musicOff) = BuildSwitch(scene, panel.Transform, 0, "MUSIC", HudGlyphs.Note);
        var (sound, soundOff) = BuildSwitch(scene, panel.Transform, 1, "SOUND", HudGlyphs.Speaker);
        var (vibration, vibrationOff) = BuildSwitch(scene, panel.Transform, 2, "VIBRATION", static (s, parent, color) => HudGlyphs.Vibration(s, parent, color, Palette.Olive));

        var bar = new InfoBarController
        {
            playerStorageSO = playerStorage,
            gameStorageSO = gameStorage,
            container = container.GameObject,
            settingsButton = settingsButton,
            topBarContainer = topBar,
            musicButton = music,
            soundButton = sound,
            vibrationButton = vibration,
            imageMusicOff = musicOff,
            imageSoundOff = soundOff,
            imageVibrationOff = vibrationOff,
            settingsPanel = panel,
        };
        bar.settingsFocus = new FocusGroup { Priority = ActionLayers.Settings, OnBack = () => settingsButton.Press() };
        panel.GameObject.AddComponent(bar.settingsFocus);
        root.GameObject.AddComponent(bar);
        return bar;
    }

    /// <summary>
    /// One switch: its whole cell, the round face with its picture and the caption under it, takes the press. The off
    /// mark, a red "no entry" sign, lies over the face; its ring is also the face's look while the switch is off.
    /// </summary>
    private static (Button Button, Image OffMark) BuildSwitch(Scene scene, Transform panel, int row, string caption, Action<Scene, Transform, Color> picture)
    {
        var top = -PanelPadding - (row * (SwitchHeight + SwitchSpacing));
        var cell = Rect(scene, panel, $"{caption} Switch", TopLeft, TopLeft, TopLeft, new Vector2(0f, top), new Vector2(PanelWidth, SwitchHeight));
        var whole = Image(cell, Color.Clear, blocksPointer: true);

        var faceAt = new Vector2(0f, (SwitchHeight * 0.5f) - 10f - (SwitchFaceSize * 0.5f));
        var face = HudGlyphs.Round(scene, cell.Transform, "Face", faceAt, SwitchFaceSize, HudGlyphs.Disc, Palette.Olive);
        picture(scene, face.Transform, Palette.Sand);
        var offMark = HudGlyphs.Round(scene, face.Transform, "OffMark", Vector2.Zero, SwitchFaceSize, HudGlyphs.Ring, Palette.WarningRed);
        Image(Anchored(scene, offMark.Transform, "Bar", Center, Vector2.Zero, new Vector2(SwitchFaceSize * 0.8f, 12f)), Palette.WarningRed, blocksPointer: true);

        Label(Anchored(scene, cell.Transform, "Caption", Bottom, new Vector2(0f, 4f), new Vector2(PanelWidth, 36f)), caption, 30f, Palette.Sand);

        var button = cell.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.FocusGraphic = whole;
        return (button, offMark);
    }
}
