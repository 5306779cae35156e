using System.Numerics;

namespace Strikeline.Engine.Navigation;

/// <summary>
/// What a navigation mesh is built from: the walkable ground of one world and the obstacles standing on it, in the
/// world's own space and seen from above, points as (x, z). The ground is flat, at <see cref="GroundHeight"/>, and
/// is the union of its outlines; the obstacles are cut out of it, grown by the walker's radius.
/// </summary>
public sealed class NavigationGeometry
{
    private static readonly Vector3[] UnitBoxCorners =
    [
        new(-0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(-0.5f, 0.5f, -0.5f), new(0.5f, 0.5f, -0.5f),
        new(-0.5f, -0.5f, 0.5f), new(0.5f, -0.5f, 0.5f), new(-0.5f, 0.5f, 0.5f), new(0.5f, 0.5f, 0.5f),
    ];

    private readonly List<Vector2[]> grounds = new();
    private readonly List<Vector2[]> obstacles = new();

    public NavigationGeometry(float groundHeight, NavigationAgentSize agent)
    {
        GroundHeight = groundHeight;
        Agent = agent;
    }

    public float GroundHeight { get; }

    public NavigationAgentSize Agent { get; }

    /// <summary>The ground's outlines, as given.</summary>
    internal IReadOnlyList<Vector2[]> Grounds => grounds;

    /// <summary>The obstacles' footprints: convex and counter-clockwise, not yet grown.</summary>
    internal IReadOnlyList<Vector2[]> Obstacles => obstacles;

    /// <summary>Adds the ground inside a simple polygon, its corners in either winding.</summary>
    public void AddGround(ReadOnlySpan<Vector2> outline)
    {
        if (outline.Length < 3 || Footprint.Hull(outline).Length == 0)
        {
            throw new ArgumentException($"Ground needs an outline round some area, not {outline.Length} points in a line.", nameof(outline));
        }

        grounds.Add(outline.ToArray());
    }

    /// <summary>Adds the ground of the rectangle from (x0, z0) to (x1, z1).</summary>
    public void AddGroundRectangle(float x0, float z0, float x1, float z1) =>
        AddGround([new Vector2(x0, z0), new Vector2(x1, z0), new Vector2(x1, z1), new Vector2(x0, z1)]);

    /// <summary>Adds an obstacle over the ground that the points take: their convex hull. Points in a line take none.</summary>
    public void AddObstacle(ReadOnlySpan<Vector2> footprint)
    {
        var hull = Footprint.Hull(footprint);
        if (hull.Length > 0)
        {
            obstacles.Add(hull);
        }
    }

    /// <summary>
    /// Adds a solid box, the unit cube round the origin carried into this space by <paramref name="boxToGround"/>, as
    /// an obstacle when it stands in the walker's way: its bottom below his head and its top above his step. Answers
    /// whether it did.
    /// </summary>
    public bool AddSolid(Matrix4x4 boxToGround)
    {
        Span<Vector2> footprint = stackalloc Vector2[UnitBoxCorners.Length];
        var bottom = float.MaxValue;
        var top = float.MinValue;
        for (var i = 0; i < UnitBoxCorners.Length; i++)
        {
            var corner = Vector3.Transform(UnitBoxCorners[i], boxToGround);
            bottom = MathF.Min(bottom, corner.Y);
            top = MathF.Max(top, corner.Y);
            footprint[i] = new Vector2(corner.X, corner.Z);
        }

        if (top <= GroundHeight + Agent.Climb || bottom >= GroundHeight + Agent.Height)
        {
            return false;
        }

        AddObstacle(footprint);
        return true;
    }
}
