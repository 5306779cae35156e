using System.Numerics;

namespace Strikeline.Game.Rocket;

/// <summary>What a rocket blows apart when it strikes a collider of one of its target tags on the same object.</summary>
public interface IRocketDestructible
{
    /// <param name="position">Where the rocket exploded; the blast throws the parts away from it.</param>
    void Destruct(Vector3 position);
}
