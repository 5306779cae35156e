using Strikeline.Engine;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Tweening;
using Strikeline.Game.Core;

namespace Strikeline.Game.Zones;

/// <summary>
/// A patch of ground that fills while the hero stands in it with every control released and fires
/// <see cref="OnInteractedAction"/> once when full. Moving, or walking out, empties it again; after firing it waits
/// for the hero to move before it fills again. The variants draw the fill; the indicator's scale (ready, idle,
/// pulsing) is shared by both.
/// </summary>
public abstract class BarEventZone : Component
{
    public const float DropSeconds = 0.3f;
    public const float RevertSeconds = 0.6f;
    public const float PulseInSeconds = 0.2f;
    public const float PulseScale = 1.2f;

    public DependencyContainer dependencyContainerSO = null!;

    public BarEventTrigger eventTrigger = null!;

    /// <summary>The indicator, scaled up while the hero is inside and pulsing while he is away.</summary>
    public Transform canvasContainer = null!;

    /// <summary>Seconds of standing still that fill the zone.</summary>
    public float interactableTimer = 0.5f;

    /// <summary>The indicator's scale while the hero is inside and the zone is ready.</summary>
    public float interactScale = 1.3f;

    /// <summary>Whether the indicator pulses while the hero is away.</summary>
    public bool pulsation;

    /// <summary>Seconds of one pulse, for the variants that pulse at their own pace.</summary>
    public float pulsationDuration = 0.5f;

    /// <summary>Fired when the fill completes; its users add their handler when enabled and remove it when disabled.</summary>
    public Action? OnInteractedAction;

    protected float interactebleCurrenctTimer;

    private bool used;
    private float inverseValue;
    private readonly Action pulse;
    private Action? revertCompleted;
    private readonly Action endRevert;
    private Action? eventTriggerEnter;
    private Action? eventTriggerUpdate;
    private Action? eventTriggerExit;

    // Made with the zone, not at its first fill, so that standing in it allocates nothing.
    protected BarEventZone()
    {
        pulse = Pulse;
        endRevert = EndRevert;
    }

    /// <summary>While true, entering and standing do nothing; leaving still empties the indicator.</summary>
    public bool BlockUsing { get; set; }

    /// <summary>The fill shown last, from 0 (empty) to 1 (full).</summary>
    public float FillFraction => inverseValue;

    /// <summary>Seconds of the looping pulse, out and back counting once each way.</summary>
    protected virtual float PulseLoopSeconds => pulsationDuration;

    /// <summary>Empties the fill slowly, then calls <paramref name="onCompleted"/>; also called when cut short.</summary>
    public void RevertFilling(Action? onCompleted)
    {
        revertCompleted = onCompleted;
        EmptyFill(RevertSeconds).OnKill(endRevert);
    }

    /// <summary>Runs the indicator back to <paramref name="scale"/> with an empty fill, and rewinds the count.</summary>
    protected void DropFill(float scale)
    {
        interactebleCurrenctTimer = interactableTimer;
        Scene.Tweens.Kill(canvasContainer);
        canvasContainer.TweenScale(scale, DropSeconds);
        EmptyFill(DropSeconds);
    }

    protected void PlayPulsation()
    {
        Scene.Tweens.Kill(canvasContainer);
        canvasContainer.TweenScale(1f, PulseInSeconds).SetEase(Ease.Flash).OnComplete(pulse);
    }

    /// <summary>
    /// Shows a fill fraction from 0 (empty) to 1 (full) at once. It ends a running empty-out first: the one the hero's
    /// arrival starts would otherwise hold the fill at empty for most of a short wait.
    /// </summary>
    protected abstract void ChangeFilling(float fillAmount);

    /// <summary>Ends the fill's running tweens and runs it empty over <paramref name="seconds"/>.</summary>
    protected abstract Tween EmptyFill(float seconds);

    protected override void OnCreate()
    {
        Require(dependencyContainerSO);
        Require(eventTrigger);
        Require(canvasContainer);
        used = false;
        DropFill(1f);
        if (pulsation)
        {
            PlayPulsation();
        }
    }

    protected override void OnEnable()
    {
        eventTrigger.OnEnter.AddListner(eventTriggerEnter ??= EventTriggerEnter);
        eventTrigger.OnUpdate.AddListner(eventTriggerUpdate ??= EventTriggerUpdate);
        eventTrigger.OnExit.AddListner(eventTriggerExit ??= EventTriggerExit);
        if (pulsation)
        {
            PlayPulsation();
        }
    }

    protected override void OnDisable()
    {
        eventTrigger.OnEnter.Remove(eventTriggerEnter!);
        eventTrigger.OnUpdate.Remove(eventTriggerUpdate!);
        eventTrigger.OnExit.Remove(eventTriggerExit!);
    }

    protected override void OnDestroy() => Scene.Tweens.Kill(canvasContainer);

    private bool JoystickReleased =>
        dependencyContainerSO.CurrencyJoystick is not { } joystick || MathUtil.IsZero(joystick.Direction);

    private void EventTriggerEnter()
    {
        if (BlockUsing)
        {
            return;
        }

        Ready();
    }

    private void EventTriggerUpdate()
    {
        if (used)
        {
            // Fired already: only a move of the joystick, with the hero still inside, makes it ready again.
            if (!JoystickReleased && !BlockUsing)
            {
                Ready();
            }

            return;
        }

        if (BlockUsing)
        {
            return;
        }

        if (!JoystickReleased)
        {
            interactebleCurrenctTimer = interactableTimer;
            SetFill(0f);
            return;
        }

        interactebleCurrenctTimer -= Scene.Clock.DeltaTime;
        SetFill(interactableTimer > 0f ? Math.Clamp(1f - interactebleCurrenctTimer / interactableTimer, 0f, 1f) : 1f);
        if (interactebleCurrenctTimer <= 0f)
        {
            used = true;
            DropFill(1f);
            OnInteractedAction?.Invoke();
        }
    }

    private void EventTriggerExit()
    {
        used = false;
        DropFill(1f);
        if (pulsation)
        {
            PlayPulsation();
        }
    }

    private void Ready()
    {
        used = false;
        interactebleCurrenctTimer = interactableTimer;
        DropFill(interactScale);
    }

    private void Pulse() =>
        canvasContainer.TweenScale(PulseScale, PulseLoopSeconds).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.Flash);

    private void EndRevert()
    {
        var callback = revertCompleted;
        revertCompleted = null;
        callback?.Invoke();
    }

    private void SetFill(float fraction)
    {
        inverseValue = fraction;
        ChangeFilling(fraction);
    }
}
