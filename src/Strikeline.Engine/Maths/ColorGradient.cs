/*
 * Sorts its keys once at construction, then finds the pair around a time by linear scan and blends
 * them with Color.Lerp.
 */
namespace Strikeline.Engine.Maths;

/// <summary>Colours at points from 0 to 1, blended linearly between them; beyond the ends the end colours hold.</summary>
public sealed class ColorGradient
{
    private readonly (float Time, Color Color)[] keys;

    public ColorGradient(params (float Time, Color Color)[] keys)
    {
        if (keys.Length == 0)
        {
            throw new ArgumentException("A gradient needs at least one colour.", nameof(keys));
        }

        // Sorting a copy leaves the caller's array in its own order.
        this.keys = (ValueTuple<float, Color>[])keys.Clone();
        Array.Sort(this.keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public Color Evaluate(float time)
    {
        if (time <= keys[0].Time)
        {
            return keys[0].Color;
        }

        for (var i = 1; i < keys.Length; i++)
        {
            if (time <= keys[i].Time)
            {
                var (fromTime, from) = keys[i - 1];
                var (toTime, to) = keys[i];
                // The earlier key lies strictly before time, so the divisor is positive even when
                // keys share a time. Keys at 0.2 and 0.6 give 0.25 for time 0.3.
                return Color.Lerp(from, to, (time - fromTime) / (toTime - fromTime));
            }
        }

        return keys[^1].Color;
    }
}
