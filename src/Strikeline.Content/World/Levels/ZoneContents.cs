using System.Numerics;

namespace Strikeline.Content.World.Levels;

/// <summary>
/// What stands in a built-in zone, in the zone's own space (the hero comes in from −z, the gate lies ahead at +z):
/// the soldiers' spawn points facing the way in, their cover, the station near the way in and the target area
/// across the zone.
/// </summary>
internal sealed record ZoneContents(IReadOnlyList<PlacedPoint> SoldierPoints, IReadOnlyList<PlacedProp> Cover, Vector3 Station, Vector3 Target)
{
    private const float FacingIn = 180f;
    private const float LaunchStep = 1.8f;

    /// <summary>Sandbag walls before a front row and crates by a back row; the station on the side <paramref name="side"/> (1 left, −1 right).</summary>
    public static ZoneContents Stronghold(float side = 1f) => Make(
        side,
        [(-10f, 4f), (-4f, 7f), (2f, 4f), (8f, 6f), (14f, 2f), (-13f, 10f), (-6f, 13f), (1f, 11f), (6f, 15f)],
        i => i < 5 ? "SandbagWall" : "Crate",
        station: new Vector3(-13f, 0f, -11f),
        target: new Vector3(12f, 0f, 13f));

    /// <summary>Soldiers in a wedge behind crates and fences, the station well back on the side <paramref name="side"/>.</summary>
    public static ZoneContents Checkpoint(float side) => Make(
        side,
        [(0f, 3f), (-5f, 6f), (5f, 6f), (-10f, 9f), (10f, 8f), (-14f, 13f), (15f, 11f), (-3f, 12f), (3f, 14f)],
        i => i % 2 == 0 ? "Crate" : "FenceSection",
        station: new Vector3(-14f, 0f, -13f),
        target: new Vector3(10f, 0f, 15f));

    /// <summary>Rows of soldiers among fences and rocks, the station on the right.</summary>
    public static ZoneContents Orchard() => Make(
        1f,
        [(-12f, 0f), (-6f, 3f), (0f, 0f), (6f, 3f), (12f, 0f), (-3f, 10f), (3f, 8f), (9f, 11f), (15f, 14f), (-15f, 5f)],
        i => i % 3 == 0 ? "Rock" : "FenceSection",
        station: new Vector3(13f, 0f, -12f),
        target: new Vector3(-11f, 0f, 12f));

    /// <summary>Two arcs of soldiers behind rocks on a ridge, the station just left of the way in.</summary>
    public static ZoneContents Ridge() => Make(
        1f,
        [(-12f, 6f), (-7f, 9f), (-2f, 6f), (3f, 9f), (8f, 6f), (13f, 9f), (-10f, 14f), (-4f, 15f), (1f, 13f)],
        i => i < 6 ? "Rock" : "SandbagWall",
        station: new Vector3(-6f, 0f, -14f),
        target: new Vector3(8f, 0f, 16f));

    /// <summary>The zone placed in the level, with a barrier across its gate when it has one.</summary>
    public ZoneLayout Place(PlacedPoint zone, Vector3? gate)
    {
        var toTarget = Target - Station;
        var yaw = MathF.Atan2(toTarget.X, toTarget.Z) * (180f / MathF.PI);
        var launchPoint = Station - Vector3.Normalize(toTarget) * LaunchStep;
        return new ZoneLayout(
            zone,
            SoldierPoints,
            Cover,
            new StationLayout(new PlacedPoint(Station, Round(yaw)), Round(launchPoint)),
            Target,
            gate is { } at ? new BarrierLayout(new PlacedPoint(at, 0f), BuiltInLevels.GateHalfWidth * 2f) : null);
    }

    private static ZoneContents Make(float side, (float X, float Z)[] points, Func<int, string> cover, Vector3 station, Vector3 target)
    {
        var soldierPoints = points.Select(p => new PlacedPoint(new Vector3(p.X * side, 0f, p.Z), FacingIn)).ToList();

        // Cover stands a step in front of each point, toward the way in.
        var props = points.Select((p, i) => new PlacedProp(cover(i), Round(new Vector3((p.X - 1.3f) * side, 0f, p.Z - 1.4f)), side < 0f ? 180f : 0f, 1f)).ToList();
        return new ZoneContents(soldierPoints, props, station with { X = station.X * side }, target with { X = target.X * side });
    }

    private static float Round(float value) => MathF.Round(value, 2);

    private static Vector3 Round(Vector3 value) => new(Round(value.X), Round(value.Y), Round(value.Z));
}
