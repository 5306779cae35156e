using System.Diagnostics;
using Raylib_cs;
using Strikeline.Desktop.Audio;
using Strikeline.Desktop.Input;
using Strikeline.Desktop.Rendering;
using Strikeline.Desktop.Rendering.UI;
using Strikeline.Engine;
using Strikeline.Engine.Audio;
using Strikeline.Engine.Input;
using Strikeline.Engine.Rendering;

namespace Strikeline.Desktop;

/// <summary>
/// Shows a scene in a native window: opens it, reads input into the scene, steps it with the real frame time,
/// draws it, and on close lets the scene save and shut down.
/// </summary>
public static class WindowHost
{
    public const int ExitOk = 0;
    public const int ExitScreenshotMissing = 1;
    public const int ExitWindowLost = 1;
    public const int ExitNoDisplay = 2;

    private const string Title = "Strikeline";

    // The pace a frame rate left to the platform gets: a desktop display's usual refresh.
    private const int PlatformFrameRate = 60;

    // A minimised window shows nothing, but the game goes on (a fight, the save points, a signal to quit) at a pace
    // that costs the desktop next to nothing.
    private const int MinimisedFrameRate = 10;

    /// <summary>
    /// Runs <paramref name="scene"/> until the window closes, the game quits, the frame limit is reached or
    /// <paramref name="stop"/> is signalled, then lets it save and disposes it. Returns <see cref="ExitOk"/>;
    /// <see cref="ExitScreenshotMissing"/> when a screenshot was asked for and not saved; <see cref="ExitWindowLost"/>,
    /// after the same quit, when the window went away under the game; <see cref="ExitNoDisplay"/>, without running
    /// the scene, when no window with OpenGL 3.3 can open. A connection to the display that breaks never returns:
    /// the game quits, <paramref name="finishRun"/> turns <see cref="ExitWindowLost"/> into the run's exit code (the
    /// report is written there) and the process ends with it, since Xlib allows nothing else.
    /// </summary>
    public static int Run(Scene scene, WindowOptions options, CancellationToken stop, Func<int, int> finishRun)
    {
        // The icons are painted and the font's glyphs rasterised while the window opens; only their uploads need it.
        var icons = Task.Run(IconAtlas.Paint);
        var glyphs = Task.Run(UiFont.Rasterise);
        var display = DisplayProbe.Examine();
        if (display.Problem is { } problem)
        {
            Console.Error.WriteLine($"strikeline: {problem}.");
            return ExitNoDisplay;
        }

        // Multisampling doubles the cost of a frame when OpenGL runs on the processor.
        var multisample = options.Antialias && !display.SoftwareRendering;

        // Raylib's own log would bury the one line that matters; only its errors get through.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // Always running: Raylib would otherwise wait for events while the window is minimised, and a minimised game
        // would neither save nor hear a logout's signal until it was shown again.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow | (multisample ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(options.Size.Width, options.Size.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("strikeline: the window could not be opened.");
            return ExitNoDisplay;
        }

        XDisplayWatch.Install();
        try
        {
            if (Rlgl.GetVersion() < GlVersion.OpenGl33)
            {
                Console.Error.WriteLine("strikeline: the window got an OpenGL older than 3.3, which the game needs.");
                return ExitNoDisplay;
            }

            // Sound opens with the window: a run that cannot show anything need not look for speakers.
            using var audio = OpenAudio(scene);
            using var loop = new FrameLoop(scene, options, icons.GetAwaiter().GetResult(), glyphs.GetAwaiter().GetResult(), finishRun);
            if (!loop.IsReady)
            {
                Console.Error.WriteLine("strikeline: the OpenGL driver refused the game's shaders.");
                return ExitNoDisplay;
            }

            return loop.Run(stop);
        }
        finally
        {
            Raylib.CloseWindow();
            XDisplayWatch.Uninstall();
        }
    }

    private static IAudioDevice OpenAudio(Scene scene)
    {
        RaylibAudioDevice.TryOpen(scene.Clock, out var device);
        scene.Audio = device;
        return device;
    }

    /// <summary>One open window's frames: the drawing resources live exactly as long as it.</summary>
    private sealed class FrameLoop : IDisposable
    {
        private readonly Scene scene;
        private readonly WindowOptions options;
        private readonly IconAtlas atlas;
        private readonly SceneRenderer renderer;
        private readonly UiFont font;
        private readonly CanvasPainter canvases;
        private readonly EdgeArrowPainter edgeArrows;
        private readonly Action<Scene, ViewCamera, Frustum> drawWorldCanvases;
        private readonly FrameStats stats = new();
        private readonly FramePacer pacer = new();
        private readonly Func<int, int> finishRun;
        private bool screenshotSaved;
        private bool minimised;
        private bool quit;

        public FrameLoop(Scene scene, WindowOptions options, IconAtlas.Sheet icons, GlyphSheet? glyphs, Func<int, int> finishRun)
        {
            this.scene = scene;
            this.options = options;
            this.finishRun = finishRun;
            atlas = new IconAtlas(icons);
            font = new UiFont(glyphs);
            renderer = new SceneRenderer(atlas);
            canvases = new CanvasPainter(atlas, font, renderer.WhiteTexture);
            drawWorldCanvases = canvases.DrawWorldCanvases;
            edgeArrows = new EdgeArrowPainter(atlas);
            renderer.UploadHeldMeshes(scene);
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(120, 120);
            if (options.Fullscreen)
            {
                Raylib.ToggleBorderlessWindowed();
            }
        }

        public bool IsReady => renderer.IsReady;

        public int Run(CancellationToken stop)
        {
            // The display can break inside any Raylib call; the game still gets to save and report before the process ends.
            XDisplayWatch.ConnectionLost = EndAfterConnectionLost;
            var clock = Stopwatch.StartNew();
            var previous = clock.Elapsed.TotalSeconds;
            while (!ShouldStop(stop))
            {
                // Input first, so that a tap of F11 shorter than a frame still switches; the pointer is read in the
                // window's size before the switch.
                if (options.Autoplay is { } autoplay)
                {
                    autoplay.WriteInput(scene.Input);
                }
                else
                {
                    DesktopInput.Read(scene.Input, Raylib.GetScreenHeight());
                }

                if (scene.Input.GetKeyDown(Key.F11))
                {
                    Raylib.ToggleBorderlessWindowed();
                }

                NoticeMinimising();
                if (minimised)
                {
                    scene.Screen.Minimise();
                }
                else
                {
                    scene.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                }

                var now = clock.Elapsed.TotalSeconds;
                var frameStart = Stopwatch.GetTimestamp();
                scene.Step((float)(now - previous));
                previous = now;
                var stepped = Stopwatch.GetTimestamp();
                DrawFrame(stats.Frames + 1);
                var drawn = Stopwatch.GetTimestamp();
                if (scene.Application.StartupSeconds is null)
                {
                    scene.Application.NoteFirstFrame(ProcessClock.SecondsSinceStart());
                }

                stats.Record(Stopwatch.GetElapsedTime(frameStart, stepped).TotalMilliseconds, Stopwatch.GetElapsedTime(stepped, drawn).TotalMilliseconds);
                stats.RecordMeshDraws(renderer.MeshDraws);
                pacer.Wait(minimised ? MinimisedFrameRate : scene.Application.TargetFrameRate > 0 ? scene.Application.TargetFrameRate : PlatformFrameRate);
            }

            if (XDisplayWatch.Problem is { } lost)
            {
                Console.Error.WriteLine($"strikeline: {lost}; quitting as if the window were closed.");
            }

            Quit();
            if (options.Stats)
            {
                Console.WriteLine(stats.Summary());
            }

            if (XDisplayWatch.Problem is not null)
            {
                return ExitWindowLost;
            }

            if (options.ScreenshotPath is { } wanted && !screenshotSaved)
            {
                // A run asked for a picture it did not get has not done its job, whatever else went well.
                if (stats.Frames < options.ScreenshotFrame)
                {
                    Console.Error.WriteLine($"strikeline: no screenshot was saved to '{wanted}': frame {options.ScreenshotFrame} was never drawn.");
                }

                return ExitScreenshotMissing;
            }

            return ExitOk;
        }

        public void Dispose()
        {
            renderer.Dispose();
            font.Dispose();
            atlas.Dispose();
        }

        /// <summary>Xlib ends the process once its handler returns: the run ends here, with its exit code, instead.</summary>
        private void EndAfterConnectionLost()
        {
            Quit();
            Environment.Exit(finishRun(ExitWindowLost));
        }

        /// <summary>A closed window is a quit like any other: the game saves, then everything is torn down; once, however the run ends.</summary>
        private void Quit()
        {
            if (quit)
            {
                return;
            }

            quit = true;
            scene.NotifyApplicationQuit();
            scene.Dispose();
        }

        // Minimising is the desktop's going to the background: the game saves, as it would when a phone app pauses.
        private void NoticeMinimising()
        {
            var nowMinimised = Raylib.IsWindowMinimized();
            if (nowMinimised != minimised)
            {
                minimised = nowMinimised;
                scene.NotifyApplicationPause(nowMinimised);
            }
        }

        // A signal (Ctrl+C in the terminal, a logout's SIGTERM) and a window lost to the display end the run as the close button does.
        private bool ShouldStop(CancellationToken stop) =>
            Raylib.WindowShouldClose() || stop.IsCancellationRequested || XDisplayWatch.Problem is not null || scene.Application.QuitRequested || (options.Frames is { } limit && stats.Frames >= limit);

        private void DrawFrame(int frame)
        {
            if (Raylib.IsWindowMinimized())
            {
                // Nothing to see, but the game goes on and the window must keep answering.
                Raylib.PollInputEvents();
                if (options.ScreenshotPath is not null && frame == options.ScreenshotFrame)
                {
                    Console.Error.WriteLine($"strikeline: no screenshot of frame {frame}: the window was minimised.");
                }

                return;
            }

            if (!XDisplayWatch.HoldWindow())
            {
                // Gone from under the game: the loop ends before the next frame, and nothing more is drawn.
                return;
            }

            try
            {
                // The frame's first drawing, which sizes it from the window while no other client can destroy it.
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Color.Black);
            }
            finally
            {
                XDisplayWatch.ReleaseWindow();
            }

            renderer.Draw(scene, drawWorldCanvases);
            edgeArrows.Draw(scene);
            canvases.DrawScreenCanvases(scene);
            if (options.ScreenshotPath is { } path && frame == options.ScreenshotFrame)
            {
                screenshotSaved = SaveScreenshot(path);
            }

            Raylib.EndDrawing();
        }

        private static bool SaveScreenshot(string path)
        {
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            try
            {
                var folder = Path.GetDirectoryName(Path.GetFullPath(path));
                if (!string.IsNullOrEmpty(folder))
                {
                    Directory.CreateDirectory(folder);
                }

                if (Raylib.ExportImage(image, path))
                {
                    return true;
                }

                Console.Error.WriteLine($"strikeline: could not save the screenshot to '{path}'.");
                return false;
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"strikeline: could not save the screenshot to '{path}': {exception.Message}");
                return false;
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
    }
}
