namespace Strikeline.Engine.Storage;

/// <summary>A persistent store of strings by key; changes reach the disk once a <see cref="Save"/> has ended.</summary>
public interface IKeyValueStore
{
    /// <summary>The text under <paramref name="key"/>, or <paramref name="fallback"/> when the key is absent.</summary>
    string GetString(string key, string fallback = "");

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>
    /// Commits the current contents so that a crash once the commit has ended loses nothing; with nothing changed
    /// since the last commit it writes nothing. It never waits for the disk: a store may hand a copy of its contents
    /// to a writer of its own and return at once. How each commit ends is told to <see cref="CommitEnded"/>; one that
    /// failed keeps the contents for the next save to write again.
    /// </summary>
    void Save();

    /// <summary>
    /// Hears how each commit ended: null once it reached the disk, else why not. A store that writes in the background
    /// tells it on its writer's thread, so a listener must be safe to call from there.
    /// </summary>
    event Action<Exception?>? CommitEnded;

    /// <summary>
    /// Waits until every commit so far has ended and <see cref="CommitEnded"/> heard it; false when
    /// <paramref name="timeout"/> ran out first (a disk that does not answer).
    /// </summary>
    bool Flush(TimeSpan timeout);

    /// <summary>
    /// Copies the text under <paramref name="key"/> to a backup beside the store and leaves the store as it is, so
    /// that text the game could not read as written is never thrown away. Returns a description of where the copy went.
    /// </summary>
    /// <exception cref="IOException">The copy could not be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The same, refused by the system.</exception>
    string BackUp(string key);
}
