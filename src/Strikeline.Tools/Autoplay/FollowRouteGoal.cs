using System.Numerics;
using Strikeline.Engine.Maths;

namespace Strikeline.Tools.Autoplay;

/// <summary>
/// In a mission, walks the hero along the level's route to the zone being cleared until he has come into it: toward
/// the end of the route's leg he is nearest to, leg after leg, so that he takes the bends and gates the road takes
/// instead of walking into the walls, and round the cover that stands on the road (<see cref="Detour"/>). Once he
/// has reached a zone the fight there takes over, wherever it leads him.
/// </summary>
public sealed class FollowRouteGoal : IAutoplayGoal
{
    /// <summary>How near the zone's middle the hero comes before the zone counts as reached: a little inside its ground.</summary>
    public const float ArrivedRadius = 15f;

    /// <summary>How near a waypoint the hero comes before he heads for the next one.</summary>
    public const float WaypointRadius = 1f;

    private readonly Detour detour = new();

    // A fresh copy of a level brings fresh zones, so a zone reached in the last copy is never the one being cleared.
    private ZoneSight? reached;

    public bool IsActive(AutoplayView view)
    {
        if (view.CurrentZone is not { } zone || zone == reached || view.MissionRoute.Count == 0)
        {
            return false;
        }

        if (view.DistanceTo(zone.Centre) <= ArrivedRadius)
        {
            reached = zone;
            return false;
        }

        return true;
    }

    public Vector3 Steer(AutoplayView view)
    {
        var waypoints = view.MissionRoute;
        var last = NearestWaypoint(waypoints, view.CurrentZone!.Value.Centre);
        var next = Math.Min(NearestLegEnd(waypoints, view.HeroPosition, last), last);
        if (view.DistanceTo(waypoints[next]) < WaypointRadius)
        {
            next = Math.Min(next + 1, last);
        }

        return detour.Walk(view, waypoints[next]);
    }

    private static int NearestWaypoint(IReadOnlyList<Vector3> waypoints, Vector3 point)
    {
        var nearest = 0;
        for (var i = 1; i < waypoints.Count; i++)
        {
            if (FlatDistance(waypoints[i], point) < FlatDistance(waypoints[nearest], point))
            {
                nearest = i;
            }
        }

        return nearest;
    }

    // The index of the waypoint that ends the leg nearest to the point; the first waypoint when the route has one.
    private static int NearestLegEnd(IReadOnlyList<Vector3> waypoints, Vector3 point, int lastWaypoint)
    {
        var end = 0;
        var nearest = float.MaxValue;
        for (var i = 1; i <= lastWaypoint; i++)
        {
            var distance = MathUtil.FlatDistanceToSegment(point, waypoints[i - 1], waypoints[i]);
            if (distance < nearest)
            {
                nearest = distance;
                end = i;
            }
        }

        return end;
    }

    private static float FlatDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
