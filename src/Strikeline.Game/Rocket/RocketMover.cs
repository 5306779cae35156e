using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Maths;

namespace Strikeline.Game.Rocket;

/// <summary>
/// The invisible point a steered rocket chases. It runs ahead at constant speed; the player's drags turn it, but
/// only while the rocket keeps up with its heading, and it levels out near the lowest and highest flying height
/// unless the player steers away from that limit.
/// </summary>
public sealed class RocketMover
{
    /// <summary>Pitch input is taken only while the rocket's and the mover's headings differ by less than this.</summary>
    public const float PitchGateDegrees = 10f;

    /// <summary>Yaw input is taken only while their right directions differ by less than this.</summary>
    public const float YawGateDegrees = 20f;

    /// <summary>How near a height limit the mover starts to level out.</summary>
    public const float HeightGuardMargin = 0.5f;

    public RocketMover(Transform transform)
    {
        Transform = transform;
    }

    /// <summary>The mover's scene object, "rocket_launch_target".</summary>
    public Transform Transform { get; }

    /// <summary>The angle between the rocket's and the mover's forward directions at the last advance.</summary>
    public float AngleForward { get; private set; }

    /// <summary>The angle between the rocket's and the mover's right directions at the last advance.</summary>
    public float AngleRight { get; private set; }

    /// <summary>Puts the mover one unit ahead of the rocket, heading where the rocket heads.</summary>
    public void PlaceAhead(Transform rocket)
    {
        var forward = rocket.Forward;
        Transform.Position = rocket.Position + forward;
        Transform.Rotation = Rotations.LookRotation(forward, Vector3.UnitY);
    }

    /// <summary>
    /// One frame of the chase: runs ahead, then turns by the drag (<paramref name="steer"/>: x yaw, y pitch, in degrees
    /// per second; positive y raises the nose, positive x turns right) within the gates and the height guard.
    /// </summary>
    public void Advance(float deltaTime, float speed, Transform rocket, Vector2 steer, float minHeight, float maxHeight)
    {
        Transform.Position += Transform.Forward * deltaTime * speed;
        var euler = Transform.EulerAngles;

        AngleForward = MathUtil.AngleBetween(rocket.Forward, Transform.Forward);
        if (AngleForward < PitchGateDegrees)
        {
            euler.X -= steer.Y * deltaTime;
        }

        AngleRight = MathUtil.AngleBetween(rocket.Right, Transform.Right);
        if (AngleRight < YawGateDegrees)
        {
            euler.Y += steer.X * deltaTime;
        }

        var height = Transform.Position.Y;
        var nearFloor = height < minHeight + HeightGuardMargin && steer.Y <= 0f;
        var nearCeiling = height > maxHeight - HeightGuardMargin && steer.Y >= 0f;
        if (nearFloor || nearCeiling)
        {
            euler.X = 0f;
            euler.Z = 0f;
        }

        Transform.EulerAngles = euler;
        Transform.Position = Transform.Position with { Y = Math.Clamp(height, minHeight, maxHeight) };
    }
}
