/*
 * Exercises a NavMeshAgent standing, walking, going round an obstacle and refusing a destination.
 * The constructor lays a yard's mesh into a fresh scene and puts the agent at the yard's centre
 * with a speed of 3; the tests then give it destinations and step the scene frame by frame. xUnit
 * builds a new instance per test case, so no walk carries over into another.
 */
using Strikeline.Tests.Harness;
using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Navigation;
using Strikeline.Engine.Timing;
using static Strikeline.Tests.Engine.Navigation.NavigationYard;

namespace Strikeline.Tests.Engine.Navigation;

public sealed class NavMeshAgentTests : IDisposable
{
    private readonly Scene scene = TestScene.Create();
    private readonly NavMeshAgent agent;

    public NavMeshAgentTests()
    {
        // A 10 by 10 yard with a crate standing at (3, 0).
        new NavigationYard(5f).With(new Vector2(3f, 0f), new Vector2(1f, 1f)).LayInto(scene);
        agent = scene.CreateObject("soldier").AddComponent<NavMeshAgent>();
        agent.Transform.Position = At(0f, 0f);
        agent.Speed = 3f;
    }

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// The yard reaches 5 units from its centre, so x = 6 is past the edge; the other refusals are
    /// 2 units above the ground and in the middle of the crate.
    /// </summary>
    [Theory]
    [InlineData(4f, 0f, -4f, true)]
    [InlineData(6f, 0f, 0f, false)]
    [InlineData(0f, 2f, 0f, false)]
    [InlineData(3f, 0f, 0f, false)]
    public void It_is_on_the_mesh_only_standing_on_its_ground_clear_of_obstacles(float x, float y, float z, bool expected)
    {
        agent.Transform.Position = At(x, z) + new Vector3(0f, y, 0f);

        Assert.Equal(expected, agent.IsOnNavMesh);
    }

    [Fact]
    public void Switched_off_it_is_not_on_the_mesh_and_has_no_velocity()
    {
        // The agent is set walking first, so that there is a velocity for switching off to clear.
        agent.SetDestination(At(-3f, 0f));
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

        Assert.True(agent.SetDestination(At(-1f, 0f)));
        scene.Step(GameClock.StandardFrameTime);
        var walking = agent.Velocity;
        // One unit at speed 3 takes a third of a second, and the frames left over show that it
        // stays put after arriving.
        for (var frame = 0; frame < 30; frame++)
        {
            scene.Step(GameClock.StandardFrameTime);
        }

        Assert.Equal(Vector3.Zero, standing);
        Assert.Equal(3f, walking.Length(), 3);
        Approx.Equal(At(-1f, 0f), agent.Transform.Position);
        Assert.False(agent.HasPath);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void It_walks_round_a_crate_in_its_way_at_its_speed_and_arrives_behind_it()
    {
        Assert.True(agent.SetDestination(At(4.5f, 0f)));
        var nearest = float.MaxValue;
        // The loop ends when the path is used up; 120 frames only bound a walk that never arrives.
        for (var frame = 0; frame < 120 && agent.HasPath; frame++)
        {
            var before = agent.Transform.Position;
            scene.Step(GameClock.StandardFrameTime);
            // Only an upper bound holds, because the straight distance across a turned corner is
            // shorter than the way walked.
            Assert.True(Vector3.Distance(before, agent.Transform.Position) <= (3f * GameClock.StandardFrameTime) + 1e-4f);
            // This box must match the crate laid in the constructor, or the clearance is measured
            // against the wrong place.
            nearest = MathF.Min(nearest, new NavigationYard.Box(new Vector2(3f, 0f), Vector2.One, 0f).DistanceTo(Ground(agent.Transform.Position)));
        }

        Approx.Equal(At(4.5f, 0f), agent.Transform.Position, 1e-4f);
        Assert.InRange(nearest, AgentRadius - 1e-3f, AgentRadius * 1.1f);
    }

    [Fact]
    public void It_refuses_a_destination_off_the_mesh()
    {
        Assert.False(agent.SetDestination(At(20f, 0f)));
        Assert.False(agent.HasPath);
    }
}
