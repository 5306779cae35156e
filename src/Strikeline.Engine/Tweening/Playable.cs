namespace Strikeline.Engine.Tweening;

/// <summary>Where a pooled playable is in its life.</summary>
internal enum PlayableState
{
    Pooled,
    Alive,
    Killed,
}

/// <summary>
/// The timeline that tweens and sequences share: a delay, then loops of one duration, and the callbacks that mark
/// its steps. Playables are pooled; a kill moves <see cref="Version"/> on, so handles from an earlier life go stale.
/// </summary>
internal abstract class Playable
{
    private Action? onStart;
    private Action? onUpdate;
    private Action? onStepComplete;
    private Action? onComplete;
    private Action? onKill;

    // Seconds on this playable's own timeline, delay included. A double, so endless loops keep their precision.
    private double time;
    private int loopIndex;

    protected Playable(TweenSystem system)
    {
        System = system;
    }

    internal TweenSystem System { get; }

    internal int Version { get; private set; }

    internal PlayableState State { get; private set; }

    /// <summary>The sequence that drives this playable, or none for one the system updates itself.</summary>
    internal SequenceRunner? Owner { get; private set; }

    /// <summary>What kill-by-target matches; the animated component for the shortcuts.</summary>
    internal object? Target { get; set; }

    internal bool IsPlaying { get; private set; }

    /// <summary>True once the delay is over and the start values have been taken.</summary>
    internal bool IsStarted { get; private set; }

    internal bool UsesUnscaledTime { get; private set; }

    internal float Delay { get; private set; }

    /// <summary>Number of loops; -1 loops for ever.</summary>
    internal int Loops { get; private set; } = 1;

    internal LoopType LoopType { get; private set; }

    internal bool LoopsForever => Loops < 0;

    /// <summary>Seconds of one loop.</summary>
    internal abstract double Duration { get; }

    /// <summary>Seconds from the start of the delay to the end of the last loop (only for finite loops).</summary>
    internal double Length => Delay + Duration * Loops;

    internal float Elapsed
    {
        get
        {
            var played = Math.Max(0.0, time - Delay);
            return (float)(LoopsForever ? played : Math.Min(played, Duration * Loops));
        }
    }

    internal bool RunsOnItsOwn => State == PlayableState.Alive && Owner is null && IsPlaying;

    internal void SetDelay(float seconds)
    {
        EnsureTimingOpen();
        Delay = TweenArguments.Seconds(seconds, nameof(seconds));
    }

    internal void SetLoops(int count, LoopType type)
    {
        EnsureTimingOpen();
        if (count == 0 || count < -1)
        {
            throw new ArgumentOutOfRangeException(nameof(count), count, "A tween plays at least one loop; -1 loops for ever.");
        }

        Loops = count;
        LoopType = type;
    }

    internal void SetUpdate(bool unscaledTime)
    {
        EnsureOnItsOwn("runs on the time of its sequence");
        UsesUnscaledTime = unscaledTime;
    }

    internal void OnStart(Action? callback) => onStart = callback;

    internal void OnUpdate(Action? callback) => onUpdate = callback;

    internal void OnStepComplete(Action? callback) => onStepComplete = callback;

    internal void OnComplete(Action? callback) => onComplete = callback;

    internal void OnKill(Action? callback) => onKill = callback;

    internal void Pause()
    {
        EnsureOnItsOwn("is paused and played by its sequence");
        IsPlaying = false;
    }

    internal void Play()
    {
        EnsureOnItsOwn("is paused and played by its sequence");
        IsPlaying = true;
    }

    /// <summary>Ends the playable; with <paramref name="complete"/> it first jumps to its end, firing its completion.</summary>
    internal void Kill(bool complete)
    {
        EnsureOnItsOwn("ends with its sequence");
        if (complete)
        {
            Complete();
        }

        System.Kill(this);
    }

    /// <summary>Jumps to the end and completes. An endless playable has no end and goes on.</summary>
    internal void Complete()
    {
        EnsureOnItsOwn("completes with its sequence");
        if (!LoopsForever)
        {
            GoTo(double.PositiveInfinity);
        }
    }

    internal void Advance(float seconds) => GoTo(time + seconds);

    /// <summary>
    /// Moves to <paramref name="newTime"/> on the own timeline, firing the callbacks passed on the way forward.
    /// Sequences also move their playables backwards (yoyo, restart); that replays values without callbacks.
    /// Any callback may kill this playable, so each one is followed by a check of its life.
    /// </summary>
    internal void GoTo(double newTime)
    {
        if (IsStarted && newTime == time)
        {
            return;
        }

        time = newTime;
        if (newTime < Delay)
        {
            if (IsStarted)
            {
                // Rewound into its delay by a sequence: show the beginning again.
                loopIndex = 0;
                Render(0, 0.0);
            }

            return;
        }

        var life = Version;
        if (!IsStarted)
        {
            IsStarted = true;
            Begin();
            if (!Invoke(onStart, life))
            {
                return;
            }
        }

        var (loop, position, atEnd) = Locate(newTime - Delay);
        if (loop < loopIndex)
        {
            loopIndex = loop;
        }

        while (loopIndex < loop)
        {
            Render(loopIndex, Duration);
            if (Version != life || !Invoke(onStepComplete, life))
            {
                return;
            }

            loopIndex++;
            OnLoopStart();
        }

        Render(loop, position);
        if (Version != life || !Invoke(onUpdate, life) || !atEnd)
        {
            return;
        }

        if (Invoke(onStepComplete, life) && Invoke(onComplete, life) && Owner is null)
        {
            System.Kill(this);
        }
    }

    internal void Activate()
    {
        State = PlayableState.Alive;
        IsPlaying = true;
    }

    internal void AdoptBy(SequenceRunner owner) => Owner = owner;

    /// <summary>Called by the system when the playable is killed: after this its handles are stale.</summary>
    internal void MarkKilled()
    {
        State = PlayableState.Killed;
        Version++;
    }

    internal void NotifyKilled()
    {
        OnKilled();
        RunCallback(onKill);
    }

    /// <summary>Returns the playable to its pool, dropping every reference it held.</summary>
    internal abstract void Recycle();

    /// <summary>Takes the start values; runs once, when the delay is over.</summary>
    protected abstract void Begin();

    /// <summary>Shows the state at <paramref name="position"/> seconds into loop <paramref name="loop"/>.</summary>
    protected abstract void Render(int loop, double position);

    protected virtual void OnLoopStart()
    {
    }

    protected virtual void OnKilled()
    {
    }

    protected void ResetTimeline()
    {
        onStart = onUpdate = onStepComplete = onComplete = onKill = null;
        time = 0.0;
        loopIndex = 0;
        Owner = null;
        Target = null;
        IsPlaying = false;
        IsStarted = false;
        UsesUnscaledTime = false;
        Delay = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        State = PlayableState.Pooled;
    }

    private void EnsureTimingOpen()
    {
        EnsureOnItsOwn("has its timing fixed by its sequence");
        if (IsStarted)
        {
            throw new InvalidOperationException("Delay and loops are set before a tween or sequence starts.");
        }
    }

    private void EnsureOnItsOwn(string what)
    {
        if (Owner is not null)
        {
            throw new InvalidOperationException($"A tween inside a sequence {what}; control the sequence instead.");
        }
    }

    private (int Loop, double Position, bool AtEnd) Locate(double played)
    {
        var duration = Duration;
        if (!LoopsForever && played >= duration * Loops)
        {
            return (Loops - 1, duration, true);
        }

        if (duration <= 0.0)
        {
            return (0, 0.0, false);
        }

        var loop = (int)Math.Min(Math.Floor(played / duration), int.MaxValue - 1);
        return (loop, played - loop * duration, false);
    }

    /// <summary>Runs a callback of the game, reporting its failure rather than letting it break the frame.</summary>
    protected void RunCallback(Action? callback)
    {
        if (callback is null)
        {
            return;
        }

        try
        {
            callback();
        }
        catch (Exception exception)
        {
            System.Faults.Report("Tween", "callback", null, exception);
        }
    }

    /// <summary>Runs a callback; false if it ended this life of the playable.</summary>
    private bool Invoke(Action? callback, int life)
    {
        RunCallback(callback);
        return Version == life;
    }
}
