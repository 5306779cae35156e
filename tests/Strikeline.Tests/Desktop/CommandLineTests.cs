using Strikeline.Desktop;

namespace Strikeline.Tests.Desktop;

public sealed class CommandLineTests
{
    [Fact]
    public void Every_option_is_read()
    {
        var ok = CommandLine.TryParse(
            new[] { "--headless", "--frames", "300", "--save-dir", "/tmp/save", "--seed", "-4", "--size", "800x600", "--fullscreen", "--screenshot", "shot.png", "--screenshot-frame", "30", "--stats" },
            out var options,
            out var error);

        Assert.True(ok, error);
        Assert.Equal(
            new CommandLineOptions
            {
                Headless = true,
                Frames = 300,
                SaveDirectory = "/tmp/save",
                Seed = -4,
                WindowSize = (800, 600),
                Fullscreen = true,
                ScreenshotPath = "shot.png",
                ScreenshotFrame = 30,
                Stats = true,
            },
            options);
    }

    [Fact]
    public void No_arguments_mean_the_window_with_its_defaults()
    {
        Assert.True(CommandLine.TryParse(Array.Empty<string>(), out var options, out _));

        Assert.Equal(new CommandLineOptions(), options);
        Assert.Equal((540, 960), options.WindowSize);
    }

    [Theory]
    [InlineData("--frames", "Unknown", "--frames needs")]
    [InlineData("--frames", "0", "--frames needs")]
    [InlineData("--frames", "-5", "--frames needs")]
    [InlineData("--seed", "seven", "--seed needs")]
    [InlineData("--size", "800", "--size needs")]
    [InlineData("--size", "10x10", "--size needs")]
    [InlineData("--screenshot-frame", "0", "--screenshot-frame needs")]
    [InlineData("--bogus", null, "Unknown option '--bogus'")]
    public void A_wrong_argument_is_refused_with_a_message_naming_it(string option, string? value, string message)
    {
        var args = value is null ? new[] { option } : new[] { option, value };

        Assert.False(CommandLine.TryParse(args, out _, out var error));
        Assert.Contains(message, error);
    }

    [Theory]
    [InlineData("--save-dir")]
    [InlineData("--frames")]
    [InlineData("--screenshot")]
    public void An_option_missing_its_value_is_refused(string option)
    {
        Assert.False(CommandLine.TryParse(new[] { option, "--headless" }, out _, out var error));
        Assert.Equal($"{option} needs a value.", error);
    }
}
