using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Rendering;
using Strikeline.Game.Combat;
using Strikeline.Game.Effects;

namespace Strikeline.Content.Characters;

/// <summary>The recipe of a bullet: a bright slug with a stretched, see-through trail behind it.</summary>
public static class BulletBuilder
{
    public static Template<Bullet> Template(Color tracer) => new("Bullet", (scene, parent) =>
    {
        var root = scene.CreateObject("Bullet", parent);
        var slug = FighterModels.Part(scene, root.Transform, "Slug", MeshPrimitives.Sphere(0.08f, 6, 4), tracer, Vector3.Zero);
        slug.SharedMaterial!.Unlit = true;
        var trail = FighterModels.Part(scene, root.Transform, "Trail", MeshPrimitives.Cube(new Vector3(0.05f, 0.05f, 1.2f)), tracer.WithAlpha(0.45f), new Vector3(0f, 0f, -0.6f));
        trail.SharedMaterial!.Blend = BlendMode.Additive;
        trail.SharedMaterial.Unlit = true;
        var bullet = new Bullet { explosionBulletParticleType = ParticleType.RocketHitExplosion };
        root.AddComponent(bullet);
        return bullet;
    });
}
