using Strikeline.Engine.Devices;

namespace Strikeline.Tests.Effects;

/// <summary>A vibrator that writes down every request it receives.</summary>
internal sealed class RecordingVibrationDevice : IVibrationDevice
{
    public List<string> Calls { get; } = [];

    public void Vibrate(long milliseconds) => Calls.Add($"vibrate {milliseconds}");

    public void Vibrate() => Calls.Add("vibrate");

    public void Vibrate(long[] pattern, int repeat) => Calls.Add($"pattern {string.Join(",", pattern)} repeat {repeat}");

    public void Cancel() => Calls.Add("cancel");
}
