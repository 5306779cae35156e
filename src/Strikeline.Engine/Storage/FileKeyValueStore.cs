using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Strikeline.Engine.Diagnostics;

namespace Strikeline.Engine.Storage;

/// <summary>
/// A store that keeps every key in one JSON file in a directory and replaces that file atomically on save. Saves are
/// written on a thread of the store's own (<see cref="StoreWriter"/>), the latest first, so that a save point never
/// waits for the disk; <see cref="Flush"/> waits for them, and disposing finishes them and stops the writer.
/// </summary>
public sealed class FileKeyValueStore : DictionaryKeyValueStore, IDisposable
{
    internal const string FileName = "store.json";
    internal const string TempFileName = FileName + ".tmp";

    /// <summary>Far above any real save; a bigger file is not a save and is not read into memory.</summary>
    internal const long MaxFileBytes = 16 * 1024 * 1024;

    private const string TimestampFormat = "yyyyMMdd'T'HHmmssfff'Z'";
    private const int MaxBackupNameLength = 64;
    private const string UnreadableSuffix = ".unreadable-";
    private const string SetAsideSuffix = ".set-aside-";
    private const int FaultsNamed = 3;

    // How long disposing waits for the saves handed over, unless a wait has already run out on this disk.
    private static readonly TimeSpan DisposePatience = TimeSpan.FromSeconds(10);

    // A file of at most MaxFileBytes cannot nest deeper than this; a value nested deep under a key the game does not
    // know is no reason to refuse the file.
    private static readonly JsonReaderOptions ReaderOptions = new() { MaxDepth = (int)MaxFileBytes };

    // The file is only ever read by this store and by people looking into it, never embedded in a web page, so
    // non-ASCII text and angle brackets may stand as they are.
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly string directory;
    private readonly TimeProvider time;
    private readonly StoreWriter writer;
    private bool diskTimedOut;

    /// <summary>
    /// Opens the store in <paramref name="directory"/>, creating the directory when it is missing, and commits once
    /// to prove that saves will reach the disk.
    /// </summary>
    /// <exception cref="IOException">The directory cannot hold the store; the message says why in one line.</exception>
    public FileKeyValueStore(string directory)
        : this(directory, TimeProvider.System)
    {
    }

    internal FileKeyValueStore(string directory, TimeProvider time)
    {
        this.directory = Path.GetFullPath(directory);
        this.time = time;
        FilePath = Path.Combine(this.directory, FileName);
        try
        {
            Directory.CreateDirectory(this.directory);
            DiscardUnfinishedSave();
            foreach (var (key, text) in Load())
            {
                Values[key] = text;
            }

            // Finding out now that nothing can be saved costs the player nothing; finding out at the first save
            // point would cost everything played until then. So this one write is waited for.
            WriteSnapshot([.. Values]);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"the save folder {this.directory} cannot be used: {OneLine(exception.Message)}", exception);
        }

        writer = new StoreWriter($"store writer for {FilePath}", WriteSnapshot, EndCommit);
    }

    /// <summary>The file that holds the committed contents.</summary>
    public string FilePath { get; }

    /// <summary>
    /// Runs once the new contents are on disk and before they replace the old file (on the writer's thread for a
    /// save), so tests can crash or hold the disk there.
    /// </summary>
    internal Action? BeforeReplace { get; set; }

    private string TempPath => Path.Combine(directory, TempFileName);

    /// <summary>
    /// Writes the key's text to "&lt;key&gt;.&lt;UTC time&gt;.bak" beside the store and returns the backup's path. The
    /// backup takes its name only once it is whole on the disk: a failed one leaves no file behind.
    /// </summary>
    /// <exception cref="KeyNotFoundException">The key is absent, so there is nothing to back up.</exception>
    public override string BackUp(string key)
    {
        var bytes = Encoding.UTF8.GetBytes(TextToBackUp(key));
        var backupPath = FreePath(Path.Combine(directory, $"{BackupName(key)}.{Timestamp()}"), ".bak");
        WriteWhole($"{backupPath}.tmp", stream => stream.Write(bytes), temporary => File.Move(temporary, backupPath, overwrite: false));
        return backupPath;
    }

    /// <summary>Waits until every save handed over has been written or has failed; false when <paramref name="timeout"/> ran out first.</summary>
    public override bool Flush(TimeSpan timeout)
    {
        var idle = writer.WaitUntilIdle(timeout);
        diskTimedOut |= !idle;
        return idle;
    }

    /// <summary>
    /// Finishes the saves handed over (for at most ten seconds, and not at all once a wait on this disk has run out)
    /// and stops the writer: nothing is written after, and a save then is refused.
    /// </summary>
    public void Dispose()
    {
        if (!diskTimedOut)
        {
            Flush(DisposePatience);
        }

        writer.Dispose();
    }

    /// <summary>Hands the snapshot to the writer; its end reaches <see cref="DictionaryKeyValueStore.CommitEnded"/> from there.</summary>
    /// <exception cref="ObjectDisposedException">The store was disposed.</exception>
    protected override void Commit(KeyValuePair<string, string>[] snapshot) => writer.Write(snapshot);

    /// <summary>Writes everything to a temporary file, flushes it to the disk and only then renames it over the store.</summary>
    private void WriteSnapshot(KeyValuePair<string, string>[] snapshot) =>
        WriteWhole(TempPath, stream => WriteValues(stream, snapshot), temporary => File.Move(temporary, FilePath, overwrite: true));

    /// <summary>
    /// Writes a new file at <paramref name="temporary"/>, flushes it to the disk and hands it to <paramref name="name"/>,
    /// which gives it its real name; when anything fails on the way the temporary file goes and the failure is thrown.
    /// </summary>
    private void WriteWhole(string temporary, Action<Stream> write, Action<string> name)
    {
        var created = false;
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                created = true;
                write(stream);
                stream.Flush(flushToDisk: true);
            }

            BeforeReplace?.Invoke();
            name(temporary);
        }
        catch when (created)
        {
            DeleteKeepingTheFailure(temporary);
            throw;
        }
    }

    private static void WriteValues(Stream stream, KeyValuePair<string, string>[] snapshot)
    {
        using var json = new Utf8JsonWriter(stream, WriterOptions);
        json.WriteStartObject();
        foreach (var (key, value) in snapshot)
        {
            json.WriteString(key, value);
        }

        json.WriteEndObject();
    }

    // A temporary file outliving its save means that save never reached the rename, so the store file still holds
    // the last finished save and the leftover is only in the way.
    private void DiscardUnfinishedSave()
    {
        if (File.Exists(TempPath))
        {
            File.Delete(TempPath);
            Log.Info($"Removed {TempPath}, left by a save that did not finish; the last finished save is kept.");
        }
    }

    // The failure of the write is what the caller must hear about, in its one line; a temporary file that cannot be
    // removed now is removed at the next open.
    private static void DeleteKeepingTheFailure(string temporary)
    {
        try
        {
            File.Delete(temporary);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
        }
    }

    private Dictionary<string, string> Load()
    {
        if (!Path.Exists(FilePath) && !IsLink(FilePath))
        {
            return [];
        }

        var problem = string.Empty;
        var setAside = new List<string>();
        if (ReadRegularFile(FilePath, ref problem) is { } bytes && Parse(bytes, ref problem, setAside) is { } read)
        {
            if (setAside.Count > 0)
            {
                KeepCopyOfWhatWasSetAside(bytes, setAside);
            }

            return read;
        }

        MoveUnreadableAside(problem);
        return [];
    }

    private void MoveUnreadableAside(string problem)
    {
        // The same file back again (one the game cannot move, or put back by hand) is kept once, not once a start.
        if (KeptCopy(UnreadableSuffix) is { } kept)
        {
            File.Delete(FilePath);
            Log.Warning($"The save file {FilePath} could not be read ({problem}); it is kept as it was at {kept} and the game starts with an empty store.");
            return;
        }

        var asidePath = FreePath($"{FilePath}{UnreadableSuffix}{Timestamp()}", string.Empty);
        File.Move(FilePath, asidePath);
        Log.Warning($"The save file {FilePath} could not be read ({problem}); it was moved to {asidePath} and the game starts with an empty store.");
    }

    // What could not stay in the store (a value that is no text, an earlier text of a key given twice) may be the
    // record the player wants back.
    private void KeepCopyOfWhatWasSetAside(byte[] bytes, List<string> setAside)
    {
        var copyPath = KeptCopy(SetAsideSuffix);
        if (copyPath is null)
        {
            copyPath = FreePath($"{FilePath}{SetAsideSuffix}{Timestamp()}", string.Empty);
            File.WriteAllBytes(copyPath, bytes);
        }

        var named = string.Join("; ", setAside.Take(FaultsNamed));
        var more = setAside.Count > FaultsNamed ? $"; and {setAside.Count - FaultsNamed} more" : string.Empty;
        Log.Warning($"The save file {FilePath} could not be kept whole ({named}{more}); every other key is read and the file as it was is kept at {copyPath}.");
    }

    /// <summary>A copy kept before whose bytes are those of the store file now, or none.</summary>
    private string? KeptCopy(string suffix)
    {
        // Only a regular file is read for the comparison: a pipe or a device is never opened.
        var current = new FileInfo(FilePath);
        if (current.LinkTarget is not null || current is not { Exists: true, Length: > 0 and <= MaxFileBytes } || current.Attributes.HasFlag(FileAttributes.Device))
        {
            return null;
        }

        foreach (var copy in Directory.EnumerateFiles(directory, $"{FileName}{suffix}*"))
        {
            if (new FileInfo(copy).Length == current.Length && File.ReadAllBytes(copy).AsSpan().SequenceEqual(File.ReadAllBytes(FilePath)))
            {
                return copy;
            }
        }

        return null;
    }

    private static bool IsLink(string path) => new FileInfo(path).LinkTarget is not null;

    /// <summary>
    /// The bytes of a regular file of at most <see cref="MaxFileBytes"/>, links followed, so that a link reads as
    /// what it leads to. Anything else reports no size, and is never opened: opening a named pipe waits for a writer
    /// for ever, and a device may never end.
    /// </summary>
    /// <exception cref="UnauthorizedAccessException">The file, or where a link leads, may not be read: the player must put that right.</exception>
    private static byte[]? ReadRegularFile(string path, ref string problem)
    {
        if (Target(path, ref problem) is not { } file)
        {
            return null;
        }

        if (file is not { Exists: true, Length: > 0 })
        {
            problem = "it is empty or not a regular file";
            return null;
        }

        if (file.Length > MaxFileBytes)
        {
            problem = $"it is larger than {MaxFileBytes / (1024 * 1024)} MB";
            return null;
        }

        // One byte of room beyond the size tells a file that grows while it is read from one that ends as it said.
        var bytes = new byte[file.Length + 1];
        var count = 0;
        using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read))
        {
            int read;
            while (count < bytes.Length && (read = stream.Read(bytes, count, bytes.Length - count)) > 0)
            {
                count += read;
            }
        }

        if (count > file.Length)
        {
            problem = "it grew while it was read";
            return null;
        }

        return bytes[..count];
    }

    /// <summary>Where the path leads, links followed; none, with the problem, when the links lead round in a loop.</summary>
    private static FileInfo? Target(string path, ref string problem)
    {
        var link = new FileInfo(path);
        if (link.LinkTarget is null)
        {
            return link;
        }

        FileInfo? target;
        try
        {
            target = link.ResolveLinkTarget(returnFinalTarget: true) as FileInfo;
        }
        catch (IOException exception)
        {
            problem = $"it is a link that leads nowhere ({OneLine(exception.Message)})";
            return null;
        }

        // A link to a file the game may not look at is refused as that file itself would be, not taken for no file.
        if (target is { Exists: false })
        {
            try
            {
                File.GetAttributes(target.FullName);
            }
            catch (Exception exception) when (exception is FileNotFoundException or DirectoryNotFoundException)
            {
                problem = "it is a link to nothing";
                return null;
            }
        }

        return target;
    }

    /// <summary>
    /// The texts of a JSON object of texts. A key given twice keeps its last text; a value that is no text or no
    /// readable one (invalid UTF-8, half a surrogate pair), and a key that cannot be read, are left out; each is named
    /// in <paramref name="setAside"/>. Only text that is no JSON object at all gives none, with the problem.
    /// </summary>
    private static Dictionary<string, string>? Parse(ReadOnlySpan<byte> bytes, ref string problem, List<string> setAside)
    {
        // Text editors like to put a byte order mark in front; the parser would refuse a hand-edited file for it.
        var json = bytes.StartsWith(Encoding.UTF8.Preamble) ? bytes[Encoding.UTF8.Preamble.Length..] : bytes;
        var reader = new Utf8JsonReader(json, ReaderOptions);
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                problem = "it is not an object of texts";
                return null;
            }

            var read = new Dictionary<string, string>(StringComparer.Ordinal);
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var at = reader.TokenStartIndex;
                var key = TextOf(ref reader);
                reader.Read();
                var text = reader.TokenType == JsonTokenType.String ? TextOf(ref reader) : null;
                var kind = reader.TokenType;
                reader.Skip();
                if (key is null)
                {
                    setAside.Add($"the key at byte {at} is no readable text");
                }
                else if (text is null)
                {
                    setAside.Add(kind == JsonTokenType.String ? $"the value of '{key}' is no readable text" : $"the value of '{key}' is not a text");
                }
                else if (!read.TryAdd(key, text))
                {
                    read[key] = text;
                    setAside.Add($"'{key}' is given more than once and keeps its last text");
                }
            }

            // The reader itself refuses anything but blanks after the object.
            reader.Read();
            return read;
        }
        catch (JsonException exception)
        {
            problem = OneLine(exception.Message);
            return null;
        }
    }

    // A text that is not valid UTF-8 or holds half a surrogate pair cannot be kept unchanged: none.
    private static string? TextOf(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static string OneLine(string message) => message.ReplaceLineEndings(" ");

    private string Timestamp() => time.GetUtcNow().ToString(TimestampFormat, CultureInfo.InvariantCulture);

    // Only these characters may reach a file name, so no key can climb out of the directory or name a device.
    private static string BackupName(string key)
    {
        var safe = string.Concat(key.Where(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-'));
        if (safe.Length == 0)
        {
            return "key";
        }

        return safe.Length > MaxBackupNameLength ? safe[..MaxBackupNameLength] : safe;
    }

    // Two set-asides within one millisecond must not overwrite each other's backup.
    private static string FreePath(string stem, string suffix)
    {
        var path = stem + suffix;
        for (var attempt = 1; File.Exists(path); attempt++)
        {
            path = $"{stem}-{attempt}{suffix}";
        }

        return path;
    }
}
