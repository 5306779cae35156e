using System.Numerics;

namespace Strikeline.Tools.Autoplay;

/// <summary>
/// In the hub, walks the hero into the mission door's zone and lets go there until it fills. The way goes first
/// along z onto the zone's line, then along it: from the hub's spawn that passes the sandbags in front of the door,
/// which a straight walk would run into. From the store's counter he first walks back to the hub's spawn point the
/// way he came, past the store's zone: the booth and its crates stand between the counter and the door's line.
/// </summary>
public sealed class EnterMissionDoorGoal : IAutoplayGoal
{
    /// <summary>How near the zone's line the hero must be before he turns along it.</summary>
    public const float LineTolerance = 0.3f;

    /// <summary>How near the zone's middle he comes before letting go; well inside the zone.</summary>
    public const float StandRadius = 0.3f;

    /// <summary>How near the store's zone counts as being at the store, and how near the spawn point as back from it.</summary>
    public const float StoreReach = 1.5f;

    private bool leavingStore;

    public bool IsActive(AutoplayView view) => view.MissionDoorZone is not null;

    public Vector3 Steer(AutoplayView view)
    {
        var (counter, zone) = view.StoreFront;
        if (view.DistanceTo(counter) < Vector3.Distance(counter, zone) + StoreReach)
        {
            leavingStore = true;
        }

        if (leavingStore)
        {
            // Out through the zone first, then on to the spawn point, from which the walk to the door is clear.
            var spawn = view.HubSpawn;
            if (view.DistanceTo(spawn) > StoreReach)
            {
                return view.DirectionTo(view.DistanceTo(counter) < Vector3.Distance(counter, zone) ? zone : spawn);
            }

            leavingStore = false;
        }

        var centre = view.MissionDoorZone!.Value;
        var across = centre.Z - view.HeroPosition.Z;
        if (MathF.Abs(across) > LineTolerance)
        {
            return new Vector3(0f, 0f, MathF.Sign(across));
        }

        return view.DistanceTo(centre) > StandRadius ? view.DirectionTo(centre) : Vector3.Zero;
    }
}
