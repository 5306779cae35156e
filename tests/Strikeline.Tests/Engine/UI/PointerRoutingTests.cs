/*
 * Drives a simulated pointer over a small UI scene and checks which object receives the press,
 * click or drag. Tests place buttons that append their name to the shared clicks list, move or
 * press the pointer, then compare that list, so both the receiver and the order are checked.
 * Positions are in canvas units, which the scene turns into window pixels at half scale. xUnit
 * builds a new instance for each test case, so the scene and the list start fresh and Dispose ends
 * the scene.
 */
using System.Numerics;
using Strikeline.Engine.UI;

namespace Strikeline.Tests.Engine.UI;

public sealed class PointerRoutingTests : IDisposable
{
    /// <summary>
    /// Middle of the 1080 × 1920 canvas. A button of ButtonSize here covers x 390..690 and y
    /// 900..1020, so OffButton, at y 300, is well clear of it.
    /// </summary>
    private static readonly Vector2 Centre = new(540f, 960f);
    private static readonly Vector2 ButtonSize = new(300f, 120f);
    private static readonly Vector2 OffButton = new(540f, 300f);

    private readonly UITestScene ui = new();
    private readonly List<string> clicks = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void A_click_goes_to_the_topmost_button_only()
    {
        ui.AddButton("below", ui.Root, Centre, ButtonSize, clicks);
        // The later sibling is drawn and hit first. Moved 50 to the right, it covers x 440..740
        // and leaves a strip of the lower button free at x 390..440.
        ui.AddButton("above", ui.Root, Centre + new Vector2(50f, 0f), ButtonSize, clicks);

        ui.Click(Centre);
        // x = 400 falls in that free strip, so the lower button gets this click.
        ui.Click(Centre - new Vector2(140f, 0f));

        Assert.Equal(new[] { "above", "below" }, clicks);
    }

    [Fact]
    public void A_canvas_of_higher_sort_order_is_on_top_even_when_enabled_first()
    {
        var overlay = ui.AddCanvas("overlay", sortOrder: 5);
        var background = ui.AddCanvas("background", sortOrder: -1);
        ui.AddButton("overlay", overlay.Transform, Centre, ButtonSize, clicks);
        ui.AddButton("base", ui.Root, Centre, ButtonSize, clicks);
        ui.AddButton("background", background.Transform, Centre, ButtonSize, clicks);

        ui.Click(Centre);
        // Dropping the overlay below the other two canvases must take effect on the next click.
        // The base canvas then wins, which places its order above -1.
        overlay.SortOrder = -5;
        ui.Click(Centre);

        Assert.Equal(new[] { "overlay", "base" }, clicks);
    }

    public enum Refusal
    {
        NotInteractable,
        GroupNotInteractable,
        ComponentDisabled,
    }

    /// <summary>
    /// Each case refuses the click in a different way, yet the upper button must still absorb it.
    /// An empty list proves both halves: the upper button did not act, and the press did not fall
    /// through to the lower one.
    /// </summary>
    [Theory]
    [InlineData(Refusal.NotInteractable)]
    [InlineData(Refusal.GroupNotInteractable)]
    [InlineData(Refusal.ComponentDisabled)]
    public void A_button_that_may_not_be_used_gets_no_click_and_still_covers_what_lies_beneath(Refusal refusal)
    {
        ui.AddButton("below", ui.Root, Centre, ButtonSize, clicks);
        var panel = ui.Scene.CreateObject("panel", ui.Root);
        var above = ui.AddButton("above", panel.Transform, Centre, ButtonSize, clicks);
        switch (refusal)
        {
            case Refusal.NotInteractable:
                above.Interactable = false;
                break;
            case Refusal.GroupNotInteractable:
                // The group sits on the parent, so this case also checks that the refusal reaches
                // a button further down the tree.
                panel.AddComponent<CanvasGroup>().Interactable = false;
                break;
            case Refusal.ComponentDisabled:
                above.Enabled = false;
                break;
        }

        ui.Click(Centre);

        Assert.Empty(clicks);
    }

    public enum Concealment
    {
        GroupFadedOutWithoutRaycasts,
        GroupFadedOutOnly,
        ObjectInactive,
        ImageNotARaycastTarget,
    }

    /// <summary>
    /// The expected name tells who gets the click: "above" if the upper button still stops the
    /// pointer, "below" if the pointer passes through it.
    /// </summary>
    [Theory]
    [InlineData(Concealment.GroupFadedOutWithoutRaycasts, "below")]
    [InlineData(Concealment.GroupFadedOutOnly, "above")]
    [InlineData(Concealment.ObjectInactive, "below")]
    [InlineData(Concealment.ImageNotARaycastTarget, "below")]
    public void Only_what_takes_raycasts_stops_the_pointer(Concealment concealment, string expected)
    {
        ui.AddButton("below", ui.Root, Centre, ButtonSize, clicks);
        var panel = ui.Scene.CreateObject("panel", ui.Root);
        var above = ui.AddButton("above", panel.Transform, Centre, ButtonSize, clicks);
        switch (concealment)
        {
            case Concealment.GroupFadedOutWithoutRaycasts:
                var group = panel.AddComponent<CanvasGroup>();
                group.Alpha = 0f;
                group.BlocksRaycasts = false;
                break;
            case Concealment.GroupFadedOutOnly:
                // Alpha alone does not let the pointer through: an invisible group still takes the
                // click unless BlocksRaycasts is off as well.
                panel.AddComponent<CanvasGroup>().Alpha = 0f;
                break;
            case Concealment.ObjectInactive:
                above.GameObject.SetActive(false);
                break;
            case Concealment.ImageNotARaycastTarget:
                // The button itself stays enabled and interactable. It is found through its image,
                // so without that target the pointer misses it.
                above.GameObject.GetComponent<Image>()!.RaycastTarget = false;
                break;
        }

        ui.Click(Centre);

        Assert.Equal(new[] { expected }, clicks);
    }

    /// <summary>
    /// The release point decides the click. Leaving the button while pressed does not cancel it for
    /// good, even though the way out is 330 px long.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void A_press_dragged_off_the_button_clicks_only_if_released_back_on_it(bool comeBack, int expectedClicks)
    {
        ui.AddButton("button", ui.Root, Centre, ButtonSize, clicks);

        ui.Pointer(Centre, down: true);
        ui.Pointer(OffButton, down: true);
        var release = comeBack ? Centre : OffButton;
        // The pointer moves to the release point while still held, so the return and the release
        // are two separate steps.
        ui.Pointer(release, down: true);
        ui.Pointer(release, down: false);

        Assert.Equal(expectedClicks, clicks.Count);
    }

    [Fact]
    public void A_press_is_routed_to_the_nearest_handler_and_becomes_a_drag_past_the_threshold()
    {
        var handle = ui.AddRect("handle", ui.Root, Centre, ButtonSize);
        var recorder = handle.GameObject.AddComponent<PointerRecorder>();
        // Positions count from the parent's lower left corner, so 150,60 is the middle of the 300
        // × 120 handle and the icon lies under Centre.
        var icon = ui.AddRect("icon", handle.Transform, new Vector2(150f, 60f), new Vector2(50f, 50f));
        icon.GameObject.AddComponent<Image>();

        // The icon (the only graphic) is hit; its parent holds the handlers. 4 px stays under the 10 px threshold.
        ui.Pointer(Centre, down: true);
        ui.Pointer(Centre + new Vector2(8f, 0f), down: true);
        // 48,20 units from the press is 24,10 px, past the threshold, so the drag begins here. The
        // first delta is measured from the previous position, not from the press: 40,20 units.
        ui.Pointer(Centre + new Vector2(48f, 20f), down: true);
        // The release happens far from the handle, which still gets "up" and then "end", but no
        // click and no further drag entry.
        ui.Pointer(OffButton, down: false);

        Assert.Equal(new[] { "down", "begin", "drag 20,10 px 40,20 units", "up", "end" }, recorder.Journal);
    }

    [Fact]
    public void A_button_shows_its_state_through_the_tint_of_its_graphic()
    {
        var button = ui.AddButton("button", ui.Root, Centre, ButtonSize);
        var image = button.GameObject.GetComponent<Image>()!;
        var states = new List<SelectableState>();
        // Lays the interface out before reading, then checks the image's tint against the state at
        // that moment, so a state that changes without its tint fails at that step.
        void Record()
        {
            ui.Scene.Interface.LayOut();
            states.Add(button.State);
            Assert.Equal(button.Tints.For(button.State), image.SelectionTint);
        }

        ui.Pointer(OffButton, down: false);
        Record();
        ui.Pointer(Centre, down: false);
        Record();
        ui.Pointer(Centre, down: true);
        Record();
        // Still held but off the button: the state falls back to Normal rather than staying
        // Pressed.
        ui.Pointer(OffButton, down: true);
        Record();
        ui.Pointer(OffButton, down: false);
        button.Interactable = false;
        Record();

        Assert.Equal(
            new[] { SelectableState.Normal, SelectableState.Highlighted, SelectableState.Pressed, SelectableState.Normal, SelectableState.Disabled },
            states);
    }

    [Fact]
    public void The_pointer_is_over_the_UI_only_above_a_raycast_target()
    {
        ui.AddButton("button", ui.Root, Centre, ButtonSize);
        var caption = ui.AddRect("caption", ui.Root, OffButton, ButtonSize);
        // The label covers OffButton but does not count as UI under the pointer, and the third
        // point lies over nothing at all.
        caption.GameObject.AddComponent<Label>().Text = "caption";

        var over = new List<bool>();
        foreach (var point in new[] { Centre, OffButton, new Vector2(100f, 1800f) })
        {
            ui.Pointer(point, down: false);
            over.Add(ui.Events.IsPointerOverUI);
        }

        Assert.Equal(new[] { true, false, false }, over);
    }
}
