using Strikeline.Engine.Maths;

namespace Strikeline.Engine.Animation;

/// <summary>Poses a rig at a normalised time in 0..1; it is handed the rig's rest pose to change.</summary>
public delegate void PoseFunction(float normalisedTime, Pose pose);

/// <summary>
/// A pose computed from normalised time, looping or held at its end. For each rig it plays on, the function is
/// baked once into poses at the frame rate, and sampling blends the two around the time: a crowd of fighters then
/// costs a blend per clip each frame instead of the function's trigonometry.
/// </summary>
public sealed class AnimationClip : Motion
{
    /// <summary>Baked poses per second of the clip: one per frame at 60 frames a second.</summary>
    private const float BakedPerSecond = 60f;

    /// <summary>Even the shortest clip keeps this many, so that its shape survives.</summary>
    private const int FewestBaked = 16;

    private readonly PoseFunction pose;
    private readonly bool loops;

    // Rigs are few (one per kind of figure), so the bakes sit in a short list searched by reference.
    private BakedClip[] bakes = [];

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
        var time = loops ? MathUtil.Repeat(normalisedTime, 1f) : MathUtil.Clamp01(normalisedTime);
        BakeFor(target.Rig).SampleInto(time, target);
    }

    /// <summary>The function's own pose at <paramref name="normalisedTime"/> in 0..1, as the bake records it.</summary>
    internal void ComputeInto(float normalisedTime, Pose target)
    {
        target.ResetToRest();
        pose(normalisedTime, target);
    }

    internal override float Length(MotionSampling sampling) => LengthSeconds;

    internal override void Sample(MotionSampling sampling, float normalisedTime, float weight)
    {
        SampleInto(normalisedTime, sampling.Scratch);
        sampling.Mix.Add(sampling.Scratch, weight);
    }

    internal override void Prepare(AnimatorController controller) => BakeFor(controller.Rig);

    private BakedClip BakeFor(Rig rig)
    {
        foreach (var bake in bakes)
        {
            if (bake.Rig == rig)
            {
                return bake;
            }
        }

        var baked = new BakedClip(this, rig, Math.Max(FewestBaked, (int)MathF.Ceiling(LengthSeconds * BakedPerSecond)));
        bakes = [.. bakes, baked];
        return baked;
    }
}
