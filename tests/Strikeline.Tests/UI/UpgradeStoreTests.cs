/*
 * Tests the store window's rules on the bare fixture: what a card shows, when it can be bought,
 * what a purchase changes, and how tabs, slides and the tutorial behave. Most tests set levels and
 * coins first, then open the store, press buttons through their click events and read the cards
 * and the record. With the fixture's default curves, level 2 costs 100 and level 3 costs 200, and
 * values rise by 10 a level. The order matters, because cards and markers are filled in when a
 * page is loaded.
 */
using Strikeline.Content.Interface;
using Strikeline.Engine;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Rendering;
using Strikeline.Engine.UI;
using Strikeline.Game.Core;
using Strikeline.Game.Resources;
using Strikeline.Game.UI;
using Strikeline.Tests.Core;
using Strikeline.Tests.Harness;

namespace Strikeline.Tests.UI;

/// <summary>
/// The tests share static actions and the static list of panels, and xUnit runs the classes of one
/// collection one after another, so they cannot disturb each other.
/// </summary>
[Collection("Statics")]
public sealed class UpgradeStoreTests
{
    /// <summary>
    /// A value curve from level 1 to level 3, which makes 3 the last level; level 2 lies halfway,
    /// at 20.
    /// </summary>
    private static readonly (float, float)[] ThreeLevels = [(1f, 10f), (3f, 30f)];

    /// <summary>
    /// The price curve used with these rows puts level 3 at 400, so at level 2 having 400 coins is
    /// just enough and 399 is one short. The gain is the next value less the present one, 30 - 20 =
    /// 10. A level beyond the curve's end is shown like the last one, with the value held at 30.
    /// </summary>
    public static TheoryData<string, int, int, string, string, string, bool> Cards => new()
    {
        // case, level, coins held, level label, price label, caption, buy button works
        { "affordable", 2, 400, "lv 2", "400", "value 20 gain 10", true },
        { "short of the price", 2, 399, "lv 2", "400", "value 20 gain 10", false },
        { "at the last level", 3, 5000, "MAX", "-", "value 30 gain max", false },
        { "past the last level", 4, 5000, "MAX", "-", "value 30 gain max", false },
    };

    [Theory]
    [MemberData(nameof(Cards))]
    public void A_card_shows_its_level_price_and_gain_and_takes_purchases_only_when_the_player_can_pay_for_a_next_level(
        string _, int level, int coins, string levelText, string priceText, string caption, bool buyable)
    {
        using var store = new StoreFixture([StoreFixture.Set(PropertyType.AttackForce, ThreeLevels, [(1f, 0f), (3f, 400f)])]);
        store.SetLevel(PropertyType.AttackForce, level);
        store.SetCoins(coins);
        store.Open();

        var item = store.Item(PropertyType.AttackForce);
        Assert.Equal(levelText, item.levelText.Text);
        Assert.Equal(priceText, item.priceText.Text);
        Assert.Equal(caption, item.captionText.Text);
        Assert.Equal(buyable, item.buttonUpgrade.IsInteractable);

        // Invoking the click directly goes around the button's interactable state, so in the rows
        // that cannot buy it is the purchase itself that has to refuse.
        item.buttonUpgrade.Clicked.Invoke();
        Assert.Equal(buyable ? level + 1 : level, store.Record.PlayerPropertiesValues.GetPropertyLevel(PropertyType.AttackForce));
    }

    [Fact]
    public void A_next_level_that_rounds_to_nothing_is_free_and_bought_without_a_coin()
    {
        // Level 2 has a raw price of 2, which rounds to 0. The player is given no coins, so only a
        // price of nothing lets the purchase through.
        using var store = new StoreFixture([StoreFixture.Set(PropertyType.AttackForce, prices: [(1f, 0f), (2f, 2f), (5f, 400f)])]);
        store.Open();

        var item = store.Item(PropertyType.AttackForce);
        Assert.Equal("Free", item.priceText.Text);
        Assert.True(item.buttonUpgrade.IsInteractable);

        item.buttonUpgrade.Clicked.Invoke();
        Assert.Equal(2, store.Record.PlayerPropertiesValues.GetPropertyLevel(PropertyType.AttackForce));
        Assert.Equal(0, store.Inventory.GetResourceCount(ResourceType.Coin));
    }

    /// <summary>
    /// With 50 coins the rounded price is met but the raw 52 is not, so the button works under an
    /// unmarked tab. With 52 both are met, and with 47 neither is.
    /// </summary>
    [Theory]
    [InlineData(50, false, true)]
    [InlineData(52, true, true)]
    [InlineData(47, false, false)]
    public void The_tab_marker_goes_by_the_unrounded_price_and_the_button_by_the_rounded_one(int coins, bool marked, bool buyable)
    {
        // A raw price of 52 is charged as 50.
        using var store = new StoreFixture([StoreFixture.Set(PropertyType.Heath, prices: [(1f, 0f), (2f, 52f), (5f, 400f)])]);
        store.SetCoins(coins);
        store.Open();
        store.Tab(ItemView.UpgradeType.Personal).button.Clicked.Invoke();

        Assert.Equal(marked, store.Tab(ItemView.UpgradeType.Personal).notifyTransform.GameObject.ActiveSelf);
        Assert.Equal("50", store.Item(PropertyType.Heath).priceText.Text);
        Assert.Equal(buyable, store.Item(PropertyType.Heath).buttonUpgrade.IsInteractable);
    }

    [Fact]
    public void A_page_whose_properties_are_all_at_their_last_level_is_not_marked_however_many_coins_the_player_has()
    {
        // Only the value curves are shortened; the default price curves still run to level 5. The
        // end of the values is therefore what makes level 3 the last.
        using var store = new StoreFixture([
            StoreFixture.Set(PropertyType.AttackForce, ThreeLevels),
            StoreFixture.Set(PropertyType.Rockets, ThreeLevels),
        ]);
        store.SetLevel(PropertyType.AttackForce, 3);
        store.SetLevel(PropertyType.Rockets, 3);
        store.SetCoins(100_000);
        store.Open();

        Assert.False(store.Tab(ItemView.UpgradeType.Upgrade).notifyTransform.GameObject.ActiveSelf);
        // Health keeps the default curves and stands at level 1, so its page still has something
        // affordable. This shows that the missing marker on the other tab comes from the levels
        // and not from the coins.
        Assert.True(store.Tab(ItemView.UpgradeType.Personal).notifyTransform.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_purchase_with_exactly_the_price_raises_the_level_spends_every_coin_saves_and_tells_the_game_once()
    {
        using var store = new StoreFixture();
        store.SetCoins(100);
        store.Open();
        var bought = new List<PropertyType>();
        var paid = new List<(ResourceType, int)>();
        Action<PropertyType> onBought = bought.Add;
        Action<ResourceType, int> onPaid = (kind, amount) => paid.Add((kind, amount));
        UIUpgradeBuild.OnUpgradePlayerPropertyAction += onBought;
        UIUpgradeBuild.PaidForUpgradeAction += onPaid;
        // The actions are static and outlive the fixture, so the handlers are removed even when
        // the click throws; left behind, they would go on being called in later tests.
        try
        {
            store.Item(PropertyType.AttackForce).buttonUpgrade.Clicked.Invoke();
        }
        finally
        {
            UIUpgradeBuild.OnUpgradePlayerPropertyAction -= onBought;
            UIUpgradeBuild.PaidForUpgradeAction -= onPaid;
        }

        Assert.Equal(2, store.Record.PlayerPropertiesValues.GetPropertyLevel(PropertyType.AttackForce));
        Assert.Equal(0, store.Inventory.GetResourceCount(ResourceType.Coin));
        // Comparing whole lists also proves the count: a second notification would add an entry
        // and fail.
        Assert.Equal([PropertyType.AttackForce], bought);
        Assert.Equal([(ResourceType.Coin, 100)], paid);
        Assert.Contains("vibrate 20", store.Vibration.Calls);

        // Read back from the key-value store, not from the live record, so this fails if the
        // purchase is not saved or is saved before the coins are taken.
        Assert.Equal(2, store.Saved.PlayerPropertiesValues.GetPropertyLevel(PropertyType.AttackForce));
        Assert.Equal(0, store.Saved.PlayerInventory.GetResourceCount(ResourceType.Coin));
    }

    [Fact]
    public void A_purchase_reloads_the_page_in_place_with_the_next_level_and_no_slide()
    {
        using var store = new StoreFixture();
        store.SetCoins(1000);
        // Invoked without the fixture's Open, which would step 90 frames and hide the starting
        // position. The fixture's camera turns at once, so the cards are already listed here.
        UIController.ShowUIPanelAloneAction!.Invoke(UIPanelType.Store);
        var item = store.Item(PropertyType.AttackForce);
        Assert.Equal(ItemView.HiddenContainerY, item.container.AnchoredPosition.Y);
        store.Step(60);
        Assert.Equal(0f, item.container.AnchoredPosition.Y);

        item.buttonUpgrade.Clicked.Invoke();
        // A single frame is enough to tell: a replayed slide would have put the card back at or
        // near its hidden position.
        store.Step();

        var reloaded = store.Item(PropertyType.AttackForce);
        // The same card object must show the next level, so a reload takes its cards from the pool
        // in the same order.
        Assert.Same(item, reloaded);
        Assert.Equal(0f, reloaded.container.AnchoredPosition.Y);
        Assert.Equal("lv 2", reloaded.levelText.Text);
        // Level 2 was bought for 100, which leaves 900 of the 1000 coins, and the card now offers
        // level 3 at 200.
        Assert.Equal("200", reloaded.priceText.Text);
        Assert.Equal("value 20 gain 10", reloaded.captionText.Text);
        Assert.Equal(900, int.Parse(store.Store.coinsText.Text, System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(store.Store.panelContainer.ActiveSelf);
    }

    [Fact]
    public void The_cards_of_a_page_slide_in_one_after_another_and_settle_after_a_small_overshoot()
    {
        using var store = new StoreFixture();
        UIController.ShowUIPanelAloneAction!.Invoke(UIPanelType.Store);
        var first = store.Item(PropertyType.AttackForce);
        var second = store.Item(PropertyType.Rockets);

        // The first has risen for 0.1 s while the second still waits out its 0.15 s.
        store.Step(6);
        Assert.True(first.container.AnchoredPosition.Y > ItemView.HiddenContainerY);
        Assert.Equal(ItemView.HiddenContainerY, second.container.AnchoredPosition.Y);

        // Eighteen frames, or 0.3 s, after opening, the first card is at the top of its overshoot,
        // compared to one decimal place. The remaining 45 frames give the delayed second card time
        // to settle too.
        store.Step(12);
        Assert.Equal(ItemView.OvershootY, first.container.AnchoredPosition.Y, 1);
        store.Step(45);
        Assert.Equal(0f, first.container.AnchoredPosition.Y);
        Assert.Equal(0f, second.container.AnchoredPosition.Y);
    }

    [Fact]
    public void A_press_on_a_disabled_button_buys_nothing_and_two_presses_in_one_frame_buy_one_level()
    {
        using var store = new StoreFixture();
        // One coin short of the 100 that level 2 costs.
        store.SetCoins(99);
        store.Open();
        var button = store.Item(PropertyType.AttackForce).buttonUpgrade;

        // A keyboard confirm presses the button's click straight away, without the pointer's check.
        button.Clicked.Invoke();
        Assert.Equal(1, store.Record.PlayerPropertiesValues.GetPropertyLevel(PropertyType.AttackForce));
        Assert.Equal(99, store.Inventory.GetResourceCount(ResourceType.Coin));

        store.SetCoins(1000);
        // The coins were changed behind the store's back, so the page is told to update before the
        // button is pressed again.
        UIUpgradeBuild.OnUpdateWindowAction!.Invoke(ItemView.UpgradeType.Upgrade, false);
        // No frame is stepped between the pointer's click and the direct one. Were both to count,
        // the level would be 3 and the coins 1000 - 100 - 200 = 700, instead of level 2 and 900.
        button.OnPointerClick(new PointerEventData());
        button.Clicked.Invoke();
        Assert.Equal(2, store.Record.PlayerPropertiesValues.GetPropertyLevel(PropertyType.AttackForce));
        Assert.Equal(900, store.Inventory.GetResourceCount(ResourceType.Coin));

        // The block lasts only for that frame: after one step the next press buys level 3 for 200,
        // which leaves 700.
        store.Step();
        button.Clicked.Invoke();
        Assert.Equal(3, store.Record.PlayerPropertiesValues.GetPropertyLevel(PropertyType.AttackForce));
        Assert.Equal(700, store.Inventory.GetResourceCount(ResourceType.Coin));
    }

    [Fact]
    public void A_page_longer_than_the_pool_makes_more_cards_which_stay_for_the_next_opening()
    {
        using var store = new StoreFixture();
        // Seven entries of only two properties, so the fixture's Item lookup, which wants exactly
        // one match, cannot be used here and the pool is read directly.
        store.Store.upgradePlayerProperties = [.. Enumerable.Repeat(PropertyType.AttackForce, 4), .. Enumerable.Repeat(PropertyType.Rockets, 3)];
        store.Open();

        Assert.Equal(7, store.Store.ItemUpgrades.Count);
        Assert.All(store.Store.ItemUpgrades, item => Assert.True(item.IsBusy));
        // The sequences are compared in order, so added cards must follow the earlier ones as the
        // page lists them.
        Assert.Equal(store.Store.upgradePlayerProperties, store.Store.ItemUpgrades.Select(item => item.PropertySet!.PlayerPropertyType));

        UIUpgradeBuild.CloseWindowAction!.Invoke();
        store.Step(60);
        store.Open();
        // Still seven after closing and reopening: the added cards are used again and no further
        // ones are made.
        Assert.Equal(7, store.Store.ItemUpgrades.Count);
    }

    [Fact]
    public void A_tab_opens_its_page_and_stands_out_while_the_other_steps_back()
    {
        using var store = new StoreFixture();
        store.Open();
        var weapons = store.Tab(ItemView.UpgradeType.Upgrade);
        var personal = store.Tab(ItemView.UpgradeType.Personal);
        Assert.Equal(weapons.layoutHeightInteracted, weapons.layoutElement.PreferredHeight);
        Assert.Equal(personal.layoutHeightDefault, personal.layoutElement.PreferredHeight);

        personal.button.Clicked.Invoke();
        store.Step(30);

        Assert.Equal(ItemView.UpgradeType.Personal, store.Store.currencyPage);
        // Only busy cards count, since the pool still holds the cards that the weapons page used
        // and this page has a single property.
        Assert.Equal([PropertyType.Heath], store.Store.ItemUpgrades.Where(item => item.IsBusy).Select(item => item.PropertySet!.PlayerPropertyType));
        Assert.Equal(personal.layoutHeightInteracted, personal.layoutElement.PreferredHeight);
        Assert.Equal(personal.fontSizeInteracted, personal.buttonText.FontSize);
        Assert.Equal(weapons.layoutHeightDefault, weapons.layoutElement.PreferredHeight);
        Assert.Equal(weapons.fontSizeDefault, weapons.buttonText.FontSize);
        // The colours are checked one frame after the sizes, so that the graphics have had a
        // further step to take them on.
        store.Step(1);
        Assert.Equal(personal.colorInteractable, personal.Graphic.Color);
        Assert.Equal(weapons.colorDefault, weapons.Graphic.Color);
        Assert.Equal("vibrate 20", store.Vibration.Calls[^1]);
    }

    [Fact]
    public void The_close_button_hands_back_to_the_game_and_the_window_slides_away_and_switches_off()
    {
        using var store = new StoreFixture();
        store.Open();
        var closed = 0;
        Action onClosed = () => closed++;
        UpgradesStore.ClosedStoreWindowAction += onClosed;
        try
        {
            store.Store.buttonClose.Clicked.Invoke();
        }
        finally
        {
            UpgradesStore.ClosedStoreWindowAction -= onClosed;
        }

        // Checked before any frame is stepped, so the game is told at the click and not at the end
        // of the slide. The exact list of vibrations also shows that opening the store makes none.
        Assert.Equal(1, closed);
        Assert.Equal(["vibrate 20"], store.Vibration.Calls);
        // The panel has to stay active while the window slides, or the slide would not be seen. It
        // is still on after 30 frames and off by 40, with the window resting at its hidden height.
        store.Step(30);
        Assert.True(store.Store.panelContainer.ActiveSelf);
        store.Step(10);
        Assert.False(store.Store.panelContainer.ActiveSelf);
        Assert.Equal(UIUpgradeBuild.HiddenY, store.Store.windowTransform.AnchoredPosition.Y);
    }

    [Fact]
    public void While_the_tutorial_asks_for_an_upgrade_only_its_card_can_be_bought_and_buying_it_closes_the_store()
    {
        using var store = new StoreFixture();
        store.Registry.TutorialController = new StoreFixture.PendingUpgrade(PropertyType.Rockets);
        store.SetCoins(1000);
        store.Open();

        var rockets = store.Item(PropertyType.Rockets);
        var attack = store.Item(PropertyType.AttackForce);
        Assert.True(rockets.IsTutorial);
        Assert.True(rockets.tutorialHand.ActiveSelf);
        Assert.True(rockets.buttonUpgrade.IsInteractable);
        Assert.False(attack.tutorialHand.ActiveSelf);
        // With 1000 coins the attack upgrade is affordable, so it is the tutorial that disables
        // this card, not the price.
        Assert.False(attack.buttonUpgrade.IsInteractable);
        // The wanted card is on the page already open, so the hand is on the card and the tab
        // needs none.
        Assert.False(store.Tab(ItemView.UpgradeType.Upgrade).handTransform.GameObject.ActiveSelf);

        var closed = 0;
        Action onClosed = () => closed++;
        UpgradesStore.ClosedStoreWindowAction += onClosed;
        try
        {
            // The wrong card is clicked first: it must neither buy nor close the store. The single
            // closing counted below then belongs to the rockets purchase.
            attack.buttonUpgrade.Clicked.Invoke();
            rockets.buttonUpgrade.Clicked.Invoke();
        }
        finally
        {
            UpgradesStore.ClosedStoreWindowAction -= onClosed;
        }

        Assert.Equal(1, store.Record.PlayerPropertiesValues.GetPropertyLevel(PropertyType.AttackForce));
        Assert.Equal(2, store.Record.PlayerPropertiesValues.GetPropertyLevel(PropertyType.Rockets));
        Assert.Equal(1, closed);
    }

    [Fact]
    public void The_tutorial_hand_points_at_the_tab_of_the_page_it_wants_while_another_page_is_open()
    {
        using var store = new StoreFixture();
        store.Registry.TutorialController = new StoreFixture.PendingUpgrade(PropertyType.Heath);
        store.SetCoins(1000);
        store.Open();

        Assert.True(store.Tab(ItemView.UpgradeType.Personal).handTransform.GameObject.ActiveSelf);
        Assert.False(store.Tab(ItemView.UpgradeType.Upgrade).handTransform.GameObject.ActiveSelf);
        // The wanted property is not on this page, so the cards here keep to the usual rule of
        // price and level, unlike when the target is among them.
        Assert.True(store.Item(PropertyType.AttackForce).buttonUpgrade.IsInteractable);
    }

    [Fact]
    public void A_page_listing_a_property_the_balance_lacks_keeps_the_store_from_starting()
    {
        var scene = new Scene();
        var faults = FaultRecorder.Install(scene);
        var playerStorage = TestTables.PlayerStorageWithRecord();
        // The expected fault is registered before the store is built, so that it is already known
        // when the failure comes up.
        faults.Expect<InvalidOperationException>("lists AttackForce, which the balance has no property set for");
        using (scene.BeginCreation())
        {
            var ui = scene.CreateObject("UI");
            ui.AddComponent<Canvas>();
            StorePanelBuilder.Build(scene, ui.Transform, new DependencyContainer(), playerStorage, TestTables.Storage(playerStorage), new ResourcesStorage());
        }

        // A store that failed to start must not be among the registered panels, where a request to
        // show it would find it half set up.
        Assert.DoesNotContain(UIController.InterfacePanels, panel => panel.UIPanelType == UIPanelType.Store);
        // Disposed before the last check, so that faults raised by the disposal are covered as
        // well.
        scene.Dispose();
        Assert.Empty(faults.Problems());
    }

    [Fact]
    public void Every_card_shows_the_icon_of_its_property_and_of_what_pays_it()
    {
        // Level 2 of this set costs 10 rockets. The fixture fills in its default set for the other
        // properties, so the attack card serves as the contrast paid in coins.
        var paidInRockets = new PropertySet
        {
            PlayerPropertyType = PropertyType.Rockets,
            PropertyIcon = new Sprite("icon.rocket"),
            BalanceCurve = Curve.Linear((1f, 1f), (5f, 5f)),
            PriceCurve = Curve.Linear((1f, 0f), (5f, 40f)),
            NeedResourceType = ResourceType.RocketLauncher,
        };
        using var store = new StoreFixture([paidInRockets]);
        // Only rockets are given and no coins, so a working button shows that the price is held
        // against the resource the set names.
        store.Inventory.AddResource(ResourceType.RocketLauncher, 100);
        store.Open();

        var item = store.Item(PropertyType.Rockets);
        Assert.Equal("icon.rocket", item.upgradeIcon.Sprite?.Name);
        Assert.Equal("icon.rocket", item.needResourceImage.Sprite?.Name);
        Assert.True(item.buttonUpgrade.IsInteractable);
        Assert.Equal("icon.coin", store.Item(PropertyType.AttackForce).needResourceImage.Sprite?.Name);
    }
}
