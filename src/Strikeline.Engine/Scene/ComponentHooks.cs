using System.Collections.Concurrent;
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

/// <summary>Finds, once per component type, the hooks it overrides.</summary>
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

    public static ComponentHooks Of(Type componentType) => Cache.GetOrAdd(componentType, Find);

    private static ComponentHooks Find(Type type)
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
