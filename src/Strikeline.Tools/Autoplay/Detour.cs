using System.Numerics;

namespace Strikeline.Tools.Autoplay;

/// <summary>
/// Keeps a walk from pushing into cover for ever: a walk toward a goal that gets no nearer for a while steps aside
/// for a moment, one side and the next time the other, then heads for the goal again.
/// </summary>
public sealed class Detour
{
    /// <summary>How much nearer the goal the hero must come within <see cref="StuckSeconds"/> for the walk to count as getting there.</summary>
    public const float Progress = 0.5f;

    public const double StuckSeconds = 1.0;

    /// <summary>How long a step aside lasts.</summary>
    public const double AsideSeconds = 0.8;

    // A goal that jumps this far (the next waypoint, another soldier) starts a new walk.
    private const float NewGoalDistance = 1f;

    private Vector3 goal;
    private float nearest = float.MaxValue;
    private double nearestSince;
    private double walkedAt = double.NegativeInfinity;
    private double asideUntil = double.NegativeInfinity;
    private float side = 1f;

    /// <summary>The direction to walk this frame on the way to <paramref name="to"/>.</summary>
    public Vector3 Walk(AutoplayView view, Vector3 to)
    {
        var now = view.Time;

        // A walk taken up again after another goal had the stick (or after standing to fire) is measured afresh.
        if (Vector3.Distance(to, goal) > NewGoalDistance || now - walkedAt > StuckSeconds * 0.5)
        {
            nearest = float.MaxValue;
            asideUntil = double.NegativeInfinity;
        }

        goal = to;
        walkedAt = now;
        var distance = view.DistanceTo(to);
        if (distance < nearest - Progress)
        {
            nearest = distance;
            nearestSince = now;
        }
        else if (now - nearestSince > StuckSeconds && now >= asideUntil)
        {
            side = -side;
            asideUntil = now + AsideSeconds;
            nearestSince = asideUntil;
        }

        var toward = view.DirectionTo(to);
        return now < asideUntil ? Vector3.Cross(Vector3.UnitY, toward) * side : toward;
    }
}
