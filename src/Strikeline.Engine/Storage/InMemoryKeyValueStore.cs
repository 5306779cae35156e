namespace Strikeline.Engine.Storage;

/// <summary>A store that lives in memory only, for tests; it records what was set aside and how often it was saved.</summary>
public sealed class InMemoryKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    private readonly List<string> setAsideTexts = [];

    /// <summary>The texts moved out by <see cref="SetAside"/>, oldest first.</summary>
    public IReadOnlyList<string> SetAsideTexts => setAsideTexts;

    /// <summary>How many times <see cref="Save"/> was called, so tests can check the save points.</summary>
    public int SaveCount { get; private set; }

    public string GetString(string key, string fallback = "") => values.GetValueOrDefault(key, fallback);

    public void SetString(string key, string value)
    {
        StoreText.RequireWellFormed(key, nameof(key));
        StoreText.RequireWellFormed(value, nameof(value));
        values[key] = value;
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key) => values.Remove(key);

    public void DeleteAll() => values.Clear();

    public void Save() => SaveCount++;

    /// <exception cref="KeyNotFoundException">The key is absent, so there is nothing to set aside.</exception>
    public string SetAside(string key)
    {
        if (!values.Remove(key, out var text))
        {
            throw new KeyNotFoundException($"There is no text under '{key}' to set aside.");
        }

        setAsideTexts.Add(text);
        return $"set-aside text #{setAsideTexts.Count}";
    }
}
