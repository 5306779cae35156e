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
        var types = Enum.GetValues<Soldier.Type>();
        var count = perType * types.Length;
        var columns = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(count)));
        var soldiers = new List<Soldier>(count);
        for (var i = 0; i < count; i++)
        {
            var row = i / columns;
            var column = i % columns;
            var position = centre + new Vector3((column - (columns - 1) * 0.5f) * spacing, 0f, row * spacing);
            var toward = faceToward - position;
            var yaw = MathF.Atan2(toward.X, toward.Z) * (180f / MathF.PI);
            soldiers.Add(Point(scene, parent, storage, position, yaw).SetSoldier(types[i % types.Length]));
        }

        return soldiers;
    }
}
