namespace Strikeline.Engine.Tweening;

/// <summary>The shape of a tween's progress from its start value (0) to its end value (1).</summary>
public enum Ease
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InExpo,
    OutExpo,
    InOutExpo,
    InCirc,
    OutCirc,
    InOutCirc,
    InBack,
    OutBack,
    InOutBack,
    InElastic,
    OutElastic,
    InOutElastic,
    InBounce,
    OutBounce,
    InOutBounce,

    /// <summary>
    /// A flash with no flashes asked for: one straight run from start to end, the ease most of the game's tweens
    /// use. A blink is made with yoyo loops of a tween, not with its ease.
    /// </summary>
    Flash,
}
