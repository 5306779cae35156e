/*
 * Feeds RocketSteering.Steer a position, a heading and an aim point, and checks the lean it
 * answers: x is to the right and y is up, each -1, 0 or 1 in these cases. No game is booted, since
 * the call takes those three values alone.
 */
using System.Numerics;
using Strikeline.Tools.Autoplay;

namespace Strikeline.Tests.Autoplay;

public sealed class RocketSteeringTests
{
    // Headings north (+z) from the origin; the aim ten units off, placed by its angles off the heading.
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, 0f)]
    [InlineData(-1f, -1f, 0f, 0f)]
    [InlineData(10f, 0f, 1f, 0f)]
    [InlineData(-10f, 0f, -1f, 0f)]
    [InlineData(0f, 10f, 0f, 1f)]
    [InlineData(0f, -10f, 0f, -1f)]
    [InlineData(30f, -20f, 1f, -1f)]
    [InlineData(170f, 0f, 1f, 0f)]
    [InlineData(-170f, 0f, -1f, 0f)]
    public void It_leans_toward_the_aim_on_each_axis_and_holds_still_within_the_deadband(float rightDegrees, float upDegrees, float expectedX, float expectedY)
    {
        var yaw = rightDegrees * MathF.PI / 180f;
        var pitch = upDegrees * MathF.PI / 180f;
        // For 10 degrees right and 0 up this gives about (1.74, 0, 9.85), ten units away.
        var aim = new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch)) * 10f;

        Assert.Equal(new Vector2(expectedX, expectedY), RocketSteering.Steer(Vector3.Zero, Vector3.UnitZ, aim));
    }

    [Fact]
    public void A_climbing_rocket_levels_out_toward_an_aim_at_its_own_height()
    {
        // The heading climbs at about 17 degrees while the aim lies level with the rocket, so the
        // aim is 17 degrees below the heading and the lean is full down.
        var climbing = Vector3.Normalize(new Vector3(0f, 0.3f, 1f));

        Assert.Equal(new Vector2(0f, -1f), RocketSteering.Steer(new Vector3(0f, 2f, 0f), climbing, new Vector3(0f, 2f, 30f)));
    }

    [Fact]
    public void An_aim_on_the_rocket_itself_asks_for_nothing() =>
        Assert.Equal(Vector2.Zero, RocketSteering.Steer(Vector3.One, Vector3.UnitZ, Vector3.One));
}
