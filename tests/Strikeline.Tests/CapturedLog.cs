using Strikeline.Engine.Diagnostics;

namespace Strikeline.Tests;

/// <summary>
/// Collects the log lines written while it is alive, then puts the previous sink back. The log is shared by the
/// whole process, so tests that capture it belong to the "Statics" collection.
/// </summary>
internal sealed class CapturedLog : ILogSink, IDisposable
{
    private readonly ILogSink previous;
    private readonly object gate = new();

    public CapturedLog()
    {
        previous = Log.Sink;
        Log.Sink = this;
    }

    public List<string> Lines { get; } = new();

    public List<string> Errors { get; } = new();

    public List<string> Warnings { get; } = new();

    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            Lines.Add(message);
            if (level == LogLevel.Error)
            {
                Errors.Add(message);
            }
            else if (level == LogLevel.Warning)
            {
                Warnings.Add(message);
            }
        }
    }

    public void Dispose() => Log.Sink = previous;
}
