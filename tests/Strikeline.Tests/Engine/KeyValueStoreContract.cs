/*
 * Holds two stores to one set of expectations through inheritance: the abstract class contains the
 * tests and reaches the store through a property, and each derived class supplies its own. xUnit
 * creates a new instance for each test, so no keys carry over. The in-memory class adds tests of
 * its own counters and backup list.
 */
using Strikeline.Engine.Storage;

namespace Strikeline.Tests.Engine;

/// <summary>What every store must do alike, so the in-memory store used by game tests behaves as the real one.</summary>
public abstract class KeyValueStoreContract
{
    /// <summary>
    /// Read many times within one test, so it must return the same store each time; the derived
    /// classes keep theirs in a field.
    /// </summary>
    protected abstract IKeyValueStore Store { get; }

    [Fact]
    public void A_missing_key_reads_as_the_fallback_but_an_empty_text_is_present()
    {
        Assert.Equal(string.Empty, Store.GetString("absent"));
        Assert.Equal("fallback", Store.GetString("absent", "fallback"));
        Assert.False(Store.HasKey("absent"));

        Store.SetString("empty", string.Empty);

        // Without a fallback, an absent key also reads as empty, so HasKey is what tells the two
        // apart.
        Assert.True(Store.HasKey("empty"));
        Assert.Equal(string.Empty, Store.GetString("empty", "fallback"));
    }

    [Fact]
    public void SetString_replaces_and_DeleteKey_removes_only_its_key()
    {
        Store.SetString("a", "1");
        Store.SetString("b", "2");
        Store.SetString("a", "3");

        Store.DeleteKey("a");
        Store.DeleteKey("never-set");

        Assert.False(Store.HasKey("a"));
        Assert.Equal("2", Store.GetString("b"));
    }

    [Fact]
    public void DeleteAll_removes_every_key()
    {
        Store.SetString("a", "1");
        Store.SetString("b", "2");

        Store.DeleteAll();

        Assert.False(Store.HasKey("a"));
        Assert.False(Store.HasKey("b"));
    }

    [Fact]
    public void Each_commit_is_heard_once_it_has_ended_and_a_save_with_nothing_changed_commits_nothing()
    {
        // A concurrent queue, because a store may report from another thread than the test's.
        var ends = new System.Collections.Concurrent.ConcurrentQueue<Exception?>();
        Store.CommitEnded += ends.Enqueue;
        Store.SetString("a", "1");

        Store.Save();
        // Waiting here keeps the second Save from being merged with the first. The single null
        // expected below is one commit that succeeded.
        Assert.True(Store.Flush(TimeSpan.FromSeconds(10)));
        Store.Save();
        Assert.True(Store.Flush(TimeSpan.FromSeconds(10)));

        Assert.Equal([null], ends);
    }

    [Fact]
    public void BackUp_copies_the_text_and_leaves_the_store_as_it_is()
    {
        Store.SetString("broken", "{not json");
        Store.SetString("kept", "1");

        Assert.NotEmpty(Store.BackUp("broken"));

        Assert.Equal("{not json", Store.GetString("broken"));
        Assert.Equal("1", Store.GetString("kept"));
    }

    [Fact]
    public void BackUp_of_an_absent_key_throws() =>
        Assert.Throws<KeyNotFoundException>(() => Store.BackUp("absent"));

    [Fact]
    public void Text_with_an_unpaired_surrogate_is_refused_rather_than_changed()
    {
        // Built here because theory data passes through UTF-8 itself and would arrive already repaired.
        var broken = "half " + (char)0xD800 + " pair";

        Assert.Throws<ArgumentException>(() => Store.SetString("key", broken));
        Assert.Throws<ArgumentException>(() => Store.SetString(broken, "value"));
        Assert.False(Store.HasKey("key"));
        // Asking about such a key is allowed and simply answers no; only setting it throws.
        Assert.False(Store.HasKey(broken));
    }
}

public sealed class InMemoryKeyValueStoreTests : KeyValueStoreContract
{
    private readonly InMemoryKeyValueStore store = new();

    protected override IKeyValueStore Store => store;

    [Fact]
    public void Backed_up_texts_are_kept_in_order()
    {
        store.SetString("first", "one");
        store.SetString("second", "two");

        store.BackUp("first");
        store.BackUp("second");

        Assert.Equal(["one", "two"], store.BackedUpTexts);
    }

    [Fact]
    public void Only_saves_with_a_change_since_the_last_commit_count()
    {
        store.SetString("a", "1");
        store.Save();
        store.Save();
        // Setting the text a key already has, or deleting a key that is absent, is no change, so
        // the third Save leaves the count at 1.
        store.SetString("a", "1");
        store.DeleteKey("absent");
        store.Save();
        Assert.Equal(1, store.SaveCount);

        store.DeleteAll();
        store.Save();
        Assert.Equal(2, store.SaveCount);
    }
}

public sealed class FileKeyValueStoreContractTests : KeyValueStoreContract, IDisposable
{
    private readonly TempDirectory directory = new();
    private readonly FileKeyValueStore store;

    public FileKeyValueStoreContractTests()
    {
        // Built here because a field initializer cannot refer to another instance field such as
        // directory.
        store = new FileKeyValueStore(directory.Path);
    }

    protected override IKeyValueStore Store => store;

    public void Dispose()
    {
        // The store is closed before its directory is deleted, so no write is left running into
        // it.
        store.Dispose();
        directory.Dispose();
    }
}
