using Strikeline.Engine.Maths;

namespace Strikeline.Engine.Animation;

/// <summary>Poses a rig at a normalised time in 0..1; it is handed the rig's rest pose to change.</summary>
public delegate void PoseFunction(float normalisedTime, Pose pose);

/// <summary>A pose computed from normalised time, looping or held at its end.</summary>
public sealed class AnimationClip : Motion
{
    private readonly PoseFunction pose;
    private readonly bool loops;

    public AnimationClip(string name, float lengthSeconds, bool loops, PoseFunction pose)
        : base(name)
    {
        if (!(lengthSeconds > 0f) || !float.IsFinite(lengthSeconds))
        {
            throw new ArgumentOutOfRangeException(nameof(lengthSeconds), lengthSeconds, $"Clip '{name}' needs a positive length.");
        }

        LengthSeconds = lengthSeconds;
        this.loops = loops;
        this.pose = pose;
    }

    public float LengthSeconds { get; }

    public override bool Loops => loops;

    /// <summary>Writes the clip's pose at <paramref name="normalisedTime"/>, wrapped or clamped into 0..1, into <paramref name="target"/>.</summary>
    public void SampleInto(float normalisedTime, Pose target)
    {
        target.ResetToRest();
        pose(loops ? MathUtil.Repeat(normalisedTime, 1f) : MathUtil.Clamp01(normalisedTime), target);
    }

    internal override float Length(MotionSampling sampling) => LengthSeconds;

    internal override void Sample(MotionSampling sampling, float normalisedTime, float weight)
    {
        SampleInto(normalisedTime, sampling.Scratch);
        sampling.Mix.Add(sampling.Scratch, weight);
    }

    internal override void CheckParameters(AnimatorController controller)
    {
    }
}
