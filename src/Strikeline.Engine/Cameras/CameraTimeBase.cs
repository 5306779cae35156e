namespace Strikeline.Engine.Cameras;

/// <summary>Which clock a camera effect runs on.</summary>
public enum CameraTimeBase
{
    /// <summary>Game time: stretched by slow motion, stopped by a time scale of 0.</summary>
    GameTime = 0,

    /// <summary>Real time, whatever the time scale.</summary>
    RealTime = 1,
}
