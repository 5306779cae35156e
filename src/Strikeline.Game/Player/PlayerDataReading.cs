namespace Strikeline.Game.Player;

/// <summary>
/// A stored record as far as it could be read: every value that read well, the defaults of a new record for those
/// that did not, and what was lost on the way.
/// </summary>
public sealed class PlayerDataReading
{
    internal PlayerDataReading(PlayerData record, IReadOnlyList<string> problems, IReadOnlyList<int> zonesWithUnknownMachine, bool worldUnknown)
    {
        Record = record;
        Problems = problems;
        ZonesWithUnknownMachine = zonesWithUnknownMachine;
        WorldUnknown = worldUnknown;
    }

    public PlayerData Record { get; }

    /// <summary>Where the text was not read as written and what was kept instead, in the order of the text.</summary>
    public IReadOnlyList<string> Problems { get; }

    /// <summary>Zones of the next mission left out because their machine is none this version knows.</summary>
    public IReadOnlyList<int> ZonesWithUnknownMachine { get; }

    /// <summary>The next mission is in a world this version does not know, so it cannot be played as stored.</summary>
    public bool WorldUnknown { get; }

    public bool ReadAsWritten => Problems.Count == 0;
}
