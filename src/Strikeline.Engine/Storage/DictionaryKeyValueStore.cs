namespace Strikeline.Engine.Storage;

/// <summary>
/// The part every store shares: its texts live in a dictionary, it accepts only text it can keep unchanged, and it
/// commits only when something changed since the last commit or that commit failed. Stores differ in how they commit
/// and where they back text up.
/// </summary>
public abstract class DictionaryKeyValueStore : IKeyValueStore
{
    // The game reaches several save points in a row when it quits; only the first of them has anything to write. Set
    // again by a failed commit, which may end on a writer's thread.
    private volatile bool changedSinceCommit;

    public event Action<Exception?>? CommitEnded;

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

        // Cleared before the commit starts, so that a failure of this commit, whenever it ends, asks for the next one.
        changedSinceCommit = false;
        Commit([.. Values]);
    }

    /// <summary>Every commit handed over before returns at once here; a store that writes in the background waits for it.</summary>
    public virtual bool Flush(TimeSpan timeout) => true;

    public abstract string BackUp(string key);

    /// <summary>
    /// Makes <paramref name="snapshot"/> durable, now or on a writer of the store's own, and then tells
    /// <see cref="EndCommit"/> how it went.
    /// </summary>
    protected abstract void Commit(KeyValuePair<string, string>[] snapshot);

    /// <summary>Tells the listener how a commit ended; a failed one leaves the contents to be committed again.</summary>
    protected void EndCommit(Exception? failure)
    {
        if (failure is not null)
        {
            changedSinceCommit = true;
        }

        CommitEnded?.Invoke(failure);
    }

    /// <summary>The text under <paramref name="key"/>, about to be backed up.</summary>
    /// <exception cref="KeyNotFoundException">The key is absent, so there is nothing to back up.</exception>
    protected string TextToBackUp(string key) =>
        Values.TryGetValue(key, out var text) ? text : throw new KeyNotFoundException($"There is no text under '{key}' to back up.");
}
