namespace Strikeline.Engine;

/// <summary>
/// Where a component is in its life. It only ever moves forward, so no step runs twice and none runs on a
/// destroyed component. Whether it is switched on is kept beside it (<see cref="Component.Enabled"/>,
/// <see cref="Component.IsActiveAndEnabled"/>).
/// </summary>
public enum ComponentStage
{
    /// <summary>On an object, waiting for its creation step (the creation scope it was added in is still open).</summary>
    Created,

    /// <summary>Its creation step has run; its first frame has not come yet.</summary>
    Awake,

    /// <summary>Its start step has run (or it has none): the per-frame hooks run while it is enabled.</summary>
    Started,

    /// <summary>Its object is gone; no hook runs again.</summary>
    Destroyed,
}
