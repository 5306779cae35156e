namespace Strikeline.Engine.Storage;

/// <summary>Finds the directory that holds the player's save.</summary>
public static class SaveDirectory
{
    private const string GameFolder = "strikeline";

    /// <summary>
    /// The override when one is given, else <c>$XDG_DATA_HOME/strikeline</c>, else <c>~/.local/share/strikeline</c>.
    /// </summary>
    /// <param name="environment">Reads an environment variable; null when it is not set.</param>
    public static string Resolve(string? overrideDirectory, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(overrideDirectory))
        {
            return Path.GetFullPath(overrideDirectory);
        }

        // The base directory rules say a relative XDG path is invalid and must be ignored; using it would put the
        // save wherever the game happened to be started from.
        var dataHome = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(dataHome) && Path.IsPathFullyQualified(dataHome))
        {
            return Path.Combine(dataHome, GameFolder);
        }

        return Path.Combine(Home(environment), ".local", "share", GameFolder);
    }

    private static string Home(Func<string, string?> environment)
    {
        var home = environment("HOME");
        if (!string.IsNullOrEmpty(home))
        {
            return home;
        }

        var profile = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(profile))
        {
            throw new InvalidOperationException("No home directory is known; give the save directory explicitly.");
        }

        return profile;
    }
}
