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

    public ComponentList(ComponentHooks hook, int slotIndex)
    {
        Hook = hook;
        this.slotIndex = slotIndex;
    }

    /// <summary>The hook the scene calls on the components of this list.</summary>
    public ComponentHooks Hook { get; }

    public int Count { get; private set; }

    public Component? this[int index] => items[index];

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
