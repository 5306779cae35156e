namespace Strikeline.Game.Rocket;

/// <summary>A rocket station whose launch panel is open: the panel's launch button starts its rocket.</summary>
public interface ILaunchStation
{
    void RocketStart();
}
