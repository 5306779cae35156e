using System.Numerics;
using Strikeline.Content.World;
using Strikeline.Engine;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Physics;
using Strikeline.Engine.Rendering;
using Strikeline.Game.Combat;
using Strikeline.Game.Effects;

namespace Strikeline.Content.Characters;

/// <summary>The recipes of bullets: a bright slug with a stretched, see-through trail behind it, in a small trigger ball.</summary>
public static class BulletBuilder
{
    public const float TriggerRadius = 0.1f;

    /// <summary>The soldiers' rifle rounds.</summary>
    public static Template<Bullet> EnemyBullet => Template(Palette.EnemyTracer);

    /// <summary>
    /// The rocket soldier's rocket: a fat slug with a long flame trail. It bursts as a bullet does where it lands: the
    /// rocket strike's own blast would bury the hero it hits.
    /// </summary>
    public static Template<Bullet> Rocket => Template(WorldPalette.Flame, slugRadius: 0.16f, trailLength: 2f);

    public static Template<Bullet> Template(Color tracer, float slugRadius = 0.08f, float trailLength = 1.2f) =>
        new("Bullet", (scene, parent) =>
        {
            var root = scene.CreateObject("Bullet", parent);
            var slug = FighterModels.Part(scene, root.Transform, "Slug", MeshPrimitives.Sphere(slugRadius, 6, 4), tracer, Vector3.Zero);
            slug.SharedMaterial!.Unlit = true;
            var trail = FighterModels.Part(scene, root.Transform, "Trail", MeshPrimitives.Cube(new Vector3(slugRadius * 0.6f, slugRadius * 0.6f, trailLength)), tracer.WithAlpha(0.45f), new Vector3(0f, 0f, -trailLength * 0.5f));
            trail.SharedMaterial!.Blend = BlendMode.Additive;
            trail.SharedMaterial.Unlit = true;
            var volume = root.AddComponent<SphereCollider>();
            volume.Radius = TriggerRadius;
            volume.IsTrigger = true;
            var bullet = new Bullet { explosionBulletParticleType = ParticleType.RocketHitExplosion };
            root.AddComponent(bullet);
            return bullet;
        });
}
