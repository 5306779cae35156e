using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Timing;
using Strikeline.Game.Core;
using Strikeline.Game.Player;
using Strikeline.Game.UI;

namespace Strikeline.Game.Resources;

/// <summary>
/// The hero's carried stack: collected amounts wait in notices until collections pause, then go into the
/// inventory one kind at a time, each shown once as a floating "+" number over the hero.
/// </summary>
public sealed class ResourcesStack : Component
{
    /// <summary>Kind and amount, each time an amount goes into the inventory.</summary>
    public static Action<ResourceType, int>? BankedAction;

    public const float HitPointHeight = 2.5f;

    public DependencyContainer dependencyContainerSO = null!;
    public PlayerStorage playerStorageSO = null!;
    public ResourcesStorage resourcesStorageSO = null!;
    public float checkDelayNotify = 0.3f;

    private Action? checkStack;
    private Deadline nextCheck;

    public ResourcesStack(GameClock clock)
    {
        ResourcesStackNotifies = new ResourcesStackNotify(clock);
    }

    public ResourcesStackNotify ResourcesStackNotifies { get; }

    /// <summary>Whether the checking step is waiting for its next turn.</summary>
    public bool IsChecking => nextCheck.IsPending;

    protected override void OnCreate()
    {
        Require(dependencyContainerSO);
        Require(playerStorageSO);
        Require(resourcesStorageSO);
        Subscribe(() => ref ResourcesStackNotifies.AddedNotifyAction, Restart);
        Subscribe(() => ref ResourcesStackNotifies.CompletedNotifyAction, Stop);
    }

    // Amounts left waiting would miss the save that follows the hero's end (the application quitting, the scene
    // going away); they go into the inventory now, without numbers over a hero who is no longer there.
    protected override void OnDisable()
    {
        BankAll();
        nextCheck.Cancel();
    }

    // A paused application may never come back; what was collected belongs in the record it saves.
    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            BankAll();
        }
    }

    private void CheckStack()
    {
        Restart();
        if (ResourcesStackNotifies.GetCompletedNotify() is not { } completed || Inventory is not { } inventory)
        {
            return;
        }

        var resourceType = completed.ResourceType;
        var count = completed.Count;
        Bank(inventory, resourceType, count);
        ResourcesStackNotifies.RemoveNotify(resourceType);
        HitPointController.PlayHitPointAction?.Invoke(
            Transform.Position + Vector3.UnitY * HitPointHeight,
            count,
            Color.White,
            resourcesStorageSO.Resources.GetResource(resourceType)?.Icon,
            1f);

        // The next kind waits its turn, so two numbers never show at once.
        if (nextCheck.IsPending && ResourcesStackNotifies.GetCompletedNotify() is not null)
        {
            nextCheck.Start(this, 3 * checkDelayNotify, checkStack!);
        }
    }

    private PlayerInventory? Inventory => playerStorageSO.ConcretePlayerData?.PlayerInventory;

    private void Restart() => nextCheck.Start(this, checkDelayNotify, checkStack ??= CheckStack);

    private void Stop() => nextCheck.Cancel();

    private void BankAll()
    {
        if (Inventory is not { } inventory)
        {
            return;
        }

        var notifies = ResourcesStackNotifies.StackNotifies;
        while (notifies.Count > 0)
        {
            var notify = notifies[0];
            Bank(inventory, notify.ResourceType, notify.Count);
            ResourcesStackNotifies.RemoveNotify(notify.ResourceType);
        }
    }

    private static void Bank(PlayerInventory inventory, ResourceType resourceType, int count)
    {
        inventory.AddResource(resourceType, count);
        BankedAction?.Invoke(resourceType, count);
    }
}
