namespace Strikeline.Game.UI;

/// <summary>
/// Where each answerer of pressed actions stands, front to back: the settings panel over the windows, the windows
/// (store, result) over the launch panel, that over the HUD, and the game itself at the back.
/// </summary>
public static class ActionLayers
{
    public const int Game = 0;
    public const int Hud = 100;
    public const int LaunchPanel = 200;
    public const int Window = 300;
    public const int Settings = 400;
}
