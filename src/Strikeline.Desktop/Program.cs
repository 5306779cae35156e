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
    private const int ExitUsage = 2;
    private const int ExitStartFailed = 1;
    private const int ExitProgressNotSaved = 3;

    private static int Main(string[] args)
    {
        if (!CommandLine.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(CommandLine.Usage);
            return ExitUsage;
        }

        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }

        using var stop = new CancellationTokenSource();
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, context => RequestStop(context, stop));
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context => RequestStop(context, stop));

        var scene = new Scene();
        var faults = FaultCounter.Install(scene.Faults);
        MainScene main;
        try
        {
            var saveDirectory = SaveDirectory.Resolve(options.SaveDirectory, Environment.GetEnvironmentVariable);
            var devices = new GameDevices(
                new FileKeyValueStore(saveDirectory),
                new SilentVibrationDevice(),
                TimeProvider.System,
                options.Seed is { } seed ? new RandomSource(seed) : new RandomSource());
            main = MainSceneBuilder.Build(scene, devices, GameStorageFile.DefaultPath);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or GameStorageFileException)
        {
            scene.Dispose();
            Console.Error.WriteLine($"Strikeline cannot start: {exception.Message}");
            return ExitStartFailed;
        }

        if (!options.Headless)
        {
            // The window brings its own sound output and runs the quit path itself when it closes.
            return WithSaveOutcome(WindowHost.Run(scene, ToWindowOptions(options)), main);
        }

        return WithSaveOutcome(HeadlessHost.Run(scene, faults, options.Frames, stop.Token), main);
    }

    // The failed save was already said, once; a run that ends with its progress not on disk must not look like success.
    private static int WithSaveOutcome(int exitCode, MainScene main) =>
        exitCode == 0 && main.PlayerStorage.SaveProblem is not null ? ExitProgressNotSaved : exitCode;

    private static WindowOptions ToWindowOptions(CommandLineOptions options) => new()
    {
        Size = options.WindowSize,
        Fullscreen = options.Fullscreen,
        ScreenshotPath = options.ScreenshotPath,
        ScreenshotFrame = (int)Math.Min(int.MaxValue, options.ScreenshotFrame),
        Stats = options.Stats,
        Frames = options.Frames is { } frames ? (int)Math.Min(int.MaxValue, frames) : null,
    };

    private static void RequestStop(PosixSignalContext context, CancellationTokenSource stop)
    {
        // Let the frame loop end and save, instead of the runtime ending the process at once.
        context.Cancel = true;
        stop.Cancel();
    }
}
