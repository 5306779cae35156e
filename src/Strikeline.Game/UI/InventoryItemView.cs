using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Tweening;
using Strikeline.Engine.UI;
using Strikeline.Game.Player;
using Strikeline.Game.Resources;

namespace Strikeline.Game.UI;

/// <summary>
/// One kind of resource on the inventory strip: its icon and the count, which counts up (or down) to a new amount
/// with a shake of the number, and hides while the player holds none.
/// </summary>
public sealed class InventoryItemView : Component
{
    public const float CountSeconds = 0.3f;
    public const float ShakeStrength = 0.15f;
    public const int ShakeVibrato = 10;
    public const float ShakeRandomness = 90f;

    // The tween runs over a float; the view shows, and stores, the whole number it has reached.
    private static readonly TweenAccessor<InventoryItemView, float> ShownCount =
        TweenAccessor<InventoryItemView, float>.Create(static view => view.currencyCount, static (view, value) => view.ShowCount((int)MathF.Round(value)));

    public ResourcesStorage resourcesStorageSO = null!;
    public Image iconImage = null!;
    public Label countText = null!;

    /// <summary>
    /// The count label's text, read when the view is created; {0} is the shown count. Rich-text tags split the text
    /// into runs anew at every number, which allocates; a plain format does not.
    /// </summary>
    public string countFormat = "<size=40>x</color>{0}";

    private readonly Action resetCountScale;
    private int currencyCount;
    private int countTarget;
    private Tween countTween;
    private CountTexts? countTexts;

    public InventoryItemView()
    {
        resetCountScale = () => countText.Transform.LocalScale = Vector3.One;
    }

    /// <summary>The kind shown; authored with the view.</summary>
    public ResourceType ResourceType { get; init; }

    /// <summary>The count on the label now; mid-count it lies between the old amount and the new one.</summary>
    public int CurrencyCount => currencyCount;

    public void Config(InventoryItem item)
    {
        // A count already on its way to this amount goes on: starting it again at every refresh would keep the
        // number shaking and never let it arrive in its 0.3 s.
        var count = item.Count;
        if (count != countTarget)
        {
            countTarget = count;
            countTween.Kill();
            countTween = Scene.Tweens.To(this, ShownCount, count, CountSeconds);
            var label = countText.Transform;
            Scene.Tweens.Kill(label);
            label.TweenShakeScale(CountSeconds, ShakeStrength, ShakeVibrato, ShakeRandomness, true, ShakeRandomnessMode.Full)
                .OnKill(resetCountScale);
        }

        iconImage.Sprite = resourcesStorageSO.Resources.GetResource(ResourceType)?.Icon;
        GameObject.SetActive(true);
    }

    public void Hide() => GameObject.SetActive(false);

    protected override void OnCreate()
    {
        Require(resourcesStorageSO);
        Require(iconImage);
        Require(countText);
        countTexts = CountTexts.For(countFormat);
        WriteCount(currencyCount);
        GameObject.SetActive(false);
    }

    private void ShowCount(int count)
    {
        if (count == currencyCount)
        {
            return;
        }

        currencyCount = count;
        WriteCount(count);
    }

    // Written only when the whole number changes, with texts made once for every count.
    private void WriteCount(int count) => countText.Text = countTexts!.Of(count);
}
