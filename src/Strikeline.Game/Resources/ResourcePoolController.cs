using System.Numerics;
using Strikeline.Engine;

namespace Strikeline.Game.Resources;

/// <summary>The pool of flying resource copies, driven through its channels.</summary>
public sealed class ResourcePoolController : Component
{
    /// <summary>
    /// Flies a copy of a resource from a start point to a target (start, target, kind, arrival callback, shrink at
    /// the end). Killed soldiers send their coins out this way.
    /// </summary>
    public static Action<Vector3, Transform, ResourceType, Action?, bool>? PlayResourceMoveAction;
}
