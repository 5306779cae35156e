using System.Text.Json;
using Strikeline.Engine.Storage;

namespace Strikeline.Tests.Engine;

/// <summary>The file store's writes go to a thread of its own: what a save point, a flush and disposing wait for.</summary>
public sealed class StoreWriterTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly TempDirectory directory = new();
    private readonly FileKeyValueStore store;
    private readonly HeldDisk disk;

    public StoreWriterTests()
    {
        store = new FileKeyValueStore(directory.Path);
        disk = new HeldDisk(store);
    }

    public void Dispose()
    {
        disk.Release();
        store.Dispose();
        disk.Dispose();
        directory.Dispose();
    }

    private string? OnDisk
    {
        get
        {
            using var json = JsonDocument.Parse(File.ReadAllText(store.FilePath));
            return json.RootElement.TryGetProperty("progress", out var progress) ? progress.GetString() : null;
        }
    }

    [Fact]
    public void Saves_return_while_the_disk_is_held_and_the_latest_of_those_waiting_is_the_one_written()
    {
        SaveWithoutWaiting("first");
        disk.WaitForWrite();
        SaveWithoutWaiting("second");
        SaveWithoutWaiting("third");

        // The file in place stays the last whole one until the held write is renamed over it.
        Assert.Null(OnDisk);
        disk.Release();
        Assert.True(store.Flush(Patience));

        Assert.Equal("third", OnDisk);
        Assert.Equal(2, disk.Writes);
        Assert.Equal(1, disk.MostAtOnce);
    }

    [Fact]
    public void A_flush_gives_up_on_a_disk_that_does_not_answer_and_succeeds_once_it_does()
    {
        SaveWithoutWaiting("progress");
        disk.WaitForWrite();

        Assert.False(store.Flush(TimeSpan.FromMilliseconds(50)));

        disk.Release();
        Assert.True(store.Flush(Patience));
        Assert.Equal("progress", OnDisk);
    }

    [Theory]
    [InlineData(true, "waiting")]
    [InlineData(false, "being written")]
    public async Task Disposing_finishes_what_was_handed_over_unless_the_disk_stopped_answering_and_nothing_is_written_after(
        bool diskAnswers, string lastOnDisk)
    {
        SaveWithoutWaiting("being written");
        disk.WaitForWrite();
        SaveWithoutWaiting("waiting");
        if (!diskAnswers)
        {
            Assert.False(store.Flush(TimeSpan.FromMilliseconds(50)));
        }

        var disposing = Task.Run(store.Dispose);
        // Disposing on a disk that answers waits for it; once a wait on it has run out, it waits no more.
        var disposedFirst = await Task.WhenAny(disposing, Task.Delay(diskAnswers ? TimeSpan.FromMilliseconds(50) : TimeSpan.FromSeconds(5))) == disposing;
        Assert.Equal(!diskAnswers, disposedFirst);
        disk.Release();
        await disposing.WaitAsync(Patience);
        Assert.True(store.Flush(Patience));

        store.SetString("progress", "after");
        Assert.Throws<ObjectDisposedException>(store.Save);
        Assert.Equal(lastOnDisk, OnDisk);
        Assert.Equal(diskAnswers ? 2 : 1, disk.Writes);
    }

    // A save that waited for the held disk would never return: the test fails instead of hanging.
    private void SaveWithoutWaiting(string progress)
    {
        store.SetString("progress", progress);
        Assert.True(Task.Run(store.Save).Wait(Patience), "The save waited for the disk.");
    }
}
