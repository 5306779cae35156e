/*
 * Evaluates a value over time from keys that the constructor sorts and requires to be non-empty;
 * the other members rely on both. Linear computes tangents from neighbouring points and goes
 * through the same constructor, so Evaluate needs no separate straight-line case.
 */
namespace Strikeline.Engine.Maths;

/// <summary>A keyframed curve from time to value, cubic Hermite between keys and clamped outside them.</summary>
public sealed class Curve
{
    private readonly Keyframe[] keys;

    public Curve(IEnumerable<Keyframe> keys)
    {
        // OrderBy is stable, so keys sharing a time keep the order they were given in.
        this.keys = keys.OrderBy(key => key.Time).ToArray();
        if (this.keys.Length == 0)
        {
            throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        }
    }

    /// <summary>A straight line through the given points: each key's tangents follow its neighbours.</summary>
    public static Curve Linear(params (float Time, float Value)[] points)
    {
        var sorted = points.OrderBy(point => point.Time).ToArray();
        var keys = new Keyframe[sorted.Length];
        for (var i = 0; i < sorted.Length; i++)
        {
            var incoming = i > 0 ? Slope(sorted[i - 1], sorted[i]) : 0f;
            var outgoing = i < sorted.Length - 1 ? Slope(sorted[i], sorted[i + 1]) : 0f;
            // An end key has one neighbour and uses that slope on both sides; a lone point gets
            // zero. Points (0,0), (1,2), (3,2) give the middle key 2 in and 0 out.
            keys[i] = new Keyframe(sorted[i].Time, sorted[i].Value, i > 0 ? incoming : outgoing, i < sorted.Length - 1 ? outgoing : incoming);
        }

        return new Curve(keys);
    }

    public IReadOnlyList<Keyframe> Keys => keys;

    public Keyframe FirstKey => keys[0];

    public Keyframe LastKey => keys[^1];

    public float Evaluate(float time)
    {
        if (time <= keys[0].Time)
        {
            return keys[0].Value;
        }

        if (time >= keys[^1].Time)
        {
            return keys[^1].Value;
        }

        var next = 1;
        // Stops within the array because the last key is later than time here.
        while (keys[next].Time < time)
        {
            next++;
        }

        var from = keys[next - 1];
        var to = keys[next];
        var span = to.Time - from.Time;
        if (span <= 0f)
        {
            return to.Value;
        }

        var t = (time - from.Time) / span;
        var t2 = t * t;
        var t3 = t2 * t;
        var h00 = 2f * t3 - 3f * t2 + 1f;
        var h10 = t3 - 2f * t2 + t;
        var h01 = -2f * t3 + 3f * t2;
        var h11 = t3 - t2;
        // Tangents are slopes per unit of time, so span scales them to t. Keys (1,0) and (3,4)
        // with slopes 2 give 0.5 + 2 - 0.5 = 2 at time 2.
        return h00 * from.Value + h10 * span * from.OutTangent + h01 * to.Value + h11 * span * to.InTangent;
    }

    /// <summary>
    /// Points sharing a time get slope 0 instead of a division by zero.
    /// </summary>
    private static float Slope((float Time, float Value) a, (float Time, float Value) b) =>
        b.Time > a.Time ? (b.Value - a.Value) / (b.Time - a.Time) : 0f;
}
