using Strikeline.Engine.Devices;

namespace Strikeline.Game.Effects;

/// <summary>Vibrates the device while the player's vibration switch is on.</summary>
public static class VibrationController
{
    private static IVibrationDevice device = new SilentVibrationDevice();

    /// <summary>Mirrors the player's vibration setting; exists before any record is loaded.</summary>
    public static bool CanVibration { get; set; } = true;

    /// <summary>The machine's vibrator; the desktop has none, so the default does nothing.</summary>
    public static IVibrationDevice Device
    {
        get => device;
        set => device = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static void Vibrate(long milliseconds)
    {
        if (CanVibration)
        {
            device.Vibrate(milliseconds);
        }
    }

    public static void Vibrate()
    {
        if (CanVibration)
        {
            device.Vibrate();
        }
    }

    public static void Vibrate(long[] pattern, int repeat)
    {
        if (CanVibration)
        {
            device.Vibrate(pattern, repeat);
        }
    }

    /// <summary>Stops a running vibration even when the switch has just been turned off.</summary>
    public static void Cancel() => device.Cancel();

    public static bool HasVibrator() => true;
}
