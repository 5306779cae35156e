/*
 * Runs the trip from the hub into a mission as two chains that start together in MoveToMission and
 * share only their timing. One is a chain of tween callbacks: the door opens, the hero walks,
 * jumps, and the door shuts behind him. The other is the WaitTeleport routine, which shows the
 * screen, has LevelController build the level and then places the hero. Neither waits for the
 * other, so the seconds below must be tuned together.
 */
using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Timing;
using Strikeline.Engine.Tweening;
using Strikeline.Game.Cameras;
using Strikeline.Game.Player;
using Strikeline.Game.UI;
using Strikeline.Game.Zones;

namespace Strikeline.Game.Core;

/// <summary>
/// The hub's mission door: when its zone fills, the hero's rockets are refilled, the camera frames him, the door
/// opens and he walks and jumps through; behind the location-change screen the next mission's level is built and he
/// is put at its start. The zone stays off until he is there, so one stay makes one trip.
/// </summary>
public sealed class PlayMissionHub : Component
{
    public const float DoorSeconds = 0.3f;
    public const float OpenDoorRoll = 50f;
    public const float WalkSeconds = 0.6f;
    public const float WalkDistance = 2f;
    public const float JumpSeconds = 0.4f;
    public const float JumpDistance = 7f;
    public const float JumpDrop = 2f;
    public const float CameraBlendSeconds = 0.4f;
    /// <summary>
    /// Counted from the zone filling. The door, walk and jump take 0.3 + 0.6 + 0.4 = 1.3 seconds,
    /// so at 1.1 the screen comes up while the hero is still in the air.
    /// </summary>
    public const float LevelBuildSeconds = 1.1f;
    /// <summary>
    /// Counted from the level build, so he is placed at about 2.1 seconds, after the jump has ended
    /// at 1.3. A sum below 1.3 would place him while the jump still moves him.
    /// </summary>
    public const float ArrivalSeconds = 1f;

    public PlayerStorage playerStorageSO = null!;

    public DependencyContainer dependencyContainerSO = null!;

    public BarEventZone eventTrigger = null!;

    public Transform doorTransform = null!;

    /// <summary>Fired when the door has opened and the hero starts through it.</summary>
    public Action? HeroUsedTeleportAction;

    private Routine? waitTeleport;
    /// <summary>
    /// These delegates are made on first use and kept, so later trips reuse them.
    /// </summary>
    private Action? doorOpened;
    private Action? jumpOver;
    private Action? jumpThroughDoor;
    private Action? heroThroughDoor;
    private Action? jumpCallback;
    /// <summary>
    /// The jump's target and callback wait in fields because the walk's completion callback takes
    /// no arguments.
    /// </summary>
    private Transform? jumpingHero;
    private Vector3 jumpEnd;

    protected override void OnCreate()
    {
        Require(playerStorageSO);
        Require(dependencyContainerSO);
        Require(eventTrigger);
        Require(doorTransform);
        Subscribe(() => ref eventTrigger.OnInteractedAction, MoveToMission);
    }

    /// <summary>Swings the door open or shut; <paramref name="callback"/> runs once it is there.</summary>
    public void OpenDoor(bool open, Action? callback)
    {
        Scene.Tweens.Kill(doorTransform);
        doorTransform.TweenLocalEulerAngles(new Vector3(0f, 0f, open ? OpenDoorRoll : 0f), DoorSeconds)
            .SetEase(Ease.Flash)
            .OnComplete(callback);
    }

    private void MoveToMission()
    {
        var hero = dependencyContainerSO.PlayerController;
        hero?.SetLevelRockets();
        eventTrigger.GameObject.SetActive(false);
        if (hero is not null)
        {
            CineCameraController.ChangeCameraTargetAction?.Invoke(CameraType.PlayMission, hero.Transform, FollowType.All);
        }

        CineCameraController.ChangeCameraAction?.Invoke(CameraType.PlayMission, CameraBlendSeconds, null);
        UIController.ShowUIPanelAlongAction?.Invoke(UIPanelType.Film);
        OpenDoor(true, doorOpened ??= DoorOpened);
        // Drops a wait left from an earlier trip, so that two routines never build levels side by
        // side.
        StopRoutine(waitTeleport);
        waitTeleport = StartRoutine(WaitTeleport());
    }

    private void DoorOpened()
    {
        HeroUsedTeleportAction?.Invoke();
        HeroJumpToDoor(heroThroughDoor ??= CloseDoor);
    }

    private void CloseDoor() => OpenDoor(false, null);

    private void HeroJumpToDoor(Action callback)
    {
        if (dependencyContainerSO.PlayerController is not { } hero)
        {
            // With no hero to move, the callback still runs, so the door shuts again.
            callback();
            return;
        }

        hero.SetActiveControl(false, false);
        hero.AnimationController.Jump();
        hero.AnimationController.Fly(true);

        var transform = hero.Transform;
        Scene.Tweens.Kill(transform);
        transform.Rotation = Rotations.LookRotation(Vector3.UnitX, Vector3.UnitY);
        var walkEnd = transform.Position + Vector3.UnitX * WalkDistance;
        // From x 0 and height 0 the walk ends at x 2 and the jump at x 9, height -2.
        jumpEnd = walkEnd + Vector3.UnitX * JumpDistance - Vector3.UnitY * JumpDrop;
        jumpingHero = transform;
        jumpCallback = callback;
        transform.TweenPosition(walkEnd, WalkSeconds).SetEase(Ease.Flash).OnComplete(jumpThroughDoor ??= JumpThroughDoor);
    }

    private void JumpThroughDoor() =>
        jumpingHero?.TweenJump(jumpEnd, 0f, 1, JumpSeconds).SetEase(Ease.Flash).OnComplete(jumpOver ??= JumpOver);

    private void JumpOver()
    {
        if (dependencyContainerSO.PlayerController is { } hero)
        {
            hero.SetActiveControl(true, true);
            hero.AnimationController.Fly(false);
        }

        // The fields are cleared before the call, so a callback that began another jump would not
        // lose its state.
        var callback = jumpCallback;
        jumpCallback = null;
        jumpingHero = null;
        callback?.Invoke();
    }

    private IEnumerator<Wait> WaitTeleport()
    {
        yield return Wait.Seconds(LevelBuildSeconds);
        UIController.ShowUIPanelAloneAction?.Invoke(UIPanelType.ChangeLocation);
        var levels = dependencyContainerSO.LevelController;
        if (levels is not null && playerStorageSO.ConcretePlayerData is { } record)
        {
            levels.CreateLevel(record.PlayerWorld.PlayerLevel.WorldType);
        }

        yield return Wait.Seconds(ArrivalSeconds);
        // The world is read from the level copy, not the record, since CreateLevel may have fallen
        // back to another world.
        if (levels?.CurrencyLevel is { } level && dependencyContainerSO.PlayerController is { } hero)
        {
            hero.ChangePlayerPostion(level.PlayerSpawnPosition.Position, 0f, level.WorldType);
        }

        // Reached even when no level or hero was found, so the door can be used again.
        eventTrigger.GameObject.SetActive(true);
    }
}
