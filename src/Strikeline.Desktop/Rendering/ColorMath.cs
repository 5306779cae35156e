using EngineColor = Strikeline.Engine.Maths.Color;

namespace Strikeline.Desktop.Rendering;

internal static class ColorMath
{
    /// <summary>Channel by channel, as a tint colours a colour.</summary>
    public static EngineColor Multiply(EngineColor a, EngineColor b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
