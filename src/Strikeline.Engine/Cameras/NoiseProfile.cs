using System.Numerics;

namespace Strikeline.Engine.Cameras;

/// <summary>
/// The shape of a camera wobble: per axis, how far (world units, degrees) and how fast (cycles per second)
/// the position and the rotation drift. Gains on <see cref="CameraNoise"/> scale it at run time.
/// </summary>
public sealed class NoiseProfile
{
    public Vector3 PositionAmplitude { get; init; }

    public Vector3 PositionFrequency { get; init; }

    /// <summary>Peak tilt about each axis, in degrees.</summary>
    public Vector3 RotationAmplitude { get; init; }

    public Vector3 RotationFrequency { get; init; }
}
