namespace Strikeline.Content.World;

/// <summary>
/// A fixed pseudo-random value for a whole number, from 0 up to 1, for shades and spots that must look the same on
/// every run without drawing on the run's random source.
/// </summary>
internal static class StableNoise
{
    public static float Of(int index)
    {
        var value = MathF.Sin(index * 12.9898f) * 43758.547f;
        return value - MathF.Floor(value);
    }
}
