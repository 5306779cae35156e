namespace Strikeline.Engine.Animation;

/// <summary>Shared timing rules of the animation system.</summary>
internal static class AnimationTiming
{
    /// <summary>
    /// Slack on time comparisons: six frames of 1/60 s add up to a hair under 0.1 s in floats, and a 0.1 s fade must
    /// still end on the sixth frame.
    /// </summary>
    public const float Tolerance = 1e-4f;
}
