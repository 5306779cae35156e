using Strikeline.Engine.Diagnostics;

namespace Strikeline.Tests;

/// <summary>
/// Collects the logged lines while it is installed and puts the previous sink back on dispose. The log is shared
/// by the whole process, so tests that capture it belong to the "Statics" collection.
/// </summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    private readonly ILogSink previous;
    private readonly List<(LogLevel Level, string Message)> lines = [];

    public LogCapture()
    {
        previous = Log.Sink;
        Log.Sink = this;
    }

    /// <summary>The lines so far, copied: a store's writer may log on its own thread while a test reads.</summary>
    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get
        {
            lock (lines)
            {
                return [.. lines];
            }
        }
    }

    public IEnumerable<string> Errors => Of(LogLevel.Error);

    public IEnumerable<string> Warnings => Of(LogLevel.Warning);

    public void Write(LogLevel level, string message)
    {
        lock (lines)
        {
            lines.Add((level, message));
        }
    }

    public void Dispose() => Log.Sink = previous;

    private IEnumerable<string> Of(LogLevel level) => Lines.Where(line => line.Level == level).Select(line => line.Message);
}
