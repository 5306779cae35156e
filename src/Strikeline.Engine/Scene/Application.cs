namespace Strikeline.Engine;

/// <summary>What the game asks of the program that runs it: frame pacing, its version, and a request to quit.</summary>
public sealed class Application
{
    /// <summary>Frames per second the program should aim for; -1 leaves it to the platform.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>Vertical blanks to wait per frame; 0 switches vertical synchronisation off.</summary>
    public int VSyncCount { get; set; } = 1;

    public string Version { get; set; } = "0.0.0";

    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;
}
