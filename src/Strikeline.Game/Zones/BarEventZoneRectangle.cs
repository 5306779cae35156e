using System.Numerics;
using Strikeline.Engine.Tweening;
using Strikeline.Engine.UI;

namespace Strikeline.Game.Zones;

/// <summary>An interaction zone drawn as a bar that rises into its frame from below as the hero waits.</summary>
public sealed class BarEventZoneRectangle : BarEventZone
{
    /// <summary>Seconds of the looping pulse; the bar pulses at a pace of its own.</summary>
    public const float PulseSeconds = 0.3f;

    public RectTransform fillTransform = null!;

    /// <summary>The bar's anchored height when empty; 0 is full.</summary>
    public float emptyYPosition = -792f;

    protected override float PulseLoopSeconds => PulseSeconds;

    protected override void OnCreate()
    {
        Require(fillTransform);
        base.OnCreate();
    }

    protected override void ChangeFilling(float fillAmount)
    {
        Scene.Tweens.Kill(fillTransform);
        fillTransform.AnchoredPosition = new Vector2(0f, emptyYPosition * (1f - fillAmount));
    }

    protected override Tween EmptyFill(float seconds)
    {
        Scene.Tweens.Kill(fillTransform);
        return fillTransform.TweenAnchoredPositionY(emptyYPosition, seconds).SetEase(Ease.Flash);
    }
}
