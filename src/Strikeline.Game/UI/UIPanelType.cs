/*
 * Keys by which UIController picks the panels to show and hide.
 */
namespace Strikeline.Game.UI;

public enum UIPanelType
{
    None = 0,
    LevelResult = 1,
    Promo = 2,
    Game = 3,
    Store = 4,
    ChangeLocation = 5,
    LaunchRocket = 6,
    Film = 7,
}
