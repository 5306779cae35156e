using System.Numerics;
using Strikeline.Game.Core;

namespace Strikeline.Content.World.Levels;

/// <summary>
/// The six mission worlds as built into the game: the copy each is played from when its level file is missing
/// or has a mistake, and what the shipped files were written from. <c>Level_01</c> is a straight valley of five
/// walled zones joined by narrow gates; <c>Level_02</c> zigzags; <c>Level_01_v2</c> is <c>Level_01</c> with the
/// stations changing sides and its soldiers in a different order of battle; <c>Level_03</c> runs north one zone and
/// then east. The reverse worlds mirror their base world across its road.
/// </summary>
public static class BuiltInLevels
{
    public const float ZoneHalfSize = 18f;
    public const float GateLength = 4f;
    public const float GateHalfWidth = 5f;
    public const float ZoneSpacing = ZoneHalfSize * 2f + GateLength;
    public const float FirstZoneZ = 24f;

    private static readonly Lazy<IReadOnlyList<LevelLayout>> Layouts = new(() =>
    {
        var level01 = Valley(WorldType.Level_01, Looks.Level01, [0f, 0f, 0f, 0f, 0f], _ => ZoneContents.Stronghold(), ["Rock", "Crate", "SandbagWall", "Rock"]);
        var level02 = Valley(WorldType.Level_02, Looks.Level02, [0f, 12f, 0f, -12f, 0f], _ => ZoneContents.Orchard(), ["RoundTree", "PineTree", "FenceSection", "RoundTree"]);
        return
        [
            level01,
            Mirror(level01, WorldType.Level_01_Reverse, Looks.Level01Reverse, ["SandbagWall", "Rock", "ToyTank", "Crate"]),
            level02,
            Mirror(level02, WorldType.Level_02_Reverse, Looks.Level02Reverse, ["PineTree", "RoundTree", "Crate", "PineTree"]),
            Valley(WorldType.Level_01_v2, Looks.Level01V2, [0f, 0f, 0f, 0f, 0f], index => ZoneContents.Checkpoint(index % 2 == 0 ? 1f : -1f),
                ["Rock", "ToyTank", "FenceSection", "Crate"]),
            Highlands(),
        ];
    });

    public static IReadOnlyList<LevelLayout> All => Layouts.Value;

    public static LevelLayout For(WorldType world) => All.First(layout => layout.World == world);

    /// <summary>Five zones up the +z axis, each shifted sideways by its offset; the gates lie between neighbours.</summary>
    private static LevelLayout Valley(WorldType world, LevelLook look, float[] offsets, Func<int, ZoneContents> contents, string[] propMix)
    {
        var spawn = new PlacedPoint(new Vector3(0f, 0f, -8f), 0f);
        var floor = new List<FloorArea> { new(-6f, -14f, 6f, FirstZoneZ - ZoneHalfSize) };
        var route = new List<Vector3> { spawn.Position };
        var zones = new List<ZoneLayout>();
        for (var i = 0; i < offsets.Length; i++)
        {
            var centre = new Vector3(offsets[i], 0f, FirstZoneZ + ZoneSpacing * i);
            floor.Add(new FloorArea(centre.X - ZoneHalfSize, centre.Z - ZoneHalfSize, centre.X + ZoneHalfSize, centre.Z + ZoneHalfSize));
            route.Add(centre);
            Vector3? gate = null;
            if (i + 1 < offsets.Length)
            {
                gate = new Vector3((offsets[i] + offsets[i + 1]) * 0.5f, 0f, centre.Z + ZoneHalfSize + GateLength * 0.5f);
                floor.Add(new FloorArea(gate.Value.X - GateHalfWidth, centre.Z + ZoneHalfSize, gate.Value.X + GateHalfWidth, centre.Z + ZoneHalfSize + GateLength));
                route.Add(gate.Value);
            }

            var content = contents(i);
            zones.Add(content.Place(new PlacedPoint(centre, 0f), gate is { } g ? g - centre : null));
        }

        return Finish(world, look, spawn, floor, route, zones, propMix);
    }

    // North through one zone, round a corner, then four zones east.
    private static LevelLayout Highlands()
    {
        var spawn = new PlacedPoint(new Vector3(0f, 0f, -8f), 0f);
        const float turnZ = 51f;
        var firstGate = new Vector3(0f, 0f, FirstZoneZ + ZoneHalfSize + GateLength * 0.5f);
        var floor = new List<FloorArea>
        {
            new(-6f, -14f, 6f, FirstZoneZ - ZoneHalfSize),
            new(-ZoneHalfSize, FirstZoneZ - ZoneHalfSize, ZoneHalfSize, FirstZoneZ + ZoneHalfSize),
            new(-GateHalfWidth, FirstZoneZ + ZoneHalfSize, GateHalfWidth, turnZ + GateHalfWidth),
            new(-GateHalfWidth, turnZ - GateHalfWidth, 34f, turnZ + GateHalfWidth),
        };
        var route = new List<Vector3> { spawn.Position, new(0f, 0f, FirstZoneZ), firstGate, new(0f, 0f, turnZ) };
        var zones = new List<ZoneLayout> { ZoneContents.Ridge().Place(new PlacedPoint(new Vector3(0f, 0f, FirstZoneZ), 0f), firstGate - new Vector3(0f, 0f, FirstZoneZ)) };
        for (var i = 1; i < LevelRules.MaxZones; i++)
        {
            var centre = new Vector3(34f + ZoneHalfSize + ZoneSpacing * (i - 1), 0f, turnZ);
            floor.Add(new FloorArea(centre.X - ZoneHalfSize, centre.Z - ZoneHalfSize, centre.X + ZoneHalfSize, centre.Z + ZoneHalfSize));
            route.Add(centre - Vector3.UnitX * (ZoneHalfSize - 2f));
            route.Add(centre);
            Vector3? gate = null;
            if (i + 1 < LevelRules.MaxZones)
            {
                gate = centre + Vector3.UnitX * (ZoneHalfSize + GateLength * 0.5f);
                floor.Add(new FloorArea(centre.X + ZoneHalfSize, turnZ - GateHalfWidth, centre.X + ZoneHalfSize + GateLength, turnZ + GateHalfWidth));
                route.Add(gate.Value);
            }

            // Turned a quarter to the right, the zone's own forward runs east; its gate lies ahead in its own space.
            zones.Add(ZoneContents.Ridge().Place(new PlacedPoint(centre, 90f), gate is null ? null : new Vector3(0f, 0f, ZoneHalfSize + GateLength * 0.5f)));
        }

        return Finish(WorldType.Level_03, Looks.Level03, spawn, floor, route, zones, ["PineTree", "Rock", "SandbagWall", "Rock"]);
    }

    private static LevelLayout Finish(WorldType world, LevelLook look, PlacedPoint spawn, List<FloorArea> floor, List<Vector3> route, List<ZoneLayout> zones, string[] propMix)
    {
        var layout = new LevelLayout(world, look, spawn, floor, route, [], zones);
        return layout with { Props = Scenery.Around(layout, propMix) };
    }

    private static LevelLayout Mirror(LevelLayout layout, WorldType world, LevelLook look, string[] propMix)
    {
        static Vector3 Flip(Vector3 v) => v with { X = -v.X };
        static PlacedPoint FlipPoint(PlacedPoint p) => new(Flip(p.Position), -p.Yaw);
        static List<PlacedProp> FlipProps(IEnumerable<PlacedProp> props) => props.Select(p => p with { Position = Flip(p.Position), Yaw = -p.Yaw }).ToList();

        var mirrored = new LevelLayout(
            world,
            look,
            FlipPoint(layout.Spawn),
            layout.Floor.Select(a => new FloorArea(-a.X1, a.Z0, -a.X0, a.Z1)).ToList(),
            layout.Route.Select(Flip).ToList(),
            [],
            layout.Zones.Select(zone => new ZoneLayout(
                FlipPoint(zone.Place),
                zone.SoldierPoints.Select(FlipPoint).ToList(),
                FlipProps(zone.Cover),
                new StationLayout(FlipPoint(zone.Station.Place), Flip(zone.Station.LaunchPoint)),
                Flip(zone.Target),
                zone.Barrier is { } barrier ? new BarrierLayout(FlipPoint(barrier.Place), barrier.Width) : null)).ToList());
        return mirrored with { Props = Scenery.Around(mirrored, propMix) };
    }
}
