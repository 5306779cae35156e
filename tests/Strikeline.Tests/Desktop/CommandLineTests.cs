/*
 * Checks how command-line arguments become settings, and how wrong ones and the call for help are
 * answered. Tests of good arguments parse them and read the values from the result, where a null
 * action means there is nothing to answer and the game may run. The others go through the Answer
 * helper, which splits a line at its spaces, requires an action, and captures exit code, standard
 * output and standard error as text.
 */
using Strikeline.Content.World;
using Strikeline.Desktop;

namespace Strikeline.Tests.Desktop;

public sealed class CommandLineTests
{
    [Fact]
    public void Every_option_is_read()
    {
        var parse = CommandLine.Parse(
            ["--headless", "--frames", "300", "--save-dir", "/tmp/save", "--seed", "-4", "--size", "800x600", "--fullscreen", "--screenshot", "@shot.png", "--screenshot-frame", "30", "--stats"]);

        Assert.Empty(parse.Errors);
        Assert.Null(parse.Action);
        Assert.True(parse.GetValue(CommandLine.Headless));
        Assert.Equal(300, parse.GetValue(CommandLine.Frames));
        Assert.Equal("/tmp/save", parse.GetValue(CommandLine.SaveDirectory));
        Assert.Equal(-4, parse.GetValue(CommandLine.Seed));
        Assert.Equal(new PixelSize(800, 600), parse.GetValue(CommandLine.WindowSize));
        Assert.True(parse.GetValue(CommandLine.Fullscreen));
        Assert.Equal("@shot.png", parse.GetValue(CommandLine.ScreenshotPath));
        Assert.Equal(30, parse.GetValue(CommandLine.ScreenshotFrame));
        Assert.True(parse.GetValue(CommandLine.Stats));
    }

    /// <summary>
    /// A null count stands for no arena at all. Without --soldiers the arena takes its default
    /// number.
    /// </summary>
    [Theory]
    [InlineData("--scene main", null)]
    [InlineData("--scene arena", ArenaSetup.DefaultSoldiers)]
    [InlineData("--scene arena --soldiers 300", 300)]
    public void The_scene_and_its_soldiers_are_read(string arguments, int? soldiers)
    {
        var parse = CommandLine.Parse([.. arguments.Split(' '), "--autoplay", "--report", "r.json"]);

        Assert.Empty(parse.Errors);
        // ArenaOf gives null for the main scene, and the null-conditional carries that through, so
        // one assertion serves both scenes.
        Assert.Equal(soldiers, CommandLine.ArenaOf(parse)?.Soldiers);
        Assert.True(parse.GetValue(CommandLine.Autoplay));
        Assert.Equal("r.json", parse.GetValue(CommandLine.ReportPath));
    }

    [Fact]
    public void No_arguments_mean_the_window_with_its_defaults()
    {
        // Options left out read as null where absence has a meaning of its own, such as no frame
        // limit given, while the window size and the screenshot frame have real defaults. The
        // screenshot frame is 1 even though no path asks for a picture.
        var parse = CommandLine.Parse([]);

        Assert.Null(parse.Action);
        Assert.False(parse.GetValue(CommandLine.Headless));
        Assert.Null(parse.GetValue(CommandLine.Frames));
        Assert.Null(parse.GetValue(CommandLine.SaveDirectory));
        Assert.Null(parse.GetValue(CommandLine.Seed));
        Assert.Equal(new PixelSize(540, 960), parse.GetValue(CommandLine.WindowSize));
        Assert.Null(parse.GetValue(CommandLine.ScreenshotPath));
        Assert.Equal(1, parse.GetValue(CommandLine.ScreenshotFrame));
        Assert.Null(CommandLine.ArenaOf(parse));
        Assert.False(parse.GetValue(CommandLine.Autoplay));
        Assert.Null(parse.GetValue(CommandLine.ReportPath));
    }

    /// <summary>
    /// The line is split at each single space, so spaces make empty arguments: "--save-dir " gives
    /// an empty last value, and the two spaces in "--report  --headless" give an empty one between
    /// them. Numbers sit just outside their ranges, as 0 and 501 do for 1 to 500, and 2147483648 is
    /// one more than an int holds. An option's name standing where a value belongs must be refused,
    /// not swallowed as the value.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "Unrecognized command or argument '--bogus'")]
    [InlineData("--frames abc", "--frames needs a whole number of at least 1, not 'abc'")]
    [InlineData("--frames 0", "--frames needs a whole number of at least 1, not '0'")]
    [InlineData("--frames -1", "--frames needs a whole number of at least 1, not '-1'")]
    [InlineData("--frames", "'--frames'")]
    [InlineData("--seed seven", "--seed needs a whole number from -2147483648 to 2147483647, not 'seven'")]
    [InlineData("--seed 2147483648", "--seed needs a whole number from -2147483648 to 2147483647")]
    [InlineData("--seed", "'--seed'")]
    [InlineData("--size 800", "--size needs WIDTHxHEIGHT")]
    [InlineData("--size 0x0", "--size needs WIDTHxHEIGHT in pixels, each from 64 to 16384, not '0x0'")]
    [InlineData("--size 10x10", "--size needs WIDTHxHEIGHT")]
    [InlineData("--screenshot-frame 0", "--screenshot-frame needs a whole number of at least 1")]
    [InlineData("--save-dir --headless", "--save-dir needs a value.")]
    [InlineData("--frames --headless", "--frames needs a value.")]
    [InlineData("--screenshot --headless", "--screenshot needs a value.")]
    [InlineData("--headless stray", "Unrecognized command or argument 'stray'")]
    [InlineData("--scene hub", "--scene needs main or arena, not 'hub'.")]
    [InlineData("--scene", "'--scene'")]
    [InlineData("--scene arena --soldiers 0", "--soldiers needs a whole number from 1 to 500, not '0'.")]
    [InlineData("--scene arena --soldiers 501", "--soldiers needs a whole number from 1 to 500, not '501'.")]
    [InlineData("--scene arena --soldiers many", "--soldiers needs a whole number from 1 to 500, not 'many'.")]
    [InlineData("--soldiers 30", "--soldiers needs --scene arena")]
    [InlineData("--scene main --soldiers 30", "--soldiers needs --scene arena")]
    [InlineData("--report --headless", "--report needs a value.")]
    [InlineData("--save-dir ", "--save-dir needs a value, not an empty text.")]
    [InlineData("--report  --headless", "--report needs a value, not an empty text.")]
    [InlineData("--screenshot ", "--screenshot needs a value, not an empty text.")]
    [InlineData("--frames ", "--frames needs a value, not an empty text.")]
    [InlineData("stray", "Unrecognized command or argument 'stray'; --help lists the options.")]
    [InlineData("one two --bogus", "Unrecognized command or argument")]
    public void A_wrong_argument_is_a_usage_error_of_one_line_naming_it_on_standard_error(string arguments, string message)
    {
        var (exit, output, error) = Answer(arguments);

        Assert.Equal(CommandLine.ExitUsage, exit);
        // Single fails unless exactly one line is left and then hands it on to be searched, so
        // even "one two --bogus", with three wrong arguments, must be answered in one line.
        Assert.Contains(message, Assert.Single(error.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries)));
        Assert.Empty(output);
    }

    /// <summary>
    /// Near misses where another option is close as well: "--screenshot-frames" must lead to
    /// --screenshot-frame and not to --screenshot. A word without dashes gets a suggestion too.
    /// </summary>
    [Theory]
    [InlineData("--frame 30", "--frames")]
    [InlineData("--headles", "--headless")]
    [InlineData("hedless", "--headless")]
    [InlineData("--screenshot-frames 4", "--screenshot-frame")]
    public void A_mistyped_option_is_answered_with_the_right_one(string arguments, string suggestion)
    {
        var (exit, _, error) = Answer(arguments);

        Assert.Equal(CommandLine.ExitUsage, exit);
        // Matching the end, line break included, makes the suggestion the last thing said.
        Assert.EndsWith($"; did you mean {suggestion}?{Environment.NewLine}", error);
    }

    [Fact]
    public void Help_lists_every_option_with_its_description_and_succeeds()
    {
        var (exit, output, error) = Answer("--help");

        Assert.Equal(0, exit);
        Assert.Empty(error);
        // The options come from the parser itself, so one added later is covered without touching
        // this test.
        var declared = CommandLine.Parse([]).RootCommandResult.Command.Options;
        // Assert.All passes on an empty collection; finding one known option first shows that
        // there is something to check.
        Assert.Contains(declared, option => option.Name == "--stats");
        Assert.All(declared, option =>
        {
            Assert.Contains(option.Name, output);
            // The description must appear in one piece, so help that breaks it across lines fails.
            Assert.Contains(option.Description!, output);
        });
        Assert.EndsWith(CommandLine.Controls, output);
    }

    private static (int Exit, string Output, string Error) Answer(string arguments)
    {
        var parse = CommandLine.Parse(arguments.Split(' '));
        // Arguments that would simply start the game have no action, so a row that is accepted by
        // mistake fails here, before anything is answered.
        Assert.NotNull(parse.Action);
        var output = new StringWriter();
        var error = new StringWriter();
        var exit = CommandLine.Answer(parse, output, error);
        return (exit, output.ToString(), error.ToString());
    }
}
