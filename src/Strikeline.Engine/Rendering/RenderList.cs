namespace Strikeline.Engine.Rendering;

/// <summary>A member of a <see cref="RenderList{T}"/>, which keeps the member's position for quick removal.</summary>
public interface IRenderListMember
{
    int RenderListSlot { get; set; }
}

/// <summary>
/// The live members of one kind the renderer draws. Adding and removing take constant time and never allocate once
/// the list has grown; order is not kept, which drawing does not need.
/// </summary>
public sealed class RenderList<T>
    where T : class, IRenderListMember
{
    private T[] items = new T[16];

    public int Count { get; private set; }

    public T this[int index] => index < Count ? items[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void Add(T item)
    {
        if (item.RenderListSlot >= 0)
        {
            return;
        }

        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        item.RenderListSlot = Count;
        items[Count++] = item;
    }

    public void Remove(T item)
    {
        var slot = item.RenderListSlot;
        if (slot < 0 || slot >= Count || items[slot] != item)
        {
            return;
        }

        var last = items[--Count];
        items[slot] = last;
        last.RenderListSlot = slot;
        items[Count] = null!;
        item.RenderListSlot = -1;
    }
}
