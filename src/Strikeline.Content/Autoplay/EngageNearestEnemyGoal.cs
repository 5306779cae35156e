using System.Numerics;
using Strikeline.Engine.Maths;
using Strikeline.Game.Combat;

namespace Strikeline.Content.Autoplay;

/// <summary>
/// Takes on the nearest living soldier: walks to a spot in front of him (on the near side, so that the camera
/// shows him ahead), stepping round the cover he runs into on the way (<see cref="Detour"/>), lets go once he is in
/// range with a clear line of fire so that the hero fires, goes round to another side when cover stands in the way
/// of his fire, and taps the stick when the hero stands in range without firing.
/// </summary>
public sealed class EngageNearestEnemyGoal : IAutoplayGoal
{
    /// <summary>How near the hero comes before he lets go; his detector attacks within about eight units.</summary>
    public const float FiringRange = 5.5f;

    /// <summary>The hero's gun fires when he faces his target within five degrees; he turns until he is within this.</summary>
    public const float AimTolerance = 3f;

    /// <summary>How far round the target the next spot lies when cover blocks the line of fire from this one.</summary>
    public const float SideStepDegrees = 50f;

    private const double BlockedSeconds = 0.5;
    private const double UnhurtSeconds = 1.0;

    private readonly Detour detour = new();
    private Soldier? target;
    private float approachYaw;
    private double? blockedSince;
    private double lastHurtAt;
    private int lastTargetHealth;

    public bool IsActive(AutoplayView view)
    {
        if (target is null || !AutoplayView.IsAlive(target))
        {
            ChooseTarget(view);
        }

        return target is not null;
    }

    public Vector3 Steer(AutoplayView view)
    {
        var soldier = target!;
        var position = soldier.Transform.Position;
        if (view.DistanceTo(position) > FiringRange || !AutoplayView.OnScreen(soldier.Transform))
        {
            return detour.Walk(view, ApproachSpot(position));
        }

        if (!view.HasLineOfFire(soldier))
        {
            blockedSince ??= view.Time;
            if (view.Time - blockedSince < BlockedSeconds)
            {
                return Vector3.Zero;
            }

            approachYaw += SideStepDegrees;
            blockedSince = null;
            return detour.Walk(view, ApproachSpot(position));
        }

        blockedSince = null;
        var toward = view.DirectionTo(position);
        if (MathUtil.AngleBetween(view.Hero.Transform.Forward with { Y = 0f }, toward) > AimTolerance)
        {
            // A step toward him turns the hero to face him; letting go afterwards is the attack.
            return toward;
        }

        if (soldier.stats.Health < lastTargetHealth)
        {
            lastTargetHealth = soldier.stats.Health;
            lastHurtAt = view.Time;
        }
        else if (view.Time - lastHurtAt > UnhurtSeconds)
        {
            // Standing in range without firing: one press and release asks for an attack again.
            lastHurtAt = view.Time;
            return toward;
        }

        return Vector3.Zero;
    }

    private Vector3 ApproachSpot(Vector3 soldier)
    {
        var radians = approachYaw * (MathF.PI / 180f);
        var fromNearSide = new Vector3(-MathF.Sin(radians), 0f, -MathF.Cos(radians));
        return soldier + (fromNearSide * (FiringRange - 1f));
    }

    private void ChooseTarget(AutoplayView view)
    {
        target = null;
        var nearest = float.MaxValue;
        var soldiers = view.Soldiers;
        for (var i = 0; i < soldiers.Count; i++)
        {
            var soldier = soldiers[i];
            var distance = view.DistanceTo(soldier.Transform.Position);
            if (AutoplayView.IsAlive(soldier) && distance < nearest)
            {
                target = soldier;
                nearest = distance;
            }
        }

        approachYaw = 0f;
        blockedSince = null;
        lastHurtAt = view.Time;
        lastTargetHealth = target?.stats.Health ?? 0;
    }
}
