/*
 * Checks the ground mesh built for each built-in level against the level's floor plan. The mesh is
 * read as groups of six vertices, the last group being the plain and the others floor tiles. Each
 * tile is broken down into unit cells, whose count and colour are then compared with the floor and
 * the route.
 */
using Strikeline.Content.World;
using Strikeline.Content.World.Levels;
using Strikeline.Game.Core;

namespace Strikeline.Tests.Content;

public sealed class GroundMeshTests
{
    private const int TileVertices = 6;

    public static TheoryData<WorldType> Worlds() => new(BuiltInLevels.All.Select(layout => layout.World));

    [Theory]
    [MemberData(nameof(Worlds))]
    public void The_tiles_cover_every_floor_cell_once_and_nothing_beside_the_floor_in_the_road_or_ground_colour(WorldType world)
    {
        var layout = BuiltInLevels.For(world);
        var floor = new FloorPlan(layout.Floor);
        var mesh = MissionLevelBuilder.GroundMesh(layout, floor);
        var positions = mesh.Positions;
        var colors = mesh.Colors;
        var covered = new Dictionary<(int X, int Z), int>();

        // Each tile as two triangles of three corners, then the wide plain under the floor: drawn last, its pixels
        // under the tiles fail the depth test before they are shaded.
        var plain = positions.Length - TileVertices;
        Assert.All(positions[plain..].ToArray(), corner => Assert.True(corner.Y < 0f, $"the plain's corner {corner} is not under the tiles"));
        Assert.All(positions[..plain].ToArray(), corner => Assert.Equal(0f, corner.Y));
        for (var quad = 0; quad < plain; quad += TileVertices)
        {
            // The first corner seeds the bounds and the others widen them, so the order of the
            // corners within a tile does not matter.
            var (minX, maxX) = (positions[quad].X, positions[quad].X);
            var (minZ, maxZ) = (positions[quad].Z, positions[quad].Z);
            for (var corner = 1; corner < TileVertices; corner++)
            {
                minX = MathF.Min(minX, positions[quad + corner].X);
                maxX = MathF.Max(maxX, positions[quad + corner].X);
                minZ = MathF.Min(minZ, positions[quad + corner].Z);
                maxZ = MathF.Max(maxZ, positions[quad + corner].Z);
            }

            // The upper bound is left out, so tiles that share an edge do not both claim a cell: a
            // tile from 2 to 5 covers 2, 3 and 4. The casts cut towards zero, so this relies on
            // corners at whole units.
            for (var z = (int)minZ; z < (int)maxZ; z++)
            {
                for (var x = (int)minX; x < (int)maxX; x++)
                {
                    covered[(x, z)] = covered.GetValueOrDefault((x, z)) + 1;
                    // A cell is road or ground by its centre. All cells of a tile are compared
                    // with the one colour of its first corner, so a tile that merged road with
                    // ground fails.
                    var road = LevelRules.DistanceToRoute(layout.Route, new System.Numerics.Vector3(x + 0.5f, 0f, z + 0.5f)) < MissionLevelBuilder.RoadHalfWidth;
                    Assert.Equal(road, colors[quad] == layout.Look.Road);
                }
            }
        }

        var cells = floor.Cells().ToHashSet();
        Assert.Equal(cells.Order(), covered.Keys.Order());
        Assert.All(covered, cell => Assert.Equal(1, cell.Value));
        // The subtracted one is the plain. For 100 cells there must be fewer than 50 tiles.
        Assert.True(positions.Length / TileVertices - 1 < cells.Count / 2, $"{positions.Length / TileVertices - 1} tiles for {cells.Count} cells: they hardly merge");
    }
}
