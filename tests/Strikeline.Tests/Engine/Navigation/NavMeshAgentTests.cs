/*
 * Checks when a navigation agent counts as standing on a walkable surface, and how it walks to a
 * destination. The constructor builds a scene with one square of ground and one agent; the tests
 * then place the agent or send it somewhere, step the scene by standard frames, and read its
 * position, path and velocity. Disposing the scene ends each test.
 */
using Strikeline.Tests.Harness;
using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Navigation;
using Strikeline.Engine.Timing;

namespace Strikeline.Tests.Engine.Navigation;

public sealed class NavMeshAgentTests : IDisposable
{
    private readonly Scene scene = TestScene.Create();
    private readonly NavMeshAgent agent;

    public NavMeshAgentTests()
    {
        // A 10 by 10 yard of ground around the origin.
        scene.CreateObject("ground").AddComponent<NavigationSurface>().Size = new Vector2(10f, 10f);
        agent = scene.CreateObject("soldier").AddComponent<NavMeshAgent>();
        agent.Speed = 3f;
    }

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Size is the full side, so the ground ends 5 from the origin: 4 is on it and 6 is off.
    /// Hovering 2 above it does not count either.
    /// </summary>
    [Theory]
    [InlineData(4f, 0f, 0f, true)]
    [InlineData(6f, 0f, 0f, false)]
    [InlineData(0f, 2f, 0f, false)]
    public void It_is_on_the_mesh_only_standing_on_a_surface(float x, float y, float z, bool expected)
    {
        agent.Transform.Position = new Vector3(x, y, z);

        Assert.Equal(expected, agent.IsOnNavMesh);
    }

    [Fact]
    public void Switched_off_it_is_not_on_the_mesh_and_has_no_velocity()
    {
        // The agent is set walking first, so that the zero velocity below comes from switching it
        // off.
        agent.SetDestination(new Vector3(3f, 0f, 0f));
        scene.Step(GameClock.StandardFrameTime);

        agent.Enabled = false;

        Assert.False(agent.IsOnNavMesh);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void Standing_still_it_has_no_velocity_and_walking_it_goes_at_its_speed_and_stops_on_arrival()
    {
        scene.Step(GameClock.StandardFrameTime);
        var standing = agent.Velocity;

        Assert.True(agent.SetDestination(new Vector3(1f, 0f, 0f)));
        scene.Step(GameClock.StandardFrameTime);
        var walking = agent.Velocity;
        // One yard at speed 3 takes a third of a second, so the 31 walking steps are enough as
        // long as a frame lasts about 11 milliseconds or more.
        for (var frame = 0; frame < 30; frame++)
        {
            scene.Step(GameClock.StandardFrameTime);
        }

        Assert.Equal(Vector3.Zero, standing);
        Assert.Equal(3f, walking.Length(), 3);
        // The comparison is exact: the last step must land on the destination itself, neither
        // short of it nor past it.
        Assert.Equal(new Vector3(1f, 0f, 0f), agent.Transform.Position);
        Assert.False(agent.HasPath);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void It_refuses_a_destination_off_the_mesh()
    {
        Assert.False(agent.SetDestination(new Vector3(20f, 0f, 0f)));
        Assert.False(agent.HasPath);
    }
}
