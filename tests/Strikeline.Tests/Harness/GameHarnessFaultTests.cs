/*
 * Checks the verdict that GameHarness.Dispose gives on faults and logged errors. Each test boots
 * the full game, adds a Broken component that throws or logs on demand, steps the scene and then
 * calls Dispose itself to catch what it throws, which is why the games are not held in using
 * statements. The class belongs to the "Statics" collection because the harness changes
 * process-wide state, and xUnit does not run tests of one collection in parallel.
 */
using Strikeline.Engine;
using Strikeline.Engine.Diagnostics;
using Xunit.Sdk;

namespace Strikeline.Tests.Harness;

/// <summary>The harness keeps the game running past a fault, and fails the test on it unless the test declared it.</summary>
[Collection("Statics")]
public sealed class GameHarnessFaultTests
{
    private const string Failure = "broken on purpose";

    [Fact]
    public void A_hook_that_throws_fails_the_test_naming_it_once_while_the_rest_of_the_game_plays_on()
    {
        var game = GameHarness.Boot();
        var broken = new Broken { ThrowInUpdate = true };
        game.Scene.CreateObject("broken").AddComponent(broken);

        game.StepTo(120);

        Assert.True(game.Main.Registry.InGame);
        // Update counts before it throws, so 1 means it was called once and not again in the 120
        // frames.
        Assert.Equal(1, broken.Updates);
        Assert.False(broken.Enabled);
        var failed = Assert.ThrowsAny<XunitException>(game.Dispose);
        // A second identical fault would turn the text into "Unexpected fault (2 times):", so this
        // prefix also proves that it was recorded once.
        Assert.Contains("Unexpected fault: Broken.Update on 'broken' failed and was switched off: System.InvalidOperationException: " + Failure, failed.Message);
    }

    [Theory]
    [InlineData(true, false, null)]
    [InlineData(true, true, "Unexpected fault")]
    [InlineData(false, false, "Expected a fault InvalidOperationException with \"" + Failure + "\", but none came.")]
    public void A_declared_fault_passes_only_when_it_comes_as_declared(bool throws, bool declareOtherType, string? problem)
    {
        var game = GameHarness.Boot();
        if (declareOtherType)
        {
            // InvalidOperationException is not an ArgumentException, so this declaration does not
            // cover the fault although the message matches. Dispose then reports both the
            // unexpected fault and the unmet declaration; the case looks for the first.
            game.ExpectFault<ArgumentException>(Failure);
        }
        else
        {
            game.ExpectFault<InvalidOperationException>(Failure);
        }

        game.Scene.CreateObject("broken").AddComponent(new Broken { ThrowInUpdate = throws });
        game.Step(3);

        var failed = Record.Exception(game.Dispose);
        if (problem is null)
        {
            Assert.Null(failed);
        }
        else
        {
            Assert.Contains(problem, Assert.IsAssignableFrom<XunitException>(failed).Message);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_error_the_game_logs_fails_the_test_unless_declared(bool declared)
    {
        var game = GameHarness.Boot();
        if (declared)
        {
            game.ExpectLoggedError(Failure);
        }

        game.Scene.CreateObject("broken").AddComponent(new Broken { LogInStart = true });
        game.Step();

        var failed = Record.Exception(game.Dispose);
        // A null exception means Dispose passed, which must happen exactly when the error was
        // declared.
        Assert.Equal(declared, failed is null);
        if (!declared)
        {
            Assert.Contains("Unexpected logged error: " + Failure, failed!.Message);
        }
    }

    private sealed class Broken : Component
    {
        public bool ThrowInUpdate { get; init; }

        public bool LogInStart { get; init; }

        public int Updates { get; private set; }

        protected override void Start()
        {
            if (LogInStart)
            {
                Log.Error(Failure);
            }
        }

        protected override void Update()
        {
            Updates++;
            if (ThrowInUpdate)
            {
                throw new InvalidOperationException(Failure);
            }
        }
    }
}
