using Strikeline.Engine;
using Strikeline.Engine.Physics;
using Strikeline.Engine.Rendering;

namespace Strikeline.Content.World;

/// <summary>
/// Marks a built world's plain scenery static, so that the window draws it merged by material: the renderers on
/// objects that carry nothing but renderers and static colliders, reached from the world's root through such objects
/// only. Anything below an object with behaviour of its own (a zone, a machine, a point) may be moved, hidden or
/// recoloured by it and is left as it is.
/// </summary>
public static class StaticScenery
{
    /// <summary>Marks the plain scenery below <paramref name="root"/> (not the root's own renderers) and returns the root.</summary>
    public static Transform Mark(Transform root)
    {
        for (var i = 0; i < root.ChildCount; i++)
        {
            MarkPlain(root.GetChild(i));
        }

        return root;
    }

    private static void MarkPlain(Transform node)
    {
        var components = node.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (!IsPlain(components[i]))
            {
                return;
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is MeshRenderer renderer)
            {
                renderer.Static = true;
            }
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            MarkPlain(node.GetChild(i));
        }
    }

    // A collider without a body is fixed geometry; a character's mover is not.
    private static bool IsPlain(Component component) =>
        component is MeshRenderer or (Collider and not CharacterController);
}
