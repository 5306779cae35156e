using System.Numerics;

namespace Strikeline.Engine;

/// <summary>
/// The components registered for one per-frame hook. Removal leaves a hole that is closed after the pass,
/// so components may switch each other on and off while the list is being walked.
/// </summary>
internal sealed class ComponentList
{
    private readonly int slotIndex;
    private Component?[] items = new Component?[64];
    private bool hasHoles;

    // Components that are made and not yet destroyed and override this hook, whether they are switched on or not.
    private int members;

    public ComponentList(ComponentHooks hook, int slotIndex)
    {
        Hook = hook;
        this.slotIndex = slotIndex;
    }

    /// <summary>The hook the scene calls on the components of this list.</summary>
    public ComponentHooks Hook { get; }

    public int Count { get; private set; }

    public Component? this[int index] => items[index];

    /// <summary>
    /// Counts a component just made that may be listed here and makes its room now. Pools make their objects while
    /// a level loads and switch them on in play, as many at once as a fight's draws bring (coins that land near the
    /// hero fly on to him at once), and a pass in which some go off and others come on keeps the holes of the first
    /// until it ends: with room for every member twice over, switching made objects on and off never grows the list
    /// in the middle of a fight.
    /// </summary>
    public void Reserve()
    {
        members++;
        var room = members * 2;
        if (items.Length < room)
        {
            Array.Resize(ref items, (int)BitOperations.RoundUpToPowerOf2((uint)room));
        }
    }

    /// <summary>A member was destroyed: it will never be listed again. The room it had is kept.</summary>
    public void Release() => members--;

    public void Add(Component component)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        component.Slots[slotIndex] = Count;
        items[Count++] = component;
    }

    public void Remove(Component component)
    {
        var slot = component.Slots[slotIndex];
        if (slot < 0)
        {
            return;
        }

        items[slot] = null;
        component.Slots[slotIndex] = -1;
        hasHoles = true;
    }

    /// <summary>Closes the holes left by removals, keeping the order of the rest.</summary>
    public void Compact()
    {
        if (!hasHoles)
        {
            return;
        }

        var kept = 0;
        for (var i = 0; i < Count; i++)
        {
            if (items[i] is { } component)
            {
                component.Slots[slotIndex] = kept;
                items[kept++] = component;
            }
        }

        Array.Clear(items, kept, Count - kept);
        Count = kept;
        hasHoles = false;
    }
}

/// <summary>The scene's lists of components, one for each hook in <see cref="ComponentHookTable.Listed"/>.</summary>
internal sealed class ComponentHookLists
{
    private readonly ComponentList[] lists;

    public ComponentHookLists()
    {
        var listed = ComponentHookTable.Listed;
        lists = new ComponentList[listed.Length];
        for (var i = 0; i < listed.Length; i++)
        {
            lists[i] = new ComponentList(listed[i], i);
        }
    }

    public ComponentList this[ComponentHooks hook] => lists[Array.IndexOf(ComponentHookTable.Listed, hook)];

    /// <summary>Makes room in the list of each hook its type overrides for a component just made.</summary>
    public void Reserve(Component component)
    {
        foreach (var list in lists)
        {
            if ((component.Hooks & list.Hook) != 0)
            {
                list.Reserve();
            }
        }
    }

    /// <summary>A component made earlier is destroyed and needs its room no more.</summary>
    public void Release(Component component)
    {
        foreach (var list in lists)
        {
            if ((component.Hooks & list.Hook) != 0)
            {
                list.Release();
            }
        }
    }

    /// <summary>Lists the component for each hook its type overrides.</summary>
    public void Add(Component component)
    {
        foreach (var list in lists)
        {
            if ((component.Hooks & list.Hook) != 0)
            {
                list.Add(component);
            }
        }
    }

    public void Remove(Component component)
    {
        foreach (var list in lists)
        {
            list.Remove(component);
        }
    }
}
