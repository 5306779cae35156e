using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Physics;
using Strikeline.Engine.Timing;
using Strikeline.Game.Core;

namespace Strikeline.Game.Zones;

/// <summary>
/// Notices the hero entering its sphere volume, then follows him every frame until he is farther away than the
/// volume's radius plus a small margin, and reports enter, every-frame update and exit to its three lists.
/// </summary>
public sealed class BarEventTrigger : Component
{
    /// <summary>How far past the volume's radius the hero may stray before he counts as gone.</summary>
    public const float ExitMargin = 0.4f;

    public DependencyContainer dependencyContainerSO = null!;

    public SphereCollider sphereTrigger = null!;

    private Routine? statusBarUpdate;

    public ActionListner OnEnter { get; } = new();

    public ActionListner OnUpdate { get; } = new();

    public ActionListner OnExit { get; } = new();

    public bool PlayerInRadius { get; private set; }

    protected override void OnCreate()
    {
        Require(dependencyContainerSO);
        Require(sphereTrigger);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Player))
        {
            return;
        }

        StopRoutine(statusBarUpdate);
        PlayerInRadius = true;
        statusBarUpdate = StartRoutine(StatusBarUpdate());
    }

    // The exit is a distance test of its own rather than the volume's: the hero's capsule may leave the sphere
    // while he still stands on the marked patch, and the margin keeps the zone from flickering at its edge.
    private IEnumerator<Wait> StatusBarUpdate()
    {
        OnEnter.Invoke();
        while (true)
        {
            if (!PlayerInRadius)
            {
                OnExit.Invoke();
                yield break;
            }

            OnUpdate.Invoke();
            PlayerInRadius = dependencyContainerSO.PlayerController is { } hero
                && Vector3.Distance(hero.Transform.Position, sphereTrigger.Transform.Position) < sphereTrigger.Radius + ExitMargin;
            yield return Wait.NextFrame;
        }
    }
}
