using System.Numerics;

namespace Strikeline.Content.World.Levels;

/// <summary>
/// The walkable floor of a level, the union of its areas. Its outline, in whole units, is where the walls stand
/// that keep the hero on it.
/// </summary>
public sealed class FloorPlan
{
    private readonly IReadOnlyList<FloorArea> areas;
    private readonly int minX;
    private readonly int minZ;
    private readonly int width;
    private readonly int depth;

    // Which unit cells are floor, judged once: the outline and the cells ask of every cell several times.
    private readonly bool[] floorCells;

    public FloorPlan(IReadOnlyList<FloorArea> areas)
    {
        this.areas = areas;
        minX = (int)MathF.Floor(areas.Min(area => area.X0));
        minZ = (int)MathF.Floor(areas.Min(area => area.Z0));
        width = (int)MathF.Ceiling(areas.Max(area => area.X1)) - minX;
        depth = (int)MathF.Ceiling(areas.Max(area => area.Z1)) - minZ;
        floorCells = new bool[width * depth];
        for (var z = 0; z < depth; z++)
        {
            for (var x = 0; x < width; x++)
            {
                floorCells[(z * width) + x] = Contains(minX + x + 0.5f, minZ + z + 0.5f);
            }
        }
    }

    public bool Contains(Vector3 point) => Contains(point.X, point.Z);

    public bool Contains(float x, float z)
    {
        for (var i = 0; i < areas.Count; i++)
        {
            var area = areas[i];
            if (x >= area.X0 && x <= area.X1 && z >= area.Z0 && z <= area.Z1)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether the unit cell whose lower corner is (x, z) is floor.</summary>
    public bool IsFloorCell(int x, int z) =>
        x >= minX && x < minX + width && z >= minZ && z < minZ + depth && floorCells[((z - minZ) * width) + (x - minX)];

    /// <summary>
    /// The outline as straight runs of unit edges between floor and no floor: each run from one corner to another,
    /// and the side of it (as a unit step) on which the floor is not.
    /// </summary>
    public IEnumerable<(Vector2 From, Vector2 To, Vector2 Outward)> Outline()
    {
        // Rows: edges below and above floor cells, merged along x.
        foreach (var side in new[] { -1, 1 })
        {
            for (var z = minZ; z < minZ + depth; z++)
            {
                var edgeZ = side < 0 ? z : z + 1;
                var runStart = (int?)null;
                for (var x = minX; x <= minX + width; x++)
                {
                    var edge = x < minX + width && IsFloorCell(x, z) && !IsFloorCell(x, z + side);
                    if (edge && runStart is null)
                    {
                        runStart = x;
                    }
                    else if (!edge && runStart is { } start)
                    {
                        yield return (new Vector2(start, edgeZ), new Vector2(x, edgeZ), new Vector2(0f, side));
                        runStart = null;
                    }
                }
            }
        }

        // Columns: edges left and right of floor cells, merged along z.
        foreach (var side in new[] { -1, 1 })
        {
            for (var x = minX; x < minX + width; x++)
            {
                var edgeX = side < 0 ? x : x + 1;
                var runStart = (int?)null;
                for (var z = minZ; z <= minZ + depth; z++)
                {
                    var edge = z < minZ + depth && IsFloorCell(x, z) && !IsFloorCell(x + side, z);
                    if (edge && runStart is null)
                    {
                        runStart = z;
                    }
                    else if (!edge && runStart is { } start)
                    {
                        yield return (new Vector2(edgeX, start), new Vector2(edgeX, z), new Vector2(side, 0f));
                        runStart = null;
                    }
                }
            }
        }
    }

    /// <summary>The cells of the floor, by their lower corners.</summary>
    public IEnumerable<(int X, int Z)> Cells()
    {
        for (var z = minZ; z < minZ + depth; z++)
        {
            for (var x = minX; x < minX + width; x++)
            {
                if (IsFloorCell(x, z))
                {
                    yield return (x, z);
                }
            }
        }
    }
}
