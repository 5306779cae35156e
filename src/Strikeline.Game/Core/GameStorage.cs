namespace Strikeline.Game.Core;

/// <summary>All tunable numbers of the game; read-only while the game runs.</summary>
public sealed class GameStorage(GameBaseParameters gameBaseParameters, GameParameters gameParameters)
{
    public GameBaseParameters GameBaseParameters { get; } = gameBaseParameters;

    public GameParameters GameParameters { get; } = gameParameters;
}
