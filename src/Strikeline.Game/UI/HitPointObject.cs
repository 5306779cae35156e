using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Rendering;
using Strikeline.Engine.Timing;
using Strikeline.Engine.UI;

namespace Strikeline.Game.UI;

/// <summary>A floating number or short text with an optional icon that shows for a while and then frees itself.</summary>
public sealed class HitPointObject : Component
{
    public const float LifeSeconds = 2.4f;

    // Counts repeat (damage from the balance, batches of coins), so each text is made once. Those up to this size
    // either way are all made with the first hit number, so that an amount first shown mid-fight allocates nothing.
    private const int PremadeCountLimit = 1000;

    private static readonly string[] PremadeCountTexts;
    private static readonly ConcurrentDictionary<int, string> CountTexts = new();

    // Its life is a deadline rather than a routine, because starting a routine allocates and numbers show often.
    private readonly Action park;
    private Deadline life;

    // A static constructor runs before the first hit number is made, as the pool fills at start-up, not with the
    // first number shown.
    static HitPointObject()
    {
        PremadeCountTexts = MakeCountTexts();
    }

    // Made with the hit number, not when it first shows, so that a number first shown mid-fight allocates nothing.
    public HitPointObject()
    {
        park = Park;
    }

    public Label? textMesh;

    public Image? iconHit;

    /// <summary>The part of the hit number that the scale argument sizes.</summary>
    public RectTransform? ContentContainer;

    public Label? TextMesh => textMesh;

    public bool IsBusy { get; private set; }

    /// <summary>Shows a count: with a leading "+" when positive, with its own minus sign when negative.</summary>
    public void Play(int count, Sprite? icon) => Play(CountText(count), icon);

    public void Play(string text, Sprite? icon)
    {
        if (textMesh is not null)
        {
            textMesh.Text = text;
        }

        if (iconHit is not null)
        {
            iconHit.Sprite = icon;
            iconHit.Enabled = icon is not null;
        }

        IsBusy = true;
        life.Start(this, LifeSeconds, park);
    }

    /// <summary>Sizes the content without moving the hit number itself.</summary>
    public void SetContentScale(float scale)
    {
        if (ContentContainer is not null)
        {
            ContentContainer.Transform.LocalScale = Vector3.One * scale;
        }
    }

    // Switched off before its time (its pool went away, say), its life routine is gone: it parks and is free again,
    // rather than showing for good once switched back on or being lost to the pool.
    protected override void OnDisable()
    {
        IsBusy = false;
        life.Cancel();
        Park();
    }

    private void Park() => GameObject.SetActive(false);

    private static string CountText(int count) =>
        Math.Abs((long)count) <= PremadeCountLimit
            ? PremadeCountTexts[count + PremadeCountLimit]
            : CountTexts.GetOrAdd(count, FormatCount);

    private static string[] MakeCountTexts()
    {
        var texts = new string[2 * PremadeCountLimit + 1];
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = FormatCount(i - PremadeCountLimit);
        }

        return texts;
    }

    private static string FormatCount(int value) =>
        value > 0 ? "+" + value.ToString(CultureInfo.InvariantCulture) : value.ToString(CultureInfo.InvariantCulture);
}
