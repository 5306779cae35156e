using System.Diagnostics;
using Strikeline.Tests.Engine;

namespace Strikeline.Tests.Desktop;

/// <summary>Runs the executable headless, since how a run ends is what scripts see: its exit code and its error lines.</summary>
public sealed class SaveOutcomeTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    private readonly TempDirectory directory = new();

    public void Dispose() => directory.Dispose();

    private string StorePath => Path.Combine(directory.Path, "store.json");

    [Fact]
    public void A_save_folder_that_cannot_be_written_refuses_the_start_in_one_line()
    {
        using var run = Start("--headless", "--frames", "10", "--save-dir", "/proc");

        var (exitCode, errors) = Finish(run);

        Assert.Equal(1, exitCode);
        Assert.StartsWith("Strikeline cannot start: the save folder /proc cannot be used", Assert.Single(errors));
    }

    [Fact]
    public void A_save_that_fails_at_quitting_ends_the_run_with_one_line_and_a_failing_exit()
    {
        using var run = Start("--headless", "--save-dir", directory.Path);
        WaitUntil(() => File.Exists(StorePath));

        // Past the loading screen's first tenth of a second the record is in memory and the quit has it to save; the
        // start-up (the scene's build, then frames as fast as they go) takes well under a second, but a busy machine
        // running a Debug build can stretch it, so the quit comes later than that.
        Thread.Sleep(TimeSpan.FromSeconds(4));
        File.Delete(StorePath);
        Directory.CreateDirectory(StorePath);
        using (var terminate = Process.Start("kill", ["-TERM", run.Id.ToString()]))
        {
            terminate.WaitForExit();
        }

        var (exitCode, errors) = Finish(run);

        Assert.Equal(3, exitCode);
        Assert.StartsWith("[error] The progress could not be saved", Assert.Single(errors));
    }

    [Fact]
    public void A_pipe_as_the_store_file_is_set_aside_and_the_run_saves_as_usual()
    {
        using (var mkfifo = Process.Start("mkfifo", [StorePath]))
        {
            mkfifo.WaitForExit();
        }

        using var run = Start("--headless", "--frames", "60", "--save-dir", directory.Path);

        var (exitCode, errors) = Finish(run);

        Assert.Equal(0, exitCode);
        Assert.Contains("could not be read", Assert.Single(errors));
        Assert.Contains("_playerSave_template", File.ReadAllText(StorePath));
    }

    private static Process Start(params string[] arguments)
    {
        var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "strikeline"), arguments)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        return Process.Start(start) ?? throw new InvalidOperationException("The game could not be started.");
    }

    private static (int ExitCode, string[] Errors) Finish(Process run)
    {
        var errors = run.StandardError.ReadToEndAsync();
        if (!run.WaitForExit(Patience))
        {
            run.Kill();
            Assert.Fail("The run did not end.");
        }

        return (run.ExitCode, errors.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    private static void WaitUntil(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < Patience, "The run never got that far.");
            Thread.Sleep(20);
        }
    }
}
