using Strikeline.Engine.Maths;
using Strikeline.Engine.Rendering;

namespace Strikeline.Engine.Animation;

/// <summary>
/// Plays a controller on a model's bones: keeps its own parameter values and current state, takes transitions,
/// cross-fades and poses the bones once per frame after the late updates. Switched off (<see cref="Component.Enabled"/>
/// false, as owners do at death) it holds its last pose and stops advancing; parameters can still be set.
/// Asking for a parameter the controller does not declare, or as the wrong kind, throws.
/// </summary>
public sealed class Animator : Component, IRenderListMember
{
    private float[] values = Array.Empty<float>();
    private Transform[] bones = Array.Empty<Transform>();
    private MotionSampling? sampling;
    private Pose? statePose;
    private Pose? fadeFrom;
    private Pose? output;
    private float fadeElapsed;
    private float fadeDuration;

    public AnimatorController? Controller { get; private set; }

    /// <summary>The state playing, or the one being faded into.</summary>
    public AnimatorState? CurrentState { get; private set; }

    /// <summary>How far the current state has played: 1 per play, growing past 1 as a looping state goes round.</summary>
    public float NormalizedTime { get; private set; }

    public bool IsInTransition => fadeDuration > 0f;

    /// <summary>How far the running cross-fade has gone, 0..1; 1 when none runs.</summary>
    public float TransitionProgress => IsInTransition ? MathUtil.Clamp01(fadeElapsed / fadeDuration) : 1f;

    int IRenderListMember.RenderListSlot { get; set; } = -1;

    /// <summary>
    /// Drives <paramref name="boneTransforms"/> (one per bone of the controller's rig, in rig order) with
    /// <paramref name="controller"/>, from its default state and parameter defaults, and poses them at once.
    /// </summary>
    public void Bind(AnimatorController controller, IReadOnlyList<Transform> boneTransforms)
    {
        if (boneTransforms.Count != controller.Rig.BoneCount)
        {
            throw new ArgumentException($"Controller '{controller.Name}' poses {controller.Rig.BoneCount} bones, not {boneTransforms.Count}.", nameof(boneTransforms));
        }

        Controller = controller;
        bones = boneTransforms.ToArray();
        values = new float[controller.Parameters.Count];
        controller.FillDefaults(values);
        sampling = new MotionSampling(controller, values);
        statePose = new Pose(controller.Rig);
        fadeFrom = new Pose(controller.Rig);
        output = new Pose(controller.Rig);
        Play(controller.DefaultState, 0f);
        SampleCurrentState();
        output.CopyFrom(statePose);
        output.ApplyTo(bones);
    }

    public void SetFloat(AnimatorParameter parameter, float value) => values[Slot(parameter, AnimatorParameterKind.Float)] = value;

    public float GetFloat(AnimatorParameter parameter) => values[Slot(parameter, AnimatorParameterKind.Float)];

    public void SetBool(AnimatorParameter parameter, bool value) => values[Slot(parameter, AnimatorParameterKind.Bool)] = value ? 1f : 0f;

    public bool GetBool(AnimatorParameter parameter) => values[Slot(parameter, AnimatorParameterKind.Bool)] != 0f;

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken, or <see cref="ResetTrigger"/>.</summary>
    public void SetTrigger(AnimatorParameter parameter) => values[Slot(parameter, AnimatorParameterKind.Trigger)] = 1f;

    public void ResetTrigger(AnimatorParameter parameter) => values[Slot(parameter, AnimatorParameterKind.Trigger)] = 0f;

    /// <summary>Whether a trigger is set and not yet consumed.</summary>
    public bool IsTriggerSet(AnimatorParameter parameter) => values[Slot(parameter, AnimatorParameterKind.Trigger)] != 0f;

    protected override void OnEnable() => Scene.Animation.Add(this);

    protected override void OnDisable() => Scene.Animation.Remove(this);

    /// <summary>Advances by <paramref name="deltaTime"/> seconds of game time and poses the bones.</summary>
    internal void Step(float deltaTime)
    {
        if (CurrentState is not { } state || output is null || fadeFrom is null || statePose is null)
        {
            return;
        }

        NormalizedTime += deltaTime * Speed(state) / state.Motion.Length(sampling!);
        if (IsInTransition)
        {
            fadeElapsed += deltaTime;
        }

        TakeTransition();
        SampleCurrentState();
        if (IsInTransition && fadeElapsed < fadeDuration - AnimationTiming.Tolerance)
        {
            output.Blend(fadeFrom, statePose, fadeElapsed / fadeDuration);
        }
        else
        {
            fadeDuration = 0f;
            output.CopyFrom(statePose);
        }

        output.ApplyTo(bones);
    }

    private void TakeTransition()
    {
        var controller = Controller!;
        foreach (var transition in controller.AnyStateTransitions)
        {
            // A transition from any state never restarts its own destination, or it would fire every frame.
            if (transition.Destination != CurrentState && TryTake(transition))
            {
                return;
            }
        }

        foreach (var transition in controller.TransitionsFrom(CurrentState!))
        {
            if (TryTake(transition))
            {
                return;
            }
        }
    }

    private bool TryTake(AnimatorTransition transition)
    {
        if (!transition.CanLeave(values, NormalizedTime))
        {
            return false;
        }

        transition.ConsumeTriggers(values, Controller!);

        // The fade starts from the pose on the bones now, so a fade cut short by another transition does not jump.
        fadeFrom!.CopyFrom(output!);
        Play(transition.Destination, transition.Duration);
        return true;
    }

    private void Play(AnimatorState state, float fade)
    {
        CurrentState = state;
        NormalizedTime = 0f;
        fadeElapsed = 0f;
        fadeDuration = fade;
    }

    private void SampleCurrentState()
    {
        sampling!.Mix.Clear();
        CurrentState!.Motion.Sample(sampling, NormalizedTime, 1f);
        sampling.Mix.WriteTo(statePose!);
    }

    private float Speed(AnimatorState state) =>
        state.SpeedParameterIndex < 0 ? state.Speed : state.Speed * values[state.SpeedParameterIndex];

    private int Slot(AnimatorParameter parameter, AnimatorParameterKind kind)
    {
        var controller = Controller ?? throw new InvalidOperationException($"The animator on '{GameObject.Name}' has no controller yet.");
        var slot = controller.IndexOf(parameter);

        // The message is made only for a fault: this runs for every parameter set, every frame.
        return slot >= 0 && controller.Parameters[slot].Kind == kind
            ? slot
            : controller.RequireKind(parameter, kind, $"the animator on '{GameObject.Name}'");
    }
}
