/*
 * Keeps one fixed LevelLook for each built-in world, built once when the class is initialised and
 * then shared. The colours come from WorldPalette, except for one in Level03 that Rgb mixes.
 */
using Strikeline.Engine.Maths;

namespace Strikeline.Content.World.Levels;

/// <summary>The ground colours of the built-in worlds: sand, dune, meadow, pine wood, steel yard and red earth.</summary>
internal static class Looks
{
    public static readonly LevelLook Level01 = new(WorldPalette.Sand, WorldPalette.LightSand, WorldPalette.PathSand, WorldPalette.Cliff, WorldPalette.Cliff);

    public static readonly LevelLook Level01Reverse = new(WorldPalette.DuneSand, WorldPalette.Sand, WorldPalette.Cliff, WorldPalette.PathSand, WorldPalette.DarkWood);

    public static readonly LevelLook Level02 = new(WorldPalette.Grass, WorldPalette.Leaf, WorldPalette.Khaki, WorldPalette.Olive, WorldPalette.DarkOlive);

    public static readonly LevelLook Level02Reverse = new(WorldPalette.Leaf, WorldPalette.Olive, WorldPalette.Khaki, WorldPalette.DarkOlive, WorldPalette.DarkWood);

    public static readonly LevelLook Level01V2 = new(WorldPalette.Khaki, WorldPalette.Steel, WorldPalette.DarkSteel, WorldPalette.Steel, WorldPalette.DarkSteel);

    public static readonly LevelLook Level03 = new(WorldPalette.Cliff, WorldPalette.DarkWood, WorldPalette.PathSand, Rgb(180, 70, 56), WorldPalette.DarkWood);

    /// <summary>
    /// Turns 0 to 255 channels into the 0 to 1 range; 180, 70, 56 becomes about 0.71, 0.27, 0.22.
    /// Dividing by a float avoids integer division, and nothing is clamped here.
    /// </summary>
    private static Color Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f);
}
