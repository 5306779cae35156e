/*
 * Plays the store inside the whole booted game, where a purchase has to reach the hero, the
 * inventory, the run report and the input handling. Each test waits until the game is in play,
 * opens the store through the same static action the game uses, and then buys or closes by click,
 * mouse or keyboard. Results are read from the player's record and the live objects, so frames
 * must be stepped between an input and its check.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Strikeline.Engine.Input;
using Strikeline.Engine.UI;
using Strikeline.Game.Core;
using Strikeline.Game.Player;
using Strikeline.Game.Resources;
using Strikeline.Game.UI;
using Strikeline.Tests.Harness;
using Strikeline.Tools.Reports;

namespace Strikeline.Tests.UI;

[Collection("Statics")]
public sealed class StoreInGameTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each one starts from a
    /// freshly booted game and disposes of it afterwards.
    /// </summary>
    private readonly GameHarness game = GameHarness.Boot();

    public void Dispose() => game.Dispose();

    private PlayerData Record => game.Main.PlayerStorage.ConcretePlayerData!;

    private Balance Balance => game.Main.GameStorage.GameParameters.Balance;

    [Theory]
    [InlineData(PropertyType.AttackForce, ItemView.UpgradeType.Upgrade)]
    [InlineData(PropertyType.Rockets, ItemView.UpgradeType.Upgrade)]
    [InlineData(PropertyType.Heath, ItemView.UpgradeType.Personal)]
    public void A_purchase_gives_the_hero_the_values_of_his_levels_at_once_and_the_report_counts_it(PropertyType property, ItemView.UpgradeType page)
    {
        // The report is attached before the purchase, so that the purchase falls within what it
        // counts.
        using var report = new RunReport(game.Main, () => game.Faults.Count);
        game.StepUntilInPlay();
        Record.PlayerInventory.AddResource(ResourceType.Coin, 1000);
        Open();
        // The store opens on the Upgrade page, so only a property of another page needs its tab
        // clicked before its card can be found.
        if (page != ItemView.UpgradeType.Upgrade)
        {
            game.Main.Store.pageButtons.Single(tab => tab.ButtonType == page).button.Clicked.Invoke();
        }

        // Read before the click, while level 2 is still the next one, and rounded because the
        // rounded price is what the report must show as spent.
        var price = DependencyContainer.Round(Balance.GetPropertySet(property)!.GetPrice(2));
        Item(property).buttonUpgrade.Clicked.Invoke();

        Assert.Equal(2, Record.PlayerPropertiesValues.GetPropertyLevel(property));
        var hero = game.Main.Hero;
        // All three values are compared whichever property was bought, so a purchase that upset
        // the other two would fail as well. Current health must equal the new maximum, not just
        // stay below it.
        Assert.Equal(Balance.GetCurrencyProprtyValue(PropertyType.AttackForce), hero.heroGun!.ShotDamage);
        Assert.Equal(Balance.GetCurrencyProprtyValue(PropertyType.Heath), hero.HeroStats.MaxHealth);
        Assert.Equal(Balance.GetCurrencyProprtyValue(PropertyType.Heath), hero.HeroStats.Health);
        Assert.Equal(Balance.GetCurrencyProprtyValue(PropertyType.Rockets), Record.PlayerInventory.GetResourceCount(ResourceType.RocketLauncher));

        var json = report.ToJson();
        Assert.Equal(price, (long)json["coinsSpent"]!);
        Assert.Equal(1L, (long)json["upgradesBought"]!);
    }

    [Theory]
    [InlineData(540, 960, "centre", true)]
    [InlineData(540, 960, "inside the corner", true)]
    [InlineData(540, 960, "beside the corner", false)]
    [InlineData(1280, 720, "centre", true)]
    [InlineData(1280, 720, "inside the corner", true)]
    [InlineData(1280, 720, "beside the corner", false)]
    public void The_mouse_buys_wherever_the_button_is_drawn_and_nowhere_else(int width, int height, string where, bool buys)
    {
        game.Scene.Screen.Resize(width, height);
        game.StepUntilInPlay();
        Record.PlayerInventory.AddResource(ResourceType.Coin, 1000);
        Open();

        // Taken after the opening has come to rest, since the rectangle moves with the sliding
        // card.
        var drawn = Item(PropertyType.AttackForce).buttonUpgrade.TargetGraphic!.RectTransform!.ScaledRect;
        // The offsets are in canvas units: 2 inside the right and top edges still hits, while 4
        // beyond the right edge at the same height misses.
        var point = where switch
        {
            "centre" => drawn.Center,
            "inside the corner" => new Vector2(drawn.XMax - 2f, drawn.YMax - 2f),
            _ => new Vector2(drawn.XMax + 4f, drawn.YMax - 2f),
        };
        // The store's own canvas does the conversion, because its scale can differ from that of
        // the screen canvas.
        var pixels = game.Main.Store.GameObject.GetComponent<Canvas>()!.CanvasToScreen(point);
        // Press and release go into separate frames, so that the input sees the pointer go down
        // and then up.
        game.Scene.Input.SetPointer(pixels, down: true);
        game.Step();
        game.Scene.Input.SetPointer(pixels, down: false);
        game.Step();

        Assert.Equal(buys ? 2 : 1, Record.PlayerPropertiesValues.GetPropertyLevel(PropertyType.AttackForce));
    }

    [Fact]
    public void The_keyboard_alone_buys_on_both_pages_and_closes_the_store()
    {
        game.StepUntilInPlay();

        // The store as it plays without the tutorial, under which a purchase closes it.
        game.Main.Registry.TutorialController = null;
        Record.PlayerInventory.AddResource(ResourceType.Coin, 1000);
        Open();
        var focus = game.Main.Store.focusGroup!;
        Assert.Same(Item(PropertyType.AttackForce).buttonUpgrade, focus.Focused);

        // Down moves from the attack card to the rockets card, Enter buys it, E turns to the
        // personal page, and after 30 frames the second Enter buys health. Attack stays at level
        // 1, which shows that the focus really moved.
        game.Tap(Key.Down);
        Assert.Same(Item(PropertyType.Rockets).buttonUpgrade, focus.Focused);
        game.Tap(Key.Enter);
        game.Tap(Key.E);
        game.Step(30);
        game.Tap(Key.Enter);
        game.Tap(Key.Escape);
        game.Step(60);

        Assert.Equal(2, Record.PlayerPropertiesValues.GetPropertyLevel(PropertyType.Rockets));
        Assert.Equal(2, Record.PlayerPropertiesValues.GetPropertyLevel(PropertyType.Heath));
        Assert.Equal(1, Record.PlayerPropertiesValues.GetPropertyLevel(PropertyType.AttackForce));
        Assert.False(game.Main.Store.panelContainer.ActiveSelf);
        Assert.True(game.Main.Hud.panelContainer!.ActiveSelf);
    }

    [Fact]
    public void The_first_touch_of_the_play_area_while_the_window_slides_away_reaches_the_stick()
    {
        game.StepUntilInPlay();
        Open();
        game.Main.Store.buttonClose.Press();
        // Five frames into the slide the panel is still active, which the next check confirms;
        // otherwise the touch would prove nothing.
        game.Step(5);
        Assert.True(game.Main.Store.panelContainer.ActiveSelf);

        game.Scene.Input.SetPointer(new Vector2(270f, 250f), down: true);
        game.Step();

        Assert.True(game.Main.Joystick.IsHeld);
    }

    [Fact]
    public void A_click_and_the_confirm_key_in_one_frame_buy_once()
    {
        game.StepUntilInPlay();
        Record.PlayerInventory.AddResource(ResourceType.Coin, 1000);
        Open();
        var point = PlayerInput.PointOn(Item(PropertyType.AttackForce).buttonUpgrade, new Vector2(0.5f, 0.5f));
        game.Scene.Input.SetPointer(point, down: true);
        game.Step();
        // The key press and the pointer's release arrive in the same frame, and each alone would
        // buy. A second purchase would show as level 3.
        game.Scene.Input.PressKey(Key.Enter);
        game.Scene.Input.SetPointer(point, down: false);
        game.Step();

        Assert.Equal(2, Record.PlayerPropertiesValues.GetPropertyLevel(PropertyType.AttackForce));
    }

    private void Open()
    {
        UIController.ShowUIPanelAloneAction!.Invoke(UIPanelType.Store);
        game.Step(90);
    }

    /// <summary>
    /// Busy is tested first because an idle card may have no property set. Single throws when no
    /// card or more than one shows the property.
    /// </summary>
    private ItemView Item(PropertyType property) =>
        game.Main.Store.ItemUpgrades.Single(item => item.IsBusy && item.PropertySet!.PlayerPropertyType == property);
}
