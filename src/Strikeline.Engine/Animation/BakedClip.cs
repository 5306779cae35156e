namespace Strikeline.Engine.Animation;

/// <summary>A clip's poses on one rig at evenly spaced times from 0 to 1, both ends included.</summary>
internal sealed class BakedClip
{
    private readonly Pose[] poses;

    public BakedClip(AnimationClip clip, Rig rig, int intervals)
    {
        Rig = rig;
        poses = new Pose[intervals + 1];
        for (var i = 0; i < poses.Length; i++)
        {
            var time = i / (float)intervals;
            poses[i] = new Pose(rig);
            try
            {
                clip.ComputeInto(time, poses[i]);
            }
            catch (Exception exception)
            {
                throw new InvalidOperationException($"Clip '{clip.Name}' cannot pose rig '{rig.Name}' at time {time:0.###}: {exception.Message}", exception);
            }
        }
    }

    public Rig Rig { get; }

    /// <summary>Writes the pose at <paramref name="normalisedTime"/> in 0..1: the two baked around it, blended.</summary>
    public void SampleInto(float normalisedTime, Pose target)
    {
        var intervals = poses.Length - 1;
        var at = normalisedTime * intervals;
        var before = Math.Clamp((int)at, 0, intervals - 1);
        target.Blend(poses[before], poses[before + 1], at - before);
    }
}
