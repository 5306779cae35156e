using Strikeline.Engine.Maths;
using Strikeline.Engine.Rendering;
using Strikeline.Game.Resources;

namespace Strikeline.Game.Core;

/// <summary>How one property grows with its level, what reaching a level costs, and how the store presents it.</summary>
public sealed class PropertySet
{
    public required PropertyType PlayerPropertyType { get; init; }

    public Sprite? PropertyIcon { get; init; }

    public string Title { get; init; } = "";

    /// <summary>{0} is the current value, {1} the gain of the next level or "max".</summary>
    public string CaptionFormatString { get; init; } = "";

    /// <summary>The value by level; the time of its last key is the maximum level.</summary>
    public required Curve BalanceCurve { get; init; }

    public ResourceType NeedResourceType { get; init; } = ResourceType.Coin;

    /// <summary>The price of reaching a level, by level.</summary>
    public required Curve PriceCurve { get; init; }

    // Values and prices drop their fraction (toward zero); only prices shown or charged are rounded further.
    public int GetValueByLevel(int level) => (int)BalanceCurve.Evaluate(level);

    public int GetPrice(int level) => (int)PriceCurve.Evaluate(level);

    /// <summary>What the level after <paramref name="level"/> costs as the store's button asks it and charges it: rounded.</summary>
    public int GetNextLevelPrice(int level) => DependencyContainer.Round(GetPrice(level + 1));

    public int GetMaxValue() => DependencyContainer.Round(BalanceCurve.Evaluate(BalanceCurve.LastKey.Time));

    public bool IsMaxLevel(int level) => BalanceCurve.LastKey.Time <= level;
}
