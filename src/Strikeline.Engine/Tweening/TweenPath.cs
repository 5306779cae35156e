using System.Numerics;

namespace Strikeline.Engine.Tweening;

/// <summary>How a tween's value moves from its start to its end as its eased progress runs from 0 to 1.</summary>
internal abstract class TweenPath
{
    /// <summary>Whether the path heads for the tween's end value, so that relative and from set-ups mean something.</summary>
    internal virtual bool UsesEndValue => true;

    /// <summary>Runs once the tween has taken its start value.</summary>
    internal virtual void Begin(TweenRunner tween)
    {
    }

    /// <param name="increments">Completed loops of an incremental tween, each of which moves the whole path on.</param>
    internal abstract Vector4 Evaluate(TweenRunner tween, float progress, int increments);

    internal virtual void Recycle(PathPools pools)
    {
    }
}

/// <summary>The straight way from start to end (a slerp for rotations). Holds no state, so all plain tweens share it.</summary>
internal sealed class LinearPath : TweenPath
{
    internal static readonly LinearPath Instance = new();

    private LinearPath()
    {
    }

    internal static Vector4 Between(TweenRunner tween, float progress, int increments)
    {
        var space = tween.Space;
        if (increments == 0)
        {
            return PackedValue.Lerp(space, tween.Start, tween.End, progress);
        }

        var offset = PackedValue.Repeat(space, PackedValue.Difference(space, tween.Start, tween.End), increments);
        return PackedValue.Lerp(space, PackedValue.Add(space, tween.Start, offset), PackedValue.Add(space, tween.End, offset), progress);
    }

    internal override Vector4 Evaluate(TweenRunner tween, float progress, int increments) => Between(tween, progress, increments);
}
