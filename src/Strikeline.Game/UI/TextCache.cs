namespace Strikeline.Game.UI;

/// <summary>
/// Texts made from a key the first time it is asked for and handed out again after that, so that a label shown again
/// with what it showed before makes nothing. The key holds everything the text is made from.
/// </summary>
public sealed class TextCache<TKey>
    where TKey : notnull
{
    private readonly Dictionary<TKey, string> texts = new();
    private readonly Func<TKey, string> make;

    public TextCache(Func<TKey, string> make)
    {
        this.make = make;
    }

    public string Get(TKey key)
    {
        if (!texts.TryGetValue(key, out var text))
        {
            text = make(key);
            texts.Add(key, text);
        }

        return text;
    }

    /// <summary>Forgets every text, for when what they were made from has changed.</summary>
    public void Clear() => texts.Clear();
}
