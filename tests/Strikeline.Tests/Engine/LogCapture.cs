using Strikeline.Engine.Diagnostics;

namespace Strikeline.Tests.Engine;

/// <summary>Tests that swap the process-wide log sink run alone, so no other test's lines reach their capture.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GlobalLogCollection
{
    public const string Name = "Global log sink";
}

/// <summary>Collects the logged lines while it is installed and puts the previous sink back on dispose.</summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    private readonly ILogSink previous;
    private readonly List<(LogLevel Level, string Message)> lines = [];

    public LogCapture()
    {
        previous = Log.Sink;
        Log.Sink = this;
    }

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => lines;

    public void Write(LogLevel level, string message) => lines.Add((level, message));

    public void Dispose() => Log.Sink = previous;
}
