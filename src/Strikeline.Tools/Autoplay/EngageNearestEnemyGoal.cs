using System.Numerics;
using Strikeline.Engine.Maths;

namespace Strikeline.Tools.Autoplay;

/// <summary>
/// Takes on the nearest living soldier: walks to a spot in front of him (on the near side, so that the camera
/// shows him ahead), stepping round the cover he runs into on the way (<see cref="Detour"/>), lets go once he is in
/// range with a clear line of fire so that the hero fires, goes round to another side when cover stands in the way
/// of his fire, and taps the stick when the hero stands in range without firing. Fire that does not hurt him (the
/// muzzle sits beside the hero, so a crate's corner can catch the bullets of a line that is clear from his middle)
/// also sends him round, once the taps have not helped.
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

    /// <summary>Taps without a hurt that send the hero round to another side.</summary>
    private const int TapsBeforeGoingRound = 2;

    /// <summary>How long a walk round to the next spot may take before he tries from where he stands.</summary>
    private const double GoingRoundSeconds = 2.0;

    /// <summary>How near the next spot the hero comes before the walk round ends.</summary>
    private const float SpotReached = 0.5f;

    private readonly Detour detour = new();
    private SoldierSight? target;
    private float approachYaw;
    private double? blockedSince;
    private double lastHurtAt;
    private int lastTargetHealth;
    private int unhurtTaps;
    private double goingRoundUntil = double.NegativeInfinity;

    public bool IsActive(AutoplayView view)
    {
        if (target is not { IsAlive: true })
        {
            ChooseTarget(view);
        }

        return target is not null;
    }

    public Vector3 Steer(AutoplayView view)
    {
        var soldier = target!.Value;
        var position = soldier.Position;
        var spot = ApproachSpot(position);
        var goingRound = view.Time < goingRoundUntil && view.DistanceTo(spot) > SpotReached;
        if (goingRound || view.DistanceTo(position) > FiringRange || !soldier.OnScreen)
        {
            return detour.Walk(view, spot);
        }

        if (!view.HasLineOfFire(soldier))
        {
            blockedSince ??= view.Time;
            if (view.Time - blockedSince < BlockedSeconds)
            {
                return Vector3.Zero;
            }

            blockedSince = null;
            return GoRound(view, position);
        }

        blockedSince = null;
        var toward = view.DirectionTo(position);
        if (MathUtil.AngleBetween(view.HeroFacing, toward) > AimTolerance)
        {
            // A step toward him turns the hero to face him; letting go afterwards is the attack.
            return toward;
        }

        if (soldier.Health < lastTargetHealth)
        {
            lastTargetHealth = soldier.Health;
            lastHurtAt = view.Time;
            unhurtTaps = 0;
        }
        else if (view.Time - lastHurtAt > UnhurtSeconds)
        {
            lastHurtAt = view.Time;
            if (++unhurtTaps > TapsBeforeGoingRound)
            {
                return GoRound(view, position);
            }

            // Standing in range without firing: one press and release asks for an attack again.
            return toward;
        }

        return Vector3.Zero;
    }

    /// <summary>Starts a walk round the soldier to the next spot, to fire from another side.</summary>
    private Vector3 GoRound(AutoplayView view, Vector3 soldier)
    {
        approachYaw += SideStepDegrees;
        unhurtTaps = 0;
        goingRoundUntil = view.Time + GoingRoundSeconds;
        return detour.Walk(view, ApproachSpot(soldier));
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
            var distance = view.DistanceTo(soldier.Position);
            if (soldier.IsAlive && distance < nearest)
            {
                target = soldier;
                nearest = distance;
            }
        }

        approachYaw = 0f;
        blockedSince = null;
        unhurtTaps = 0;
        goingRoundUntil = double.NegativeInfinity;
        lastHurtAt = view.Time;
        lastTargetHealth = target?.Health ?? 0;
    }
}
