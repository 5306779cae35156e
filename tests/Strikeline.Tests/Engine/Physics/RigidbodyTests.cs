/*
 * Checks how dynamic and kinematic bodies answer to gravity, friction, forces, explosions,
 * collision groups and changes of their transform. Most tests take a ball from the fixture, set it
 * up, push or move it, step, and compare the result with a value worked out by hand. Steps is used
 * where the result depends on whole physics steps, and Frames where the transform must be right at
 * the game's frame rate, which does not match the physics steps. Gravity is switched off wherever
 * it would blur the motion being measured.
 */
using System.Numerics;
using Strikeline.Engine.Physics;
using Strikeline.Engine.Timing;

namespace Strikeline.Tests.Engine.Physics;

[Collection("Statics")]
public sealed class RigidbodyTests : IDisposable
{
    private readonly PhysicsFixture world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_dynamic_body_falls_under_gravity_and_comes_to_rest_on_the_floor()
    {
        var ball = world.Ball("ball", new Vector3(0f, 3f, 0f));

        world.Steps(10);
        // Sampled while the ball is still in the air. Free fall gives 9.81 times the time gone,
        // and the sign is turned because falling is negative Y.
        var fallingSpeed = -ball.Velocity.Y;
        world.Steps(140);

        Assert.InRange(fallingSpeed, 1.5f, 2.1f);
        // At rest the centre is one radius above the floor's top at 0.
        Assert.Equal(0.5f, ball.Transform.Position.Y, 1);
        Assert.InRange(ball.Velocity.Length(), 0f, 0.05f);
    }

    // The ball is laid on the floor, so that it is still from the first step on.
    [Theory]
    [InlineData(0.3f, 0.5f, true)]
    [InlineData(Rigidbody.DefaultSleepDelay, 0.5f, false)]
    [InlineData(Rigidbody.DefaultSleepDelay, 1.5f, true)]
    public void A_body_lying_still_sleeps_once_its_sleep_delay_is_over(float sleepDelay, float seconds, bool asleep)
    {
        var ball = world.Ball("ball", new Vector3(0f, 0.5f, 0f));
        ball.SleepDelay = sleepDelay;

        // Rounded, since a bare cast would lose a step whenever the float division lands just
        // under a whole number.
        world.Steps((int)MathF.Round(seconds / GameClock.FixedDeltaTime));

        // The cases hold the default delay between 0.5 and 1.5 seconds, and show that a shorter
        // delay of 0.3 is obeyed.
        Assert.Equal(asleep, !ball.Body!.IsActive);
        Assert.Equal(0.5f, ball.Transform.Position.Y, 1);
    }

    // A crate laid on the floor and shoved along it at 3 m/s: Coulomb friction stops it after v² / (2 μ g).
    [Theory]
    [InlineData(Rigidbody.DefaultFriction, 1.9f, 2.8f)]
    [InlineData(1f, 0.35f, 0.6f)]
    public void A_body_shoved_along_the_floor_slides_the_shorter_the_rougher_it_is(float friction, float shortest, float longest)
    {
        var crate = world.Box("crate", new Vector3(0f, 0.25f, 0f), new Vector3(0.5f)).GameObject.AddComponent<Rigidbody>();
        crate.Friction = friction;
        crate.AddForce(new Vector3(3f, 0f, 0f), ForceMode.Impulse);

        world.Steps(150);

        // With friction 1 the formula gives 9 / (2 · 9.81) = 0.46, inside the 0.35 to 0.6 of that
        // case.
        Assert.InRange(crate.Transform.Position.X, shortest, longest);
        // Without this a crate still sliding through the range would pass.
        Assert.InRange(crate.Velocity.Length(), 0f, 0.05f);
    }

    [Fact]
    public void A_kinematic_body_ignores_gravity_and_pushes_and_follows_its_transform()
    {
        var held = world.Ball("held", new Vector3(0f, 3f, 0f));
        held.IsKinematic = true;

        world.Steps(10);
        held.AddForce(Vector3.UnitX * 100f, ForceMode.Impulse);
        held.Transform.Position = new Vector3(0f, 3f, 4f);
        // A single step must carry the new transform over to the body and its collider.
        world.Steps(1);

        Assert.Equal(Vector3.Zero, held.Velocity);
        Approx.Equal(new Vector3(0f, 3f, 4f), held.Position);
        // The ray starts at the old place. A collider left behind would surround the start and not
        // be met, so a hit proves that it moved.
        Assert.True(world.Physics.Raycast(new Vector3(0f, 3f, 0f), Vector3.UnitZ, out var hit));
        Assert.Same(held.GameObject, hit.Collider.GameObject);
    }

    [Fact]
    public void A_kinematic_body_moved_while_its_colliders_were_off_has_them_where_its_transform_is_once_they_are_on()
    {
        var part = world.Ball("part", new Vector3(0f, 3f, 0f));
        part.IsKinematic = true;
        var collider = part.GameObject.GetComponent<SphereCollider>()!;
        collider.Enabled = false;
        world.Steps(60);
        part.Transform.Position = new Vector3(0f, 3f, 4f);
        world.Steps(60);

        // No step follows before the ray is cast, so switching the collider on must itself put it
        // at the transform's place.
        collider.Enabled = true;

        Approx.Equal(new Vector3(0f, 3f, 4f), part.Position);
        Assert.True(world.Physics.Raycast(new Vector3(0f, 3f, 0f), Vector3.UnitZ, out var hit));
        Assert.Same(part.GameObject, hit.Collider.GameObject);
        // The centre at z = 4 less the radius of 0.5.
        Assert.Equal(3.5f, hit.Distance, 3);
    }

    [Fact]
    public void Released_from_kinematic_a_body_falls_from_where_its_transform_put_it()
    {
        var part = world.Ball("part", new Vector3(0f, 3f, 0f));
        part.IsKinematic = true;
        world.Steps(5);
        part.Transform.Position = new Vector3(2f, 4f, 0f);

        // No step lies between setting the transform and the release, so the release must take up
        // the new place itself. A body that missed it would fall from x = 0 and y = 3.
        part.IsKinematic = false;
        world.Steps(5);

        Assert.Equal(2f, part.Transform.Position.X, 3);
        Assert.InRange(part.Transform.Position.Y, 3.5f, 3.99f);
    }

    [Fact]
    public void An_impulse_changes_the_velocity_at_once_and_a_force_over_one_step()
    {
        var kicked = world.Ball("kicked", new Vector3(0f, 3f, 0f), gravity: false);
        var pushed = world.Ball("pushed", new Vector3(0f, 3f, 5f), gravity: false);
        kicked.Mass = 2f;

        kicked.AddForce(new Vector3(4f, 0f, 0f), ForceMode.Impulse);
        // Read before any step: the impulse of 4 on mass 2 gives 2 at once, while the force below
        // shows only after the step, as 50 times the step's length on mass 1.
        var kickedAtOnce = kicked.Velocity;
        pushed.AddForce(new Vector3(50f, 0f, 0f));
        var pushedAtOnce = pushed.Velocity;
        world.Steps(1);

        Approx.Equal(new Vector3(2f, 0f, 0f), kickedAtOnce, 1e-3f);
        Assert.Equal(Vector3.Zero, pushedAtOnce);
        Assert.Equal(50f * GameClock.FixedDeltaTime, pushed.Velocity.X, 2);
    }

    [Theory]
    [InlineData(2f, 0f, 8f, 0f)]
    [InlineData(5f, 0f, 5f, 0f)]
    [InlineData(2f, 2f, 5.657f, 5.657f)]
    public void An_explosion_throws_away_from_its_centre_weaker_with_distance(float distance, float upwardsModifier, float expectedX, float expectedY)
    {
        // Strength 10, radius 10, mass 1: the speed falls from 10 at the centre to 0 at the edge.
        var part = world.Ball("part", new Vector3(distance, 3f, 0f), gravity: false);

        // The strength is 10 · (1 - distance / 10), so 8 at distance 2 and 5 at distance 5. The
        // upwards modifier lowers the centre for the direction only: from 2 below, the push points
        // along (2, 2), and 8 / √2 = 5.657 on each axis.
        part.AddExplosionForce(10f, new Vector3(0f, 3f, 0f), 10f, upwardsModifier, ForceMode.Impulse);

        Approx.Equal(new Vector3(expectedX, expectedY, 0f), part.Velocity, 1e-3f);
    }

    [Fact]
    public void An_explosion_beyond_its_radius_does_nothing()
    {
        var part = world.Ball("part", new Vector3(11f, 3f, 0f), gravity: false);

        // At distance 11 the same falloff would give 10 · (1 - 1.1) = -1, a pull towards the
        // centre, so the radius has to cut it off.
        part.AddExplosionForce(10f, new Vector3(0f, 3f, 0f), 10f, 0f, ForceMode.Impulse);

        Assert.Equal(Vector3.Zero, part.Velocity);
    }

    [Fact]
    public void A_torque_impulse_spins_about_its_axis_without_moving_the_body()
    {
        var part = world.Ball("part", new Vector3(0f, 3f, 0f), gravity: false);

        part.AddTorque(new Vector3(0f, 0f, 0.1f), ForceMode.Impulse);

        var spin = part.AngularVelocity;
        // A solid ball of mass 1 and radius 0.5 has an inertia of 0.4 · 0.25 = 0.1, so the spin
        // should be near 1. More than 0.1 shows that the impulse was divided by the inertia.
        Assert.True(spin.Z > 0.1f);
        Assert.Equal(0f, spin.X, 4);
        Assert.Equal(0f, spin.Y, 4);
        Approx.Equal(Vector3.Zero, part.Velocity, 1e-4f);
    }

    [Fact]
    public void At_sixty_frames_a_second_a_moving_body_moves_every_frame_by_about_the_same_distance()
    {
        var ball = world.Ball("ball", new Vector3(0f, 3f, 0f), gravity: false);
        ball.AddForce(new Vector3(6f, 0f, 0f), ForceMode.Impulse);
        // The first frames are left out, so that the start of the motion does not count among the
        // measured ones.
        world.Frames(3);

        var steps = new List<float>();
        for (var frame = 0; frame < 30; frame++)
        {
            // Taken from the transform, which is what is drawn between physics steps, and not from
            // the body.
            var before = ball.Transform.Position.X;
            world.Frames(1);
            steps.Add(ball.Transform.Position.X - before);
        }

        // 6 units a second is 0.1 a frame; without smoothing a frame with no physics step would not move at all.
        Assert.All(steps, step => Assert.InRange(step, 0.08f, 0.12f));
    }

    [Fact]
    public void A_dynamic_body_whose_transform_is_set_jumps_there()
    {
        var ball = world.Ball("ball", new Vector3(0f, 3f, 0f), gravity: false);
        world.Frames(2);

        ball.Transform.Position = new Vector3(7f, 2f, 0f);
        world.Frames(2);

        // Both places must agree: the transform may not glide from the old place, and the body may
        // not write its old position back.
        Approx.Equal(new Vector3(7f, 2f, 0f), ball.Transform.Position, 1e-3f);
        Approx.Equal(new Vector3(7f, 2f, 0f), ball.Position, 1e-3f);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Overlapping_bodies_of_one_collision_group_pass_through_each_other_and_others_push_apart(bool sameGroup, bool pushedApart)
    {
        var first = world.Ball("first", new Vector3(0f, 3f, 0f), gravity: false);
        // Centres 0.5 apart with radii of 0.5 overlap deeply. With no gravity, only a contact
        // between the two can widen the gap past 0.6.
        var second = world.Ball("second", new Vector3(0.5f, 3f, 0f), gravity: false);
        first.CollisionGroup = "ragdoll";
        second.CollisionGroup = sameGroup ? first.CollisionGroup : "other ragdoll";

        world.Steps(10);

        Assert.Equal(pushedApart, Vector3.Distance(first.Position, second.Position) > 0.6f);
    }
}
