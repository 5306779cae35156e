using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Strikeline.Engine.Diagnostics;

namespace Strikeline.Engine.Storage;

/// <summary>A store that keeps every key in one JSON file in a directory and replaces that file atomically on save.</summary>
public sealed class FileKeyValueStore : DictionaryKeyValueStore
{
    internal const string FileName = "store.json";
    internal const string TempFileName = FileName + ".tmp";

    /// <summary>Far above any real save; a bigger file is not a save and is not read into memory.</summary>
    internal const long MaxFileBytes = 16 * 1024 * 1024;

    private const string TimestampFormat = "yyyyMMdd'T'HHmmssfff'Z'";
    private const int MaxBackupNameLength = 64;

    // The file is only ever read by this store and by people looking into it, never embedded in a web page, so
    // non-ASCII text and angle brackets may stand as they are.
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly string directory;
    private readonly TimeProvider time;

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
            // point would cost everything played until then.
            Commit();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"the save folder {this.directory} cannot be used: {OneLine(exception.Message)}", exception);
        }
    }

    /// <summary>The file that holds the committed contents.</summary>
    public string FilePath { get; }

    /// <summary>Runs once the new contents are on disk and before they replace the old file, so tests can crash there.</summary>
    internal Action? BeforeReplace { get; set; }

    private string TempPath => Path.Combine(directory, TempFileName);

    /// <summary>Writes the key's text to "&lt;key&gt;.&lt;UTC time&gt;.bak" beside the store and returns the backup's path.</summary>
    /// <exception cref="KeyNotFoundException">The key is absent, so there is nothing to back up.</exception>
    public override string BackUp(string key)
    {
        var text = TextToBackUp(key);
        var backupPath = FreePath(Path.Combine(directory, $"{BackupName(key)}.{Timestamp()}"), ".bak");
        using var stream = new FileStream(backupPath, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        stream.Write(Encoding.UTF8.GetBytes(text));
        stream.Flush(flushToDisk: true);
        return backupPath;
    }

    /// <summary>Writes everything to a temporary file, flushes it to the disk and only then renames it over the store.</summary>
    protected override void Commit()
    {
        try
        {
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                WriteValues(stream);
                stream.Flush(flushToDisk: true);
            }

            BeforeReplace?.Invoke();
            File.Move(TempPath, FilePath, overwrite: true);
        }
        catch
        {
            DeleteTempKeepingTheFailure();
            throw;
        }
    }

    private void WriteValues(Stream stream)
    {
        using var writer = new Utf8JsonWriter(stream, WriterOptions);
        writer.WriteStartObject();
        foreach (var (key, value) in Values)
        {
            writer.WriteString(key, value);
        }

        writer.WriteEndObject();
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

    // The failure of the save is what the caller must hear about; a temporary file that cannot be removed now is
    // removed at the next open.
    private void DeleteTempKeepingTheFailure()
    {
        try
        {
            File.Delete(TempPath);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not remove {TempPath} after a failed save: {exception.Message}");
        }
    }

    private Dictionary<string, string> Load()
    {
        if (!File.Exists(FilePath))
        {
            return [];
        }

        var problem = string.Empty;
        var repeatedKeys = 0;
        if (ReadRegularFile(FilePath, ref problem) is { } bytes && Parse(bytes, ref problem, ref repeatedKeys) is { } read)
        {
            if (repeatedKeys > 0)
            {
                KeepCopyOfRepeatedKeys(repeatedKeys);
            }

            return read;
        }

        var asidePath = FreePath($"{FilePath}.unreadable-{Timestamp()}", string.Empty);
        File.Move(FilePath, asidePath);
        Log.Warning($"The save file {FilePath} could not be read ({problem}); it was moved to {asidePath} and the game starts with an empty store.");
        return [];
    }

    // Only the last text of a key can stay in the store, but the earlier one may be the record the player wants back.
    private void KeepCopyOfRepeatedKeys(int repeatedKeys)
    {
        var copyPath = FreePath($"{FilePath}.repeated-keys-{Timestamp()}", string.Empty);
        File.Copy(FilePath, copyPath);
        Log.Warning($"The save file {FilePath} gives {repeatedKeys} of its keys more than once; each keeps its last text and the file as it was is kept at {copyPath}.");
    }

    /// <summary>
    /// The bytes of a regular file of at most <see cref="MaxFileBytes"/>, links followed. Anything else reports no
    /// size, and is never opened: opening a named pipe waits for a writer for ever, and a device may never end.
    /// </summary>
    private static byte[]? ReadRegularFile(string path, ref string problem)
    {
        var link = new FileInfo(path);
        var file = link.LinkTarget is null ? link : link.ResolveLinkTarget(returnFinalTarget: true) as FileInfo;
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

    /// <summary>The texts of a JSON object whose every value is a text; a key given twice keeps its last text.</summary>
    private static Dictionary<string, string>? Parse(ReadOnlySpan<byte> bytes, ref string problem, ref int repeatedKeys)
    {
        // Text editors like to put a byte order mark in front; the parser would refuse a hand-edited file for it.
        var json = bytes.StartsWith(Encoding.UTF8.Preamble) ? bytes[Encoding.UTF8.Preamble.Length..] : bytes;
        var reader = new Utf8JsonReader(json);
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
                var key = reader.GetString()!;
                if (!reader.Read() || reader.TokenType != JsonTokenType.String)
                {
                    problem = $"the value of '{key}' is not a text";
                    return null;
                }

                var text = reader.GetString()!;
                if (!read.TryAdd(key, text))
                {
                    read[key] = text;
                    repeatedKeys++;
                }
            }

            // The reader itself refuses anything but blanks after the object.
            reader.Read();
            return read;
        }
        catch (Exception exception) when (exception is JsonException or InvalidOperationException)
        {
            // InvalidOperationException: a text that is not valid UTF-8 or holds half a surrogate pair.
            problem = OneLine(exception.Message);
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
