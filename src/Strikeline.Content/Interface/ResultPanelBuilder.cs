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
using Strikeline.Game.UI;
using static Strikeline.Content.Interface.UiFactory;

namespace Strikeline.Content.Interface;

/// <summary>
/// Builds the result panels: the mission's result card over a dimmed view (its number and result word in a band at
/// the top, a reward row for each kind, the total with its coin and the claim button at the bottom), and beside it the
/// plain result panel with only a back button.
/// </summary>
public static class ResultPanelBuilder
{
    /// <summary>The card's size in canvas units: it fits the portrait reference height with room above and below.</summary>
    public static readonly Vector2 CardSize = new(960f, 1400f);

    public const float RowHeight = 170f;
    public const float RowSpacing = 16f;

    // A mission keeps one tally per kind of reward, so the list has room for a row of each.
    private static readonly int RowRoom = Enum.GetValues<RewardList.RewardType>().Length;

    private static readonly Vector2 RowSize = new(880f, RowHeight);
    private static readonly Vector2 LeftMiddle = new(0f, 0.5f);
    private static readonly Vector2 RightMiddle = new(1f, 0.5f);
    private static readonly Vector2 TopLeft = new(0f, 1f);

    private static readonly RewardIcon[] RewardIcons =
    [
        new(RewardList.RewardType.Soldiers, new Sprite("icon.attack")),
        new(RewardList.RewardType.Machines, new Sprite("icon.tank")),
        new(RewardList.RewardType.Bonus, new Sprite("icon.rocket")),
    ];

    /// <summary>Builds both panels; the mission's result card first, so that it is the one the switcher shows.</summary>
    public static ResultPanels Build(Scene scene, Transform canvas, PlayerStorage playerStorage, DependencyContainer registry, ResourcesStorage resources)
    {
        var coinIcon = resources.Resources.GetResource(ResourceType.Coin)?.Icon;
        return new ResultPanels(BuildLevelEnd(scene, canvas, playerStorage, registry, coinIcon), BuildPlain(scene, canvas));
    }

    private static LevelEndPanel BuildLevelEnd(Scene scene, Transform canvas, PlayerStorage playerStorage, DependencyContainer registry, Sprite? coinIcon)
    {
        var root = Fill(scene, canvas, "LevelEndPanel");
        var container = Fill(scene, root.Transform, "Container");
        var group = container.GameObject.AddComponent<CanvasGroup>();

        // The dim covers the whole window, however wide, and keeps presses off the world beneath.
        Image(container, Palette.Night.WithAlpha(0.85f), blocksPointer: true);
        var card = Anchored(scene, container.Transform, "Card", Center, Vector2.Zero, CardSize);
        Image(card, Palette.DeepOlive, blocksPointer: true);

        var band = Rect(scene, card.Transform, "Band", Top, Top, Top, Vector2.Zero, new Vector2(CardSize.X, 330f));
        Image(band, Palette.Olive);
        var missionNumber = Label(Anchored(scene, band.Transform, "MissionNumber", Top, new Vector2(0f, -50f), new Vector2(880f, 80f)), string.Empty, 60f, Palette.Sand);
        var result = Label(Anchored(scene, band.Transform, "Result", Top, new Vector2(0f, -140f), new Vector2(880f, 160f)), string.Empty, 140f, Palette.Ink);

        var rows = Rect(scene, card.Transform, "Rewards", Top, Top, Top, new Vector2(0f, -370f), new Vector2(RowSize.X, (RowRoom * RowHeight) + ((RowRoom - 1) * RowSpacing)));
        var column = rows.GameObject.AddComponent<LayoutGroup>();
        column.Spacing = RowSpacing;
        column.StretchChildren = true;
        var notEarned = Label(Anchored(scene, rows.Transform, "NotEarned", Center, Vector2.Zero, new Vector2(RowSize.X, 120f)), "No bonuses earned", 60f, Palette.Faded);
        notEarned.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;

        var totalRow = Anchored(scene, card.Transform, "Total", Bottom, new Vector2(0f, 320f), new Vector2(RowSize.X, 140f));
        Image(totalRow, Palette.Night.WithAlpha(0.6f));
        var totalCaption = Label(Rect(scene, totalRow.Transform, "Caption", LeftMiddle, LeftMiddle, LeftMiddle, new Vector2(40f, 0f), new Vector2(360f, 110f)), "TOTAL", 64f, Palette.Sand);
        totalCaption.HorizontalAlignment = HorizontalAlignment.Left;
        var total = CoinCount(scene, totalRow.Transform, coinIcon, 84f);

        var claim = Anchored(scene, card.Transform, "ClaimButton", Bottom, new Vector2(0f, 80f), new Vector2(620f, 190f));
        var claimImage = Image(claim, Palette.CoinGold, blocksPointer: true);
        Label(Anchored(scene, claim.Transform, "Caption", Center, new Vector2(0f, 18f), new Vector2(580f, 120f)), "CLAIM", 88f, Palette.Night);
        Label(Anchored(scene, claim.Transform, "KeyHint", Bottom, new Vector2(0f, 14f), new Vector2(580f, 50f)), ControlTable.KeyName(scene.Actions, InputAction.Confirm), 40f, Palette.Night.WithAlpha(0.7f));
        var claimButton = claim.GameObject.AddComponent<Button>();
        claimButton.TargetGraphic = claimImage;

        // Enter or the pad's south button claim; no press on the result reaches the game behind it.
        container.GameObject.AddComponent(new FocusGroup { Priority = ActionLayers.Window, PrimaryButton = claimButton });

        var list = new RewardList
        {
            contentContainer = rows,
            rewardItemTemplate = RowTemplate(coinIcon),
            totalRewardText = total,
            bonusesNotEarnedText = notEarned,
        };
        rows.GameObject.AddComponent(list);

        container.GameObject.SetActive(false);
        var panel = new LevelEndPanel
        {
            playerStorageSO = playerStorage,
            dependencyContainerSO = registry,
            textColorWin = Palette.CoinGold,
            textColorLose = Palette.WarningRed,
            counterColor = Palette.Sand,
            rewardIcons = [.. RewardIcons],
            panelContainer = container.GameObject,
            canvasGroup = group,
            buttonClaim = claimButton,
            missionNumberText = missionNumber,
            levelResultText = result,
            rewardList = list,
        };
        root.GameObject.AddComponent(panel);
        return panel;
    }

    /// <summary>A reward row: the kind's icon, its name over its count, and the coins it earned at the right.</summary>
    private static Template<RewardItem> RowTemplate(Sprite? coinIcon) => new("Reward Row", (scene, parent) =>
    {
        var row = Rect(scene, parent!, "Reward Row", TopLeft, TopLeft, new Vector2(0.5f, 0.5f), Vector2.Zero, RowSize);
        row.GameObject.AddComponent<LayoutElement>().PreferredHeight = RowHeight;

        var slide = Fill(scene, row.Transform, "Slide");
        Image(slide, Palette.Olive);
        // A row's icon is drawn once the row is given one.
        var icon = Picture(Anchored(scene, slide.Transform, "Icon", LeftMiddle, new Vector2(30f, 0f), new Vector2(130f)), null, Color.White);
        icon.Enabled = false;
        var label = Label(Rect(scene, slide.Transform, "Label", LeftMiddle, LeftMiddle, LeftMiddle, new Vector2(185f, 0f), new Vector2(300f, 150f)), string.Empty, 64f, Palette.Ink);
        label.HorizontalAlignment = HorizontalAlignment.Left;
        var money = CoinCount(scene, slide.Transform, coinIcon, 72f);

        var item = new RewardItem { container = slide, imageIcon = icon, labelText = label, rewardMoneyText = money };
        row.GameObject.AddComponent(item);
        return item;
    });

    /// <summary>A coin and a count beside it, right-aligned at the right of <paramref name="parent"/>.</summary>
    private static Label CoinCount(Scene scene, Transform parent, Sprite? coinIcon, float fontSize)
    {
        var count = Label(Rect(scene, parent, "Count", RightMiddle, RightMiddle, RightMiddle, new Vector2(-40f, 0f), new Vector2(230f, 110f)), CountTexts.Plain.Of(0), fontSize, Palette.CoinGold);
        count.HorizontalAlignment = HorizontalAlignment.Right;
        Picture(Anchored(scene, parent, "Coin", RightMiddle, new Vector2(-285f, 0f), new Vector2(90f)), coinIcon, Color.White);
        return count;
    }

    private static ResultPanelController BuildPlain(Scene scene, Transform canvas)
    {
        var root = Fill(scene, canvas, "ResultPanel");
        var container = Fill(scene, root.Transform, "Container");
        Image(container, Palette.Night.WithAlpha(0.85f), blocksPointer: true);

        var back = Anchored(scene, container.Transform, "BackButton", Bottom, new Vector2(0f, 300f), new Vector2(420f, 150f));
        var backImage = Image(back, Palette.WarningRed, blocksPointer: true);
        Label(Anchored(scene, back.Transform, "Caption", Center, Vector2.Zero, new Vector2(400f, 120f)), "BACK", 64f, Palette.Ink);
        var backButton = back.GameObject.AddComponent<Button>();
        backButton.TargetGraphic = backImage;

        container.GameObject.SetActive(false);
        var panel = new ResultPanelController { panelContainer = container.GameObject, backButton = backButton };
        root.GameObject.AddComponent(panel);
        return panel;
    }
}

/// <summary>The two result panels of a built main scene, in the order they registered.</summary>
public sealed record ResultPanels(LevelEndPanel LevelEnd, ResultPanelController Plain);
