using System.CommandLine;
using System.Runtime.InteropServices;
using Strikeline.Content;
using Strikeline.Content.Balance;
using Strikeline.Engine;
using Strikeline.Engine.Devices;
using Strikeline.Engine.Diagnostics;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Storage;

namespace Strikeline.Desktop;

internal static class Program
{
    private const int ExitStartFailed = 1;
    private const int ExitProgressNotSaved = 3;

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
        var faults = FaultCounter.Install(scene.Faults);
        MainScene main;
        try
        {
            var saveDirectory = SaveDirectory.Resolve(options.GetValue(CommandLine.SaveDirectory), Environment.GetEnvironmentVariable);
            var devices = new GameDevices(
                new FileKeyValueStore(saveDirectory),
                new SilentVibrationDevice(),
                TimeProvider.System,
                options.GetValue(CommandLine.Seed) is { } seed ? new RandomSource(seed) : new RandomSource());
            main = MainSceneBuilder.Build(scene, devices, GameStorageFile.DefaultPath);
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
            return WithSaveOutcome(WindowHost.Run(scene, ToWindowOptions(options), stop.Token), main);
        }

        return WithSaveOutcome(HeadlessHost.Run(scene, faults, options.GetValue(CommandLine.Frames), stop.Token), main);
    }

    // The failed save was already said, once; a run that ends with its progress not on disk must not look like success.
    private static int WithSaveOutcome(int exitCode, MainScene main) =>
        exitCode == 0 && main.PlayerStorage.SaveProblem is not null ? ExitProgressNotSaved : exitCode;

    private static WindowOptions ToWindowOptions(ParseResult options) => new()
    {
        Size = (options.GetValue(CommandLine.WindowSize).Width, options.GetValue(CommandLine.WindowSize).Height),
        Fullscreen = options.GetValue(CommandLine.Fullscreen),
        ScreenshotPath = options.GetValue(CommandLine.ScreenshotPath),
        ScreenshotFrame = (int)Math.Min(int.MaxValue, options.GetValue(CommandLine.ScreenshotFrame)),
        Stats = options.GetValue(CommandLine.Stats),
        Frames = options.GetValue(CommandLine.Frames) is { } frames ? (int)Math.Min(int.MaxValue, frames) : null,
    };

    private static void RequestStop(PosixSignalContext context, CancellationTokenSource stop)
    {
        // Let the frame loop (headless or the window's) end and save, instead of the runtime ending the process at once.
        context.Cancel = true;
        stop.Cancel();
    }
}
