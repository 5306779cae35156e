using Strikeline.Engine.Diagnostics;

namespace Strikeline.Engine.Tweening;

/// <summary>Free tweens or sequences of one kind. Growing past the capacity works, and is logged once.</summary>
internal sealed class PlayablePool<T>(string kind, int capacity, Func<T> make)
    where T : Playable
{
    private readonly Stack<T> free = new();
    private int capacity = capacity;
    private int inUse;
    private bool grewPastCapacity;

    internal bool IsEmpty => free.Count == 0;

    /// <summary>Sets the capacity and makes enough free ones now that using that many takes nothing new.</summary>
    internal void Reserve(int count)
    {
        capacity = count;
        free.EnsureCapacity(count);
        while (free.Count + inUse < count)
        {
            free.Push(make());
        }
    }

    internal T Take()
    {
        if (!free.TryPop(out var item))
        {
            if (inUse >= capacity && !grewPastCapacity)
            {
                grewPastCapacity = true;
                Log.Warning($"More than {capacity} {kind} at once: the pool grows, which allocates during play. Raise the capacity.");
            }

            item = make();
        }

        inUse++;
        return item;
    }

    internal void Return(T item)
    {
        inUse--;
        free.Push(item);
    }
}
