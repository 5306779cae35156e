/*
 * Keeps the scenery's colours as read-only values, set once when the type is initialised; all but
 * plain white go through one helper that turns byte channels into the engine's fractions.
 * Materials made here carry no palette colour themselves: a palette colour reaches the screen
 * through a mesh's vertices.
 */
using Strikeline.Engine.Maths;
using Strikeline.Engine.Rendering;

namespace Strikeline.Content.World;

/// <summary>The toy-army colours the world is painted in.</summary>
public static class WorldPalette
{
    public static readonly Color Sand = Rgb(216, 192, 132);
    public static readonly Color LightSand = Rgb(232, 212, 158);
    public static readonly Color PathSand = Rgb(190, 160, 104);
    public static readonly Color Cliff = Rgb(168, 132, 88);
    public static readonly Color DuneSand = Rgb(200, 170, 112);
    public static readonly Color Olive = Rgb(112, 130, 64);
    public static readonly Color DarkOlive = Rgb(78, 92, 44);
    public static readonly Color Leaf = Rgb(96, 150, 70);
    public static readonly Color Grass = Rgb(80, 188, 92);
    public static readonly Color Steel = Rgb(122, 136, 152);
    public static readonly Color DarkSteel = Rgb(70, 78, 90);
    public static readonly Color WarningRed = Rgb(226, 56, 52);
    public static readonly Color CoinGold = Rgb(250, 200, 50);
    public static readonly Color DeepGold = Rgb(200, 140, 24);
    public static readonly Color PaleGold = Rgb(255, 236, 150);
    public static readonly Color Wood = Rgb(150, 104, 60);
    public static readonly Color DarkWood = Rgb(108, 72, 40);
    public static readonly Color Khaki = Rgb(186, 168, 112);
    public static readonly Color Tyre = Rgb(44, 42, 46);
    public static readonly Color Flame = Rgb(255, 150, 40);
    public static readonly Color Smoke = Rgb(96, 92, 90);
    /// <summary>
    /// Blue is full at 255 while red and green stop at 250, about 0.98, which leaves a faint cool
    /// tint that plain White lacks.
    /// </summary>
    public static readonly Color CloudWhite = Rgb(250, 250, 255);
    public static readonly Color CloudShade = Rgb(222, 230, 242);
    public static readonly Color White = Color.White;

    /// <summary>A fresh lit material that shows the vertex colours of the toy meshes as they are.</summary>
    public static Material ToyMaterial(string name) => new(name, Color.White);

    /// <summary>
    /// Dividing by 255f keeps the fraction, where whole-number division would turn every channel
    /// below 255 into 0: Sand's 216, 192, 132 become about 0.847, 0.753, 0.518. Nothing is clamped
    /// here, so pass channels from 0 to 255.
    /// </summary>
    private static Color Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f);
}
