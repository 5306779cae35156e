using System.Numerics;
using Strikeline.Engine.Maths;

namespace Strikeline.Game.Rocket;

/// <summary>Whether a flying rocket heads for its target: the judgement behind the target's colour and the steering hint.</summary>
public static class RocketCourse
{
    // An angle read back from two float directions carries noise in its last digits; judged to a thousandth, a
    // heading held at exactly the correct angle reads as off course every frame instead of flickering.
    private const int AngleDecimals = 3;

    /// <summary>The angle in degrees between the rocket's heading and the way to the target, to a thousandth.</summary>
    public static float AngleToTarget(Vector3 rocketPosition, Vector3 rocketForward, Vector3 targetPosition) =>
        MathF.Round(MathUtil.AngleBetween(rocketForward, targetPosition - rocketPosition), AngleDecimals);

    /// <summary>True when the heading is <paramref name="correctAngle"/> degrees or more off the way to the target.</summary>
    public static bool IsOffCourse(Vector3 rocketPosition, Vector3 rocketForward, Vector3 targetPosition, float correctAngle) =>
        AngleToTarget(rocketPosition, rocketForward, targetPosition) >= correctAngle;
}
