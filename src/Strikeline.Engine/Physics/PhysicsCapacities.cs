namespace Strikeline.Engine.Physics;

/// <summary>
/// How much room the physics world makes ahead of play, so that what a game's scenes do at their busiest never grows
/// the simulation's sets in the middle of a frame: the contacts a body holds at once, the loose bodies it touches,
/// the bodies one island of touching bodies holds, what lies on a fixed surface, and the shapes that move at once.
/// Each game sizes these for its own scenes; the defaults fit a few bodies at a time. Room costs memory and a little
/// time as bodies are made, never anything per frame.
/// </summary>
public sealed record PhysicsCapacities
{
    /// <summary>The contacts a body can hold at once without its set growing.</summary>
    public int ContactsPerBody { get; init; } = 4;

    /// <summary>The other loose bodies a body can touch at once without its list of them growing.</summary>
    public int TouchesPerBody { get; init; } = 2;

    /// <summary>The bodies an island (bodies that touch or are jointed, directly or through others) holds without growing.</summary>
    public int BodiesPerIsland { get; init; } = 8;

    /// <summary>The ground a fixed surface gives each body lying on it, in square units of its top.</summary>
    public float SquareUnitsPerLyingBody { get; init; } = 4f;

    /// <summary>The most contacts one fixed surface is given room for, however large its top.</summary>
    public int MostContactsPerSurface { get; init; } = 256;

    /// <summary>The shapes that may come, move or go in one step without the broad phase growing its lists.</summary>
    public int ShapesMovingAtOnce { get; init; } = 128;

    /// <summary>Throws when a value could make no room at all, or room that could never be used.</summary>
    internal void Validate()
    {
        Require(ContactsPerBody >= 1, nameof(ContactsPerBody));
        Require(TouchesPerBody >= 1, nameof(TouchesPerBody));
        Require(BodiesPerIsland >= 2, nameof(BodiesPerIsland));
        Require(SquareUnitsPerLyingBody > 0f, nameof(SquareUnitsPerLyingBody));
        Require(MostContactsPerSurface >= ContactsPerBody, nameof(MostContactsPerSurface));
        Require(ShapesMovingAtOnce >= 1, nameof(ShapesMovingAtOnce));
    }

    private void Require(bool holds, string name)
    {
        if (!holds)
        {
            throw new ArgumentOutOfRangeException(name, $"{name} cannot be used as it is set in {this}.");
        }
    }
}
