namespace Strikeline.Engine.Tweening;

/// <summary>
/// A pooled sequence: tweens and callbacks placed on one timeline, which it plays as a single playable. Its tweens
/// take their start values when the playhead first reaches them, so a move appended after another starts where
/// that one ended.
/// </summary>
internal sealed class SequenceRunner : Playable
{
    private const double BeforeStart = -1.0;

    // Both kept in order of time, so the playhead can walk them.
    private readonly List<Placed> tweens = new(8);
    private readonly List<Cue> cues = new(4);
    private double duration;
    private double lastPlacedAt;

    // Where the playhead was at the last render; below zero before the first render of a loop.
    private double lastHead = BeforeStart;

    internal SequenceRunner(TweenSystem system)
        : base(system)
    {
    }

    internal override double Duration => duration;

    internal void Append(TweenRunner tween) => Place(tween, duration);

    /// <summary>Starts <paramref name="tween"/> together with whatever was added last.</summary>
    internal void Join(TweenRunner tween) => Place(tween, lastPlacedAt);

    internal void Insert(float atSeconds, TweenRunner tween) => Place(tween, TweenArguments.Seconds(atSeconds, nameof(atSeconds)));

    /// <summary>Puts <paramref name="tween"/> at the start, moving everything placed so far back by its length.</summary>
    internal void Prepend(TweenRunner tween)
    {
        EnsureAdoptable(tween);
        var shift = tween.Length;
        for (var i = 0; i < tweens.Count; i++)
        {
            tweens[i] = tweens[i] with { Start = tweens[i].Start + shift, End = tweens[i].End + shift };
        }

        for (var i = 0; i < cues.Count; i++)
        {
            cues[i] = cues[i] with { Time = cues[i].Time + shift };
        }

        duration += shift;
        Place(tween, 0.0);
    }

    internal void AppendInterval(float seconds)
    {
        EnsureOpen();
        lastPlacedAt = duration;
        duration += TweenArguments.Seconds(seconds, nameof(seconds));
    }

    internal void AppendCallback(Action callback) => InsertCallback(duration, callback);

    internal void InsertCallback(double atSeconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        EnsureOpen();
        var at = TweenArguments.Seconds(atSeconds, nameof(atSeconds));
        var index = cues.Count;
        while (index > 0 && cues[index - 1].Time > at)
        {
            index--;
        }

        cues.Insert(index, new Cue(at, callback));
        lastPlacedAt = at;
        duration = Math.Max(duration, at);
    }

    internal override void Recycle()
    {
        foreach (var placed in tweens)
        {
            placed.Tween.Recycle();
        }

        tweens.Clear();
        cues.Clear();
        duration = lastPlacedAt = 0.0;
        lastHead = BeforeStart;
        ResetTimeline();
        System.ReturnToPool(this);
    }

    protected override void Begin() => lastHead = BeforeStart;

    protected override void OnLoopStart()
    {
        // A yoyo turns round where it stands; the other loop types jump back to the start and pass its cues again.
        if (LoopType != LoopType.Yoyo)
        {
            lastHead = BeforeStart;
        }
    }

    protected override void Render(int loop, double position)
    {
        var head = LoopType == LoopType.Yoyo && loop % 2 == 1 ? duration - position : position;
        var life = Version;
        if (MoveTweens(head, life))
        {
            PassCues(lastHead, head, life);
            lastHead = head;
        }
    }

    protected override void OnKilled()
    {
        foreach (var placed in tweens)
        {
            System.Kill(placed.Tween);
        }
    }

    private void Place(TweenRunner tween, double start)
    {
        EnsureAdoptable(tween);
        tween.AdoptBy(this);
        var index = tweens.Count;
        while (index > 0 && tweens[index - 1].Start > start)
        {
            index--;
        }

        var end = start + tween.Length;
        tweens.Insert(index, new Placed(tween, start, end));
        lastPlacedAt = start;
        duration = Math.Max(duration, end);
        System.NoteAdopted();
    }

    /// <summary>Brings every tween to the playhead; false if a callback on the way killed the sequence.</summary>
    private bool MoveTweens(double head, int life)
    {
        // Tweens not reached yet go back to their beginnings, latest first, so that on a value shared by several
        // tweens the earliest one's start is what remains; then the reached ones play forward in order of time.
        for (var i = tweens.Count - 1; i >= 0 && tweens[i].Start > head; i--)
        {
            if (tweens[i].Tween.IsStarted)
            {
                tweens[i].Tween.GoTo(0.0);
                if (Version != life)
                {
                    return false;
                }
            }
        }

        for (var i = 0; i < tweens.Count && tweens[i].Start <= head; i++)
        {
            var placed = tweens[i];
            placed.Tween.GoTo(head >= placed.End ? double.PositiveInfinity : head - placed.Start);
            if (Version != life)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Fires the cues the playhead passed: moving forward those after <paramref name="from"/> up to <paramref name="to"/>, moving back the other way.</summary>
    private void PassCues(double from, double to, int life)
    {
        if (to > from)
        {
            for (var i = 0; i < cues.Count && Version == life; i++)
            {
                if (cues[i].Time > from && cues[i].Time <= to)
                {
                    RunCallback(cues[i].Callback);
                }
            }
        }
        else if (to < from)
        {
            for (var i = cues.Count - 1; i >= 0 && Version == life; i--)
            {
                if (cues[i].Time >= to && cues[i].Time < from)
                {
                    RunCallback(cues[i].Callback);
                }
            }
        }
    }

    private void EnsureAdoptable(TweenRunner tween)
    {
        EnsureOpen();
        if (tween.System != System)
        {
            throw new ArgumentException("The tween belongs to another scene.", nameof(tween));
        }

        if (tween.Owner is not null)
        {
            throw new InvalidOperationException("The tween is already in a sequence.");
        }

        if (tween.IsStarted)
        {
            throw new InvalidOperationException("A tween that has started cannot join a sequence.");
        }

        if (tween.LoopsForever)
        {
            throw new ArgumentException("A tween that loops for ever never ends, so nothing could follow it in a sequence.", nameof(tween));
        }
    }

    private void EnsureOpen()
    {
        if (IsStarted)
        {
            throw new InvalidOperationException("A sequence cannot change once it has started.");
        }
    }

    private readonly record struct Placed(TweenRunner Tween, double Start, double End);

    private readonly record struct Cue(double Time, Action Callback);
}
