using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Physics;

namespace Strikeline.Game.Hero;

/// <summary>
/// Switches a fighter's body parts between animated (kinematic) and loose, and throws the loose body. While the
/// parts are animated their colliders are off: a living fighter meets rays and bullets with his capsule alone, so
/// that his own arms never block his line of fire.
/// </summary>
public sealed class MobRagdoll : Component
{
    public Rigidbody? mainBody;

    public List<Rigidbody> rigidbodies = new();

    private readonly List<Collider> partColliders = new();
    private readonly List<(Transform Part, Vector3 Position, Quaternion Rotation)> restPoses = new();

    public bool IsLoose { get; private set; }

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
}
