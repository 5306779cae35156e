namespace Strikeline.Engine.Animation;

/// <summary>What a state plays: a clip, or a blend of motions weighted by parameters. Shared by every animator.</summary>
public abstract class Motion
{
    protected Motion(string name)
    {
        Name = name;
    }

    public string Name { get; }

    /// <summary>Whether it starts over after one play; one that does not holds its last pose.</summary>
    public abstract bool Loops { get; }

    /// <summary>Seconds one play lasts with the parameters as they are.</summary>
    internal abstract float Length(MotionSampling sampling);

    /// <summary>Adds the pose at <paramref name="normalisedTime"/> (1 = one play) to the sampling's mix with <paramref name="weight"/>.</summary>
    internal abstract void Sample(MotionSampling sampling, float normalisedTime, float weight);

    /// <summary>
    /// Readies the motion for the controller it was built into: throws when it reads a parameter the controller
    /// has not, or not as a float, and has its clips bake their poses for the controller's rig.
    /// </summary>
    internal abstract void Prepare(AnimatorController controller);

    public override string ToString() => Name;
}
