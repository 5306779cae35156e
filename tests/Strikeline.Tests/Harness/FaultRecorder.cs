using Strikeline.Engine;
using Strikeline.Engine.Diagnostics;

namespace Strikeline.Tests.Harness;

/// <summary>
/// Records the faults a scene contains, so that a test fails on every one it did not declare. A test that provokes a
/// fault on purpose says so with <see cref="Expect{TException}"/>: the exception's type and a part of its message.
/// </summary>
internal sealed class FaultRecorder : IFaultSink
{
    private readonly List<Fault> faults = [];
    private readonly List<(Type Type, string MessagePart)> expected = [];

    public IReadOnlyList<Fault> Faults => faults;

    /// <summary>Puts a recorder in as the scene's sink and hands it back.</summary>
    public static FaultRecorder Install(Scene scene)
    {
        var recorder = new FaultRecorder();
        scene.Faults.Sink = recorder;
        return recorder;
    }

    public void Report(Fault fault) => faults.Add(fault);

    /// <summary>Declares that the test makes at least one fault of this type whose message contains <paramref name="messagePart"/>.</summary>
    public void Expect<TException>(string messagePart)
        where TException : Exception =>
        expected.Add((typeof(TException), messagePart));

    /// <summary>Every fault that no declaration covers, and every declaration that no fault met.</summary>
    public IEnumerable<string> Problems()
    {
        // A hook that fails every frame is one problem, not one per frame.
        var unexpected = faults
            .Where(fault => !expected.Any(expectation => Matches(expectation, fault)))
            .GroupBy(fault => (fault.Where, fault.Exception.GetType(), fault.Exception.Message));
        foreach (var repeats in unexpected)
        {
            var times = repeats.Count() > 1 ? $" ({repeats.Count()} times)" : "";
            yield return $"Unexpected fault{times}: {repeats.First()}";
        }

        foreach (var expectation in expected)
        {
            if (!faults.Any(fault => Matches(expectation, fault)))
            {
                yield return $"Expected a fault {expectation.Type.Name} with \"{expectation.MessagePart}\", but none came.";
            }
        }
    }

    public void AssertAsDeclared()
    {
        var problems = Problems().ToList();
        if (problems.Count > 0)
        {
            Assert.Fail(string.Join(Environment.NewLine, problems));
        }
    }

    private static bool Matches((Type Type, string MessagePart) expectation, Fault fault) =>
        expectation.Type.IsInstanceOfType(fault.Exception) && fault.Exception.Message.Contains(expectation.MessagePart, StringComparison.Ordinal);
}
