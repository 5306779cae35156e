/*
 * Puts a fire together from two looping particle systems, flames on a root object and smoke on its
 * child, both made by one helper. Build returns only the flames, so the smoke is reached through
 * the hierarchy below them. Size scales rates, speeds, particle sizes and emitter radii, while
 * lifetimes, angles and particle caps stay fixed.
 */
using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Rendering;

namespace Strikeline.Content.World;

/// <summary>A fire that burns on once lit: flames with smoke rising over them, for wrecks and burning grass.</summary>
public static class BurningEffect
{
    /// <summary>
    /// Static, so all fires built here share these two materials and a change to either shows on
    /// each of them.
    /// </summary>
    private static readonly Material Flames = ParticleEffectsBuilder.DotMaterial("fire glow", BlendMode.Additive);
    private static readonly Material Smoke = ParticleEffectsBuilder.DotMaterial("fire smoke", BlendMode.Transparent);

    /// <summary>An unlit fire of <paramref name="size"/> (1 for a wreck's) at <paramref name="position"/> under <paramref name="parent"/>.</summary>
    public static ParticleSystem Build(Scene scene, Transform parent, string name, Vector3 position, float size)
    {
        var root = scene.CreateObject(name, parent);
        root.Transform.LocalPosition = position;

        // Systems emit along their forward axis: tipped up, the flames rise.
        root.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        // At size 1 about 22 × 0.8 = 18 flames live at once at most; the cap of 48 can bind from
        // about size 2.7.
        var flames = System(root, Flames, rate: 22f * size, maxParticles: 48);
        flames.MinLifetime = 0.4f;
        flames.MaxLifetime = 0.8f;
        flames.MinSpeed = 1f * size;
        flames.MaxSpeed = 2.4f * size;
        flames.MinSize = 0.45f * size;
        flames.MaxSize = 0.9f * size;
        flames.EndSizeScale = 0.3f;
        flames.StartColor = WorldPalette.CoinGold;
        // Fading to zero alpha lets a flame vanish smoothly when its lifetime ends.
        flames.EndColor = WorldPalette.WarningRed.WithAlpha(0f);
        flames.ShapeAngle = 15f;
        flames.ShapeRadius = 0.35f * size;

        // As a child of the tipped root, the smoke inherits its upward direction.
        var smoke = System(scene.CreateObject("Smoke", root.Transform), Smoke, rate: 6f * size, maxParticles: 24);
        smoke.MinLifetime = 1.4f;
        smoke.MaxLifetime = 2.2f;
        smoke.MinSpeed = 1.2f * size;
        smoke.MaxSpeed = 2f * size;
        smoke.MinSize = 0.6f * size;
        smoke.MaxSize = 1.1f * size;
        smoke.EndSizeScale = 2.6f;
        smoke.StartColor = WorldPalette.Smoke.WithAlpha(0.55f);
        smoke.EndColor = WorldPalette.Smoke.WithAlpha(0f);
        // Negative, so gravity lifts the smoke.
        smoke.GravityModifier = -0.05f;
        smoke.ShapeAngle = 10f;
        smoke.ShapeRadius = 0.3f * size;
        return flames;
    }

    private static ParticleSystem System(GameObject host, Material material, float rate, int maxParticles)
    {
        var system = host.AddComponent<ParticleSystem>();
        system.Duration = 1f;
        // Repeats the one-second cycle, so emission doesn't end with it.
        system.Looping = true;
        system.EmissionRate = rate;
        system.MaxParticles = maxParticles;
        host.AddComponent<ParticleSystemRenderer>().Material = material;
        return system;
    }
}
