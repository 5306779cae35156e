using System.Numerics;
using Strikeline.Engine;

namespace Strikeline.Game.Resources;

/// <summary>The pool of pickups lying on the ground, driven through its channels.</summary>
public sealed class PickUpsPoolController : Component
{
    /// <summary>Lays a pickup down (position, rotation, kind, amount), as a coin that has landed.</summary>
    public static Action<Vector3, Quaternion, ResourceType, int>? CreatePickUpAction;
}
