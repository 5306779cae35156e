using System.Numerics;
using Strikeline.Engine;

namespace Strikeline.Game.Combat;

/// <summary>A rigid body as fighters use it: held still while animated, thrown loose at death.</summary>
public interface IPhysicsBody
{
    bool IsKinematic { get; set; }

    Transform Transform { get; }

    /// <summary>An instant change of momentum.</summary>
    void AddImpulse(Vector3 impulse);
}
