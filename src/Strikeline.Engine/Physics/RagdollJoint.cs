using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using Strikeline.Engine.Diagnostics;

namespace Strikeline.Engine.Physics;

/// <summary>
/// Holds this object's rigid body to <see cref="ConnectedBody"/> at <see cref="Anchor"/>, as a ragdoll's limb is held
/// to the limb above it: free to swing within a cone about <see cref="Axis"/> and to twist within a range. The
/// pose in which the joint first connects is its rest pose.
/// </summary>
public sealed class RagdollJoint : Component
{
    private float swingLimit = 45f;
    private BallSocket? socket;
    private ConeLimit? swing;
    private TwistAngle? twist;
    private bool reportedMissingBody;

    /// <summary>The body this one hangs from, such as the torso for an upper arm.</summary>
    public Rigidbody? ConnectedBody { get; set; }

    /// <summary>The pivot, in this object's local space.</summary>
    public Vector3 Anchor { get; set; }

    /// <summary>The limb's direction in this object's local space: the cone's centre line and the twist axis.</summary>
    public Vector3 Axis { get; set; } = Vector3.UnitY;

    /// <summary>How far, in degrees, the limb may swing away from its rest direction.</summary>
    public float SwingLimit
    {
        get => swingLimit;
        set => swingLimit = value is > 0f and < 180f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A swing limit lies between 0 and 180 degrees.");
    }

    /// <summary>The twist range about the axis, in degrees either way from the rest pose.</summary>
    public float LowTwistLimit { get; set; } = -30f;

    public float HighTwistLimit { get; set; } = 30f;

    /// <summary>Whether the joint holds its bodies together now.</summary>
    public bool IsConnected => socket is { IsValid: true, IsEnabled: true };

    protected override void OnEnable()
    {
        SetEnabled(true);
        Scene.Physics.Add(this);
    }

    protected override void OnDisable()
    {
        SetEnabled(false);
        Scene.Physics.Remove(this);
    }

    protected override void OnDestroy() => Scene.Physics.Forget(this);

    /// <summary>
    /// Builds the constraints once both bodies are in the simulation and tells whether they are built; until then
    /// the joint waits.
    /// </summary>
    internal bool Connect(World world)
    {
        if (socket is not null)
        {
            return true;
        }

        var own = GameObject.GetComponent<Rigidbody>();
        if (own is null || ConnectedBody is null)
        {
            if (!reportedMissingBody)
            {
                reportedMissingBody = true;
                Log.Error($"{nameof(RagdollJoint)} on '{GameObject.Name}' needs a {nameof(Rigidbody)} on its object and a connected body.");
            }

            return false;
        }

        if (own.Body is null || ConnectedBody.Body is null || !own.IsInWorld || !ConnectedBody.IsInWorld)
        {
            return false;
        }

        // The rest pose is the one the bodies have in the simulation; a kinematic one may have been left behind.
        own.FollowTransform();
        ConnectedBody.FollowTransform();
        var anchor = Transform.TransformPoint(Anchor).ToJitter();
        var axis = Vector3.Normalize(Transform.TransformDirection(Axis)).ToJitter();
        socket = world.CreateConstraint<BallSocket>(ConnectedBody.Body, own.Body);
        socket.Initialize(anchor);
        swing = world.CreateConstraint<ConeLimit>(ConnectedBody.Body, own.Body);
        swing.Initialize(axis, AngularLimit.FromDegree(0f, swingLimit));
        twist = world.CreateConstraint<TwistAngle>(ConnectedBody.Body, own.Body);
        twist.Initialize(axis, axis, AngularLimit.FromDegree(LowTwistLimit, HighTwistLimit));
        own.ForgetWhetherFelt();
        ConnectedBody.ForgetWhetherFelt();
        return true;
    }

    internal void Disconnect(World world)
    {
        foreach (Constraint? constraint in (ReadOnlySpan<Constraint?>)[socket, swing, twist])
        {
            if (constraint is { IsValid: true })
            {
                world.Remove(constraint);
            }
        }

        socket = null;
        swing = null;
        twist = null;
    }

    private void SetEnabled(bool enabled)
    {
        foreach (Constraint? constraint in (ReadOnlySpan<Constraint?>)[socket, swing, twist])
        {
            if (constraint is { IsValid: true })
            {
                constraint.IsEnabled = enabled;
            }
        }
    }
}
