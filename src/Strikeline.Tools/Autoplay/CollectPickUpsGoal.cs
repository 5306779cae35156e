using System.Numerics;
using Strikeline.Game.Resources;

namespace Strikeline.Tools.Autoplay;

/// <summary>
/// Walks the hero onto the nearest pickup lying within reach, so that he touches it. A pickup he comes no nearer to
/// for a while (cover in the way, or one that standing on does not collect) is passed over while it lies there, so
/// that one stuck walk never holds up the rest of the play.
/// </summary>
public sealed class CollectPickUpsGoal : IAutoplayGoal
{
    /// <summary>How far away a lying pickup may be for the hero to go for it: beyond the twenty units inside which one is collected at once.</summary>
    public const float Reach = 30f;

    /// <summary>How much nearer the hero must come within <see cref="StuckSeconds"/> for the walk to count as getting there.</summary>
    public const float Progress = 0.5f;

    /// <summary>How long a walk that gets no nearer goes on before its pickup is passed over.</summary>
    public const double StuckSeconds = 1.5;

    private readonly List<PickUpSight> passedOver = new(PickUpsPoolController.PickUpsPerKind);

    // Made with the goal: a lambda's cached delegate is made at its first call, when the last soldier has fallen.
    private readonly Predicate<PickUpSight> collected = pickUp => !pickUp.Lies;
    private PickUpSight? target;
    private float nearest;
    private double nearestSince;

    public bool IsActive(AutoplayView view)
    {
        ForgetCollected();
        if (target is { Lies: true } lying)
        {
            if (!Stuck(view, lying))
            {
                return true;
            }

            passedOver.Add(lying);
        }

        ChooseTarget(view);
        return target is not null;
    }

    public Vector3 Steer(AutoplayView view) => view.DirectionTo(target!.Value.Position);

    // A pool hands a collected pickup out again; lying somewhere new, it is worth another try.
    private void ForgetCollected() => passedOver.RemoveAll(collected);

    private bool Stuck(AutoplayView view, PickUpSight pickUp)
    {
        var distance = view.DistanceTo(pickUp.Position);
        if (distance < nearest - Progress)
        {
            nearest = distance;
            nearestSince = view.Time;
        }

        return view.Time - nearestSince > StuckSeconds;
    }

    private void ChooseTarget(AutoplayView view)
    {
        target = null;
        nearest = Reach;
        var pickUps = view.PickUps;
        for (var i = 0; i < pickUps.Count; i++)
        {
            var pickUp = pickUps[i];
            var distance = view.DistanceTo(pickUp.Position);
            if (pickUp.Lies && distance < nearest && !passedOver.Contains(pickUp))
            {
                target = pickUp;
                nearest = distance;
            }
        }

        nearestSince = view.Time;
    }
}
