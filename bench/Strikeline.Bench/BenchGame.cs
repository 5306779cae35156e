using Strikeline.Content;
using Strikeline.Content.Balance;
using Strikeline.Content.World;
using Strikeline.Engine;
using Strikeline.Engine.Devices;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Storage;
using Strikeline.Engine.Timing;

namespace Strikeline.Bench;

/// <summary>The main scene as every scripted bench scene starts it: an in-memory store, no vibration, seed 7.</summary>
internal static class BenchGame
{
    public static MainScene Boot(Scene scene, ArenaSetup? arena = null) =>
        MainSceneBuilder.Build(
            scene,
            new GameDevices(new InMemoryKeyValueStore(), new SilentVibrationDevice(), TimeProvider.System, new RandomSource(7)),
            GameStorageFile.DefaultPath,
            arena);

    /// <summary>Steps through the loading screen until play begins, so that the player's record is loaded.</summary>
    public static void StepIntoPlay(Scene scene, MainScene main)
    {
        for (var i = 0; i < 600 && !main.Registry.InGame; i++)
        {
            scene.Step(GameClock.StandardFrameTime);
        }
    }
}
