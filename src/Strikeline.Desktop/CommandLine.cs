using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;
using System.Globalization;
using Strikeline.Content.World;
using Strikeline.Tools.Autoplay;

namespace Strikeline.Desktop;

/// <summary>
/// The executable's options, each declared once below with its description; the parser derives the help text,
/// the messages for wrong or missing values and the suggestions for mistyped names from these declarations.
/// An option is added with one declaration here and read where it is needed with <c>GetValue</c>.
/// </summary>
internal static class CommandLine
{
    /// <summary>What a usage error exits with, as command-line tools do.</summary>
    public const int ExitUsage = 2;

    private const int MinimumWindowSide = 64;
    private const int MaximumWindowSide = 16384;

    // Declared before the options, whose initialisers add themselves to it in the order they are listed.
    private static readonly RootCommand Root = new("Strikeline: steer a hero through a hub and into missions. Without options it opens the game's window.");

    // A leading @ would otherwise make the parser read arguments from a file: a screenshot named "@shot.png" is a name.
    private static readonly ParserConfiguration Parsing = new() { ResponseFileTokenReplacer = null };

    public static readonly Option<bool> Headless = Declare(new Option<bool>("--headless") { Description = "Run without a window or sound; frames advance by 1/60 s as fast as they can" });

    public static readonly Option<long?> Frames = Declare(new Option<long?>("--frames") { Description = "Quit after N frames, saving as on any quit", HelpName = "N", CustomParser = result => ParseWholeNumber(result, 1, long.MaxValue) });

    public static readonly Option<string?> SaveDirectory = Declare(new Option<string?>("--save-dir") { Description = "Keep the save file in DIR (default: $XDG_DATA_HOME/strikeline or ~/.local/share/strikeline)", HelpName = "DIR", CustomParser = ParseText });

    public static readonly Option<int?> Seed = Declare(new Option<int?>("--seed") { Description = "Seed the random source so that a run can be replayed", HelpName = "N", CustomParser = result => (int)ParseWholeNumber(result, int.MinValue, int.MaxValue) });

    public static readonly Option<PixelSize> WindowSize = Declare(new Option<PixelSize>("--size") { Description = "Window size in pixels, width by height", HelpName = "WxH", CustomParser = ParseSize, DefaultValueFactory = _ => new PixelSize(540, 960) });

    public static readonly Option<bool> Fullscreen = Declare(new Option<bool>("--fullscreen") { Description = "Start in full screen (F11 switches at any time)" });

    public static readonly Option<string?> ScreenshotPath = Declare(new Option<string?>("--screenshot") { Description = "Save a PNG of one frame to PATH, then go on", HelpName = "PATH", CustomParser = ParseText });

    public static readonly Option<long> ScreenshotFrame = Declare(new Option<long>("--screenshot-frame") { Description = "The frame --screenshot saves", HelpName = "N", DefaultValueFactory = _ => 1, CustomParser = result => ParseWholeNumber(result, 1, long.MaxValue) });

    public static readonly Option<bool> Stats = Declare(new Option<bool>("--stats") { Description = "At exit, print frames, frame times of update and draw, and bytes allocated per frame" });

    public static readonly Option<SceneChoice> Scene = Declare(new Option<SceneChoice>("--scene") { Description = "The scene to play: main (the hub and its missions) or arena (open ground and soldiers of each type)", HelpName = "main|arena", CustomParser = ParseScene });

    public static readonly Option<int?> Soldiers = Declare(new Option<int?>("--soldiers") { Description = $"How many soldiers stand in the arena (default {ArenaSetup.DefaultSoldiers})", HelpName = "N", CustomParser = result => (int)ParseWholeNumber(result, ArenaSetup.MinimumSoldiers, ArenaSetup.MaximumSoldiers) });

    public static readonly Option<bool> Autoplay = Declare(new Option<bool>("--autoplay") { Description = "Let a built-in player play the whole loop through the pointer and the keys; the window's own input is then ignored" });

    public static readonly Option<AutoplayHands> AutoplayInput = Declare(new Option<AutoplayHands>("--autoplay-input") { Description = "What the built-in player plays with: both (the pointer walks and buys, the keys fly and claim), mouse (the mouse alone) or keys (the keyboard alone)", HelpName = "both|mouse|keys", CustomParser = ParseHands });

    public static readonly Option<string?> ReportPath = Declare(new Option<string?>("--report") { Description = "At exit, write one JSON object of what the run did to PATH", HelpName = "PATH", CustomParser = ParseText });

    static CommandLine()
    {
        Root.Validators.Add(static result =>
        {
            if (result.GetResult(AutoplayInput) is { Implicit: false } && !result.GetValue(Autoplay))
            {
                result.AddError("--autoplay-input needs --autoplay: it says what the built-in player plays with.");
            }

            if (result.GetResult(Soldiers) is { Implicit: false } && result.GetValue(Scene) != SceneChoice.Arena)
            {
                result.AddError("--soldiers needs --scene arena: only the arena has soldier points to fill.");
            }
        });
    }

    /// <summary>How to play, after the options in the help: the same few lines as the README's.</summary>
    public const string Controls = """
        Playing:
          walk          drag in the lower part of the window, W A S D or the arrows, or the left stick
          shoot         let go near an enemy: the hero fires on his own while he stands
          use a ring    stand still in the door's, the store's or a rocket station's ring until it fills
          rocket        Enter or the pad's south button launches; drag, the keys or the stick steer
          panels        Enter presses, the arrows move the focus, Escape or the pad's east button closes
          settings      Tab, the pad's select button, or Escape in play
          pause         Space, P or the pad's start button
          full screen   F11
          quit          close the window; the game saves

        """;

    public static ParseResult Parse(IReadOnlyList<string> args) => Root.Parse(args, Parsing);

    /// <summary>The arena the command line asks for, with its soldiers, or none for the main scene.</summary>
    public static ArenaSetup? ArenaOf(ParseResult parse) =>
        parse.GetValue(Scene) == SceneChoice.Arena ? new ArenaSetup(parse.GetValue(Soldiers) ?? ArenaSetup.DefaultSoldiers) : null;

    /// <summary>
    /// Carries out what the parser itself answers (help or the version), or says what is wrong with the command line
    /// in one line, and returns the exit code; the game does not start. Call only when <see cref="ParseResult.Action"/>
    /// is set.
    /// </summary>
    public static int Answer(ParseResult parse, TextWriter? output = null, TextWriter? error = null)
    {
        output ??= Console.Out;
        error ??= Console.Error;
        if (parse.Action is not ParseErrorAction)
        {
            var code = parse.Invoke(new InvocationConfiguration { Output = output, Error = error });
            if (parse.Action is HelpAction)
            {
                output.Write(Controls);
            }

            return code;
        }

        error.WriteLine(UsageError(parse));
        return ExitUsage;
    }

    // The first mistake, with the option a mistyped word was likely meant to be: the parser's own answer gives a block
    // of lines per word, the whole help would bury them further, and what follows a mistake is often its echo (the
    // value of a mistyped option is a stray word too).
    private static string UsageError(ParseResult parse)
    {
        var first = parse.Errors[0].Message.TrimEnd('.');
        return parse.UnmatchedTokens.FirstOrDefault(token => first.Contains($"'{token}'", StringComparison.Ordinal)) is { } stray
            ? ClosestOption(stray) is { } meant ? $"{first}; did you mean {meant}?" : $"{first}; --help lists the options."
            : $"{first}.";
    }

    /// <summary>The option whose name is a slip of one or two characters from <paramref name="word"/>, dashes aside, or none.</summary>
    private static string? ClosestOption(string word)
    {
        const int MostSlips = 2;
        string? closest = null;
        var fewest = MostSlips + 1;
        var bare = word.TrimStart('-');
        foreach (var option in Root.Options)
        {
            var name = option.Name.TrimStart('-');
            var slips = EditDistance(bare, name);
            if (slips < fewest && slips < name.Length / 2)
            {
                closest = option.Name;
                fewest = slips;
            }
        }

        return closest;
    }

    // Insertions, deletions and substitutions that turn one text into the other.
    private static int EditDistance(string from, string to)
    {
        var previous = new int[to.Length + 1];
        var current = new int[to.Length + 1];
        for (var j = 0; j <= to.Length; j++)
        {
            previous[j] = j;
        }

        for (var i = 1; i <= from.Length; i++)
        {
            current[0] = i;
            for (var j = 1; j <= to.Length; j++)
            {
                var substitution = previous[j - 1] + (from[i - 1] == to[j - 1] ? 0 : 1);
                current[j] = Math.Min(substitution, Math.Min(previous[j], current[j - 1]) + 1);
            }

            (previous, current) = (current, previous);
        }

        return previous[to.Length];
    }

    private static T Declare<T>(T option)
        where T : Option
    {
        Root.Options.Add(option);
        return option;
    }

    private static string? ParseText(ArgumentResult result) => TryTakeValue(result, out var text) ? text : null;

    private static long ParseWholeNumber(ArgumentResult result, long minimum, long maximum)
    {
        if (!TryTakeValue(result, out var text))
        {
            return minimum;
        }

        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) && value >= minimum && value <= maximum)
        {
            return value;
        }

        var range = maximum == long.MaxValue ? $"of at least {minimum}" : $"from {minimum} to {maximum}";
        result.AddError($"{OptionName(result)} needs a whole number {range}, not '{text}'.");
        return minimum;
    }

    private static SceneChoice ParseScene(ArgumentResult result)
    {
        if (!TryTakeValue(result, out var text))
        {
            return SceneChoice.Main;
        }

        switch (text)
        {
            case "main":
                return SceneChoice.Main;
            case "arena":
                return SceneChoice.Arena;
            default:
                result.AddError($"{OptionName(result)} needs main or arena, not '{text}'.");
                return SceneChoice.Main;
        }
    }

    private static AutoplayHands ParseHands(ArgumentResult result)
    {
        if (!TryTakeValue(result, out var text))
        {
            return AutoplayHands.Both;
        }

        switch (text)
        {
            case "both":
                return AutoplayHands.Both;
            case "mouse":
                return AutoplayHands.Mouse;
            case "keys":
                return AutoplayHands.Keys;
            default:
                result.AddError($"{OptionName(result)} needs both, mouse or keys, not '{text}'.");
                return AutoplayHands.Both;
        }
    }

    private static PixelSize ParseSize(ArgumentResult result)
    {
        if (!TryTakeValue(result, out var text))
        {
            return default;
        }

        var parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            && width is >= MinimumWindowSide and <= MaximumWindowSide
            && height is >= MinimumWindowSide and <= MaximumWindowSide)
        {
            return new PixelSize(width, height);
        }

        result.AddError($"{OptionName(result)} needs WIDTHxHEIGHT in pixels, each from {MinimumWindowSide} to {MaximumWindowSide}, not '{text}'.");
        return default;
    }

    // The parser lets an option take the next option as its value; "--save-dir --headless" forgot the folder. An empty
    // value is a variable that was never set ("--save-dir $DIR"): playing on the default save instead would be a surprise.
    private static bool TryTakeValue(ArgumentResult result, out string text)
    {
        var value = result.Tokens is [{ Value: var single }] ? single : string.Empty;
        text = value;
        if (Root.Options.Any(option => option.Name == value || option.Aliases.Contains(value)))
        {
            result.AddError($"{OptionName(result)} needs a value.");
            return false;
        }

        if (string.IsNullOrWhiteSpace(value))
        {
            result.AddError($"{OptionName(result)} needs a value, not an empty text.");
            return false;
        }

        return true;
    }

    private static string OptionName(ArgumentResult result) => result.Parent is OptionResult option ? option.Option.Name : result.Argument.Name;
}

/// <summary>The scenes the game can be started in.</summary>
internal enum SceneChoice
{
    /// <summary>The hub and its missions, as players get it.</summary>
    Main,

    /// <summary>Open ground and soldiers of every type, in the hub's place.</summary>
    Arena,
}

/// <summary>A width and height in pixels, written as the command line takes it ("540x960").</summary>
internal readonly record struct PixelSize(int Width, int Height)
{
    public static implicit operator (int Width, int Height)(PixelSize size) => (size.Width, size.Height);

    public override string ToString() => $"{Width}x{Height}";
}
