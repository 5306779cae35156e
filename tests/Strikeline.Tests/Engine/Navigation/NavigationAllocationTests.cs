/*
 * Checks that path queries and a walking agent allocate no managed memory once they are warm. A
 * first round of queries and one step of the walk let buffers grow; the same work is then repeated
 * between two readings of the allocation counter. The closing asserts prove that the measured work
 * was real: the far walk had to turn, and the agent was still under way after the last frame.
 */
using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Navigation;
using Strikeline.Engine.Timing;
using Strikeline.Tests.Harness;
using static Strikeline.Tests.Engine.Navigation.NavigationYard;

namespace Strikeline.Tests.Engine.Navigation;

[Collection("Allocations")]
public sealed class NavigationAllocationTests : IDisposable
{
    private readonly Scene scene = TestScene.Create();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void Warm_walks_asked_again_and_an_agent_walking_one_allocate_nothing()
    {
        var yard = new NavigationYard(10f);
        for (var i = 0; i < 12; i++)
        {
            // Four columns and three rows, by integer division: box 5 stands at (-3, 0), turned by
            // 125 degrees.
            yard.With(new Vector2(-8f + (i % 4 * 5f), -6f + (i / 4 * 6f)), new Vector2(1.5f, 2f), i * 25f);
        }

        yard.LayInto(scene);
        var agent = scene.CreateObject("walker").AddComponent<NavMeshAgent>();
        agent.Transform.Position = At(-9f, -9f);
        var (near, far, off) = (new NavigationPath(), new NavigationPath(), new NavigationPath());
        // Each query keeps its own path object, since a path replaces its corner array when the
        // corner count changes; one shared object would allocate on every round.
        Ask(near, far, off);
        agent.SetDestination(At(9f, 9f));
        scene.Step(GameClock.StandardFrameTime);
        agent.Transform.Position = At(-9f, -9f);

        // The counter covers this thread only, and whatever runs before the second reading counts,
        // the asserts in Ask included.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            Ask(near, far, off);
        }

        Assert.True(agent.SetDestination(At(9f, 9f)));
        for (var frame = 0; frame < 120; frame++)
        {
            scene.Step(GameClock.StandardFrameTime);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(far.Corners.Length > 2);
        Assert.True(agent.HasPath);
    }

    private void Ask(NavigationPath near, NavigationPath far, NavigationPath off)
    {
        Assert.True(scene.Navigation.CalculatePath(At(-9f, -9f), At(-7f, -9f), near));
        Assert.True(scene.Navigation.CalculatePath(At(-9f, -9f), At(9f, 9f), far));
        Assert.False(scene.Navigation.CalculatePath(At(-9f, -9f), At(30f, 0f), off));
    }
}
