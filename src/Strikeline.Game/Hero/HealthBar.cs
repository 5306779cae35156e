using Strikeline.Engine;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Tweening;
using Strikeline.Engine.UI;
using Strikeline.Game.Core;

namespace Strikeline.Game.Hero;

/// <summary>
/// A fighter's floating bar: the main bar follows health at once, a trailing bar behind it shows the lost part for
/// a moment, the fill takes its colour from the health fraction, and the bar always faces the screen.
/// </summary>
public sealed class HealthBar : Component
{
    public const float MainSeconds = 0.1f;
    public const float TrailSeconds = 0.3f;
    public const float FillColorSeconds = 0.2f;

    private static readonly TweenAccessor<Slider, float> SliderValue =
        TweenAccessor<Slider, float>.Create(static slider => slider.Value, static (slider, value) => slider.Value = value);

    public DependencyContainer? dependencyContainerSO;

    public ColorGradient healthGradient = new((0f, Color.White), (1f, Color.White));

    public Slider? healthSliderMain;

    public Slider? healthSliderDublicate;

    public Image? healthSliderFill;

    private readonly Action followWithTrail;
    private Action<float>? recolourFill;
    private int trailTarget;

    // Made with the bar, not at its first hit, so that a fight's first hits allocate nothing.
    public HealthBar()
    {
        followWithTrail = FollowWithTrail;
    }

    public void SetHealth(int health, int maxValue)
    {
        if (healthSliderMain is null || healthSliderDublicate is null)
        {
            return;
        }

        healthSliderMain.MaxValue = maxValue;
        healthSliderDublicate.MaxValue = maxValue;
        Scene.Tweens.Kill(healthSliderMain);
        trailTarget = health;
        Scene.Tweens.To(healthSliderMain, SliderValue, health, MainSeconds)
            .SetEase(Ease.Flash)
            .OnComplete(followWithTrail);
    }

    protected override void OnCreate() => healthSliderMain?.ValueChanged.AddListener(recolourFill ??= RecolourFill);

    protected override void OnDestroy() => healthSliderMain?.ValueChanged.RemoveListener(recolourFill!);

    protected override void LateUpdate()
    {
        if (dependencyContainerSO?.CameraController?.CurrencyCamera is { } camera)
        {
            Transform.Rotation = camera.Transform.Rotation;
        }
    }

    private void FollowWithTrail()
    {
        Scene.Tweens.Kill(healthSliderDublicate!);
        Scene.Tweens.To(healthSliderDublicate!, SliderValue, trailTarget, TrailSeconds).SetEase(Ease.Flash);
    }

    private void RecolourFill(float value)
    {
        if (healthSliderFill is null)
        {
            return;
        }

        Scene.Tweens.Kill(healthSliderFill);
        var maximum = healthSliderMain!.MaxValue > 0f ? healthSliderMain.MaxValue : 1f;
        healthSliderFill.TweenColor(healthGradient.Evaluate(value / maximum), FillColorSeconds).SetEase(Ease.Flash);
    }
}
