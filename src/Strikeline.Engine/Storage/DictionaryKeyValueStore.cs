namespace Strikeline.Engine.Storage;

/// <summary>
/// The part every store shares: its texts live in a dictionary, and it accepts only text it can keep unchanged.
/// Stores differ in how they commit and where they set text aside.
/// </summary>
public abstract class DictionaryKeyValueStore : IKeyValueStore
{
    protected Dictionary<string, string> Values { get; } = new(StringComparer.Ordinal);

    public string GetString(string key, string fallback = "") => Values.GetValueOrDefault(key, fallback);

    public void SetString(string key, string value)
    {
        StoreText.RequireWellFormed(key, nameof(key));
        StoreText.RequireWellFormed(value, nameof(value));
        Values[key] = value;
    }

    public bool HasKey(string key) => Values.ContainsKey(key);

    public void DeleteKey(string key) => Values.Remove(key);

    public void DeleteAll() => Values.Clear();

    public abstract void Save();

    public abstract string SetAside(string key);

    /// <summary>
    /// The text under <paramref name="key"/>, about to be set aside. It stays in the store until the store has kept
    /// it somewhere else, so a backup that fails loses nothing.
    /// </summary>
    /// <exception cref="KeyNotFoundException">The key is absent, so there is nothing to set aside.</exception>
    protected string TextToSetAside(string key) =>
        Values.TryGetValue(key, out var text) ? text : throw new KeyNotFoundException($"There is no text under '{key}' to set aside.");
}
