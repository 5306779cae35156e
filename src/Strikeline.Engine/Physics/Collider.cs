using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Strikeline.Engine.Physics;

/// <summary>
/// A collision volume on a scene object, solid or trigger, carrying its object's tag. It joins the rigid body on its
/// own object; without one it is static level geometry that follows its transform.
/// </summary>
public abstract class Collider : Component
{
    private bool isTrigger;
    private Vector3 center;

    /// <summary>A trigger volume reports overlaps to both objects and is passed through by bodies, movers and rays.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>The volume's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    /// <summary>
    /// For a trigger, the tags of the colliders it takes notice of: pairs with any other collider are not looked for,
    /// and neither object hears of them. None, the default, notices every collider. A detector that looks for one
    /// kind of fighter in a crowd of others so spends nothing on the others.
    /// </summary>
    public IReadOnlyList<string>? NoticedTags { get; set; }

    /// <summary>The tag of the collider's object, which trigger and ray tests compare.</summary>
    public string Tag => GameObject.Tag;

    /// <summary>The live rigid body this collider moves with, or none when it is static.</summary>
    public Rigidbody? AttachedRigidbody => Host is { } host && host != HomeBody ? host.Tag as Rigidbody : null;

    /// <summary>The Jitter2 shape, kept while the collider sleeps so that a pooled object switches on for free.</summary>
    internal RigidBodyShape? Shape { get; set; }

    /// <summary>The object's scale the shape was built for; another scale, or a size change, builds it again.</summary>
    internal Vector3 ShapeScale { get; set; }

    /// <summary>Whether the collider is in the simulation now.</summary>
    internal bool IsInWorld { get; set; }

    /// <summary>The static body the collider sits on when its object has no live rigid body.</summary>
    internal RigidBody? HomeBody { get; set; }

    /// <summary>The body the shape is attached to now.</summary>
    internal RigidBody? Host { get; set; }

    /// <summary>Names this collider in overlap pairs; renewed each time it goes live, so a return is a fresh entry.</summary>
    internal long PairId { get; set; }

    /// <summary>The tag this live collider is filed under for the triggers that notice tags, and its place there.</summary>
    internal string? IndexedTag { get; set; }

    internal int TagSlot { get; set; }

    internal Vector3 PushedPosition { get; set; }

    internal Quaternion PushedRotation { get; set; }

    /// <summary>The rotation the volume takes in the world; a character mover stays upright whatever its object's turn.</summary>
    internal virtual Quaternion WorldRotation => Transform.Rotation;

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>Whether this collider, as a trigger, takes notice of <paramref name="other"/>.</summary>
    internal bool Notices(Collider other)
    {
        if (NoticedTags is not { } tags)
        {
            return true;
        }

        for (var i = 0; i < tags.Count; i++)
        {
            if (other.CompareTag(tags[i]))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Builds the Jitter2 shape for the volume's current size at the object's current scale, centred on its origin.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>
    /// Builds the volume's shape now, for its current size and scale, so that switching on a collider that has
    /// slept since its creation (a ragdoll's part at death) builds nothing then.
    /// </summary>
    public void Prepare() => Scene.Physics.Prepare(this);

    protected sealed override void OnEnable() => Scene.Physics.Add(this);

    protected sealed override void OnDisable() => Scene.Physics.Remove(this);

    protected sealed override void OnDestroy() => Scene.Physics.Forget(this);

    /// <summary>Rebuilds a live collider's shape after a size change; a dormant one builds it when it goes live.</summary>
    protected void ShapeChanged()
    {
        var inWorld = IsInWorld;
        if (inWorld)
        {
            Scene.Physics.Remove(this);
        }

        if (Shape is not null)
        {
            Scene.Physics.Discard(this);
        }

        if (inWorld)
        {
            Scene.Physics.Add(this);
        }
    }

    internal static float Largest(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
