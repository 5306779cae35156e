using System.Numerics;

namespace Strikeline.Engine.Navigation;

/// <summary>The scene's navigable area: the union of its live navigation surfaces.</summary>
public sealed class NavigationMesh
{
    /// <summary>How far above or below a surface a point may be and still stand on it.</summary>
    public const float DefaultHeightTolerance = 0.5f;

    private readonly List<NavigationSurface> surfaces = new();

    public IReadOnlyList<NavigationSurface> Surfaces => surfaces;

    /// <summary>Whether <paramref name="point"/> stands on any live surface.</summary>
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

    internal void Add(NavigationSurface surface) => surfaces.Add(surface);

    internal void Remove(NavigationSurface surface) => surfaces.Remove(surface);
}
