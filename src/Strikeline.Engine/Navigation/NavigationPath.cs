using System.Numerics;

namespace Strikeline.Engine.Navigation;

/// <summary>
/// The corners of a walk found over the navigable ground, from its start to its end, in world space. Whoever asks
/// for walks keeps one and hands it in each time: <see cref="Corners"/> is a new array only when a walk has another
/// number of corners than the last one, so asking again and again costs nothing.
/// </summary>
public sealed class NavigationPath
{
    /// <summary>The walk's corners, the start first and the end last; empty when no walk was found.</summary>
    public Vector3[] Corners { get; private set; } = [];

    public bool Found => Corners.Length > 0;

    public void Clear() => Corners = [];

    /// <summary>Takes the corners, found in a surface's own space at its ground height, into world space.</summary>
    internal void Set(ReadOnlySpan<Vector2> corners, float height, Matrix4x4 toWorld)
    {
        if (Corners.Length != corners.Length)
        {
            Corners = new Vector3[corners.Length];
        }

        for (var i = 0; i < corners.Length; i++)
        {
            Corners[i] = Vector3.Transform(new Vector3(corners[i].X, height, corners[i].Y), toWorld);
        }
    }
}
