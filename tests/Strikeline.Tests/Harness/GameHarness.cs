using Strikeline.Content;
using Strikeline.Content.Balance;
using Strikeline.Content.World;
using Strikeline.Engine;
using Strikeline.Engine.Diagnostics;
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
/// Disposing destroys the scene, puts the process-wide switches back and fails the test on any fault the scene
/// contained and any error the game logged that the test did not declare (<see cref="ExpectFault{TException}"/>,
/// <see cref="ExpectLoggedError"/>), and if a channel still holds a handler.
/// Tests that use it belong to the "Statics" collection.
/// </summary>
internal sealed class GameHarness : IDisposable
{
    private static readonly DateTimeOffset StartOfPlay = new(2026, 12, 23, 12, 0, 0, TimeSpan.Zero);

    private readonly RandomSource previousRandom = DependencyContainer.Random;
    private readonly List<string> expectedErrors = [];
    private readonly FaultRecorder faults;
    private bool disposed;

    private GameHarness(InMemoryKeyValueStore store, int seed, ArenaSetup? arena)
    {
        Store = store;
        Clock = new FakeTimeProvider(StartOfPlay);
        Scene = new Scene();
        faults = FaultRecorder.Install(Scene);
        Main = MainSceneBuilder.Build(Scene, new GameDevices(store, Vibration, Clock, new RandomSource(seed)), GameStorageFile.DefaultPath, arena);
    }

    public Scene Scene { get; }

    public MainScene Main { get; }

    public InMemoryKeyValueStore Store { get; }

    public RecordingVibrationDevice Vibration { get; } = RecordingVibrationDevice.Install();

    public FakeTimeProvider Clock { get; }

    /// <summary>What the game logged since boot; a test reads its warnings here rather than capturing the log itself.</summary>
    public LogCapture Log { get; } = new();

    /// <summary>The faults the scene contained so far.</summary>
    public IReadOnlyList<Fault> Faults => faults.Faults;

    public long Frame => Scene.Clock.FrameCount;

    /// <summary>Builds the main scene, with the arena in the hub's place when one is given; no frame has run yet.</summary>
    public static GameHarness Boot(InMemoryKeyValueStore? store = null, int seed = 1, ArenaSetup? arena = null) => new(store ?? new InMemoryKeyValueStore(), seed, arena);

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

    /// <summary>Steps until the game is being played: the in-game HUD shows the joystick, so the hero can be steered.</summary>
    /// <summary>
    /// Completes every step of the hub's tutorial, as for a player who has been through it: the door and the store
    /// show, the store stays open after a purchase and no step checks the inventory any more. Call it once in play.
    /// </summary>
    public void CompleteTutorial()
    {
        foreach (var step in Main.Tutorial!.tutorialTargets.ToArray())
        {
            step.SetCompleted(true);
        }
    }

    public void StepUntilInPlay() => StepUntil(() => Main.Registry.InGame && Main.Joystick.GameObject.ActiveInHierarchy);

    /// <summary>Declares that the test makes the scene contain a fault of this type, whose message contains <paramref name="messagePart"/>.</summary>
    public void ExpectFault<TException>(string messagePart)
        where TException : Exception =>
        faults.Expect<TException>(messagePart);

    /// <summary>Declares that the test makes the game log an error containing <paramref name="messagePart"/>.</summary>
    public void ExpectLoggedError(string messagePart) => expectedErrors.Add(messagePart);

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
        Log.Dispose();
        Vibration.Dispose();
        SoundManager.CanPlayMusic = true;
        SoundManager.CanPlaySounds = true;
        DependencyContainer.Random = previousRandom;

        // Faults first: a hook that failed is the likeliest reason for a handler left behind.
        var problems = faults.Problems().Concat(UndeclaredErrors()).ToList();
        if (problems.Count > 0)
        {
            Assert.Fail($"The game had {problems.Count} problem(s) the test did not declare:{Environment.NewLine}{string.Join(Environment.NewLine, problems)}");
        }

        ChannelAudit.AssertAllEmpty();
    }

    private IEnumerable<string> UndeclaredErrors()
    {
        foreach (var error in Log.Errors)
        {
            if (!expectedErrors.Any(part => error.Contains(part, StringComparison.Ordinal)))
            {
                yield return $"Unexpected logged error: {error}";
            }
        }

        foreach (var part in expectedErrors)
        {
            if (!Log.Errors.Any(error => error.Contains(part, StringComparison.Ordinal)))
            {
                yield return $"Expected a logged error with \"{part}\", but none came.";
            }
        }
    }
}
