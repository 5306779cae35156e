namespace Strikeline.Game.Cameras;

/// <summary>Which of a virtual camera's targets a target request sets.</summary>
public enum FollowType
{
    /// <summary>Both: the camera follows the target and looks at it.</summary>
    All = 0,
    Follow = 1,
    LookAt = 2,
}
