/*
 * Holds one list of indicators per scene: Of creates the registry on the first request for a scene
 * and returns the same one afterwards, and the private constructor leaves no other way to get one.
 */
using System.Runtime.CompilerServices;

namespace Strikeline.Engine.UI;

/// <summary>The live off-screen indicators of one scene, for the renderer.</summary>
public sealed class OffScreenIndicatorRegistry
{
    /// <summary>
    /// Scenes are held weakly, so an entry here does not keep its scene alive.
    /// </summary>
    private static readonly ConditionalWeakTable<Scene, OffScreenIndicatorRegistry> Registries = new();

    private readonly List<OffScreenIndicator> indicators = new();

    private OffScreenIndicatorRegistry()
    {
    }

    public IReadOnlyList<OffScreenIndicator> Indicators => indicators;

    public static OffScreenIndicatorRegistry Of(Scene scene) => Registries.GetValue(scene, static _ => new OffScreenIndicatorRegistry());

    internal void Add(OffScreenIndicator indicator) => indicators.Add(indicator);

    internal void Remove(OffScreenIndicator indicator) => indicators.Remove(indicator);
}
