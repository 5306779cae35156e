using System.Diagnostics;
using Strikeline.Engine;
using Strikeline.Engine.Diagnostics;
using Strikeline.Engine.Timing;
using Strikeline.Tools.Autoplay;

namespace Strikeline.Desktop;

/// <summary>Runs the game without a window or sound, one frame of 1/60 s after another as fast as it can.</summary>
internal static class HeadlessHost
{
    // Apart from the program's own codes (1 start failed, 2 usage, 3 progress not saved).
    private const int ExitFaulted = 4;

    /// <summary>
    /// Runs until <paramref name="frames"/> have passed, the game asks to quit, or <paramref name="stop"/> is
    /// signalled; then quits, which saves, and returns the exit code: a run that caught any fault fails, so that
    /// scripts and CI see it. An <paramref name="autoplayer"/> writes the input before each frame, where the window
    /// reads its devices; <paramref name="stats"/> times each frame and its line is printed after the quit.
    /// </summary>
    public static int Run(Scene scene, FaultCounter faults, long? frames, CancellationToken stop, Autoplayer? autoplayer = null, FrameStats? stats = null)
    {
        for (long frame = 0; frames is null || frame < frames; frame++)
        {
            if (stop.IsCancellationRequested || scene.Application.QuitRequested)
            {
                break;
            }

            autoplayer?.WriteInput(scene.Input);
            var start = Stopwatch.GetTimestamp();
            scene.Step(GameClock.StandardFrameTime);
            if (frame == 0)
            {
                scene.Application.NoteFirstFrame(ProcessClock.SecondsSinceStart());
            }

            stats?.Record(Stopwatch.GetElapsedTime(start).TotalMilliseconds, 0);
        }

        Quit(scene);
        if (stats is not null)
        {
            Console.WriteLine(stats.Summary(drawn: false));
        }

        if (faults.Count == 0)
        {
            return 0;
        }

        Console.Error.WriteLine($"Strikeline caught {faults.Count} fault(s) during the run; each is logged above.");
        return ExitFaulted;
    }

    /// <summary>The one way out: the game hears that the application quits, then every object is destroyed.</summary>
    private static void Quit(Scene scene)
    {
        scene.NotifyApplicationQuit();
        scene.Dispose();
    }
}
