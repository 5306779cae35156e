namespace Strikeline.Engine.Physics;

/// <summary>
/// The live colliders by their objects' tags, so that a trigger that notices only some tags looks at the few
/// colliders that carry them instead of at everything its volume reaches.
/// </summary>
internal sealed class ColliderTagIndex
{
    /// <summary>
    /// Each tag's list starts with room for a crowded fight's colliders, whose ragdoll parts, helmets and guns come
    /// on as the soldiers fall, so that no list grows in the middle of one.
    /// </summary>
    private const int StartingRoom = 1024;

    private static readonly List<Collider> None = new();

    private readonly Dictionary<string, List<Collider>> byTag = new();

    /// <summary>The live colliders whose object was tagged <paramref name="tag"/> when it was last indexed.</summary>
    public List<Collider> Tagged(string tag) => byTag.GetValueOrDefault(tag) ?? None;

    public void Add(Collider collider)
    {
        var tag = collider.Tag;
        if (!byTag.TryGetValue(tag, out var list))
        {
            list = new List<Collider>(StartingRoom);
            byTag.Add(tag, list);
        }

        collider.IndexedTag = tag;
        collider.TagSlot = list.Count;
        list.Add(collider);
    }

    // The last entry takes the leaver's slot: order among the colliders of a tag means nothing.
    public void Remove(Collider collider)
    {
        if (collider.IndexedTag is not { } tag)
        {
            return;
        }

        var list = byTag[tag];
        var last = list[^1];
        list[collider.TagSlot] = last;
        last.TagSlot = collider.TagSlot;
        list.RemoveAt(list.Count - 1);
        collider.IndexedTag = null;
    }

    /// <summary>Files a live collider again after its object's tag changed.</summary>
    public void Retag(Collider collider)
    {
        if (collider.IndexedTag is not null && collider.IndexedTag != collider.Tag)
        {
            Remove(collider);
            Add(collider);
        }
    }

    public void Clear() => byTag.Clear();
}
