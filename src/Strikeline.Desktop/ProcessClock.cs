using System.Diagnostics;

namespace Strikeline.Desktop;

/// <summary>How long ago the process started, as the system counts it (in its scheduler's ticks, a hundredth of a second).</summary>
internal static class ProcessClock
{
    public static double SecondsSinceStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
}
