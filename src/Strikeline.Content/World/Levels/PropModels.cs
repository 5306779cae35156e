/*
 * Maps the names used in level files to functions that fetch meshes, so Names and Exists, which
 * LevelRules uses for its checks, answer without building a model; only Get runs the function.
 */
using Strikeline.Engine.Rendering;

namespace Strikeline.Content.World.Levels;

/// <summary>The prop models a level file may name, by name.</summary>
public static class PropModels
{
    /// <summary>
    /// Ordinal comparison makes names case-sensitive: "crate" is not found.
    /// </summary>
    private static readonly Dictionary<string, Func<Mesh>> Models = new(StringComparer.Ordinal)
    {
        ["PineTree"] = () => LowPolyModels.PineTree,
        ["RoundTree"] = () => LowPolyModels.RoundTree,
        ["Rock"] = () => LowPolyModels.Rock,
        ["Crate"] = () => LowPolyModels.Crate,
        ["SandbagWall"] = () => LowPolyModels.SandbagWall,
        ["FenceSection"] = () => LowPolyModels.FenceSection,
        ["ToyTank"] = () => LowPolyModels.ToyTank,
        ["Mound"] = () => LowPolyModels.Dune,
    };

    public static IEnumerable<string> Names => Models.Keys;

    public static bool Exists(string name) => Models.ContainsKey(name);

    /// <summary>
    /// Throws on an unknown name, so test with Exists first.
    /// </summary>
    public static Mesh Get(string name) => Models.TryGetValue(name, out var model)
        ? model()
        : throw new ArgumentException($"There is no prop model named \"{name}\".", nameof(name));
}
