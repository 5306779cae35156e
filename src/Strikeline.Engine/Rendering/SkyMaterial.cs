using Strikeline.Engine.Maths;

namespace Strikeline.Engine.Rendering;

/// <summary>A sky drawn behind everything: a gradient from the zenith through the horizon to the nadir.</summary>
public sealed class SkyMaterial
{
    public SkyMaterial(string name, Color top, Color horizon, Color bottom)
    {
        Name = name;
        Top = top;
        Horizon = horizon;
        Bottom = bottom;
    }

    public string Name { get; }

    public Color Top { get; set; }

    public Color Horizon { get; set; }

    public Color Bottom { get; set; }

    /// <summary>How tightly the horizon colour hugs the horizon; 1 blends evenly, higher values narrow the band.</summary>
    public float HorizonSharpness { get; set; } = 2f;
}
