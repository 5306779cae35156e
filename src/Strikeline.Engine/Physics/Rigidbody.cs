using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Strikeline.Engine.Physics;

/// <summary>
/// Gives its object mass and motion: the colliders on the same object move with it. A dynamic body is moved by
/// gravity, forces and contacts and drives its transform; a kinematic one follows its transform and pushes others.
/// </summary>
public sealed class Rigidbody : Component
{
    /// <summary>Jitter2's own wait before a still body sleeps.</summary>
    public const float DefaultSleepDelay = 1f;

    /// <summary>Jitter2's own friction: a body slides on most surfaces.</summary>
    public const float DefaultFriction = 0.2f;

    private float mass = 1f;
    private bool isKinematic;
    private bool useGravity = true;
    private float maxAngularVelocity = float.PositiveInfinity;
    private float sleepDelay = DefaultSleepDelay;
    private float friction = DefaultFriction;
    private Vector3 pendingForce;
    private Vector3 pendingTorque;
    private Vector3 previousPosition;
    private Vector3 currentPosition;
    private Quaternion previousRotation = Quaternion.Identity;
    private Quaternion currentRotation = Quaternion.Identity;
    private Vector3 writtenLocalPosition;
    private Quaternion writtenLocalRotation = Quaternion.Identity;
    private bool? felt;

    public float Mass
    {
        get => mass;
        set
        {
            mass = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A body needs a positive mass.");
            RefreshMass();
        }
    }

    /// <summary>A kinematic body ignores gravity, forces and contacts and follows its transform instead.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value)
            {
                return;
            }

            isKinematic = value;
            if (IsInWorld)
            {
                ApplyMotionType();
            }
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Body is not null)
            {
                Body.AffectedByGravity = value;
            }
        }
    }

    /// <summary>
    /// The fastest the body may spin, in radians per second; infinite by default. Loose wreckage caps it, so that a
    /// violent twist tumbles a piece instead of whirling it.
    /// </summary>
    public float MaxAngularVelocity
    {
        get => maxAngularVelocity;
        set => maxAngularVelocity = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A spin cap must be positive.");
    }

    /// <summary>
    /// Seconds the body must stay all but still before the simulation lets it sleep, which costs nothing until it is
    /// touched or pushed; one second by default. Wreckage that is done when it lands sleeps sooner.
    /// </summary>
    public float SleepDelay
    {
        get => sleepDelay;
        set
        {
            sleepDelay = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A sleep delay must be positive.");
            RefreshRestSettings();
        }
    }

    /// <summary>
    /// How much the body's surface holds against sliding, from 0 (ice) up; where two bodies touch the rougher one
    /// counts. A heavy sack lands and stays where it fell.
    /// </summary>
    public float Friction
    {
        get => friction;
        set
        {
            friction = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Friction cannot be negative.");
            RefreshRestSettings();
        }
    }

    /// <summary>
    /// Bodies that share a group pass through one another, as the parts of one ragdoll do: their boxes overlap at
    /// the joints, and contacts there would fight the joints. Null (the default) meets everything.
    /// </summary>
    public object? CollisionGroup { get; set; }

    /// <summary>Units per second; zero while the body is kinematic or not live.</summary>
    public Vector3 Velocity => IsDynamic ? Body!.Velocity.ToNumerics() : Vector3.Zero;

    /// <summary>Radians per second about each world axis; zero while the body is kinematic or not live.</summary>
    public Vector3 AngularVelocity => IsDynamic ? Body!.AngularVelocity.ToNumerics() : Vector3.Zero;

    /// <summary>
    /// A dynamic body's position in the simulation, which the transform shows smoothed between physics steps; a
    /// kinematic or dormant body is where its transform is.
    /// </summary>
    public Vector3 Position => IsDynamic ? Body!.Position.ToNumerics() : Transform.Position;

    internal RigidBody? Body { get; set; }

    /// <summary>How many ancestors the object has, so that parents are written back before their children.</summary>
    internal int Depth { get; private set; }

    internal bool IsInWorld { get; set; }

    /// <summary>Whether the simulation lists the body among those it moves.</summary>
    internal bool IsListedDynamic { get; set; }

    private bool IsDynamic => IsInWorld && !isKinematic;

    /// <summary>
    /// Pushes a dynamic body: a <see cref="ForceMode.Force"/> acts over the next physics step, an
    /// <see cref="ForceMode.Impulse"/> at once. A kinematic or dormant body ignores it.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!IsDynamic)
        {
            return;
        }

        if (mode == ForceMode.Force)
        {
            pendingForce += force;
            return;
        }

        var impulse = force.ToJitter();
        Body!.ApplyImpulse(in impulse);
    }

    /// <summary>Spins a dynamic body about the world axis of <paramref name="torque"/>, by its length.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!IsDynamic)
        {
            return;
        }

        if (mode == ForceMode.Force)
        {
            pendingTorque += torque;
            return;
        }

        ApplyAngularImpulse(torque);
    }

    /// <summary>
    /// Pushes the body away from <paramref name="explosionPosition"/> with <paramref name="explosionForce"/>, falling off
    /// linearly to nothing at <paramref name="explosionRadius"/> (no falloff when the radius is 0). The push is aimed
    /// from a point <paramref name="upwardsModifier"/> below the centre, which lifts what it throws.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (!IsDynamic)
        {
            return;
        }

        var position = Position;
        var distance = Vector3.Distance(position, explosionPosition);
        if (explosionRadius > 0f && distance > explosionRadius)
        {
            return;
        }

        var away = position - (explosionPosition - Vector3.UnitY * upwardsModifier);
        var direction = away.LengthSquared() > 1e-10f ? Vector3.Normalize(away) : Vector3.UnitY;
        var falloff = explosionRadius > 0f ? 1f - distance / explosionRadius : 1f;
        AddForce(direction * (explosionForce * falloff), mode);
    }

    protected override void OnEnable() => Scene.Physics.Add(this);

    protected override void OnDisable() => Scene.Physics.Remove(this);

    protected override void OnDestroy() => Scene.Physics.Forget(this);

    internal void ApplyMotionType()
    {
        var body = Body!;
        body.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = useGravity;
        pendingForce = Vector3.Zero;
        pendingTorque = Vector3.Zero;
        if (isKinematic)
        {
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
        }

        TakeTransformPose();
        body.SetActivationState(true);
        Scene.Physics.MotionTypeChanged(this);
        PartnersMayFeelIt();
    }

    /// <summary>Whether anything can feel the body is found out again at the next step: its shapes or joints changed.</summary>
    internal void ForgetWhetherFelt() => felt = null;

    /// <summary>The body started or stopped moving by itself: it and the bodies held to it find out again who feels them.</summary>
    internal void PartnersMayFeelIt()
    {
        felt = null;
        foreach (var other in Body!.Connections)
        {
            (other.Tag as Rigidbody)?.ForgetWhetherFelt();
        }
    }

    internal void RefreshRestSettings()
    {
        if (Body is not null)
        {
            Body.DeactivationTime = TimeSpan.FromSeconds(sleepDelay);
            Body.Friction = friction;
        }
    }

    internal void RefreshMass()
    {
        if (Body is not null)
        {
            Body.SetMassInertia(mass);
        }
    }

    internal void RefreshDepth()
    {
        var depth = 0;
        for (var parent = Transform.Parent; parent is not null; parent = parent.Parent)
        {
            depth++;
        }

        Depth = depth;
    }

    /// <summary>
    /// Before a step: a kinematic body follows its transform if anything can feel it, a dynamic one takes the pushes
    /// given since the last step.
    /// </summary>
    internal void BeforeStep(float stepTime)
    {
        if (isKinematic)
        {
            if (felt ??= IsFelt())
            {
                FollowTransform();
            }

            return;
        }

        // Something other than the simulation moved the object (a reset, a teleport): the body jumps there.
        if (Transform.LocalPosition != writtenLocalPosition || Transform.LocalRotation != writtenLocalRotation)
        {
            TakeTransformPose();
        }

        if (pendingForce != Vector3.Zero)
        {
            var impulse = (pendingForce * stepTime).ToJitter();
            Body!.ApplyImpulse(in impulse);
            pendingForce = Vector3.Zero;
        }

        if (pendingTorque != Vector3.Zero)
        {
            ApplyAngularImpulse(pendingTorque * stepTime);
            pendingTorque = Vector3.Zero;
        }

        CapSpin();
    }

    /// <summary>Moves a kinematic body to where its transform is now; a dynamic body drives its transform instead.</summary>
    internal void FollowTransform()
    {
        if (!isKinematic || !IsInWorld)
        {
            return;
        }

        var position = Transform.Position;
        var rotation = Transform.Rotation;
        if (position != currentPosition || rotation != currentRotation)
        {
            SetBodyPose(position, rotation);
        }
    }

    // A kinematic body without a shape of its own, touching and held to no moving body, changes nothing in the
    // simulation wherever it is: an animated ragdoll part of a living fighter, whose colliders are off. Left where it
    // was, it costs the step nothing and falls asleep; it catches up once it gains a shape or a moving partner. The
    // answer is kept until the body's shapes, joints or partners' motion change.
    private bool IsFelt()
    {
        var body = Body!;
        if (body.Shapes.Count > 0)
        {
            return true;
        }

        foreach (var other in body.Connections)
        {
            if (other.MotionType == MotionType.Dynamic)
            {
                return true;
            }
        }

        return false;
    }

    private void CapSpin()
    {
        var spin = Body!.AngularVelocity.ToNumerics();
        if (spin.LengthSquared() > maxAngularVelocity * maxAngularVelocity)
        {
            Body.AngularVelocity = (spin * (maxAngularVelocity / spin.Length())).ToJitter();
        }
    }

    /// <summary>After a step, a dynamic body keeps the pose it had and the pose it has now, to blend between them.</summary>
    internal void AfterStep()
    {
        previousPosition = currentPosition;
        previousRotation = currentRotation;
        currentPosition = Body!.Position.ToNumerics();
        currentRotation = Body.Orientation.ToNumerics();
    }

    /// <summary>Shows a dynamic body <paramref name="blend"/> of the way from its previous step's pose to its last one.</summary>
    internal void WriteBack(float blend)
    {
        Transform.SetPositionAndRotation(
            Vector3.Lerp(previousPosition, currentPosition, blend),
            Quaternion.Slerp(previousRotation, currentRotation, blend));
        writtenLocalPosition = Transform.LocalPosition;
        writtenLocalRotation = Transform.LocalRotation;
    }

    private void TakeTransformPose()
    {
        SetBodyPose(Transform.Position, Transform.Rotation);
        previousPosition = currentPosition;
        previousRotation = currentRotation;
        writtenLocalPosition = Transform.LocalPosition;
        writtenLocalRotation = Transform.LocalRotation;
    }

    private void SetBodyPose(Vector3 position, Quaternion rotation)
    {
        Body!.SetPose(position, rotation);
        currentPosition = position;
        currentRotation = rotation;
    }

    /// <summary>
    /// A turning impulse given as a couple: two opposite impulses half a unit either side of the centre, across the
    /// axis, change the spin by exactly <paramref name="angularImpulse"/> and the momentum not at all.
    /// </summary>
    private void ApplyAngularImpulse(Vector3 angularImpulse)
    {
        if (angularImpulse.LengthSquared() < 1e-12f)
        {
            return;
        }

        var axis = Vector3.Normalize(angularImpulse);
        var across = Vector3.Normalize(Vector3.Cross(axis, MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        var lever = across * 0.5f;
        var push = Vector3.Cross(angularImpulse, across);
        var centre = Body!.Position.ToNumerics();
        var forward = push.ToJitter();
        var backward = (-push).ToJitter();
        var forwardPoint = (centre + lever).ToJitter();
        var backwardPoint = (centre - lever).ToJitter();
        Body.ApplyImpulse(in forward, in forwardPoint);
        Body.ApplyImpulse(in backward, in backwardPoint);
    }
}
