/*
 * Measures that a busy scene allocates no managed memory per frame once it is warm. The
 * constructor builds a floor, a wall of balls, trigger bullets and a hero, and hands the bullets
 * and the hero's controller to Traffic, whose Update moves them and sends queries on each step of
 * the scene. The test runs a warm-up, measures a second run, and then reads the counters to prove
 * that the work took place.
 */
using Strikeline.Tests.Harness;
using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Physics;
using Strikeline.Engine.Timing;

namespace Strikeline.Tests.Engine.Physics;

[Collection("Allocations")]
public sealed class PhysicsAllocationTests : IDisposable
{
    private readonly Scene scene = TestScene.Create();
    private readonly Traffic traffic;

    public PhysicsAllocationTests()
    {
        var floor = scene.CreateObject("floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(100f, 1f, 100f);
        for (var i = 0; i < 40; i++)
        {
            var ball = scene.CreateObject($"ball {i}");
            // Eight columns and five layers, from x = -6 to 4.5. Integer division picks the layer:
            // ball 11 gets column 3 and layer 1, so x = -1.5 and y = 2.
            ball.Transform.Position = new Vector3(i % 8 * 1.5f - 6f, 1f + i / 8, 6f);
            ball.AddComponent<SphereCollider>().Radius = 0.4f;
            ball.AddComponent<Rigidbody>();
        }

        traffic = scene.CreateObject("traffic").AddComponent<Traffic>();
        for (var i = 0; i < 10; i++)
        {
            var bullet = scene.CreateObject($"bullet {i}");
            var volume = bullet.AddComponent<SphereCollider>();
            volume.Radius = 0.2f;
            volume.IsTrigger = true;
            bullet.AddComponent<TriggerCounter>();
            traffic.Bullets.Add(bullet);
        }

        var hero = scene.CreateObject("hero");
        hero.AddComponent<TriggerCounter>();
        traffic.Mover = hero.AddComponent<CharacterController>();
        traffic.Mover.Center = new Vector3(0f, 1f, 0f);
    }

    public void Dispose() => scene.Dispose();

    [Fact]
    public void Stepping_bodies_triggers_a_mover_rays_and_overlaps_costs_no_allocation_per_frame_once_warm()
    {
        // Bullets repeat every 40 frames and the hero's circle takes about 314, so 600 frames go
        // through each pattern before measuring starts.
        Run(600);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Run(300);
        // Only this thread's allocations are counted, and the total is taken before the asserts,
        // because the Sum below allocates.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(traffic.RayHits > 0 && traffic.Overlaps > 0);
        Assert.True(traffic.Bullets.Sum(bullet => bullet.GetComponent<TriggerCounter>()!.Notices) > 0);
    }

    private void Run(int frames)
    {
        for (var frame = 0; frame < frames; frame++)
        {
            scene.Step(GameClock.StandardFrameTime);
        }
    }

    /// <summary>Per frame: bullets fly across the yard and are pooled away and back, the hero walks in a circle, rays and overlaps look around.</summary>
    private sealed class Traffic : Component
    {
        /// <summary>
        /// Made once and filled again each frame, so an overlap query needs no new array.
        /// </summary>
        private readonly Collider[] found = new Collider[16];
        private int frame;

        public List<GameObject> Bullets { get; } = new();

        public CharacterController Mover { get; set; } = null!;

        public int RayHits { get; private set; }

        public int Overlaps { get; private set; }

        protected override void Update()
        {
            frame++;
            for (var i = 0; i < Bullets.Count; i++)
            {
                var bullet = Bullets[i];
                // Each bullet is off for one frame in 40. The offset i staggers them, so no two of
                // the ten are off in the same frame: bullet 2 is off in frame 38, bullet 3 in
                // frame 37.
                bullet.SetActive((frame + i) % 40 != 0);
                bullet.Transform.Position = new Vector3((frame + i * 7) % 40 * 0.3f - 6f, 0.8f, 6f);
            }

            var angle = frame * 0.02f;
            // A step of 0.05 turning by 0.02 radians a frame walks a circle of radius 2.5, with
            // 0.01 downwards each frame.
            Mover.Move(new Vector3(MathF.Cos(angle), -0.2f, MathF.Sin(angle)) * 0.05f);
            RayHits += Scene.Physics.Raycast(new Vector3(-8f, 0.5f, 6f), Vector3.UnitX, out _, 20f) ? 1 : 0;
            Overlaps += Scene.Physics.OverlapSphere(new Vector3(0f, 0.5f, 6f), 2f, found);
        }
    }

    private sealed class TriggerCounter : Component
    {
        /// <summary>
        /// A plain number, so that counting notices allocates nothing itself.
        /// </summary>
        public int Notices { get; private set; }

        protected override void OnTriggerEnter(Collider other) => Notices++;

        protected override void OnTriggerStay(Collider other) => Notices++;
    }
}
