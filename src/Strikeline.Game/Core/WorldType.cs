namespace Strikeline.Game.Core;

/// <summary>The authored levels; their numbers are stored in saved records.</summary>
public enum WorldType
{
    Hub = 0,
    Level_01 = 1,
    Level_01_Reverse = 2,
    Level_02 = 3,
    Level_02_Reverse = 4,
    Level_01_v2 = 5,
    Level_03 = 6,
}
