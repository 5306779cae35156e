using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Physics;
using Strikeline.Engine.Timing;
using Strikeline.Engine.Tweening;
using Strikeline.Game.Cameras;
using Strikeline.Game.Effects;
using Strikeline.Game.Player;
using Strikeline.Game.Resources;
using Strikeline.Game.UI;
using Strikeline.Game.Zones;

namespace Strikeline.Game.Rocket;

/// <summary>
/// A station's steered rocket. It chases an invisible mover that the launch panel's drags turn, explodes at the
/// first collider it does not pass or when it has flown its range, shows the explosion from the demonstration
/// camera (in slow motion after a hit), then hands the camera back and reports the result.
/// </summary>
public sealed class ControlRocket : Component
{
    /// <summary>The range is the straight distance to the target and this share of it again.</summary>
    public const float RangeMargin = 0.35f;

    public const float SlowMotionTimeScale = 0.45f;

    /// <summary>How long the explosion is shown once the demonstration camera has blended in, in game time.</summary>
    public const float DemonstrationSeconds = 3f;

    public const float CameraBlendSeconds = 0.3f;

    /// <summary>The flight camera is put this far behind the rocket before it starts to follow.</summary>
    public const float CameraBehindDistance = 3f;

    private const float TurnSeconds = 0.1f;

    public PlayerStorage playerStorageSO = null!;
    public float moveSpeed = 10f;
    public float bodyRotationSpeed = 100f;
    public float minHeight = 1.5f;
    public float maxHeight = 13f;

    /// <summary>A rocket below this height has left the world, whatever it passed through on the way.</summary>
    public float groundHeight;

    public List<string> targetTags = new();
    public List<string> ignoreTags = new();
    public Transform bodyContainer = null!;
    public Transform particlesContainer = null!;

    /// <summary>The result of each flight, true for a hit; heard by the station and its zone.</summary>
    public Action<bool>? OnReturnRocketResultAction;

    /// <summary>Each time the rocket is lit and starts to fly; counted by run reports.</summary>
    public Action? OnLaunchedAction;

    private RocketMover rocketMover = null!;
    private Vector3 savePosition;
    private Vector3 saveRotation;
    private Vector3 lastTraveledPosition;
    private float vertical;
    private float horizontal;
    private float traveledDistance;
    private float maxTravelDistance;
    private bool tempSucceffulyResult;
    private bool slowMotion;
    private Tween turn;

    // The set-up before a launch, then the explosion and the hand-back after it: at most one runs.
    private Routine? flightStage;

    public ControlRocket()
    {
    }

    /// <summary>The rocket is flying and steerable.</summary>
    public bool IsLaunched { get; private set; }

    /// <summary>Between the launch button and the result: set-up, flight, explosion and hand-back.</summary>
    public bool IsBusy => IsLaunched || flightStage is { IsFinished: false };

    /// <summary>The invisible point the rocket chases.</summary>
    public RocketMover Mover => rocketMover;

    public float TraveledDistance => traveledDistance;

    public float MaxTravelDistance => maxTravelDistance;

    /// <summary>
    /// Puts the rocket on its rail, sets the range to <paramref name="target"/> and frames the rocket for the flight
    /// camera, then calls <paramref name="callback"/> (the station's launch). Ignored while a flight is under way.
    /// </summary>
    public void PrepareLaunch(Transform target, Action callback)
    {
        if (IsBusy)
        {
            return;
        }

        Transform.LocalPosition = savePosition;
        Transform.LocalEulerAngles = saveRotation;

        var distance = Vector3.Distance(Transform.Position, target.Position);
        traveledDistance = 0f;
        maxTravelDistance = distance + distance * RangeMargin;
        lastTraveledPosition = Transform.Position;

        ShowBody(true, false);
        rocketMover.PlaceAhead(Transform);
        flightStage = StartRoutine(WaitPrepareLaunch(callback));
    }

    /// <summary>Lights the rocket and starts the flight.</summary>
    public void Launch()
    {
        ShowBody(true, true);
        tempSucceffulyResult = false;
        IsLaunched = true;
        CineCameraController.ChangeCameraAction?.Invoke(CameraType.MiniGame, CameraBlendSeconds, null);
        OnLaunchedAction?.Invoke();
    }

    protected override void OnCreate()
    {
        Require(playerStorageSO);
        Require(bodyContainer);
        Require(particlesContainer);
        savePosition = Transform.LocalPosition;
        saveRotation = Transform.LocalEulerAngles;
        rocketMover = new RocketMover(Scene.CreateObject("rocket_launch_target").Transform);
        ShowBody(false, false);
        Subscribe(static () => ref LaunchRocketPanel.OnDragAction, UpdateControlDrag);
    }

    protected override void OnDisable()
    {
        // Switching off stops the routines; a flight cut short this way must not leave the game in slow motion.
        IsLaunched = false;
        flightStage = null;
        turn.Kill();
        RestoreTimeScale();
    }

    protected override void OnDestroy()
    {
        if (rocketMover?.Transform.GameObject is { Exists: true } mover)
        {
            mover.Destroy();
        }
    }

    protected override void LateUpdate()
    {
        if (!IsLaunched)
        {
            return;
        }

        RocketMove();
        var position = Transform.Position;
        traveledDistance += Vector3.Distance(position, lastTraveledPosition);
        lastTraveledPosition = position;

        // Written so that a distance or position gone NaN ends the flight too rather than letting it fly for ever.
        if (!(traveledDistance <= maxTravelDistance) || !(position.Y >= groundHeight))
        {
            DestroyRocket(false);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsLaunched)
        {
            return;
        }

        if (Contains(targetTags, other.Tag))
        {
            other.GameObject.GetComponent<IRocketDestructible>()?.Destruct(Transform.Position);
            DestroyRocket(true);
        }
        else if (!other.IsTrigger && !Contains(ignoreTags, other.Tag))
        {
            // Other objects' trigger volumes (detectors, interaction zones, pickups) are no solid things to hit.
            DestroyRocket(false);
        }
    }

    private void RocketMove()
    {
        var deltaTime = Scene.Clock.DeltaTime;
        rocketMover.Advance(deltaTime, moveSpeed, Transform, new Vector2(horizontal, vertical), minHeight, maxHeight);
        var goal = rocketMover.Transform.Position;

        // Each frame's turn replaces the last one, which would otherwise be overwritten by it anyway.
        turn.Kill();
        turn = Transform.TweenDynamicLookAt(goal, TurnSeconds).SetEase(Ease.Flash);
        Transform.Position = Vector3.Lerp(Transform.Position, goal, MathUtil.Clamp01(deltaTime * moveSpeed));
        bodyContainer.LocalEulerAngles += new Vector3(0f, 0f, deltaTime * bodyRotationSpeed);
    }

    private void DestroyRocket(bool hit)
    {
        IsLaunched = false;
        tempSucceffulyResult = hit;
        turn.Kill();
        ShowBody(false, false);
        ParticleController.PlayParticleRotationAction?.Invoke(Transform.Position, Transform.EulerAngles, ParticleType.RocketExsplosion);
        UIController.ShowUIPanelAloneAction?.Invoke(UIPanelType.Film);
        if (hit)
        {
            Scene.Clock.TimeScale = SlowMotionTimeScale;
            slowMotion = true;
        }

        CineCameraController.ChangeCameraTargetAction?.Invoke(CameraType.DemonstrationExplosion, Transform, FollowType.All);
        CineCameraController.ChangeCameraAction?.Invoke(CameraType.DemonstrationExplosion, CameraBlendSeconds, null);
        flightStage = StartRoutine(WaitReturnCamera());
    }

    private IEnumerator<Wait> WaitPrepareLaunch(Action callback)
    {
        CineCameraController.ChangeCameraTargetAction?.Invoke(CameraType.MiniGame, null, FollowType.All);
        yield return Wait.Seconds(0.1);
        CineCameraController.ChangeCameraPositionAction?.Invoke(CameraType.MiniGame, Transform.Position - Transform.Forward * CameraBehindDistance);
        yield return Wait.Seconds(0.1);
        CineCameraController.ChangeCameraTargetAction?.Invoke(CameraType.MiniGame, Transform, FollowType.All);
        yield return Wait.Seconds(0.3);
        flightStage = null;
        callback();
    }

    // Timed by the rocket itself over the same blends the camera director runs: a switch by anybody else during
    // the demonstration cancels the director's callback, and the flight must still end and lift the slow motion.
    private IEnumerator<Wait> WaitReturnCamera()
    {
        yield return Wait.Seconds(CameraBlendSeconds);
        yield return Wait.Seconds(DemonstrationSeconds);
        RestoreTimeScale();

        var launchAgain = !tempSucceffulyResult && RocketsLeft() > 0;
        CineCameraController.ChangeCameraAction?.Invoke(launchAgain ? CameraType.PrepareLaunch : CameraType.GameCamera, CameraBlendSeconds, null);
        yield return Wait.Seconds(CameraBlendSeconds);

        flightStage = null;
        UIController.ShowUIPanelAloneAction?.Invoke(launchAgain ? UIPanelType.LaunchRocket : UIPanelType.Game);
        OnReturnRocketResultAction?.Invoke(tempSucceffulyResult);
        LevelZones.OnDestructedMachineAction?.Invoke();
    }

    private void RestoreTimeScale()
    {
        if (slowMotion)
        {
            slowMotion = false;
            Scene.Clock.TimeScale = 1f;
        }
    }

    private int RocketsLeft() =>
        playerStorageSO.ConcretePlayerData?.PlayerInventory.GetResourceCount(ResourceType.RocketLauncher) ?? 0;

    // Drags that are no number would turn the mover into nowhere; they count as no drag.
    private void UpdateControlDrag(Vector2 delta)
    {
        horizontal = float.IsFinite(delta.X) ? delta.X : 0f;
        vertical = float.IsFinite(delta.Y) ? delta.Y : 0f;
    }

    private void ShowBody(bool body, bool particles)
    {
        particlesContainer.GameObject.SetActive(particles);
        bodyContainer.GameObject.SetActive(body);
    }

    private static bool Contains(List<string> tags, string tag)
    {
        foreach (var listed in tags)
        {
            if (string.Equals(listed, tag, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }
}
