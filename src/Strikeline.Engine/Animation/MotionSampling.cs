namespace Strikeline.Engine.Animation;

/// <summary>One animator's working space while its motions are sampled: its parameter values, a scratch pose and the mix.</summary>
internal sealed class MotionSampling
{
    private readonly AnimatorController controller;
    private readonly float[] values;

    public MotionSampling(AnimatorController controller, float[] values)
    {
        this.controller = controller;
        this.values = values;
        Scratch = new Pose(controller.Rig);
        Mix = new PoseMix(controller.Rig.BoneCount);
    }

    public Pose Scratch { get; }

    public PoseMix Mix { get; }

    /// <summary>The value of a float parameter that <see cref="Motion.CheckParameters"/> has vouched for.</summary>
    public float Float(AnimatorParameter parameter) => values[controller.IndexOf(parameter)];
}
