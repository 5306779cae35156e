using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Physics;

namespace Strikeline.Game.Hero;

/// <summary>
/// Switches a fighter's body parts between animated (kinematic) and loose, and throws the loose body. While the
/// parts are animated their colliders are off: a living fighter meets rays and bullets with his capsule alone, so
/// that his own arms never block his line of fire. A loose body that has come to rest is frozen where it lies, its
/// colliders off too, so that the fallen of a long fight cost the simulation nothing.
/// </summary>
public sealed class MobRagdoll : Component
{
    /// <summary>Below this speed, in units per second, a part counts as still.</summary>
    public const float StillSpeed = 0.15f;

    /// <summary>How long every part must stay still before the body is frozen.</summary>
    public const float StillSecondsToRest = 0.5f;

    /// <summary>A body that keeps twitching is frozen anyway after this long.</summary>
    public const float LongestFallSeconds = 5f;

    public Rigidbody? mainBody;

    public List<Rigidbody> rigidbodies = new();

    private readonly List<Collider> partColliders = new();
    private readonly List<(Transform Part, Vector3 Position, Quaternion Rotation)> restPoses = new();
    private float fallSeconds;
    private float stillSeconds;

    /// <summary>Whether the body has been let go; it stays so once it rests, until it is animated again.</summary>
    public bool IsLoose { get; private set; }

    /// <summary>Whether the loose body has come to rest and is frozen where it lies.</summary>
    public bool IsResting { get; private set; }

    /// <summary>Kinematic puts every part back where it stood when the ragdoll was made, ready to be animated again.</summary>
    public void ChangeKinematic(bool _isKinematic)
    {
        if (_isKinematic)
        {
            foreach (var (part, position, rotation) in restPoses)
            {
                part.LocalPosition = position;
                part.LocalRotation = rotation;
            }
        }

        foreach (var body in rigidbodies)
        {
            body.IsKinematic = _isKinematic;
        }

        foreach (var collider in partColliders)
        {
            collider.Enabled = !_isKinematic;
        }

        IsLoose = !_isKinematic;
        IsResting = false;
        fallSeconds = 0f;
        stillSeconds = 0f;
    }

    public void AddBodyForce(Vector3 _direction, float _force) => mainBody?.AddForce(_direction * _force, ForceMode.Impulse);

    protected override void OnCreate()
    {
        foreach (var body in rigidbodies)
        {
            restPoses.Add((body.Transform, body.Transform.LocalPosition, body.Transform.LocalRotation));
            var components = body.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Collider collider)
                {
                    collider.Prepare();
                    partColliders.Add(collider);
                }
            }
        }

        ChangeKinematic(true);
    }

    protected override void FixedUpdate()
    {
        if (!IsLoose || IsResting)
        {
            return;
        }

        var step = Scene.Clock.DeltaTime;
        fallSeconds += step;
        stillSeconds = IsStill() ? stillSeconds + step : 0f;
        if (stillSeconds >= StillSecondsToRest || fallSeconds >= LongestFallSeconds)
        {
            Rest();
        }
    }

    private bool IsStill()
    {
        foreach (var body in rigidbodies)
        {
            if (body.Velocity.LengthSquared() > StillSpeed * StillSpeed)
            {
                return false;
            }
        }

        return true;
    }

    // Frozen as it lies: the parts keep their last pose, take no more contacts and are no longer simulated.
    private void Rest()
    {
        IsResting = true;
        foreach (var body in rigidbodies)
        {
            body.IsKinematic = true;
        }

        foreach (var collider in partColliders)
        {
            collider.Enabled = false;
        }
    }
}
