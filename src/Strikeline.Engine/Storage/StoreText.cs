using System.Text;

namespace Strikeline.Engine.Storage;

/// <summary>Guards what a store accepts, so that every store keeps exactly the text it was given.</summary>
internal static class StoreText
{
    /// <summary>
    /// Rejects text with unpaired surrogates: UTF-8 cannot hold them, and the JSON writer would quietly swap them
    /// for U+FFFD, so such a text would come back different after a save.
    /// </summary>
    public static void RequireWellFormed(string text, string parameterName)
    {
        var rest = text.AsSpan();
        while (!rest.IsEmpty)
        {
            if (Rune.DecodeFromUtf16(rest, out _, out var used) != System.Buffers.OperationStatus.Done)
            {
                throw new ArgumentException("The text holds an unpaired surrogate and cannot be stored unchanged.", parameterName);
            }

            rest = rest[used..];
        }
    }
}
