using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Strikeline.Engine.Physics;

/// <summary>
/// Jitter2 grows its broad phase's pool of free nodes and its list of shapes moved in a step the first time a world
/// lets that many go or moves that many at once: in play, the middle of a fight, as ragdolls fall and helmets and
/// guns settle and have their volumes switched off. A new world is taken through those sizes once, before anything
/// is in it: many tiny shapes, far away and apart, come, are carried off together in one step and go.
/// </summary>
internal static class WorldRoom
{
    /// <summary>Shapes that come and go together: the broad phase then has room for that many moving at once.</summary>
    private const int Shapes = 1024;

    private const float StepTime = 0.02f;

    private static readonly JVector FarAway = new(0f, -200_000f, 0f);

    public static void Make(World world)
    {
        GrowBroadPhase(world);
    }

    private static void GrowBroadPhase(World world)
    {
        var holder = world.CreateRigidBody();
        holder.AffectedByGravity = false;
        holder.Position = FarAway;
        for (var i = 0; i < Shapes; i++)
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
}
