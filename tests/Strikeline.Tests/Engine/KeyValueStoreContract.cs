using Strikeline.Engine.Storage;

namespace Strikeline.Tests.Engine;

/// <summary>What every store must do alike, so the in-memory store used by game tests behaves as the real one.</summary>
public abstract class KeyValueStoreContract
{
    protected abstract IKeyValueStore Store { get; }

    [Fact]
    public void A_missing_key_reads_as_the_fallback_but_an_empty_text_is_present()
    {
        Assert.Equal(string.Empty, Store.GetString("absent"));
        Assert.Equal("fallback", Store.GetString("absent", "fallback"));
        Assert.False(Store.HasKey("absent"));

        Store.SetString("empty", string.Empty);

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
    public void SetAside_removes_the_key_and_keeps_the_others()
    {
        Store.SetString("broken", "{not json");
        Store.SetString("kept", "1");

        Assert.NotEmpty(Store.SetAside("broken"));

        Assert.False(Store.HasKey("broken"));
        Assert.Equal("1", Store.GetString("kept"));
    }

    [Fact]
    public void SetAside_of_an_absent_key_throws() =>
        Assert.Throws<KeyNotFoundException>(() => Store.SetAside("absent"));

    [Fact]
    public void Text_with_an_unpaired_surrogate_is_refused_rather_than_changed()
    {
        // Built here because theory data passes through UTF-8 itself and would arrive already repaired.
        var broken = "half " + (char)0xD800 + " pair";

        Assert.Throws<ArgumentException>(() => Store.SetString("key", broken));
        Assert.Throws<ArgumentException>(() => Store.SetString(broken, "value"));
        Assert.False(Store.HasKey("key"));
        Assert.False(Store.HasKey(broken));
    }
}

public sealed class InMemoryKeyValueStoreTests : KeyValueStoreContract
{
    private readonly InMemoryKeyValueStore store = new();

    protected override IKeyValueStore Store => store;

    [Fact]
    public void Set_aside_texts_are_kept_in_order()
    {
        store.SetString("first", "one");
        store.SetString("second", "two");

        store.SetAside("first");
        store.SetAside("second");

        Assert.Equal(["one", "two"], store.SetAsideTexts);
    }

    [Fact]
    public void SaveCount_counts_commits()
    {
        store.SetString("a", "1");
        store.Save();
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
        store = new FileKeyValueStore(directory.Path);
    }

    protected override IKeyValueStore Store => store;

    public void Dispose() => directory.Dispose();
}
