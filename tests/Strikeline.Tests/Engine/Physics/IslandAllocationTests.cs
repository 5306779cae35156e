using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Physics;
using Strikeline.Engine.Timing;
using Strikeline.Tests.Harness;

namespace Strikeline.Tests.Engine.Physics;

/// <summary>
/// Bodies that come to touch each other share one island of the simulation, whose set of bodies grows as the island
/// does: a heap of the fight's dead or a wreck's pieces must find room made for it when its bodies were made, and
/// so must the search that tells, as a touch ends, whether the heap falls apart.
/// </summary>
[Collection("Allocations")]
public sealed class IslandAllocationTests : IDisposable
{
    private const int Bodies = 10;

    private readonly Scene scene = TestScene.Create();
    private readonly List<Rigidbody> crates = new();

    public IslandAllocationTests()
    {
        var floor = scene.CreateObject("floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);

        // Crates made apart, one above another, as bodies are before a fight brings them together: they fall into
        // one stack.
        for (var i = 0; i < Bodies; i++)
        {
            var crate = scene.CreateObject($"crate {i}");
            crate.Transform.Position = new Vector3(0f, 0.4f + i * 1f, 0f);
            crate.AddComponent<BoxCollider>().Size = new Vector3(0.8f);
            crates.Add(crate.AddComponent<Rigidbody>());
        }
    }

    public void Dispose() => scene.Dispose();

    [Fact]
    public void A_heap_forming_and_scattering_costs_no_allocation_once_its_bodies_have_room()
    {
        // Room is made in the steps after the bodies were made, before they have fallen far.
        Run(10);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Run(240);
        var heap = crates[0].Body!.Island;
        var inHeap = CountIn(heap);
        var mid = GC.GetAllocatedBytesForCurrentThread() - before;

        // Every other crate pushed either way: the stack falls apart touch by touch.
        for (var i = 0; i < crates.Count; i++)
        {
            crates[i].AddForce(new Vector3(0f, 0f, i % 2 == 0 ? 2f : -2f), ForceMode.Impulse);
        }

        Run(300);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(inHeap == Bodies, $"only {inHeap} of the crates stood in one stack");
        Assert.True(CountIn(heap) < inHeap, "the stack never fell");
        Assert.Equal(0, mid);
        Assert.Equal(0, allocated);
    }

    private int CountIn(Jitter2.Collision.Island island)
    {
        var count = 0;
        foreach (var crate in crates)
        {
            count += crate.Body!.Island == island ? 1 : 0;
        }

        return count;
    }

    private void Run(int frames)
    {
        for (var frame = 0; frame < frames; frame++)
        {
            scene.Step(GameClock.StandardFrameTime);
        }
    }
}
