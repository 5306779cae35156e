namespace Strikeline.Engine.Storage;

/// <summary>A persistent store of strings by key; changes reach the disk on <see cref="Save"/>.</summary>
public interface IKeyValueStore
{
    /// <summary>The text under <paramref name="key"/>, or <paramref name="fallback"/> when the key is absent.</summary>
    string GetString(string key, string fallback = "");

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>
    /// Commits the current contents so that a crash afterwards loses nothing; with nothing changed since the last
    /// commit it writes nothing.
    /// </summary>
    /// <exception cref="IOException">The contents could not be committed; they stay in memory for the next try.</exception>
    /// <exception cref="UnauthorizedAccessException">The same, refused by the system.</exception>
    void Save();

    /// <summary>
    /// Copies the text under <paramref name="key"/> to a backup beside the store and leaves the store as it is, so
    /// that text the game could not read as written is never thrown away. Returns a description of where the copy went.
    /// </summary>
    /// <exception cref="IOException">The copy could not be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The same, refused by the system.</exception>
    string BackUp(string key);
}
