/*
 * Drives the hero through the booted game with simulated key presses and measures where he ends
 * up. The constructor runs before each test case and steps the game until it is in play, so the
 * test bodies can rely on a hero and a camera being there. Dispose takes the harness down after
 * each case.
 */
using System.Numerics;
using Strikeline.Engine.Input;
using Strikeline.Tests.Harness;

namespace Strikeline.Tests.Hero;

[Collection("Statics")]
public sealed class HeroWalkTests : IDisposable
{
    private readonly GameHarness game = GameHarness.Boot();

    public HeroWalkTests()
    {
        game.StepUntilInPlay();
        game.Step();
    }

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(Key.W, 0f, 1f)]
    [InlineData(Key.Right, 1f, 0f)]
    [InlineData(Key.S, 0f, -1f)]
    public void A_held_key_walks_the_hero_over_the_hub_ground_relative_to_the_camera(Key key, float right, float forward)
    {
        var hero = game.Main.Hero;
        var start = hero.Transform.Position;
        var cameraRight = game.Main.Registry.CameraController!.CurrencyCamera!.Transform.Right;
        // The cross product with UnitY has no vertical part: right (1, 0, 0) gives forward (0, 0,
        // 1).
        var cameraForward = Vector3.Cross(cameraRight, Vector3.UnitY);

        game.Scene.Input.PressKey(key);
        game.Step(60);
        game.Scene.Input.ReleaseKey(key);
        game.Step();

        var walked = hero.Transform.Position - start;
        // Sixty steps should cover baseSpeed units, one second of walking, give or take 0.5.
        var expected = Vector3.Normalize(cameraRight * right + cameraForward * forward) * hero.baseSpeed;
        Assert.InRange(Vector3.Distance(walked with { Y = 0f }, expected), 0f, 0.5f);
        Assert.InRange(hero.Transform.Position.Y, -0.05f, 0.05f);
        Assert.True(hero.characterMover!.IsGrounded);
        Assert.InRange(Vector3.Dot(hero.Transform.Forward, expected / hero.baseSpeed), 0.95f, 1.01f);
    }

    [Fact]
    public void The_hero_cannot_walk_off_the_plateau()
    {
        game.Scene.Input.PressKey(Key.S);
        game.Step(60 * 12);

        var hero = game.Main.Hero.Transform.Position;
        // After 720 steps the lower bound of 20 shows that he really walked outwards, the upper
        // bound of 27 that the edge held him.
        Assert.InRange(new Vector2(hero.X, hero.Z).Length(), 20f, 27f);
        Assert.InRange(hero.Y, -0.05f, 0.05f);
    }
}
