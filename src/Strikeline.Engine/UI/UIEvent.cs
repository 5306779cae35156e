using Strikeline.Engine.Diagnostics;

namespace Strikeline.Engine.UI;

/// <summary>
/// The listeners of a UI event, called in the order added. A call works on the listeners as they were when it
/// began, so a listener may add or remove listeners (its own included); a listener that throws is logged and the
/// others still run.
/// </summary>
public abstract class UIEventListeners<TListener>
    where TListener : Delegate
{
    private readonly List<TListener> listeners = new();
    private TListener[] snapshot = Array.Empty<TListener>();
    private bool changed;

    public void AddListener(TListener listener)
    {
        listeners.Add(listener);
        changed = true;
    }

    public void RemoveListener(TListener listener)
    {
        changed |= listeners.Remove(listener);
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        changed = true;
    }

    protected TListener[] Snapshot()
    {
        if (changed)
        {
            snapshot = listeners.ToArray();
            changed = false;
        }

        return snapshot;
    }

    protected static void Report(Exception exception) => Log.Error($"A UI event listener failed: {exception}");
}

/// <summary>A UI event without a value, such as a button's click.</summary>
public sealed class UIEvent : UIEventListeners<Action>
{
    public void Invoke()
    {
        foreach (var listener in Snapshot())
        {
            try
            {
                listener();
            }
            catch (Exception exception)
            {
                Report(exception);
            }
        }
    }
}

/// <summary>A UI event that carries a value, such as a slider's new value.</summary>
public sealed class UIEvent<T> : UIEventListeners<Action<T>>
{
    public void Invoke(T value)
    {
        foreach (var listener in Snapshot())
        {
            try
            {
                listener(value);
            }
            catch (Exception exception)
            {
                Report(exception);
            }
        }
    }
}
