using Strikeline.Desktop.Input;
using Strikeline.Engine.Input;

namespace Strikeline.Tests.Desktop;

public sealed class DesktopInputTests
{
    [Theory]
    [InlineData(false, false, false, false, false, false)]
    [InlineData(false, true, true, true, true, false)]
    [InlineData(true, true, false, true, false, false)]
    [InlineData(true, false, false, false, false, true)]
    // Pressed and released between two frames: the frame sees it go down and up, and it is not held.
    [InlineData(false, false, true, false, true, true)]
    // Held, released and pressed again between two frames.
    [InlineData(true, true, true, true, true, true)]
    // Held, released, tapped again and released, all between two frames.
    [InlineData(true, false, true, false, true, true)]
    public void A_key_reads_its_state_and_any_press_since_the_last_frame(bool heldBefore, bool down, bool pressedSinceLastFrame, bool held, bool wentDown, bool wentUp)
    {
        var input = new InputSnapshot();
        if (heldBefore)
        {
            input.PressKey(Key.Space);
            input.EndFrame();
        }

        DesktopInput.ReadKey(input, Key.Space, down, pressedSinceLastFrame);

        Assert.Equal((held, wentDown, wentUp), (input.GetKey(Key.Space), input.GetKeyDown(Key.Space), input.GetKeyUp(Key.Space)));
    }

    [Fact]
    public void A_tap_counts_in_its_frame_only()
    {
        var input = new InputSnapshot();
        DesktopInput.ReadKey(input, Key.F11, down: false, pressedSinceLastFrame: true);
        input.EndFrame();

        DesktopInput.ReadKey(input, Key.F11, down: false, pressedSinceLastFrame: false);

        Assert.False(input.GetKeyDown(Key.F11));
        Assert.False(input.GetKeyUp(Key.F11));
        Assert.False(input.GetKey(Key.F11));
    }
}
