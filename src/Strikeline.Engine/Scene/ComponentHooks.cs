using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Strikeline.Engine.Physics;

namespace Strikeline.Engine;

/// <summary>Which lifecycle hooks a component type overrides.</summary>
[Flags]
internal enum ComponentHooks
{
    None = 0,
    Start = 1,
    Update = 2,
    LateUpdate = 4,
    FixedUpdate = 8,
    ApplicationPause = 16,
    ApplicationQuit = 32,
    TriggerEnter = 64,
    TriggerStay = 128,
}

/// <summary>
/// The one description of the hooks the scene finds per type: which method each is, and which of them the scene
/// keeps a list of components for. A component's list slots and the scene's lists are both sized from here.
/// </summary>
internal static class ComponentHookTable
{
    private const BindingFlags InstanceMethods = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly ConcurrentDictionary<Type, ComponentHooks> Cache = new();

    private static readonly (string Method, Type[] Parameters, ComponentHooks Hook)[] Overridable =
    {
        ("Start", Type.EmptyTypes, ComponentHooks.Start),
        ("Update", Type.EmptyTypes, ComponentHooks.Update),
        ("LateUpdate", Type.EmptyTypes, ComponentHooks.LateUpdate),
        ("FixedUpdate", Type.EmptyTypes, ComponentHooks.FixedUpdate),
        ("OnApplicationPause", new[] { typeof(bool) }, ComponentHooks.ApplicationPause),
        ("OnApplicationQuit", Type.EmptyTypes, ComponentHooks.ApplicationQuit),
        ("OnTriggerEnter", new[] { typeof(Collider) }, ComponentHooks.TriggerEnter),
        ("OnTriggerStay", new[] { typeof(Collider) }, ComponentHooks.TriggerStay),
    };

    /// <summary>The hooks the scene calls on every listed component in turn; a hook's index here is its list slot.</summary>
    public static readonly ComponentHooks[] Listed =
    {
        ComponentHooks.Update,
        ComponentHooks.LateUpdate,
        ComponentHooks.FixedUpdate,
        ComponentHooks.ApplicationPause,
        ComponentHooks.ApplicationQuit,
    };

    /// <summary>The methods looked for, which a trimmed, ahead-of-time compiled game keeps on every component type.</summary>
    internal const DynamicallyAccessedMemberTypes LookedUp = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    public static ComponentHooks Of([DynamicallyAccessedMembers(LookedUp)] Type componentType) =>
        Cache.TryGetValue(componentType, out var hooks) ? hooks : Cache.GetOrAdd(componentType, Find(componentType));

    /// <summary>A component's positions in the scene's lists: not listed anywhere yet.</summary>
    public static int[] NewSlots()
    {
        var slots = new int[Listed.Length];
        Array.Fill(slots, -1);
        return slots;
    }

    private static ComponentHooks Find([DynamicallyAccessedMembers(LookedUp)] Type type)
    {
        var hooks = ComponentHooks.None;
        foreach (var (name, parameters, hook) in Overridable)
        {
            var method = type.GetMethod(name, InstanceMethods, parameters);
            if (method is not null && method.DeclaringType != typeof(Component) && method.GetBaseDefinition().DeclaringType == typeof(Component))
            {
                hooks |= hook;
            }
        }

        return hooks;
    }
}
