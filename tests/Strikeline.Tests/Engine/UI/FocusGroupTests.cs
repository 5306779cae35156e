/*
 * Exercises keyboard focus in a FocusGroup by tapping keys in a real UI scene and checking which
 * buttons were clicked. The constructor lays out a row of three buttons with a fourth low on the
 * right, makes the middle one primary and runs a frame. The tests then drive the group through Tap
 * and read the result from the shared clicks list, the focus state or the group's callbacks. xUnit
 * builds a new instance per test case, so focus and clicks start fresh.
 */
using System.Numerics;
using Strikeline.Engine.Input;
using Strikeline.Engine.UI;
using Xunit;

namespace Strikeline.Tests.Engine.UI;

public sealed class FocusGroupTests : IDisposable
{
    private readonly UITestScene ui = new();
    private readonly List<string> clicks = new();
    private readonly FocusGroup group;
    private readonly Button left;
    private readonly Button middle;
    private readonly Button right;
    private readonly Button below;

    public FocusGroupTests()
    {
        ui.Scene.Actions.SetBindings(
        [
            new(Key.Enter, InputAction.Confirm),
            new(Key.Escape, InputAction.Back),
            new(Key.E, InputAction.NextPage),
            new(Key.Left, InputAction.FocusLeft),
            new(Key.Right, InputAction.FocusRight),
            new(Key.Down, InputAction.FocusDown),
            new(Key.Up, InputAction.FocusUp),
        ]);
        var panel = ui.AddRect("panel", ui.Root, new Vector2(540f, 480f), new Vector2(1080f, 960f));
        left = ui.AddButton("left", panel.Transform, new Vector2(200f, 700f), new Vector2(150f, 100f), clicks);
        middle = ui.AddButton("middle", panel.Transform, new Vector2(540f, 700f), new Vector2(150f, 100f), clicks);
        right = ui.AddButton("right", panel.Transform, new Vector2(880f, 700f), new Vector2(150f, 100f), clicks);
        // Sits 340 units right of middle and 500 under it, so Down from middle has to find a
        // button that is not straight below.
        below = ui.AddButton("below", panel.Transform, new Vector2(880f, 200f), new Vector2(150f, 100f), clicks);
        // Priority 1 puts the group ahead of the handler that the modal test registers at 0.
        group = new FocusGroup { Priority = 1, PrimaryButton = middle };
        panel.GameObject.AddComponent(group);
        ui.Scene.Step(UITestScene.Frame);
    }

    public void Dispose() => ui.Dispose();

    [Fact]
    public void Confirm_presses_the_primary_button_until_a_focus_key_moves_the_focus_to_another()
    {
        Tap(Key.Enter);
        // The first focus key just brings the focus up on the primary button; it takes a second
        // Right to move on.
        Tap(Key.Right);
        Assert.Same(middle, group.Focused);
        Tap(Key.Right);
        Tap(Key.Enter);

        Assert.Equal(["middle", "right"], clicks);
        Assert.True(right.IsFocused);
        Assert.True(right.TargetGraphic!.ShowsFocus);
        Assert.False(middle.IsFocused);
    }

    [Theory]
    [InlineData(Key.Left, "left")]
    [InlineData(Key.Right, "right")]
    [InlineData(Key.Down, "below")]
    [InlineData(Key.Up, "middle")]
    public void A_focus_key_moves_to_the_nearest_button_that_way_and_stays_put_at_the_edge(Key key, string expected)
    {
        // Brings the focus up on middle, so the three taps that follow start there. Right moves
        // once and then twice finds nothing further; Up finds nothing at all, so Enter clicks
        // middle.
        Tap(Key.Right);
        Tap(key);
        Tap(key);
        Tap(key);
        Tap(Key.Enter);

        Assert.Equal([expected], clicks);
    }

    [Fact]
    public void The_focus_frame_goes_round_the_focus_graphic_while_the_tint_stays_on_the_target()
    {
        var cell = ui.AddRect("cell", ui.Root, new Vector2(880f, 700f), new Vector2(200f, 200f)).GameObject.AddComponent<Image>();
        right.FocusGraphic = cell;

        Tap(Key.Right);
        Tap(Key.Right);

        Assert.True(cell.ShowsFocus);
        Assert.False(right.TargetGraphic!.ShowsFocus);
        Tap(Key.Left);
        Assert.False(cell.ShowsFocus);
    }

    [Fact]
    public void A_button_that_cannot_be_pressed_is_passed_over()
    {
        right.Interactable = false;
        Tap(Key.Right);
        Tap(Key.Right);
        Tap(Key.Down);
        Tap(Key.Enter);

        Assert.Equal(["below"], clicks);
    }

    [Fact]
    public void Back_and_page_go_to_the_callbacks_and_a_modal_group_keeps_presses_it_has_no_use_for()
    {
        var behind = new List<InputAction>();
        var handler = new Recorder(behind);
        ui.Scene.CreateObject("game").AddComponent(handler);
        ui.Scene.Actions.Add(handler, 0);
        var pages = new List<int>();

        // No callbacks are set yet, but neither press reaches the recorder: the group consumes
        // them.
        Tap(Key.Escape);
        Tap(Key.E);
        group.OnBack = () => clicks.Add("back");
        group.OnPage = pages.Add;
        Tap(Key.Escape);
        Tap(Key.E);

        Assert.Empty(behind);
        Assert.Equal(["back"], clicks);
        Assert.Equal([1], pages);

        // Once inactive the group no longer takes actions, so the same Escape falls through to
        // priority 0.
        group.GameObject.SetActive(false);
        Tap(Key.Escape);
        Assert.Equal([InputAction.Back], behind);
    }

    [Fact]
    public void Switching_the_group_off_takes_the_focus_away()
    {
        Tap(Key.Right);
        group.GameObject.SetActive(false);
        // No frame runs between off and on, so the switching itself has to drop the focus.
        group.GameObject.SetActive(true);

        Assert.Null(group.Focused);
        Assert.False(middle.IsFocused);
    }

    /// <summary>
    /// Takes two frames, one with the key down and one with it up, so that tapping the same key
    /// twice gives two separate presses.
    /// </summary>
    private void Tap(Key key)
    {
        ui.Scene.Input.PressKey(key);
        ui.Scene.Step(UITestScene.Frame);
        ui.Scene.Input.ReleaseKey(key);
        ui.Scene.Step(UITestScene.Frame);
    }

    private sealed class Recorder(List<InputAction> heard) : Strikeline.Engine.Component, IActionHandler
    {
        public bool OnActionPressed(InputAction action)
        {
            heard.Add(action);
            return true;
        }
    }
}
