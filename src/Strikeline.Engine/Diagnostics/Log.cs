namespace Strikeline.Engine.Diagnostics;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>Receives the lines the game logs.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>The game's log. Lines go to standard error unless a test or the desktop swaps the sink.</summary>
public static class Log
{
    private static ILogSink sink = new StandardErrorSink();

    public static ILogSink Sink
    {
        get => sink;
        set => sink = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static void Info(string message) => sink.Write(LogLevel.Info, message);

    public static void Warning(string message) => sink.Write(LogLevel.Warning, message);

    public static void Error(string message) => sink.Write(LogLevel.Error, message);

    private sealed class StandardErrorSink : ILogSink
    {
        public void Write(LogLevel level, string message) =>
            Console.Error.WriteLine($"[{level.ToString().ToLowerInvariant()}] {message}");
    }
}
