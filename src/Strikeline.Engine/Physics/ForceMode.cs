namespace Strikeline.Engine.Physics;

/// <summary>How a force given to a rigid body changes its motion.</summary>
public enum ForceMode
{
    /// <summary>A push over the next physics step: the change of momentum is force × step time.</summary>
    Force,

    /// <summary>An instant change of momentum by the given amount.</summary>
    Impulse,
}
