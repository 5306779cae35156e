using Strikeline.Game.Core;

namespace Strikeline.Tools.Autoplay;

/// <summary>
/// What a sensible player buys next: what the tutorial asks for while it asks; then enough rockets for every zone of his next mission come first, and while he is
/// short of them he saves his coins for them; otherwise the cheapest level of health or attack he can pay for.
/// </summary>
public sealed class UpgradePlan
{
    private static readonly PropertyType[] Strengths = [PropertyType.Heath, PropertyType.AttackForce];

    private int? gaveUpAtCoins;

    /// <summary>The property to buy now, or none when nothing wanted is affordable.</summary>
    public PropertyType? Next(AutoplayView view)
    {
        if (view.Record is not { } record)
        {
            return null;
        }

        // The store sells only what the tutorial points at while it points at something.
        if (view.Tutorial?.GetCurrencyTargetProperty() is (true, var asked))
        {
            return PriceOf(view, asked) <= view.Coins ? asked : null;
        }

        var zones = record.PlayerWorld.PlayerLevel.PlayerZones.Count;
        if (view.Balance.GetPropertySet(PropertyType.Rockets) is { } rockets)
        {
            var level = record.PlayerPropertiesValues.GetPropertyLevel(PropertyType.Rockets);
            if (!rockets.IsMaxLevel(level) && rockets.GetValueByLevel(level) < zones)
            {
                return PriceOf(view, PropertyType.Rockets) <= view.Coins ? PropertyType.Rockets : null;
            }
        }

        PropertyType? cheapest = null;
        var cheapestPrice = int.MaxValue;
        foreach (var property in Strengths)
        {
            var price = PriceOf(view, property);
            if (price <= view.Coins && price < cheapestPrice)
            {
                cheapest = property;
                cheapestPrice = price;
            }
        }

        return cheapest;
    }

    /// <summary>Whether the store is worth a visit: something is to be bought, and not what the last visit gave up on.</summary>
    public bool WantsToShop(AutoplayView view) => Next(view) is not null && view.Coins != gaveUpAtCoins;

    /// <summary>Remembers that the store would not sell what the plan wanted at these coins.</summary>
    public void GiveUp(AutoplayView view) => gaveUpAtCoins = view.Coins;

    /// <summary>The rounded price of the next level, as the buy button asks it; none past the last level.</summary>
    private static int PriceOf(AutoplayView view, PropertyType property)
    {
        if (view.Balance.GetPropertySet(property) is not { } set || view.Record is not { } record)
        {
            return int.MaxValue;
        }

        var level = record.PlayerPropertiesValues.GetPropertyLevel(property);
        return set.IsMaxLevel(level) ? int.MaxValue : DependencyContainer.Round(set.GetPrice(level + 1));
    }
}
