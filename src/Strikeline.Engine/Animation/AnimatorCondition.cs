namespace Strikeline.Engine.Animation;

/// <summary>How a transition's condition tests its parameter.</summary>
public enum AnimatorConditionMode
{
    /// <summary>A bool is true, or a trigger is set (and is then consumed by the transition).</summary>
    If,

    /// <summary>A bool is false.</summary>
    IfNot,

    /// <summary>A float is above the threshold.</summary>
    Greater,

    /// <summary>A float is below the threshold.</summary>
    Less,
}

/// <summary>One test a transition makes on a parameter; the parameter's slot is resolved when the controller is built.</summary>
public readonly record struct AnimatorCondition(int ParameterIndex, AnimatorConditionMode Mode, float Threshold)
{
    internal bool Holds(ReadOnlySpan<float> values)
    {
        var value = values[ParameterIndex];
        return Mode switch
        {
            AnimatorConditionMode.If => value != 0f,
            AnimatorConditionMode.IfNot => value == 0f,
            AnimatorConditionMode.Greater => value > Threshold,
            _ => value < Threshold,
        };
    }
}
