using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Timing;
using Strikeline.Engine.Tweening;
using Strikeline.Game.Core;

namespace Strikeline.Game.Resources;

/// <summary>
/// A pooled flying copy: it arcs to a destination fixed at launch, rising along the authored height curve and
/// tumbling, then chases its target until it reaches it. The flight is a small state machine stepped by the
/// per-frame hooks rather than a routine, because a copy flies many times and starting a routine allocates.
/// </summary>
public class PickUpMover : Component
{
    public const float zeroValue = 0f;
    public const float moveDistance = 0.1f;
    public const float moveSpeedMover = 10f;
    public const float currValueMax = 1f;

    public const float FlightScale = 1.2f;
    public const float ScaleSeconds = 0.1f;
    public const float TurnToTargetSeconds = 0.3f;
    public const float ShrinkSeconds = 0.4f;

    public float moveSpeed = 10f;
    public float radiusJump = 4f;
    public Curve? resourceMoveCurve;
    public float yMultiplier = 4f;

    private Transform? target;
    private Action? callback;
    private bool scaleEnd;
    private float resourceScale = FlightScale;
    private float startDistanceToTarget;
    private float currencyDistance;
    private Vector3 pointToJump;
    private Vector3 toPos;
    private Vector3 toPosition;
    private float interpolant;
    private float curveValue;

    private FlightPhase phase;
    private Transform? flightTarget;
    private float delayToMove;
    private readonly Action beginChase;
    private Deadline chase;
    private long lastStepFrame = -1;
    private Action? park;

    // Made with the copy, not at its first flight, so that a copy first flown mid-fight allocates nothing.
    public PickUpMover()
    {
        beginChase = BeginChase;
    }

    private enum FlightPhase
    {
        Parked,
        Arcing,
        Waiting,
        Chasing,
    }

    public bool IsBusy { get; private set; }

    /// <summary>The destination of the arc, fixed at launch.</summary>
    public Vector3 Destination => toPos;

    /// <summary>The point the copy steered at in its latest arc step.</summary>
    public Vector3 AimPoint => toPosition;

    /// <summary>The transform being chased; none while arcing or parked.</summary>
    public Transform? Target => target;

    /// <summary>Launches a flight from where the copy stands: plain (arc to the target), jump (arc to a spot near it) or direction (arc past it).</summary>
    public void Config(Transform target, Action? callback, bool scaleEnd, bool withJump, bool directionMove, float delayToMove)
    {
        IsBusy = true;
        GameObject.SetActive(true);
        pointToJump = directionMove ? PastTarget(target.Position) : InsideCircle() * radiusJump;
        phase = FlightPhase.Parked;
        toPos = withJump
            ? new Vector3(target.Position.X + pointToJump.X, 0f, target.Position.Z + pointToJump.Y)
            : target.Position;
        BeginArc(Transform.Position, toPos, target, delayToMove);
        this.callback = callback;
        this.scaleEnd = scaleEnd;
    }

    /// <summary>Ends the flight: the copy vanishes (or shrinks away first) and the sender's callback runs at once.</summary>
    public void Reserve()
    {
        target = null;
        flightTarget = null;
        phase = FlightPhase.Parked;
        chase.Cancel();
        Scene.Tweens.Kill(Transform);
        if (scaleEnd)
        {
            Transform.TweenScale(0f, ShrinkSeconds).SetEase(Ease.Flash).OnComplete(park ??= Park);
        }
        else
        {
            Park();
        }

        callback?.Invoke();
    }

    protected override void Update()
    {
        if (lastStepFrame == Scene.Clock.FrameCount)
        {
            // Launched earlier in this frame: its first step has already run, as a routine's would.
            return;
        }

        switch (phase)
        {
            case FlightPhase.Arcing when currencyDistance > moveDistance:
                ArcStep();
                break;
            case FlightPhase.Arcing:
                phase = FlightPhase.Waiting;
                chase.Start(this, delayToMove, beginChase);
                lastStepFrame = Scene.Clock.FrameCount;
                break;
        }
    }

    protected override void LateUpdate()
    {
        if (phase != FlightPhase.Chasing || target is null)
        {
            return;
        }

        if (!target.GameObject.Exists)
        {
            // What it flew to is gone (its level was replaced): it parks, and the sender's landing step, which
            // belongs to that target, does not run.
            callback = null;
            Reserve();
            return;
        }

        Transform.Position = MathUtil.MoveTowards(Transform.Position, target.Position, moveSpeed * Scene.Clock.DeltaTime);
        if (Vector3.Distance(Transform.Position, target.Position) < moveDistance)
        {
            Reserve();
        }
    }

    private void BeginArc(Vector3 from, Vector3 to, Transform target, float delay)
    {
        resourceScale = FlightScale;
        Scene.Tweens.Kill(Transform);
        Transform.TweenScale(resourceScale, ScaleSeconds);
        this.target = null;
        flightTarget = target;
        delayToMove = delay;
        startDistanceToTarget = currencyDistance = Vector3.Distance(from, to);
        Transform.TweenShakeRotation(2f, 120f, 5, 90f, true, ShakeRandomnessMode.Full).SetLoops(-1, LoopType.Incremental);
        phase = FlightPhase.Arcing;
        chase.Cancel();
        ArcStep();
    }

    private void ArcStep()
    {
        lastStepFrame = Scene.Clock.FrameCount;
        interpolant = MathUtil.InverseLerp(zeroValue, startDistanceToTarget, currencyDistance);
        curveValue = MathUtil.Lerp(zeroValue, currValueMax, interpolant);
        var height = resourceMoveCurve?.Evaluate(curveValue) ?? 0f;
        toPosition = new Vector3(toPos.X, toPos.Y + height * yMultiplier, toPos.Z);
        var position = MathUtil.MoveTowards(Transform.Position, toPosition, moveSpeedMover * Scene.Clock.DeltaTime);
        Transform.Position = position;
        currencyDistance = Vector3.Distance(position, new Vector3(toPosition.X, position.Y, toPosition.Z));
    }

    private void BeginChase()
    {
        lastStepFrame = Scene.Clock.FrameCount;
        Scene.Tweens.Kill(Transform);
        if (flightTarget is not { } chased || !chased.GameObject.Exists)
        {
            callback = null;
            Reserve();
            return;
        }

        Transform.TweenEulerAngles(chased.EulerAngles, TurnToTargetSeconds);
        Transform.TweenScale(resourceScale, ScaleSeconds);
        target = chased;
        phase = FlightPhase.Chasing;
    }

    private void Park()
    {
        GameObject.SetActive(false);
        IsBusy = false;
    }

    private Vector3 PastTarget(Vector3 targetPosition)
    {
        var aim = targetPosition + DependencyContainer.Random.InsideUnitSphere();
        var away = aim - Transform.Position;
        var length = Vector3.Distance(Transform.Position, targetPosition);
        return MathUtil.IsZero(away) ? Vector3.Zero : Vector3.Normalize(away) * length;
    }

    private static Vector3 InsideCircle()
    {
        var random = DependencyContainer.Random;
        while (true)
        {
            var point = new Vector2(random.Range(-1f, 1f), random.Range(-1f, 1f));
            if (point.LengthSquared() <= 1f)
            {
                return new Vector3(point, 0f);
            }
        }
    }
}
