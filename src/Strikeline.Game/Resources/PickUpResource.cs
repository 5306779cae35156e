using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Tweening;
using Strikeline.Game.Core;
using Strikeline.Game.Effects;

namespace Strikeline.Game.Resources;

/// <summary>
/// A resource lying on the ground, worth <see cref="RewardedCount"/>. Collected, it vanishes, its amount goes into
/// the hero's carried stack and a flying copy of it travels to him.
/// </summary>
public sealed class PickUpResource : PickUpObject
{
    /// <summary>A pickup placed nearer to the hero than this is collected at once.</summary>
    public const float InstantPickUpDistance = 20f;

    public const float JumpHeight = 1f;
    public const float JumpSeconds = 0.3f;

    /// <summary>Kind and amount, each time the hero collects a pickup.</summary>
    public static Action<ResourceType, int>? PickedUpAction;

    public DependencyContainer dependencyContainerSO = null!;

    /// <summary>The cue heard when the hero collects it; <see cref="SoundType.None"/> is silent.</summary>
    public SoundType pickUpSound = SoundType.None;

    private Vector3 savePos;
    private bool jumpPlaying;
    private Action? endJump;

    public ResourceType ResourceType { get; init; }

    public int RewardedCount { get; set; }

    /// <summary>Lying in the world.</summary>
    public bool IsBusy => GameObject.ActiveSelf;

    /// <summary>Collects itself at once when the hero is near; in any case remembers where it was placed.</summary>
    public override void Config()
    {
        if (GameObject.ActiveSelf
            && dependencyContainerSO.PlayerController is { } hero
            && Vector3.Distance(Transform.Position, hero.Transform.Position) < InstantPickUpDistance)
        {
            PickUp(hero.Transform);
        }

        savePos = Transform.Position;
    }

    public override void PickUp(Transform pointPickUp)
    {
        if (!CanPickUp)
        {
            return;
        }

        Destruct();
        if (dependencyContainerSO.PlayerController?.ResourcesStack is { } stack)
        {
            stack.ResourcesStackNotifies.AddNotify(ResourceType, RewardedCount);
        }

        PickedUpAction?.Invoke(ResourceType, RewardedCount);
        if (pickUpSound != SoundType.None)
        {
            SoundManager.PlaySomeSoundOnce?.Invoke(pickUpSound);
        }

        ResourcePoolController.PlayResourceMoveAction?.Invoke(Transform.Position, pointPickUp, ResourceType, null, false);
    }

    /// <summary>A hop in place, back onto the spot where it was placed.</summary>
    public void Jump()
    {
        if (jumpPlaying)
        {
            return;
        }

        jumpPlaying = true;
        Scene.Tweens.Kill(Transform);
        Transform.Position = savePos;
        Transform.TweenJump(savePos, JumpHeight, 1, JumpSeconds).OnKill(endJump ??= EndJump);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Require(dependencyContainerSO);
    }

    private void EndJump() => jumpPlaying = false;
}
