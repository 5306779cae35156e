using System.Collections.Concurrent;
using System.Numerics;

namespace Strikeline.Engine.Navigation;

/// <summary>
/// Built meshes by what they were built from: the same geometry given again answers the mesh built the first time,
/// at once. Worlds that are made afresh again and again (each game started in one process) keep their one mesh.
/// </summary>
public sealed class NavigationMeshCache
{
    private readonly ConcurrentDictionary<GeometryKey, Lazy<NavigationMesh>> meshes = new();

    public NavigationMesh GetOrBuild(NavigationGeometry geometry) =>
        meshes.GetOrAdd(new GeometryKey(geometry), _ => new Lazy<NavigationMesh>(() => NavigationMeshBuilder.Build(geometry))).Value;

    /// <summary>Every number a geometry is made of, in order, compared whole.</summary>
    private sealed class GeometryKey : IEquatable<GeometryKey>
    {
        private readonly float[] numbers;
        private readonly int hash;

        public GeometryKey(NavigationGeometry geometry)
        {
            var numbers = new List<float> { geometry.GroundHeight, geometry.Agent.Radius, geometry.Agent.Height, geometry.Agent.Climb };
            foreach (var outlines in (IReadOnlyList<Vector2[]>[])[geometry.Grounds, geometry.Obstacles])
            {
                numbers.Add(outlines.Count);
                foreach (var outline in outlines)
                {
                    numbers.Add(outline.Length);
                    foreach (var point in outline)
                    {
                        numbers.Add(point.X);
                        numbers.Add(point.Y);
                    }
                }
            }

            this.numbers = numbers.ToArray();
            var hashing = new HashCode();
            hashing.AddBytes(System.Runtime.InteropServices.MemoryMarshal.AsBytes(this.numbers.AsSpan()));
            hash = hashing.ToHashCode();
        }

        public bool Equals(GeometryKey? other) => other is not null && hash == other.hash && numbers.AsSpan().SequenceEqual(other.numbers);

        public override bool Equals(object? obj) => Equals(obj as GeometryKey);

        public override int GetHashCode() => hash;
    }
}
