/*
 * Names the sound cues; permission to play `MainMelody` follows the music switch, any other value
 * the sounds switch.
 */
namespace Strikeline.Game.Effects;

public enum SoundType
{
    None = 0,
    ButtonClick = 1,
    MainMelody = 2,
    PickOre = 3,
    PickTrash = 4,
    PickRock = 5,
    PickCrystal = 6,
    PickCocoon = 7,
    AxeWood = 8,
    AxeMushrooms = 9,
    StartSpidersBattle = 10,
    HitToSpider = 11,
    BuildUpgrade = 12,
}
