/*
 * Saves a record through PlayerStorage into a FileKeyValueStore in a temporary directory, then
 * compares the file, SaveProblem and the captured log. SavePlayer hands the write to the store's
 * thread, so a test calls FinishSaving before it reads a result. Failures are forced by a folder
 * in the file's place or by HeldDisk, which keeps a write waiting until it is released.
 */
using System.Text.Json;
using Strikeline.Engine.Diagnostics;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Storage;
using Strikeline.Game.Player;
using Strikeline.Tests.Engine;

namespace Strikeline.Tests.Player;

/// <summary>The record's saves through the real file store, whose writes end on its own thread after the save point.</summary>
[Collection("Statics")]
public sealed class PlayerSaveToDiskTests : IDisposable
{
    /// <summary>
    /// An upper bound for waits that should end much sooner, so that a hang fails the test.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly TempDirectory directory = new();
    private readonly LogCapture log = new();
    private readonly FileKeyValueStore store;
    private readonly PlayerStorage storage;

    public PlayerSaveToDiskTests()
    {
        store = new FileKeyValueStore(directory.Path);
        storage = new PlayerStorage(store, new RandomSource(1), TimeProvider.System) { ConcretePlayerData = new PlayerData() };
    }

    public void Dispose()
    {
        // The store goes first, while the log still captures its lines and its directory still
        // exists.
        store.Dispose();
        log.Dispose();
        directory.Dispose();
    }

    private PlayerData Record => storage.ConcretePlayerData!;

    private int? MissionOnDisk
    {
        get
        {
            // The file is a JSON object whose values are texts, so the record is parsed a second
            // time from its string; without the key the result is null.
            using var json = JsonDocument.Parse(File.ReadAllText(store.FilePath));
            return json.RootElement.TryGetProperty(storage.storeSaveString, out var text)
                ? PlayerDataJson.Read(text.GetString()!).Record.PlayerWorld.PlayerMissionNumber
                : null;
        }
    }

    [Fact]
    public void A_failed_write_is_said_once_and_the_next_save_point_writes_it_again()
    {
        // The rename of the finished file over the store fails while a folder stands in its place.
        File.Delete(store.FilePath);
        Directory.CreateDirectory(store.FilePath);
        Record.PlayerWorld.AddMissionNumber();
        storage.SavePlayer();
        storage.FinishSaving(Patience);
        Record.PlayerWorld.AddMissionNumber();
        storage.SavePlayer();
        storage.FinishSaving(Patience);

        // Two saves failed but one line was logged.
        var failure = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, failure.Level);
        Assert.StartsWith("The progress could not be saved: ", failure.Message);
        Assert.NotNull(storage.SaveProblem);

        // Nothing changed since the last save point; the failed write is owed all the same.
        Directory.Delete(store.FilePath);
        storage.SavePlayer();
        storage.FinishSaving(Patience);

        Assert.Null(storage.SaveProblem);
        Assert.Equal((LogLevel.Info, "The progress is saved again."), log.Lines[^1]);
        Assert.Equal(2, log.Lines.Count);
        // Mission 1 plus both additions made while saving failed.
        Assert.Equal(3, MissionOnDisk);
    }

    [Fact]
    public async Task Finishing_waits_for_the_write_under_way()
    {
        using var disk = new HeldDisk(store);
        Record.PlayerWorld.AddMissionNumber();
        storage.SavePlayer();
        // Without this the test could go on before the write has reached the held disk.
        disk.WaitForWrite();

        var finishing = Task.Run(() => storage.FinishSaving(Patience));
        // Finishing blocks, so it runs as a task; the 50 ms delay winning shows that it is still
        // waiting.
        Assert.NotSame(finishing, await Task.WhenAny(finishing, Task.Delay(50)));
        Assert.Null(MissionOnDisk);
        disk.Release();
        await finishing.WaitAsync(Patience);

        Assert.Equal(2, MissionOnDisk);
        Assert.Null(storage.SaveProblem);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_disk_that_does_not_answer_at_the_end_is_one_line_and_the_save_problem()
    {
        using var disk = new HeldDisk(store);
        storage.SavePlayer();
        disk.WaitForWrite();

        // The disk stays held, so the wait runs out after 250 ms, the 0.25 s of the message.
        storage.FinishSaving(TimeSpan.FromMilliseconds(250));

        Assert.Equal("the disk had not finished the last save after 0.25 s", storage.SaveProblem);
        var line = Assert.Single(log.Lines);
        Assert.Equal((LogLevel.Error, $"The progress could not be saved: {storage.SaveProblem}, and the game does not wait any longer."), line);

        // The write ends before the folder goes, so that it tells nothing to the next test's log.
        disk.Release();
        Assert.True(store.Flush(Patience));
    }
}
