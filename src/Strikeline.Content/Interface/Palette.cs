/*
 * Names the colours the interface builders share, each parsed once from its hex text when the
 * class is first used, so a change here reaches each panel that uses the name.
 */
using Strikeline.Engine.Maths;

namespace Strikeline.Content.Interface;

/// <summary>The game's colours: a bright military toy box.</summary>
internal static class Palette
{
    public static readonly Color Sand = Color.FromHex("#F2D9A0");
    public static readonly Color Olive = Color.FromHex("#4B5D2E");
    public static readonly Color DeepOlive = Color.FromHex("#26301A");
    public static readonly Color Night = Color.FromHex("#151B10");
    public static readonly Color Steel = Color.FromHex("#8A97A3");
    public static readonly Color WarningRed = Color.FromHex("#E5432F");
    public static readonly Color CoinGold = Color.FromHex("#F5C542");
    public static readonly Color Ink = Color.FromHex("#FFFFFF");
    /// <summary>
    /// Ink's white with an alpha of A0, 160 of 255 or about 0.63, for text that should stand back.
    /// </summary>
    public static readonly Color Faded = Color.FromHex("#FFFFFFA0");
    public static readonly Color Letterbox = Color.FromHex("#000000");
}
