using System.Numerics;

namespace Strikeline.Engine.Tweening;

/// <summary>A straight way to the end position with parabolic hops above it; every hop lands back on the way.</summary>
internal sealed class JumpPath : TweenPath
{
    private float height;
    private int hops;

    internal void Shape(float jumpHeight, int jumpCount)
    {
        height = jumpHeight;
        hops = jumpCount;
    }

    internal override Vector4 Evaluate(TweenRunner tween, float progress, int increments)
    {
        var ground = LinearPath.Between(tween, progress, increments);
        var phase = progress * hops;
        var withinHop = phase - MathF.Floor(phase);
        return ground + new Vector4(0f, height * 4f * withinHop * (1f - withinHop), 0f, 0f);
    }

    internal override void Recycle(PathPools pools) => pools.Jumps.Return(this);
}
