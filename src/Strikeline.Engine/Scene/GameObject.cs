namespace Strikeline.Engine;

/// <summary>A node of the scene: a transform, a tag, an active flag and the components that give it behaviour.</summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> components = new();
    private bool activeSelf = true;
    private string tag = Untagged;

    internal GameObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
    }

    public Scene Scene { get; }

    public string Name { get; set; }

    public string Tag
    {
        get => tag;
        set
        {
            if (tag == value)
            {
                return;
            }

            tag = value;
            Scene.Physics.Retag(this);
        }
    }

    public Transform Transform { get; }

    /// <summary>False once the object has been destroyed; references kept elsewhere read it as missing.</summary>
    public bool Exists { get; private set; } = true;

    /// <summary>True from the call to <see cref="Destroy"/> until the end of the frame, when it is gone.</summary>
    public bool IsBeingDestroyed { get; private set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeSelf && (Transform.Parent?.GameObject.ActiveInHierarchy ?? true);

    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool active)
    {
        if (activeSelf == active || !Exists)
        {
            return;
        }

        var wasActive = ActiveInHierarchy;
        activeSelf = active;
        OnHierarchyActiveChanged(wasActive);
    }

    /// <summary>Adds a component; its creation step runs now, or at the end of the creation scope that is open.</summary>
    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        AddComponent(component);
        return component;
    }

    public void AddComponent(Component component)
    {
        if (!Exists)
        {
            throw new InvalidOperationException($"Cannot add a component to the destroyed object '{Name}'.");
        }

        component.Attach(this);
        components.Add(component);
        Scene.OnComponentAdded(component);
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in components)
        {
            if (component is T match)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>The first component of type T on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        if (GetComponent<T>() is { } own)
        {
            return own;
        }

        foreach (var child in Transform.Children)
        {
            if (child.GameObject.GetComponentInChildren<T>(includeInactive) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Appends every component of type T on this object and below it, depth first, to <paramref name="results"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        foreach (var component in components)
        {
            if (component is T match)
            {
                results.Add(match);
            }
        }

        // By index: the children are read through an interface, whose enumerator would be allocated at every call.
        var transform = Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            transform.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>Removes the object and everything below it at the end of the frame.</summary>
    public void Destroy()
    {
        if (!Exists || IsBeingDestroyed)
        {
            return;
        }

        IsBeingDestroyed = true;
        Scene.QueueDestroy(this);
    }

    public override string ToString() => Name;

    internal void OnHierarchyActiveChanged(bool wasActive)
    {
        var isActive = ActiveInHierarchy;
        if (isActive == wasActive)
        {
            return;
        }

        PropagateActive(isActive);
    }

    internal void DestroyNow()
    {
        // Destruction steps may add or remove children and components; walk back over what is left each time.
        for (var i = Transform.ChildCount - 1; i >= 0; i = Math.Min(i, Transform.ChildCount) - 1)
        {
            Transform.GetChild(i).GameObject.DestroyNow();
        }

        try
        {
            if (!Exists)
            {
                return;
            }

            if (ActiveInHierarchy)
            {
                for (var i = 0; i < components.Count; i++)
                {
                    components[i].NotifyHierarchyDeactivated();
                }
            }

            for (var i = 0; i < components.Count; i++)
            {
                components[i].NotifyDestroyed();
            }
        }
        finally
        {
            Exists = false;
            Transform.DetachFromParentForDestroy();
            Scene.RemoveRoot(this);
        }
    }

    private void PropagateActive(bool active)
    {
        // Enable and disable steps may add components or children; those added here are set up as they are added.
        var componentCount = components.Count;
        for (var i = 0; i < componentCount && i < components.Count; i++)
        {
            if (active)
            {
                components[i].NotifyHierarchyActivated();
            }
            else
            {
                components[i].NotifyHierarchyDeactivated();
            }
        }

        var childCount = Transform.ChildCount;
        for (var i = 0; i < childCount && i < Transform.ChildCount; i++)
        {
            // A child that is itself switched off does not change when its parent does.
            var child = Transform.GetChild(i).GameObject;
            if (child.activeSelf)
            {
                child.PropagateActive(active);
            }
        }
    }
}
