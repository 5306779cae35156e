using System.Numerics;
using Strikeline.Engine.Maths;

namespace Strikeline.Engine.Tweening;

/// <summary>
/// Turns a transform from its rotation to one facing an aim: a fixed point, or a moving transform. A re-aiming
/// path looks again at every update from where the transform stands then.
/// </summary>
internal sealed class LookAtPath : TweenPath
{
    private Transform? subject;
    private Transform? aimTarget;
    private Vector3 aimPoint;
    private Vector3 up;
    private bool reaims;

    internal override bool UsesEndValue => false;

    internal void Aim(Transform turned, Vector3 point, Vector3 worldUp, bool reaimEveryUpdate)
    {
        subject = turned;
        aimPoint = point;
        up = worldUp;
        reaims = reaimEveryUpdate;
    }

    internal void Follow(Transform turned, Transform target, Vector3 worldUp)
    {
        subject = turned;
        aimTarget = target;
        up = worldUp;
        reaims = true;
    }

    internal override void Begin(TweenRunner tween)
    {
        tween.End = tween.Start;
        LookAgain(tween);
    }

    internal override Vector4 Evaluate(TweenRunner tween, float progress, int increments)
    {
        if (reaims)
        {
            LookAgain(tween);
        }

        return PackedValue.Lerp(ValueSpace.Rotation, tween.Start, tween.End, progress);
    }

    internal override void Recycle(PathPools pools)
    {
        subject = aimTarget = null;
        pools.LookAts.Return(this);
    }

    private void LookAgain(TweenRunner tween)
    {
        var direction = (aimTarget?.Position ?? aimPoint) - subject!.Position;
        if (!MathUtil.IsZero(direction))
        {
            // Standing on the aim gives no direction: keep facing the last one.
            tween.End = PackedValue.FromRotation(Rotations.LookRotation(direction, up));
        }
    }
}
