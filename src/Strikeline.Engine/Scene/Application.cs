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

    /// <summary>Seconds from the process's start to the first frame the program showed (or, without a window, stepped); none before it.</summary>
    public double? StartupSeconds { get; private set; }

    /// <summary>Tells the game how long the start took, once the first frame is out; a later call changes nothing.</summary>
    public void NoteFirstFrame(double secondsSinceProcessStart) => StartupSeconds ??= secondsSinceProcessStart;

    public void Quit() => QuitRequested = true;
}
