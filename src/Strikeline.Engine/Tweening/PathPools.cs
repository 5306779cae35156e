namespace Strikeline.Engine.Tweening;

/// <summary>The reusable paths of shakes, punches, jumps and look-ats; they grow on first use and are kept after.</summary>
internal sealed class PathPools
{
    internal PathPool<OffsetPath> Offsets { get; } = new();

    internal PathPool<JumpPath> Jumps { get; } = new();

    internal PathPool<LookAtPath> LookAts { get; } = new();
}

internal sealed class PathPool<T>
    where T : TweenPath, new()
{
    private readonly Stack<T> free = new();

    internal T Take() => free.TryPop(out var path) ? path : new T();

    internal void Return(T path) => free.Push(path);
}
