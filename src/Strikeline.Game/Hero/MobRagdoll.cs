using System.Numerics;
using Strikeline.Engine;
using Strikeline.Game.Combat;

namespace Strikeline.Game.Hero;

/// <summary>Switches a fighter's body parts between animated (kinematic) and loose, and throws the loose body.</summary>
public sealed class MobRagdoll : Component
{
    public IPhysicsBody? mainBody;

    public List<IPhysicsBody> rigidbodies = new();

    public void ChangeKinematic(bool _isKinematic)
    {
        foreach (var body in rigidbodies)
        {
            body.IsKinematic = _isKinematic;
        }
    }

    public void AddBodyForce(Vector3 _direction, float _force) => mainBody?.AddImpulse(_direction * _force);
}
