using System.Numerics;

namespace Strikeline.Engine.Cameras;

/// <summary>The noise part of a virtual camera: a profile and the gains that scale its size and its speed.</summary>
public sealed class CameraNoise
{
    // Each channel reads the noise line at its own distance, so the six channels do not move in step.
    private const double ChannelSpacing = 131.37;

    private double phase;

    /// <summary>The wobble to play; none keeps the camera still.</summary>
    public NoiseProfile? Profile { get; set; }

    public float AmplitudeGain { get; set; } = 1f;

    public float FrequencyGain { get; set; } = 1f;

    /// <summary>Moves along the noise; the frequency gain speeds time up, so changing it never jumps the camera.</summary>
    internal void Advance(float deltaSeconds) => phase += deltaSeconds * FrequencyGain;

    /// <summary>The present offset: a position in the camera's own axes and Euler angles in degrees.</summary>
    internal (Vector3 Position, Vector3 Euler) Sample()
    {
        if (Profile is not { } profile || AmplitudeGain == 0f)
        {
            return (Vector3.Zero, Vector3.Zero);
        }

        var position = Channels(profile.PositionAmplitude, profile.PositionFrequency, 0);
        var euler = Channels(profile.RotationAmplitude, profile.RotationFrequency, 3);
        return (position * AmplitudeGain, euler * AmplitudeGain);
    }

    private Vector3 Channels(Vector3 amplitude, Vector3 frequency, int firstChannel) => new(
        amplitude.X * GradientNoise.Sample(phase * frequency.X + (firstChannel + 0) * ChannelSpacing),
        amplitude.Y * GradientNoise.Sample(phase * frequency.Y + (firstChannel + 1) * ChannelSpacing),
        amplitude.Z * GradientNoise.Sample(phase * frequency.Z + (firstChannel + 2) * ChannelSpacing));
}
