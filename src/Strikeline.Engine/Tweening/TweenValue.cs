/*
 * Converts supported values to and from a Vector4, and tells by the space whether the four floats
 * blend as plain components or as a rotation. Accessors unpack what they packed with the same
 * type, so both methods must agree on the component order. Support is checked at run time, when an
 * accessor is built or a getter and setter tween is made, so a wrong type fails before a tween
 * exists.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Strikeline.Engine.Maths;

namespace Strikeline.Engine.Tweening;

/// <summary>How a packed value is blended: component by component, or as a rotation.</summary>
internal enum ValueSpace
{
    Linear,
    Rotation,
}

/// <summary>
/// Carries every kind of value a tween animates as four floats, so one pooled tween type serves them all.
/// The type tests fold away when the JIT compiles each value type's copy, so nothing is boxed.
/// </summary>
internal static class TweenValue<T>
{
    /// <summary>
    /// A type added here also needs a branch in both Pack and Unpack, or it passes the check and
    /// silently turns into default values.
    /// </summary>
    internal static readonly bool IsSupported =
        typeof(T) == typeof(float) || typeof(T) == typeof(Vector2) || typeof(T) == typeof(Vector3)
        || typeof(T) == typeof(Color) || typeof(T) == typeof(Quaternion);

    internal static readonly ValueSpace Space = typeof(T) == typeof(Quaternion) ? ValueSpace.Rotation : ValueSpace.Linear;

    internal static void EnsureSupported()
    {
        if (!IsSupported)
        {
            throw new NotSupportedException($"Tweens animate float, Vector2, Vector3, Color and Quaternion values, not {typeof(T).Name}.");
        }
    }

    /// <summary>
    /// Unused components are zero, so a float of 3 becomes (3, 0, 0, 0).
    /// </summary>
    internal static Vector4 Pack(T value)
    {
        if (typeof(T) == typeof(float))
        {
            // Reinterpreting the reference is valid only because the test above proved T to be
            // exactly this type.
            return new Vector4(Unsafe.As<T, float>(ref value), 0f, 0f, 0f);
        }

        if (typeof(T) == typeof(Vector2))
        {
            return new Vector4(Unsafe.As<T, Vector2>(ref value), 0f, 0f);
        }

        if (typeof(T) == typeof(Vector3))
        {
            return new Vector4(Unsafe.As<T, Vector3>(ref value), 0f);
        }

        if (typeof(T) == typeof(Color))
        {
            var color = Unsafe.As<T, Color>(ref value);
            return new Vector4(color.R, color.G, color.B, color.A);
        }

        if (typeof(T) == typeof(Quaternion))
        {
            var rotation = Unsafe.As<T, Quaternion>(ref value);
            return new Vector4(rotation.X, rotation.Y, rotation.Z, rotation.W);
        }

        // Throws for an unsupported type; the return only satisfies the compiler.
        EnsureSupported();
        return default;
    }

    internal static T Unpack(Vector4 packed)
    {
        if (typeof(T) == typeof(float))
        {
            // Held in a local because the reinterpretation needs a reference to a variable of
            // exactly the source type.
            var value = packed.X;
            return Unsafe.As<float, T>(ref value);
        }

        if (typeof(T) == typeof(Vector2))
        {
            var value = new Vector2(packed.X, packed.Y);
            return Unsafe.As<Vector2, T>(ref value);
        }

        if (typeof(T) == typeof(Vector3))
        {
            var value = new Vector3(packed.X, packed.Y, packed.Z);
            return Unsafe.As<Vector3, T>(ref value);
        }

        if (typeof(T) == typeof(Color))
        {
            var value = new Color(packed.X, packed.Y, packed.Z, packed.W);
            return Unsafe.As<Color, T>(ref value);
        }

        if (typeof(T) == typeof(Quaternion))
        {
            var value = new Quaternion(packed.X, packed.Y, packed.Z, packed.W);
            return Unsafe.As<Quaternion, T>(ref value);
        }

        EnsureSupported();
        return default!;
    }
}
