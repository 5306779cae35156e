using System.Numerics;

namespace Strikeline.Tools.Autoplay;

/// <summary>
/// In a mission, once the zone's soldiers are down and its rocket station is on offer, walks the hero into the
/// station's zone and lets go there, so that it fills and takes him to the launch point. A walk that cover holds up
/// steps aside for a moment (<see cref="Detour"/>).
/// </summary>
public sealed class EnterRocketStationGoal : IAutoplayGoal
{
    /// <summary>How near the zone's middle he comes before letting go; well inside the zone.</summary>
    public const float StandRadius = 0.4f;

    private readonly Detour detour = new();

    public bool IsActive(AutoplayView view) => view.CurrentZone?.OfferedStation is not null;

    public Vector3 Steer(AutoplayView view)
    {
        var centre = view.CurrentZone!.Value.OfferedStation!.Value;
        return view.DistanceTo(centre) > StandRadius ? detour.Walk(view, centre) : Vector3.Zero;
    }
}
