using System.Globalization;
using Strikeline.Content.World.Levels;

namespace Strikeline.Content.DataFiles;

/// <summary>The values a playable game can take for one kind of number in the data files, both ends included.</summary>
public sealed record PlayableRange(string What, double Minimum, double Maximum)
{
    /// <summary>The range as the messages give it: "from 1 to 99".</summary>
    public string Bounds => $"from {Number(Minimum)} to {Number(Maximum)}";

    public bool Holds(double value) => value >= Minimum && value <= Maximum;

    /// <exception cref="DataFileException">The value lies outside; the message names the file, the place and the range.</exception>
    public void Require(double value, string fileName, string place, string? where = null)
    {
        if (!Holds(value))
        {
            throw new DataFileException(fileName, place, $"{What}{(where is null ? "" : $" {where}")} must be {Bounds}, not {Number(value)}");
        }
    }

    // Whole numbers as a designer writes them, others to a float's precision.
    private static string Number(double value) =>
        Math.Abs(value) < 1e15 && value == Math.Floor(value) ? value.ToString("0", CultureInfo.InvariantCulture) : value.ToString("G7", CultureInfo.InvariantCulture);
}

/// <summary>
/// Every range the data files are checked against, in one place for the balance file and the level files alike: a
/// value outside one is a game that cannot be played (a hero who dies at once, a soldier no health bar can show,
/// a mission of more zones than a level holds) or one that cannot even be built (a barrier a hundred thousand
/// units wide, a point far beyond the floor). The balance's values are checked as the game reads them, at every
/// level a curve reaches.
/// </summary>
public static class PlayableRanges
{
    public static readonly PlayableRange HeroAttack = new("the hero's attack", 1, 1_000_000);

    public static readonly PlayableRange HeroHealth = new("the hero's health", 1, 1_000_000);

    /// <summary>Each a rocket to steer in one mission, counted into the record's inventory.</summary>
    public static readonly PlayableRange HeroRockets = new("the hero's rockets", 1, 99);

    /// <summary>Paid out of the record's coins, which a negative price would raise.</summary>
    public static readonly PlayableRange UpgradePrice = new("an upgrade's price", 0, 1_000_000_000);

    public static readonly PlayableRange SoldierAttack = new("a soldier's attack", 1, 1_000_000);

    public static readonly PlayableRange SoldierHealth = new("a soldier's health", 1, 1_000_000);

    /// <summary>Written into the record, one zone at a time, as each mission is generated.</summary>
    public static readonly PlayableRange ZoneCount = new("a mission's zone count", 1, LevelRules.MaxZones);

    /// <summary>The level (a hero's) or mission number (a soldier's) of a curve's key: the last one is the highest a curve is read at.</summary>
    public static readonly PlayableRange CurveTime = new("a curve key's level", 0, 10_000);

    /// <summary>Across the ground: twice the floor's reach from the level's origin, since a zone's points lie in its own space.</summary>
    public static readonly PlayableRange Across = new("a position's x or z", -LevelRules.MaxFloorSpan, LevelRules.MaxFloorSpan);

    public static readonly PlayableRange Height = new("a position's height y", -20, 60);

    public static readonly PlayableRange Yaw = new("a yaw in degrees", -720, 720);

    /// <summary>Built of sandbags, row by row along its width.</summary>
    public static readonly PlayableRange BarrierWidth = new("a barrier's width", 1, 60);

    public static readonly PlayableRange PropScale = new("a model's scale", 0.05, 20);

    public static IReadOnlyList<PlayableRange> All { get; } =
        [HeroAttack, HeroHealth, HeroRockets, UpgradePrice, SoldierAttack, SoldierHealth, ZoneCount, CurveTime, Across, Height, Yaw, BarrierWidth, PropScale];
}
