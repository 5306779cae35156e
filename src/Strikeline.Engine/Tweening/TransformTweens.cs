using System.Numerics;

namespace Strikeline.Engine.Tweening;

/// <summary>
/// Tweens of a transform, run by its scene. Each one's target is the transform, so
/// <c>scene.Tweens.Kill(transform)</c> ends them all. Shakes and punches work on the local values and return to
/// where they started.
/// </summary>
public static class TransformTweens
{
    private static readonly TweenAccessor<Transform, Vector3> Position =
        TweenAccessor<Transform, Vector3>.Create(static t => t.Position, static (t, value) => t.Position = value);

    private static readonly TweenAccessor<Transform, Vector3> LocalPosition =
        TweenAccessor<Transform, Vector3>.Create(static t => t.LocalPosition, static (t, value) => t.LocalPosition = value);

    private static readonly TweenAccessor<Transform, Vector3> LocalScale =
        TweenAccessor<Transform, Vector3>.Create(static t => t.LocalScale, static (t, value) => t.LocalScale = value);

    private static readonly TweenAccessor<Transform, Quaternion> Rotation =
        TweenAccessor<Transform, Quaternion>.Create(static t => t.Rotation, static (t, value) => t.Rotation = value);

    private static readonly TweenAccessor<Transform, Quaternion> LocalRotation =
        TweenAccessor<Transform, Quaternion>.Create(static t => t.LocalRotation, static (t, value) => t.LocalRotation = value);

    private static readonly TweenAccessor<Transform, Vector3> EulerAngles =
        TweenAccessor<Transform, Vector3>.Create(static t => t.EulerAngles, static (t, value) => t.EulerAngles = value);

    private static readonly TweenAccessor<Transform, Vector3> LocalEulerAngles =
        TweenAccessor<Transform, Vector3>.Create(static t => t.LocalEulerAngles, static (t, value) => t.LocalEulerAngles = value);

    public static Tween TweenPosition(this Transform transform, Vector3 end, float duration) =>
        Tweens(transform).To(transform, Position, end, duration);

    public static Tween TweenLocalPosition(this Transform transform, Vector3 end, float duration) =>
        Tweens(transform).To(transform, LocalPosition, end, duration);

    /// <summary>Tweens the local scale.</summary>
    public static Tween TweenScale(this Transform transform, Vector3 end, float duration) =>
        Tweens(transform).To(transform, LocalScale, end, duration);

    /// <summary>Tweens the local scale to <paramref name="end"/> on all three axes.</summary>
    public static Tween TweenScale(this Transform transform, float end, float duration) =>
        TweenScale(transform, new Vector3(end), duration);

    /// <summary>Turns the world rotation along the shortest arc.</summary>
    public static Tween TweenRotation(this Transform transform, Quaternion end, float duration) =>
        Tweens(transform).To(transform, Rotation, end, duration);

    /// <summary>Tweens the world Euler angles (degrees); <see cref="RotationMode.Full"/> allows whole turns and more.</summary>
    public static Tween TweenEulerAngles(this Transform transform, Vector3 end, float duration, RotationMode mode = RotationMode.Shortest) =>
        Angles(transform, EulerAngles, end, duration, mode);

    /// <summary>Tweens the local Euler angles (degrees); <see cref="RotationMode.Full"/> allows whole turns and more.</summary>
    public static Tween TweenLocalEulerAngles(this Transform transform, Vector3 end, float duration, RotationMode mode = RotationMode.Shortest) =>
        Angles(transform, LocalEulerAngles, end, duration, mode);

    /// <summary>Turns to face <paramref name="point"/>, as seen from where the transform stands when the tween starts.</summary>
    public static Tween TweenLookAt(this Transform transform, Vector3 point, float duration, Vector3? worldUp = null)
    {
        var path = Tweens(transform).Paths.LookAts.Take();
        path.Aim(transform, point, worldUp ?? Vector3.UnitY, reaimEveryUpdate: false);
        return Along(transform, Rotation, duration, path);
    }

    /// <summary>Turns to face <paramref name="point"/>, aiming again at every update from wherever the transform has moved to.</summary>
    public static Tween TweenDynamicLookAt(this Transform transform, Vector3 point, float duration, Vector3? worldUp = null)
    {
        var path = Tweens(transform).Paths.LookAts.Take();
        path.Aim(transform, point, worldUp ?? Vector3.UnitY, reaimEveryUpdate: true);
        return Along(transform, Rotation, duration, path);
    }

    /// <summary>Turns to face <paramref name="target"/>, following it as it moves; at the end it faces it exactly.</summary>
    public static Tween TweenLookAt(this Transform transform, Transform target, float duration, Vector3? worldUp = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        var path = Tweens(transform).Paths.LookAts.Take();
        path.Follow(transform, target, worldUp ?? Vector3.UnitY);
        return Along(transform, Rotation, duration, path);
    }

    /// <summary>
    /// Moves to <paramref name="endPosition"/> in <paramref name="numJumps"/> hops that rise <paramref name="jumpPower"/>
    /// above the straight way, landing exactly on the end position.
    /// </summary>
    public static Tween TweenJump(this Transform transform, Vector3 endPosition, float jumpPower, int numJumps, float duration)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(numJumps, 1);
        var path = Tweens(transform).Paths.Jumps.Take();
        path.Shape(jumpPower, numJumps);
        return Tweens(transform).Create(Position, transform, transform, new Vector4(endPosition, 0f), duration, path);
    }

    /// <summary>Springs the local scale out by <paramref name="punch"/> and back, swinging to and fro less and less.</summary>
    public static Tween TweenPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var path = Tweens(transform).Paths.Offsets.Take();
        OffsetWaypoints.Punch(path, duration, punch, vibrato, elasticity);
        return Along(transform, LocalScale, duration, path);
    }

    public static Tween TweenShakePosition(this Transform transform, float duration, float strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true, ShakeRandomnessMode randomnessMode = ShakeRandomnessMode.Full) =>
        Shake(transform, LocalPosition, duration, new Vector3(strength), vibrato, randomness, fadeOut, randomnessMode);

    /// <summary>Shakes the local position by up to <paramref name="strength"/> per axis, <paramref name="vibrato"/> swings a second.</summary>
    public static Tween TweenShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true, ShakeRandomnessMode randomnessMode = ShakeRandomnessMode.Full) =>
        Shake(transform, LocalPosition, duration, strength, vibrato, randomness, fadeOut, randomnessMode);

    public static Tween TweenShakeScale(this Transform transform, float duration, float strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true, ShakeRandomnessMode randomnessMode = ShakeRandomnessMode.Full) =>
        Shake(transform, LocalScale, duration, new Vector3(strength), vibrato, randomness, fadeOut, randomnessMode);

    public static Tween TweenShakeScale(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true, ShakeRandomnessMode randomnessMode = ShakeRandomnessMode.Full) =>
        Shake(transform, LocalScale, duration, strength, vibrato, randomness, fadeOut, randomnessMode);

    /// <summary>Shakes the local rotation by up to <paramref name="strength"/> degrees about each axis.</summary>
    public static Tween TweenShakeRotation(this Transform transform, float duration, float strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true, ShakeRandomnessMode randomnessMode = ShakeRandomnessMode.Full) =>
        Shake(transform, LocalRotation, duration, new Vector3(strength), vibrato, randomness, fadeOut, randomnessMode);

    public static Tween TweenShakeRotation(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true, ShakeRandomnessMode randomnessMode = ShakeRandomnessMode.Full) =>
        Shake(transform, LocalRotation, duration, strength, vibrato, randomness, fadeOut, randomnessMode);

    private static TweenSystem Tweens(Transform transform) => transform.Scene.Tweens;

    private static Tween Angles(Transform transform, TweenAccessor<Transform, Vector3> accessor, Vector3 end, float duration, RotationMode mode) =>
        Tweens(transform).Create(accessor, transform, transform, new Vector4(end, 0f), duration, LinearPath.Instance, nearestAngles: mode == RotationMode.Shortest);

    private static Tween Shake(Transform transform, TweenAccessor accessor, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut, ShakeRandomnessMode mode)
    {
        var tweens = Tweens(transform);
        var path = tweens.Paths.Offsets.Take();
        OffsetWaypoints.Shake(path, tweens.Random, duration, strength, vibrato, randomness, fadeOut, mode);
        return Along(transform, accessor, duration, path);
    }

    /// <summary>A tween whose path ignores the end value: it only swings around, or aims at, something.</summary>
    private static Tween Along(Transform transform, TweenAccessor accessor, float duration, TweenPath path) =>
        Tweens(transform).Create(accessor, transform, transform, Vector4.Zero, duration, path);
}
