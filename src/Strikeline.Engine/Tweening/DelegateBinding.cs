namespace Strikeline.Engine.Tweening;

/// <summary>The getter and setter of a one-off tween made from delegates; the tween reads and writes through them.</summary>
internal sealed class DelegateBinding<TValue>(Func<TValue> getter, Action<TValue> setter)
{
    internal static readonly TweenAccessor<DelegateBinding<TValue>, TValue> Accessor =
        TweenAccessor<DelegateBinding<TValue>, TValue>.Create(static binding => binding.Getter(), static (binding, value) => binding.Setter(value));

    private Func<TValue> Getter { get; } = getter;

    private Action<TValue> Setter { get; } = setter;
}
