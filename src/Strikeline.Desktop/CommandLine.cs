using System.Globalization;

namespace Strikeline.Desktop;

/// <summary>What the player or a script asked for on the command line.</summary>
internal sealed record CommandLineOptions
{
    public bool Headless { get; init; }

    public bool ShowHelp { get; init; }

    /// <summary>Quit after this many frames, through the normal quit path; none runs until closed.</summary>
    public long? Frames { get; init; }

    public string? SaveDirectory { get; init; }

    public int? Seed { get; init; }

    /// <summary>The window's size in pixels, width by height.</summary>
    public (int Width, int Height) WindowSize { get; init; } = (540, 960);

    public bool Fullscreen { get; init; }

    /// <summary>Where to save a picture of frame <see cref="ScreenshotFrame"/>.</summary>
    public string? ScreenshotPath { get; init; }

    public long ScreenshotFrame { get; init; } = 1;

    /// <summary>Print one line of frame statistics at exit.</summary>
    public bool Stats { get; init; }
}

/// <summary>Reads the command line; a wrong argument gives a message naming it, never a half-read result.</summary>
internal static class CommandLine
{
    public const string Usage = """
        Usage: strikeline [options]

          --headless          run without a window or sound; frames advance by 1/60 s as fast as they can
          --frames N          quit after N frames, saving as on any quit
          --save-dir DIR      keep the save file in DIR (default: $XDG_DATA_HOME/strikeline or ~/.local/share/strikeline)
          --seed N            seed the random source so a run can be replayed
          --size WxH          window size in pixels (default 540x960)
          --fullscreen        start in full screen (F11 switches at any time)
          --screenshot PATH   save a PNG of one frame, then go on
          --screenshot-frame N  the frame --screenshot saves (default 1)
          --stats             at exit, print frames, frame times of update and draw, and bytes allocated per frame
          --help              show this text
        """;

    public static bool TryParse(IReadOnlyList<string> args, out CommandLineOptions options, out string error)
    {
        options = new CommandLineOptions();
        error = string.Empty;
        for (var i = 0; i < args.Count; i++)
        {
            var argument = args[i];
            switch (argument)
            {
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--help" or "-h":
                    options = options with { ShowHelp = true };
                    break;
                case "--frames":
                    if (!TryReadValue(args, ref i, out var frames, out error) || !long.TryParse(frames, NumberStyles.None, CultureInfo.InvariantCulture, out var frameCount) || frameCount < 1)
                    {
                        error = error.Length > 0 ? error : $"--frames needs a whole number of at least 1, not '{frames}'.";
                        return false;
                    }

                    options = options with { Frames = frameCount };
                    break;
                case "--seed":
                    if (!TryReadValue(args, ref i, out var seed, out error) || !int.TryParse(seed, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seedValue))
                    {
                        error = error.Length > 0 ? error : $"--seed needs a whole number, not '{seed}'.";
                        return false;
                    }

                    options = options with { Seed = seedValue };
                    break;
                case "--fullscreen":
                    options = options with { Fullscreen = true };
                    break;
                case "--stats":
                    options = options with { Stats = true };
                    break;
                case "--size":
                    if (!TryReadValue(args, ref i, out var size, out error) || !TryParseSize(size, out var windowSize))
                    {
                        error = error.Length > 0 ? error : $"--size needs WIDTHxHEIGHT in pixels, each from {MinimumWindowSide} to {MaximumWindowSide}, not '{size}'.";
                        return false;
                    }

                    options = options with { WindowSize = windowSize };
                    break;
                case "--screenshot":
                    if (!TryReadValue(args, ref i, out var screenshot, out error))
                    {
                        return false;
                    }

                    options = options with { ScreenshotPath = screenshot };
                    break;
                case "--screenshot-frame":
                    if (!TryReadValue(args, ref i, out var shotFrame, out error) || !long.TryParse(shotFrame, NumberStyles.None, CultureInfo.InvariantCulture, out var shotFrameNumber) || shotFrameNumber < 1)
                    {
                        error = error.Length > 0 ? error : $"--screenshot-frame needs a whole number of at least 1, not '{shotFrame}'.";
                        return false;
                    }

                    options = options with { ScreenshotFrame = shotFrameNumber };
                    break;
                case "--save-dir":
                    if (!TryReadValue(args, ref i, out var directory, out error))
                    {
                        return false;
                    }

                    options = options with { SaveDirectory = directory };
                    break;
                default:
                    error = $"Unknown option '{argument}'.";
                    return false;
            }
        }

        return true;
    }

    private const int MinimumWindowSide = 64;
    private const int MaximumWindowSide = 16384;

    private static bool TryParseSize(string text, out (int Width, int Height) size)
    {
        size = default;
        var parts = text.Split('x', 'X');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            || width is < MinimumWindowSide or > MaximumWindowSide
            || height is < MinimumWindowSide or > MaximumWindowSide)
        {
            return false;
        }

        size = (width, height);
        return true;
    }

    private static bool TryReadValue(IReadOnlyList<string> args, ref int index, out string value, out string error)
    {
        if (index + 1 >= args.Count || args[index + 1].StartsWith("--", StringComparison.Ordinal))
        {
            value = string.Empty;
            error = $"{args[index]} needs a value.";
            return false;
        }

        value = args[++index];
        error = string.Empty;
        return true;
    }
}
