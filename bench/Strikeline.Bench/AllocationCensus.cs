using System.Diagnostics;
using System.Diagnostics.Tracing;
using System.Runtime.CompilerServices;

namespace Strikeline.Bench;

/// <summary>
/// Names what the measured frames allocate: the runtime reports allocations by type while a census is open, and the
/// census adds up those made on the bench's thread. The runtime reports them only to a process that asked for them
/// at start-up, so <see cref="RelaunchedWithReports"/> starts the bench again that way; in such a process every
/// allocation takes the slow path, so its frame times are not the game's. A natively compiled bench gets no such
/// reports, so it refuses the census rather than report that nothing was allocated.
/// </summary>
internal sealed class AllocationCensus : EventListener
{
    private const string RuntimeProvider = "Microsoft-Windows-DotNETRuntime";
    private const long SampledAllocationKeyword = 0x200000;
    private const string ReportsAskedVariable = "STRIKELINE_BENCH_ALLOCATION_REPORTS";

    private readonly Dictionary<nint, (long Count, long Bytes)> byType = new();
    private readonly Lock gate = new();
    private readonly Window window = new();
    private long benchThread = -1;
    private DateTime openedAt = DateTime.MaxValue;
    private DateTime closedAt = DateTime.MaxValue;

    /// <summary>
    /// Runs the bench again, with the runtime asked for allocation reports from start-up, and returns its exit code;
    /// null when this process is that run.
    /// </summary>
    public static int? RelaunchedWithReports(string[] args)
    {
        if (!RuntimeFeature.IsDynamicCodeCompiled)
        {
            Console.Error.WriteLine("--allocation-types needs the runtime's allocation reports, which a natively compiled bench has not: "
                + "run it just in time with `dotnet run -c Release --project bench/Strikeline.Bench -- [frames] --allocation-types`.");
            return 2;
        }

        if (Environment.GetEnvironmentVariable(ReportsAskedVariable) is not null)
        {
            return null;
        }

        var trace = Path.Combine(Path.GetTempPath(), $"strikeline-bench-{Environment.ProcessId}.nettrace");
        var start = new ProcessStartInfo(Environment.ProcessPath!);
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
        {
            start.ArgumentList.Add(Environment.GetCommandLineArgs()[0]);
        }

        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment[ReportsAskedVariable] = "1";
        start.Environment["DOTNET_EnableEventPipe"] = "1";
        start.Environment["DOTNET_EventPipeOutputPath"] = trace;
        start.Environment["DOTNET_EventPipeConfig"] = $"{RuntimeProvider}:0x{SampledAllocationKeyword:x}:5";
        using var process = Process.Start(start)!;
        process.WaitForExit();
        File.Delete(trace);
        return process.ExitCode;
    }

    /// <summary>From now on, allocations on this thread are counted, afresh.</summary>
    public void Open()
    {
        lock (gate)
        {
            byType.Clear();
            closedAt = DateTime.MaxValue;
        }

        window.Open();
    }

    /// <summary>Stops counting, waits for the runtime's last reports and lists the types, the most bytes first.</summary>
    public string Close()
    {
        window.Close();
        Thread.Sleep(1500);
        lock (gate)
        {
            var lines = byType
                .Select(entry => (Type: Type.GetTypeFromHandle(RuntimeTypeHandle.FromIntPtr(entry.Key))?.ToString() ?? $"type 0x{entry.Key:x}", entry.Value.Count, entry.Value.Bytes))
                .OrderByDescending(entry => entry.Bytes)
                .Select(entry => $"  {entry.Bytes,10} bytes in {entry.Count,7} x {entry.Type}");
            return byType.Count == 0 ? "  nothing allocated" : string.Join(Environment.NewLine, lines);
        }
    }

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name == RuntimeProvider)
        {
            EnableEvents(eventSource, EventLevel.Verbose, (EventKeywords)SampledAllocationKeyword);
        }
        else if (eventSource.Name == Window.SourceName)
        {
            EnableEvents(eventSource, EventLevel.Informational);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        lock (gate)
        {
            if (e.EventSource.Name == Window.SourceName)
            {
                benchThread = e.OSThreadId;
                (e.EventId == Window.OpenedId ? ref openedAt : ref closedAt) = e.TimeStamp;
                return;
            }

            if (e.EventName?.StartsWith("GCSampledObjectAllocation", StringComparison.Ordinal) != true
                || e.OSThreadId != benchThread || e.TimeStamp < openedAt || e.TimeStamp > closedAt)
            {
                return;
            }

            var type = (nint)e.Payload![1]!;
            var (count, bytes) = byType.GetValueOrDefault(type);
            byType[type] = (count + (uint)e.Payload[2]!, bytes + (long)(ulong)e.Payload[3]!);
        }
    }

    /// <summary>Marks, in the stream of reports, on which thread and between which moments the census counts.</summary>
    [EventSource(Name = SourceName)]
    private sealed class Window : EventSource
    {
        public const string SourceName = "Strikeline-Bench-Census";
        public const int OpenedId = 1;
        public const int ClosedId = 2;

        [Event(OpenedId)]
        public void Open() => WriteEvent(OpenedId);

        [Event(ClosedId)]
        public void Close() => WriteEvent(ClosedId);
    }
}
