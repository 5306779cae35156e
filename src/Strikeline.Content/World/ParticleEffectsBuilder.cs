using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Rendering;
using Strikeline.Game.Effects;

namespace Strikeline.Content.World;

/// <summary>Builds the particle pool with an effect for every kind the game plays.</summary>
public static class ParticleEffectsBuilder
{
    private static readonly Sprite Dot = new("fx.dot");

    /// <summary>
    /// Every bullet that meets cover or a fighter bursts into a hit: a fight of thirty soldiers has a few dozen in the
    /// air at once, so the pool starts with room for them.
    /// </summary>
    private const int BulletBurstsAtOnce = 40;

    /// <summary>How long a bullet's hit lasts at most: gone before the next shot of the quickest gun lands.</summary>
    public const float ImpactSeconds = 0.45f;

    public static ParticleController Build(Scene scene, Transform? parent)
    {
        var controller = new ParticleController();
        controller.particleTemplates.AddRange(Templates());
        scene.CreateObject("Particles", parent).AddComponent(controller);
        return controller;
    }

    /// <summary>One template per effect kind, all but <see cref="ParticleType.None"/>.</summary>
    /// <remarks>Every copy of every effect shares three materials; the colour of a particle is its own.</remarks>
    public static List<ParticleTemplate> Templates()
    {
        var materials = new EffectMaterials(DotMaterial("glow", BlendMode.Additive), DotMaterial("smoke", BlendMode.Transparent), DotMaterial("debris", BlendMode.Opaque));
        return
        [
            Effect(ParticleType.DamagedPlayer, root => DamageSparks(root, materials)),
            Effect(ParticleType.RocketExsplosion, root => Explosion(root, materials, scale: 1f)),
            Effect(ParticleType.RocketHitExplosion, root => Impact(root, materials), BulletBurstsAtOnce),
            Effect(ParticleType.MachineExplosion, root => Explosion(root, materials, scale: 2f)),
            Effect(ParticleType.UpgradeHero, root => UpgradeSparkles(root, materials)),
        ];
    }

    private static ParticleTemplate Effect(ParticleType type, Action<GameObject> fill, int? poolSize = null) =>
        new(type, new Template<ParticleObject>(type.ToString(), (scene, parent) =>
        {
            var root = scene.CreateObject(type.ToString(), parent);
            fill(root);
            var effect = root.AddComponent<ParticleObject>();
            effect.particleType = type;
            return effect;
        }), poolSize);

    private static void DamageSparks(GameObject root, EffectMaterials materials)
    {
        var sparks = System(root, materials.Glow, duration: 0.5f, burst: 14);
        sparks.MinLifetime = 0.25f;
        sparks.MaxLifetime = 0.45f;
        sparks.MinSpeed = 2f;
        sparks.MaxSpeed = 5f;
        sparks.MinSize = 0.12f;
        sparks.MaxSize = 0.28f;
        sparks.EndSizeScale = 0.3f;
        sparks.StartColor = WorldPalette.WarningRed;
        sparks.EndColor = WorldPalette.Flame.WithAlpha(0f);
        sparks.GravityModifier = 0.6f;
        sparks.ShapeAngle = 180f;
    }

    // Fire on the root, smoke and debris below it: playing the root plays all three.
    private static void Explosion(GameObject root, EffectMaterials materials, float scale)
    {
        var fire = System(root, materials.Glow, duration: 1f + scale * 0.5f, burst: (int)(22 * scale));
        fire.MinLifetime = 0.35f;
        fire.MaxLifetime = 0.7f;
        fire.MinSpeed = 3f * scale;
        fire.MaxSpeed = 7f * scale;
        fire.MinSize = 0.6f * scale;
        fire.MaxSize = 1.3f * scale;
        fire.EndSizeScale = 1.8f;
        fire.StartColor = WorldPalette.CoinGold;
        fire.EndColor = WorldPalette.WarningRed.WithAlpha(0f);
        fire.ShapeAngle = 180f;
        fire.ShapeRadius = 0.4f * scale;

        var smoke = System(Child(root, "Smoke"), materials.Smoke, duration: fire.Duration, burst: (int)(11 * scale));
        smoke.MinLifetime = 0.9f;
        smoke.MaxLifetime = 1.5f + 0.3f * scale;
        smoke.MinSpeed = 1f * scale;
        smoke.MaxSpeed = 2.5f * scale;
        smoke.MinSize = 1f * scale;
        smoke.MaxSize = 1.8f * scale;
        smoke.EndSizeScale = 1.7f;
        smoke.StartColor = WorldPalette.Smoke.WithAlpha(0.8f);
        smoke.EndColor = WorldPalette.Smoke.WithAlpha(0f);
        smoke.GravityModifier = -0.08f;
        smoke.ShapeAngle = 180f;
        smoke.ShapeRadius = 0.6f * scale;

        var debris = System(Child(root, "Debris"), materials.Debris, duration: fire.Duration, burst: (int)(10 * scale));
        debris.MinLifetime = 0.6f;
        debris.MaxLifetime = 1.1f;
        debris.MinSpeed = 5f * scale;
        debris.MaxSpeed = 9f * scale;
        debris.MinSize = 0.15f * scale;
        debris.MaxSize = 0.3f * scale;
        debris.StartColor = WorldPalette.DarkSteel;
        debris.EndColor = WorldPalette.Tyre;
        debris.GravityModifier = 1.5f;
        debris.ShapeAngle = 70f;
        debris.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
    }

    // A bullet's hit, played on cover and on whoever it strikes, the hero among them: a spit of sparks and a wisp of
    // dust, small and brief, so that the fighter hit and his health bar stay in sight through a whole fight.
    private static void Impact(GameObject root, EffectMaterials materials)
    {
        var sparks = System(root, materials.Glow, duration: ImpactSeconds, burst: 8);
        sparks.MinLifetime = 0.12f;
        sparks.MaxLifetime = 0.25f;
        sparks.MinSpeed = 2f;
        sparks.MaxSpeed = 4f;
        sparks.MinSize = 0.15f;
        sparks.MaxSize = 0.3f;
        sparks.EndSizeScale = 0.5f;
        sparks.StartColor = WorldPalette.CoinGold;
        sparks.EndColor = WorldPalette.WarningRed.WithAlpha(0f);
        sparks.ShapeAngle = 180f;

        var dust = System(Child(root, "Dust"), materials.Smoke, duration: ImpactSeconds, burst: 3);
        dust.MinLifetime = 0.3f;
        dust.MaxLifetime = ImpactSeconds;
        dust.MinSpeed = 0.5f;
        dust.MaxSpeed = 1.2f;
        dust.MinSize = 0.3f;
        dust.MaxSize = 0.5f;
        dust.EndSizeScale = 1.4f;
        dust.StartColor = WorldPalette.Smoke.WithAlpha(0.6f);
        dust.EndColor = WorldPalette.Smoke.WithAlpha(0f);
        dust.ShapeAngle = 180f;
        dust.ShapeRadius = 0.15f;
    }

    private static void UpgradeSparkles(GameObject root, EffectMaterials materials)
    {
        // Pointed up; this effect is only ever played by position, so the turn stays as built.
        root.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        var sparkles = System(root, materials.Glow, duration: 1.2f, burst: 24);
        sparkles.EmissionRate = 20f;
        sparkles.MinLifetime = 0.6f;
        sparkles.MaxLifetime = 1f;
        sparkles.MinSpeed = 1.5f;
        sparkles.MaxSpeed = 3.5f;
        sparkles.MinSize = 0.25f;
        sparkles.MaxSize = 0.5f;
        sparkles.EndSizeScale = 0.2f;
        sparkles.StartColor = WorldPalette.CoinGold;
        sparkles.EndColor = WorldPalette.White.WithAlpha(0f);
        sparkles.ShapeAngle = 30f;
        sparkles.ShapeRadius = 0.8f;
    }

    private static GameObject Child(GameObject root, string name) => root.Scene.CreateObject(name, root.Transform);

    /// <summary>The unlit soft dot every particle of the game is drawn with; each particle brings its own colour.</summary>
    internal static Material DotMaterial(string name, BlendMode blend) => new(name, Color.White) { Texture = Dot, Blend = blend, Unlit = true };

    private static ParticleSystem System(GameObject host, Material material, float duration, int burst)
    {
        var system = host.AddComponent<ParticleSystem>();
        system.Duration = duration;
        system.Looping = false;
        system.EmissionRate = 0f;
        system.Bursts.Add(new ParticleBurst(0f, burst));
        system.MaxParticles = Math.Max(burst * 2, 16);
        host.AddComponent<ParticleSystemRenderer>().Material = material;
        return system;
    }

    private sealed record EffectMaterials(Material Glow, Material Smoke, Material Debris);
}
