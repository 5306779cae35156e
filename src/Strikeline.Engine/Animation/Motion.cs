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

    /// <summary>Throws when the motion reads a parameter the controller has not, or not as a float.</summary>
    internal abstract void CheckParameters(AnimatorController controller);

    public override string ToString() => Name;
}
