using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Rendering;
using Strikeline.Game.Core;

namespace Strikeline.Content.World;

/// <summary>
/// The one sun of the scene and the light of each world: a warm noon sun over the hub's left shoulder with soft
/// sky-blue ambient light, and the times of day of the mission worlds to go with their skies.
/// </summary>
public static class WorldLighting
{
    public static readonly Color Ambient = new(0.44f, 0.46f, 0.52f);

    /// <summary>The light of a world; each caller gets its own.</summary>
    public static WorldLight For(WorldType world) => world switch
    {
        WorldType.Hub => new(Ambient, new Color(1f, 0.96f, 0.88f), 0.75f, new Vector3(52f, 35f, 0f)),
        WorldType.Level_01 => new(new Color(0.48f, 0.47f, 0.46f), new Color(1f, 0.97f, 0.86f), 0.8f, new Vector3(60f, 20f, 0f)),
        WorldType.Level_01_Reverse => new(new Color(0.47f, 0.44f, 0.42f), new Color(1f, 0.9f, 0.74f), 0.78f, new Vector3(45f, -40f, 0f)),
        WorldType.Level_01_v2 => new(new Color(0.55f, 0.56f, 0.58f), new Color(0.86f, 0.88f, 0.92f), 0.45f, new Vector3(70f, 10f, 0f)),
        WorldType.Level_02 => new(new Color(0.42f, 0.38f, 0.46f), new Color(1f, 0.72f, 0.48f), 0.7f, new Vector3(25f, 60f, 0f)),
        WorldType.Level_02_Reverse => new(new Color(0.42f, 0.38f, 0.46f), new Color(1f, 0.7f, 0.46f), 0.7f, new Vector3(25f, -60f, 0f)),
        WorldType.Level_03 => new(new Color(0.34f, 0.3f, 0.42f), new Color(0.98f, 0.58f, 0.52f), 0.6f, new Vector3(18f, 120f, 0f)),
        _ => throw new ArgumentOutOfRangeException(nameof(world), world, "No light is set for this world."),
    };

    /// <summary>Makes the scene's sun, lit as the hub is: the hero starts there.</summary>
    public static DirectionalLight Build(Scene scene, Transform? parent)
    {
        // Made inside a creation scope the light is not live yet, so it is set here rather than found by the scene.
        var hub = For(WorldType.Hub);
        scene.Rendering.AmbientColor = hub.Ambient;
        var sun = scene.CreateObject("Sun", parent);
        sun.Transform.LocalEulerAngles = hub.SunEulerAngles;
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = hub.SunColor;
        light.Intensity = hub.SunIntensity;
        return light;
    }
}
