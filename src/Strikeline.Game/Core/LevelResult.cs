/*
 * Tells the two ways a mission can end, as LevelFinishAction carries them.
 */
namespace Strikeline.Game.Core;

public enum LevelResult
{
    Win = 0,
    Lose = 1,
}
