using Strikeline.Tools.Autoplay;

namespace Strikeline.Desktop;

/// <summary>How the window is opened and what it records; filled from the command line.</summary>
public sealed record WindowOptions
{
    /// <summary>The window's client size in pixels; portrait by default, like a phone.</summary>
    public (int Width, int Height) Size { get; init; } = (540, 960);

    /// <summary>Starts as a borderless window covering the monitor (F11 switches back and forth).</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Where to save a PNG of frame <see cref="ScreenshotFrame"/>, or none.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>The frame (counting from 1) that <see cref="ScreenshotPath"/> records.</summary>
    public int ScreenshotFrame { get; init; } = 1;

    /// <summary>Prints one line of frame-time and allocation figures at exit.</summary>
    public bool Stats { get; init; }

    /// <summary>Quits, as a closed window does, after this many frames; none runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Plays in the player's place; while it does, it owns the input and the window's devices are not read.</summary>
    public Autoplayer? Autoplay { get; init; }

    /// <summary>Asks for four-sample multisampling where OpenGL runs on a graphics card; software rendering goes without.</summary>
    public bool Antialias { get; init; } = true;
}
