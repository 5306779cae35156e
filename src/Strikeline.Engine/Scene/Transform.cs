/*
 * Keeps scene objects in a tree and converts positions, rotations and points between local and
 * world space. The local position, rotation and scale are the source; the world matrix and world
 * rotation are caches derived from them. Changing a local value or the parent marks the transform
 * and its descendants stale, and the next read of a cached value rebuilds it up the parent chain.
 * World setters convert through the parent and end in the local setters, so they share that path.
 * SetParent also keeps the child lists, the scene's roots and the interface in step.
 */
using System.Numerics;
using Strikeline.Engine.Maths;

namespace Strikeline.Engine;

/// <summary>Position, rotation and scale of a scene object, local to its parent, with cached world values.</summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    /// <summary>
    /// May start false because the identity caches already match the default local values.
    /// </summary>
    private bool worldDirty;

    internal Transform(GameObject gameObject)
    {
        GameObject = gameObject;
    }

    public GameObject GameObject { get; }

    public Scene Scene => GameObject.Scene;

    public Transform? Parent { get; private set; }

    /// <summary>
    /// A live view of the list, not a copy: calling SetParent on a child while enumerating it
    /// changes the list, and the enumerator then throws.
    /// </summary>
    public IReadOnlyList<Transform> Children => children;

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkWorldDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            // Normalised because the matrix and inverse computed from it are pure rotations only
            // for a unit quaternion.
            localRotation = Quaternion.Normalize(value);
            MarkWorldDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkWorldDirty();
            Scene.Interface.MarkRescaled(this);
        }
    }

    /// <summary>Euler angles of the local rotation in degrees, each in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(localRotation);
        set => LocalRotation = Rotations.FromEuler(value);
    }

    public Vector3 Position
    {
        // Needs only the parent's matrix, since a transform's own rotation and scale do not move
        // its origin. Local (1, 0, 0) under an unrotated parent at (10, 0, 0) with scale 2 gives
        // (12, 0, 0).
        get => Parent is null ? localPosition : Vector3.Transform(localPosition, Parent.LocalToWorld);
        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, Parent.WorldToLocal);
    }

    public Quaternion Rotation
    {
        get
        {
            RefreshWorld();
            return worldRotation;
        }
        // Solves world = parent * local for local. With the parent turned 90 degrees about Y,
        // asking for 120 stores 30.
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>Euler angles of the world rotation in degrees, each in [0, 360).</summary>
    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.FromEuler(value);
    }

    /// <summary>The product of the scales up the hierarchy; exact only without rotated, non-uniform parents.</summary>
    public Vector3 LossyScale => Parent is null ? localScale : localScale * Parent.LossyScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Matrix4x4 LocalToWorld
    {
        get
        {
            RefreshWorld();
            return localToWorld;
        }
    }

    /// <summary>
    /// A matrix flattened by a zero scale has no inverse; identity then stands in, so points pass
    /// through unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, WorldToLocal);

    /// <summary>
    /// Uses the rotation alone, so unlike TransformPoint it ignores position and scale and keeps
    /// the vector's length.
    /// </summary>
    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    public Vector3 InverseTransformDirection(Vector3 worldDirection) =>
        Vector3.Transform(worldDirection, Quaternion.Inverse(Rotation));

    /// <summary>Turns the transform so that its forward points at <paramref name="worldPoint"/>.</summary>
    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var direction = worldPoint - Position;
        // Without a direction there is nothing to face, so the rotation stays as it is.
        if (!MathUtil.IsZero(direction))
        {
            Rotation = Rotations.LookRotation(direction, worldUp);
        }
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Moves this transform under <paramref name="parent"/>, keeping its world pose when asked to.</summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == Parent)
        {
            return;
        }

        // A cycle would leave the walks up the parents without an end. With C under B under A,
        // moving A under C is refused. Both checks come before any change, so a throw leaves the
        // tree intact.
        if (parent is not null && (parent == this || parent.IsChildOf(this)))
        {
            throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant '{parent.GameObject.Name}'.");
        }

        if (parent is not null && parent.Scene != Scene)
        {
            throw new InvalidOperationException($"'{GameObject.Name}' and '{parent.GameObject.Name}' belong to different scenes.");
        }

        // Read before the link changes, because all three depend on the old parent.
        var position = Position;
        var rotation = Rotation;
        var wasActive = GameObject.ActiveInHierarchy;

        // The canvas this leaves and the one it joins both lay out again.
        Scene.Interface.MarkChanged(this);
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        Scene.Interface.MarkChanged(this);
        if (parent is null)
        {
            Scene.AddRoot(GameObject);
        }
        else
        {
            Scene.RemoveRoot(GameObject);
        }

        // Only position and rotation are restored. The local scale stays, so a child of scale 1
        // moved from a root to a parent of scale 2 doubles in size.
        if (keepWorldPose)
        {
            Position = position;
            Rotation = rotation;
        }
        else
        {
            MarkWorldDirty();
        }

        // Comes last, so whatever it triggers finds the new parent and pose in place.
        GameObject.OnHierarchyActiveChanged(wasActive);
    }

    /// <summary>Whether <paramref name="ancestor"/> is this transform's parent, grandparent and so on.</summary>
    public bool IsChildOf(Transform ancestor)
    {
        for (var current = Parent; current is not null; current = current.Parent)
        {
            if (current == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The first direct child with the given name, or none.</summary>
    public Transform? Find(string name)
    {
        foreach (var child in children)
        {
            if (child.GameObject.Name == name)
            {
                return child;
            }
        }

        return null;
    }

    /// <summary>
    /// Only unlinks: unlike SetParent, it does not add a scene root, notify the interface or mark
    /// the cached values stale.
    /// </summary>
    internal void DetachFromParentForDestroy()
    {
        Parent?.children.Remove(this);
        Parent = null;
    }

    private void MarkWorldDirty()
    {
        // Descendants of a stale transform are stale already, since refreshing one refreshes its
        // ancestors first, so the walk can stop here. Repeated moves between reads thus walk the
        // subtree once.
        if (worldDirty)
        {
            return;
        }

        worldDirty = true;
        foreach (var child in children)
        {
            child.MarkWorldDirty();
        }
    }

    private void RefreshWorld()
    {
        if (!worldDirty)
        {
            return;
        }

        // Row vectors meet the leftmost factor first: scale, rotation, translation, then the
        // parent's matrix. With scale 2 and position (10, 0, 0), point (1, 0, 0) lands at (12, 0,
        // 0); translating first would give (22, 0, 0).
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (Parent is null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            localToWorld = local * Parent.LocalToWorld;
            // Quaternion products apply the right operand first, the reverse of the matrix order.
            // Normalising keeps rounding errors from building up in deep trees.
            worldRotation = Quaternion.Normalize(Parent.Rotation * localRotation);
        }

        worldDirty = false;
    }
}
