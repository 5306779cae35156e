using Strikeline.Engine;

namespace Strikeline.Game.Core;

/// <summary>The way through a mission level, from the hero's start through every zone, as points on the ground.</summary>
public sealed class LevelRoute : Component
{
    public List<Transform> waypoints = new();
}
