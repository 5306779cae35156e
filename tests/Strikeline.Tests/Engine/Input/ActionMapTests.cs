/*
 * Checks how key presses become actions and which handlers are asked about them, using a real
 * scene stepped frame by frame. Add puts a Handler into the scene and registers it with a
 * priority; Tap presses and releases a key with a step after each. Handlers write each action they
 * are asked about to the shared list heard, taken or not, so its order shows who was asked and
 * where a press stopped.
 */
using Strikeline.Engine;
using Strikeline.Engine.Input;
using Strikeline.Engine.Timing;
using Strikeline.Tests.Harness;
using Xunit;

namespace Strikeline.Tests.Engine.Input;

public sealed class ActionMapTests : IDisposable
{
    /// <summary>
    /// Up carries two actions so that taking one can be seen to silence the other, and W is a
    /// second key for SteerUp. The order matters: tests expect Up to offer SteerUp before FocusUp,
    /// and KeysOf to list Up before W.
    /// </summary>
    private static readonly InputBinding[] Bindings =
    [
        new(Key.Enter, InputAction.Confirm),
        new(Key.Escape, InputAction.Back),
        new(Key.Up, InputAction.SteerUp),
        new(Key.Up, InputAction.FocusUp),
        new(Key.W, InputAction.SteerUp),
    ];

    private readonly Scene scene = TestScene.Create();
    private readonly List<string> heard = new();

    public ActionMapTests() => scene.Actions.SetBindings(Bindings);

    public void Dispose() => scene.Dispose();

    [Fact]
    public void The_front_handler_that_takes_a_press_stops_it_and_a_handler_that_declines_passes_it_on()
    {
        Add("back", 0, takes: InputAction.Confirm);
        Add("front", 10, takes: InputAction.Back);

        Tap(Key.Enter);
        Tap(Key.Escape);

        // Priority 10 is asked before 0. The front handler declines Confirm, so it travels on; it
        // takes Back, so "back" never hears of that.
        Assert.Equal(["front Confirm", "back Confirm", "front Back"], heard);
    }

    [Fact]
    public void Among_equal_priorities_the_latest_added_is_asked_first()
    {
        Add("first", 5, takes: InputAction.Confirm);
        Add("second", 5, takes: InputAction.Confirm);

        Tap(Key.Enter);

        Assert.Equal(["second Confirm"], heard);
    }

    [Fact]
    public void The_keys_of_a_taken_press_reach_no_other_action_until_they_are_let_go()
    {
        Add("panel", 10, takes: InputAction.FocusUp);

        scene.Input.PressKey(Key.Up);
        Step();
        // One press of Up offers both actions in turn. The panel declines SteerUp, yet taking
        // FocusUp claims the key itself, so steering must read as idle while Up stays down.
        Assert.Equal(["panel SteerUp", "panel FocusUp"], heard);
        Assert.False(scene.Actions.IsHeld(InputAction.SteerUp));
        Assert.Equal(0f, scene.Actions.ReadSteering(out var held).Y);
        Assert.False(held);

        // Another key of the same action is not the taken press.
        scene.Input.PressKey(Key.W);
        Step();
        Assert.True(scene.Actions.IsHeld(InputAction.SteerUp));

        scene.Input.ReleaseKey(Key.W);
        scene.Input.ReleaseKey(Key.Up);
        Step();
        scene.Input.PressKey(Key.Up);
        // Read before the next step, in which the panel would take FocusUp and claim the key
        // again.
        Assert.True(scene.Actions.IsHeld(InputAction.SteerUp));
    }

    [Fact]
    public void A_tap_shorter_than_a_frame_is_a_press()
    {
        Add("panel", 0, takes: InputAction.Confirm);

        scene.Input.PressKey(Key.Enter);
        // The key is already up when the step runs, so the press must be remembered rather than
        // read from the key's current state.
        scene.Input.ReleaseKey(Key.Enter);
        Step();

        Assert.Equal(["panel Confirm"], heard);
    }

    [Fact]
    public void A_handler_is_asked_only_while_its_object_is_live_and_never_after_it_is_destroyed()
    {
        var handler = Add("panel", 0, takes: InputAction.Confirm);

        handler.GameObject.SetActive(false);
        Tap(Key.Enter);
        handler.GameObject.SetActive(true);
        handler.Enabled = false;
        Tap(Key.Enter);
        handler.GameObject.Destroy();
        Step();
        Tap(Key.Enter);

        Assert.Empty(heard);
    }

    [Fact]
    public void A_handler_that_throws_is_reported_and_the_press_goes_no_further()
    {
        var faults = FaultRecorder.Install(scene);
        Add("back", 0, takes: InputAction.Confirm);
        // The handler throws before it can answer, and the press still counts as used up: "back"
        // would take Confirm but is not asked.
        Add("front", 10, takes: InputAction.Confirm).Throws = true;

        Tap(Key.Enter);

        Assert.Equal(["front Confirm"], heard);
        var fault = Assert.Single(faults.Faults);
        Assert.Equal("Handler.OnActionPressed on 'front'", fault.Where);
    }

    [Fact]
    public void An_unbound_key_means_nothing()
    {
        Add("panel", 0, takes: InputAction.Confirm);

        Tap(Key.Space);

        Assert.Empty(heard);
        Assert.Empty(scene.Actions.KeysOf(InputAction.Pause));
        Assert.Equal([Key.Up, Key.W], scene.Actions.KeysOf(InputAction.SteerUp));
    }

    private Handler Add(string name, int priority, InputAction takes)
    {
        var handler = new Handler(name, takes, heard);
        scene.CreateObject(name).AddComponent(handler);
        scene.Actions.Add(handler, priority);
        return handler;
    }

    /// <summary>
    /// The second step lets the release be seen, so the next Tap of the same key is a new press and
    /// not the old one held on.
    /// </summary>
    private void Tap(Key key)
    {
        scene.Input.PressKey(key);
        Step();
        scene.Input.ReleaseKey(key);
        Step();
    }

    private void Step() => scene.Step(GameClock.StandardFrameTime);

    private sealed class Handler(string name, InputAction takes, List<string> heard) : Component, IActionHandler
    {
        public bool Throws { get; set; }

        public bool OnActionPressed(InputAction action)
        {
            // Noted before throwing or answering, so even a failed or declined call shows up in
            // heard.
            heard.Add($"{name} {action}");
            if (Throws)
            {
                throw new InvalidOperationException("broken handler");
            }

            return action == takes;
        }
    }
}
