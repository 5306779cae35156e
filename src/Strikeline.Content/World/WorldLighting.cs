using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Rendering;

namespace Strikeline.Content.World;

/// <summary>One warm sun from high over the left shoulder and a soft sky-blue ambient light.</summary>
public static class WorldLighting
{
    public static readonly Color Ambient = new(0.44f, 0.46f, 0.52f);

    public static DirectionalLight Build(Scene scene, Transform? parent)
    {
        scene.Rendering.AmbientColor = Ambient;
        var sun = scene.CreateObject("Sun", parent);
        sun.Transform.LocalEulerAngles = new Vector3(52f, 35f, 0f);
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = 0.75f;
        return light;
    }
}
