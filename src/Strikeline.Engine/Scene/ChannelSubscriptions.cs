namespace Strikeline.Engine;

/// <summary>
/// A channel field, named by a lambda that hands it back by reference: a static one of the game's, such as
/// <c>static () => ref GameManager.LevelStartAction</c>, or one of another object that the listener keeps for good,
/// such as <c>() => ref stats.OnDeathAction</c> (read again at each enable step).
/// </summary>
public delegate ref T? Channel<T>()
    where T : Delegate;

/// <summary>
/// The channel handlers one component listens with: each is added to its channel when the component is enabled and
/// removed when it is disabled or destroyed, so that no handler outlives its owner's enabled spell. Each handler is
/// made once, with the subscription, so that enabling a component again allocates nothing for it.
/// </summary>
internal sealed class ChannelSubscriptions
{
    private readonly List<Subscription> subscriptions = new();
    private bool listening;

    public void Add<T>(Channel<T> channel, T handler)
        where T : Delegate
    {
        var subscription = new Subscription<T>(channel, handler);
        subscriptions.Add(subscription);
        if (listening)
        {
            subscription.Listen();
        }
    }

    public void ListenAll()
    {
        if (listening)
        {
            return;
        }

        listening = true;
        foreach (var subscription in subscriptions)
        {
            subscription.Listen();
        }
    }

    public void StopAll()
    {
        if (!listening)
        {
            return;
        }

        listening = false;
        foreach (var subscription in subscriptions)
        {
            subscription.Stop();
        }
    }

    private abstract class Subscription
    {
        public abstract void Listen();

        public abstract void Stop();
    }

    private sealed class Subscription<T>(Channel<T> channel, T handler) : Subscription
        where T : Delegate
    {
        public override void Listen()
        {
            ref var field = ref channel();
            field = (T?)Delegate.Combine(field, handler);
        }

        public override void Stop()
        {
            ref var field = ref channel();
            field = (T?)Delegate.Remove(field, handler);
        }
    }
}
