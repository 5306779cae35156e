/*
 * Tests a key-value store that keeps its texts in one JSON file, using a real temporary directory.
 * Most tests write bytes to StorePath or save through a store, then open the directory again
 * through Open, which disposes the earlier stores first so that their writes have ended. A fixed
 * clock makes the names of files moved or copied aside predictable, so tests build the expected
 * paths from InstantText. SaveAndWait turns the outcome of a background write into a return value.
 */
using System.Text;
using Strikeline.Engine.Diagnostics;
using Strikeline.Engine.Storage;

namespace Strikeline.Tests.Engine;

/// <summary>
/// Tests of one collection do not run in parallel. The store is handed no logger, yet its lines
/// arrive in log, so a neighbour logging at the same time could upset the assertions that count
/// lines.
/// </summary>
[Collection("Statics")]
public sealed class FileKeyValueStoreTests : IDisposable
{
    /// <summary>
    /// Instant written as it appears in file names: 2024-01-02 03:04:05.678 UTC becomes
    /// 20240102T030405678Z. Change the two together, or the expected paths no longer match.
    /// </summary>
    private const string InstantText = "20240102T030405678Z";
    private static readonly DateTimeOffset Instant = new(2024, 1, 2, 3, 4, 5, 678, TimeSpan.Zero);

    /// <summary>
    /// Upper bound for a write to end. A passing run does not use it up; it only keeps a stuck
    /// write from hanging the test.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly TempDirectory directory = new();
    private readonly LogCapture log = new();
    /// <summary>
    /// Stores that Open handed out and that are still to be disposed. Guarded by its own lock,
    /// because one test calls Open on a pool thread.
    /// </summary>
    private readonly List<FileKeyValueStore> opened = [];

    public void Dispose()
    {
        // The stores go first: disposing them waits for writes into the directory that is deleted
        // last.
        EndEarlierRuns();
        log.Dispose();
        directory.Dispose();
    }

    private string StorePath => Path.Combine(directory.Path, FileKeyValueStore.FileName);

    private string TempPath => Path.Combine(directory.Path, FileKeyValueStore.TempFileName);

    /// <summary>
    /// Where a copy goes when the file could be read in part. A file that is given up whole is
    /// moved to a name with ".unreadable-" instead.
    /// </summary>
    private string SetAsidePath => Path.Combine(directory.Path, $"{FileKeyValueStore.FileName}.set-aside-{InstantText}");

    /// <summary>
    /// Opens the store as a new start of the game does: after the run before has ended, its saves finished (disposing
    /// waits for them), so that what this store reads is what that run left on the disk.
    /// </summary>
    private FileKeyValueStore Open(TimeProvider? time = null)
    {
        EndEarlierRuns();
        // With the default clock, all openings in one test see the same instant, so names can
        // collide; a test that needs a later start passes its own clock. The constructor runs
        // outside the lock, so one that hangs does not block Dispose too.
        var store = new FileKeyValueStore(directory.Path, time ?? new FixedTime(Instant));
        lock (opened)
        {
            opened.Add(store);
        }

        return store;
    }

    private void EndEarlierRuns()
    {
        lock (opened)
        {
            opened.ForEach(store => store.Dispose());
            opened.Clear();
        }
    }

    /// <summary>Saves and waits for the write, collecting how it ended; the store tells that on its writer's thread.</summary>
    private static Exception? SaveAndWait(FileKeyValueStore store)
    {
        var ends = new System.Collections.Concurrent.ConcurrentQueue<Exception?>();
        void Ended(Exception? failure) => ends.Enqueue(failure);
        // Subscribed before Save, since the write may end on the other thread before Save has even
        // returned.
        store.CommitEnded += Ended;
        try
        {
            store.Save();
            Assert.True(store.Flush(Patience), "The save was never written.");
        }
        finally
        {
            store.CommitEnded -= Ended;
        }

        // Null means that the last commit succeeded, but also that none was heard, so callers
        // check the file or a reopened store as well.
        return ends.LastOrDefault();
    }

    [Theory]
    [InlineData("")]
    [InlineData("say \"hi\" and {\"json\": [1, 2]}")]
    [InlineData("back\\slash / and <k>k__BackingField & 'quotes'")]
    [InlineData("line\nbreak\r\n\ttab \0 nul")]
    [InlineData("Ünïcødé 日本語 🚀")]
    public void Any_text_reads_back_unchanged_as_key_and_as_value(string text)
    {
        var store = Open();
        store.SetString(text, text);
        store.SetString("other", "x");
        store.Save();

        // No flush is needed before this: Open disposes the first store, which waits for its
        // write. The second key shows that the odd text does not disturb its neighbours in the
        // file.
        Assert.Equal(text, Open().GetString(text, "missing"));
    }

    [Fact]
    public void Changes_reach_the_disk_only_on_save()
    {
        var store = Open();
        store.SetString("a", "saved");
        store.Save();
        // Changed right after Save, perhaps while the write still runs: the file must hold the
        // texts as they were when Save was called, and disposing the store in Open must not commit
        // the later ones.
        store.SetString("a", "unsaved");
        store.SetString("b", "unsaved");

        var reopened = Open();

        Assert.Equal("saved", reopened.GetString("a"));
        Assert.False(reopened.HasKey("b"));
    }

    [Fact]
    public void Deleting_everything_is_kept_once_saved()
    {
        var store = Open();
        store.SetString("a", "1");
        store.Save();

        store.DeleteAll();
        store.Save();

        Assert.False(Open().HasKey("a"));
    }

    [Fact]
    public void A_missing_directory_is_created_and_starts_empty()
    {
        var nested = Path.Combine(directory.Path, "data", "strikeline");

        // Made directly because Open always uses the root of the temporary directory. Two levels
        // are missing here, and both must be created.
        using var store = new FileKeyValueStore(nested);
        store.SetString("a", "1");
        Assert.Null(SaveAndWait(store));

        Assert.True(File.Exists(Path.Combine(nested, FileKeyValueStore.FileName)));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// None of these is exactly one complete JSON object: cut short, no JSON, an array, null, an
    /// object with text after it, and an empty file. The object before "trailing" is not salvaged,
    /// so its key "a" must be absent too.
    /// </summary>
    public static TheoryData<byte[]> UnreadableFiles => new()
    {
        Encoding.UTF8.GetBytes("{\"a\": \"cut off"),
        Encoding.UTF8.GetBytes("not json at all"),
        Encoding.UTF8.GetBytes("[\"a\"]"),
        Encoding.UTF8.GetBytes("null"),
        Encoding.UTF8.GetBytes("{\"a\": \"1\"} trailing"),
        Array.Empty<byte>(),
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_file_is_moved_aside_with_its_bytes_and_the_store_starts_empty(byte[] content)
    {
        File.WriteAllBytes(StorePath, content);

        var store = Open();

        var asidePath = Path.Combine(directory.Path, $"{FileKeyValueStore.FileName}.unreadable-{InstantText}");
        Assert.Equal(content, File.ReadAllBytes(asidePath));
        // Opening alone already puts an empty object in place; no Save has been called yet.
        Assert.Equal("{}", File.ReadAllText(StorePath));
        Assert.False(store.HasKey("a"));
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(asidePath, line.Message);
        Assert.DoesNotContain('\n', line.Message);

        // The emptied store must work as usual from here on, and a later save must leave the file
        // moved aside untouched.
        store.SetString("a", "fresh");
        store.Save();
        Assert.Equal("fresh", Open().GetString("a"));
        Assert.Equal(content, File.ReadAllBytes(asidePath));
    }

    public static TheoryData<string> OddFiles => new() { "named pipe", "link to /dev/zero", "larger than 16 MB" };

    [Theory]
    [MemberData(nameof(OddFiles))]
    public async Task A_store_file_that_is_no_save_is_moved_aside_unread_without_waiting(string kind)
    {
        switch (kind)
        {
            case "named pipe":
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [StorePath]))
                {
                    mkfifo.WaitForExit();
                }

                break;
            case "link to /dev/zero":
                // Reading this device never comes to an end, so a store that read the whole file
                // first would not return.
                File.CreateSymbolicLink(StorePath, "/dev/zero");
                break;
            default:
                using (var big = File.Create(StorePath))
                {
                    // One byte over the limit is the smallest size that must be refused. Setting
                    // the length avoids writing the content.
                    big.SetLength(FileKeyValueStore.MaxFileBytes + 1);
                }

                break;
        }

        // Opening a pipe for reading would wait for a writer that never comes; the test must not wait with it.
        var store = await Task.Run(() => Open()).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.False(store.HasKey("a"));
        Assert.Equal("{}", File.ReadAllText(StorePath));
        Assert.Contains("could not be read", Assert.Single(log.Warnings));
        // Only its presence is checked, because reading a moved pipe would block and reading the
        // moved device link would not end.
        Assert.True(Path.Exists(Path.Combine(directory.Path, $"{FileKeyValueStore.FileName}.unreadable-{InstantText}")));
    }

    [Fact]
    public void A_key_given_twice_keeps_its_last_text_and_the_file_as_it_was_is_copied_aside()
    {
        const string content = "{\"record\": \"first\", \"other\": \"1\", \"record\": \"second\"}";
        File.WriteAllText(StorePath, content);

        var store = Open();

        Assert.Equal("second", store.GetString("record"));
        Assert.Equal("1", store.GetString("other"));
        // The last text wins, so "first" would be lost with the next save; the copy preserves it.
        // The file is copied rather than moved since its other content is still in use.
        Assert.Equal(content, File.ReadAllText(SetAsidePath));
        Assert.Contains(SetAsidePath, Assert.Single(log.Warnings));
    }

    public static TheoryData<string, byte[]> ValuesThatCannotBeKept => new()
    {
        { "a number", Encoding.UTF8.GetBytes("{\"other\": 1, \"record\": \"kept\"}") },
        { "null", Encoding.UTF8.GetBytes("{\"record\": \"kept\", \"other\": null}") },
        { "an object nested deep", Encoding.UTF8.GetBytes($"{{\"other\": {new string('[', 200)}{new string(']', 200)}, \"record\": \"kept\"}}") },
        { "half a surrogate pair", Encoding.UTF8.GetBytes("{\"other\": \"lone \\uD800 half\", \"record\": \"kept\"}") },
        { "invalid UTF-8", [.. "{\"other\": \""u8, 0xFF, 0xFE, .. "\", \"record\": \"kept\"}"u8] },
        { "a key of invalid UTF-8", [.. "{\""u8, 0xFF, .. "\": \"1\", \"record\": \"kept\"}"u8] },
    };

    [Theory]
    [MemberData(nameof(ValuesThatCannotBeKept))]
    public void A_value_that_cannot_be_kept_is_set_aside_alone_and_every_other_key_is_read(string kind, byte[] content)
    {
        File.WriteAllBytes(StorePath, content);

        var store = Open();

        Assert.Equal("kept", store.GetString("record"));
        Assert.False(store.HasKey("other"), kind);
        Assert.Equal(content, File.ReadAllBytes(SetAsidePath));
        // Checked before the store is opened again, so the single line belongs to the first
        // opening.
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(SetAsidePath, line.Message);
        Assert.DoesNotContain('\n', line.Message);
        Assert.Equal("kept", Open().GetString("record"));
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"other\": 1, \"record\": \"kept\"}")]
    public void The_same_bad_store_back_at_every_start_is_kept_once(string content)
    {
        File.WriteAllText(StorePath, content);
        Open();
        File.WriteAllText(StorePath, content);

        // A second later the name would end in 06678Z instead of 05678Z, so finding a single copy
        // shows that the store recognised the content, not that two names collided.
        Open(new FixedTime(Instant.AddSeconds(1)));

        // The pattern matches both ".unreadable-" and ".set-aside-" names, as the first text is
        // moved whole and the second only copied.
        var copies = Directory.GetFiles(directory.Path, $"{FileKeyValueStore.FileName}.*-*");
        Assert.Equal(content, File.ReadAllText(Assert.Single(copies)));
        // The copy is made once, but each of the two starts still warns and names it.
        Assert.Equal(2, log.Warnings.Count(line => line.Contains(copies[0], StringComparison.Ordinal)));
    }

    public static TheoryData<string> Links => new() { "loop", "to nothing" };

    [Theory]
    [MemberData(nameof(Links))]
    public void A_link_that_leads_to_no_file_is_moved_aside_as_any_file_that_is_no_save(string kind)
    {
        if (kind == "loop")
        {
            // The two links point at each other, so following either one never arrives at a file.
            File.CreateSymbolicLink(StorePath, Path.Combine(directory.Path, "other.json"));
            File.CreateSymbolicLink(Path.Combine(directory.Path, "other.json"), StorePath);
        }
        else
        {
            File.CreateSymbolicLink(StorePath, Path.Combine(directory.Path, "gone.json"));
        }

        var store = Open();

        Assert.False(store.HasKey("a"));
        Assert.Equal("{}", File.ReadAllText(StorePath));
        Assert.Contains("could not be read", Assert.Single(log.Warnings));
        // A link target here shows that the link itself was moved, not something it was resolved
        // to.
        Assert.NotNull(new FileInfo(Path.Combine(directory.Path, $"{FileKeyValueStore.FileName}.unreadable-{InstantText}")).LinkTarget);
    }

    [Fact]
    public void A_folder_the_store_cannot_commit_in_refuses_to_open_with_one_line()
    {
        // A directory at the store's path cannot be replaced by renaming a file over it, so the
        // store must find out at opening rather than at the first save.
        Directory.CreateDirectory(StorePath);

        var refused = Assert.Throws<IOException>(() => Open());

        Assert.StartsWith($"the save folder {directory.Path} cannot be used: ", refused.Message);
        Assert.DoesNotContain('\n', refused.Message);
        // /proc exists but takes no new files, which covers a folder that is there and still
        // cannot be written to.
        Assert.Throws<IOException>(() => new FileKeyValueStore("/proc"));
    }

    [Fact]
    public void A_save_that_fails_keeps_the_changes_for_the_next_save()
    {
        var store = Open();
        store.SetString("progress", "new");
        // Swapping the file for a directory makes the commit fail while the folder around it stays
        // usable, so removing the directory is enough for the next save to succeed.
        File.Delete(StorePath);
        Directory.CreateDirectory(StorePath);

        Assert.IsAssignableFrom<IOException>(SaveAndWait(store));

        // Nothing changed since, but the failed save is owed.
        Directory.Delete(StorePath);
        Assert.Null(SaveAndWait(store));
        // Needed besides the null above, which a save that wrote nothing would give as well.
        Assert.Equal("new", Open().GetString("progress"));
    }

    [Fact]
    public void A_second_unreadable_file_in_the_same_instant_does_not_overwrite_the_first()
    {
        File.WriteAllText(StorePath, "first garbage");
        Open();
        File.WriteAllText(StorePath, "second garbage");
        Open();

        // Both files want the same name, so the second gets another one that the test does not
        // predict. Directory order is not defined, hence the sorting.
        var asides = Directory.GetFiles(directory.Path, FileKeyValueStore.FileName + ".unreadable-*")
            .Select(File.ReadAllText)
            .Order();
        Assert.Equal(["first garbage", "second garbage"], asides);
    }

    [Theory]
    [InlineData("\uFEFF{\"a\": \"1\"}")]
    [InlineData("\n  {\n    \"a\" :  \"1\"\n  }\n\n")]
    public void Hand_edited_files_with_a_byte_order_mark_or_layout_still_read(string content)
    {
        File.WriteAllText(StorePath, content);

        Assert.Equal("1", Open().GetString("a"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_save_that_fails_before_the_rename_leaves_the_previous_save_readable()
    {
        var first = Open();
        first.SetString("progress", "old");
        first.Save();
        var second = Open();
        second.SetString("progress", "new");
        var pending = string.Empty;
        // Runs on the writer's thread once the temporary file is complete and before it replaces
        // the store file. Throwing there stops the save at its last step, with the new text on
        // disk but not yet in force.
        second.BeforeReplace = () =>
        {
            pending = File.ReadAllText(TempPath);
            throw new IOException("power cut");
        };

        Assert.Equal("power cut", SaveAndWait(second)?.Message);

        Assert.Contains("\"new\"", pending);
        Assert.False(File.Exists(TempPath));
        Assert.Equal("old", Open().GetString("progress"));
    }

    [Fact]
    public void A_save_into_a_folder_removed_under_the_game_fails_for_the_caller_to_say_and_logs_nothing_itself()
    {
        var store = Open();
        Directory.Delete(directory.Path, recursive: true);

        // Each round changes the text, so each Save has something to write and must report its own
        // failure.
        for (var save = 0; save < 3; save++)
        {
            store.SetString("progress", $"step {save}");
            Assert.IsAssignableFrom<IOException>(SaveAndWait(store));
        }

        Assert.Empty(log.Lines);
        // Put back so that Dispose, which runs next, finds a folder at this path.
        Directory.CreateDirectory(directory.Path);
    }

    [Fact]
    public void A_backup_that_fails_leaves_no_file_behind()
    {
        var store = Open();
        store.SetString("record", "unreadable");
        store.BeforeReplace = () => throw new IOException("disk full");

        // BackUp passes through the same hook as a save but throws straight to its caller instead
        // of reporting through CommitEnded.
        Assert.Throws<IOException>(() => store.BackUp("record"));

        // The store file is there without any Save because opening wrote it.
        Assert.Equal([FileKeyValueStore.FileName], Directory.GetFiles(directory.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void A_temporary_file_left_by_a_killed_save_is_ignored_and_removed()
    {
        var first = Open();
        first.SetString("progress", "old");
        Assert.Null(SaveAndWait(first));
        // Written after the first store's save has ended, so that save can no longer touch the
        // temporary file; only the next opening can remove it.
        File.WriteAllText(TempPath, "{\"progress\": \"ne");

        var reopened = Open();

        Assert.Equal("old", reopened.GetString("progress"));
        Assert.False(File.Exists(TempPath));
        Assert.DoesNotContain(log.Lines, line => line.Level != LogLevel.Info);
    }

    /// <summary>
    /// Backup names keep ASCII letters, digits, "_" and "-", lose other characters and are cut to
    /// 64. "/etc/passwd" becomes "etcpasswd", with no separator left to lead out of the directory;
    /// ".." and "名前" lose everything and fall back to "key".
    /// </summary>
    public static TheoryData<string, string> SetAsideKeys => new()
    {
        { "../x", "x" },
        { "..\\..\\x", "x" },
        { "/etc/passwd", "etcpasswd" },
        { "..", "key" },
        { "", "key" },
        { "名前", "key" },
        { "_player-Save_01", "_player-Save_01" },
        { new string('k', 300), new string('k', 64) },
    };

    [Theory]
    [MemberData(nameof(SetAsideKeys))]
    public void BackUp_copies_the_text_inside_the_directory_and_leaves_the_store_alone(string key, string backupName)
    {
        const string text = "unreadable \"record\"\n日本";
        var store = Open();
        store.SetString(key, text);
        store.Save();

        var backupPath = store.BackUp(key);

        Assert.Equal(Path.Combine(directory.Path, $"{backupName}.{InstantText}.bak"), backupPath);
        // The backup holds the bare text, quotes and line break included, not a JSON form of it.
        Assert.Equal(text, File.ReadAllText(backupPath));
        Assert.Equal(text, store.GetString(key));
        Assert.Equal(text, Open().GetString(key));
    }

    [Fact]
    public void Backing_up_twice_in_the_same_instant_keeps_both_backups()
    {
        var store = Open();
        store.SetString("record", "first");
        // Nothing has been saved, so the backup takes the text from memory. The second backup
        // meets the first one's name and must choose another.
        var firstPath = store.BackUp("record");
        store.SetString("record", "second");
        var secondPath = store.BackUp("record");

        Assert.NotEqual(firstPath, secondPath);
        Assert.Equal("first", File.ReadAllText(firstPath));
        Assert.Equal("second", File.ReadAllText(secondPath));
    }

    /// <summary>
    /// Only the wall clock stands still; timestamps and timers keep the system behaviour of
    /// TimeProvider, so waits that use them still run out.
    /// </summary>
    private sealed class FixedTime(DateTimeOffset instant) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => instant;
    }
}
