/*
 * Checks how a CharacterController moves: falling and landing, sliding along walls, stopping at
 * thin ones, reporting its velocity, and being switched off. The constructor puts a capsule 2
 * units above the ground of a PhysicsFixture; tests that need it standing first set its position
 * to zero. Move does its work at once and returns the sides it touched, while the fixture's Frames
 * and Steps bring the rest of the world forward between moves.
 */
using System.Numerics;
using Strikeline.Engine.Physics;
using Strikeline.Engine.Timing;

namespace Strikeline.Tests.Engine.Physics;

[Collection("Statics")]
public sealed class CharacterControllerTests : IDisposable
{
    private const float Frame = GameClock.StandardFrameTime;

    private readonly PhysicsFixture world = new();
    private readonly CharacterController mover;

    public CharacterControllerTests()
    {
        // A hero-sized capsule whose object stands at its feet.
        mover = world.Add<CharacterController>("hero", new Vector3(0f, 2f, 0f));
        // The centre is half the height above the object, which puts the capsule's lowest point at
        // the object's position; a height of 0 therefore means standing on the ground.
        mover.Radius = 0.4f;
        mover.Height = 1.8f;
        mover.Center = new Vector3(0f, 0.9f, 0f);
        world.Frames(1);
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void Falling_under_gravity_it_lands_and_stands_on_the_ground()
    {
        var fallSpeed = 0f;
        var groundedFrames = 0;
        for (var frame = 0; frame < 90; frame++)
        {
            // Landing resets the fall speed, but the move below adds a frame of gravity again, so
            // the capsule keeps being pressed onto the ground.
            fallSpeed = mover.IsGrounded ? 0f : fallSpeed - 9.81f * Frame;
            mover.Move(new Vector3(0f, (fallSpeed - 9.81f * Frame) * Frame, 0f));
            groundedFrames += mover.IsGrounded ? 1 : 0;
            world.Frames(1);
        }

        Assert.True(mover.IsGrounded);
        Assert.Equal(0f, mover.Transform.Position.Y, 2);
        // A fall of 2 units takes about 0.64 s. The lower bound fails a capsule that flickers
        // between grounded and not, the upper one a capsule that counts as grounded from the
        // start.
        Assert.InRange(groundedFrames, 40, 89);
    }

    [Fact]
    public void In_the_air_it_is_not_grounded()
    {
        mover.Move(new Vector3(0f, -0.01f, 0f));

        Assert.False(mover.IsGrounded);
    }

    [Fact]
    public void Walking_diagonally_into_a_wall_it_slides_along_the_wall()
    {
        // The wall's face is at x = 1.5.
        world.Box("wall", new Vector3(2f, 1f, 0f), new Vector3(1f, 4f, 40f));
        mover.Transform.Position = Vector3.Zero;
        world.Frames(1);

        CollisionFlags flags = default;
        for (var frame = 0; frame < 60; frame++)
        {
            flags = mover.Move(Vector3.Normalize(new Vector3(1f, 0f, 1f)) * 4f * Frame);
            world.Frames(1);
        }

        var position = mover.Transform.Position;
        // The capsule stops its radius short of the face: 1.5 - 0.4 = 1.1.
        Assert.Equal(1.1f, position.X, 2);
        // The z share of 4 units a second on the diagonal is about 2.83, and the wall must not
        // take any of it away.
        Assert.InRange(position.Z, 2.7f, 2.9f);
        Assert.True((flags & CollisionFlags.Sides) != 0);
    }

    // A long frame is a third of a second: a hero running at 6 units a second moves 2 units in it. A zone's
    // barrier wall is 0.4 thick, as thick as his radius.
    [Theory]
    [InlineData(0.4f, 0.4f, 2f)]
    [InlineData(0.4f, 0.4f, 40f)]
    [InlineData(0.4f, 0.1f, 1000f)]
    [InlineData(0.1f, 0.1f, 2f)]
    [InlineData(0.1f, 0.025f, 40f)]
    public void However_far_one_move_goes_it_does_not_pass_through_a_wall_no_thicker_than_its_radius(float radius, float thickness, float distance)
    {
        // The wall's near face is at x = 3; the capsule starts a unit short of touching it.
        world.Box("thin wall", new Vector3(3f + thickness * 0.5f, 1f, 0f), new Vector3(thickness, 4f, 40f));
        // With the near face at 3 and the capsule's side at 2, the gap is 1 for any radius. Each
        // row's distance ends well beyond the wall, so checking only the end position would find
        // nothing in the way.
        mover.Radius = radius;
        mover.Transform.Position = new Vector3(2f - radius, 0f, 0f);
        world.Steps(1);

        var flags = mover.Move(new Vector3(distance, 0f, 0f));

        Assert.Equal(3f - radius, mover.Transform.Position.X, 2);
        Assert.True((flags & CollisionFlags.Sides) != 0);
    }

    [Fact]
    public void Standing_on_the_ground_it_walks_level_and_reports_the_speed_it_went()
    {
        mover.Transform.Position = Vector3.Zero;
        world.Frames(1);

        mover.Move(new Vector3(0.05f, 0f, 0f));
        mover.Move(new Vector3(0f, -0.01f, 0f));
        // The ground blocks the downward move, and a velocity near zero shows that it is taken
        // from the distance really covered, not from the one asked for.
        var fallVelocity = mover.Velocity;
        mover.Move(new Vector3(0.05f, 0f, 0f));

        // The last move was purely level, so standing does not depend on pushing down in every
        // call.
        Assert.True(mover.IsGrounded);
        Assert.Equal(0f, mover.Transform.Position.Y, 3);
        Approx.Equal(Vector3.Zero, fallVelocity, 0.05f);
        Approx.Equal(new Vector3(0.05f / Frame, 0f, 0f), mover.Velocity, 0.01f);
    }

    [Fact]
    public void Switched_off_it_neither_moves_nor_collides_and_switched_on_it_does_both_again()
    {
        // The capsule spans heights 2 to 3.8, so it stands inside the sphere from the start.
        var watcher = world.Sphere("detector", new Vector3(0f, 2.9f, 0f), 1f, trigger: true).GameObject.AddComponent<TriggerRecorder>();
        world.Steps(1);
        Assert.Equal(["enter hero"], watcher.Notices);

        mover.Enabled = false;
        world.Steps(2);
        var flags = mover.Move(Vector3.UnitX);
        // The ray runs through the trigger sphere as well, so a miss here also shows that this
        // query passes triggers by.
        var rayHitsWhileOff = world.Physics.Raycast(new Vector3(-5f, 2.9f, 0f), Vector3.UnitX, out _, 10f);
        mover.Enabled = true;
        world.Steps(1);

        Assert.Equal(CollisionFlags.None, flags);
        Approx.Equal(new Vector3(0f, 2f, 0f), mover.Transform.Position);
        Assert.False(rayHitsWhileOff);
        Assert.True(world.Physics.Raycast(new Vector3(-5f, 2.9f, 0f), Vector3.UnitX, out var hit, 10f));
        Assert.Same(mover, hit.Collider);
        // Switching on inside the sphere counts as entering anew, and switching off leaves no
        // notice between the two.
        Assert.Equal(["enter hero", "enter hero"], watcher.Notices);
    }

    [Fact]
    public void Loose_bodies_do_not_stop_it()
    {
        mover.Transform.Position = Vector3.Zero;
        // The ball lies halfway along the 2-unit move and within the capsule's height, so a solid
        // one would stop it short.
        world.Ball("dropped gun", new Vector3(1f, 0.5f, 0f));
        world.Frames(1);

        mover.Move(new Vector3(2f, 0f, 0f));

        Assert.Equal(2f, mover.Transform.Position.X, 3);
    }
}
