using System.Numerics;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Tweening;

namespace Strikeline.Engine.UI;

/// <summary>
/// Tweens of UI elements, run by their scene. Each one's target is the component it animates, so
/// <c>scene.Tweens.Kill(image)</c> ends the tweens of that image. The single-axis tweens leave the other axis
/// free, even for another tween.
/// </summary>
public static class UITweens
{
    private static readonly TweenAccessor<RectTransform, Vector2> SizeDelta =
        TweenAccessor<RectTransform, Vector2>.Create(static rect => rect.SizeDelta, static (rect, value) => rect.SizeDelta = value);

    private static readonly TweenAccessor<RectTransform, float> SizeDeltaX =
        TweenAccessor<RectTransform, float>.Create(static rect => rect.SizeDelta.X, static (rect, value) => rect.SizeDelta = rect.SizeDelta with { X = value });

    private static readonly TweenAccessor<RectTransform, float> SizeDeltaY =
        TweenAccessor<RectTransform, float>.Create(static rect => rect.SizeDelta.Y, static (rect, value) => rect.SizeDelta = rect.SizeDelta with { Y = value });

    private static readonly TweenAccessor<RectTransform, Vector2> AnchoredPosition =
        TweenAccessor<RectTransform, Vector2>.Create(static rect => rect.AnchoredPosition, static (rect, value) => rect.AnchoredPosition = value);

    private static readonly TweenAccessor<RectTransform, float> AnchoredPositionX =
        TweenAccessor<RectTransform, float>.Create(static rect => rect.AnchoredPosition.X, static (rect, value) => rect.AnchoredPosition = rect.AnchoredPosition with { X = value });

    private static readonly TweenAccessor<RectTransform, float> AnchoredPositionY =
        TweenAccessor<RectTransform, float>.Create(static rect => rect.AnchoredPosition.Y, static (rect, value) => rect.AnchoredPosition = rect.AnchoredPosition with { Y = value });

    private static readonly TweenAccessor<CanvasGroup, float> Alpha =
        TweenAccessor<CanvasGroup, float>.Create(static group => group.Alpha, static (group, value) => group.Alpha = value);

    private static readonly TweenAccessor<Graphic, Color> GraphicColor =
        TweenAccessor<Graphic, Color>.Create(static graphic => graphic.Color, static (graphic, value) => graphic.Color = value);

    private static readonly TweenAccessor<Image, float> FillAmount =
        TweenAccessor<Image, float>.Create(static image => image.FillAmount, static (image, value) => image.FillAmount = value);

    public static Tween TweenSizeDelta(this RectTransform rect, Vector2 end, float duration) =>
        rect.Scene.Tweens.To(rect, SizeDelta, end, duration);

    /// <summary>Tweens the width part of the size delta, keeping the height.</summary>
    public static Tween TweenSizeDeltaX(this RectTransform rect, float end, float duration) =>
        rect.Scene.Tweens.To(rect, SizeDeltaX, end, duration);

    /// <summary>Tweens the height part of the size delta, keeping the width.</summary>
    public static Tween TweenSizeDeltaY(this RectTransform rect, float end, float duration) =>
        rect.Scene.Tweens.To(rect, SizeDeltaY, end, duration);

    public static Tween TweenAnchoredPosition(this RectTransform rect, Vector2 end, float duration) =>
        rect.Scene.Tweens.To(rect, AnchoredPosition, end, duration);

    public static Tween TweenAnchoredPositionX(this RectTransform rect, float end, float duration) =>
        rect.Scene.Tweens.To(rect, AnchoredPositionX, end, duration);

    public static Tween TweenAnchoredPositionY(this RectTransform rect, float end, float duration) =>
        rect.Scene.Tweens.To(rect, AnchoredPositionY, end, duration);

    /// <summary>Fades the group; the alpha stays within 0..1, so overshooting eases are cut off there.</summary>
    public static Tween TweenAlpha(this CanvasGroup group, float end, float duration) =>
        group.Scene.Tweens.To(group, Alpha, end, duration);

    /// <summary>Tweens the colour of an image or a label.</summary>
    public static Tween TweenColor(this Graphic graphic, Color end, float duration) =>
        graphic.Scene.Tweens.To(graphic, GraphicColor, end, duration);

    /// <summary>Tweens the part of the image shown; it stays within 0..1.</summary>
    public static Tween TweenFillAmount(this Image image, float end, float duration) =>
        image.Scene.Tweens.To(image, FillAmount, end, duration);
}
