/*
 * Covers how the inventory keeps, for each resource kind, a current count, a running total and a
 * price sum. Each test starts with an empty inventory and a recording vibration device, because
 * AddResource also triggers a vibration that would otherwise reach outside the test. The device is
 * installed process-wide and removed in Dispose, so the class shares a collection with other tests
 * that depend on static state.
 */
using Strikeline.Game.Effects;
using Strikeline.Game.Player;
using Strikeline.Game.Resources;
using Strikeline.Tests.Effects;

namespace Strikeline.Tests.Player;

[Collection("Statics")]
public sealed class PlayerInventoryTests : IDisposable
{
    private readonly RecordingVibrationDevice device = RecordingVibrationDevice.Install();
    private readonly PlayerInventory inventory = new();

    public void Dispose() => device.Dispose();

    [Fact]
    public void Adding_creates_one_item_per_kind_that_counts_current_and_total()
    {
        inventory.AddResource(ResourceType.Coin, 50);
        inventory.AddResource(ResourceType.RocketLauncher, 2);
        inventory.AddResource(ResourceType.Coin, 20);

        // The second coin addition finds the existing item, so there are two items, in the order
        // in which their kinds first appeared.
        Assert.Equal([ResourceType.Coin, ResourceType.RocketLauncher], inventory.InventoryItems.Select(item => item.ResourceType));
        Assert.Equal(70, inventory.GetResourceCount(ResourceType.Coin));
        Assert.Equal(70, inventory.GetResourceTotalCount(ResourceType.Coin));
        Assert.Equal(0, inventory.GetInventoryItem(ResourceType.Coin)!.TotalPrice);
    }

    [Fact]
    public void Every_addition_vibrates_once_for_fifteen_milliseconds_even_of_nothing()
    {
        inventory.AddResource(ResourceType.Coin, 5);
        inventory.AddResource(ResourceType.Coin, 0);

        // Adding 0 vibrates like adding 5: the call itself is the trigger, not a change in the
        // count.
        Assert.Equal(["vibrate 15", "vibrate 15"], device.Calls);
    }

    [Fact]
    public void Additions_do_not_vibrate_while_vibration_is_off()
    {
        VibrationController.CanVibration = false;

        inventory.AddResource(ResourceType.Coin, 5);

        // The switch silences only the device; the resource is still added.
        Assert.Empty(device.Calls);
        Assert.Equal(5, inventory.GetResourceCount(ResourceType.Coin));
    }

    [Fact]
    public void Dropping_more_than_owned_empties_the_item_and_still_succeeds()
    {
        inventory.AddResource(ResourceType.Coin, 70);

        // Asking for 100 of 70 takes what is there and returns true, so the result does not tell a
        // caller that the full amount was available.
        Assert.True(inventory.DropResource(ResourceType.Coin, 100));

        Assert.Equal(0, inventory.GetResourceCount(ResourceType.Coin));
        Assert.Equal(70, inventory.GetResourceTotalCount(ResourceType.Coin));
        // The item itself remains with count 0 and total 70: IsEmpty looks at counts, while
        // WasResourceInInventory still answers true for a kind once held.
        Assert.True(inventory.IsEmpty());
        Assert.True(inventory.WasResourceInInventory(ResourceType.Coin));
        Assert.False(inventory.AvailableInInventory(ResourceType.Coin));
    }

    [Fact]
    public void A_kind_never_added_answers_nothing()
    {
        Assert.False(inventory.DropResource(ResourceType.RocketLauncher, 1));
        // The failed drop must not create an item as a side effect, which adding would do.
        Assert.Empty(inventory.InventoryItems);
        Assert.Equal(0, inventory.GetResourceCount(ResourceType.RocketLauncher));
        Assert.Equal(0, inventory.GetResourceTotalCount(ResourceType.RocketLauncher));
        Assert.Null(inventory.GetInventoryItem(ResourceType.RocketLauncher));
        Assert.False(inventory.WasResourceInInventory(ResourceType.RocketLauncher));
        Assert.True(inventory.IsEmpty());
    }

    [Fact]
    public void Negative_additions_lower_the_total_but_never_the_count_below_zero()
    {
        inventory.AddResource(ResourceType.Coin, 30);
        inventory.AddResource(ResourceType.Coin, -10);
        Assert.Equal((20, 20), (inventory.GetResourceCount(ResourceType.Coin), inventory.GetResourceTotalCount(ResourceType.Coin)));

        inventory.AddResource(ResourceType.Coin, -50);
        inventory.AddResource(ResourceType.RocketLauncher, -2);

        // From (20, 20), adding -50 stops the count at 0 while the total goes on to 20 - 50 = -30.
        Assert.Equal((0, -30), (inventory.GetResourceCount(ResourceType.Coin), inventory.GetResourceTotalCount(ResourceType.Coin)));
        // A negative first addition still creates the item, with count 0 and total -2.
        Assert.Equal((0, -2), (inventory.GetResourceCount(ResourceType.RocketLauncher), inventory.GetResourceTotalCount(ResourceType.RocketLauncher)));
    }

    [Theory]
    [InlineData(0, 5, ResourceType.Coin)]
    [InlineData(2, 5, ResourceType.RocketLauncher)]
    [InlineData(0, 0, ResourceType.Coin)]
    public void Drop_type_is_the_first_listed_kind_the_player_holds(int rockets, int coins, ResourceType expected)
    {
        // Adding 0 rockets creates an item with count 0, so the first row shows that the choice
        // goes by the count and not by the item's presence. The third row holds neither kind and
        // still gets Coin, so the answer is no proof of stock.
        inventory.AddResource(ResourceType.RocketLauncher, rockets);
        inventory.AddResource(ResourceType.Coin, coins);

        Assert.Equal(expected, inventory.GetDropResourceType([ResourceType.RocketLauncher, ResourceType.Coin]));
    }

    [Fact]
    public void Count_by_types_sums_the_listed_kinds_only()
    {
        inventory.AddResource(ResourceType.Coin, 40);
        inventory.AddResource(ResourceType.RocketLauncher, 3);

        Assert.Equal(43, inventory.GetResourceCountByTypes([ResourceType.Coin, ResourceType.RocketLauncher]));
        Assert.Equal(3, inventory.GetResourceCountByTypes([ResourceType.RocketLauncher]));
        // An empty list of kinds sums to 0 instead of failing.
        Assert.Equal(0, inventory.GetResourceCountByTypes([]));
    }

    [Fact]
    public void Clear_forgets_every_kind_and_prices_accumulate()
    {
        inventory.AddResource(ResourceType.Coin, 40);
        var coins = inventory.GetInventoryItem(ResourceType.Coin)!;
        coins.AddPrice(25);
        coins.AddPrice(10);
        Assert.Equal(35, coins.TotalPrice);

        inventory.Clear();

        Assert.Empty(inventory.InventoryItems);
        // Clearing removes the items themselves, so even the memory of having held coins is gone,
        // unlike after dropping them all.
        Assert.False(inventory.WasResourceInInventory(ResourceType.Coin));
    }
}
