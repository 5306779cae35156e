/*
 * Checks that VibrationController passes requests to its device while switched on, drops
 * vibrations but not cancels while switched off, and refuses a null device. Each test runs with a
 * recording device installed and vibration switched on, and the expected requests are compared
 * with the device's call list; Dispose puts the earlier device and switch back.
 */
using Strikeline.Game.Effects;

namespace Strikeline.Tests.Effects;

[Collection("Statics")]
public sealed class VibrationControllerTests : IDisposable
{
    private readonly RecordingVibrationDevice device = RecordingVibrationDevice.Install();

    public void Dispose() => device.Dispose();

    [Fact]
    public void Every_form_reaches_the_device_while_switched_on()
    {
        VibrationController.Vibrate(30);
        VibrationController.Vibrate();
        VibrationController.Vibrate([10, 20, 10], 1);
        VibrationController.Cancel();

        Assert.Equal(["vibrate 30", "vibrate", "pattern 10,20,10 repeat 1", "cancel"], device.Calls);
    }

    [Fact]
    public void Switched_off_nothing_vibrates_until_switched_on_again()
    {
        VibrationController.CanVibration = false;
        VibrationController.Vibrate(30);
        VibrationController.Vibrate();
        VibrationController.Vibrate([10, 20], 0);
        Assert.Empty(device.Calls);

        // Requests made while switched off are dropped, not queued: after switching on, the list
        // holds only the new one.
        VibrationController.CanVibration = true;
        VibrationController.Vibrate(15);
        Assert.Equal(["vibrate 15"], device.Calls);
    }

    [Fact]
    public void Cancel_still_stops_the_device_when_switched_off()
    {
        VibrationController.CanVibration = false;
        VibrationController.Cancel();

        Assert.Equal(["cancel"], device.Calls);
    }

    [Fact]
    public void Reports_a_vibrator_and_refuses_a_null_device()
    {
        Assert.True(VibrationController.HasVibrator());
        Assert.Throws<ArgumentNullException>(() => VibrationController.Device = null!);
    }
}
