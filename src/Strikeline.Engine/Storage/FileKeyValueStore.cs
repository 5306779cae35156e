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
    private const string TimestampFormat = "yyyyMMdd'T'HHmmssfff'Z'";
    private const int MaxBackupNameLength = 64;

    // The file is only ever read by this store and by people looking into it, never embedded in a web page, so
    // non-ASCII text and angle brackets may stand as they are.
    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        WriteIndented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly string directory;
    private readonly TimeProvider time;

    /// <summary>Opens the store in <paramref name="directory"/>, creating the directory when it is missing.</summary>
    public FileKeyValueStore(string directory)
        : this(directory, TimeProvider.System)
    {
    }

    internal FileKeyValueStore(string directory, TimeProvider time)
    {
        this.directory = Path.GetFullPath(directory);
        this.time = time;
        FilePath = Path.Combine(this.directory, FileName);
        Directory.CreateDirectory(this.directory);
        DiscardUnfinishedSave();
        foreach (var (key, text) in Load())
        {
            Values[key] = text;
        }
    }

    /// <summary>The file that holds the committed contents.</summary>
    public string FilePath { get; }

    /// <summary>Runs once the new contents are on disk and before they replace the old file, so tests can crash there.</summary>
    internal Action? BeforeReplace { get; set; }

    private string TempPath => Path.Combine(directory, TempFileName);

    /// <summary>Writes everything to a temporary file, flushes it to the disk and only then renames it over the store.</summary>
    public override void Save()
    {
        try
        {
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                JsonSerializer.Serialize(stream, Values, JsonOptions);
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

    /// <summary>
    /// Writes the key's text to "&lt;key&gt;.&lt;UTC time&gt;.bak" beside the store, removes the key and commits the store.
    /// Returns the backup's path.
    /// </summary>
    /// <exception cref="KeyNotFoundException">The key is absent, so there is nothing to set aside.</exception>
    public override string SetAside(string key)
    {
        var text = TextToSetAside(key);
        var backupPath = FreePath(Path.Combine(directory, $"{BackupName(key)}.{Timestamp()}"), ".bak");
        using (var stream = new FileStream(backupPath, FileMode.CreateNew, FileAccess.Write, FileShare.None))
        {
            stream.Write(Encoding.UTF8.GetBytes(text));
            stream.Flush(flushToDisk: true);
        }

        Values.Remove(key);
        Save();
        return backupPath;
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

        if (Parse(File.ReadAllBytes(FilePath), out var problem) is { } read)
        {
            return read;
        }

        var asidePath = FreePath($"{FilePath}.unreadable-{Timestamp()}", string.Empty);
        File.Move(FilePath, asidePath);
        Log.Warning($"The save file {FilePath} could not be read ({problem}); it was moved to {asidePath} and the game starts with an empty store.");
        return [];
    }

    private static Dictionary<string, string>? Parse(ReadOnlySpan<byte> bytes, out string problem)
    {
        // Text editors like to put a byte order mark in front; the parser would refuse a hand-edited file for it.
        var json = bytes.StartsWith(Encoding.UTF8.Preamble) ? bytes[Encoding.UTF8.Preamble.Length..] : bytes;
        Dictionary<string, string?>? read;
        try
        {
            read = JsonSerializer.Deserialize<Dictionary<string, string?>>(json);
        }
        catch (JsonException exception)
        {
            problem = exception.Message.ReplaceLineEndings(" ");
            return null;
        }

        if (read is null || read.ContainsValue(null))
        {
            problem = "it holds null where an object of texts belongs";
            return null;
        }

        problem = string.Empty;
        return read!; // every value was just checked to be a text
    }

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
