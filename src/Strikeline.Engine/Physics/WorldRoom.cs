using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Strikeline.Engine.Physics;

/// <summary>
/// What a world would otherwise first do in the middle of a fight, done once as it is made, before anything is in it:
/// Jitter2 grows its broad phase's pool of free nodes and its list of shapes moved in a step the first time a world
/// lets that many go or moves that many at once (many tiny shapes, far away and apart, come, are carried off
/// together in one step and go), the first fall a process simulates runs the contact and joint code for the
/// first time (a jointed capsule, box and sphere fall onto a slab far away), and the search that tells whether an
/// island falls apart when a touch ends grows its queues and lists the first time it walks that many bodies (an
/// island as large as any a fight makes is cut in two halves).
/// </summary>
internal static class WorldRoom
{
    /// <summary>Steps for the warm-up fall: long enough for the pieces to land, touch and come to rest.</summary>
    private const int FallSteps = 40;

    private const float StepTime = 0.02f;

    private static readonly JVector FarAway = new(0f, -200_000f, 0f);

    public static void Make(World world, PhysicsCapacities capacities)
    {
        GrowBroadPhase(world, capacities.ShapesMovingAtOnce);
        FallOnce(world);
        SplitOnce(world, capacities.BodiesPerIsland);
    }

    // Shapes that come and go together: the broad phase then has room for that many moving at once.
    private static void GrowBroadPhase(World world, int shapes)
    {
        var holder = world.CreateRigidBody();
        holder.AffectedByGravity = false;
        holder.Position = FarAway;
        for (var i = 0; i < shapes; i++)
        {
            var apart = new JVector(i % 32 * 2f, 0f, i / 32 * 2f);
            holder.AddShape(new TransformedShape(new SphereShape(0.01f), apart), MassInertiaUpdateMode.Preserve);
        }

        world.Step(StepTime, multiThread: false);

        // Moved by the step itself, every shape leaves its box in the same step.
        holder.Velocity = new JVector(500f, 0f, 0f);
        world.Step(StepTime, multiThread: false);
        world.Remove(holder);
        world.Step(StepTime, multiThread: false);
    }

    // The first run of the contact tests between capsules, boxes and spheres and of the joints' solvers allocates:
    // without this, the first soldier's death did, 35 KB in one frame.
    private static void FallOnce(World world)
    {
        var slab = world.CreateRigidBody();
        slab.AddShape(new BoxShape(10f, 1f, 10f), MassInertiaUpdateMode.Preserve);
        slab.MotionType = MotionType.Static;
        slab.Position = FarAway + new JVector(0f, 0f, 100f);

        var pieces = new RigidBody[] { world.CreateRigidBody(), world.CreateRigidBody(), world.CreateRigidBody() };
        pieces[0].AddShape(new CapsuleShape(0.2f, 0.5f));
        pieces[1].AddShape(new BoxShape(0.4f));
        pieces[2].AddShape(new SphereShape(0.2f));
        for (var i = 0; i < pieces.Length; i++)
        {
            pieces[i].Position = slab.Position + new JVector(0.3f * i, 1.5f + (0.9f * i), 0f);
        }

        for (var i = 1; i < pieces.Length; i++)
        {
            var pivot = (pieces[i - 1].Position + pieces[i].Position) * 0.5f;
            var axis = JVector.Normalize(pieces[i].Position - pieces[i - 1].Position);
            world.CreateConstraint<BallSocket>(pieces[i - 1], pieces[i]).Initialize(pivot);
            world.CreateConstraint<ConeLimit>(pieces[i - 1], pieces[i]).Initialize(axis, AngularLimit.FromDegree(0f, 45f));
            world.CreateConstraint<TwistAngle>(pieces[i - 1], pieces[i]).Initialize(axis, axis, AngularLimit.FromDegree(-30f, 30f));
        }

        for (var step = 0; step < FallSteps; step++)
        {
            world.Step(StepTime, multiThread: false);
        }

        foreach (var piece in pieces)
        {
            world.Remove(piece);
        }

        world.Remove(slab);
        world.Step(StepTime, multiThread: false);
    }

    // Two hubs, each touching half an island's bodies, touch each other; when that touch ends, the search starts
    // from both hubs and holds a half at once in each of its queues and lists before it knows the island is cut.
    private static void SplitOnce(World world, int bodiesPerIsland)
    {
        var half = bodiesPerIsland / 2 + 1;
        var bodies = new List<RigidBody>(2 * half);
        var touches = new List<Arbiter>(2 * half);
        var id = ulong.MaxValue / 2;
        RigidBody MakeBody()
        {
            var body = world.CreateRigidBody();
            body.AffectedByGravity = false;
            body.Position = FarAway;
            bodies.Add(body);
            return body;
        }

        Arbiter Touch(RigidBody first, RigidBody second)
        {
            world.GetOrCreateArbiter(id, id, first, second, out var arbiter);
            id--;
            touches.Add(arbiter);
            return arbiter;
        }

        var left = MakeBody();
        var right = MakeBody();
        for (var i = 1; i < half; i++)
        {
            Touch(MakeBody(), left);
            Touch(MakeBody(), right);
        }

        var bridge = Touch(left, right);
        world.Step(StepTime, multiThread: false);
        world.Remove(bridge);
        touches.Remove(bridge);
        foreach (var touch in touches)
        {
            world.Remove(touch);
        }

        foreach (var body in bodies)
        {
            world.Remove(body);
        }
    }
}
