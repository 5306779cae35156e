using System.CommandLine;
using System.Runtime.InteropServices;
using Strikeline.Content;
using Strikeline.Content.Balance;
using Strikeline.Content.DataFiles;
using Strikeline.Engine;
using Strikeline.Engine.Devices;
using Strikeline.Engine.Diagnostics;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Storage;
using Strikeline.Tools.Autoplay;
using Strikeline.Tools.Reports;

namespace Strikeline.Desktop;

internal static class Program
{
    private const int ExitStartFailed = 1;
    private const int ExitProgressNotSaved = 3;

    // Apart from the hosts' own codes (4 a fault was caught headless).
    private const int ExitReportNotWritten = 5;

    // How long the end of a run waits for the last save to reach the disk; a desktop's logout gives a program more.
    private static readonly TimeSpan LastSavePatience = TimeSpan.FromSeconds(10);

    private static int Main(string[] args)
    {
        var options = CommandLine.Parse(args);
        if (options.Action is not null)
        {
            // Help, the version or a usage error: the parser answers and the game does not start.
            return CommandLine.Answer(options);
        }

        // Found out before anything is played, so that a long run does not end with its report lost.
        var reportPath = options.GetValue(CommandLine.ReportPath);
        if (reportPath is not null && ReportFile.Problem(reportPath) is { } reportProblem)
        {
            Console.Error.WriteLine($"strikeline: no report can be written: {reportProblem}");
            return ExitStartFailed;
        }

        using var stop = new CancellationTokenSource();
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, context => RequestStop(context, stop));
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context => RequestStop(context, stop));
        using var hangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, context => RequestStop(context, stop));

        if (!options.GetValue(CommandLine.Headless))
        {
            // The display is checked while the game is built; the window waits for the answer.
            DisplayProbe.Prefetch();
        }

        var scene = new Scene();
        var faults = FaultCounter.Install(scene.Faults);
        FileKeyValueStore? store = null;
        MainScene main;
        try
        {
            var saveDirectory = SaveDirectory.Resolve(options.GetValue(CommandLine.SaveDirectory), Environment.GetEnvironmentVariable);
            store = new FileKeyValueStore(saveDirectory);
            var devices = new GameDevices(
                store,
                new SilentVibrationDevice(),
                TimeProvider.System,
                options.GetValue(CommandLine.Seed) is { } seed ? new RandomSource(seed) : new RandomSource());
            main = MainSceneBuilder.Build(scene, devices, GameStorageFile.DefaultPath, CommandLine.ArenaOf(options));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or DataFileException)
        {
            scene.Dispose();
            store?.Dispose();
            Console.Error.WriteLine($"Strikeline cannot start: {exception.Message}");
            return ExitStartFailed;
        }

        // Every ending below has waited for the last save (FinishRun); disposing at the end only stops the store's writer.
        using var openStore = store;
        using var report = reportPath is null ? null : new RunReport(main, () => faults.Count);
        var autoplayer = options.GetValue(CommandLine.Autoplay) ? Autoplayer.For(main, options.GetValue(CommandLine.AutoplayInput)) : null;
        // What every ending comes to once the game has quit, whether the host returns or the display ends the process.
        int FinishRun(int hostExitCode) => WithSaveOutcome(WithReport(hostExitCode, report, reportPath), main);

        var exitCode = options.GetValue(CommandLine.Headless)
            ? HeadlessHost.Run(scene, faults, options.GetValue(CommandLine.Frames), stop.Token, autoplayer, options.GetValue(CommandLine.Stats) ? new FrameStats() : null)
            : WindowHost.Run(scene, ToWindowOptions(options) with { Autoplay = autoplayer }, stop.Token, FinishRun); // brings its own sound and quits itself
        return FinishRun(exitCode);
    }

    /// <summary>Writes the report of the run that just ended; a report asked for and not written fails the run.</summary>
    private static int WithReport(int exitCode, RunReport? report, string? path)
    {
        if (report is null || path is null)
        {
            return exitCode;
        }

        if (ReportFile.Write(path, report.ToJson()) is not { } problem)
        {
            return exitCode;
        }

        Console.Error.WriteLine($"strikeline: the report was not written: {problem}");
        return exitCode == 0 ? ExitReportNotWritten : exitCode;
    }

    // The quit's save may still be on its way to the disk: the run is not over before it has landed or failed. A failed
    // save was already said, once; a run that ends with its progress not on disk must not look like success.
    private static int WithSaveOutcome(int exitCode, MainScene main)
    {
        main.PlayerStorage.FinishSaving(LastSavePatience);
        return exitCode == 0 && main.PlayerStorage.SaveProblem is not null ? ExitProgressNotSaved : exitCode;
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

    private static void RequestStop(PosixSignalContext context, CancellationTokenSource stop)
    {
        // Let the frame loop (headless or the window's) end and save, instead of the runtime ending the process at once:
        // Ctrl+C, a logout's or a process manager's SIGTERM, and the SIGHUP of a closed terminal alike.
        context.Cancel = true;
        stop.Cancel();
    }
}
