using System.Numerics;

namespace Strikeline.Tools.Autoplay;

/// <summary>
/// One thing the autoplayer may want to do. Goals are asked in their list's order each frame; the first that is
/// active steers, so a goal earlier in the list (staying alive) wins over a later one (fighting).
/// </summary>
public interface IAutoplayGoal
{
    /// <summary>Whether the goal has something to do this frame.</summary>
    bool IsActive(AutoplayView view);

    /// <summary>The direction on the ground to walk in this frame, or zero to let go of every control.</summary>
    Vector3 Steer(AutoplayView view);
}
