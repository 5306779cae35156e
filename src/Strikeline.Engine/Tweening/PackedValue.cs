using System.Numerics;

namespace Strikeline.Engine.Tweening;

/// <summary>Arithmetic on packed tween values: vectors add and blend per component, rotations compose and slerp.</summary>
internal static class PackedValue
{
    /// <summary>Gives exactly <paramref name="from"/> at 0 and exactly <paramref name="to"/> at 1; eases may overshoot both.</summary>
    internal static Vector4 Lerp(ValueSpace space, Vector4 from, Vector4 to, float t)
    {
        if (space == ValueSpace.Linear)
        {
            // This form, not from + (to - from) * t, lands on the end value to the last bit.
            return from * (1f - t) + to * t;
        }

        if (t == 0f)
        {
            return from;
        }

        return t == 1f ? to : FromRotation(Quaternion.Slerp(ToRotation(from), ToRotation(to), t));
    }

    /// <summary>The value moved on by <paramref name="change"/>; a rotation turns by it in its own frame.</summary>
    internal static Vector4 Add(ValueSpace space, Vector4 value, Vector4 change) =>
        space == ValueSpace.Linear ? value + change : FromRotation(ToRotation(value) * ToRotation(change));

    /// <summary>The change that <see cref="Add"/> needs to go from <paramref name="from"/> to <paramref name="to"/>.</summary>
    internal static Vector4 Difference(ValueSpace space, Vector4 from, Vector4 to) =>
        space == ValueSpace.Linear ? to - from : FromRotation(Quaternion.Inverse(ToRotation(from)) * ToRotation(to));

    /// <summary>The change applied <paramref name="times"/> times over.</summary>
    internal static Vector4 Repeat(ValueSpace space, Vector4 change, int times)
    {
        if (space == ValueSpace.Linear)
        {
            return change * times;
        }

        var rotation = Quaternion.Normalize(ToRotation(change));
        var sine = MathF.Sqrt(1f - Math.Min(1f, rotation.W * rotation.W));
        if (sine < 1e-6f)
        {
            return FromRotation(Quaternion.Identity);
        }

        var axis = new Vector3(rotation.X, rotation.Y, rotation.Z) / sine;
        var angle = 2f * MathF.Acos(Math.Clamp(rotation.W, -1f, 1f));
        return FromRotation(Quaternion.CreateFromAxisAngle(axis, angle * times));
    }

    /// <summary>Moves each angle of <paramref name="to"/> by whole turns to within half a turn of <paramref name="from"/>.</summary>
    internal static Vector4 NearestAngles(Vector4 from, Vector4 to) =>
        new(Nearest(from.X, to.X), Nearest(from.Y, to.Y), Nearest(from.Z, to.Z), to.W);

    internal static Quaternion ToRotation(Vector4 packed) => new(packed.X, packed.Y, packed.Z, packed.W);

    internal static Vector4 FromRotation(Quaternion rotation) => new(rotation.X, rotation.Y, rotation.Z, rotation.W);

    private static float Nearest(float from, float to)
    {
        var turn = (to - from) % 360f;
        if (turn > 180f)
        {
            turn -= 360f;
        }
        else if (turn < -180f)
        {
            turn += 360f;
        }

        return from + turn;
    }
}
