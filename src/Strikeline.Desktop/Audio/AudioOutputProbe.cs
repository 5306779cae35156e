namespace Strikeline.Desktop.Audio;

/// <summary>
/// Tells whether the machine has anywhere to send sound before the audio library is asked to open it: on a
/// machine with no sound card and no sound server that library fills the terminal with errors.
/// </summary>
internal static class AudioOutputProbe
{
    private const string AlsaCards = "/proc/asound/cards";

    public static bool MayHaveOutput(Func<string, string?> environment)
    {
        if (!string.IsNullOrEmpty(environment("PULSE_SERVER")) || HasSoundServerSocket(environment("XDG_RUNTIME_DIR")))
        {
            return true;
        }

        if (!OperatingSystem.IsLinux())
        {
            // Elsewhere the library's own search is quiet enough.
            return true;
        }

        // No card list at all means the kernel has no sound driver loaded.
        return File.Exists(AlsaCards) && !File.ReadAllText(AlsaCards).Contains("no soundcards", StringComparison.Ordinal);
    }

    private static bool HasSoundServerSocket(string? runtimeDirectory) =>
        !string.IsNullOrEmpty(runtimeDirectory)
        && (File.Exists(Path.Combine(runtimeDirectory, "pulse", "native")) || File.Exists(Path.Combine(runtimeDirectory, "pipewire-0")));
}
