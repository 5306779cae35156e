/*
 * Boots a whole game for a test and checks when the arrow, the marker and the line guide the hero,
 * and how they move. xUnit makes a new instance for a test case, so the field boots a game, the
 * constructor steps it until the arrow guides, and Dispose tears it down. A test then moves the
 * hero, the step or the line's target, or changes coins or control, steps a counted number of
 * frames and reads the components. Step is looked up through the arrow at each use, so it follows
 * when another step becomes current.
 */
using System.Numerics;
using Strikeline.Content.World;
using Strikeline.Engine;
using Strikeline.Game.Core;
using Strikeline.Game.Resources;
using Strikeline.Game.Tutorial;
using Strikeline.Tests.Harness;

namespace Strikeline.Tests.Tutorial;

/// <summary>The arrow over the hero, the marker over the step and the walking line, led to the hub's mission door.</summary>
[Collection("Statics")]
public sealed class TutorialGuidanceTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly GameHarness game = GameHarness.Boot();

    public TutorialGuidanceTests()
    {
        game.StepUntilInPlay();
        game.Step(60);
        // Tests that expect guiding to stop would prove nothing if it had not begun, so it is
        // checked before they run.
        Assert.True(Arrow.IsGuiding);
    }

    public void Dispose() => game.Dispose();

    private TutorialArrow Arrow => game.Main.Registry.TutorialArrow!;

    private TutorialArrowPath Line => game.Main.Registry.TutorialArrowPath!;

    private TutorialTarget Step => Arrow.TutorialTarget!;

    private Transform Hero => game.Main.Hero.Transform;

    private bool ArrowShown => Arrow.arrowTransform.GameObject.ActiveSelf;

    private bool MarkerShown => Arrow.tutorialTargetArrow.bodyContainer.GameObject.ActiveSelf;

    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.01f, true)]
    public void The_arrow_shows_only_while_farther_from_its_aim_than_its_show_distance(float beyond, bool shown)
    {
        // The arrow held at its place beside the still hero keeps one distance to the aim from frame to frame.
        Arrow.Transform.Position = Hero.Position + Arrow.offsetPosition;
        game.Step();
        // The distance was measured in the frame just stepped. With 0 beyond, it equals the show
        // distance and the arrow must hide; with 0.01 it is greater and the arrow must show.
        Arrow.distanceForShow = Arrow.DistanceToTarget - beyond;
        game.Step();

        Assert.Equal(shown, ArrowShown);
    }

    [Fact]
    public void The_arrow_hides_at_its_show_distance_of_two_units_from_the_aim_and_shows_beyond_it()
    {
        Assert.Equal(2f, Arrow.distanceForShow);
        Assert.True(ArrowShown);

        // The aim is the step's position plus its extra offset. Taking that offset off puts the
        // aim 1.9 units along X from the arrow's place beside the hero, just inside the two units.
        Step.Transform.Position = Hero.Position + Arrow.offsetPosition - Step.AdditionalArrowOffset + new Vector3(1.9f, 0f, 0f);
        game.Step(30);
        Assert.False(ArrowShown);
    }

    [Fact]
    public void The_marker_lifts_two_units_while_the_hero_is_nearer_than_three_and_sinks_back_easing_at_ten_a_second()
    {
        var basePoint = PlaceStepAt(2.9f);
        game.Step();
        // One frame closes 10 × 1/60, a sixth of the gap, so the first frame lifts the marker by
        // 2/6, about 0.333. After sixty more the rest is too small for two decimals.
        Assert.Equal(2f * 10f * Frame, MarkerLift(basePoint), 3);
        game.Step(60);
        Assert.Equal(2f, MarkerLift(basePoint), 2);

        // Exactly 3 no longer counts as nearer, so the marker sinks: one frame takes a sixth off
        // the 2 units and leaves about 1.667.
        basePoint = PlaceStepAt(3f);
        game.Step();
        Assert.Equal(2f * (1f - 10f * Frame), MarkerLift(basePoint), 3);
        game.Step(60);
        Assert.Equal(0f, MarkerLift(basePoint), 2);
    }

    [Theory]
    [InlineData("control lost")]
    [InlineData("in a mission")]
    public void Arrow_marker_and_line_go_at_once_when_the_hero_is_not_his_player_s_to_move_in_the_hub(string why)
    {
        if (why == "control lost")
        {
            game.Main.Hero.SetActiveControl(false, false);
        }
        else
        {
            // The hero stays where he stands and changes world alone, so distance cannot be what
            // hides the guidance.
            game.Main.Hero.ChangePlayerPostion(Hero.Position, 0f, WorldType.Level_01);
        }

        game.Step();

        Assert.False(Arrow.IsGuiding);
        Assert.False(ArrowShown);
        Assert.False(MarkerShown);
        Assert.Equal(0, Line.pathRenderer.PositionCount);
    }

    [Fact]
    public void A_current_step_that_cannot_be_done_any_more_stays_current_and_is_not_guided_to()
    {
        // With the mission and health steps done, the rocket upgrade is the current one.
        game.Main.Tutorial!.GetTutorialTarget(TutorialBuilder.PlayMissionPriority)!.SetCompleted(true);
        game.Main.Tutorial.GetTutorialTarget(TutorialBuilder.UpgradeHealthPriority)!.SetCompleted(true);
        var inventory = game.Main.PlayerStorage.ConcretePlayerData!.PlayerInventory;
        inventory.AddResource(ResourceType.Coin, 80);
        game.Step(60);
        Assert.IsType<TutorialTargetUpgradeRocket>(Arrow.TutorialTarget);
        Assert.True(Arrow.IsGuiding);

        inventory.DropResource(ResourceType.Coin, 10);
        game.Step(60);

        // Which step is current depends on completion, not on coins: 80 coins make this one
        // possible, and taking 10 back stops the guiding without moving on to another step.
        Assert.IsType<TutorialTargetUpgradeRocket>(Arrow.TutorialTarget);
        Assert.False(Arrow.IsGuiding);
        Assert.False(ArrowShown);
    }

    [Fact]
    public void A_new_walk_with_another_number_of_corners_is_jumped_to_and_one_with_as_many_is_eased_to()
    {
        var corners = Line.Path.Corners;
        Assert.Equal(Lifted(corners), Line.ResultPath.ToArray());

        // The walk from a step aside has as many corners, and the drawn points ease toward them.
        game.Main.Hero.ChangePlayerPostion(Hero.Position + new Vector3(0f, 0f, 0.5f), 0f, WorldType.Hub);
        // The line is asked for again once a second, so 61 frames are enough for a new walk to
        // come in.
        game.Step(61);
        // The same array is filled again for a walk with as many corners, so `corners` now holds
        // the new walk. Its length is fixed, which lets the later check compare corner counts.
        Assert.Same(corners, Line.Path.Corners);
        Assert.NotEqual(Lifted(Line.Path.Corners), Line.ResultPath.ToArray());
        game.Step(50);
        Assert.Equal(Lifted(Line.Path.Corners)[0].X, Line.ResultPath[0].X, 2);

        // From the store's counter the walk goes round the booth: more corners, jumped to at once.
        game.Main.Hero.ChangePlayerPostion(game.Main.UpgradesStore.heroPoint.Position, 0f, WorldType.Hub);
        game.Step(61);
        Assert.NotEqual(corners.Length, Line.Path.Corners.Length);
        Assert.Equal(Lifted(Line.Path.Corners), Line.ResultPath.ToArray());
    }

    [Fact]
    public void A_target_off_the_ground_gives_no_walk_and_no_line_and_nothing_thrown()
    {
        var far = game.Scene.CreateObject("Far Away").Transform;
        far.Position = new Vector3(400f, 0f, 400f);

        // Setting a target directly brings the new walk within two frames, without waiting out the
        // second.
        Line.SetTargetTransform(far);
        game.Step(2);

        Assert.Empty(Line.Path.Corners);
        Assert.Equal(0, Line.pathRenderer.PositionCount);
        Assert.Empty(game.Faults);
    }

    [Theory]
    [InlineData("first", "first")]
    [InlineData("second to last", "second to last")]
    [InlineData("last", "second")]
    public void The_point_to_head_for_from_afar_is_the_corner_asked_for_and_the_second_for_one_past_the_second_to_last(string asked, string answered)
    {
        game.Main.Hero.ChangePlayerPostion(game.Main.UpgradesStore.heroPoint.Position, 0f, WorldType.Hub);
        game.Step(61);
        var corners = Line.Path.Corners;
        // With two corners the second to last would be the first, and the cases could not be told
        // apart.
        Assert.True(corners.Length > 2);
        // The corner count is known only at run time, so the cases name corners. With four, 0
        // answers 0, 2 answers 2, and 3 answers 1.
        int IndexOf(string corner) => corner switch
        {
            "first" => 0,
            "second" => 1,
            "second to last" => corners.Length - 2,
            _ => corners.Length - 1,
        };

        var far = new Vector3(1000f, 0f, 1000f);
        Assert.Equal(corners[IndexOf(answered)] + Vector3.UnitY * Line.height, Line.NearPathPostion(far, IndexOf(asked)));
    }

    [Fact]
    public void The_line_s_texture_repeats_along_its_length()
    {
        var material = Line.pathRenderer.Material!;
        var length = Line.GetLineDistance();

        // A line of no length would meet the scale check below with zero on both sides.
        Assert.True(length > 1f);
        Assert.Equal(length * Line.lineRendererOffset, material.TextureScale.X, 3);
        Assert.Equal(-material.TextureScale.X, material.TextureOffset.X);
    }

    [Fact]
    public void Guiding_allocates_nothing_in_a_warm_frame_while_the_line_is_asked_for_again_every_second()
    {
        // Two seconds of frames let one-time allocations happen before counting. The 300 measured
        // frames last five seconds and so take in several new requests for the line.
        game.Step(120);
        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Step(300);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Without these two checks the count could be zero because guiding had stopped.
        Assert.True(Arrow.IsGuiding);
        Assert.True(Line.pathRenderer.PositionCount >= 2);
    }

    // Puts the step at least this far from the hero, to the float, and answers the marker's place without its lift.
    private Vector3 PlaceStepAt(float distance)
    {
        var place = Hero.Position + new Vector3(distance, 0f, 0f);
        // Adding the distance and measuring it back can round to slightly less, and a step meant
        // to be at 3 would then count as nearer than 3. The loop moves X up one float at a time
        // until the measured distance is reached.
        while (Vector3.Distance(place, Hero.Position) < distance)
        {
            place.X = MathF.BitIncrement(place.X);
        }

        Step.Transform.Position = place;
        return place + Step.AdditionalArrowOffset;
    }

    private float MarkerLift(Vector3 basePoint) => Arrow.tutorialTargetArrow.Transform.Position.Y - basePoint.Y;

    private Vector3[] Lifted(Vector3[] corners) => corners.Select(corner => corner + Vector3.UnitY * Line.height).ToArray();
}
