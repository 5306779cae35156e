using Strikeline.Game.Core;

namespace Strikeline.Game.Tutorial;

/// <summary>
/// What the rest of the game asks of the tutorial: whether it is over, and whether the step it leads to now wants an
/// upgrade bought. The tutorial writes itself into the registry's <c>TutorialController</c> entry when it is created;
/// while the entry is empty the game plays as it does once the tutorial is completed.
/// </summary>
public interface ITutorialController
{
    /// <summary>True when no step that counts is left to do.</summary>
    bool IsTutorialCompleted { get; }

    /// <summary>Whether the current step is an upgrade still to be bought, and the property it asks for.</summary>
    (bool IsUpgradePending, PropertyType TargetProperty) GetCurrencyTargetProperty();
}
