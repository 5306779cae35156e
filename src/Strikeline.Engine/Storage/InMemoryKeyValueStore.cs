namespace Strikeline.Engine.Storage;

/// <summary>A store that lives in memory only, for tests; it records what was set aside and how often it was saved.</summary>
public sealed class InMemoryKeyValueStore : DictionaryKeyValueStore
{
    private readonly List<string> setAsideTexts = [];

    /// <summary>The texts moved out by <see cref="SetAside"/>, oldest first.</summary>
    public IReadOnlyList<string> SetAsideTexts => setAsideTexts;

    /// <summary>How many times <see cref="Save"/> was called, so tests can check the save points.</summary>
    public int SaveCount { get; private set; }

    public override void Save() => SaveCount++;

    /// <exception cref="KeyNotFoundException">The key is absent, so there is nothing to set aside.</exception>
    public override string SetAside(string key)
    {
        setAsideTexts.Add(TextToSetAside(key));
        Values.Remove(key);
        return $"set-aside text #{setAsideTexts.Count}";
    }
}
