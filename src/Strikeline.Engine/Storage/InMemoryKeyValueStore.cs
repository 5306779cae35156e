namespace Strikeline.Engine.Storage;

/// <summary>A store that lives in memory only, for tests; it records what was backed up and how often it committed.</summary>
public sealed class InMemoryKeyValueStore : DictionaryKeyValueStore
{
    private readonly List<string> backedUpTexts = [];

    /// <summary>The texts copied by <see cref="BackUp"/>, oldest first.</summary>
    public IReadOnlyList<string> BackedUpTexts => backedUpTexts;

    /// <summary>How many saves had something to commit, so tests can check the save points.</summary>
    public int SaveCount { get; private set; }

    /// <exception cref="KeyNotFoundException">The key is absent, so there is nothing to back up.</exception>
    public override string BackUp(string key)
    {
        backedUpTexts.Add(TextToBackUp(key));
        return $"backup #{backedUpTexts.Count}";
    }

    protected override void Commit(KeyValuePair<string, string>[] snapshot)
    {
        SaveCount++;
        EndCommit(null);
    }
}
