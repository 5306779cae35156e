namespace Strikeline.Engine.Cameras;

/// <summary>
/// Smooth one-dimensional gradient noise in [-1, 1]. It is a pure function of its input, so a camera shake
/// replays the same way in every run.
/// </summary>
internal static class GradientNoise
{
    public static float Sample(double x)
    {
        var floor = Math.Floor(x);
        var cell = (long)floor;
        var t = (float)(x - floor);
        var fromLeft = Gradient(cell) * t;
        var fromRight = Gradient(cell + 1) * (t - 1f);
        var fade = t * t * t * (t * (t * 6f - 15f) + 10f);

        // Two opposite unit gradients meet at 0.5 in the middle of a cell; doubling spans the full range.
        return 2f * (fromLeft + fade * (fromRight - fromLeft));
    }

    private static float Gradient(long cell)
    {
        var hash = unchecked((ulong)cell * 0x9E3779B97F4A7C15UL);
        hash ^= hash >> 32;
        hash = unchecked(hash * 0xD6E8FEB86659FD93UL);
        hash ^= hash >> 32;
        return (hash & 0xFFFF) / 32767.5f - 1f;
    }
}
