using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Maths;

namespace Strikeline.Game.Core;

/// <summary>The light a world is seen in: its ambient light and the colour, strength and direction of its sun.</summary>
public sealed record WorldLight(Color Ambient, Color SunColor, float SunIntensity, Vector3 SunEulerAngles)
{
    /// <summary>Lights the scene so: the ambient light, and the scene's sun when it has one.</summary>
    public void Apply(Scene scene)
    {
        scene.Rendering.AmbientColor = Ambient;
        if (scene.Rendering.MainLight is { } sun)
        {
            sun.Color = SunColor;
            sun.Intensity = SunIntensity;
            sun.Transform.EulerAngles = SunEulerAngles;
        }
    }
}
