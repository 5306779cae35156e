/*
 * Collects parameters, states and transitions in lists and turns them into one AnimatorController.
 * A position in a list is an identity: conditions and state speeds store a parameter's slot as a
 * number, and a state carries its own position as its index. Those slots are looked up when a
 * state or condition is added, so the parameters they use must be declared first. Blends find
 * their parameters by key and are checked only in Build, once the controller exists. The order of
 * adding transitions matters too, since an animator takes the first one that can leave.
 */
namespace Strikeline.Engine.Animation;

/// <summary>
/// Sets up an <see cref="AnimatorController"/>: declare parameters, add states (the first is where animators start),
/// then transitions with their conditions. <see cref="Build"/> checks that every condition and blend reads a declared
/// parameter of the right kind.
/// </summary>
public sealed class AnimatorControllerBuilder
{
    private readonly string name;
    private readonly Rig rig;
    /// <summary>
    /// The position here is the slot in an animator's value array. The list is only appended to, so
    /// slots already stored in states and conditions stay right.
    /// </summary>
    private readonly List<AnimatorParameterDefinition> parameters = new();
    private readonly List<AnimatorState> states = new();
    /// <summary>
    /// Kept as builders because conditions and exit times are added after AddTransition has
    /// returned. Build turns them into transitions in this order, which is the order they are
    /// tested in within one source state or among the any-state ones.
    /// </summary>
    private readonly List<TransitionBuilder> transitions = new();

    public AnimatorControllerBuilder(string name, Rig rig)
    {
        this.name = name;
        this.rig = rig;
    }

    public AnimatorControllerBuilder AddFloat(AnimatorParameter parameter, float defaultValue = 0f) =>
        Declare(parameter, AnimatorParameterKind.Float, defaultValue);

    /// <summary>
    /// Parameter values are all kept as floats, so a bool becomes 1 or 0 and the conditions on it
    /// test for non-zero.
    /// </summary>
    public AnimatorControllerBuilder AddBool(AnimatorParameter parameter, bool defaultValue = false) =>
        Declare(parameter, AnimatorParameterKind.Bool, defaultValue ? 1f : 0f);

    public AnimatorControllerBuilder AddTrigger(AnimatorParameter parameter) =>
        Declare(parameter, AnimatorParameterKind.Trigger, 0f);

    /// <summary>Adds a state playing <paramref name="motion"/> at <paramref name="speed"/>, times <paramref name="speedMultiplier"/>'s value when given.</summary>
    public AnimatorState AddState(string stateName, Motion motion, float speed = 1f, AnimatorParameter? speedMultiplier = null)
    {
        if (states.Any(state => state.Name == stateName))
        {
            throw new ArgumentException($"Controller '{name}' already has a state '{stateName}'.", nameof(stateName));
        }

        // A slot of -1 marks a state without a multiplier, and the animator then uses the plain
        // speed. With a multiplier, speed 1.5 and a parameter value of 2 play at 3.
        var speedSlot = speedMultiplier is { } multiplier ? SlotOf(multiplier, AnimatorParameterKind.Float, $"the speed of state '{stateName}'") : -1;
        // The count before adding is the position the state is about to take. The two must agree,
        // because the controller looks up a state's outgoing transitions by this index.
        var state = new AnimatorState(states.Count, stateName, motion, speed, speedSlot);
        states.Add(state);
        return state;
    }

    /// <summary>A transition from <paramref name="source"/> to <paramref name="destination"/> with a cross-fade of <paramref name="duration"/> seconds.</summary>
    public TransitionBuilder AddTransition(AnimatorState source, AnimatorState destination, float duration) =>
        Add(source, destination, duration);

    /// <summary>A transition that may leave any state except <paramref name="destination"/> itself.</summary>
    public TransitionBuilder AddAnyStateTransition(AnimatorState destination, float duration) =>
        Add(null, destination, duration);

    /// <summary>
    /// At least one state is needed because the controller's default state is the first in the
    /// array.
    /// </summary>
    public AnimatorController Build()
    {
        if (states.Count == 0)
        {
            throw new InvalidOperationException($"Controller '{name}' has no states.");
        }

        // The arrays are copies, so adding to this builder later does not alter a controller
        // already built; the state objects themselves are shared with it. Building a transition
        // throws if it has neither a condition nor an exit time.
        var controller = new AnimatorController(
            name,
            rig,
            parameters.ToArray(),
            states.ToArray(),
            transitions.Select(transition => transition.Build()).ToArray());
        // Motions check their parameters against the finished controller, so this has to follow
        // its construction. A blend passes the call on to its children, which covers nested
        // blends.
        foreach (var state in states)
        {
            state.Motion.Prepare(controller);
        }

        return controller;
    }

    private AnimatorControllerBuilder Declare(AnimatorParameter parameter, AnimatorParameterKind kind, float defaultValue)
    {
        // Compares the hash alone, not the name, because the controller keys its slots by that
        // number. Two different names with the same hash are therefore refused here, before they
        // could collide there.
        if (parameters.Any(existing => existing.Parameter.Id == parameter.Id))
        {
            throw new ArgumentException($"Controller '{name}' declares '{parameter}' twice, or two names that share a key.", nameof(parameter));
        }

        parameters.Add(new AnimatorParameterDefinition(parameter, kind, defaultValue));
        return this;
    }

    private TransitionBuilder Add(AnimatorState? source, AnimatorState destination, float duration)
    {
        // Written as a negated test so that NaN is refused as well, since it fails every
        // comparison. Zero passes and gives a cut without a fade.
        if (!(duration >= 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A cross-fade cannot take negative time.");
        }

        // States are matched by reference, so one of the same name from another builder is
        // refused; its index would point at an unrelated state here. A null source stands for any
        // state and skips the check.
        if (!states.Contains(destination) || (source is not null && !states.Contains(source)))
        {
            throw new ArgumentException($"A transition of controller '{name}' joins a state of another controller.");
        }

        var transition = new TransitionBuilder(this, source, destination, duration);
        transitions.Add(transition);
        return transition;
    }

    private int SlotOf(AnimatorParameter parameter, AnimatorParameterKind kind, string user)
    {
        // Matches the whole key, hash and name. The check of the kind below mirrors the
        // controller's RequireKind, which cannot be called yet because no controller exists before
        // Build.
        var slot = parameters.FindIndex(existing => existing.Parameter == parameter);
        if (slot < 0)
        {
            throw new KeyNotFoundException($"Controller '{name}' has no parameter '{parameter}' (asked for by {user}); declare parameters first.");
        }

        if (parameters[slot].Kind != kind)
        {
            throw new InvalidOperationException($"Parameter '{parameter}' of controller '{name}' is a {parameters[slot].Kind}, not a {kind} (asked for by {user}).");
        }

        return slot;
    }

    /// <summary>The conditions and exit time of one transition being set up.</summary>
    public sealed class TransitionBuilder
    {
        private readonly AnimatorControllerBuilder owner;
        private readonly AnimatorState? source;
        private readonly AnimatorState destination;
        private readonly float duration;
        private readonly List<AnimatorCondition> conditions = new();
        /// <summary>
        /// Null means no exit time. Zero is different: it counts as an exit time, and one already
        /// reached when the source state starts.
        /// </summary>
        private float? exitTime;

        internal TransitionBuilder(AnimatorControllerBuilder owner, AnimatorState? source, AnimatorState destination, float duration)
        {
            this.owner = owner;
            this.source = source;
            this.destination = destination;
            this.duration = duration;
        }

        /// <summary>Needs the trigger set (taking the transition consumes it).</summary>
        public TransitionBuilder OnTrigger(AnimatorParameter trigger) =>
            Condition(trigger, AnimatorParameterKind.Trigger, AnimatorConditionMode.If, 0f);

        public TransitionBuilder WhenTrue(AnimatorParameter flag) =>
            Condition(flag, AnimatorParameterKind.Bool, AnimatorConditionMode.If, 0f);

        public TransitionBuilder WhenFalse(AnimatorParameter flag) =>
            Condition(flag, AnimatorParameterKind.Bool, AnimatorConditionMode.IfNot, 0f);

        /// <summary>
        /// The test is strict, as is the one in WhenLess. With both set at 0.5, a value of exactly
        /// 0.5 satisfies neither.
        /// </summary>
        public TransitionBuilder WhenGreater(AnimatorParameter value, float threshold) =>
            Condition(value, AnimatorParameterKind.Float, AnimatorConditionMode.Greater, threshold);

        public TransitionBuilder WhenLess(AnimatorParameter value, float threshold) =>
            Condition(value, AnimatorParameterKind.Float, AnimatorConditionMode.Less, threshold);

        /// <summary>Waits until the source state has played to <paramref name="normalisedTime"/> (1 = to its end).</summary>
        public TransitionBuilder AfterExitTime(float normalisedTime = 1f)
        {
            // NaN fails the comparison and is refused along with negative values. Values above 1
            // are allowed: 2.5 waits for two and a half plays. A second call replaces the first.
            exitTime = normalisedTime >= 0f ? normalisedTime : throw new ArgumentOutOfRangeException(nameof(normalisedTime));
            return this;
        }

        internal AnimatorTransition Build()
        {
            // Can only be checked now, when the caller has finished adding conditions. An empty
            // condition list counts as holding, so nothing would delay such a transition.
            if (conditions.Count == 0 && exitTime is null)
            {
                throw new InvalidOperationException($"The transition {source?.Name ?? "any state"} -> {destination.Name} of controller '{owner.name}' has neither a condition nor an exit time, so it would be taken at once.");
            }

            return new AnimatorTransition(source, destination, conditions.ToArray(), duration, exitTime);
        }

        private TransitionBuilder Condition(AnimatorParameter parameter, AnimatorParameterKind kind, AnimatorConditionMode mode, float threshold)
        {
            // Resolving the slot here makes an undeclared parameter or one of the wrong kind fail
            // at the call that names it, with the transition in the message.
            var slot = owner.SlotOf(parameter, kind, $"the transition {source?.Name ?? "any state"} -> {destination.Name}");
            conditions.Add(new AnimatorCondition(slot, mode, threshold));
            return this;
        }
    }
}
