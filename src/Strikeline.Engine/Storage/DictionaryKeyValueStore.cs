namespace Strikeline.Engine.Storage;

/// <summary>
/// The part every store shares: its texts live in a dictionary, it accepts only text it can keep unchanged, and it
/// commits only when something changed since the last commit. Stores differ in how they commit and where they back
/// text up.
/// </summary>
public abstract class DictionaryKeyValueStore : IKeyValueStore
{
    // The game reaches several save points in a row when it quits; only the first of them has anything to write.
    private bool changedSinceCommit;

    protected Dictionary<string, string> Values { get; } = new(StringComparer.Ordinal);

    public string GetString(string key, string fallback = "") => Values.GetValueOrDefault(key, fallback);

    public void SetString(string key, string value)
    {
        StoreText.RequireWellFormed(key, nameof(key));
        StoreText.RequireWellFormed(value, nameof(value));
        if (Values.TryGetValue(key, out var current) && current == value)
        {
            return;
        }

        Values[key] = value;
        changedSinceCommit = true;
    }

    public bool HasKey(string key) => Values.ContainsKey(key);

    public void DeleteKey(string key) => changedSinceCommit |= Values.Remove(key);

    public void DeleteAll()
    {
        changedSinceCommit |= Values.Count > 0;
        Values.Clear();
    }

    public void Save()
    {
        if (!changedSinceCommit)
        {
            return;
        }

        Commit();
        changedSinceCommit = false;
    }

    public abstract string BackUp(string key);

    /// <summary>Makes the current contents durable; throws when it cannot, leaving them to be committed again.</summary>
    protected abstract void Commit();

    /// <summary>The text under <paramref name="key"/>, about to be backed up.</summary>
    /// <exception cref="KeyNotFoundException">The key is absent, so there is nothing to back up.</exception>
    protected string TextToBackUp(string key) =>
        Values.TryGetValue(key, out var text) ? text : throw new KeyNotFoundException($"There is no text under '{key}' to back up.");
}
