using System.Numerics;
using Strikeline.Engine;

namespace Strikeline.Game.Combat;

/// <summary>Casts rays against solid colliders; trigger volumes are passed through.</summary>
public interface IRayCaster
{
    /// <summary>The object of the first solid collider along the ray, or none.</summary>
    GameObject? Raycast(Vector3 origin, Vector3 direction, float maxDistance);
}
