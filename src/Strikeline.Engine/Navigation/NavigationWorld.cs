using System.Numerics;

namespace Strikeline.Engine.Navigation;

/// <summary>The scene's navigable ground: the meshes of its live navigation surfaces, and the walks asked for over them.</summary>
public sealed class NavigationWorld
{
    /// <summary>How far above or below the ground a point may be and still stand on it.</summary>
    public const float DefaultHeightTolerance = 0.5f;

    /// <summary>How far across from the ground an end of a walk may lie: it is moved onto the nearest ground within this.</summary>
    public const float SnapDistance = 1f;

    /// <summary>How far above or below the ground an end of a walk may lie.</summary>
    public const float SnapHeight = 2f;

    private readonly List<NavigationSurface> surfaces = new();
    private readonly NavigationQuery query = new();

    public IReadOnlyList<NavigationSurface> Surfaces => surfaces;

    /// <summary>Whether <paramref name="point"/> stands on the ground of any live surface.</summary>
    public bool Contains(Vector3 point, float heightTolerance = DefaultHeightTolerance)
    {
        foreach (var surface in surfaces)
        {
            if (surface.Contains(point, heightTolerance))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Finds the shortest walk from <paramref name="from"/> to <paramref name="to"/> over one surface and puts its
    /// corners into <paramref name="path"/>. An end off the ground is moved onto the nearest ground within
    /// <see cref="SnapDistance"/>; when an end lies farther, or the end cannot be reached from the start, the answer
    /// is false and the path is left with no corners.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavigationPath path)
    {
        foreach (var surface in surfaces)
        {
            var mesh = surface.Mesh!;
            var toLocal = surface.Transform.WorldToLocal;
            if (!Snap(mesh, Vector3.Transform(from, toLocal), out var startTriangle, out var start)
                || !Snap(mesh, Vector3.Transform(to, toLocal), out var endTriangle, out var end))
            {
                continue;
            }

            var corners = query.FindCorners(mesh, startTriangle, start, endTriangle, end);
            if (corners.IsEmpty)
            {
                break;
            }

            path.Set(corners, mesh.Height, surface.Transform.LocalToWorld);
            return true;
        }

        path.Clear();
        return false;
    }

    private static bool Snap(NavigationMesh mesh, Vector3 point, out int triangle, out Vector2 snapped)
    {
        snapped = default;
        triangle = MathF.Abs(point.Y - mesh.Height) <= SnapHeight ? mesh.FindNearest(new Vector2(point.X, point.Z), SnapDistance, out snapped) : -1;
        return triangle >= 0;
    }

    internal void Add(NavigationSurface surface) => surfaces.Add(surface);

    internal void Remove(NavigationSurface surface) => surfaces.Remove(surface);
}
