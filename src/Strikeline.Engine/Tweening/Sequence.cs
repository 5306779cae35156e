namespace Strikeline.Engine.Tweening;

/// <summary>
/// A handle to a sequence: tweens, pauses and callbacks laid out on one timeline and played as one. Tweens added
/// to it are driven by it and take their start values when the playhead reaches them. Like a <see cref="Tween"/>
/// handle it goes stale when the sequence ends, and a stale handle changes nothing.
/// </summary>
public readonly struct Sequence : ITweenHandle
{
    private readonly SequenceRunner? runner;
    private readonly int version;

    internal Sequence(SequenceRunner runner)
    {
        this.runner = runner;
        version = runner.Version;
    }

    Playable? ITweenHandle.Live => Live;

    private SequenceRunner? Live => runner is not null && runner.Version == version ? runner : null;

    /// <summary>Places the tween at the end of the timeline so far.</summary>
    public Sequence Append(Tween tween)
    {
        Live?.Append(tween.Require(nameof(tween)));
        return this;
    }

    /// <summary>Starts the tween together with whatever was added last.</summary>
    public Sequence Join(Tween tween)
    {
        Live?.Join(tween.Require(nameof(tween)));
        return this;
    }

    /// <summary>Places the tween <paramref name="atSeconds"/> after the start of the timeline.</summary>
    public Sequence Insert(float atSeconds, Tween tween)
    {
        Live?.Insert(atSeconds, tween.Require(nameof(tween)));
        return this;
    }

    /// <summary>Places the tween at the start and moves everything else back by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        Live?.Prepend(tween.Require(nameof(tween)));
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        Live?.AppendInterval(seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        Live?.AppendCallback(callback);
        return this;
    }

    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        Live?.InsertCallback(atSeconds, callback);
        return this;
    }
}
