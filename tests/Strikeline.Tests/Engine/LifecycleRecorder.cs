/*
 * Lets tests check the order in which the engine calls its components: each callback appends its
 * label and event, such as "c.update", to a list. Recorders given the same list yield one combined
 * sequence.
 */
namespace Strikeline.Tests.Engine;

/// <summary>Records every lifecycle call it receives into a shared journal, tagged with its name.</summary>
internal sealed class LifecycleRecorder : Strikeline.Engine.Component
{
    /// <summary>
    /// Each recorder begins with a list of its own; assign one list to several to see their calls
    /// interleaved.
    /// </summary>
    public List<string> Journal { get; set; } = new();

    public string Label { get; set; } = "c";

    public Action? OnUpdate { get; set; }

    public Action? OnDestroying { get; set; }

    protected override void OnCreate() => Journal.Add($"{Label}.create");

    protected override void OnEnable() => Journal.Add($"{Label}.enable");

    protected override void Start() => Journal.Add($"{Label}.start");

    protected override void Update()
    {
        // Written before the callback runs, so anything the callback sets off is journaled after
        // this entry.
        Journal.Add($"{Label}.update");
        OnUpdate?.Invoke();
    }

    protected override void LateUpdate() => Journal.Add($"{Label}.late");

    protected override void FixedUpdate() => Journal.Add($"{Label}.fixed");

    protected override void OnDisable() => Journal.Add($"{Label}.disable");

    protected override void OnDestroy()
    {
        Journal.Add($"{Label}.destroy");
        OnDestroying?.Invoke();
    }
}
