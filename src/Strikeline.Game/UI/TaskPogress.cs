using Strikeline.Engine;
using Strikeline.Engine.Rendering;
using Strikeline.Game.Core;

namespace Strikeline.Game.UI;

/// <summary>
/// The mission's task bar: how many of the level's machines are destroyed, and the icon of the next one (none once
/// every machine is down, which the bar shows as completed).
/// </summary>
public sealed class TaskPogress : Component
{
    public DependencyContainer dependencyContainerSO = null!;

    /// <summary>The icon of the next machine to destroy; none means every task is done.</summary>
    public Sprite? TaskIcon { get; private set; }

    public int Value { get; private set; }

    public int TargetValue { get; private set; }

    public void SetProgress(Sprite? icon, int value, int targetValue)
    {
        TaskIcon = icon;
        Value = value;
        TargetValue = targetValue;
    }

    protected override void OnCreate() => Require(dependencyContainerSO).TaskPogress = this;
}
