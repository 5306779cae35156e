using Strikeline.Engine;
using Strikeline.Game.UI;

namespace Strikeline.Tools.Reports;

/// <summary>
/// Counts the garbage collections, of any generation, that a player could feel: those noticed after the warm-up while
/// neither the loading screen nor the location-change screen shows. A collection is noticed at the first frame after
/// it, and counts when that frame is one of play.
/// </summary>
public sealed class CollectionsInPlay : Component
{
    /// <summary>The frames of the start, whose compiling and first loads are no part of play.</summary>
    public const int WarmUpFrames = 120;

    public InterfacePanel loadingScreen = null!;

    public InterfacePanel locationChangeScreen = null!;

    private int seen;

    public long Count { get; private set; }

    protected override void OnCreate()
    {
        Require(loadingScreen);
        Require(locationChangeScreen);
        seen = GC.CollectionCount(0);
    }

    protected override void Update()
    {
        // A collection of an older generation collects the younger ones too, so the youngest count holds them all.
        var collections = GC.CollectionCount(0);
        if (Scene.Clock.FrameCount > WarmUpFrames && !Shows(loadingScreen) && !Shows(locationChangeScreen))
        {
            Count += collections - seen;
        }

        seen = collections;
    }

    private static bool Shows(InterfacePanel screen) => screen.panelContainer is { ActiveInHierarchy: true };
}
