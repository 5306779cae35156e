using Strikeline.Engine.Tweening;
using Strikeline.Engine.UI;

namespace Strikeline.Game.Zones;

/// <summary>An interaction zone drawn as a ring on the ground whose radial fill sweeps round as the hero waits.</summary>
public sealed class BarEventZoneCircle : BarEventZone
{
    public Image fillImage = null!;

    protected override void OnCreate()
    {
        // The fill is drawn on from the first creation step on, so it must be there before the base empties it.
        Require(fillImage);
        base.OnCreate();
    }

    protected override void ChangeFilling(float fillAmount)
    {
        Scene.Tweens.Kill(fillImage);
        fillImage.FillAmount = fillAmount;
    }

    protected override Tween EmptyFill(float seconds)
    {
        Scene.Tweens.Kill(fillImage);
        return fillImage.TweenFillAmount(0f, seconds).SetEase(Ease.Flash);
    }
}
