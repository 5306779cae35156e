namespace Strikeline.Engine.Animation;

/// <summary>
/// A way from one state (or from any state) to another, taken when all its conditions hold and, if it has an exit
/// time, once the source state has played that far; the pose then cross-fades over <see cref="Duration"/> seconds.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly AnimatorCondition[] conditions;

    internal AnimatorTransition(AnimatorState? source, AnimatorState destination, AnimatorCondition[] conditions, float duration, float? exitTime)
    {
        Source = source;
        Destination = destination;
        this.conditions = conditions;
        Duration = duration;
        ExitTime = exitTime;
    }

    /// <summary>The state it leaves, or none for a transition that may leave any state but its own destination.</summary>
    public AnimatorState? Source { get; }

    public AnimatorState Destination { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    /// <summary>Seconds of game time the cross-fade takes; 0 cuts.</summary>
    public float Duration { get; }

    /// <summary>The normalised time of the source state (1 = one full play) before which it is not taken, or none.</summary>
    public float? ExitTime { get; }

    internal bool CanLeave(ReadOnlySpan<float> values, float normalisedTime)
    {
        if (ExitTime is { } exitTime && normalisedTime < exitTime - AnimationTiming.Tolerance)
        {
            return false;
        }

        foreach (var condition in conditions)
        {
            if (!condition.Holds(values))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Clears the triggers this transition tested: taking it consumes them.</summary>
    internal void ConsumeTriggers(Span<float> values, AnimatorController controller)
    {
        foreach (var condition in conditions)
        {
            if (controller.Parameters[condition.ParameterIndex].Kind == AnimatorParameterKind.Trigger)
            {
                values[condition.ParameterIndex] = 0f;
            }
        }
    }

    public override string ToString() => $"{Source?.Name ?? "any state"} -> {Destination.Name}";
}
