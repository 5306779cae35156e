using System.Globalization;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Rendering;
using Strikeline.Engine.Timing;
using Strikeline.Game.Core;

namespace Strikeline.Game.UI;

/// <summary>
/// Brings a mission's reward tallies onto a reward list: a row for each tally that earned coins, one every
/// <see cref="RowSeconds"/>, then the count-up of their total, or the caption when nothing was earned. It is stepped
/// by its owner's frame rather than run as a routine, so that showing a result makes nothing, and it hands the total
/// to its owner once, when the last row is out or when it is cut short.
/// </summary>
public sealed class RewardReveal
{
    public const float RowSeconds = 0.3f;

    /// <summary>The kind's name over its count, the count in the panel's counter colour.</summary>
    public const string LabelFormat = "<size=40>{0}</size>\n<color=#{1}>{2}</color>";

    private static readonly IReadOnlyList<RewardSet> NoTallies = [];
    private static readonly RewardList.RewardType[] Kinds = Enum.GetValues<RewardList.RewardType>();

    private readonly RewardList list;
    private readonly IReadOnlyList<RewardIcon> icons;
    private readonly Action<int> completed;
    // A cache per kind, by count: a key holding the kind would have its comparer made on the first label shown again.
    private readonly TextCache<int>[] labels;
    private IReadOnlyList<RewardSet> tallies = NoTallies;
    private Color labelColor;
    private int nextTally;
    private double nextRowAt;
    private int total;

    /// <param name="completed">Told the total of the rewards shown, once per <see cref="Begin"/>.</param>
    public RewardReveal(RewardList list, IReadOnlyList<RewardIcon> icons, Action<int> completed)
    {
        this.list = list;
        this.icons = icons;
        this.completed = completed;
        labels = Array.ConvertAll(Kinds, kind => new TextCache<int>(count => Label(kind, count)));
    }

    public bool IsRunning { get; private set; }

    /// <summary>Starts on a fresh list: the caption when nothing was earned, the total at 0, the first row due a step from now.</summary>
    public void Begin(IReadOnlyList<RewardSet> rewardSets, Color rowCounterColor, double now)
    {
        tallies = rewardSets;
        if (rowCounterColor != labelColor)
        {
            foreach (var cache in labels)
            {
                cache.Clear();
            }

            labelColor = rowCounterColor;
        }

        nextTally = 0;
        total = 0;
        IsRunning = true;
        list.HideAllItems();
        list.ShowCaptionNotEarned(SumOfCoins() == 0);
        list.SetTotalReward(0);
        nextRowAt = now + RowSeconds;
        CompleteWhenNoRowIsLeft();
    }

    /// <summary>Shows the row that is due, if one is.</summary>
    public void Advance(double now)
    {
        if (!IsRunning || now + GameClock.TimeTolerance < nextRowAt)
        {
            return;
        }

        var tally = tallies[nextTally++];
        list.GetRewardItem().Config(IconOf(tally.RewardType), labels[Array.IndexOf(Kinds, tally.RewardType)].Get(tally.Count), tally.RewardMoneys);
        total += tally.RewardMoneys;
        nextRowAt = now + RowSeconds;
        CompleteWhenNoRowIsLeft();
    }

    /// <summary>Cuts the showing short: the rows still to come stay away, but the total counts every tally.</summary>
    public void Complete()
    {
        if (!IsRunning)
        {
            return;
        }

        for (; nextTally < tallies.Count; nextTally++)
        {
            total += Math.Max(0, tallies[nextTally].RewardMoneys);
        }

        Finish();
    }

    private void CompleteWhenNoRowIsLeft()
    {
        // Tallies that earned nothing get no row and no wait.
        while (nextTally < tallies.Count && tallies[nextTally].RewardMoneys <= 0)
        {
            nextTally++;
        }

        if (nextTally == tallies.Count)
        {
            Finish();
        }
    }

    private void Finish()
    {
        IsRunning = false;
        list.SetTotalReward(total);
        completed(total);
    }

    private int SumOfCoins()
    {
        // Indexed, as the tallies come as an interface whose enumerator would be made on the heap.
        var sum = 0;
        for (var i = 0; i < tallies.Count; i++)
        {
            sum += Math.Max(0, tallies[i].RewardMoneys);
        }

        return sum;
    }

    private Sprite? IconOf(RewardList.RewardType kind)
    {
        for (var i = 0; i < icons.Count; i++)
        {
            if (icons[i].Type == kind)
            {
                return icons[i].Icon;
            }
        }

        return null;
    }

    private string Label(RewardList.RewardType kind, int count) =>
        string.Format(CultureInfo.InvariantCulture, LabelFormat, kind.ToString(), Hex(labelColor), count);

    private static string Hex(Color color) => $"{Channel(color.R):X2}{Channel(color.G):X2}{Channel(color.B):X2}";

    private static int Channel(float value) => (int)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
}
