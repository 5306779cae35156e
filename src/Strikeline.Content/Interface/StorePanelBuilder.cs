/*
 * Builds the upgrade store's tree of objects in code and returns the panel component with its
 * references already filled in. Build lays out the window from top to bottom with the UiFactory
 * helpers, calls Tab for each page button and ItemTemplate for each kind of card, then wires the
 * results into UIUpgradeBuild. No card exists when Build returns: ItemTemplate only wraps Item in
 * a factory, which makes a card when the template is used. The panel sits on the root, while
 * everything visible hangs under a container that starts switched off. Panel and card components
 * get their fields first and are attached after that.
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
using Strikeline.Game.Resources;
using Strikeline.Game.UI;
using static Strikeline.Content.Interface.UiFactory;

namespace Strikeline.Content.Interface;

/// <summary>
/// Builds the upgrade store: a backdrop over the whole screen and, in the middle, a window with the title and the
/// player's coins, two tabs (weapons, and the hero's own health), a column of item cards and a close button.
/// </summary>
/// <remarks>
/// The store has a canvas of its own, nested in the screen's, whose reference is the window with a margin rather than
/// the whole 1080 × 1920 portrait screen. In a portrait window it measures what the screen's canvas does, since the
/// width decides there; in a landscape one, where the height decides, the screen's canvas would keep 1920 units of
/// height and leave the window and its texts a quarter smaller than they need be, while this one fits the window's
/// height. The window stands in the middle with the backdrop over everything. Everything drawn on a button takes the
/// pointer, so a click lands wherever the button shows.
/// </remarks>
internal static class StorePanelBuilder
{
    public static readonly Vector2 WindowSize = new(1000f, 1360f);

    /// <summary>The store canvas's reference: the window and a margin all round.</summary>
    public static readonly Vector2 ReferenceSize = WindowSize + new Vector2(80f, 100f);

    /// <summary>
    /// Shared by the tab row, the line under it, the column and the cards, which keeps their edges
    /// flush, 30 units inside the 1000-unit window on both sides.
    /// </summary>
    private const float ItemWidth = 940f;
    private const float ItemHeight = 320f;

    // Two cards fit the column: the longest page of this store.
    private const int ItemsShown = 2;
    /// <summary>
    /// The column counts one gap fewer than its cards: 2 × 320 + 1 × 30 = 670 units.
    /// </summary>
    private const float ItemSpacing = 30f;

    private static readonly Sprite Disc = new("ui.disc");
    private static readonly Sprite CoinIcon = new("icon.coin");
    private static readonly Sprite Hand = new("icon.hand");

    /// <summary>
    /// Y runs upward, so 0 is the bottom and 1 the top. Each point is passed as both anchors and
    /// the pivot, which makes a position the offset from the parent's point to the same point of
    /// the child.
    /// </summary>
    private static readonly Vector2 LeftMiddle = new(0f, 0.5f);
    private static readonly Vector2 RightMiddle = new(1f, 0.5f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = Vector2.One;
    private static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>
    /// Creates the whole store under the given canvas and returns the panel, already attached.
    /// MainSceneBuilder calls it inside its creation scope, so enable steps wait until everything
    /// here is wired.
    /// </summary>
    public static UIUpgradeBuild Build(
        Scene scene, Transform canvas, DependencyContainer registry, PlayerStorage playerStorage, GameStorage gameStorage, ResourcesStorage resources)
    {
        var root = Fill(scene, canvas, "StorePanel");
        // The reference comes to 1080 × 1460. In a landscape window 1080 pixels high, one unit is
        // 1080 / 1460, about 0.74 pixels, against 0.56 on a reference 1920 high.
        root.GameObject.AddComponent<Canvas>().ReferenceSize = ReferenceSize;
        var container = Fill(scene, root.Transform, "Container");
        var containerGroup = container.GameObject.AddComponent<CanvasGroup>();
        // Starts fully transparent, matching colorBackgroundHide below, and takes the pointer so
        // that clicks beside the window do not reach what lies underneath.
        var backdrop = Image(container, Palette.Night.WithAlpha(0f), blocksPointer: true);

        // The starting height comes from the panel class, so builder and panel agree on where the
        // hidden window stands.
        var window = Anchored(scene, container.Transform, "Window", Center, new Vector2(0f, UIUpgradeBuild.HiddenY), WindowSize);
        Image(window, Palette.DeepOlive, blocksPointer: true);
        // The anchors span the window's full top edge, so a width of 0 here means no difference
        // from the window's width; the pivot at the top makes the 230 units hang downward.
        var head = Rect(scene, window.Transform, "Head", new Vector2(0f, 1f), Vector2.One, Top, Vector2.Zero, new Vector2(0f, 230f));
        Image(head, Palette.Olive);
        Label(Anchored(scene, head.Transform, "Title", Top, new Vector2(0f, -22f), new Vector2(920f, 110f)), "UPGRADE STORE", 80f, Palette.CoinGold);
        var coins = Anchored(scene, head.Transform, "Coins", Top, new Vector2(0f, -135f), new Vector2(420f, 80f));
        Picture(Rect(scene, coins.Transform, "Icon", LeftMiddle, LeftMiddle, LeftMiddle, new Vector2(40f, 0f), new Vector2(80f)), CoinIcon, Palette.Ink, blocksPointer: true);
        var coinsText = Label(Rect(scene, coins.Transform, "Count", LeftMiddle, LeftMiddle, LeftMiddle, new Vector2(140f, 0f), new Vector2(260f, 80f)), "0", 64f, Palette.Sand);
        // Left alignment keeps the number's start beside the coin however many digits it has.
        coinsText.HorizontalAlignment = HorizontalAlignment.Left;

        var tabs = Anchored(scene, window.Transform, "Tabs", Top, new Vector2(0f, -250f), new Vector2(ItemWidth, 150f));
        var tabRow = tabs.GameObject.AddComponent<LayoutGroup>();
        tabRow.Axis = RectAxis.Horizontal;
        tabRow.Spacing = 20f;
        tabRow.ChildHorizontalAlignment = HorizontalAlignment.Center;
        // Tabs stand on the gold line, so one given a larger preferred height grows upward and
        // stays joined to it.
        tabRow.ChildVerticalAlignment = VerticalAlignment.Bottom;
        var pageButtons = new List<PageButton>
        {
            Tab(scene, tabs.Transform, ItemView.UpgradeType.Upgrade, "WEAPONS"),
            Tab(scene, tabs.Transform, ItemView.UpgradeType.Personal, "PERSONAL"),
        };
        Image(Anchored(scene, window.Transform, "TabsLine", Top, new Vector2(0f, -400f), new Vector2(ItemWidth, 8f)), Palette.CoinGold);

        var items = Anchored(scene, window.Transform, "Items", Top, new Vector2(0f, -430f), new Vector2(ItemWidth, ItemsShown * ItemHeight + (ItemsShown - 1) * ItemSpacing));
        var column = items.GameObject.AddComponent<LayoutGroup>();
        column.Spacing = ItemSpacing;
        column.StretchChildren = true;

        var close = Anchored(scene, window.Transform, "CloseButton", Bottom, new Vector2(0f, 50f), new Vector2(460f, 140f));
        var closeImage = Image(close, Palette.WarningRed, blocksPointer: true);
        // The key's name is read once, while building, so the scene's actions need their bindings
        // by then; MainSceneBuilder sets them before it creates any object.
        Label(Fill(scene, close.Transform, "Text"), $"CLOSE  {ControlTable.KeyName(scene.Actions, InputAction.Back)}", 64f, Palette.Ink);
        var closeButton = close.GameObject.AddComponent<Button>();
        closeButton.TargetGraphic = closeImage;

        var notifields = new PageNotifields { playerStorageSO = playerStorage, gameStorageSO = gameStorage };
        root.GameObject.AddComponent(notifields);
        // Only the container is switched off. The root stays active with the panel and the page
        // notifications on it.
        container.GameObject.SetActive(false);
        // The property lists give the weapons page two entries and the personal page one, which is
        // where the column's room for two cards comes from. Each page also needs its own tab and
        // card template.
        var panel = new UIUpgradeBuild
        {
            panelContainer = container.GameObject,
            containerGroup = containerGroup,
            gameStorageSO = gameStorage,
            playerStorageSO = playerStorage,
            dependencyContainerSO = registry,
            colorBackgroundShow = Palette.Night.WithAlpha(0.75f),
            colorBackgroundHide = Palette.Night.WithAlpha(0f),
            upgradePlayerProperties = [PropertyType.AttackForce, PropertyType.Rockets],
            personalPlayerProperties = [PropertyType.Heath],
            buttonClose = closeButton,
            itemTemplates =
            [
                ItemTemplate(ItemView.UpgradeType.Upgrade, registry, playerStorage, resources),
                ItemTemplate(ItemView.UpgradeType.Personal, registry, playerStorage, resources),
            ],
            itemsExchangeContainer = items,
            imageBackground = backdrop,
            windowTransform = window,
            pageNotifields = notifields,
            pageButtons = pageButtons,
            coinsText = coinsText,
        };
        // Set after the initialiser because OnPage needs the finished panel. Going back presses
        // the close button itself, so key and click take the same path.
        panel.focusGroup = new FocusGroup
        {
            Priority = ActionLayers.Window,
            OnBack = () => closeButton.Press(),
            OnPage = panel.TurnPage,
        };
        // Attached to the container, the object that is switched off, and not to the root.
        container.GameObject.AddComponent(panel.focusGroup);
        root.GameObject.AddComponent(panel);
        return panel;
    }

    /// <summary>
    /// Makes one tab and the PageButton describing it. The PageButton is created first because its
    /// default height, font size and colours shape the objects; it is not attached to anything but
    /// reaches the panel through the list.
    /// </summary>
    private static PageButton Tab(Scene scene, Transform row, ItemView.UpgradeType page, string title)
    {
        var tab = new PageButton
        {
            ButtonType = page,
            colorDefault = Palette.Olive,
            colorInteractable = Palette.CoinGold,
            textDefault = Palette.Sand,
            textInterectable = Palette.Night,
        };
        var rect = Anchored(scene, row, $"{page}Tab", Center, Vector2.Zero, new Vector2(460f, tab.layoutHeightDefault));
        var element = rect.GameObject.AddComponent<LayoutElement>();
        // Two tabs and the row's gap fill the row exactly: 2 × 460 + 20 = 940.
        element.PreferredWidth = 460f;
        element.PreferredHeight = tab.layoutHeightDefault;
        var image = Image(rect, tab.colorDefault, blocksPointer: true);
        var text = Label(Fill(scene, rect.Transform, "Text"), title, tab.fontSizeDefault, tab.textDefault);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;

        var notify = Anchored(scene, rect.Transform, "Notify", TopRight, new Vector2(-14f, -14f), new Vector2(56f));
        Picture(notify, Disc, Palette.WarningRed, blocksPointer: true);
        Label(Fill(scene, notify.Transform, "Mark"), "!", 44f, Palette.Ink);
        var hand = Rect(scene, rect.Transform, "TutorialHand", LeftMiddle, LeftMiddle, LeftMiddle, new Vector2(16f, 0f), new Vector2(80f));
        Picture(hand, Hand, Palette.Ink, blocksPointer: true);
        // Both marks start hidden; the tab keeps their transforms so they can be shown later.
        notify.GameObject.SetActive(false);
        hand.GameObject.SetActive(false);

        tab.button = button;
        tab.buttonText = text;
        tab.layoutElement = element;
        tab.notifyTransform = notify;
        tab.handTransform = hand;
        return tab;
    }

    /// <summary>
    /// The lambda holds on to the services, while scene and parent arrive with each use of the
    /// template.
    /// </summary>
    private static ItemViewTemplate ItemTemplate(ItemView.UpgradeType page, DependencyContainer registry, PlayerStorage playerStorage, ResourcesStorage resources) =>
        new(page, new Template<ItemView>($"{page}Item", (scene, parent) => Item(scene, parent, page, registry, playerStorage, resources)));

    /// <summary>
    /// A card: the property's icon on a disc at the left; its title, level and caption in the middle; the buy button
    /// with the price and the icon of what pays it at the right, where the tutorial's hand points.
    /// </summary>
    private static ItemView Item(Scene scene, Transform? parent, ItemView.UpgradeType page, DependencyContainer registry, PlayerStorage playerStorage, ResourcesStorage resources)
    {
        var rect = scene.CreateObject($"{page}Item", parent).AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(ItemWidth, ItemHeight);
        rect.GameObject.AddComponent<LayoutElement>().PreferredHeight = ItemHeight;
        // The column places the outer rectangle; the visible part is a child filling it, which the
        // view receives as its container.
        var content = Fill(scene, rect.Transform, "Content");
        Image(content, Palette.Olive, blocksPointer: true);

        var disc = Rect(scene, content.Transform, "IconDisc", LeftMiddle, LeftMiddle, LeftMiddle, new Vector2(30f, 0f), new Vector2(210f));
        Picture(disc, Disc, Palette.DeepOlive, blocksPointer: true);
        // No sprite yet: the view is handed this image to fill in, as it is the pay icon and the
        // empty texts.
        var icon = Picture(Anchored(scene, disc.Transform, "Icon", Center, Vector2.Zero, new Vector2(150f)), null, Palette.Ink, blocksPointer: true);

        var title = TextLine(scene, content.Transform, "Title", new Vector2(265f, -30f), new Vector2(380f, 80f), 66f, Palette.Sand);
        var level = TextLine(scene, content.Transform, "Level", new Vector2(265f, -115f), new Vector2(380f, 60f), 52f, Palette.CoinGold);
        var caption = TextLine(scene, content.Transform, "Caption", new Vector2(265f, -180f), new Vector2(380f, 110f), 46f, Palette.Ink);
        caption.VerticalAlignment = VerticalAlignment.Top;

        // Across the 940-unit card the disc takes 30 to 240, the texts 265 to 645 and this button
        // 660 to 915, so wider texts would run under the button after 15 units.
        var buy = Rect(scene, content.Transform, "BuyButton", RightMiddle, RightMiddle, RightMiddle, new Vector2(-25f, 0f), new Vector2(255f, 210f));
        var buyImage = Image(buy, Palette.CoinGold, blocksPointer: true);
        Label(Anchored(scene, buy.Transform, "Caption", Top, new Vector2(0f, -16f), new Vector2(235f, 60f)), "UPGRADE", 42f, Palette.Night);
        var payIcon = Picture(Rect(scene, buy.Transform, "PayIcon", LeftMiddle, LeftMiddle, LeftMiddle, new Vector2(12f, -30f), new Vector2(72f)), null, Palette.Ink, blocksPointer: true);
        var priceText = Label(Rect(scene, buy.Transform, "Price", LeftMiddle, LeftMiddle, LeftMiddle, new Vector2(88f, -30f), new Vector2(155f, 80f)), "", 56f, Palette.Night);
        var button = buy.GameObject.AddComponent<Button>();
        button.TargetGraphic = buyImage;

        // The hand lies over the button's corner and lets the pointer through to it.
        var hand = Rect(scene, content.Transform, "TutorialHand", BottomRight, BottomRight, BottomRight, new Vector2(-5f, 0f), new Vector2(100f));
        Picture(hand, Hand, Palette.Ink);
        hand.GameObject.SetActive(false);

        // Only the weapons page gets the ItemUpgrade kind; the assignments below serve both.
        ItemView view = page == ItemView.UpgradeType.Upgrade ? new ItemUpgrade { ViewType = page } : new ItemView { ViewType = page };
        view.playerStorageSO = playerStorage;
        view.resourcesStorageSO = resources;
        view.dependencyContainerSO = registry;
        view.container = content;
        view.buttonUpgrade = button;
        view.tutorialHand = hand.GameObject;
        view.upgradeIcon = icon;
        view.needResourceImage = payIcon;
        view.titleText = title;
        view.levelText = level;
        view.priceText = priceText;
        view.captionText = caption;
        // Attached last, once every reference above is set.
        rect.GameObject.AddComponent(view);
        return view;
    }

    /// <summary>
    /// Makes an empty, left-aligned label. The parameter topLeft is the offset from the parent's
    /// corner, while the constant TopLeft is the anchor; a y of -115 puts the label's top 115 units
    /// below the card's top.
    /// </summary>
    private static Label TextLine(Scene scene, Transform parent, string name, Vector2 topLeft, Vector2 size, float fontSize, Color color)
    {
        var label = Label(Rect(scene, parent, name, TopLeft, TopLeft, TopLeft, topLeft, size), "", fontSize, color);
        label.HorizontalAlignment = HorizontalAlignment.Left;
        return label;
    }
}
