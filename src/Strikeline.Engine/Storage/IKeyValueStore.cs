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

    /// <summary>Commits the current contents so that a crash afterwards loses nothing.</summary>
    void Save();

    /// <summary>
    /// Moves the text under <paramref name="key"/> out of the store into a backup beside it, so that text the
    /// game cannot read is never thrown away. Returns a description of where the text went.
    /// </summary>
    string SetAside(string key);
}
