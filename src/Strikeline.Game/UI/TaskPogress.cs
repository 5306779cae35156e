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
        progressText.Text = string.Create(CultureInfo.InvariantCulture, $"{value}/{targetValue}");
    }

    protected override void OnCreate()
    {
        Require(progressSlider);
        Require(progressText);
        Require(taskImage);
        Require(dependencyContainerSO).TaskPogress = this;
    }
}
