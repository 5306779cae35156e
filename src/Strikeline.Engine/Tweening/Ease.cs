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

    /// <summary>Blinks: runs to the end, back to the start and to the end again.</summary>
    Flash,

    /// <summary>A blink that grows from a straight run into full swings at the end.</summary>
    InFlash,

    /// <summary>A blink that starts with full swings and settles into a straight run.</summary>
    OutFlash,

    /// <summary>A blink whose swings are strongest halfway.</summary>
    InOutFlash,
}
