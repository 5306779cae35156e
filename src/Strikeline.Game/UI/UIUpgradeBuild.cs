using System.Globalization;
using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Tweening;
using Strikeline.Engine.UI;
using Strikeline.Game.Cameras;
using Strikeline.Game.Core;
using Strikeline.Game.Effects;
using Strikeline.Game.Player;
using Strikeline.Game.Resources;

namespace Strikeline.Game.UI;

/// <summary>
/// The upgrade store window. Once the camera has turned to the counter it fades its backdrop in, slides up and lists
/// the properties of a page, one pooled item each; its tabs switch pages and mark those with something affordable.
/// A purchase reloads the page in place. While the tutorial asks for an upgrade, only its item can be bought.
/// </summary>
public sealed class UIUpgradeBuild : Component, IInterfacePanel
{
    public const float HiddenY = -2000f;
    public const float CameraBlendSeconds = 0.5f;
    public const long ButtonVibrationMilliseconds = 20;
    public const int StartingItemViews = 5;
    public const float ItemShowInterval = 0.15f;

    /// <summary>Reloads a page; the flag says whether it is shown for the first time (its items slide in).</summary>
    public static Action<ItemView.UpgradeType, bool>? OnUpdateWindowAction;

    /// <summary>Closes the store from outside its own button.</summary>
    public static Action? CloseWindowAction;

    /// <summary>Fired after every purchase with the property bought.</summary>
    public static Action<PropertyType>? OnUpgradePlayerPropertyAction;

    /// <summary>Fired after every purchase with the resource that paid and how much of it went.</summary>
    public static Action<ResourceType, int>? PaidForUpgradeAction;

    public UIPanelType uiPanelType = UIPanelType.Store;

    /// <summary>The panel's root: active while the window is shown or on its way out.</summary>
    public GameObject panelContainer = null!;

    /// <summary>The window's group on the container: a window on its way out lets the pointer through it.</summary>
    public CanvasGroup containerGroup = null!;

    public GameStorage gameStorageSO = null!;
    public PlayerStorage playerStorageSO = null!;
    public DependencyContainer dependencyContainerSO = null!;

    /// <summary>How long the window slides and the backdrop fades.</summary>
    public float animationDuration = 0.6f;

    public Color colorBackgroundShow = new(0f, 0f, 0f, 0.7f);
    public Color colorBackgroundHide = Color.Clear;

    /// <summary>The page shown last.</summary>
    public ItemView.UpgradeType currencyPage = ItemView.UpgradeType.Upgrade;

    /// <summary>The properties of the Upgrade page, in the order shown.</summary>
    public List<PropertyType> upgradePlayerProperties = new();

    /// <summary>The properties of the Personal page, in the order shown.</summary>
    public List<PropertyType> personalPlayerProperties = new();

    public Button buttonClose = null!;

    /// <summary>One recipe per page; an item is made from the first of its page.</summary>
    public List<ItemViewTemplate> itemTemplates = new();

    /// <summary>The column that holds every item.</summary>
    public RectTransform itemsExchangeContainer = null!;

    /// <summary>The backdrop over the whole screen, whose colour fades.</summary>
    public Image imageBackground = null!;

    /// <summary>The window that slides.</summary>
    public RectTransform windowTransform = null!;

    public PageNotifields pageNotifields = null!;

    public List<PageButton> pageButtons = new();

    /// <summary>The player's coins, shown in the window's head.</summary>
    public Label coinsText = null!;

    /// <summary>The keyboard's and gamepad's way through the window: its focus rests on a buy button, else the close one.</summary>
    public FocusGroup? focusGroup;

    private readonly List<ItemView> itemUpgrades = new();
    private Action? closeClicked;
    private Action? cameraTurned;
    private Action? switchOffContainer;
    private int shownCoins = -1;

    public UIPanelType UIPanelType => uiPanelType;

    /// <summary>The pooled items in creation order; the pool never shrinks.</summary>
    public IReadOnlyList<ItemView> ItemUpgrades => itemUpgrades;

    public void Init() => UIController.Register(this);

    public void Show()
    {
        panelContainer.SetActive(true);

        // A window still on its way out must not switch itself off once it has come back.
        Scene.Tweens.Kill(imageBackground);
        imageBackground.Color = colorBackgroundHide;
        containerGroup.BlocksRaycasts = true;
        containerGroup.Interactable = true;
        Scene.Tweens.Kill(windowTransform);
        windowTransform.AnchoredPosition = new Vector2(0f, HiddenY);

        if (dependencyContainerSO.PlayerController is { } hero)
        {
            CineCameraController.ChangeCameraTargetAction?.Invoke(CameraType.Store, hero.Transform, FollowType.All);
        }

        CineCameraController.ChangeCameraAction?.Invoke(CameraType.Store, CameraBlendSeconds, cameraTurned ??= CameraTurned);
    }

    public void Hide()
    {
        if (!panelContainer.ActiveSelf)
        {
            return;
        }

        // A window on its way out takes no more presses, of the pointer or of keys: the first touch of the play area
        // behind it must reach the stick, and nothing on it can be bought any more.
        containerGroup.BlocksRaycasts = false;
        containerGroup.Interactable = false;
        Scene.Tweens.Kill(imageBackground);
        imageBackground.TweenColor(colorBackgroundHide, animationDuration);
        Scene.Tweens.Kill(windowTransform);
        windowTransform.TweenAnchoredPositionY(HiddenY, animationDuration).OnComplete(switchOffContainer ??= SwitchOffContainer);
    }

    /// <summary>Shows a page: its tabs' states, the player's coins and one item per property of its list.</summary>
    public void LoadWindow(ItemView.UpgradeType page, bool first)
    {
        currencyPage = page;
        foreach (var tab in pageButtons)
        {
            tab.Show(false, PageNotified(tab.ButtonType), AvialableTutorialHandByPage(tab.ButtonType));
        }

        // The selected tab never shows the hand: the player is on its page already.
        FindTab(page)?.Show(true, PageNotified(page), false);

        foreach (var item in itemUpgrades)
        {
            item.Reserve();
        }

        ShowCoins();
        var properties = PropertiesOf(page);
        var tutorialInList = AvialableTutorialHandByPage(page);
        var delay = 0f;
        foreach (var property in properties)
        {
            TakeFreeItem(page).Config(SetOf(property), AvialableTutorialHandByProperty(property), delay, first);
            delay += ItemShowInterval;
        }

        if (tutorialInList)
        {
            foreach (var item in itemUpgrades)
            {
                if (item is { IsBusy: true, IsTutorial: false, PropertySet: { } set })
                {
                    item.SetUpgradeButton(set, false);
                }
            }
        }

        KeepFocusUsable(first);
    }

    /// <summary>Opens the page <paramref name="step"/> tabs along from the shown one, round the ends, as its tab does.</summary>
    public void TurnPage(int step)
    {
        var at = pageButtons.FindIndex(tab => tab.ButtonType == currencyPage);
        if (pageButtons.Count > 0)
        {
            pageButtons[(((at + step) % pageButtons.Count) + pageButtons.Count) % pageButtons.Count].button.Press();
        }
    }

    /// <summary>Whether anything on the page is affordable, by the unrounded price.</summary>
    public bool PageNotified(ItemView.UpgradeType page)
    {
        foreach (var property in PropertiesOf(page))
        {
            if (pageNotifields.CanPay(property))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether the tutorial asks for this property now and the player's coins reach its rounded price.</summary>
    public bool AvialableTutorialHandByProperty(PropertyType property)
    {
        if (dependencyContainerSO.TutorialController is not { } tutorial)
        {
            return false;
        }

        var (isUpgradePending, targetProperty) = tutorial.GetCurrencyTargetProperty();
        if (!isUpgradePending || targetProperty != property)
        {
            return false;
        }

        var level = Record.PlayerPropertiesValues.GetPropertyLevel(property);
        return Record.PlayerInventory.GetResourceCount(ResourceType.Coin) >= SetOf(property).GetNextLevelPrice(level);
    }

    public bool AvialableTutorialHandByPage(ItemView.UpgradeType page)
    {
        foreach (var property in PropertiesOf(page))
        {
            if (AvialableTutorialHandByProperty(property))
            {
                return true;
            }
        }

        return false;
    }

    protected override void OnCreate()
    {
        Require(panelContainer);
        Require(containerGroup);
        Require(gameStorageSO);
        Require(playerStorageSO);
        Require(dependencyContainerSO);
        Require(itemsExchangeContainer);
        Require(imageBackground);
        Require(windowTransform);
        Require(pageNotifields);
        Require(coinsText);
        RequirePages();
        Init();

        for (var i = 0; i < StartingItemViews; i++)
        {
            MakeItem(ItemView.UpgradeType.Upgrade);
        }

        var close = Require(buttonClose).Clicked;
        close.RemoveAllListeners();
        close.AddListener(closeClicked ??= CloseClicked);

        // Every tab opens its own page.
        foreach (var tab in pageButtons)
        {
            var page = tab.ButtonType;
            tab.SetListner(() => OpenPage(page));
        }
        Subscribe(static () => ref OnUpdateWindowAction, LoadWindow);
        Subscribe(static () => ref CloseWindowAction, CloseWindow);
    }

    protected override void OnDestroy() => UIController.Unregister(this);

    // A page opened anew puts the focus on its first button that buys; a page reloaded after a purchase keeps it where
    // it was while that button still buys. With nothing to buy the focus waits on the close button.
    private void KeepFocusUsable(bool pageOpened)
    {
        if (focusGroup is null || (!pageOpened && focusGroup.Focused is { IsInteractable: true }))
        {
            return;
        }

        foreach (var item in itemUpgrades)
        {
            if (item.IsBusy && item.buttonUpgrade.Interactable)
            {
                focusGroup.Focus(item.buttonUpgrade);
                return;
            }
        }

        focusGroup.Focus(buttonClose);
    }

    private PlayerData Record => playerStorageSO.ConcretePlayerData
        ?? throw new InvalidOperationException("The store was used before a player record was loaded.");

    // A page list naming a property the balance lacks, or a page without a recipe for its items, would fail at the
    // first opening; it fails here instead, with the window never joining the panels.
    private void RequirePages()
    {
        foreach (var tab in pageButtons)
        {
            Require(tab.button);
            Require(tab.buttonText);
            Require(tab.layoutElement);
            Require(tab.notifyTransform);
            Require(tab.handTransform);
            Require(tab.button.TargetGraphic);
        }

        foreach (var page in Enum.GetValues<ItemView.UpgradeType>())
        {
            if (PropertiesOf(page).Count > 0)
            {
                _ = TemplateOf(page);
            }

            foreach (var property in PropertiesOf(page))
            {
                _ = SetOf(property);
            }
        }
    }

    private List<PropertyType> PropertiesOf(ItemView.UpgradeType page) =>
        page == ItemView.UpgradeType.Personal ? personalPlayerProperties : upgradePlayerProperties;

    private PropertySet SetOf(PropertyType property) => gameStorageSO.GameParameters.Balance.GetPropertySet(property)
        ?? throw new InvalidOperationException($"The store lists {property}, which the balance has no property set for.");

    private ItemViewTemplate TemplateOf(ItemView.UpgradeType page)
    {
        foreach (var template in itemTemplates)
        {
            if (template.ViewType == page)
            {
                return template;
            }
        }

        throw new InvalidOperationException($"The store has no item template for its {page} page.");
    }

    private PageButton? FindTab(ItemView.UpgradeType page)
    {
        foreach (var tab in pageButtons)
        {
            if (tab.ButtonType == page)
            {
                return tab;
            }
        }

        return null;
    }

    private ItemView TakeFreeItem(ItemView.UpgradeType page)
    {
        foreach (var item in itemUpgrades)
        {
            if (!item.IsBusy && item.ViewType == page)
            {
                return item;
            }
        }

        return MakeItem(page);
    }

    private ItemView MakeItem(ItemView.UpgradeType page)
    {
        var item = TemplateOf(page).Template.Instantiate(itemsExchangeContainer.Transform);
        itemUpgrades.Add(item);
        item.Reserve();
        return item;
    }

    private void ShowCoins()
    {
        var coins = Record.PlayerInventory.GetResourceCount(ResourceType.Coin);
        if (coins != shownCoins)
        {
            shownCoins = coins;
            coinsText.Text = coins.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void OpenPage(ItemView.UpgradeType page)
    {
        LoadWindow(page, true);
        VibrationController.Vibrate(ButtonVibrationMilliseconds);
    }

    private void CameraTurned()
    {
        Scene.Tweens.Kill(imageBackground);
        imageBackground.TweenColor(colorBackgroundShow, animationDuration);
        Scene.Tweens.Kill(windowTransform);
        windowTransform.TweenAnchoredPositionY(0f, animationDuration);
        LoadWindow(ItemView.UpgradeType.Upgrade, true);
    }

    private void SwitchOffContainer() => panelContainer.SetActive(false);

    private void CloseClicked()
    {
        VibrationController.Vibrate(ButtonVibrationMilliseconds);
        CloseWindow();
    }

    private void CloseWindow()
    {
        // The channel calls its handlers directly, so the window is already sliding down when the
        // camera request and the store's notice go out.
        UIController.ShowUIPanelAloneAction?.Invoke(UIPanelType.Game);
        CineCameraController.ChangeCameraAction?.Invoke(CameraType.GameCamera, CameraBlendSeconds, null);
        UpgradesStore.ClosedStoreWindowAction?.Invoke();
    }
}
