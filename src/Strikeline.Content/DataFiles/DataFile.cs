using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Strikeline.Content.DataFiles;

/// <summary>
/// How the designer-edited JSON files are read: the same options for every file (comments and trailing commas
/// allowed, unknown members and repeated keys refused), and every way a read can fail, the file system's, the JSON
/// reader's or a value the reader cannot convert, turned into a <see cref="DataFileException"/> of one line that
/// names the file and the place.
/// </summary>
internal static class DataFile
{
    /// <summary>The reading options every data file shares, with the converters of its own enumerations.</summary>
    public static JsonSerializerOptions Options(params JsonConverter[] converters)
    {
        var options = new JsonSerializerOptions
        {
            PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            RespectNullableAnnotations = true,
            RespectRequiredConstructorParameters = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,

            // Of a key given twice only one can count, and the designer cannot tell which: neither does.
            AllowDuplicateProperties = false,
        };
        foreach (var converter in converters)
        {
            options.Converters.Add(converter);
        }

        return options;
    }

    /// <summary>The text of the file at <paramref name="path"/>.</summary>
    /// <exception cref="DataFileException">The file cannot be read; the message says why.</exception>
    public static string ReadText(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new DataFileException(path, "(file)", OneLine(exception.Message), exception);
        }
    }

    /// <summary>Reads <paramref name="json"/>, the whole text of <paramref name="fileName"/>, as a <typeparamref name="T"/>.</summary>
    /// <exception cref="DataFileException">The text is no such object; the message names the place.</exception>
    public static T Read<T>(string json, JsonTypeInfo<T> type, string fileName)
        where T : class =>
        Convert(fileName, "(root)", () => JsonSerializer.Deserialize(json, type))
        ?? throw new DataFileException(fileName, "(root)", "the file holds null instead of an object");

    /// <summary>Reads <paramref name="element"/>, found at <paramref name="place"/> in <paramref name="fileName"/>, as a <typeparamref name="T"/>.</summary>
    /// <exception cref="DataFileException">The element is no such object; the message names the place.</exception>
    public static T Read<T>(JsonElement element, JsonTypeInfo<T> type, string fileName, string place)
        where T : class =>
        Convert(fileName, place, () => element.Deserialize(type))
        ?? throw new DataFileException(fileName, place, "null instead of an object");

    /// <summary>
    /// Runs the conversion of a file's content, whose every failure names the file: a value the checks never saw
    /// coming is still one line, at the place the reader was at, and never a crash.
    /// </summary>
    public static T Convert<T>(string fileName, string place, Func<T> convert)
    {
        try
        {
            return convert();
        }
        catch (JsonException exception)
        {
            throw new DataFileException(fileName, Join(place, exception.Path), OneLine(exception.Message), exception);
        }
        catch (Exception exception) when (exception is InvalidOperationException or FormatException or OverflowException or ArgumentException or NotSupportedException)
        {
            throw new DataFileException(fileName, place, OneLine(exception.Message), exception);
        }
    }

    // The reader's path starts at the element it was given: "$.time" within "balance[0].balanceCurve[1]".
    private static string Join(string place, string? jsonPath)
    {
        var inner = jsonPath is null or "$" ? string.Empty : jsonPath.TrimStart('$');
        if (place == "(root)")
        {
            return inner.Length == 0 ? place : inner.TrimStart('.');
        }

        return place + inner;
    }

    private static string OneLine(string message) => message.ReplaceLineEndings(" ").Trim();
}
