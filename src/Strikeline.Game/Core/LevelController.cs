using Strikeline.Engine;

namespace Strikeline.Game.Core;

/// <summary>
/// Keeps the level the hero fights in now, whose tallies soldiers, machines and strikes add their rewards to, and
/// tells every soldier when a new one has been prepared.
/// </summary>
public sealed class LevelController : Component
{
    /// <summary>A new level has been prepared; every soldier runs its level-loaded steps.</summary>
    public static Action? LocationLoadedAction;

    public DependencyContainer? dependencyContainerSO;

    public Level? CurrencyLevel { get; private set; }

    /// <summary>Makes <paramref name="level"/> the current one and announces it, as a new mission copy is announced.</summary>
    public void SetCurrencyLevel(Level level)
    {
        CurrencyLevel = level;
        LocationLoadedAction?.Invoke();
    }

    protected override void OnCreate()
    {
        if (dependencyContainerSO is not null)
        {
            dependencyContainerSO.LevelController = this;
        }
    }
}
