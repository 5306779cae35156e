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
    private const int ExitUsage = 2;
    private const int ExitStartFailed = 1;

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

        if (!options.Headless)
        {
            Console.Error.WriteLine("The window is not part of this build yet; run with --headless.");
            return ExitUsage;
        }

        using var stop = new CancellationTokenSource();
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, context => RequestStop(context, stop));
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context => RequestStop(context, stop));

        var scene = new Scene();
        try
        {
            var saveDirectory = SaveDirectory.Resolve(options.SaveDirectory, Environment.GetEnvironmentVariable);
            var devices = new GameDevices(
                new FileKeyValueStore(saveDirectory),
                new SilentVibrationDevice(),
                TimeProvider.System,
                options.Seed is { } seed ? new RandomSource(seed) : new RandomSource());
            MainSceneBuilder.Build(scene, devices, GameStorageFile.DefaultPath);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or GameStorageFileException)
        {
            scene.Dispose();
            Console.Error.WriteLine($"Strikeline cannot start: {exception.Message}");
            return ExitStartFailed;
        }

        HeadlessHost.Run(scene, options.Frames, stop.Token);
        Quit(scene);
        return 0;
    }

    /// <summary>The one way out: the game hears that the application quits, then every object is destroyed.</summary>
    private static void Quit(Scene scene)
    {
        scene.NotifyApplicationQuit();
        scene.Dispose();
    }

    private static void RequestStop(PosixSignalContext context, CancellationTokenSource stop)
    {
        // Let the frame loop end and save, instead of the runtime ending the process at once.
        context.Cancel = true;
        stop.Cancel();
    }
}
