namespace Strikeline.Engine.UI;

/// <summary>The geometry of a partly filled image, for the renderer.</summary>
public static class ImageFill
{
    /// <summary>
    /// For horizontal and vertical fills, the part of the image that shows, as fractions of its rectangle (and of
    /// its sprite's texture area); the whole (0, 0, 1, 1) for the other methods.
    /// </summary>
    public static Rect VisibleFraction(Image image)
    {
        var amount = image.FillAmount;
        return image.FillMethod switch
        {
            FillMethod.Horizontal => image.FillOrigin == FillOrigin.Right
                ? new Rect(1f - amount, 0f, amount, 1f)
                : new Rect(0f, 0f, amount, 1f),
            FillMethod.Vertical => image.FillOrigin == FillOrigin.Top
                ? new Rect(0f, 1f - amount, 1f, amount)
                : new Rect(0f, 0f, 1f, amount),
            _ => new Rect(0f, 0f, 1f, 1f),
        };
    }

    /// <summary>
    /// For a radial fill, the wedge that shows: where it starts, in degrees counter-clockwise from the right, and
    /// its signed sweep (negative when clockwise).
    /// </summary>
    public static (float StartDegrees, float SweepDegrees) RadialWedge(Image image)
    {
        var start = image.FillOrigin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Top => 90f,
            FillOrigin.Left => 180f,
            _ => 270f,
        };
        var sweep = 360f * image.FillAmount;
        return (start, image.FillClockwise ? -sweep : sweep);
    }

    /// <summary>The largest rectangle of the given width-to-height ratio centred in <paramref name="area"/>.</summary>
    public static Rect FitAspect(Rect area, float aspect)
    {
        if (!(aspect > 0f) || area.Width <= 0f || area.Height <= 0f)
        {
            return area;
        }

        var width = MathF.Min(area.Width, area.Height * aspect);
        var height = width / aspect;
        return new Rect(area.X + (area.Width - width) * 0.5f, area.Y + (area.Height - height) * 0.5f, width, height);
    }
}
