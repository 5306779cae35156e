/*
 * Build lays out a floor with cover, drops loose bodies beyond the cover and adds fighters,
 * bullets and a hero, registering those three with one Traffic component. From then on Traffic's
 * Update moves bullets and hero by formulas over a frame counter and casts the queries, while the
 * rigid bodies are left to the simulation. Detector components on the fighters' ranges and on the
 * bullets count the player-tagged colliders that stay in their triggers. Traffic needs its lists
 * and its hero filled before the first step.
 */
using System.Numerics;
using Strikeline.Content;
using Strikeline.Engine;
using Strikeline.Engine.Physics;

namespace Strikeline.Bench;

/// <summary>
/// A firefight's worth of physics: 300 loose bodies on a floor among cover, 30 fighters each with a body capsule and
/// a detector sphere, 40 bullet volumes flying and pooled, a walking mover, and every frame a line-of-fire ray
/// and a blast overlap per fighter.
/// </summary>
internal static class PhysicsYard
{
    public const int Bodies = 300;
    public const int Fighters = 30;
    public const int Bullets = 40;

    /// <summary>Frames until the dropped bodies have landed and the simulation's buffers have grown to what the yard needs.</summary>
    public const int SettlingFrames = 600;

    public static Scene Build()
    {
        var scene = new Scene();
        scene.Physics.Capacities = FightPhysics.Capacities;
        var floor = scene.CreateObject("floor");
        // Half the floor's thickness down, so that its top lies at y = 0, the height the fighters
        // are placed at.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
        for (var i = 0; i < 20; i++)
        {
            var cover = scene.CreateObject($"cover {i}");
            cover.Transform.Position = new Vector3(i % 5 * 12f - 24f, 1f, i / 5 * 12f - 18f);
            cover.AddComponent<BoxCollider>().Size = new Vector3(3f, 2f, 1f);
        }

        for (var i = 0; i < Bodies; i++)
        {
            var part = scene.CreateObject($"part {i}");
            // Three layers of 100, each five rows of twenty: part 137 has column 17, layer 1 and
            // row 1, so it starts at (14, 2.2, 32).
            part.Transform.Position = new Vector3(i % 20 * 2f - 20f, 1f + i / 100 * 1.2f, i / 20 % 5 * 2f + 30f);
            if (i % 2 == 0)
            {
                part.AddComponent<SphereCollider>().Radius = 0.4f;
            }
            else
            {
                part.AddComponent<BoxCollider>().Size = new Vector3(0.7f, 0.7f, 0.7f);
            }

            part.AddComponent<Rigidbody>();
        }

        var traffic = scene.CreateObject("traffic").AddComponent<Traffic>();
        for (var i = 0; i < Fighters; i++)
        {
            var fighter = scene.CreateObject($"fighter {i}");
            fighter.Tag = "Enemy";
            fighter.Transform.Position = new Vector3(i % 6 * 8f - 20f, 0f, i / 6 * 8f - 16f);
            var body = fighter.AddComponent<CapsuleCollider>();
            body.Center = new Vector3(0f, 1f, 0f);
            body.Radius = 0.4f;
            var detector = scene.CreateObject("detector", fighter.Transform);
            var range = detector.AddComponent<SphereCollider>();
            range.Radius = 4f;
            range.IsTrigger = true;
            detector.AddComponent<Detector>();
            traffic.Fighters.Add(fighter.Transform);
        }

        for (var i = 0; i < Bullets; i++)
        {
            var bullet = scene.CreateObject($"bullet {i}");
            var volume = bullet.AddComponent<SphereCollider>();
            volume.Radius = 0.15f;
            volume.IsTrigger = true;
            bullet.AddComponent<Detector>();
            traffic.Bullets.Add(bullet);
        }

        var hero = scene.CreateObject("hero");
        hero.Tag = "Player";
        traffic.Hero = hero.AddComponent<CharacterController>();
        traffic.Hero.Center = new Vector3(0f, 1f, 0f);
        return scene;
    }

    /// <summary>Moves the bullets and the hero and asks the questions a fighter asks, every frame.</summary>
    private sealed class Traffic : Component
    {
        /// <summary>
        /// Shared by the overlap queries of all fighters, so that no result array is allocated per
        /// frame; its contents are not read afterwards.
        /// </summary>
        private readonly Collider[] blast = new Collider[32];
        private int frame;

        public List<Transform> Fighters { get; } = new();

        public List<GameObject> Bullets { get; } = new();

        public CharacterController Hero { get; set; } = null!;

        protected override void Update()
        {
            frame++;
            for (var i = 0; i < Bullets.Count; i++)
            {
                var bullet = Bullets[i];
                // Each bullet is off for one frame in 60, staggered by index, so at most one of
                // the 40 is off at a time while volumes keep leaving and returning.
                bullet.SetActive((frame + i) % 60 != 0);
                // Bullets outnumber fighters, so the index wraps: bullet 30 shares fighter 0 with
                // bullet 0 but flies half a cycle, 6 units, apart. An empty fighter list would
                // divide by zero here.
                var shooter = Fighters[i % Fighters.Count].Position;
                bullet.Transform.Position = shooter + new Vector3(0f, 1.2f, (frame + i * 3) % 60 * 0.2f);
            }

            var angle = frame * 0.01f;
            // A step of 0.08 turning by 0.01 radians a frame traces, if unobstructed, a circle of
            // radius 0.08 / 0.01 = 8 in about 628 frames.
            Hero.Move(new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 0.08f);
            Hero.Move(new Vector3(0f, -0.01f, 0f));
            var hero = Hero.Transform.Position + Vector3.UnitY;
            foreach (var fighter in Fighters)
            {
                var muzzle = fighter.Position + new Vector3(0f, 1.2f, 0f);
                // The direction's y is 0, so the ray stays level at 1.2, below the cover's top at
                // 2, and cover can therefore block it.
                Scene.Physics.Raycast(muzzle, new Vector3(hero.X - muzzle.X, 0f, hero.Z - muzzle.Z), out _, 30f);
                Scene.Physics.OverlapSphere(fighter.Position, 3f, blast);
            }
        }
    }

    /// <summary>Hears its trigger as a detector or a bullet does, comparing tags.</summary>
    private sealed class Detector : Component
    {
        public int Seen { get; private set; }

        /// <summary>
        /// Counts reports, not distinct visitors: a hero who lingers in the volume adds one each
        /// time.
        /// </summary>
        protected override void OnTriggerStay(Collider other) => Seen += other.CompareTag("Player") ? 1 : 0;
    }
}
