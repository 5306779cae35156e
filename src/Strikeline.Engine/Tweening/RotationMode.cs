namespace Strikeline.Engine.Tweening;

/// <summary>How a tween of Euler angles gets from its start angles to its end angles.</summary>
public enum RotationMode
{
    /// <summary>Each angle turns the short way, never more than 180 degrees.</summary>
    Shortest,

    /// <summary>Each angle turns by exactly the difference given, so 0 to 360 is a full turn.</summary>
    Full,
}
