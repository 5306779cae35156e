using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Rendering;
using Strikeline.Engine.Tweening;
using Strikeline.Engine.UI;

namespace Strikeline.Game.UI;

/// <summary>
/// One row of the result panel's rewards: it slides in from the left, a little past its place and back, then counts
/// its coins up from 0. A row is busy while it is switched on.
/// </summary>
public sealed class RewardItem : Component
{
    public const float SlideSeconds = 0.3f;
    public const float SlidePast = 32f;
    public const float SettleSeconds = 0.1f;
    public const float CountSeconds = 0.5f;

    private static readonly TweenAccessor<RewardItem, float> Counter =
        TweenAccessor<RewardItem, float>.Create(static item => item.tempRewardCount, static (item, value) => item.ShowCount((int)MathF.Round(value)));

    /// <summary>The part of the row that slides; the row itself keeps its place in the list.</summary>
    public RectTransform container = null!;

    public Image imageIcon = null!;

    public Label labelText = null!;

    public Label rewardMoneyText = null!;

    private readonly Action settle;
    private Tween rewardCountTween;
    private int tempRewardCount;
    private int rewardCount;

    public RewardItem()
    {
        settle = Settle;
    }

    public bool IsBusy => GameObject.ActiveSelf;

    public void Config(Sprite? icon, string label, int rewardCount)
    {
        GameObject.SetActive(true);
        imageIcon.Sprite = icon;
        imageIcon.Enabled = icon is not null;
        labelText.Text = label;
        this.rewardCount = rewardCount;

        container.AnchoredPosition = new Vector2(-container.Width, 0f);
        Scene.Tweens.Kill(container);
        container.TweenAnchoredPositionX(SlidePast, SlideSeconds).SetEase(Ease.Flash).OnComplete(settle);
    }

    /// <summary>Frees the row: switched off, its count back to "0", nothing of its last showing still running.</summary>
    public void Reserve()
    {
        Scene.Tweens.Kill(container);
        rewardCountTween.Kill();
        GameObject.SetActive(false);
        ShowCount(0);
    }

    protected override void OnCreate()
    {
        Require(container);
        Require(imageIcon);
        Require(labelText);
        Require(rewardMoneyText);
    }

    private void Settle()
    {
        container.TweenAnchoredPositionX(0f, SettleSeconds).SetEase(Ease.Flash);
        tempRewardCount = 0;
        rewardCountTween.Kill();
        rewardCountTween = Scene.Tweens.To(this, Counter, rewardCount, CountSeconds).SetEase(Ease.Flash);
    }

    private void ShowCount(int count)
    {
        tempRewardCount = count;
        rewardMoneyText.Text = CountTexts.Plain.Of(count);
    }
}
