using System.Collections.Concurrent;
using System.Globalization;
using Strikeline.Engine;
using Strikeline.Engine.Rendering;
using Strikeline.Engine.Tweening;
using Strikeline.Engine.UI;
using Strikeline.Game.Core;

namespace Strikeline.Game.UI;

/// <summary>
/// The mission's task bar: how many of the level's machines are destroyed, and the icon of the next one (none once
/// every machine is down, which the bar shows as completed).
/// </summary>
public sealed class TaskPogress : Component
{
    public const float SlideSeconds = 0.3f;

    // Missions have a handful of machines, so the texts repeat: those of missions up to this many machines are made
    // with the class, before play, and a count first shown mid-mission allocates nothing; others are kept once made.
    private const int PremadeTargets = 20;

    private static readonly string[][] PremadeTexts = MakePremadeTexts();
    private static readonly ConcurrentDictionary<(int Value, int Target), string> OtherTexts = new();

    private static readonly TweenAccessor<Slider, float> SliderValue =
        TweenAccessor<Slider, float>.Create(static slider => slider.Value, static (slider, value) => slider.Value = value);

    public DependencyContainer dependencyContainerSO = null!;
    public Slider progressSlider = null!;
    public Label progressText = null!;
    public Image taskImage = null!;
    public Sprite? completedTasksIcon;

    /// <summary>The icon of the next machine to destroy; none means every task is done.</summary>
    public Sprite? TaskIcon { get; private set; }

    /// <summary>The value last asked for; the slider reaches it over <see cref="SlideSeconds"/>.</summary>
    public int Value { get; private set; }

    public int TargetValue { get; private set; }

    public void SetProgress(Sprite? icon, int value, int targetValue)
    {
        TaskIcon = icon;
        Value = value;
        TargetValue = targetValue;

        taskImage.Sprite = icon ?? completedTasksIcon;
        progressSlider.MaxValue = targetValue;
        Scene.Tweens.Kill(progressSlider);
        Scene.Tweens.To(progressSlider, SliderValue, value, SlideSeconds).SetEase(Ease.Flash);
        progressText.Text = ProgressText(value, targetValue);
    }

    protected override void OnCreate()
    {
        Require(progressSlider);
        Require(progressText);
        Require(taskImage);
        Require(dependencyContainerSO).TaskPogress = this;
    }

    private static string ProgressText(int value, int target) =>
        target is >= 0 and <= PremadeTargets && value >= 0 && value <= target
            ? PremadeTexts[target][value]
            : OtherTexts.GetOrAdd((value, target), static key => Format(key.Value, key.Target));

    private static string[][] MakePremadeTexts()
    {
        var texts = new string[PremadeTargets + 1][];
        for (var target = 0; target <= PremadeTargets; target++)
        {
            texts[target] = new string[target + 1];
            for (var value = 0; value <= target; value++)
            {
                texts[target][value] = Format(value, target);
            }
        }

        return texts;
    }

    private static string Format(int value, int target) => string.Create(CultureInfo.InvariantCulture, $"{value}/{target}");
}
