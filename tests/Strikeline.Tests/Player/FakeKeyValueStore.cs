/*
 * Stands in for a persistent store: values sit in a dictionary and change at once, while Save only
 * raises SaveCount, so a test can check that a commit was made.
 */
using Strikeline.Engine.Storage;

namespace Strikeline.Tests.Player;

/// <summary>A store in memory that counts commits and keeps set-aside texts where a test can see them.</summary>
internal sealed class FakeKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, string> values = [];

    public Dictionary<string, string> SetAsideTexts { get; } = [];

    public int SaveCount { get; private set; }

    public string GetString(string key, string fallback = "") => values.GetValueOrDefault(key, fallback);

    public void SetString(string key, string value) => values[key] = value;

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key) => values.Remove(key);

    public void DeleteAll() => values.Clear();

    public void Save() => SaveCount++;

    public string SetAside(string key)
    {
        // The text leaves the live values, so HasKey is false afterwards. An absent key records
        // nothing yet still yields a path, and a repeat under the same key overwrites the earlier
        // text.
        if (values.Remove(key, out var text))
        {
            SetAsideTexts[key] = text;
        }

        return $"backup/{key}";
    }
}
