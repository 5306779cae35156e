/*
 * Judges a finished layout by throwing at the first broken rule, so a normal return means each
 * rule held. LevelFile.Parse runs it on what was read from JSON, and LevelFile.LoadAll turns the
 * exception into a logged line and the built-in copy. Check goes from the floor to the spawn, the
 * route, the props and the zones, and that order matters: later rules index, divide and look up on
 * the strength of earlier ones. One FloorPlan, built once the areas are known to be sound, answers
 * each on-the-floor question. Nothing is kept between calls.
 */
using System.Numerics;
using Strikeline.Content.DataFiles;
using Strikeline.Engine.Maths;
using Strikeline.Game.Core;

namespace Strikeline.Content.World.Levels;

/// <summary>
/// What makes a layout playable: a floor, a route on it from the start through every zone, at most five zones,
/// each with enough spawn points on the floor, a station within rocket range of its target, and a barrier that
/// closes the way to the next zone. A broken rule names the place in the layout.
/// </summary>
public static class LevelRules
{
    /// <summary>
    /// Also the loop bound in BuiltInLevels.Highlands, so changing it changes how many zones that
    /// built-in world has.
    /// </summary>
    public const int MaxZones = 5;
    public const int MinSoldierPoints = 8;
    public const float MinStationDistance = 30f;
    public const float MaxStationDistance = 45f;
    /// <summary>
    /// Half of this is allowed each way from the origin, 300 units, which caps FloorPlan's grid at
    /// 600 × 600 = 360,000 cells.
    /// </summary>
    public const float MaxFloorSpan = 600f;

    /// <summary>How far a zone may lie off the route and still be on the hero's way.</summary>
    public const float RouteReach = 8f;

    /// <summary>How far past its ends a barrier must reach off the floor to close the way.</summary>
    public const float BarrierSeal = 0.75f;

    private const float RouteStep = 0.5f;

    /// <summary>Throws <see cref="DataFileException"/> for the first broken rule, naming <paramref name="fileName"/>.</summary>
    public static void Check(LevelLayout layout, WorldType expectedWorld, string fileName)
    {
        // Passed on to the helpers as a delegate, so that they report against the same file name.
        // The arguments are evaluated even when the rule holds, so a message may only use values
        // that exist at that point.
        void Require(bool holds, string place, string problem)
        {
            if (!holds)
            {
                throw new DataFileException(fileName, place, problem);
            }
        }

        Require(layout.World == expectedWorld, "world", $"this file is the world {expectedWorld}, not {layout.World}");
        // Must come before the FloorPlan is built, whose Min and Max over the areas throw on an
        // empty list.
        Require(layout.Floor.Count > 0, "floor", "a level needs at least one floor area");
        for (var i = 0; i < layout.Floor.Count; i++)
        {
            var area = layout.Floor[i];
            // Strict, so an area without width or depth is refused, and so is a NaN corner, which
            // fails every comparison.
            Require(area.X0 < area.X1 && area.Z0 < area.Z1, $"floor[{i}]", "an area runs from its lower corner [x0, z0] to its upper corner [x1, z1]");
            // FloorPlan.Contains tests the exact rectangles, but its outline is made of unit
            // cells; whole corners keep the two in agreement.
            Require(IsWhole(area.X0) && IsWhole(area.Z0) && IsWhole(area.X1) && IsWhole(area.Z1), $"floor[{i}]", "floor corners lie on whole units");
            // Also stops an infinite corner, which the two rules above can let through.
            Require(MathF.Abs(area.X0) <= MaxFloorSpan / 2 && MathF.Abs(area.X1) <= MaxFloorSpan / 2 && MathF.Abs(area.Z0) <= MaxFloorSpan / 2 && MathF.Abs(area.Z1) <= MaxFloorSpan / 2,
                $"floor[{i}]", $"the floor stays within {MaxFloorSpan / 2} units of the level's origin");
        }

        var floor = new FloorPlan(layout.Floor);
        Require(floor.Contains(layout.Spawn.Position), "spawn.position", "the hero's start is off the floor");
        Require(layout.Route.Count >= 2, "route", "a route needs at least two points");
        Require(Near(layout.Route[0], layout.Spawn.Position, 1f), "route[0]", "the route starts where the hero starts");
        for (var i = 0; i < layout.Route.Count; i++)
        {
            Require(floor.Contains(layout.Route[i]), $"route[{i}]", "the point is off the floor");
            if (i > 0)
            {
                // Testing the points alone would accept a straight line that cuts across a corner
                // with no floor under it.
                Require(SegmentOnFloor(floor, layout.Route[i - 1], layout.Route[i]), $"route[{i}]", "the way from the point before leaves the floor");
            }
        }

        CheckProps(layout.Props, "props", Require);
        Require(layout.Zones.Count is >= 1 and <= MaxZones, "zones", $"a level has 1 to {MaxZones} zones, not {layout.Zones.Count}");
        for (var i = 0; i < layout.Zones.Count; i++)
        {
            CheckZone(layout, floor, i, Require);
        }
    }

    private static void CheckZone(LevelLayout layout, FloorPlan floor, int index, Action<bool, string, string> require)
    {
        var zone = layout.Zones[index];
        var place = $"zones[{index}]";
        // The route is known to have at least two points by now; with fewer, the distance would be
        // float.MaxValue.
        require(DistanceToRoute(layout.Route, zone.Place.Position) <= RouteReach, $"{place}.position", $"the zone lies more than {RouteReach} units off the route");
        require(zone.SoldierPoints.Count >= MinSoldierPoints, $"{place}.soldierPoints", $"a zone needs at least {MinSoldierPoints} soldier points, not {zone.SoldierPoints.Count}");
        for (var i = 0; i < zone.SoldierPoints.Count; i++)
        {
            require(floor.Contains(zone.ToLevel(zone.SoldierPoints[i].Position)), $"{place}.soldierPoints[{i}].position", "the point is off the floor");
        }

        CheckProps(zone.Cover, $"{place}.cover", require);
        var station = zone.ToLevel(zone.Station.Place.Position);
        require(floor.Contains(station), $"{place}.station.position", "the station is off the floor");
        require(floor.Contains(zone.ToLevel(zone.Station.LaunchPoint)), $"{place}.station.launchPoint", "the launch point is off the floor");
        // Measured on the ground between two points in level space, so a difference in height does
        // not count. Both limits are inclusive.
        var reach = Flat(zone.ToLevel(zone.Target) - station).Length();
        require(reach is >= MinStationDistance and <= MaxStationDistance, $"{place}.target",
            $"the target lies {reach:0.#} units from the station; it must lie {MinStationDistance} to {MaxStationDistance} away");

        var last = index == layout.Zones.Count - 1;
        // Only the last zone may go without a barrier; if it has one, that barrier must pass the
        // same rules.
        if (zone.Barrier is not { } barrier)
        {
            require(last, $"{place}.barrier", "every zone but the last needs a barrier to the next zone");
            return;
        }

        var centre = zone.ToLevel(barrier.Place.Position);
        // Both yaws turn about the vertical, so they add up: in a zone turned by 90, a barrier
        // with yaw 0 runs along the level's z axis.
        var across = Vector3.Transform(Vector3.UnitX, Rotations.FromEuler(new Vector3(0f, zone.Place.Yaw + barrier.Place.Yaw, 0f)));
        // In a gate 10 wide, a centred barrier of width 10 is probed at 5.75 from its centre, past
        // the edge at 5. At width 8.5 the probe lands on 5 exactly, which Contains still counts as
        // floor, so it is refused.
        var end = across * (barrier.Width * 0.5f + BarrierSeal);
        require(floor.Contains(centre), $"{place}.barrier.position", "the barrier is off the floor");
        require(!floor.Contains(centre + end) && !floor.Contains(centre - end), $"{place}.barrier.width", "the barrier leaves a way round it; it must reach off the floor at both ends");
    }

    private static void CheckProps(IReadOnlyList<PlacedProp> props, string place, Action<bool, string, string> require)
    {
        for (var i = 0; i < props.Count; i++)
        {
            require(PropModels.Exists(props[i].Model), $"{place}[{i}].model", $"there is no model \"{props[i].Model}\"; the models are {string.Join(", ", PropModels.Names)}");
        }
    }

    private static bool SegmentOnFloor(FloorPlan floor, Vector3 from, Vector3 to)
    {
        // Rounded up, so samples are at most RouteStep apart: 20.3 units give 41 steps. At least
        // one step, because two equal points would otherwise divide zero by zero.
        var steps = Math.Max(1, (int)MathF.Ceiling(Flat(to - from).Length() / RouteStep));
        for (var s = 0; s <= steps; s++)
        {
            if (!floor.Contains(Vector3.Lerp(from, to, s / (float)steps)))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>How far a point lies from the route, measured on the ground.</summary>
    public static float DistanceToRoute(IReadOnlyList<Vector3> route, Vector3 point)
    {
        var best = float.MaxValue;
        for (var i = 1; i < route.Count; i++)
        {
            best = MathF.Min(best, MathUtil.FlatDistanceToSegment(point, route[i - 1], route[i]));
        }

        return best;
    }

    private static Vector3 Flat(Vector3 vector) => vector with { Y = 0f };

    private static bool Near(Vector3 a, Vector3 b, float distance) => Flat(a - b).Length() <= distance;

    private static bool IsWhole(float value) => value == MathF.Round(value);
}
