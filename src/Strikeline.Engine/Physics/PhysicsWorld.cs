using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Strikeline.Engine.Physics;

/// <summary>
/// The scene's simulation on Jitter2: its live colliders, rigid bodies and joints, the step that moves them, the
/// trigger notices after each step, and ray and overlap queries through the broad phase.
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    private readonly Dictionary<IDynamicTreeProxy, Collider> colliderOfShape = new();
    private readonly List<Collider> staticColliders = new();
    private readonly List<Collider> triggers = new();
    private readonly List<Rigidbody> bodies = new();
    private readonly List<Rigidbody> dynamicBodies = new();
    private readonly List<RagdollJoint> unconnectedJoints = new();
    private readonly ColliderTagIndex tagged = new();
    private readonly ProxyBuffer candidates = new();
    private readonly TriggerNotices notices = new();
    private PhysicsCapacities capacities = new();
    private ContactRoom contactRoom;
    private readonly RayQuery ray;
    private readonly DynamicTree.RayCastFilterPost outsideStart;
    private World? world;
    private Vector3 gravity = new(0f, -9.81f, 0f);
    private long nextPairId;
    private bool writeOrderDirty;

    public PhysicsWorld()
    {
        contactRoom = new ContactRoom(capacities);
        ray = new RayQuery(colliderOfShape);

        // A ray that starts inside a collider does not report it: a shooter's line of fire leaves his own body.
        outsideStart = result => result.Lambda > 0f || result.Normal != JVector.Zero;
    }

    /// <summary>The acceleration that pulls every dynamic body using gravity; (0, −9.81, 0) at first.</summary>
    public Vector3 Gravity
    {
        get => gravity;
        set
        {
            gravity = value;
            if (world is not null)
            {
                world.Gravity = value.ToJitter();
            }
        }
    }

    /// <summary>
    /// The room made ahead of play (see <see cref="PhysicsCapacities"/>); set it before the first collider or body
    /// joins, since the room is made with the simulation.
    /// </summary>
    /// <exception cref="InvalidOperationException">The simulation is already made.</exception>
    public PhysicsCapacities Capacities
    {
        get => capacities;
        set
        {
            if (world is not null)
            {
                throw new InvalidOperationException("The physics capacities are set before the first collider or body joins the world.");
            }

            value.Validate();
            capacities = value;
            contactRoom = new ContactRoom(value);
        }
    }

    internal DynamicTree Tree => World.DynamicTree;

    // Made on first use, so that scenes without physics (interface tests, menus) never pay for a simulation.
    private World World => world ??= CreateWorld();

    /// <summary>
    /// The first solid collider along the ray from <paramref name="origin"/> within <paramref name="maxDistance"/>;
    /// trigger volumes and the colliders the ray starts inside are passed through.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (world is null || direction.LengthSquared() < 1e-12f || !(maxDistance > 0f))
        {
            return false;
        }

        var unit = Vector3.Normalize(direction);
        ray.Begin(origin, unit, maxDistance);
        var general = world.DynamicTree.RayCast(origin.ToJitter(), unit.ToJitter(), maxDistance, ray.Consider, outsideStart, out var proxy, out var normal, out var lambda);
        if (ray.Nearest is { } measured && (!general || measured.Distance <= lambda))
        {
            hit = new RaycastHit(measured.Collider, origin + unit * measured.Distance, measured.Normal, measured.Distance);
            return true;
        }

        if (!general)
        {
            return false;
        }

        hit = new RaycastHit(colliderOfShape[proxy!], origin + unit * lambda, normal.ToNumerics(), lambda);
        return true;
    }

    /// <summary>
    /// Fills <paramref name="results"/> with the live colliders that overlap the sphere and returns how many it
    /// found; once the span is full the rest are left out.
    /// </summary>
    public int OverlapSphere(Vector3 centre, float radius, Span<Collider> results, TriggerQuery triggerQuery = TriggerQuery.Ignore)
    {
        if (world is null || !(radius > 0f))
        {
            return 0;
        }

        var position = centre.ToJitter();
        var sphere = SupportPrimitives.CreateSphere(radius);
        var extent = new JVector(radius);
        var box = new JBoundingBox(position - extent, position + extent);
        var count = 0;
        FindCandidates(box);
        for (var i = 0; i < candidates.Count && count < results.Length; i++)
        {
            if (candidates[i] is RigidBodyShape shape
                && colliderOfShape.TryGetValue(shape, out var collider)
                && (triggerQuery == TriggerQuery.Include || !collider.IsTrigger)
                && (SphereOverlap.TryTest(centre, radius, shape, out var overlap) ? overlap : ShapePose.Overlap(in sphere, JQuaternion.Identity, in position, shape)))
            {
                results[count++] = collider;
            }
        }

        candidates.Clear();
        return count;
    }

    public void Dispose()
    {
        world?.Dispose();
        world = null;
        colliderOfShape.Clear();
        tagged.Clear();
        staticColliders.Clear();
        triggers.Clear();
        bodies.Clear();
        dynamicBodies.Clear();
        unconnectedJoints.Clear();
    }

    /// <summary>One physics step: kinematic and static volumes follow their transforms, then the simulation runs.</summary>
    internal void Simulate(float stepTime)
    {
        if (world is null)
        {
            return;
        }

        foreach (var collider in staticColliders)
        {
            FollowTransform(collider);
        }

        foreach (var body in bodies)
        {
            body.BeforeStep(stepTime);
        }

        ConnectJoints(world);

        contactRoom.Make(world);
        world.Step(stepTime, multiThread: false);
        contactRoom.Release(world);
        foreach (var body in dynamicBodies)
        {
            body.AfterStep();
        }
    }

    /// <summary>Tells the objects of every overlapping trigger pair: enter on the first step of an overlap, stay on each one.</summary>
    internal void DeliverTriggerNotices()
    {
        if (world is not null)
        {
            notices.Deliver(triggers, this);
        }
    }

    /// <summary>Shows every dynamic body <paramref name="blend"/> of the way between its last two steps.</summary>
    internal void Interpolate(float blend)
    {
        if (writeOrderDirty)
        {
            foreach (var body in dynamicBodies)
            {
                body.RefreshDepth();
            }

            dynamicBodies.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
            writeOrderDirty = false;
        }

        foreach (var body in dynamicBodies)
        {
            body.WriteBack(blend);
        }
    }

    /// <summary>Fills the candidate buffer with the proxies whose boxes overlap <paramref name="box"/>; the caller clears it.</summary>
    internal ProxyBuffer FindCandidates(in JBoundingBox box)
    {
        var sink = candidates;
        World.DynamicTree.Query(ref sink, in box);
        return candidates;
    }

    internal Collider? ColliderOf(IDynamicTreeProxy proxy) => colliderOfShape.GetValueOrDefault(proxy);

    /// <summary>The live colliders on objects tagged <paramref name="tag"/>.</summary>
    internal List<Collider> CollidersTagged(string tag) => tagged.Tagged(tag);

    /// <summary>Files the live colliders of an object whose tag has just changed under the new tag.</summary>
    internal void Retag(GameObject gameObject)
    {
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { IsInWorld: true } collider)
            {
                tagged.Retag(collider);
            }
        }
    }

    /// <summary>
    /// Lists a live body that the simulation moves, so that only those are read back after a step and written to
    /// their transforms, parents first; a kinematic one drives its transform instead.
    /// </summary>
    internal void MotionTypeChanged(Rigidbody rigidbody)
    {
        var moves = rigidbody.IsInWorld && !rigidbody.IsKinematic;
        if (moves == rigidbody.IsListedDynamic)
        {
            return;
        }

        rigidbody.IsListedDynamic = moves;
        if (moves)
        {
            dynamicBodies.Add(rigidbody);
            writeOrderDirty = true;
        }
        else
        {
            dynamicBodies.Remove(rigidbody);
        }
    }

    /// <summary>
    /// Builds the collider's shape for its object's scale now, unless it has one for that scale, and names its
    /// collider for the broad phase; the entry stays while the collider sleeps, so that a collider switched on and
    /// off again and again (a ragdoll's part) makes nothing after its first build.
    /// </summary>
    internal void Prepare(Collider collider)
    {
        var scale = collider.Transform.LossyScale;
        if (collider.Shape is not null && collider.ShapeScale == scale)
        {
            return;
        }

        Discard(collider);
        collider.Shape = WithCenter(collider.CreateShape(scale), collider.Center * scale);
        collider.ShapeScale = scale;
        colliderOfShape[collider.Shape] = collider;

        // Every collider built may be live at once (a pool's pickups lying, a fight's ragdolls gone loose), so the
        // lists of live ones have room for all of them while they are built, not when they come on in play.
        staticColliders.EnsureCapacity(colliderOfShape.Count);
        triggers.EnsureCapacity(colliderOfShape.Count);
    }

    /// <summary>Lets go of a collider's shape after a size change or at its destruction.</summary>
    internal void Discard(Collider collider)
    {
        if (collider.Shape is { } shape)
        {
            colliderOfShape.Remove(shape);
        }

        collider.Shape = null;
    }

    internal void Add(Collider collider)
    {
        collider.PairId = ++nextPairId;
        Prepare(collider);
        collider.IsInWorld = true;
        tagged.Add(collider);
        if (collider.IsTrigger)
        {
            triggers.Add(collider);
        }

        Attach(collider);
    }

    internal void Remove(Collider collider)
    {
        if (!collider.IsInWorld)
        {
            return;
        }

        Detach(collider);
        tagged.Remove(collider);
        if (collider.IsTrigger)
        {
            triggers.Remove(collider);
        }

        collider.IsInWorld = false;
    }

    internal void Forget(Collider collider)
    {
        Discard(collider);
        if (collider.HomeBody is { } home && world is not null)
        {
            world.Remove(home);
        }

        collider.HomeBody = null;
    }

    internal void Add(Rigidbody rigidbody)
    {
        if (rigidbody.Body is null)
        {
            rigidbody.Body = World.CreateRigidBody();
            rigidbody.Body.Tag = rigidbody;
            rigidbody.RefreshRestSettings();
            contactRoom.Ask(rigidbody.Body);
        }

        rigidbody.IsInWorld = true;
        bodies.Add(rigidbody);

        // Any live body may come to be moved by the simulation: a ragdoll's kinematic parts go loose at its death.
        dynamicBodies.EnsureCapacity(bodies.Count);
        rigidbody.ApplyMotionType();
        RebindColliders(rigidbody.GameObject);
        rigidbody.RefreshMass();
    }

    internal void Remove(Rigidbody rigidbody)
    {
        if (!rigidbody.IsInWorld)
        {
            return;
        }

        rigidbody.IsInWorld = false;
        bodies.Remove(rigidbody);
        MotionTypeChanged(rigidbody);
        rigidbody.Body!.MotionType = MotionType.Static;
        rigidbody.PartnersMayFeelIt();
        RebindColliders(rigidbody.GameObject);
    }

    internal void Forget(Rigidbody rigidbody)
    {
        if (rigidbody.Body is { } body && world is not null)
        {
            world.Remove(body);
        }

        rigidbody.Body = null;
    }

    /// <summary>A live joint is looked at each step until it connects; then it holds without the step's attention.</summary>
    internal void Add(RagdollJoint joint) => unconnectedJoints.Add(joint);

    internal void Remove(RagdollJoint joint) => unconnectedJoints.Remove(joint);

    internal void Forget(RagdollJoint joint)
    {
        if (world is not null)
        {
            joint.Disconnect(world);
        }
    }

    /// <summary>Moves a static volume's body to where its transform is now, so queries made before the next step see it there.</summary>
    internal void FollowTransform(Collider collider)
    {
        var position = collider.Transform.Position;
        var rotation = collider.WorldRotation;
        if (position == collider.PushedPosition && rotation == collider.PushedRotation)
        {
            return;
        }

        collider.HomeBody!.SetPose(position, rotation);
        collider.PushedPosition = position;
        collider.PushedRotation = rotation;
    }

    // In the order they went live; those still waiting for their bodies stay listed.
    private void ConnectJoints(World simulation)
    {
        var waiting = 0;
        for (var i = 0; i < unconnectedJoints.Count; i++)
        {
            var joint = unconnectedJoints[i];
            if (!joint.Connect(simulation))
            {
                unconnectedJoints[waiting++] = joint;
            }
        }

        unconnectedJoints.RemoveRange(waiting, unconnectedJoints.Count - waiting);
    }

    private static RigidBodyShape WithCenter(RigidBodyShape shape, Vector3 offset) =>
        offset == Vector3.Zero ? shape : new TransformedShape(shape, offset.ToJitter());

    private World CreateWorld()
    {
        var created = new World
        {
            Gravity = gravity.ToJitter(),

            // Two substeps keep the 0.02 s step within the solver's comfortable range.
            SubstepCount = 2,
        };

        // Pairs are judged as the broad phase first finds them, so that a trigger's volume over hundreds of still
        // bodies never lists a pair for the narrow phase to look at; the same test then guards each listed pair.
        created.DynamicTree.Filter = new SolidPairFilter(colliderOfShape).Filter;
        contactRoom.Prepare(created);
        WorldRoom.Make(created, capacities);
        return created;
    }

    private void Attach(Collider collider)
    {
        var shape = collider.Shape!;
        var rigidbody = collider.GameObject.GetComponent<Rigidbody>();
        if (rigidbody is { IsInWorld: true })
        {
            // A kinematic body left behind while it had no shape catches up before its new shape is seen.
            rigidbody.FollowTransform();
            collider.Host = rigidbody.Body!;
            collider.Host.AddShape(shape, MassInertiaUpdateMode.Preserve);
            rigidbody.RefreshMass();
            rigidbody.ForgetWhetherFelt();
            return;
        }

        var isNewHome = collider.HomeBody is null;
        var home = collider.HomeBody ??= CreateHomeBody(collider);
        collider.Host = home;
        collider.PushedPosition = new Vector3(float.NaN);
        FollowTransform(collider);
        home.AddShape(shape, MassInertiaUpdateMode.Preserve);
        staticColliders.Add(collider);
        if (isNewHome && !collider.IsTrigger)
        {
            contactRoom.AskForSurface(home, shape.WorldBoundingBox);
        }
    }

    private void Detach(Collider collider)
    {
        if (collider.Host is not { } host)
        {
            return;
        }

        host.RemoveShape(collider.Shape!, MassInertiaUpdateMode.Preserve);
        if (host == collider.HomeBody)
        {
            staticColliders.Remove(collider);
        }
        else if (host.Tag is Rigidbody rigidbody)
        {
            rigidbody.RefreshMass();
            rigidbody.ForgetWhetherFelt();
        }

        collider.Host = null;
    }

    private RigidBody CreateHomeBody(Collider collider)
    {
        var body = World.CreateRigidBody();
        body.MotionType = MotionType.Static;
        body.Tag = collider;
        return body;
    }

    /// <summary>A rigid body that comes or goes takes over, or hands back, the live colliders of its object.</summary>
    private void RebindColliders(GameObject gameObject)
    {
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { IsInWorld: true } collider)
            {
                Detach(collider);
                Attach(collider);
            }
        }
    }

    /// <summary>
    /// Keeps trigger volumes, the parts of one collision group and the shapes of one body out of contact solving:
    /// triggers only report overlaps.
    /// </summary>
    private sealed class SolidPairFilter
    {
        private readonly Dictionary<IDynamicTreeProxy, Collider> colliderOfShape;

        public SolidPairFilter(Dictionary<IDynamicTreeProxy, Collider> colliderOfShape)
        {
            this.colliderOfShape = colliderOfShape;
        }

        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (!World.DefaultDynamicTreeFilter(proxyA, proxyB))
            {
                return false;
            }

            var a = ColliderOf(proxyA);
            if (a is { IsTrigger: true })
            {
                return false;
            }

            var b = ColliderOf(proxyB);
            return b is not { IsTrigger: true } && !(a is not null && b is not null && SameGroup(a, b));
        }

        // A static collider's own body names it, which is all most pairs need; one on a rigid body is looked up.
        private Collider? ColliderOf(IDynamicTreeProxy proxy) =>
            proxy is RigidBodyShape { RigidBody.Tag: Collider own } ? own : colliderOfShape.GetValueOrDefault(proxy);

        private static bool SameGroup(Collider a, Collider b) =>
            a.AttachedRigidbody is { CollisionGroup: { } group } && ReferenceEquals(group, b.AttachedRigidbody?.CollisionGroup);
    }
}
