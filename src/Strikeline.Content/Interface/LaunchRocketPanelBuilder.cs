/*
 * Lays out one tree under the canvas: a full-size root, inside it a container, and inside that a
 * launch half, a steering half and the off-course hint. The pieces are made first, in drawing
 * order, and their references are then handed to a single LaunchRocketPanel on the root, which the
 * caller gets back. The container is left switched off, so nothing is seen until it is switched
 * on.
 */
using System.Numerics;
using Strikeline.Content.Controls;
using Strikeline.Engine;
using Strikeline.Engine.Input;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Rendering;
using Strikeline.Engine.UI;
using Strikeline.Game.Core;
using Strikeline.Game.Player;
using Strikeline.Game.UI;
using static Strikeline.Content.Interface.UiFactory;

namespace Strikeline.Content.Interface;

/// <summary>
/// Builds the launch panel: a round red launch button low on the screen with the rockets left above it, and, once
/// launched, a steering area over most of the screen with the off-course hint at its top.
/// </summary>
public static class LaunchRocketPanelBuilder
{
    private static readonly Sprite Disc = new("ui.disc");
    private static readonly Sprite Ring = new("ui.ring");
    /// <summary>
    /// One picture in three tints: ink on the button, gold beside the count, red for the rocket
    /// that drops.
    /// </summary>
    private static readonly Sprite RocketIcon = new("icon.rocket");
    private static readonly Sprite Hand = new("icon.hand");

    public static LaunchRocketPanel Build(Scene scene, Transform canvas, PlayerStorage playerStorage, DependencyContainer registry)
    {
        var root = Fill(scene, canvas, "LaunchRocketPanel");
        var container = Fill(scene, root.Transform, "Container");
        // Sits on the container, so it covers both halves and the hint together.
        var group = container.GameObject.AddComponent<CanvasGroup>();

        var launch = Fill(scene, container.Transform, "Launch");
        var button = Anchored(scene, launch.Transform, "LaunchButton", Bottom, new Vector2(0f, 420f), new Vector2(380f));
        // The disc and everything drawn on it take the press: a click anywhere on the button launches, and none
        // falls through to the joystick's play area behind it.
        Picture(button, Disc, Palette.WarningRed, blocksPointer: true);
        var launchButton = button.GameObject.AddComponent<Button>();
        // As wide as the button's disc, 380 units, so that the ring lies on its edge; resize the
        // two together.
        Picture(Anchored(scene, button.Transform, "Rim", Center, Vector2.Zero, new Vector2(380f)), Ring, Palette.Ink.WithAlpha(0.8f), blocksPointer: true);
        Picture(Anchored(scene, button.Transform, "Icon", Center, new Vector2(0f, 40f), new Vector2(170f)), RocketIcon, Palette.Ink, blocksPointer: true);
        Label(Anchored(scene, button.Transform, "Caption", Center, new Vector2(0f, -95f), new Vector2(360f, 80f)), "LAUNCH", 64f, Palette.Ink);
        // The key's name is looked up from the scene's actions while building, so the text names
        // the bound key rather than a fixed one.
        Label(Anchored(scene, launch.Transform, "KeyHint", Bottom, new Vector2(0f, 130f), new Vector2(600f, 70f)), $"OR PRESS {ControlTable.KeyName(scene.Actions, InputAction.Confirm)}", 48f, Palette.Ink);

        var stock = Anchored(scene, launch.Transform, "RocketsLeft", Bottom, new Vector2(0f, 740f), new Vector2(300f, 110f));
        Image(stock, Palette.Night.WithAlpha(0.7f));
        Picture(Anchored(scene, stock.Transform, "Icon", new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(90f)), RocketIcon, Palette.CoinGold);
        var count = Label(Anchored(scene, stock.Transform, "Count", Center, new Vector2(40f, 0f), new Vector2(180f, 100f)), "0", 72f, Palette.CoinGold);
        // Anchored to the right edge of the 300-unit backing and offset 60 further, which puts it
        // at 360 from the left edge, outside the backing.
        var drop = Anchored(scene, stock.Transform, "DropRocket", new Vector2(1f, 0.5f), new Vector2(60f, 0f), new Vector2(100f));
        Picture(drop, RocketIcon, Palette.WarningRed);
        // A child of the launch half, so it goes when that half is switched off; unlike the
        // button's pictures it does not ask to block the pointer.
        var hand = Anchored(scene, launch.Transform, "TutorialHand", Bottom, new Vector2(150f, 280f), new Vector2(200f));
        Picture(hand, Hand, Palette.Ink);

        // Zero size on stretched anchors means exactly the anchored share: full width and the
        // lower 80% of the container, 800 units of a 1000-unit height.
        var control = Rect(scene, container.Transform, "Control", Vector2.Zero, new Vector2(1f, 0.8f), Center, Vector2.Zero, Vector2.Zero);
        // Invisible, but it gives the event trigger a surface for the pointer to hit.
        Image(control, Color.Clear, blocksPointer: true);
        var steeringArea = control.GameObject.AddComponent<EventTrigger>();
        // Has no picture of its own; it groups the hand and its caption so that one reference
        // moves or hides both.
        var infinityHand = Anchored(scene, control.Transform, "TutorialInfinityHand", Center, new Vector2(0f, -300f), new Vector2(520f, 360f));
        Picture(Anchored(scene, infinityHand.Transform, "Hand", Center, new Vector2(0f, 40f), new Vector2(220f)), Hand, Palette.Ink.WithAlpha(0.9f));
        Label(Anchored(scene, infinityHand.Transform, "Caption", Bottom, new Vector2(0f, 20f), new Vector2(760f, 70f)), $"DRAG OR {ControlTable.SteeringKeysName(scene.Actions)} TO STEER", 52f, Palette.Ink);

        var hint = Anchored(scene, container.Transform, "CorrectTrajectoryHint", Top, new Vector2(0f, -330f), new Vector2(900f, 120f));
        // A second group, so that the hint can fade apart from the rest of the panel.
        var hintGroup = hint.GameObject.AddComponent<CanvasGroup>();
        Image(hint, Palette.WarningRed.WithAlpha(0.85f));
        Label(Fill(scene, hint.Transform, "Caption"), "STEER TOWARD THE TARGET", 56f, Palette.Ink);

        container.GameObject.SetActive(false);
        var panel = new LaunchRocketPanel
        {
            panelContainer = container.GameObject,
            canvasGroup = group,
            dependencyContainerSO = registry,
            playerStorageSO = playerStorage,
            eventTrigger = steeringArea,
            captionCorrectTrajectoryContainer = hintGroup,
            buttonLaunch = launchButton,
            containerControl = control.GameObject,
            containerLaunch = launch.GameObject,
            dropRocketTransform = drop.Transform,
            currencyRocketsCount = count,
            tutorialHand = hand.GameObject,
            tutorialInfinityHand = infinityHand.GameObject,
        };
        // Added to the root, which stays active while the container is off, and only after the
        // initializer has filled in the references.
        root.GameObject.AddComponent(panel);
        return panel;
    }
}
