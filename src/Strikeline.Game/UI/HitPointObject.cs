using System.Globalization;
using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Rendering;
using Strikeline.Engine.UI;

namespace Strikeline.Game.UI;

/// <summary>A floating number or short text with an optional icon that shows for a while and then frees itself.</summary>
public sealed class HitPointObject : Component
{
    public const float LifeSeconds = 2.4f;

    // The texts of the counts a fight shows, made once each: a hit number then allocates nothing.
    private const int CachedCounts = 1000;
    private static readonly string?[] CountTexts = new string?[(2 * CachedCounts) + 1];

    // The life is a deadline rather than a routine, so that showing a number allocates nothing.
    private double? hideAt;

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
        hideAt = Scene.Clock.Time + LifeSeconds;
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
        hideAt = null;
        GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (hideAt is { } at && Scene.Clock.Time + 1e-6 >= at)
        {
            hideAt = null;
            GameObject.SetActive(false);
        }
    }

    private static string CountText(int count)
    {
        if (count is < -CachedCounts or > CachedCounts)
        {
            return Format(count);
        }

        return CountTexts[count + CachedCounts] ??= Format(count);
    }

    private static string Format(int count) =>
        count > 0 ? "+" + count.ToString(CultureInfo.InvariantCulture) : count.ToString(CultureInfo.InvariantCulture);
}
