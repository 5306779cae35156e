/*
 * Checks the geometry behind filled and aspect-preserving images, without drawing or stepping the
 * scene. The tests set fill properties on one image, or pass a plain area, and compare what
 * ImageFill computes from them.
 */
using Strikeline.Engine;
using Strikeline.Engine.UI;
using Strikeline.Tests.Harness;

namespace Strikeline.Tests.Engine.UI;

public sealed class ImageFillTests : IDisposable
{
    private readonly Scene scene = TestScene.Create();
    private readonly Image image;

    public ImageFillTests()
    {
        image = scene.CreateObject("image").AddComponent<Image>();
    }

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Results are fractions of the image with y upwards. A quarter filled from the right starts at
    /// 1 - 0.25 = 0.75; an amount of 3 counts as full, and None ignores the amount.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.None, FillOrigin.Left, 0.25f, 0f, 0f, 1f, 1f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.25f, 0f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.25f, 0.75f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0.5f, 0f, 0f, 1f, 0.5f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0.5f, 0f, 0.5f, 1f, 0.5f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 3f, 0f, 0f, 1f, 1f)]
    public void A_linear_fill_shows_the_part_next_to_its_origin(
        FillMethod method, FillOrigin origin, float amount, float x, float y, float width, float height)
    {
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;

        Assert.Equal(new Rect(x, y, width, height), ImageFill.VisibleFraction(image));
    }

    /// <summary>
    /// Angles are in degrees, anticlockwise from the right, so the bottom edge is 270. A clockwise
    /// sweep is negative: a quarter gives -90.
    /// </summary>
    [Theory]
    [InlineData(FillOrigin.Bottom, true, 0.25f, 270f, -90f)]
    [InlineData(FillOrigin.Top, false, 0.5f, 90f, 180f)]
    [InlineData(FillOrigin.Right, true, 1f, 0f, -360f)]
    public void A_radial_fill_sweeps_from_the_middle_of_its_origin_edge(FillOrigin origin, bool clockwise, float amount, float start, float sweep)
    {
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        image.FillAmount = amount;

        Assert.Equal((start, sweep), ImageFill.RadialWedge(image));
    }

    /// <summary>
    /// In the first case height limits: 100 by 100, with (400 - 100) / 2 = 150 on the left. In the
    /// second, width limits: 400 / 4 = 100 high, with 37.5 below.
    /// </summary>
    [Theory]
    [InlineData(400f, 100f, 1f, 150f, 0f, 100f, 100f)]
    [InlineData(400f, 175f, 4f, 0f, 37.5f, 400f, 100f)]
    public void Preserving_the_aspect_centres_the_largest_rectangle_that_fits(
        float areaWidth, float areaHeight, float aspect, float x, float y, float width, float height) =>
        Assert.Equal(new Rect(x, y, width, height), ImageFill.FitAspect(new Rect(0f, 0f, areaWidth, areaHeight), aspect));
}
