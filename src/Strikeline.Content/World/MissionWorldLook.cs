/*
 * Holds a fixed table of world themes, one row per listed WorldType, pairing ground, road and zone
 * colours with shared low-poly meshes and a mirroring flag. The table is filled once, when the
 * type is first initialised, and its rows refer to meshes owned by LowPolyModels rather than
 * making their own.
 */
using Strikeline.Engine.Maths;
using Strikeline.Engine.Rendering;
using Strikeline.Game.Core;

namespace Strikeline.Content.World;

/// <summary>
/// How one mission world looks: its ground and road colours, the props along its valley, and whether its chain of
/// zones runs mirrored (the reverse worlds put the stations on the other side).
/// </summary>
public sealed record MissionWorldLook(
    WorldType World,
    Color Ground,
    Color GroundSpeckle,
    Color Road,
    Color ZonePatch,
    Mesh[] Props,
    bool Mirrored)
{
    /// <summary>
    /// The four colours are passed by position as ground, speckle, road, zone patch; they share a
    /// type, so a swapped pair still compiles. A mesh may stand twice in Props, as Rock does in the
    /// first row, and both entries are kept. The last row forces its patch colour to full alpha.
    /// </summary>
    public static readonly IReadOnlyList<MissionWorldLook> All =
    [
        new(WorldType.Level_01, WorldPalette.Sand, WorldPalette.LightSand, WorldPalette.PathSand, WorldPalette.Cliff,
            [LowPolyModels.Rock, LowPolyModels.Crate, LowPolyModels.SandbagWall, LowPolyModels.Rock], Mirrored: false),
        new(WorldType.Level_01_Reverse, WorldPalette.DuneSand, WorldPalette.Sand, WorldPalette.Cliff, WorldPalette.PathSand,
            [LowPolyModels.SandbagWall, LowPolyModels.Rock, LowPolyModels.ToyTank, LowPolyModels.Crate], Mirrored: true),
        new(WorldType.Level_02, WorldPalette.Grass, WorldPalette.Leaf, WorldPalette.Khaki, WorldPalette.Olive,
            [LowPolyModels.RoundTree, LowPolyModels.PineTree, LowPolyModels.FenceSection, LowPolyModels.RoundTree], Mirrored: false),
        new(WorldType.Level_02_Reverse, WorldPalette.Leaf, WorldPalette.Olive, WorldPalette.Khaki, WorldPalette.DarkOlive,
            [LowPolyModels.PineTree, LowPolyModels.RoundTree, LowPolyModels.Crate, LowPolyModels.PineTree], Mirrored: true),
        new(WorldType.Level_01_v2, WorldPalette.Khaki, WorldPalette.Steel, WorldPalette.DarkSteel, WorldPalette.Steel,
            [LowPolyModels.Rock, LowPolyModels.ToyTank, LowPolyModels.FenceSection, LowPolyModels.Crate], Mirrored: false),
        new(WorldType.Level_03, WorldPalette.Cliff, WorldPalette.DarkWood, WorldPalette.PathSand, WorldPalette.WarningRed with { A = 1f },
            [LowPolyModels.PineTree, LowPolyModels.Rock, LowPolyModels.SandbagWall, LowPolyModels.Rock], Mirrored: false),
    ];
}
