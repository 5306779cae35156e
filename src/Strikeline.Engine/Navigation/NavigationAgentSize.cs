namespace Strikeline.Engine.Navigation;

/// <summary>
/// The walker a navigation mesh is built for: how far its middle keeps from obstacles (<see cref="Radius"/>), how
/// tall it is (<see cref="Height"/>: what lies wholly above passes over it) and how high a step it takes in its
/// stride (<see cref="Climb"/>: what lies wholly below is walked over).
/// </summary>
public readonly record struct NavigationAgentSize
{
    public NavigationAgentSize(float radius, float height, float climb)
    {
        Radius = radius >= 0f ? radius : throw new ArgumentOutOfRangeException(nameof(radius), radius, "A radius cannot be negative.");
        Height = height > 0f ? height : throw new ArgumentOutOfRangeException(nameof(height), height, "A walker needs a height.");
        Climb = climb >= 0f && climb < height ? climb : throw new ArgumentOutOfRangeException(nameof(climb), climb, "A step must be lower than the walker.");
    }

    public float Radius { get; }

    public float Height { get; }

    public float Climb { get; }
}
