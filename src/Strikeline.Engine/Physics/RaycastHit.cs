using System.Numerics;

namespace Strikeline.Engine.Physics;

/// <summary>Where a ray met a solid collider: the collider, the point, the surface normal there and the distance along the ray.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance);
