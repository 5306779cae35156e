namespace Strikeline.Engine.Tweening;

/// <summary>The reusable paths of shakes, punches, jumps and look-ats; they grow on first use and are kept after.</summary>
internal sealed class PathPools
{
    internal PathPool<OffsetPath> Offsets { get; } = new();

    internal PathPool<JumpPath> Jumps { get; } = new();

    internal PathPool<LookAtPath> LookAts { get; } = new();

    /// <summary>Makes sure that <paramref name="perKind"/> paths of every kind exist, in use or free.</summary>
    internal void Reserve(int perKind)
    {
        Offsets.Reserve(perKind);
        Jumps.Reserve(perKind);
        LookAts.Reserve(perKind);
    }
}

internal sealed class PathPool<T>
    where T : TweenPath, new()
{
    private readonly Stack<T> free = new();
    private int made;

    internal T Take()
    {
        if (free.TryPop(out var path))
        {
            return path;
        }

        made++;
        return new T();
    }

    internal void Return(T path) => free.Push(path);

    internal void Reserve(int count)
    {
        free.EnsureCapacity(count);
        for (; made < count; made++)
        {
            free.Push(new T());
        }
    }
}
