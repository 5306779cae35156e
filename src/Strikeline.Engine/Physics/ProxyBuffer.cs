using Jitter2.Collision;
using Jitter2.DataStructures;

namespace Strikeline.Engine.Physics;

/// <summary>A reusable list that the broad phase fills with candidate proxies; it grows, then stays.</summary>
internal sealed class ProxyBuffer : ISink<IDynamicTreeProxy>
{
    // A wide trigger over a crowd with its fallen meets a few hundred shapes; room for them from the start.
    private const int StartingRoom = 512;

    private IDynamicTreeProxy[] items = new IDynamicTreeProxy[StartingRoom];

    public int Count { get; private set; }

    public IDynamicTreeProxy this[int index] => items[index];

    public void Add(in IDynamicTreeProxy item)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        items[Count++] = item;
    }

    /// <summary>Empties the buffer, letting go of what it held.</summary>
    public void Clear()
    {
        Array.Clear(items, 0, Count);
        Count = 0;
    }
}
