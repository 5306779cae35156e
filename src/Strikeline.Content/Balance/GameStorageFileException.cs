namespace Strikeline.Content.Balance;

/// <summary>A balance file that cannot be turned into a game storage, with the file and the field at fault.</summary>
public sealed class GameStorageFileException : Exception
{
    public GameStorageFileException(string fileName, string field, string problem, Exception? innerException = null)
        : base($"{fileName}: {field}: {problem}", innerException)
    {
        FileName = fileName;
        Field = field;
    }

    public string FileName { get; }

    /// <summary>The path of the field in the file, such as "gameParameters.balance[1].priceCurve".</summary>
    public string Field { get; }
}
