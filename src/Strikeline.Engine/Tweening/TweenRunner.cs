/*
 * Moves one value of a target by reading and writing it through an accessor, with the system's
 * pool supplying the runner. Setup stores the settings, which handles may then adjust; Begin reads
 * the target's current value and fixes Start and End from it. Render turns a position within a
 * loop into eased progress, and the path turns that into the value written. Recycle clears the
 * curve and the flags, which Setup relies on, since it does not reset them all.
 */
using System.Numerics;
using Strikeline.Engine.Maths;

namespace Strikeline.Engine.Tweening;

/// <summary>A pooled tween: moves one value of a target along its path from a start value to an end value.</summary>
internal sealed class TweenRunner : Playable
{
    private TweenAccessor? accessor;
    private object? accessTarget;
    private TweenPath path = LinearPath.Instance;
    private double duration;
    private Ease ease;
    private Curve? curve;
    /// <summary>
    /// Kept apart from End because it may be a change rather than a value, which only Begin can
    /// resolve.
    /// </summary>
    private Vector4 endSetting;
    private bool relative;
    private bool reversed;
    private bool nearestAngles;

    internal TweenRunner(TweenSystem system)
        : base(system)
    {
    }

    internal override double Duration => duration;

    internal ValueSpace Space => accessor!.Space;

    /// <summary>The value taken when the tween started (or the given one, for a tween set up with From).</summary>
    internal Vector4 Start { get; private set; }

    /// <summary>Where the path ends; a look-at path moves it while it runs.</summary>
    internal Vector4 End { get; set; }

    internal void Setup(TweenAccessor valueAccessor, object valueOwner, Vector4 end, float seconds, TweenPath valuePath, Ease defaultEase, bool turnByNearestAngles)
    {
        accessor = valueAccessor;
        accessTarget = valueOwner;
        endSetting = end;
        duration = seconds;
        path = valuePath;
        ease = defaultEase;
        nearestAngles = turnByNearestAngles;
    }

    internal void SetEase(Ease value)
    {
        ease = value;
        curve = null;
    }

    internal void SetEase(Curve value) => curve = value ?? throw new ArgumentNullException(nameof(value));

    internal void SetRelative(bool value)
    {
        EnsureEndValueOpen();
        relative = value;
    }

    internal void From()
    {
        EnsureEndValueOpen();
        reversed = true;
    }

    internal override void Recycle()
    {
        // The path gets its pools before the field falls back to the shared linear path, which
        // would otherwise lose the reference.
        path.Recycle(System.Paths);
        path = LinearPath.Instance;
        accessor = null;
        accessTarget = null;
        curve = null;
        relative = reversed = nearestAngles = false;
        Start = End = endSetting = default;
        ResetTimeline();
        // Comes last, since a pooled runner may be taken again and must already be clean.
        System.ReturnToPool(this);
    }

    protected override void Begin()
    {
        var current = accessor!.Read(accessTarget!);
        // With a current value of 10 and a relative setting of 5, given is 15; reversed, the tween
        // then runs from 15 back to 10.
        var given = relative ? PackedValue.Add(Space, current, endSetting) : endSetting;
        Start = reversed ? given : current;
        End = reversed ? current : given;
        if (nearestAngles)
        {
            End = PackedValue.NearestAngles(Start, End);
        }

        path.Begin(this);
    }

    protected override void Render(int loop, double position)
    {
        // A zero duration counts as finished, which avoids dividing zero by zero.
        var progress = duration > 0.0 ? (float)(position / duration) : 1f;
        if (LoopType == LoopType.Yoyo && loop % 2 == 1)
        {
            // Mirrored before easing, so an odd loop retraces the same curve: a quarter of the way
            // in, progress is 0.75.
            progress = 1f - progress;
        }

        var eased = curve is null ? Easing.Evaluate(ease, progress) : Easing.Evaluate(curve, progress);
        var increments = LoopType == LoopType.Incremental ? loop : 0;
        accessor!.Write(accessTarget!, path.Evaluate(this, eased, increments));
    }

    private void EnsureEndValueOpen()
    {
        if (!path.UsesEndValue)
        {
            throw new InvalidOperationException("Only tweens that run to an end value can be relative or run from their end.");
        }

        if (IsStarted)
        {
            throw new InvalidOperationException("A tween's end value is set up before it starts.");
        }
    }
}
