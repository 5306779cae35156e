/*
 * Drops coins from one CoinScatter on consecutive frames and checks that each coin lands as a
 * pickup with its share of the reward and that the anchors it borrowed are free again.
 */
using Strikeline.Game.Resources;

namespace Strikeline.Tests.Resources;

[Collection("Statics")]
public sealed class CoinScatterTests : IDisposable
{
    private readonly CoinGame game = new();

    public void Dispose() => game.Dispose();

    // Far from the hero, so that the coins lie where they land instead of being collected.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Drops_made_while_earlier_coins_still_fly_land_every_coin_and_free_every_anchor(int drops)
    {
        var scatter = new CoinScatter();
        var anchors = game.Game.Main.EmptyObjectsPool;
        for (var drop = 0; drop < drops; drop++)
        {
            // The drops are one frame apart, so earlier coins are still flying, and 15 units apart
            // along x.
            scatter.Drop(anchors, game.FromHero(60f + drop * 15f), 3f, rewardCoins: 50 + drop * 5);
            game.Game.Step();
        }

        Assert.Equal(drops * CoinScatter.CoinsDropped, game.Flying.Count(mover => mover.ResourceType == ResourceType.Coin));
        game.Game.StepUntil(() => !game.Flying.Any(), 600);

        var lying = game.Resources.PickUps.PickUpResourcesPool.Where(pickUp => pickUp.IsBusy).ToList();
        // The division is between integers, so each coin carries the rounded-down share. Both
        // sides are sorted because landing order does not matter.
        var expected = Enumerable.Range(0, drops).SelectMany(drop => Enumerable.Repeat((50 + drop * 5) / CoinScatter.CoinsDropped, CoinScatter.CoinsDropped));
        Assert.Equal(expected.Order(), lying.Select(pickUp => pickUp.RewardedCount).Order());
        Assert.All(lying, pickUp => Assert.Equal(ResourceType.Coin, pickUp.ResourceType));
        Assert.DoesNotContain(anchors.ObjectsPool, anchor => anchor.IsBusy);
    }
}
