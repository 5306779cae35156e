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
        if (!view.HasRecord)
        {
            return null;
        }

        // The store sells only what the tutorial points at while it points at something.
        if (view.TutorialAsks is { } asked)
        {
            return view.NextLevelPrice(asked) <= view.Coins ? asked : null;
        }

        if (view.CanUpgrade(PropertyType.Rockets) && view.ValueOf(PropertyType.Rockets) < view.NextMissionZones)
        {
            return view.NextLevelPrice(PropertyType.Rockets) <= view.Coins ? PropertyType.Rockets : null;
        }

        PropertyType? cheapest = null;
        var cheapestPrice = int.MaxValue;
        foreach (var property in Strengths)
        {
            var price = view.NextLevelPrice(property);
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
}
