using Strikeline.Engine;
using Strikeline.Engine.Timing;
using Strikeline.Tests.Harness;

namespace Strikeline.Tests.Engine;

/// <summary>
/// Pools make their objects up front and switch them on in play; the scene's per-frame lists must already have room
/// for all of them then, including the holes that a pass switching some off and others on leaves until it ends.
/// </summary>
[Collection("Allocations")]
public sealed class HookListAllocationTests : IDisposable
{
    private const float Frame = GameClock.StandardFrameTime;

    // Far more than the lists start with room for.
    private const int PooledObjects = 300;

    private readonly Scene scene = TestScene.Create();
    private readonly List<GameObject> pooled = new(PooledObjects);
    private readonly Switcher switcher;

    public HookListAllocationTests()
    {
        for (var i = 0; i < PooledObjects; i++)
        {
            var gameObject = scene.CreateObject($"pooled {i}");
            gameObject.SetActive(false);
            gameObject.AddComponent<EveryHook>();
            pooled.Add(gameObject);
        }

        switcher = scene.CreateObject("switcher").AddComponent<Switcher>();
        switcher.Pooled = pooled;
    }

    public void Dispose() => scene.Dispose();

    public enum Churn
    {
        // Every pooled object comes on in one late pass, as a crowd of flying coins does.
        AllOn,

        // Every pooled object goes off and comes on again in one late pass: the holes of the first stay until it ends.
        AllOffAndOnAgain,
    }

    [Theory]
    [InlineData(Churn.AllOn)]
    [InlineData(Churn.AllOffAndOnAgain)]
    public void Switching_on_pooled_objects_made_up_front_grows_no_per_frame_list(Churn churn)
    {
        if (churn == Churn.AllOffAndOnAgain)
        {
            SetAll(true);
        }

        scene.Step(Frame);
        scene.Step(Frame);

        var before = GC.GetAllocatedBytesForCurrentThread();
        switcher.Next = churn;
        scene.Step(Frame);
        scene.Step(Frame);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.All(pooled, gameObject => Assert.True(gameObject.GetComponent<EveryHook>()!.LateUpdates > 0, $"{gameObject.Name} was not updated."));
    }

    private void SetAll(bool active)
    {
        foreach (var gameObject in pooled)
        {
            gameObject.SetActive(active);
        }
    }

    private sealed class EveryHook : Component
    {
        public int LateUpdates { get; private set; }

        protected override void Update()
        {
        }

        protected override void LateUpdate() => LateUpdates++;

        protected override void FixedUpdate()
        {
        }
    }

    private sealed class Switcher : Component
    {
        public List<GameObject> Pooled { get; set; } = null!;

        public Churn? Next { get; set; }

        protected override void LateUpdate()
        {
            if (Next is not { } churn)
            {
                return;
            }

            Next = null;
            if (churn == Churn.AllOffAndOnAgain)
            {
                foreach (var gameObject in Pooled)
                {
                    gameObject.SetActive(false);
                }
            }

            foreach (var gameObject in Pooled)
            {
                gameObject.SetActive(true);
            }
        }
    }
}
