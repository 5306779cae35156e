using Strikeline.Engine;
using Strikeline.Engine.UI;

namespace Strikeline.Game.UI;

/// <summary>Holds the parts of a progress slider together, so that whoever fills one finds them in one place.</summary>
public sealed class GroupingSliderObject : Component
{
    public Image? FillImage { get; init; }

    public Image? GroupIcon { get; init; }

    public Slider? Slider { get; init; }

    public Label? TextProgress { get; init; }
}
