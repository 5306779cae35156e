namespace Strikeline.Content.World.Levels;

/// <summary>A level file that cannot be played as written, with the file, the place in it and the problem.</summary>
public sealed class LevelFileException(string fileName, string place, string problem, Exception? innerException = null)
    : Exception($"{fileName}: {place}: {problem}", innerException)
{
    public string FileName { get; } = fileName;

    /// <summary>The path of the place in the file, such as "zones[2].soldierPoints".</summary>
    public string Place { get; } = place;

    public string Problem { get; } = problem;
}
