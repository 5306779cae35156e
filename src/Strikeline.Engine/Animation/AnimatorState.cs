namespace Strikeline.Engine.Animation;

/// <summary>A state of a controller: the motion it plays and how fast, optionally times a float parameter.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(int index, string name, Motion motion, float speed, int speedParameterIndex)
    {
        Index = index;
        Name = name;
        Motion = motion;
        Speed = speed;
        SpeedParameterIndex = speedParameterIndex;
    }

    /// <summary>The state's position in its controller.</summary>
    public int Index { get; }

    public string Name { get; }

    public Motion Motion { get; }

    /// <summary>How fast the motion plays: 1 as authored, 2 twice as fast.</summary>
    public float Speed { get; }

    /// <summary>The slot of the float parameter the speed is multiplied by, or -1.</summary>
    internal int SpeedParameterIndex { get; }

    public override string ToString() => Name;
}
