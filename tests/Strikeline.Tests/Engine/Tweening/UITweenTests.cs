/*
 * Runs the tweens for interface components on one object and checks that each property arrives
 * exactly at its end value. The constructor adds the rectangle that both tests animate; graphics
 * and groups are added where needed. Several tweens run at once on purpose, since they must not
 * overwrite each other or be booked under the wrong target.
 */
using System.Numerics;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Tweening;
using Strikeline.Engine.UI;

namespace Strikeline.Tests.Engine.Tweening;

public sealed class UITweenTests : TweenFixture
{
    private readonly RectTransform rect;

    public UITweenTests()
    {
        rect = Subject.GameObject.AddComponent<RectTransform>();
        rect.AnchoredPosition = new Vector2(0f, 200f);
        rect.SizeDelta = new Vector2(0f, 60f);
    }

    [Fact]
    public void A_loading_bar_grows_and_a_panel_fades_and_slides_each_to_its_end()
    {
        var group = Subject.GameObject.AddComponent<CanvasGroup>();
        var image = Subject.GameObject.AddComponent<Image>();
        var label = Subject.GameObject.AddComponent<Label>();
        group.Alpha = 0f;
        var red = new Color(0.9f, 0.1f, 0.1f);

        rect.TweenSizeDelta(new Vector2(676f, 60f), 2f);
        rect.TweenAnchoredPosition(new Vector2(0f, -50f), 0.4f);
        group.TweenAlpha(1f, 0.3f).SetEase(Ease.Flash);
        image.TweenColor(red, 0.5f);
        image.TweenFillAmount(0.25f, 0.5f);
        label.TweenColor(Color.Clear, 0.5f);

        // Half a second ends all but the two-second size tween, which needs the 90 frames further
        // down to reach 120.
        Step(30);
        Assert.Equal(new Vector2(0f, -50f), rect.AnchoredPosition);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(red, image.Color);
        Assert.Equal(0.25f, image.FillAmount);
        Assert.Equal(Color.Clear, label.Color);
        Assert.True(rect.SizeDelta.X < 676f);

        Step(90);
        Assert.Equal(new Vector2(676f, 60f), rect.SizeDelta);
    }

    [Fact]
    public void Single_axis_tweens_leave_the_other_axis_to_others_and_each_targets_its_component()
    {
        var image = Subject.GameObject.AddComponent<Image>();
        rect.TweenAnchoredPositionY(-52f, 0.2f);
        rect.TweenAnchoredPositionX(45f, 0.3f);
        rect.TweenSizeDeltaY(256f, 0.3f);
        image.TweenFillAmount(1f, 1f);

        // After 0.3 seconds the three tweens on the rectangle are over and only the image's runs
        // on. Both position tweens overlap for 12 frames, so each may write only its own axis.
        Step(18);

        Assert.Equal(new Vector2(45f, -52f), rect.AnchoredPosition);
        Assert.Equal(new Vector2(0f, 256f), rect.SizeDelta);
        Assert.False(Tweens.IsTweening(rect));
        Assert.True(Tweens.IsTweening(image));
        Assert.False(Tweens.IsTweening(Subject));
    }
}
