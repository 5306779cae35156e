/*
 * Pins the shape of the easing curves, both by calling Easing.Evaluate at chosen points and by
 * running tweens through the frame stepping inherited from TweenFixture. General rules such as
 * exact ends, mirrored pairs and symmetry are checked first, and sampled values then tell apart
 * curves that obey the same rules. Step counts frames of a sixtieth of a second, so 30 of them
 * bring a one-second tween to its middle.
 */
using Strikeline.Engine.Maths;
using Strikeline.Engine.Tweening;

namespace Strikeline.Tests.Engine.Tweening;

public sealed class EasingTests : TweenFixture
{
    /// <summary>
    /// Taken from the enum itself, so a newly added ease is covered without a change here. The
    /// pairs and the sampled values below are listed by hand.
    /// </summary>
    public static TheoryData<Ease> AllEases => new(Enum.GetValues<Ease>());

    public static TheoryData<Ease, Ease> InOutPairs => new()
    {
        { Ease.InSine, Ease.OutSine },
        { Ease.InQuad, Ease.OutQuad },
        { Ease.InCubic, Ease.OutCubic },
        { Ease.InQuart, Ease.OutQuart },
        { Ease.InExpo, Ease.OutExpo },
        { Ease.InCirc, Ease.OutCirc },
        { Ease.InBack, Ease.OutBack },
        { Ease.InElastic, Ease.OutElastic },
        { Ease.InBounce, Ease.OutBounce },
    };

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_runs_from_exactly_the_start_value_to_exactly_the_end_value(Ease ease)
    {
        Value = -1.7f;
        var seen = new List<float>();
        TweenValue(7.3f, 0.25f).SetEase(ease).OnStart(() => seen.Add(Value));

        // A quarter of a second is 15 frames; the sixteenth takes the tween past its end. The end
        // value is compared without a tolerance, so it must not carry rounding from the curve.
        Step(16);

        Assert.Equal(-1.7f, seen.Single());
        Assert.Equal(7.3f, Value);
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_joins_its_ends_without_a_jump(Ease ease)
    {
        // The tolerance leaves room for steep curves: a circular ease-out has already risen to
        // about 0.0045 at this point. A real gap at either end would exceed it.
        Assert.Equal(0f, Easing.Evaluate(ease, 1e-5f), 0.01f);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f - 1e-5f), 0.01f);
    }

    [Theory]
    [MemberData(nameof(InOutPairs))]
    public void An_out_ease_is_its_in_ease_turned_round(Ease inEase, Ease outEase)
    {
        foreach (var t in new[] { 0.1f, 0.35f, 0.5f, 0.8f })
        {
            // For the quadratic pair at 0.1, the in ease gives 0.01 and the out ease at 0.9 gives
            // 0.99, which leaves the same 0.01.
            Assert.Equal(Easing.Evaluate(inEase, t), 1f - Easing.Evaluate(outEase, 1f - t), 1e-4f);
        }
    }

    [Theory]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.InOutQuart)]
    [InlineData(Ease.InOutExpo)]
    [InlineData(Ease.InOutCirc)]
    [InlineData(Ease.InOutBack)]
    [InlineData(Ease.InOutElastic)]
    [InlineData(Ease.InOutBounce)]
    public void An_in_out_ease_is_symmetric_about_its_middle(Ease ease)
    {
        Assert.Equal(0.5f, Easing.Evaluate(ease, 0.5f), 1e-5f);
        foreach (var t in new[] { 0.1f, 0.3f, 0.45f })
        {
            // Points below the middle are enough, as each is paired with its mirror: the quadratic
            // curve gives 0.18 at 0.3 and 0.82 at 0.7.
            Assert.Equal(1f, Easing.Evaluate(ease, t) + Easing.Evaluate(ease, 1f - t), 1e-4f);
        }
    }

    // Every in-out ease is 0.5 at its middle and symmetric about it; only a point between an end and the middle
    // tells one in-out curve from another.
    [Theory]
    [InlineData(Ease.InOutSine, 0.14644661f)]
    [InlineData(Ease.InOutQuad, 0.125f)]
    [InlineData(Ease.InOutCubic, 0.0625f)]
    [InlineData(Ease.InOutQuart, 0.03125f)]
    [InlineData(Ease.InOutExpo, 0.015625f)]
    [InlineData(Ease.InOutCirc, 0.0669873f)]
    [InlineData(Ease.InOutBack, -0.09968184f)]
    [InlineData(Ease.InOutElastic, 0.01196944f)]
    [InlineData(Ease.InOutBounce, 0.1171875f)]
    public void An_in_out_ease_follows_its_curve_a_quarter_of_the_way(Ease ease, float atQuarter)
    {
        // A quarter of the way is the middle of the ease-in half: for the quadratic curve 0.5
        // squared, halved, is 0.125. The back curve is negative here, so results must not be
        // clamped to the range from 0 to 1.
        Assert.Equal(atQuarter, Easing.Evaluate(ease, 0.25f), 1e-5f);
    }

    [Theory]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutQuart, 0.9375f)]
    [InlineData(Ease.OutSine, 0.70710677f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    public void Eases_follow_their_curves_in_between(Ease ease, float atHalf)
    {
        Assert.Equal(atHalf, Easing.Evaluate(ease, 0.5f), 1e-5f);
    }

    // Most of the game's tweens are flashes (doors, turns, fades): each must go once from its start to its end.
    [Fact]
    public void A_flash_runs_straight_from_the_start_to_the_end_once()
    {
        Value = 2f;
        var seen = new List<float>();
        TweenValue(8f, 0.6f).SetEase(Ease.Flash).OnUpdate(() => seen.Add(Value));

        // Twelve of the tween's 36 frames are a third of the way, and 2 + 6 / 3 = 4 holds only if
        // progress is linear.
        Step(12);
        Assert.Equal(4f, Value, 1e-3f);

        Step(24);
        Assert.Equal(8f, Value);
        // The recorded values equal their sorted copy only if none is lower than the one before,
        // so a swing back towards the start would fail.
        Assert.Equal(seen.Order(), seen);
    }

    [Fact]
    public void A_tween_without_an_ease_takes_the_default_that_was_set_when_it_was_made()
    {
        float outQuad = 0f, linear = 0f;
        Tweens.To(() => outQuad, value => outQuad = value, 1f, 1f);
        // Changed between the two tweens and before either has run. At half time the first still
        // gives 0.75, the quadratic ease-out, so the default is fixed when a tween is made and not
        // when it plays.
        Tweens.DefaultEase = Ease.Linear;
        Tweens.To(() => linear, value => linear = value, 1f, 1f);

        Step(30);

        Assert.Equal(0.75f, outQuad, 1e-4f);
        Assert.Equal(0.5f, linear, 1e-4f);
    }

    [Fact]
    public void A_custom_curve_eases_over_its_keys_from_first_to_last()
    {
        // The keys run from 1 to 3, so progress has to be stretched over that span: half way falls
        // on key 2, whose 0.2 gives 2 out of 10. Reading the curve at 0.5 directly would land
        // before its first key.
        var curve = Curve.Linear((1f, 0f), (2f, 0.2f), (3f, 1f));
        TweenValue(10f, 1f).SetEase(curve);

        Step(30);
        Assert.Equal(2f, Value, 1e-3f);

        Step(30);
        Assert.Equal(10f, Value);
    }
}
