using Strikeline.Content;
using Strikeline.Content.Balance;
using Strikeline.Engine;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Storage;
using Strikeline.Engine.Timing;
using Strikeline.Game.Core;
using Strikeline.Game.Effects;
using Strikeline.Tests.Effects;
using Strikeline.Tests.Player;

namespace Strikeline.Tests.Harness;

/// <summary>
/// Boots the real main scene headless with an in-memory store and fake devices and steps it at 1/60 s.
/// Disposing destroys the scene, puts the process-wide switches back and fails if a channel still holds a handler.
/// Tests that use it belong to the "Statics" collection.
/// </summary>
internal sealed class GameHarness : IDisposable
{
    private static readonly DateTimeOffset StartOfPlay = new(2026, 12, 23, 12, 0, 0, TimeSpan.Zero);

    private readonly RandomSource previousRandom = DependencyContainer.Random;
    private bool disposed;

    private GameHarness(InMemoryKeyValueStore store, int seed)
    {
        Store = store;
        Clock = new FakeTimeProvider(StartOfPlay);
        Scene = new Scene();
        Main = MainSceneBuilder.Build(Scene, new GameDevices(store, Vibration, Clock, new RandomSource(seed)), GameStorageFile.DefaultPath);
    }

    public Scene Scene { get; }

    public MainScene Main { get; }

    public InMemoryKeyValueStore Store { get; }

    public RecordingVibrationDevice Vibration { get; } = RecordingVibrationDevice.Install();

    public FakeTimeProvider Clock { get; }

    public long Frame => Scene.Clock.FrameCount;

    /// <summary>Builds the main scene; no frame has run yet.</summary>
    public static GameHarness Boot(InMemoryKeyValueStore? store = null, int seed = 1) => new(store ?? new InMemoryKeyValueStore(), seed);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Scene.Step(GameClock.StandardFrameTime);
        }
    }

    /// <summary>Steps until the given frame has run.</summary>
    public void StepTo(long frame) => Step((int)Math.Max(0, frame - Frame));

    /// <summary>Steps until the condition holds, failing after <paramref name="maximumFrames"/>.</summary>
    public void StepUntil(Func<bool> condition, int maximumFrames = 600)
    {
        for (var i = 0; i < maximumFrames && !condition(); i++)
        {
            Step();
        }

        Assert.True(condition(), $"The condition did not hold within {maximumFrames} frames.");
    }

    /// <summary>Quits as the executable does: the application hears it quits, then the scene is destroyed.</summary>
    public void Quit()
    {
        Scene.NotifyApplicationQuit();
        Dispose();
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        Scene.Dispose();
        Vibration.Dispose();
        SoundManager.CanPlayMusic = true;
        SoundManager.CanPlaySounds = true;
        DependencyContainer.Random = previousRandom;
        ChannelAudit.AssertAllEmpty();
    }
}
