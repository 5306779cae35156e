namespace Strikeline.Engine.Diagnostics;

/// <summary>An exception the scene caught and contained: what threw, in which hook, on which object.</summary>
/// <param name="Source">The component type, or the part of the scene (a tween, the camera brain) whose code threw.</param>
/// <param name="Hook">The hook or callback that threw, such as <c>Update</c> or <c>routine</c>.</param>
/// <param name="ObjectName">The scene object the source sits on, when there is one.</param>
/// <param name="SwitchedOff">Whether the component was switched off for it, so that it does not fail again and again.</param>
public sealed record Fault(string Source, string Hook, string? ObjectName, Exception Exception, bool SwitchedOff = false)
{
    /// <summary>Where it happened, as "Component.Hook on 'object'".</summary>
    public string Where => ObjectName is null ? $"{Source}.{Hook}" : $"{Source}.{Hook} on '{ObjectName}'";

    public override string ToString() => SwitchedOff ? $"{Where} failed and was switched off: {Exception}" : $"{Where} failed: {Exception}";
}

/// <summary>Decides what a contained fault means: the game logs it, the headless host counts it, tests fail on it.</summary>
public interface IFaultSink
{
    void Report(Fault fault);
}

/// <summary>The game's way with a fault: one error line naming the object, component and hook.</summary>
public sealed class LoggedFaults : IFaultSink
{
    public static readonly LoggedFaults Instance = new();

    private LoggedFaults()
    {
    }

    public void Report(Fault fault) => Log.Error(fault.ToString());
}

/// <summary>Counts the faults that pass through it on their way to the next sink, so a host can tell a run had any.</summary>
public sealed class FaultCounter : IFaultSink
{
    private readonly IFaultSink next;

    public FaultCounter(IFaultSink next)
    {
        this.next = next;
    }

    public int Count { get; private set; }

    /// <summary>Puts a counter in front of the reporter's sink and hands it back to be read.</summary>
    public static FaultCounter Install(FaultReporter reporter)
    {
        var counter = new FaultCounter(reporter.Sink);
        reporter.Sink = counter;
        return counter;
    }

    public void Report(Fault fault)
    {
        Count++;
        next.Report(fault);
    }
}

/// <summary>
/// The scene's one outlet for the faults it contains. Everything that runs game code for the scene (hooks,
/// routines, tweens, the camera brain) reports here; the host picks the sink before it builds the scene.
/// </summary>
public sealed class FaultReporter
{
    private IFaultSink sink = LoggedFaults.Instance;

    public IFaultSink Sink
    {
        get => sink;
        set => sink = value ?? throw new ArgumentNullException(nameof(value));
    }

    public void Report(string source, string hook, string? objectName, Exception exception) =>
        sink.Report(new Fault(source, hook, objectName, exception));

    internal void Report(Component component, string hook, Exception exception, bool switchedOff = false) =>
        sink.Report(new Fault(component.GetType().Name, hook, component.ObjectName, exception, switchedOff));
}
