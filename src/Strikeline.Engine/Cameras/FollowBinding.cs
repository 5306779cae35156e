namespace Strikeline.Engine.Cameras;

/// <summary>How a virtual camera reads its follow offset.</summary>
public enum FollowBinding
{
    /// <summary>The offset is in world axes: the camera keeps its side of the target however the target turns.</summary>
    World = 0,

    /// <summary>The offset turns with the target's heading (yaw only), so the camera stays behind a turning target.</summary>
    TargetHeading = 1,
}
