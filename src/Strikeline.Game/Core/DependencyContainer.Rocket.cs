using Strikeline.Engine;
using Strikeline.Game.Rocket;

namespace Strikeline.Game.Core;

/// <summary>The registry's entry for rocket strikes.</summary>
public sealed partial class DependencyContainer
{
    private ILaunchStation? currencyRocketLauncher;

    /// <summary>The station whose launch panel is open, written by the station when it opens the panel; never cleared.</summary>
    public ILaunchStation? CurrencyRocketLauncher
    {
        get => currencyRocketLauncher is Component { Exists: false } ? null : currencyRocketLauncher;
        set => currencyRocketLauncher = value;
    }
}
