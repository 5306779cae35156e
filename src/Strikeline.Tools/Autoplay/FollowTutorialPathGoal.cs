using System.Numerics;
using Strikeline.Engine.Maths;

namespace Strikeline.Tools.Autoplay;

/// <summary>
/// While the tutorial guides the hero to a step, walks him along its drawn line as a newcomer does: toward the end of
/// the stretch he is nearest to, on to the next corner once he reaches it, and lets go at the line's end, in the step's
/// zone, until the zone fills.
/// </summary>
public sealed class FollowTutorialPathGoal : IAutoplayGoal
{
    /// <summary>How near a corner counts as reached, and how near the line's end he comes before letting go.</summary>
    public const float CornerReach = 0.3f;

    public bool IsActive(AutoplayView view) => view.TutorialLine.Length > 1;

    public Vector3 Steer(AutoplayView view)
    {
        var corners = view.TutorialLine;
        var next = NearestStretchEnd(corners, view.HeroPosition);
        if (view.DistanceTo(corners[next]) <= CornerReach)
        {
            if (next == corners.Length - 1)
            {
                return Vector3.Zero;
            }

            next++;
        }

        return view.DirectionTo(corners[next]);
    }

    // The line is asked for again only now and then, so its first corners may lie behind him already.
    private static int NearestStretchEnd(ReadOnlySpan<Vector3> corners, Vector3 hero)
    {
        var nearest = 1;
        var nearestDistance = float.MaxValue;
        for (var i = 1; i < corners.Length; i++)
        {
            var distance = MathUtil.FlatDistanceToSegment(hero, corners[i - 1], corners[i]);
            if (distance < nearestDistance)
            {
                nearest = i;
                nearestDistance = distance;
            }
        }

        return nearest;
    }
}
