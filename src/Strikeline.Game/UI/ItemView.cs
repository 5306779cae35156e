using System.Globalization;
using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Tweening;
using Strikeline.Engine.UI;
using Strikeline.Game.Core;
using Strikeline.Game.Effects;
using Strikeline.Game.Player;
using Strikeline.Game.Resources;

namespace Strikeline.Game.UI;

/// <summary>
/// One property in the store: its icon and title, its level, the value now and what the next level adds, the price
/// with the icon of what pays it, and a buy button that works only while the player can pay. The store window pools
/// the items and hands each a property whenever a page loads.
/// </summary>
public partial class ItemView : Component
{
    public const float HiddenContainerY = -1240f;
    public const float OvershootY = 32f;
    public const float RiseSeconds = 0.3f;
    public const float SettleSeconds = 0.1f;
    public const string MaxLevelText = "MAX";
    public const string MaxPriceText = "-";
    public const string FreeText = "Free";
    public const string MaxGainText = "max";

    public PlayerStorage playerStorageSO = null!;
    public ResourcesStorage resourcesStorageSO = null!;
    public DependencyContainer dependencyContainerSO = null!;

    /// <summary>The item's content, which slides in when a page is first shown.</summary>
    public RectTransform container = null!;

    public Button buttonUpgrade = null!;
    public GameObject tutorialHand = null!;
    public Image upgradeIcon = null!;
    public Image needResourceImage = null!;
    public Label titleText = null!;
    public Label levelText = null!;
    public Label priceText = null!;
    public Label captionText = null!;

    private int currencyLevel;
    private int price;
    private bool isMaxLevel;
    private int valueCurrency;
    private int valueNext;

    // The texts follow the property and its level alone: while both stay, a page loaded again makes no new strings.
    private PropertySet? shownSet;
    private int shownLevel;

    private long purchaseFrame = -1;
    private Action? buyClicked;
    private Action? settle;

    /// <summary>The page the item belongs to, as its template made it.</summary>
    public UpgradeType ViewType { get; init; }

    /// <summary>In use by the page shown now.</summary>
    public bool IsBusy { get; private set; }

    /// <summary>Carries the tutorial's pointing hand.</summary>
    public bool IsTutorial { get; private set; }

    public PropertySet? PropertySet { get; private set; }

    private PlayerData Record => playerStorageSO.ConcretePlayerData
        ?? throw new InvalidOperationException("The store was used before a player record was loaded.");

    /// <summary>Shows a property at the player's level; on a page's first showing the content slides in after the delay.</summary>
    public virtual void Config(PropertySet propertySet, bool showTutorial, float delayToShow, bool firstShow)
    {
        IsBusy = true;
        GameObject.SetActive(true);

        currencyLevel = Record.PlayerPropertiesValues.GetPropertyLevel(propertySet.PlayerPropertyType);
        price = propertySet.GetNextLevelPrice(currencyLevel);
        isMaxLevel = propertySet.IsMaxLevel(currencyLevel);
        valueCurrency = propertySet.GetValueByLevel(currencyLevel);
        valueNext = propertySet.GetValueByLevel(currencyLevel + 1);

        tutorialHand.SetActive(showTutorial);
        PropertySet = propertySet;
        IsTutorial = showTutorial;
        upgradeIcon.Sprite = propertySet.PropertyIcon;
        titleText.Text = propertySet.Title;
        ShowLevelTexts(propertySet);
        needResourceImage.Sprite = resourcesStorageSO.Resources.GetResource(propertySet.NeedResourceType)?.Icon;
        SetUpgradeButton(propertySet, true);

        if (firstShow && IsActiveAndEnabled)
        {
            SlideIn(delayToShow);
        }
    }

    /// <summary>The buy button works when <paramref name="interactable"/> allows it, the player can pay and a next level exists.</summary>
    public void SetUpgradeButton(PropertySet propertySet, bool interactable) =>
        buttonUpgrade.Interactable = interactable && !isMaxLevel && Record.PlayerInventory.GetResourceCount(propertySet.NeedResourceType) >= price;

    /// <summary>
    /// Buys the next level: raises the level and spends the price together, saves the record and tells the hero, the
    /// tutorial and the page. Does nothing, and answers false, when the level cannot be bought now.
    /// </summary>
    public virtual bool Buy()
    {
        if (PropertySet is not { } set || !CanBuy(set))
        {
            return false;
        }

        purchaseFrame = Scene.Clock.FrameCount;
        var record = Record;

        // The level goes first: it is the step that refuses a property the record has no entry for, and it must
        // refuse before anything is paid.
        record.PlayerPropertiesValues.UpgradeProperty(set.PlayerPropertyType, currencyLevel + 1);
        record.PlayerInventory.DropResource(set.NeedResourceType, price);
        playerStorageSO.SavePlayer();

        IsTutorial = false;
        tutorialHand.SetActive(false);
        UIUpgradeBuild.PaidForUpgradeAction?.Invoke(set.NeedResourceType, price);
        UIUpgradeBuild.OnUpgradePlayerPropertyAction?.Invoke(set.PlayerPropertyType);
        UIUpgradeBuild.OnUpdateWindowAction?.Invoke(ViewType, false);
        return true;
    }

    /// <summary>Frees the item for the next page.</summary>
    public void Reserve()
    {
        GameObject.SetActive(false);
        IsBusy = false;
    }

    protected override void OnCreate()
    {
        Require(playerStorageSO);
        Require(resourcesStorageSO);
        Require(dependencyContainerSO);
        Require(container);
        Require(tutorialHand);
        Require(upgradeIcon);
        Require(needResourceImage);
        Require(titleText);
        Require(levelText);
        Require(priceText);
        Require(captionText);

        // Wired once: the keyboard and gamepad press the same button, and their listeners must stay.
        Require(buttonUpgrade).Clicked.AddListener(buyClicked ??= BuyClicked);
    }

    // A purchase needs the button as the player sees it, and the level and the coins it was priced from: a click and
    // a keyboard confirm in the same frame, or a click on a button the page has just disabled, buy nothing more.
    private bool CanBuy(PropertySet set) =>
        IsBusy
        && buttonUpgrade.IsInteractable
        && purchaseFrame != Scene.Clock.FrameCount
        && !isMaxLevel
        && Record.PlayerPropertiesValues.GetPropertyLevel(set.PlayerPropertyType) == currencyLevel
        && Record.PlayerInventory.GetResourceCount(set.NeedResourceType) >= price;

    private void BuyClicked()
    {
        if (!Buy())
        {
            return;
        }

        VibrationController.Vibrate(UIUpgradeBuild.ButtonVibrationMilliseconds);

        // A purchase the tutorial asked for closes the store, so that the tutorial can lead on.
        if (dependencyContainerSO.TutorialController is { IsTutorialCompleted: false })
        {
            UIUpgradeBuild.CloseWindowAction?.Invoke();
        }
    }

    private void ShowLevelTexts(PropertySet propertySet)
    {
        if (ReferenceEquals(shownSet, propertySet) && shownLevel == currencyLevel)
        {
            return;
        }

        shownSet = propertySet;
        shownLevel = currencyLevel;
        var culture = CultureInfo.InvariantCulture;
        levelText.Text = isMaxLevel ? MaxLevelText : string.Format(culture, "lv {0}", currencyLevel);
        priceText.Text = isMaxLevel ? MaxPriceText : price == 0 ? FreeText : price.ToString(culture);
        var gain = isMaxLevel ? MaxGainText : (valueNext - valueCurrency).ToString(culture);
        captionText.Text = string.Format(culture, propertySet.CaptionFormatString, valueCurrency.ToString(culture), gain);
    }

    // A tween waits out the delay rather than a routine: it allocates nothing, and it goes on when a purchase reloads
    // the page mid-way and switches the item off and on, where a routine would stop and leave the content below.
    private void SlideIn(float delayToShow)
    {
        Scene.Tweens.Kill(container);
        container.AnchoredPosition = new Vector2(0f, HiddenContainerY);
        container.TweenAnchoredPositionY(OvershootY, RiseSeconds).SetDelay(delayToShow).OnComplete(settle ??= Settle);
    }

    private void Settle() => container.TweenAnchoredPositionY(0f, SettleSeconds);
}
