using System.Numerics;
using Strikeline.Engine.Maths;

namespace Strikeline.Engine.Cameras;

/// <summary>
/// A camera the scene's <see cref="CameraBrain"/> may show: its own transform is the view, moved to its follow
/// target and turned to its look-at target. The live one with the highest priority drives the real camera.
/// </summary>
public sealed class VirtualCamera : Component
{
    /// <summary>Among the enabled virtual cameras the highest priority is shown; a tie goes to the one enabled last.</summary>
    public int Priority { get; set; }

    /// <summary>When set, the camera stands at this target's position plus <see cref="FollowOffset"/>.</summary>
    public Transform? Follow { get; set; }

    /// <summary>When set, the camera faces this target's position.</summary>
    public Transform? LookAt { get; set; }

    public Vector3 FollowOffset { get; set; }

    public FollowBinding Binding { get; set; } = FollowBinding.World;

    /// <summary>Vertical field of view in degrees, handed to a perspective real camera.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Half the view's height in world units, handed to an orthographic real camera.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>The wobble played on top of this camera while it is shown; none when the camera has no noise part.</summary>
    public CameraNoise? Noise { get; set; }

    /// <summary>Stamp of the last time the camera was enabled; breaks priority ties.</summary>
    internal long ActivationOrder { get; set; }

    protected override void OnEnable() => Scene.Brain.Add(this);

    protected override void OnDisable() => Scene.Brain.Remove(this);

    /// <summary>Places the camera after its targets have moved this frame and returns what it shows.</summary>
    internal CameraState UpdateState()
    {
        if (Follow is { GameObject.Exists: true } follow)
        {
            Transform.Position = follow.Position + OffsetFrom(follow);
        }

        if (LookAt is { GameObject.Exists: true } lookAt)
        {
            var direction = lookAt.Position - Transform.Position;
            if (!MathUtil.IsZero(direction))
            {
                Transform.Rotation = Rotations.LookRotation(direction, Vector3.UnitY);
            }
        }

        return new CameraState(Transform.Position, Transform.Rotation, FieldOfView, OrthographicSize);
    }

    private Vector3 OffsetFrom(Transform follow)
    {
        if (Binding == FollowBinding.World)
        {
            return FollowOffset;
        }

        var heading = Rotations.ToEuler(follow.Rotation).Y;
        return Vector3.Transform(FollowOffset, Rotations.FromEuler(new Vector3(0f, heading, 0f)));
    }
}
