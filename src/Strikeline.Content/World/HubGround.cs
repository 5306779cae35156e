using System.Numerics;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Rendering;

namespace Strikeline.Content.World;

/// <summary>
/// The hub's ground: a flat sandy plateau with a ragged edge that drops to the desert floor, darker sand paths
/// between the hub's points, and an opening left for the trench behind the mission door. Flat on top, so whoever
/// walks there stands at height 0.
/// </summary>
public static class HubGround
{
    /// <summary>Radius of the plateau's flat top, before the ragged edge varies it.</summary>
    public const float PlateauRadius = 30f;

    /// <summary>How far below the plateau the desert floor lies.</summary>
    public const float FloorDepth = 6f;

    /// <summary>The side of the plateau's square cells, which start at a multiple of it less half the plateau's width.</summary>
    public const float CellSize = 1.5f;

    private const int CellsAcross = 50;
    private const float SlopeWidth = 3f;
    private const float PathHalfWidth = 1.5f;
    private const float FloorSize = 900f;

    // The hole under the plateau: its corners stay a unit inside the narrowest the ragged edge gets (the radius less
    // all its waves), and a multiple of eight sides puts a corner on each diagonal of the square floor.
    private const int FloorHoleSides = 32;
    private const float FloorHoleRadius = PlateauRadius - 4f;

    /// <summary>The x and z where the plateau's cells start: whatever is to line up with them lies on these lines.</summary>
    public static float CellLine(int index) => (-CellsAcross * CellSize * 0.5f) + (index * CellSize);

    /// <summary>
    /// Builds the plateau with paths along the given polylines (each a list of ground points in x-z), leaving out
    /// the cells that lie wholly inside <paramref name="opening"/> (x-z corners, on the cells' lines).
    /// </summary>
    public static Mesh BuildPlateau(IReadOnlyList<Vector2[]> paths, (Vector2 Min, Vector2 Max) opening)
    {
        var builder = new MeshBuilder();
        var half = CellsAcross * CellSize * 0.5f;
        for (var row = 0; row < CellsAcross; row++)
        {
            for (var column = 0; column < CellsAcross; column++)
            {
                var x0 = -half + column * CellSize;
                var z0 = -half + row * CellSize;
                var a = Corner(x0, z0);
                var b = Corner(x0, z0 + CellSize);
                var c = Corner(x0 + CellSize, z0 + CellSize);
                var d = Corner(x0 + CellSize, z0);
                if (a.Y < 0f && b.Y < 0f && c.Y < 0f && d.Y < 0f)
                {
                    // Wholly down on the floor, which is drawn in one piece.
                    continue;
                }

                if (IsInside(new Vector2(x0, z0), opening) && IsInside(new Vector2(x0 + CellSize, z0 + CellSize), opening))
                {
                    continue;
                }

                // Alternating the diagonal breaks up the grid, as low-poly ground should look.
                if ((row + column) % 2 == 0)
                {
                    AddTriangle(builder, a, b, c, paths, row * 131 + column * 2);
                    AddTriangle(builder, a, c, d, paths, row * 131 + column * 2 + 1);
                }
                else
                {
                    AddTriangle(builder, a, b, d, paths, row * 131 + column * 2);
                    AddTriangle(builder, b, c, d, paths, row * 131 + column * 2 + 1);
                }
            }
        }

        return builder.Build("HubPlateau");
    }

    /// <summary>
    /// The wide desert floor around the plateau, reaching past the horizon. It leaves out what lies under the
    /// plateau's flat top, which always hides it: drawing it there would only cost fragments.
    /// </summary>
    public static Mesh BuildFloor()
    {
        var builder = new MeshBuilder();
        var half = FloorSize * 0.5f;
        for (var i = 0; i < FloorHoleSides; i++)
        {
            var (sinFrom, cosFrom) = MathF.SinCos(2f * MathF.PI * i / FloorHoleSides);
            var (sinTo, cosTo) = MathF.SinCos(2f * MathF.PI * (i + 1) / FloorHoleSides);

            // Each side's wedge runs out to the square's edge; the corners fall on wedge lines, so the edge stays square.
            var innerFrom = new Vector3(cosFrom, 0f, sinFrom) * FloorHoleRadius;
            var innerTo = new Vector3(cosTo, 0f, sinTo) * FloorHoleRadius;
            var outerFrom = new Vector3(cosFrom, 0f, sinFrom) * (half / MathF.Max(MathF.Abs(cosFrom), MathF.Abs(sinFrom)));
            var outerTo = new Vector3(cosTo, 0f, sinTo) * (half / MathF.Max(MathF.Abs(cosTo), MathF.Abs(sinTo)));
            builder.AddQuad(innerFrom, innerTo, outerTo, outerFrom, WorldPalette.DuneSand);
        }

        return builder.Build("DesertFloor");
    }

    // A hair of room, so that a cell whose corner lies on the opening's line counts as inside.
    private static bool IsInside(Vector2 point, (Vector2 Min, Vector2 Max) opening) =>
        point.X >= opening.Min.X - 0.01f && point.X <= opening.Max.X + 0.01f && point.Y >= opening.Min.Y - 0.01f && point.Y <= opening.Max.Y + 0.01f;

    private static Vector3 Corner(float x, float z)
    {
        var distance = MathF.Sqrt(x * x + z * z);
        var edge = EdgeRadius(MathF.Atan2(z, x));
        var drop = Math.Clamp((distance - edge) / SlopeWidth, 0f, 1f);
        return new Vector3(x, -FloorDepth * drop, z);
    }

    // A few slow waves round the rim make the plateau look hand-shaped rather than drawn with a compass.
    private static float EdgeRadius(float angle) =>
        PlateauRadius + 1.6f * MathF.Sin(3f * angle + 0.4f) + 0.9f * MathF.Sin(7f * angle + 1.3f) + 0.5f * MathF.Sin(13f * angle);

    private static void AddTriangle(MeshBuilder builder, Vector3 a, Vector3 b, Vector3 c, IReadOnlyList<Vector2[]> paths, int index)
    {
        var centre = (a + b + c) / 3f;
        Color color;
        if (centre.Y < -0.01f)
        {
            color = WorldPalette.Cliff;
        }
        else if (IsOnPath(new Vector2(centre.X, centre.Z), paths))
        {
            color = WorldPalette.PathSand;
        }
        else
        {
            color = Color.Lerp(WorldPalette.Sand, WorldPalette.LightSand, Speckle(index));
        }

        // Wound so the face looks up (or outward on the slopes).
        builder.AddTriangle(a, b, c, color);
    }

    private static bool IsOnPath(Vector2 point, IReadOnlyList<Vector2[]> paths)
    {
        foreach (var path in paths)
        {
            for (var i = 0; i + 1 < path.Length; i++)
            {
                if (MathUtil.DistanceToSegment(point, path[i], path[i + 1]) <= PathHalfWidth)
                {
                    return true;
                }
            }
        }

        return false;
    }

    // A fixed pseudo-random shade per triangle: the same hub every run, without drawing on the run's random source.
    private static float Speckle(int index) => StableNoise.Of(index) * 0.6f;
}
