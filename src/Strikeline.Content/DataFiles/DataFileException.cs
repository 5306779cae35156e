namespace Strikeline.Content.DataFiles;

/// <summary>A data file (the balance, a level) that cannot be played as written: the file, the place in it and the problem, in one line.</summary>
public sealed class DataFileException(string fileName, string place, string problem, Exception? innerException = null)
    : Exception($"{fileName}: {place}: {problem}", innerException)
{
    public string FileName { get; } = fileName;

    /// <summary>The path of the place in the file, such as "gameParameters.balance[1].priceCurve" or "zones[2].soldierPoints".</summary>
    public string Place { get; } = place;

    public string Problem { get; } = problem;
}
