namespace Strikeline.Content;

/// <summary>How the content files name the place of a JSON mistake: the path in the document, or "(root)".</summary>
internal static class JsonPlace
{
    public static string Of(string? jsonPath) => jsonPath is null or "$" ? "(root)" : jsonPath.TrimStart('$', '.');
}
