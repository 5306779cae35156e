using System.Numerics;

namespace Strikeline.Engine.Tweening;

/// <summary>Reads and writes one animated value of a target; tweens reach their values only through accessors.</summary>
public abstract class TweenAccessor
{
    private protected TweenAccessor()
    {
    }

    internal abstract ValueSpace Space { get; }

    internal abstract Vector4 Read(object target);

    internal abstract void Write(object target, Vector4 value);
}

/// <summary>
/// Reads and writes one value of type <typeparamref name="TValue"/> (float, Vector2, Vector3, Color or Quaternion)
/// on a <typeparamref name="TTarget"/>. Keep one static instance per property, so making a tween allocates nothing for it.
/// </summary>
public abstract class TweenAccessor<TTarget, TValue> : TweenAccessor
    where TTarget : class
{
    protected TweenAccessor()
    {
        TweenValue<TValue>.EnsureSupported();
    }

    internal sealed override ValueSpace Space => TweenValue<TValue>.Space;

    /// <summary>An accessor from a getter and a setter; pass static lambdas so that nothing is captured.</summary>
    public static TweenAccessor<TTarget, TValue> Create(Func<TTarget, TValue> get, Action<TTarget, TValue> set) =>
        new DelegateAccessor(get ?? throw new ArgumentNullException(nameof(get)), set ?? throw new ArgumentNullException(nameof(set)));

    public abstract TValue Get(TTarget target);

    public abstract void Set(TTarget target, TValue value);

    internal sealed override Vector4 Read(object target) => TweenValue<TValue>.Pack(Get((TTarget)target));

    internal sealed override void Write(object target, Vector4 value) => Set((TTarget)target, TweenValue<TValue>.Unpack(value));

    private sealed class DelegateAccessor(Func<TTarget, TValue> get, Action<TTarget, TValue> set) : TweenAccessor<TTarget, TValue>
    {
        public override TValue Get(TTarget target) => get(target);

        public override void Set(TTarget target, TValue value) => set(target, value);
    }
}
