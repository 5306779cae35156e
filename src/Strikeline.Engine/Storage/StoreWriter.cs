using System.Diagnostics;

namespace Strikeline.Engine.Storage;

/// <summary>
/// Writes a store's snapshots on a thread of its own, so that a save point only hands its snapshot over and never
/// waits for the disk. Writes run one at a time, in the order the snapshots came; a snapshot that comes while an
/// earlier one still waits replaces it, since it holds everything the earlier one did.
/// </summary>
internal sealed class StoreWriter : IDisposable
{
    private readonly object gate = new();
    private readonly Action<KeyValuePair<string, string>[]> write;
    private readonly Action<Exception?> ended;
    private KeyValuePair<string, string>[]? waiting;
    private bool writing;
    private bool stopped;

    /// <param name="write">Makes a snapshot durable; throws when it cannot.</param>
    /// <param name="ended">Hears, on the writer's thread, how each write ended: null when it reached the disk.</param>
    public StoreWriter(string name, Action<KeyValuePair<string, string>[]> write, Action<Exception?> ended)
    {
        this.write = write;
        this.ended = ended;

        // A background thread: a disk that hangs must not keep the process from ending once the game gave up waiting.
        new Thread(Run) { IsBackground = true, Name = name }.Start();
    }

    /// <summary>Hands <paramref name="snapshot"/> over to be written and returns at once.</summary>
    /// <exception cref="ObjectDisposedException">The writer was stopped.</exception>
    public void Write(KeyValuePair<string, string>[] snapshot)
    {
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(stopped, this);
            waiting = snapshot;
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>
    /// Waits until every snapshot handed over so far is written or has failed, and its end was heard; false when
    /// <paramref name="timeout"/> ran out first.
    /// </summary>
    public bool WaitUntilIdle(TimeSpan timeout)
    {
        var deadline = Stopwatch.GetTimestamp() + (long)(timeout.TotalSeconds * Stopwatch.Frequency);
        lock (gate)
        {
            while (waiting is not null || writing)
            {
                var left = Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), deadline);
                if (left <= TimeSpan.Zero)
                {
                    return false;
                }

                Monitor.Wait(gate, left);
            }

            return true;
        }
    }

    /// <summary>
    /// Stops the writer: a snapshot still waiting is dropped and nothing is written after the write under way, if
    /// any (one a hanging disk holds up), which ends on its own.
    /// </summary>
    public void Dispose()
    {
        lock (gate)
        {
            stopped = true;
            waiting = null;
            Monitor.PulseAll(gate);
        }
    }

    private void Run()
    {
        while (Next() is { } snapshot)
        {
            Exception? failure = null;
            try
            {
                write(snapshot);
            }
            catch (Exception exception)
            {
                // Whatever stopped the write, the game must hear that its progress is not on the disk; thrown on
                // this thread, it would end the process with the progress unsaved.
                failure = exception;
            }

            try
            {
                ended(failure);
            }
            finally
            {
                lock (gate)
                {
                    writing = false;
                    Monitor.PulseAll(gate);
                }
            }
        }
    }

    private KeyValuePair<string, string>[]? Next()
    {
        lock (gate)
        {
            while (waiting is null && !stopped)
            {
                Monitor.Wait(gate);
            }

            if (stopped)
            {
                return null;
            }

            var next = waiting;
            waiting = null;
            writing = true;
            return next;
        }
    }
}
