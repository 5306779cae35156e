namespace Strikeline.Game.Hero;

/// <summary>The blend value of one idle or run variant of the animator.</summary>
public sealed record AnimationSetValue(AnimationSetValue.AnimationType SetAnimationType, float KeyValue)
{
    public enum AnimationType
    {
        Default = 0,
        Run_Machinegun = 1,
        Idle_Machinegun = 2,
    }
}
