using Strikeline.Engine;
using Strikeline.Engine.Tweening;
using Strikeline.Engine.UI;

namespace Strikeline.Game.UI;

/// <summary>
/// The rows of the result panel and the total under them, with a caption for a mission that earned nothing. Rows are
/// made from a template, four up front and more when all are busy, and never thrown away.
/// </summary>
public sealed partial class RewardList : Component
{
    public const int InitialRows = 4;
    public const float TotalCountSeconds = 0.3f;

    private static readonly TweenAccessor<RewardList, float> TotalCounter =
        TweenAccessor<RewardList, float>.Create(static list => list.shownTotal, static (list, value) => list.ShowTotal((int)MathF.Round(value)));

    public RectTransform contentContainer = null!;

    public Template<RewardItem> rewardItemTemplate = null!;

    public Label totalRewardText = null!;

    public Label bonusesNotEarnedText = null!;

    private readonly List<RewardItem> rewardItems = new(InitialRows);
    private Tween rewardTotalTween;
    private int shownTotal;

    /// <summary>Every row made, in the order they were made.</summary>
    public IReadOnlyList<RewardItem> RewardItems => rewardItems;

    /// <summary>The first row that is not busy; a new one when every row is.</summary>
    public RewardItem GetRewardItem()
    {
        foreach (var item in rewardItems)
        {
            if (!item.IsBusy)
            {
                return item;
            }
        }

        return MakeRow();
    }

    /// <summary>Counts the total up from 0 to <paramref name="total"/>, cutting short a count still under way.</summary>
    public void SetTotalReward(int total)
    {
        rewardTotalTween.Kill();
        ShowTotal(0);
        rewardTotalTween = Scene.Tweens.To(this, TotalCounter, total, TotalCountSeconds).SetEase(Ease.Flash);
    }

    public void ShowCaptionNotEarned(bool show) => bonusesNotEarnedText.GameObject.SetActive(show);

    public void HideAllItems()
    {
        foreach (var item in rewardItems)
        {
            item.Reserve();
        }
    }

    protected override void OnCreate()
    {
        Require(contentContainer);
        Require(rewardItemTemplate);
        Require(totalRewardText);
        Require(bonusesNotEarnedText);
        for (var i = 0; i < InitialRows; i++)
        {
            MakeRow();
        }
    }

    private RewardItem MakeRow()
    {
        var item = rewardItemTemplate.Instantiate(contentContainer.Transform);
        item.Reserve();
        rewardItems.Add(item);
        return item;
    }

    private void ShowTotal(int total)
    {
        shownTotal = total;
        totalRewardText.Text = CountTexts.Plain.Of(total);
    }
}
