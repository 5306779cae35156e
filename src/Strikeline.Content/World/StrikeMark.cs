using Strikeline.Engine;
using Strikeline.Engine.Rendering;
using Strikeline.Engine.UI;

namespace Strikeline.Content.World;

/// <summary>
/// The mark a player steers a rocket at: shown round a target area's machine for as long as the area's off-screen
/// target is on the indicator (from the rocket's start until its result), in the colour the area gives that target,
/// which tells whether the rocket is on course.
/// </summary>
public sealed class StrikeMark : Component
{
    public OffScreenIndicatorTarget indicatorTarget = null!;

    public GameObject mark = null!;

    public Material material = null!;

    protected override void OnCreate()
    {
        Require(indicatorTarget);
        Require(mark);
        Require(material);
        mark.SetActive(false);
    }

    protected override void LateUpdate()
    {
        var shown = IsOnIndicator();
        if (mark.ActiveSelf != shown)
        {
            mark.SetActive(shown);
        }

        if (shown)
        {
            material.SetColor(Material.ColorProperty, indicatorTarget.Color);
        }
    }

    private bool IsOnIndicator()
    {
        if (indicatorTarget.Indicator is not { } indicator)
        {
            return false;
        }

        var targets = indicator.Targets;
        for (var i = 0; i < targets.Count; i++)
        {
            if (ReferenceEquals(targets[i], indicatorTarget))
            {
                return true;
            }
        }

        return false;
    }
}
