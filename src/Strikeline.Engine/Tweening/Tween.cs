using Strikeline.Engine.Maths;

namespace Strikeline.Engine.Tweening;

/// <summary>
/// A handle to a running tween, with its fluent set-up. The tween itself is pooled: once it completes or is killed
/// the handle goes stale and controls nothing, even after the pool hands the tween out again. The default handle
/// is no tween at all. Timing, callbacks and playback are in <see cref="TweenControls"/>.
/// </summary>
public readonly struct Tween : ITweenHandle
{
    private readonly TweenRunner? runner;
    private readonly int version;

    internal Tween(TweenRunner runner)
    {
        this.runner = runner;
        version = runner.Version;
    }

    Playable? ITweenHandle.Live => Live;

    private TweenRunner? Live => runner is not null && runner.Version == version ? runner : null;

    /// <summary>Replaces the system's default ease (and any custom curve).</summary>
    public Tween SetEase(Ease ease)
    {
        Live?.SetEase(ease);
        return this;
    }

    /// <summary>Eases along an authored curve, whose keys span the tween from first to last.</summary>
    public Tween SetEase(Curve curve)
    {
        Live?.SetEase(curve);
        return this;
    }

    /// <summary>Takes the end value as a change from the start value (a turn in the rotation's own frame).</summary>
    public Tween SetRelative(bool relative = true)
    {
        Live?.SetRelative(relative);
        return this;
    }

    /// <summary>Runs backwards: from the given end value to the value the target has when the tween starts.</summary>
    public Tween From()
    {
        Live?.From();
        return this;
    }

    internal TweenRunner Require(string parameter) =>
        Live ?? throw new ArgumentException("The tween has already ended or was never made.", parameter);
}
