using System.Numerics;
using Strikeline.Content.Characters;
using Strikeline.Content.World;
using Strikeline.Engine;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Physics;
using Strikeline.Engine.Rendering;
using Strikeline.Game.Core;
using Strikeline.Game.Player;
using Strikeline.Game.Rocket;

namespace Strikeline.Content.Rocket;

/// <summary>
/// Builds a station's steered rocket: an olive body with a red warhead and fins that spins about its length, a flame
/// and a trail of sparks behind it while it flies, and a trigger ball that finds what it strikes.
/// </summary>
public static class RocketBuilder
{
    public const float TriggerRadius = 0.35f;

    /// <summary>
    /// How fast the rocket flies, in units a second: a station stands 30 to 45 units from its target, so a flight
    /// lasts about four seconds, three and more of them with the flight's view and the steering controls up, time for
    /// a player who takes the controls only once the rocket is off to bring it round onto the machine.
    /// </summary>
    public const float FlightSpeed = 8f;

    private static readonly Mesh UnitCylinder = MeshPrimitives.Cylinder(0.5f, 1f, 8);
    private static readonly Mesh UnitCone = MeshPrimitives.Cone(0.5f, 1f, 8);
    private static readonly Mesh UnitCube = MeshPrimitives.Cube();
    private static readonly Lazy<Mesh> BodyMesh = new(BuildBody);
    private static readonly Lazy<Mesh> FlameMesh = new(() => new MeshBuilder().Add(UnitCone, Vector3.Zero, Rotations.FromEuler(new Vector3(-90f, 0f, 0f)), new Vector3(0.3f, 0.9f, 0.3f), WorldPalette.Flame).Build("RocketFlame"));

    /// <summary>
    /// The rocket, resting at <paramref name="localPosition"/> on <paramref name="parent"/> (the station's rail) and
    /// pointing along its forward. The hero and pickups never stop it; <paramref name="targetTags"/> end its flight as a hit.
    /// </summary>
    public static ControlRocket Build(Scene scene, Transform parent, Vector3 localPosition, PlayerStorage playerStorage, IEnumerable<string> targetTags)
    {
        var root = scene.CreateObject("Rocket", parent);
        root.Transform.LocalPosition = localPosition;

        var body = scene.CreateObject("Body", root.Transform);
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.Mesh = BodyMesh.Value;
        renderer.SharedMaterial = new Material("Rocket", Color.White);

        var exhaust = scene.CreateObject("Exhaust", root.Transform);
        exhaust.Transform.LocalPosition = new Vector3(0f, 0f, -0.75f);
        var flame = exhaust.AddComponent<MeshRenderer>();
        flame.Mesh = FlameMesh.Value;
        flame.SharedMaterial = new Material("RocketFlame", Color.White) { Unlit = true, Blend = BlendMode.Additive };
        AddSparks(exhaust);

        var volume = root.AddComponent<SphereCollider>();
        volume.Radius = TriggerRadius;
        volume.IsTrigger = true;

        var rocket = new ControlRocket
        {
            playerStorageSO = playerStorage,
            moveSpeed = FlightSpeed,
            bodyContainer = body.Transform,
            particlesContainer = exhaust.Transform,
            // Riders stand close at the flanks of the machine they guard: a rocket brought down onto it would
            // otherwise end on a rider's helmet, a step short of its target, as a miss.
            ignoreTags = { Tags.Player, Tags.PickUp, HeroBuilder.EnemyTag },
        };
        rocket.targetTags.AddRange(targetTags);
        root.AddComponent(rocket);
        return rocket;
    }

    // A steady spray backwards; the rocket outruns it, so it draws a short trail.
    private static void AddSparks(GameObject exhaust)
    {
        var sparks = exhaust.AddComponent<ParticleSystem>();
        sparks.Looping = true;
        sparks.PlayOnAwake = true;
        sparks.EmissionRate = 40f;
        sparks.MaxParticles = 48;
        sparks.MinLifetime = 0.25f;
        sparks.MaxLifetime = 0.5f;
        sparks.MinSpeed = 1f;
        sparks.MaxSpeed = 2.5f;
        sparks.MinSize = 0.15f;
        sparks.MaxSize = 0.3f;
        sparks.EndSizeScale = 2f;
        sparks.StartColor = WorldPalette.CoinGold;
        sparks.EndColor = WorldPalette.Smoke.WithAlpha(0f);
        sparks.ShapeAngle = 12f;
        sparks.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        exhaust.AddComponent<ParticleSystemRenderer>().Material = ParticleEffectsBuilder.DotMaterial("RocketSparks", BlendMode.Additive);
    }

    // 1.5 units long along z with the warhead forward, centred on the origin.
    private static Mesh BuildBody()
    {
        var builder = new MeshBuilder();
        Part(builder, UnitCylinder, new Vector3(0f, 0f, -0.05f), new Vector3(90f, 0f, 0f), new Vector3(0.24f, 1.1f, 0.24f), WorldPalette.Olive);
        Part(builder, UnitCone, new Vector3(0f, 0f, 0.65f), new Vector3(90f, 0f, 0f), new Vector3(0.24f, 0.3f, 0.24f), WorldPalette.WarningRed);
        Part(builder, UnitCylinder, new Vector3(0f, 0f, -0.62f), new Vector3(90f, 0f, 0f), new Vector3(0.18f, 0.1f, 0.18f), WorldPalette.DarkSteel);
        Part(builder, UnitCube, new Vector3(0f, 0f, 0.25f), default, new Vector3(0.26f, 0.26f, 0.06f), WorldPalette.CoinGold);
        for (var fin = 0; fin < 4; fin++)
        {
            var turn = Rotations.FromEuler(new Vector3(0f, 0f, fin * 90f + 45f));
            builder.Add(UnitCube, Vector3.Transform(new Vector3(0f, 0.2f, -0.45f), turn), turn, new Vector3(0.03f, 0.2f, 0.3f), WorldPalette.DarkOlive);
        }

        return builder.Build("Rocket");
    }

    private static void Part(MeshBuilder builder, Mesh primitive, Vector3 position, Vector3 eulerAngles, Vector3 scale, Color color) =>
        builder.Add(primitive, position, Rotations.FromEuler(eulerAngles), scale, color);
}
