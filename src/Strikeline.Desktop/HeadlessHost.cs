using Strikeline.Engine;
using Strikeline.Engine.Timing;

namespace Strikeline.Desktop;

/// <summary>Runs the game without a window or sound, one frame of 1/60 s after another as fast as it can.</summary>
internal static class HeadlessHost
{
    /// <summary>Runs until <paramref name="frames"/> have passed, the game asks to quit, or <paramref name="stop"/> is signalled.</summary>
    public static void Run(Scene scene, long? frames, CancellationToken stop)
    {
        for (long frame = 0; frames is null || frame < frames; frame++)
        {
            if (stop.IsCancellationRequested || scene.Application.QuitRequested)
            {
                break;
            }

            scene.Step(GameClock.StandardFrameTime);
        }
    }
}
