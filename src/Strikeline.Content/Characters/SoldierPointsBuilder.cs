using System.Numerics;
using Strikeline.Engine;
using Strikeline.Game.Combat;

namespace Strikeline.Content.Characters;

/// <summary>Lays soldier points on the ground and fills them, for scenes that set soldiers out in rows.</summary>
public static class SoldierPointsBuilder
{
    public static SoldierPoint Point(Scene scene, Transform? parent, SoldierStorage storage, Vector3 position, float yaw)
    {
        var point = scene.CreateObject("Soldier Point", parent);
        point.Transform.Position = position;
        point.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var soldierPoint = new SoldierPoint { enemiesStorageSO = storage };
        point.AddComponent(soldierPoint);
        return soldierPoint;
    }

    /// <summary>
    /// Spawns <paramref name="perType"/> soldiers of every type on points in rows across <paramref name="centre"/>,
    /// <paramref name="spacing"/> apart, all facing <paramref name="faceToward"/>; returns them in spawning order.
    /// </summary>
    public static List<Soldier> SpawnEach(Scene scene, Transform? parent, SoldierStorage storage, int perType, Vector3 centre, float spacing, Vector3 faceToward)
    {
        var points = Rows(scene, parent, storage, perType * Types.Length, centre, spacing, faceToward);
        var soldiers = new List<Soldier>(points.Count);
        for (var i = 0; i < points.Count; i++)
        {
            soldiers.Add(points[i].SetSoldier(TypeFor(i)));
        }

        return soldiers;
    }

    /// <summary>
    /// Lays <paramref name="count"/> empty points in rows across <paramref name="centre"/>, going away from it along
    /// +z, <paramref name="spacing"/> apart, all facing <paramref name="faceToward"/>.
    /// </summary>
    public static List<SoldierPoint> Rows(Scene scene, Transform? parent, SoldierStorage storage, int count, Vector3 centre, float spacing, Vector3 faceToward)
    {
        var columns = ColumnsFor(count);
        var points = new List<SoldierPoint>(count);
        for (var i = 0; i < count; i++)
        {
            var row = i / columns;
            var column = i % columns;
            var position = centre + new Vector3((column - (columns - 1) * 0.5f) * spacing, 0f, row * spacing);
            var toward = faceToward - position;
            var yaw = MathF.Atan2(toward.X, toward.Z) * (180f / MathF.PI);
            points.Add(Point(scene, parent, storage, position, yaw));
        }

        return points;
    }

    /// <summary>How many points a row of <see cref="Rows"/> holds: the rows come out about as deep as they are wide.</summary>
    public static int ColumnsFor(int count) => Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(count)));

    /// <summary>The type of the soldier at a place in spawning order: the types take turns, so every type comes.</summary>
    public static Soldier.Type TypeFor(int index) => Types[index % Types.Length];

    private static readonly Soldier.Type[] Types = Enum.GetValues<Soldier.Type>();
}
