using System.Numerics;
using Strikeline.Engine.Diagnostics;
using Strikeline.Engine.Maths;

namespace Strikeline.Engine.Tweening;

/// <summary>
/// Runs the scene's tweens and sequences once per frame, in the order they were made. Tweens and sequences come
/// from pools and go back to them when they end, so after warm-up neither making nor running them allocates.
/// Callbacks may make and kill tweens (themselves included) at any time; tweens made during an update first run
/// in the next frame.
/// </summary>
public sealed class TweenSystem
{
    private const int DefaultTweenCapacity = 200;
    private const int DefaultSequenceCapacity = 50;

    // Everything the system updates itself, in order of creation. Ended and adopted entries leave it in Compact.
    private readonly List<Playable> playables = new();
    private readonly PlayablePool<TweenRunner> tweenPool;
    private readonly PlayablePool<SequenceRunner> sequencePool;
    private RandomSource random = new();

    // How many walks over the list are under way; callbacks run inside them, and the list must hold still meanwhile.
    private int walks;
    private bool needsCompaction;

    internal TweenSystem(FaultReporter faults)
    {
        Faults = faults;
        tweenPool = new PlayablePool<TweenRunner>("tweens", DefaultTweenCapacity, () => new TweenRunner(this));
        sequencePool = new PlayablePool<SequenceRunner>("sequences", DefaultSequenceCapacity, () => new SequenceRunner(this));
    }

    /// <summary>The ease of tweens that set none, taken when each tween is made.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>The randomness of shakes; reseed it, or hand in the run's source, so that a seeded run replays.</summary>
    public RandomSource Random
    {
        get => random;
        set => random = value ?? throw new ArgumentNullException(nameof(value));
    }

    internal PathPools Paths { get; } = new();

    internal FaultReporter Faults { get; }

    /// <summary>
    /// Makes room for this many tweens and sequences at once, made now rather than in play. More than that still
    /// works: the pool grows and says so once in the log.
    /// </summary>
    public void SetCapacity(int tweens, int sequences)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(tweens);
        ArgumentOutOfRangeException.ThrowIfNegative(sequences);
        tweenPool.Reserve(tweens);
        sequencePool.Reserve(sequences);
        playables.Capacity = Math.Max(playables.Capacity, tweens + sequences);
    }

    /// <summary>
    /// Makes room for this many shakes and punches, this many jumps and this many look-ats in flight at once, made now
    /// rather than in play; more still work, each new one made as it is first needed.
    /// </summary>
    public void ReservePaths(int perKind)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(perKind);
        Paths.Reserve(perKind);
    }

    /// <summary>Tweens a value of <paramref name="target"/> through a (static, reused) accessor; the tween's target is <paramref name="target"/>.</summary>
    public Tween To<TTarget, TValue>(TTarget target, TweenAccessor<TTarget, TValue> accessor, TValue end, float duration)
        where TTarget : class
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(accessor);
        return Create(accessor, target, target, TweenValue<TValue>.Pack(end), duration, LinearPath.Instance);
    }

    /// <summary>
    /// Tweens a value reached through a getter and a setter, for one-off uses (the delegates cost an allocation).
    /// The tween has no target until one is set.
    /// </summary>
    public Tween To<TValue>(Func<TValue> getter, Action<TValue> setter, TValue end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        TweenValue<TValue>.EnsureSupported();
        var binding = new DelegateBinding<TValue>(getter, setter);
        return Create(DelegateBinding<TValue>.Accessor, binding, null, TweenValue<TValue>.Pack(end), duration, LinearPath.Instance);
    }

    /// <summary>An empty sequence, which starts playing in the next update.</summary>
    public Sequence Sequence()
    {
        var sequence = Take(sequencePool);
        playables.Add(sequence);
        return new Sequence(sequence);
    }

    /// <summary>
    /// Kills every tween and sequence whose target is <paramref name="target"/>; with <paramref name="complete"/>
    /// they first jump to their ends and fire their completion. Tweens inside sequences belong to their sequence
    /// and are left alone. Returns how many were killed.
    /// </summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var killed = 0;
        walks++;
        try
        {
            // Tweens that completion callbacks make now are new ones, not the ones asked to end.
            var count = playables.Count;
            for (var i = 0; i < count; i++)
            {
                var playable = playables[i];
                if (IsOwnLiveTweenOf(playable, target))
                {
                    playable.Kill(complete);
                    killed++;
                }
            }
        }
        finally
        {
            walks--;
        }

        return killed;
    }

    /// <summary>Whether a tween or sequence with this target is active (tweens inside sequences do not count).</summary>
    public bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        foreach (var playable in playables)
        {
            if (IsOwnLiveTweenOf(playable, target))
            {
                return true;
            }
        }

        return false;
    }

    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        walks++;
        try
        {
            var count = playables.Count;
            for (var i = 0; i < count; i++)
            {
                var playable = playables[i];
                if (playable.RunsOnItsOwn)
                {
                    AdvanceGuarded(playable, playable.UsesUnscaledTime ? unscaledDeltaTime : deltaTime);
                }
            }
        }
        finally
        {
            walks--;
        }

        CompactIfDue();
    }

    internal void KillAll()
    {
        walks++;
        try
        {
            var count = playables.Count;
            for (var i = 0; i < count; i++)
            {
                if (playables[i].Owner is null)
                {
                    Kill(playables[i]);
                }
            }
        }
        finally
        {
            walks--;
        }

        CompactIfDue();
    }

    internal Tween Create(TweenAccessor accessor, object accessTarget, object? target, Vector4 end, float duration, TweenPath path, bool nearestAngles = false)
    {
        TweenArguments.Seconds(duration, nameof(duration));
        var tween = Take(tweenPool);
        tween.Setup(accessor, accessTarget, end, duration, path, DefaultEase, nearestAngles);
        tween.Target = target;
        playables.Add(tween);
        return new Tween(tween);
    }

    /// <summary>Ends a playable now; its handles go stale at once and it returns to its pool at the next compaction.</summary>
    internal void Kill(Playable playable)
    {
        if (playable.State != PlayableState.Alive)
        {
            return;
        }

        playable.MarkKilled();
        needsCompaction = true;
        playable.NotifyKilled();
    }

    /// <summary>A tween just went into a sequence: its entry here must go, as the sequence drives it now.</summary>
    internal void NoteAdopted() => needsCompaction = true;

    internal void ReturnToPool(TweenRunner tween) => tweenPool.Return(tween);

    internal void ReturnToPool(SequenceRunner sequence) => sequencePool.Return(sequence);

    private static bool IsOwnLiveTweenOf(Playable playable, object target) =>
        playable.State == PlayableState.Alive && playable.Owner is null && ReferenceEquals(playable.Target, target);

    private void AdvanceGuarded(Playable playable, float seconds)
    {
        try
        {
            playable.Advance(seconds);
        }
        catch (Exception exception)
        {
            // A tween whose accessor throws would throw every frame: end it.
            Kill(playable);
            Faults.Report("Tween", "update", null, exception);
        }
    }

    private T Take<T>(PlayablePool<T> pool)
        where T : Playable
    {
        if (pool.IsEmpty)
        {
            // Ended tweens wait in the list until a compaction frees them; free them before growing the pool.
            CompactIfDue();
        }

        var playable = pool.Take();
        playable.Activate();
        return playable;
    }

    private void CompactIfDue()
    {
        if (needsCompaction && walks == 0)
        {
            Compact();
        }
    }

    private void Compact()
    {
        // Released entries are returned in this single pass and nothing is taken from the pools during it, so a
        // sequence's tween that is released with it and still listed here reads as pooled and is simply dropped.
        var kept = 0;
        for (var i = 0; i < playables.Count; i++)
        {
            var playable = playables[i];
            if (playable.Owner is null && playable.State == PlayableState.Alive)
            {
                playables[kept++] = playable;
            }
            else if (playable.Owner is null && playable.State == PlayableState.Killed)
            {
                playable.Recycle();
            }
        }

        playables.RemoveRange(kept, playables.Count - kept);
        needsCompaction = false;
    }
}
