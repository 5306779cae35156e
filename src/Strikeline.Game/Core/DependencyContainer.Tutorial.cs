using Strikeline.Engine;
using Strikeline.Game.Tutorial;

namespace Strikeline.Game.Core;

/// <summary>The registry's entries for the tutorial's guidance.</summary>
public sealed partial class DependencyContainer
{
    private TutorialArrow? tutorialArrow;
    private TutorialArrowPath? tutorialArrowPath;

    /// <summary>The arrow beside the hero, which holds the tutorial's current step; written by it when it is created.</summary>
    public TutorialArrow? TutorialArrow
    {
        get => Live(tutorialArrow);
        set => tutorialArrow = value;
    }

    /// <summary>The walking line to the current step, written by it when it is created.</summary>
    public TutorialArrowPath? TutorialArrowPath
    {
        get => Live(tutorialArrowPath);
        set => tutorialArrowPath = value;
    }
}
