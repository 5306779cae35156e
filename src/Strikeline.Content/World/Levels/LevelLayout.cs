using System.Numerics;
using Strikeline.Engine.Maths;
using Strikeline.Game.Core;

namespace Strikeline.Content.World.Levels;

/// <summary>
/// The layout of one mission world as a designer writes it: its colours, the walkable floor, the route the hero
/// walks, the props, and a chain of zones. Level positions are in the level's own space (x right, z forward); what
/// belongs to a zone is in the zone's space, which its position and yaw place in the level.
/// </summary>
public sealed record LevelLayout(
    WorldType World,
    LevelLook Look,
    PlacedPoint Spawn,
    IReadOnlyList<FloorArea> Floor,
    IReadOnlyList<Vector3> Route,
    IReadOnlyList<PlacedProp> Props,
    IReadOnlyList<ZoneLayout> Zones);

/// <summary>The colours of a world's ground: the floor, its speckles, the road and the zone patches.</summary>
public sealed record LevelLook(Color Ground, Color GroundSpeckle, Color Road, Color ZonePatch, Color Wall);

/// <summary>A walkable rectangle of floor, from (X0, Z0) to (X1, Z1).</summary>
public sealed record FloorArea(float X0, float Z0, float X1, float Z1);

/// <summary>A point with the way it faces, in degrees about the vertical.</summary>
public sealed record PlacedPoint(Vector3 Position, float Yaw);

/// <summary>A prop model by name, placed, turned and scaled.</summary>
public sealed record PlacedProp(string Model, Vector3 Position, float Yaw, float Scale);

/// <summary>
/// One zone: where it lies, its soldiers' spawn points and the cover they fight from, its rocket station (with the
/// point the hero launches from), its target area, and the barrier at its exit (none for the last zone of a world).
/// </summary>
public sealed record ZoneLayout(
    PlacedPoint Place,
    IReadOnlyList<PlacedPoint> SoldierPoints,
    IReadOnlyList<PlacedProp> Cover,
    StationLayout Station,
    Vector3 Target,
    BarrierLayout? Barrier)
{
    /// <summary>A point of the zone's space in the level's space.</summary>
    public Vector3 ToLevel(Vector3 local) => Place.Position + Vector3.Transform(local, Rotations.FromEuler(new Vector3(0f, Place.Yaw, 0f)));
}

public sealed record StationLayout(PlacedPoint Place, Vector3 LaunchPoint);

/// <summary>A line of bags across the way out, <see cref="Width"/> wide along the barrier's right.</summary>
public sealed record BarrierLayout(PlacedPoint Place, float Width);
