/*
 * Checks the hub's desert floor triangle by triangle: the way it faces, its total area, its bounds
 * and the hole left in its middle.
 */
using System.Numerics;
using Strikeline.Content.World;
using Strikeline.Tests.Cameras;

namespace Strikeline.Tests.Content;

public sealed class HubGroundTests
{
    [Fact]
    public void The_desert_floor_faces_up_and_covers_its_square_except_under_the_plateau_top()
    {
        var floor = HubGround.BuildFloor();
        var positions = floor.Positions;
        var indices = floor.Indices;
        var area = 0f;
        for (var i = 0; i < indices.Length; i += 3)
        {
            var a = positions[indices[i]];
            var b = positions[indices[i + 1]];
            var c = positions[indices[i + 2]];
            // The cross product gives both answers: the sign of its Y tells the side the triangle
            // faces, and half its length is the area.
            var cross = Vector3.Cross(b - a, c - a);
            Assert.True(cross.Y > 0f, $"triangle {i / 3} faces down");
            area += cross.Length() * 0.5f;
        }

        var flatTopRadius = HubGround.PlateauRadius - 3f;
        // Vertices nearer the centre than the flat top can only belong to the hole's edge.
        var holeCorners = positions.ToArray().Where(point => point.Length() < flatTopRadius).ToArray();
        Assert.NotEmpty(holeCorners);
        // The edge must stay within 2 units of the rim, so the hole cannot be needlessly small.
        Assert.All(holeCorners, corner => Assert.True(corner.Length() > flatTopRadius - 2f, $"{corner} leaves a floor hole beyond the plateau's reach"));

        // The square of 900 less a hole no larger than the plateau's narrowest flat top.
        Assert.InRange(area, 900f * 900f - MathF.PI * flatTopRadius * flatTopRadius, 900f * 900f);
        Assert.Equal(new Vector3(-450f, 0f, -450f), floor.Bounds.Min, new NearVector());
        Assert.Equal(new Vector3(450f, 0f, 450f), floor.Bounds.Max, new NearVector());
    }
}
