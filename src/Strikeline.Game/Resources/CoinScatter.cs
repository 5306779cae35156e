using System.Numerics;
using Strikeline.Engine;
using Strikeline.Game.Core;

namespace Strikeline.Game.Resources;

/// <summary>
/// Five coins sent flying from a point to random spots on the ground around it; each lands as a pickup worth a
/// fifth of the reward. The landings are made once and reused, so that a drop in the middle of a fight allocates
/// nothing; a drop while the coins of the last one still fly takes landings of its own, so that every coin lands.
/// </summary>
public sealed class CoinScatter
{
    public const int CoinsDropped = 5;

    private readonly List<CoinLanding> landings = new(CoinsDropped);

    public CoinScatter()
    {
        for (var i = 0; i < CoinsDropped; i++)
        {
            landings.Add(new CoinLanding());
        }
    }

    /// <summary>
    /// Drops the coins of <paramref name="rewardCoins"/> (integer fifths) within <paramref name="radius"/> of
    /// <paramref name="centre"/> on the ground; without an anchor pool or a flight listener no coin is dropped.
    /// </summary>
    public void Drop(EmptyObjectsPool? pool, Vector3 centre, float radius, int rewardCoins)
    {
        if (pool is null || ResourcePoolController.PlayResourceMoveAction is null)
        {
            return;
        }

        var price = rewardCoins / CoinsDropped;
        for (var i = 0; i < CoinsDropped; i++)
        {
            var landing = FreeLanding();
            var anchor = pool.GetFreeEmptyObject();
            anchor.SetBusy(true);
            var scatter = DependencyContainer.Random.InsideUnitSphere();
            anchor.Object.Position = new Vector3(centre.X + scatter.X * radius, 0f, centre.Z + scatter.Z * radius);
            landing.Set(anchor, price);
            ResourcePoolController.PlayResourceMoveAction?.Invoke(centre + Vector3.UnitY, anchor.Object, ResourceType.Coin, landing.Land, false);
        }
    }

    private CoinLanding FreeLanding()
    {
        foreach (var landing in landings)
        {
            if (!landing.IsFlying)
            {
                return landing;
            }
        }

        var made = new CoinLanding();
        landings.Add(made);
        return made;
    }

    /// <summary>Where one coin lands: a pickup of its share goes down there and the anchor is free again.</summary>
    private sealed class CoinLanding
    {
        private EmptyObject? anchor;
        private int price;

        public CoinLanding()
        {
            Land = OnLanded;
        }

        public Action Land { get; }

        /// <summary>Its coin is on its way; the landing is not free for another until it has come down.</summary>
        public bool IsFlying => anchor is not null;

        public void Set(EmptyObject coinAnchor, int coinPrice)
        {
            anchor = coinAnchor;
            price = coinPrice;
        }

        private void OnLanded()
        {
            if (anchor is null)
            {
                return;
            }

            var turn = Vector3.UnitY * DependencyContainer.Random.Range(0f, 180f);
            PickUpsPoolController.CreatePickUpAction?.Invoke(anchor.Object.Position, turn, ResourceType.Coin, price);
            anchor.SetBusy(false);
            anchor = null;
        }
    }
}
