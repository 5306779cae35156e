using Strikeline.Game.UI;

namespace Strikeline.Game.Core;

public sealed partial class DependencyContainer
{
    private TargetIndicator? targetIndicator;

    /// <summary>The off-screen target indicator, written by the indicator when it is created.</summary>
    public TargetIndicator? TargetIndicator
    {
        get => Live(targetIndicator);
        set => targetIndicator = value;
    }
}
