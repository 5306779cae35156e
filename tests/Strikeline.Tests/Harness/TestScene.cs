using Strikeline.Content;
using Strikeline.Engine;
using Strikeline.Engine.Diagnostics;

namespace Strikeline.Tests.Harness;

/// <summary>
/// A bare scene for tests that do not boot the game: a fault it contains fails the test at once, where it happened.
/// A test that provokes faults on purpose puts a <see cref="FaultRecorder"/> in instead and declares them.
/// </summary>
internal static class TestScene
{
    public static Scene Create()
    {
        // The room of the game's own scenes, which the tests' bare scenes stand for.
        var scene = new Scene();
        scene.Physics.Capacities = FightPhysics.Capacities;
        scene.Faults.Sink = FailAtOnce.Instance;
        return scene;
    }

    private sealed class FailAtOnce : IFaultSink
    {
        public static readonly FailAtOnce Instance = new();

        public void Report(Fault fault) => throw new UnexpectedFaultException(fault);
    }
}

/// <summary>A fault that a test did not declare; it carries the exception the scene caught.</summary>
internal sealed class UnexpectedFaultException(Fault fault)
    : Exception($"The scene contained a fault the test did not declare: {fault.Where}: {fault.Exception.Message}", fault.Exception);
