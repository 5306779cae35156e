/*
 * Checks how the save directory is chosen from an explicit override and the environment. Resolve
 * receives the variables through a lookup function, so the tests pass their own values without
 * touching the process environment.
 */
using Strikeline.Engine.Storage;

namespace Strikeline.Tests.Engine;

public sealed class SaveDirectoryTests
{
    /// <summary>
    /// A blank override or an empty data home counts as unset, and a relative data home is passed
    /// over. The override is used as given, without "strikeline" appended.
    /// </summary>
    [Theory]
    [InlineData("/games/saves", "/xdg", "/home/ann", "/games/saves")]
    [InlineData(null, "/xdg", "/home/ann", "/xdg/strikeline")]
    [InlineData("  ", "/xdg", "/home/ann", "/xdg/strikeline")]
    [InlineData(null, "", "/home/ann", "/home/ann/.local/share/strikeline")]
    [InlineData(null, null, "/home/ann", "/home/ann/.local/share/strikeline")]
    [InlineData(null, "relative/data", "/home/ann", "/home/ann/.local/share/strikeline")]
    public void The_override_wins_then_the_data_home_then_the_home_directory(
        string? overrideDirectory, string? dataHome, string home, string expected)
    {
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = dataHome, ["HOME"] = home };

        Assert.Equal(expected, SaveDirectory.Resolve(overrideDirectory, environment.GetValueOrDefault));
    }

    /// <summary>
    /// Unlike a relative data home, a relative override is accepted and made absolute.
    /// </summary>
    [Fact]
    public void A_relative_override_is_taken_from_the_working_directory() =>
        Assert.Equal(
            Path.Combine(Environment.CurrentDirectory, "saves"),
            SaveDirectory.Resolve("saves", _ => null));

    [Fact]
    public void Without_HOME_the_user_profile_is_the_home() =>
        Assert.Equal(
            Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "strikeline"),
            SaveDirectory.Resolve(null, _ => null));
}
