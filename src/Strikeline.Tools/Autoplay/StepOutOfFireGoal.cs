using System.Numerics;

namespace Strikeline.Tools.Autoplay;

/// <summary>
/// Once the hero is badly hurt, walks him away from every soldier that can see him until none can, and keeps him
/// out of their sight until he has healed to full (he heals after a quiet spell without hits).
/// </summary>
public sealed class StepOutOfFireGoal : IAutoplayGoal
{
    /// <summary>Below this share of his health the hero stops fighting and steps out of the line of fire.</summary>
    public const float HurtShare = 0.45f;

    /// <summary>How far past a soldier's sight the hero goes, so that a step back toward the fight does not end the rest.</summary>
    public const float SafetyMargin = 2f;

    private bool recovering;

    public bool IsActive(AutoplayView view)
    {
        var health = view.HeroHealthShare;
        recovering = recovering ? health < 1f : health < HurtShare;
        return recovering;
    }

    public Vector3 Steer(AutoplayView view)
    {
        var away = Vector3.Zero;
        var soldiers = view.Soldiers;
        for (var i = 0; i < soldiers.Count; i++)
        {
            var soldier = soldiers[i];
            if (!soldier.IsAlive)
            {
                continue;
            }

            var position = soldier.Position;
            var distance = view.DistanceTo(position);
            if (distance < soldier.SightRange + SafetyMargin)
            {
                // The nearer a soldier, the more his side counts.
                away -= view.DirectionTo(position) / MathF.Max(distance, 1f);
            }
        }

        return away.LengthSquared() > 1e-8f ? Vector3.Normalize(away) : Vector3.Zero;
    }
}
