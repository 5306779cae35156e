namespace Strikeline.Game.Player;

/// <summary>
/// A part of the saved player record. Members of its stored object that this version does not know ride along with
/// it and are written back after the known ones, so that playing an older version does not erase a newer one's data.
/// </summary>
public abstract class StoredRecord
{
    internal IReadOnlyList<UnknownMember> UnknownMembers { get; set; } = [];
}

/// <summary>A stored member this version does not know: its name and its value exactly as the JSON text held it.</summary>
internal readonly record struct UnknownMember(string Name, string RawValue);
