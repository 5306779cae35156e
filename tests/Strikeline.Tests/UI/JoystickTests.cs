/*
 * Tests the joystick on a small UI scene built by hand, without booting the game. The constructor
 * makes a play area, a base and a handle, attaches the joystick and listens to its static press
 * and release actions, which append "down" and "up" to one list. Tests then feed pointer, key and
 * gamepad input and check the direction together with that list, which shows that inputs held
 * together make one press and one release. Dispose removes the listeners before it asserts that
 * the static channels are empty.
 */
using System.Numerics;
using Strikeline.Content.Controls;
using Strikeline.Engine.Input;
using Strikeline.Engine.Maths;
using Strikeline.Engine.UI;
using Strikeline.Game.Core;
using Strikeline.Game.Hero;
using Strikeline.Tests.Engine;
using Strikeline.Tests.Engine.UI;
using Strikeline.Tests.Harness;

namespace Strikeline.Tests.UI;

/// <summary>
/// Classes of one xUnit collection do not run in parallel, which keeps other tests of the
/// collection off the static actions while these listen.
/// </summary>
[Collection("Statics")]
public sealed class JoystickTests : IDisposable
{
    /// <summary>
    /// Half the base's size, and the distance at which the stick is fully out: a drag of 75 reads
    /// as 0.5.
    /// </summary>
    private const float BaseRadius = 150f;

    /// <summary>
    /// Inside the play area, which spans 0 to 1080 across and 0 to 960 up.
    /// </summary>
    private static readonly Vector2 PressPoint = new(300f, 400f);

    private readonly UITestScene ui = new();
    private readonly DependencyContainer registry = new();
    private readonly Joystick joystick;
    private readonly List<string> calls = new();

    public JoystickTests()
    {
        // The key tests need these bindings, as keys reach the axes through the scene's actions.
        ui.Scene.Actions.SetBindings(ControlTable.Bindings);

        // The play area is the lower half of the canvas.
        var playArea = ui.AddRect("play area", ui.Root, new Vector2(540f, 480f), new Vector2(1080f, 960f));
        playArea.GameObject.AddComponent<Image>().Color = Color.Clear;
        var background = ui.AddRect("base", playArea.Transform, Vector2.Zero, new Vector2(2f * BaseRadius));
        var handle = ui.Scene.CreateObject("handle", background.Transform).AddComponent<RectTransform>();
        handle.SizeDelta = new Vector2(120f);

        // The references are set before the component is attached, because attaching it is what
        // registers it and hides the base.
        joystick = new Joystick { dependencyContainerSO = registry, Background = background, Handle = handle };
        playArea.GameObject.AddComponent(joystick);

        Joystick.PointerDownAction += CountDown;
        Joystick.PointerUpAction += CountUp;
    }

    public void Dispose()
    {
        Joystick.PointerDownAction -= CountDown;
        Joystick.PointerUpAction -= CountUp;
        ui.Dispose();
        // Comes last: this class's own two listeners would otherwise still be on the channels.
        ChannelAudit.AssertAllEmpty();
    }

    [Fact]
    public void The_joystick_registers_itself_and_hides_its_base_until_pressed()
    {
        Assert.Same(joystick, registry.CurrencyJoystick);
        Assert.False(joystick.Background!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_press_in_the_play_area_brings_the_base_there_with_the_stick_centred()
    {
        ui.Pointer(PressPoint, down: true);

        Assert.True(joystick.Background!.GameObject.ActiveSelf);
        Approx.Equal(new Vector3(PressPoint, 0f), new Vector3(joystick.Background.Rect.Center, 0f), 1e-3f);
        Assert.Equal(Vector2.Zero, joystick.Direction);
        Assert.Equal(["down"], calls);
    }

    [Fact]
    public void A_press_outside_the_play_area_leaves_the_joystick_alone()
    {
        ui.Pointer(new Vector2(540f, 1500f), down: true);

        Assert.False(joystick.Background!.GameObject.ActiveSelf);
        Assert.Empty(calls);
    }

    [Theory]
    [InlineData(150f, 0f, 1f, 0f)]
    [InlineData(0f, -75f, 0f, -0.5f)]
    [InlineData(300f, 0f, 1f, 0f)]
    [InlineData(-300f, 300f, -0.70710677f, 0.70710677f)]
    public void Dragging_gives_the_direction_from_the_base_centre_never_longer_than_one(float dx, float dy, float x, float y)
    {
        // The offset is divided by the radius and cut to length one: (300, 0) gives 2 and is cut
        // to 1, while (-300, 300) keeps its angle and becomes the unit diagonal.
        ui.Pointer(PressPoint, down: true);
        ui.Pointer(PressPoint + new Vector2(dx, dy), down: true);

        Approx.Equal(new Vector3(x, y, 0f), new Vector3(joystick.Horizontal, joystick.Vertical, 0f));
        // The handle follows the cut direction, so it stops at the rim of the base however far the
        // pointer goes.
        Approx.Equal(new Vector3(x, y, 0f) * BaseRadius, new Vector3(joystick.Handle!.AnchoredPosition, 0f), 1e-3f);
    }

    [Fact]
    public void A_drag_inside_the_dead_zone_reads_as_zero()
    {
        joystick.DeadZone = 0.3f;
        ui.Pointer(PressPoint, down: true);
        // An offset of 30 on a radius of 150 reads as 0.2, below the zone of 0.3.
        ui.Pointer(PressPoint + new Vector2(30f, 0f), down: true);

        Assert.Equal(Vector2.Zero, joystick.Direction);
    }

    [Fact]
    public void Releasing_centres_the_stick_hides_the_base_and_announces_one_release()
    {
        ui.Pointer(PressPoint, down: true);
        ui.Pointer(PressPoint + new Vector2(100f, 0f), down: true);
        ui.Pointer(PressPoint + new Vector2(100f, 0f), down: false);
        // One more frame after the release, in which a second "up" would show.
        ui.Scene.Step(UITestScene.Frame);

        Assert.Equal(Vector2.Zero, joystick.Direction);
        Assert.Equal(Vector2.Zero, joystick.Handle!.AnchoredPosition);
        Assert.False(joystick.Background!.GameObject.ActiveSelf);
        Assert.Equal(["down", "up"], calls);
    }

    [Theory]
    [InlineData(new[] { Key.D }, 1f, 0f)]
    [InlineData(new[] { Key.Left }, -1f, 0f)]
    [InlineData(new[] { Key.S, Key.Down }, 0f, -1f)]
    [InlineData(new[] { Key.W, Key.A }, -0.70710677f, 0.70710677f)]
    [InlineData(new[] { Key.A, Key.D }, 0f, 0f)]
    public void Movement_keys_drive_the_axes_and_count_as_one_press_and_one_release(Key[] keys, float x, float y)
    {
        // The keys go down in separate frames, so a second key that counted as a new press would
        // add another "down". A then D passes through -1 to 0, and that zero is no release while
        // keys are held. S with Down gives -1, not -2.
        foreach (var key in keys)
        {
            ui.Scene.Input.PressKey(key);
            ui.Scene.Step(UITestScene.Frame);
        }

        Approx.Equal(new Vector3(x, y, 0f), new Vector3(joystick.Direction, 0f));
        Assert.Equal(["down"], calls);

        foreach (var key in keys)
        {
            ui.Scene.Input.ReleaseKey(key);
            ui.Scene.Step(UITestScene.Frame);
        }

        Assert.Equal(Vector2.Zero, joystick.Direction);
        Assert.Equal(["down", "up"], calls);
    }

    [Fact]
    public void The_gamepad_stick_drives_the_axes_beyond_the_dead_zone()
    {
        ui.Scene.Input.GamepadStick = new Vector2(0.05f, 0f);
        ui.Scene.Step(UITestScene.Frame);
        Assert.Empty(calls);

        ui.Scene.Input.GamepadStick = new Vector2(0.6f, -0.3f);
        ui.Scene.Step(UITestScene.Frame);
        // Beyond the dead zone the stick's values come through as they are, not rescaled.
        Approx.Equal(new Vector3(0.6f, -0.3f, 0f), new Vector3(joystick.Direction, 0f));

        ui.Scene.Input.GamepadStick = Vector2.Zero;
        ui.Scene.Step(UITestScene.Frame);
        Assert.Equal(["down", "up"], calls);
    }

    [Fact]
    public void Lifting_the_finger_while_a_key_is_held_is_no_release_until_the_key_goes()
    {
        ui.Scene.Input.PressKey(Key.W);
        ui.Pointer(PressPoint, down: true);
        ui.Pointer(PressPoint + new Vector2(150f, 0f), down: true);
        // While the pointer drags, it decides the direction: the held W alone would give straight
        // up.
        Approx.Equal(Vector3.UnitX, new Vector3(joystick.Direction, 0f));

        ui.Pointer(PressPoint, down: false);
        ui.Scene.Step(UITestScene.Frame);
        // With the finger gone the key that is still held takes over, and no "up" is announced in
        // between.
        Approx.Equal(Vector3.UnitY, new Vector3(joystick.Direction, 0f));
        Assert.Equal(["down"], calls);

        ui.Scene.Input.ReleaseKey(Key.W);
        ui.Scene.Step(UITestScene.Frame);
        Assert.Equal(["down", "up"], calls);
    }

    [Fact]
    public void Switching_the_joystick_off_while_held_announces_the_release()
    {
        ui.Pointer(PressPoint, down: true);
        ui.Pointer(PressPoint + new Vector2(100f, 0f), down: true);

        // No frame is stepped afterwards, so the release has to be announced within this call.
        joystick.GameObject.SetActive(false);

        Assert.Equal(Vector2.Zero, joystick.Direction);
        Assert.Equal(["down", "up"], calls);
    }

    private void CountDown() => calls.Add("down");

    private void CountUp() => calls.Add("up");
}
