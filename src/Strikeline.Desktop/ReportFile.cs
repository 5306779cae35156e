using System.Text.Json;
using System.Text.Json.Nodes;

namespace Strikeline.Desktop;

/// <summary>
/// Writes the run report atomically: into a temporary file beside it, flushed, then renamed over it, so that a
/// reader never sees half a report and an old one stays whole until the new one is complete.
/// </summary>
internal static class ReportFile
{
    /// <summary>Why no report could be written at <paramref name="path"/>, found out before the run by trying; none when one can.</summary>
    public static string? Problem(string path)
    {
        if (Directory.Exists(path))
        {
            return $"'{path}' is a folder.";
        }

        return Attempt(path, () =>
        {
            if (Path.GetDirectoryName(Path.GetFullPath(path)) is { } folder && !Directory.Exists(folder))
            {
                throw new DirectoryNotFoundException($"the folder '{folder}' does not exist.");
            }

            using (File.Create(TemporaryPath(path), 1, FileOptions.DeleteOnClose))
            {
            }
        });
    }

    /// <summary>Writes <paramref name="report"/> to <paramref name="path"/>; returns why it could not, or none.</summary>
    public static string? Write(string path, JsonObject report)
    {
        string? temporary = null;
        var problem = Attempt(path, () =>
        {
            temporary = TemporaryPath(path);
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(file, new JsonWriterOptions { Indented = true }))
                {
                    report.WriteTo(writer);
                }

                file.WriteByte((byte)'\n');
                file.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
        });
        if (problem is not null && temporary is not null)
        {
            Attempt(path, () => File.Delete(temporary));
        }

        return problem;
    }

    private static string TemporaryPath(string path) => $"{Path.GetFullPath(path)}.{Environment.ProcessId}.tmp";

    private static string? Attempt(string path, Action write)
    {
        try
        {
            write();
            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"'{path}' cannot be written: {exception.Message}";
        }
    }
}
