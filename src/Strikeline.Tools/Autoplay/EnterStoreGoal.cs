using System.Numerics;

namespace Strikeline.Tools.Autoplay;

/// <summary>In the hub, when the plan has something to buy, walks the hero into the store point's zone and lets go there until it fills.</summary>
public sealed class EnterStoreGoal(UpgradePlan plan) : IAutoplayGoal
{
    /// <summary>How near the zone's middle he comes before letting go; well inside the zone.</summary>
    public const float StandRadius = 0.3f;

    public bool IsActive(AutoplayView view) => view.StoreZone is not null && plan.WantsToShop(view);

    public Vector3 Steer(AutoplayView view)
    {
        var centre = view.StoreZone!.Value;
        return view.DistanceTo(centre) > StandRadius ? view.DirectionTo(centre) : Vector3.Zero;
    }
}
