namespace Strikeline.Game.Combat;

/// <summary>The sphere trigger around a fighter that its detector listens to.</summary>
public interface ISphereVolume
{
    float Radius { get; set; }
}
