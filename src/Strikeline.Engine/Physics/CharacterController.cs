using System.Numerics;

namespace Strikeline.Engine.Physics;

/// <summary>
/// An upright capsule moved by <see cref="Move"/>: it slides along solid colliders, stands on the ground and
/// reports whether it does. Switching it off also switches its collision off. Loose dynamic bodies do not block it;
/// they are shoved aside by its capsule.
/// </summary>
public sealed class CharacterController : CapsuleCollider
{
    /// <summary>
    /// The most sub-steps one move takes, which bounds its work. Each sub-step is at most half the radius, so one
    /// move carries a capsule at most sixteen of its diameters: 12.8 units for a radius of 0.4, over 38 units a
    /// second in the longest frame the clock allows.
    /// </summary>
    public const int MaximumSubSteps = 64;

    private float slopeLimit = 45f;
    private float groundCosine = MathF.Cos(45f * MathF.PI / 180f);

    /// <summary>The steepest surface, in degrees from level, that counts as ground to stand on.</summary>
    public float SlopeLimit
    {
        get => slopeLimit;
        set
        {
            slopeLimit = value is > 0f and < 90f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A slope limit lies between 0 and 90 degrees.");
            groundCosine = MathF.Cos(value * MathF.PI / 180f);
        }
    }

    /// <summary>Whether the last move ended standing on ground.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>How fast the last move actually went: the distance it covered over the frame time, in units per second.</summary>
    public Vector3 Velocity { get; private set; }

    internal override Quaternion WorldRotation => Quaternion.Identity;

    /// <summary>
    /// Moves by <paramref name="motion"/> at once, sliding along what is in the way, and tells which sides touched.
    /// A mover that is switched off does not move. A motion longer than <see cref="MaximumSubSteps"/> half-radius
    /// steps is cut short there rather than taken in coarser steps, which could pass through a thin wall.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!IsInWorld)
        {
            return CollisionFlags.None;
        }

        var scale = Transform.LossyScale;
        var radius = ScaledRadius(scale);
        var halfLength = ScaledHalfLength(scale);
        var offset = Center * scale;
        var start = Transform.Position;

        // Steps of at most half the radius: a step ends with the capsule's centre short of the middle of any wall
        // it started clear of, however thin, so the wall pushes it back out on the side it came from.
        var longestStep = radius * 0.5f;
        var length = motion.Length();
        var steps = Math.Clamp((int)MathF.Ceiling(length / longestStep), 1, MaximumSubSteps);
        var step = length > steps * longestStep ? motion * (longestStep / length) : motion / steps;
        var centre = start + offset;
        var flags = CollisionFlags.None;
        for (var i = 0; i < steps; i++)
        {
            centre += step;
            flags |= CharacterSlide.Resolve(Scene.Physics, this, ref centre, radius, halfLength, groundCosine);
        }

        var end = centre - offset;
        Transform.Position = end;
        Scene.Physics.FollowTransform(this);
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        var frameTime = Scene.Clock.DeltaTime;
        Velocity = frameTime > 0f ? (end - start) / frameTime : Vector3.Zero;
        return flags;
    }
}
