using System.Numerics;

namespace Strikeline.Game.Hero;

/// <summary>The hero's capsule: slides along solid colliders and the ground; switched off it stops colliding.</summary>
public interface ICharacterMover
{
    bool Enabled { get; set; }

    bool IsGrounded { get; }

    Vector3 Velocity { get; }

    void Move(Vector3 delta);
}
