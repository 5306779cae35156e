using System.Numerics;
using Strikeline.Content.Controls;
using Strikeline.Engine;
using Strikeline.Engine.Input;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Rendering;
using Strikeline.Engine.UI;
using Strikeline.Game.Core;
using Strikeline.Game.Player;
using Strikeline.Game.Resources;
using Strikeline.Game.Rocket;
using Strikeline.Game.UI;
using static Strikeline.Content.Interface.UiFactory;

namespace Strikeline.Content.Interface;

/// <summary>The HUD's panel and the parts other code reaches for.</summary>
internal sealed record Hud(GamePanelController Panel, InventoryList Inventory, TaskPogress TaskProgress);

/// <summary>
/// Builds the in-level HUD in canvas units, each part anchored to the edge it belongs to so that a wider or taller
/// window only moves it out: the home button beside the top bar's settings button, the inventory strip at the top
/// right, the task bar under the top row, the stop-to-shoot hint above the middle and the move hint low down, over
/// the joystick's area (the hints let the pointer through to it). Also the "PAUSED" caption.
/// </summary>
internal static class HudBuilder
{
    /// <summary>Where the top row's round buttons rest, from the top edge; the top bar's settings button rests there too.</summary>
    public const float TopRowY = -52f;

    public const float RoundButtonSize = 150f;

    /// <summary>The home button stands right of the settings button, which the top bar puts at this distance from the left edge.</summary>
    public const float EdgeMargin = 40f;

    private const float HomeButtonX = EdgeMargin + RoundButtonSize + 40f;

    // Under the inventory strip's two rows, and between the settings panel and the strip's left edge.
    private const float TaskBarY = -330f;

    // No wider than the strip slides out, so that it goes out of sight entirely; its rows keep a narrower margin
    // from the right edge than the buttons keep from the left, to give five-digit counts their room.
    private const float InventoryStripWidth = InventoryList.HiddenX;
    private const float InventoryMargin = 24f;
    private const float InventoryItemWidth = InventoryStripWidth - InventoryMargin;

    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = Vector2.One;
    private static readonly Vector2 LeftMiddle = new(0f, 0.5f);
    private static readonly Vector2 RightMiddle = new(1f, 0.5f);
    private static readonly Sprite Hand = new("icon.hand");
    private static readonly Sprite Tick = new("icon.tick");
    private static readonly Color Backing = Palette.Night.WithAlpha(0.72f);

    public static Hud Build(Scene scene, Transform canvas, DependencyContainer registry, PlayerStorage playerStorage, MachineStorage machines, ResourcesStorage resources)
    {
        var root = Fill(scene, canvas, "GamePanel");
        var container = Fill(scene, root.Transform, "Container");
        var (inLevel, home) = BuildHomeButton(scene, container.Transform);
        var task = BuildTaskBar(scene, container.Transform, registry);
        var inventory = BuildInventory(scene, container.Transform, playerStorage, resources);
        var (attackHint, attackText) = BuildAttackHint(scene, container.Transform);
        var (moveHint, moveText) = BuildMoveHint(scene, container.Transform);

        container.GameObject.SetActive(false);
        var panel = new GamePanelController
        {
            panelContainer = container.GameObject,
            dependencyContainerSO = registry,
            playerStorageSO = playerStorage,
            machineStorageSO = machines,
            inLevelContainer = inLevel,
            btHome = home,
            tutorialContainerGroup = attackHint,
            moveTutorialContainer = moveHint,
            moveTutorialText = moveText,
            attackTutorialText = attackText,
        };
        root.GameObject.AddComponent(panel);
        return new Hud(panel, inventory, task);
    }

    /// <summary>"PAUSED" in the middle of the screen while time stands still; built last, it lies over every panel.</summary>
    public static PausedLabel BuildPausedLabel(Scene scene, Transform canvas)
    {
        var root = Fill(scene, canvas, "PausedLabel");
        var caption = Anchored(scene, root.Transform, "Caption", Center, Vector2.Zero, new Vector2(640f, 250f));
        Image(caption, Palette.Night.WithAlpha(0.8f));
        Label(Anchored(scene, caption.Transform, "Text", Top, new Vector2(0f, -20f), new Vector2(620f, 140f)), "PAUSED", 110f, Palette.Sand);
        Label(Anchored(scene, caption.Transform, "KeyHint", Bottom, new Vector2(0f, 20f), new Vector2(620f, 60f)), $"{ControlTable.KeyName(scene.Actions, InputAction.Pause)} TO RESUME", 44f, Palette.Faded);
        var label = new PausedLabel { caption = caption.GameObject };
        root.GameObject.AddComponent(label);
        return label;
    }

    private static (GameObject InLevel, Button Home) BuildHomeButton(Scene scene, Transform parent)
    {
        var inLevel = Rect(scene, parent, "InLevel", TopLeft, TopLeft, TopLeft, new Vector2(HomeButtonX, TopRowY), new Vector2(RoundButtonSize));
        var face = HudGlyphs.Round(scene, inLevel.Transform, "HomeButton", Vector2.Zero, RoundButtonSize, HudGlyphs.Disc, Palette.WarningRed);
        HudGlyphs.Round(scene, face.Transform, "Rim", Vector2.Zero, RoundButtonSize, HudGlyphs.Ring, Palette.Ink.WithAlpha(0.8f));
        HudGlyphs.Home(scene, face.Transform, Palette.Ink, Palette.WarningRed);
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        inLevel.GameObject.SetActive(false);
        return (inLevel.GameObject, button);
    }

    private static TaskPogress BuildTaskBar(Scene scene, Transform parent, DependencyContainer registry)
    {
        var bar = Anchored(scene, parent, "TaskProgress", Top, new Vector2(0f, TaskBarY), new Vector2(480f, 96f));
        Image(bar, Backing);
        var icon = Image(Rect(scene, bar.Transform, "TaskIcon", LeftMiddle, LeftMiddle, LeftMiddle, new Vector2(14f, 0f), new Vector2(84f)), Palette.Ink);
        icon.Sprite = Tick;
        icon.PreserveAspect = true;

        var track = Rect(scene, bar.Transform, "Slider", LeftMiddle, LeftMiddle, LeftMiddle, new Vector2(112f, 0f), new Vector2(240f, 34f));
        Image(track, Palette.DeepOlive);
        var fill = Rect(scene, track.Transform, "Fill", Vector2.Zero, Vector2.One, LeftMiddle, Vector2.Zero, Vector2.Zero);
        var fillImage = Image(fill, Palette.CoinGold);
        var slider = track.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;

        var text = Label(Rect(scene, bar.Transform, "Text", RightMiddle, RightMiddle, RightMiddle, new Vector2(-14f, 0f), new Vector2(110f, 80f)), "0/0", 50f, Palette.Ink);
        text.HorizontalAlignment = HorizontalAlignment.Right;

        bar.GameObject.AddComponent(new GroupingSliderObject { FillImage = fillImage, GroupIcon = icon, Slider = slider, TextProgress = text });
        var task = new TaskPogress
        {
            dependencyContainerSO = registry,
            progressSlider = slider,
            progressText = text,
            taskImage = icon,
            completedTasksIcon = Tick,
        };
        bar.GameObject.AddComponent(task);
        return task;
    }

    private static InventoryList BuildInventory(Scene scene, Transform parent, PlayerStorage playerStorage, ResourcesStorage resources)
    {
        // It starts out of sight past the right edge and slides in when the HUD first shows.
        var strip = Rect(scene, parent, "Inventory", TopRight, TopRight, TopRight, new Vector2(InventoryList.HiddenX, TopRowY), new Vector2(InventoryStripWidth, 216f));
        var column = strip.GameObject.AddComponent<LayoutGroup>();
        column.Axis = RectAxis.Vertical;
        column.Spacing = 16f;
        column.Padding = new Padding(0f, InventoryMargin, 0f, 0f);
        column.ChildHorizontalAlignment = HorizontalAlignment.Right;

        var list = new InventoryList
        {
            playerStorageSO = playerStorage,
            playerInventoryContainer = strip,
            inventoryItems =
            {
                BuildInventoryItem(scene, strip.Transform, resources, ResourceType.Coin, Palette.CoinGold),
                BuildInventoryItem(scene, strip.Transform, resources, ResourceType.RocketLauncher, Palette.Ink),
            },
        };
        strip.GameObject.AddComponent(list);
        return list;
    }

    // Icon, a small "x", then the count: the "x" is a label of its own, so that the count's text is one plain run and
    // counting makes no text at all.
    private static InventoryItemView BuildInventoryItem(Scene scene, Transform strip, ResourcesStorage resources, ResourceType kind, Color countColor)
    {
        var item = Anchored(scene, strip, $"{kind}Item", TopRight, Vector2.Zero, new Vector2(InventoryItemWidth, 100f));
        Image(item, Backing);
        var icon = Image(Rect(scene, item.Transform, "Icon", LeftMiddle, LeftMiddle, LeftMiddle, new Vector2(10f, 0f), new Vector2(76f)), Palette.Ink);
        icon.PreserveAspect = true;
        var times = Label(Rect(scene, item.Transform, "Times", LeftMiddle, LeftMiddle, LeftMiddle, new Vector2(88f, -6f), new Vector2(24f, 60f)), "x", 38f, countColor);
        times.HorizontalAlignment = HorizontalAlignment.Left;
        var count = Label(Rect(scene, item.Transform, "Count", LeftMiddle, LeftMiddle, LeftMiddle, new Vector2(112f, 0f), new Vector2(InventoryItemWidth - 116f, 90f)), string.Empty, 54f, countColor);
        count.HorizontalAlignment = HorizontalAlignment.Left;

        var view = new InventoryItemView
        {
            ResourceType = kind,
            resourcesStorageSO = resources,
            iconImage = icon,
            countText = count,
            countFormat = "{0}",
        };
        item.GameObject.AddComponent(view);
        return view;
    }

    private static (CanvasGroup Hint, Label Text) BuildAttackHint(Scene scene, Transform parent)
    {
        var hint = Anchored(scene, parent, "AttackHint", Center, new Vector2(0f, 330f), new Vector2(600f, 120f));
        var group = hint.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        Image(hint, Palette.WarningRed.WithAlpha(0.85f));
        var text = Label(Fill(scene, hint.Transform, "Caption"), "STOP TO SHOOT", 60f, Palette.Ink);
        return (group, text);
    }

    // Shown from the start: the first thing a new player needs to know is how to move.
    private static (CanvasGroup Hint, Label Text) BuildMoveHint(Scene scene, Transform parent)
    {
        var hint = Anchored(scene, parent, "MoveHint", Bottom, new Vector2(0f, 560f), new Vector2(920f, 250f));
        hint.Pivot = Bottom;
        var group = hint.GameObject.AddComponent<CanvasGroup>();
        var hand = Image(Anchored(scene, hint.Transform, "Hand", Top, Vector2.Zero, new Vector2(140f)), Palette.Ink);
        hand.Sprite = Hand;
        hand.PreserveAspect = true;
        var caption = Rect(scene, hint.Transform, "Caption", Vector2.Zero, new Vector2(1f, 0f), Bottom, Vector2.Zero, new Vector2(0f, 100f));
        Image(caption, Backing);
        var text = Label(Fill(scene, caption.Transform, "Text"), $"DRAG OR {ControlTable.SteeringKeysName(scene.Actions)} TO MOVE", 56f, Palette.Ink);
        return (group, text);
    }
}
