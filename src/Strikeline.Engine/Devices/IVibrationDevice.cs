namespace Strikeline.Engine.Devices;

/// <summary>The device's vibrator. A desktop has none, so its device does nothing.</summary>
public interface IVibrationDevice
{
    void Vibrate(long milliseconds);

    void Vibrate();

    void Vibrate(long[] pattern, int repeat);

    void Cancel();
}

/// <summary>A vibrator that does nothing, for machines without one.</summary>
public sealed class SilentVibrationDevice : IVibrationDevice
{
    public void Vibrate(long milliseconds)
    {
    }

    public void Vibrate()
    {
    }

    public void Vibrate(long[] pattern, int repeat)
    {
    }

    public void Cancel()
    {
    }
}
