/*
 * Checks the off-course decision by putting the target straight ahead on Z and yawing the heading
 * away from it, so the yaw is the very angle compared with the limit; exactly 10 degrees already
 * counts as off course.
 */
using System.Numerics;
using Strikeline.Engine.Maths;
using Strikeline.Game.Rocket;

namespace Strikeline.Tests.Rocket;

public sealed class RocketCourseTests
{
    [Theory]
    [InlineData(0f, false)]
    [InlineData(9.9f, false)]
    [InlineData(10f, true)]
    [InlineData(10.1f, true)]
    [InlineData(170f, true)]
    public void The_rocket_is_off_course_exactly_from_the_correct_angle_on(float degrees, bool offCourse)
    {
        var position = new Vector3(3f, 4f, 5f);
        var target = position + new Vector3(0f, 0f, 40f);
        var forward = Rotations.Forward(Rotations.FromEuler(new Vector3(0f, degrees, 0f)));

        Assert.Equal(offCourse, RocketCourse.IsOffCourse(position, forward, target, 10f));
    }
}
