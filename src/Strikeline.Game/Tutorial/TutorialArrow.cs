using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Maths;
using Strikeline.Game.Core;
using Strikeline.Game.Hero;

namespace Strikeline.Game.Tutorial;

/// <summary>
/// Holds the tutorial's current step and, in the hub while the hero is his player's to move and the step can be done,
/// floats beside him pointing at it (shown only while farther from it than <see cref="distanceForShow"/>), hovers the
/// marker over it and has the walking line drawn to it. Writes itself into the registry.
/// </summary>
public sealed class TutorialArrow : Component
{
    /// <summary>How near the hero must come to a step for its marker to lift, and how high it lifts.</summary>
    public const float LiftDistance = 3f;
    public const float LiftHeight = 2f;

    public const float TurnRate = 8f;
    public const float LiftRate = 10f;
    public const float FollowRate = 35f;

    public DependencyContainer dependencyContainerSO = null!;

    public float distanceForShow = 2f;

    public Vector3 offsetPosition;

    public Transform arrowTransform = null!;

    public TutorialTargetArrow tutorialTargetArrow = null!;

    private PlayerController? player;
    private Transform? playerTransform;
    private Vector3 targetPosition;
    private float distanceToTarget;
    private Vector3 arrowTargetPosition;
    private Vector3 additionalYOffset;
    private Vector3 targetAdditionalOffset;
    private float distanceToAdditionalArrow;
    private Transform? targetTransform;
    private Vector3 relativePos;
    private Quaternion quaternionRotation = Quaternion.Identity;

    /// <summary>The step the tutorial leads to now, or none.</summary>
    public TutorialTarget? TutorialTarget { get; private set; }

    /// <summary>How far the arrow was from its aim point when it last guided.</summary>
    public float DistanceToTarget => distanceToTarget;

    /// <summary>Whether the arrow and the marker guide the hero this frame.</summary>
    public bool IsGuiding => targetTransform is not null;

    protected override void OnCreate()
    {
        Require(arrowTransform);
        Require(tutorialTargetArrow);
        Require(dependencyContainerSO).TutorialArrow = this;
        Subscribe(static () => ref GameManager.LevelStartAction, Prepare);
        Subscribe(static () => ref TutorialController.TutorialTargetCompletedAction, Reselect);
    }

    protected override void Update()
    {
        if (playerTransform is null)
        {
            return;
        }

        relativePos = targetPosition - Transform.Position;
        if (relativePos != Vector3.Zero)
        {
            quaternionRotation = Rotations.LookRotation(relativePos, Vector3.UnitY);
            Transform.Rotation = Rotations.Slerp(Transform.Rotation, quaternionRotation, TurnRate * Scene.Clock.DeltaTime);
        }

        arrowTargetPosition = playerTransform.Position + offsetPosition;
    }

    protected override void LateUpdate()
    {
        var step = TutorialTarget;
        var guiding = player is { IsMove: true, CurrencyWorld: WorldType.Hub } && step is { CanCompleted: true } && playerTransform is not null;
        if (guiding)
        {
            Guide(step!, playerTransform!);
        }
        else
        {
            SetArrowShown(false);
            SetTargetTransform(null);
            tutorialTargetArrow.Hide();
        }

        if (targetTransform is not null)
        {
            var follow = MathUtil.Clamp01(FollowRate * Scene.Clock.DeltaTime);
            Transform.Position = SlerpPositions(Transform.Position, arrowTargetPosition, follow);
            targetPosition = targetTransform.Position + step!.AdditionalArrowOffset;
        }
    }

    private void Guide(TutorialTarget step, Transform hero)
    {
        SetTargetTransform(step.Transform);
        if (step.UseAdditionalArrow)
        {
            distanceToAdditionalArrow = Vector3.Distance(step.Transform.Position, hero.Position);
            targetAdditionalOffset = distanceToAdditionalArrow < LiftDistance ? Vector3.UnitY * LiftHeight : Vector3.Zero;
            additionalYOffset = Vector3.Lerp(additionalYOffset, targetAdditionalOffset, MathUtil.Clamp01(LiftRate * Scene.Clock.DeltaTime));
            tutorialTargetArrow.Set(step.Transform.Position + step.AdditionalArrowOffset + additionalYOffset);
        }
        else
        {
            tutorialTargetArrow.Hide();
        }

        distanceToTarget = Vector3.Distance(Transform.Position, targetPosition);
        SetArrowShown(distanceToTarget > distanceForShow);
    }

    private void Prepare()
    {
        player = dependencyContainerSO.PlayerController;
        playerTransform = player?.Transform;
        Transform.SetParent(null);
        Reselect();
    }

    private void Reselect()
    {
        TutorialTarget = (dependencyContainerSO.TutorialController as TutorialController)?.GetTutorialTarget();
        if (TutorialTarget is { } step)
        {
            tutorialTargetArrow.SetCaption(step.TaskCaption);
        }

        TutorialController.TutorialTargetChangedAction?.Invoke();
    }

    // The walking line is drawn to the step the arrow guides to, and not at all while it guides to none.
    private void SetTargetTransform(Transform? target)
    {
        if (targetTransform == target)
        {
            return;
        }

        targetTransform = target;
        dependencyContainerSO.TutorialArrowPath?.SetTargetTransform(target);
    }

    private void SetArrowShown(bool shown)
    {
        if (arrowTransform.GameObject.ActiveSelf != shown)
        {
            arrowTransform.GameObject.SetActive(shown);
        }
    }

    // Positions taken as vectors from the origin: the direction turns by the angle between them and the length
    // changes linearly, so that the arrow swings round the hero's side rather than cutting across.
    private static Vector3 SlerpPositions(Vector3 from, Vector3 to, float t)
    {
        if (from == to)
        {
            return to;
        }

        var fromLength = from.Length();
        var toLength = to.Length();
        if (fromLength < 1e-6f || toLength < 1e-6f)
        {
            return Vector3.Lerp(from, to, t);
        }

        var fromDirection = from / fromLength;
        var toDirection = to / toLength;
        var dot = Math.Clamp(Vector3.Dot(fromDirection, toDirection), -1f, 1f);
        var angle = MathF.Acos(dot);
        var sine = MathF.Sin(angle);
        if (sine < 1e-5f)
        {
            return Vector3.Lerp(from, to, t);
        }

        var length = fromLength + (toLength - fromLength) * t;
        var direction = (fromDirection * MathF.Sin((1f - t) * angle) + toDirection * MathF.Sin(t * angle)) / sine;
        return direction * length;
    }
}
