using System.CommandLine;
using System.Runtime.InteropServices;
using Strikeline.Content;
using Strikeline.Content.Balance;
using Strikeline.Engine;
using Strikeline.Engine.Devices;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Storage;

namespace Strikeline.Desktop;

internal static class Program
{
    private const int ExitStartFailed = 1;

    private static int Main(string[] args)
    {
        var options = CommandLine.Parse(args);
        if (options.Action is not null)
        {
            // Help, the version or a usage error: the parser answers and the game does not start.
            return CommandLine.Answer(options);
        }

        using var stop = new CancellationTokenSource();
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, context => RequestStop(context, stop));
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context => RequestStop(context, stop));

        var scene = new Scene();
        try
        {
            var saveDirectory = SaveDirectory.Resolve(options.GetValue(CommandLine.SaveDirectory), Environment.GetEnvironmentVariable);
            var devices = new GameDevices(
                new FileKeyValueStore(saveDirectory),
                new SilentVibrationDevice(),
                TimeProvider.System,
                options.GetValue(CommandLine.Seed) is { } seed ? new RandomSource(seed) : new RandomSource());
            MainSceneBuilder.Build(scene, devices, GameStorageFile.DefaultPath);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or GameStorageFileException)
        {
            scene.Dispose();
            Console.Error.WriteLine($"Strikeline cannot start: {exception.Message}");
            return ExitStartFailed;
        }

        if (!options.GetValue(CommandLine.Headless))
        {
            // The window brings its own sound output and runs the quit path itself when it closes.
            return WindowHost.Run(scene, ToWindowOptions(options), stop.Token);
        }

        HeadlessHost.Run(scene, options.GetValue(CommandLine.Frames), stop.Token);
        Quit(scene);
        return 0;
    }

    private static WindowOptions ToWindowOptions(ParseResult options) => new()
    {
        Size = options.GetValue(CommandLine.WindowSize),
        Fullscreen = options.GetValue(CommandLine.Fullscreen),
        ScreenshotPath = options.GetValue(CommandLine.ScreenshotPath),
        ScreenshotFrame = (int)Math.Min(int.MaxValue, options.GetValue(CommandLine.ScreenshotFrame)),
        Stats = options.GetValue(CommandLine.Stats),
        Frames = options.GetValue(CommandLine.Frames) is { } frames ? (int)Math.Min(int.MaxValue, frames) : null,
    };

    /// <summary>The one way out: the game hears that the application quits, then every object is destroyed.</summary>
    private static void Quit(Scene scene)
    {
        scene.NotifyApplicationQuit();
        scene.Dispose();
    }

    private static void RequestStop(PosixSignalContext context, CancellationTokenSource stop)
    {
        // Let the frame loop (headless or the window's) end and save, instead of the runtime ending the process at once.
        context.Cancel = true;
        stop.Cancel();
    }
}
