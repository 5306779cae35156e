using Strikeline.Engine.Storage;

namespace Strikeline.Tests.Engine;

/// <summary>
/// Holds each of a file store's writes just before its rename, as a disk that stops answering would, until released;
/// counts the writes and how many ran at once.
/// </summary>
internal sealed class HeldDisk : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly ManualResetEventSlim released = new();
    private readonly SemaphoreSlim entered = new(0);
    private int writes;
    private int atOnce;
    private int mostAtOnce;

    public HeldDisk(FileKeyValueStore store)
    {
        store.BeforeReplace = Hold;
    }

    public int Writes => Volatile.Read(ref writes);

    public int MostAtOnce => Volatile.Read(ref mostAtOnce);

    /// <summary>Waits until a write has reached the hold.</summary>
    public void WaitForWrite() => Assert.True(entered.Wait(Patience), "No write reached the disk.");

    /// <summary>Lets the held write and every later one through.</summary>
    public void Release() => released.Set();

    public void Dispose()
    {
        released.Set();
        released.Dispose();
        entered.Dispose();
    }

    private void Hold()
    {
        var now = Interlocked.Increment(ref atOnce);
        InterlockedMax(ref mostAtOnce, now);
        Interlocked.Increment(ref writes);
        entered.Release();
        released.Wait(Patience);
        Interlocked.Decrement(ref atOnce);
    }

    private static void InterlockedMax(ref int target, int value)
    {
        int seen;
        while ((seen = Volatile.Read(ref target)) < value && Interlocked.CompareExchange(ref target, value, seen) != seen)
        {
        }
    }
}
