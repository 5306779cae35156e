/*
 * Parses each colour from its hex text once, for builders to share, as SoldierBuilder does in
 * tinting the sniper's laser with Enemy.
 */
using Strikeline.Engine.Maths;

namespace Strikeline.Content.Characters;

/// <summary>Colours of the fighters' effects and markers.</summary>
internal static class Palette
{
    public static readonly Color HeroTracer = Color.FromHex("#FFE066");
    public static readonly Color EnemyTracer = Color.FromHex("#FF6B4A");
    public static readonly Color Marker = Color.FromHex("#FFB000");
    public static readonly Color Enemy = Color.FromHex("#E5432F");
    public static readonly Color HealthFull = Color.FromHex("#5CCB5F");
    /// <summary>
    /// Equal to Enemy but set separately, so changing one leaves the other.
    /// </summary>
    public static readonly Color HealthLow = Color.FromHex("#E5432F");
    public static readonly Color BarBack = Color.FromHex("#1A2012");
}
