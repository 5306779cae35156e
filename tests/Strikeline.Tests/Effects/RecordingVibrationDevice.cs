using Strikeline.Engine.Devices;
using Strikeline.Game.Effects;

namespace Strikeline.Tests.Effects;

/// <summary>
/// A vibrator that writes down every request it receives. <see cref="Install"/> makes it the game's vibrator with
/// vibration switched on; disposing puts the previous vibrator and switch back.
/// </summary>
internal sealed class RecordingVibrationDevice : IVibrationDevice, IDisposable
{
    private IVibrationDevice? previousDevice;
    private bool previousSwitch;

    public List<string> Calls { get; } = [];

    public static RecordingVibrationDevice Install()
    {
        var device = new RecordingVibrationDevice { previousDevice = VibrationController.Device, previousSwitch = VibrationController.CanVibration };
        VibrationController.Device = device;
        VibrationController.CanVibration = true;
        return device;
    }

    public void Vibrate(long milliseconds) => Calls.Add($"vibrate {milliseconds}");

    public void Vibrate() => Calls.Add("vibrate");

    public void Vibrate(long[] pattern, int repeat) => Calls.Add($"pattern {string.Join(",", pattern)} repeat {repeat}");

    public void Cancel() => Calls.Add("cancel");

    public void Dispose()
    {
        if (previousDevice is not null)
        {
            VibrationController.Device = previousDevice;
            VibrationController.CanVibration = previousSwitch;
        }
    }
}
