namespace Strikeline.Engine.Animation;

/// <summary>
/// The shared, unchanging definition of how a family of models animates: its rig, parameters, states and
/// transitions. Built once by <see cref="AnimatorControllerBuilder"/>; every <see cref="Animator"/> keeps its own
/// parameter values and playing state.
/// </summary>
public sealed class AnimatorController
{
    private readonly AnimatorParameterDefinition[] parameters;
    private readonly AnimatorState[] states;
    private readonly AnimatorTransition[][] transitionsFrom;
    private readonly AnimatorTransition[] anyStateTransitions;
    private readonly Dictionary<int, int> parameterSlots = new();

    internal AnimatorController(
        string name,
        Rig rig,
        AnimatorParameterDefinition[] parameters,
        AnimatorState[] states,
        AnimatorTransition[] transitions)
    {
        Name = name;
        Rig = rig;
        this.parameters = parameters;
        this.states = states;
        for (var i = 0; i < parameters.Length; i++)
        {
            // The builder has refused repeated keys already.
            parameterSlots.Add(parameters[i].Parameter.Id, i);
        }

        transitionsFrom = states.Select(state => transitions.Where(t => t.Source == state).ToArray()).ToArray();
        anyStateTransitions = transitions.Where(t => t.Source is null).ToArray();
    }

    public string Name { get; }

    public Rig Rig { get; }

    public IReadOnlyList<AnimatorParameterDefinition> Parameters => parameters;

    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>The state an animator starts in: the first one added.</summary>
    public AnimatorState DefaultState => states[0];

    /// <summary>The slot of a declared parameter, or -1.</summary>
    public int IndexOf(AnimatorParameter parameter) =>
        parameterSlots.TryGetValue(parameter.Id, out var slot) && parameters[slot].Parameter == parameter ? slot : -1;

    /// <summary>The slot of a declared parameter of the given kind; otherwise a clear error naming <paramref name="user"/>.</summary>
    internal int RequireKind(AnimatorParameter parameter, AnimatorParameterKind kind, string user)
    {
        var slot = IndexOf(parameter);
        if (slot < 0)
        {
            throw new KeyNotFoundException($"Controller '{Name}' has no parameter '{parameter}' (asked for by {user}).");
        }

        if (parameters[slot].Kind != kind)
        {
            throw new InvalidOperationException($"Parameter '{parameter}' of controller '{Name}' is a {parameters[slot].Kind}, not a {kind} (asked for by {user}).");
        }

        return slot;
    }

    /// <summary>Transitions that leave any state, tested before the current state's own.</summary>
    internal AnimatorTransition[] AnyStateTransitions => anyStateTransitions;

    internal AnimatorTransition[] TransitionsFrom(AnimatorState state) => transitionsFrom[state.Index];

    internal void FillDefaults(float[] values)
    {
        for (var i = 0; i < parameters.Length; i++)
        {
            values[i] = parameters[i].DefaultValue;
        }
    }
}
