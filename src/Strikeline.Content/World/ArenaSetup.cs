namespace Strikeline.Content.World;

/// <summary>How the arena is laid out: how many soldiers stand on its points.</summary>
public sealed record ArenaSetup(int Soldiers = ArenaSetup.DefaultSoldiers)
{
    /// <summary>Two of each type: a fight a fresh hero wins when he takes them on one by one.</summary>
    public const int DefaultSoldiers = 6;

    public const int MinimumSoldiers = 1;

    /// <summary>Beyond this the ground grows past what the camera and the bench are meant for.</summary>
    public const int MaximumSoldiers = 500;
}
