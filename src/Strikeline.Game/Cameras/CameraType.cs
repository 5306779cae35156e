namespace Strikeline.Game.Cameras;

/// <summary>The views of the game; each has one virtual camera in the director's settings.</summary>
public enum CameraType
{
    GameCamera = 0,
    MiniGame = 1,
    Store = 2,
    Hub = 3,
    DemonstrationExplosion = 4,
    PlayMission = 5,
    PrepareLaunch = 6,
}
