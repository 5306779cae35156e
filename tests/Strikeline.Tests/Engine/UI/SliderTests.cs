/*
 * Presses and drags a pointer along a slider's track and checks its value, its notifications and
 * the placing of its fill and handle. The constructor builds the same track for each test and
 * collects reported values in changes, so comparing that list also shows missing or surplus
 * notifications.
 */
using System.Numerics;
using Strikeline.Engine.UI;

namespace Strikeline.Tests.Engine.UI;

public sealed class SliderTests : IDisposable
{
    // The track runs from x = 40 to x = 1040 on the canvas, 100 units high, centred at y = 500.
    private const float TrackLeft = 40f;
    private const float TrackWidth = 1000f;
    private const float TrackY = 500f;

    private readonly UITestScene ui = new();
    private readonly Slider slider;
    private readonly RectTransform fill;
    private readonly RectTransform handle;
    private readonly List<float> changes = new();

    public SliderTests()
    {
        var track = ui.AddRect("slider", ui.Root, new Vector2(TrackLeft + TrackWidth / 2f, TrackY), new Vector2(TrackWidth, 100f));
        track.GameObject.AddComponent<Image>();
        slider = track.GameObject.AddComponent<Slider>();
        fill = ui.Scene.CreateObject("fill", track.Transform).AddComponent<RectTransform>();
        fill.StretchToParent();
        handle = ui.Scene.CreateObject("handle", track.Transform).AddComponent<RectTransform>();
        // The handle is pinned to one x and stretched over the track's height; the slider moves it
        // by changing the anchors' x.
        handle.AnchorMin = new Vector2(0f, 0f);
        handle.AnchorMax = new Vector2(0f, 1f);
        handle.SizeDelta = new Vector2(40f, 0f);
        handle.GameObject.AddComponent<Image>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        // Subscribed last, so nothing raised while the parts are wired up is recorded.
        slider.ValueChanged.AddListener(changes.Add);
    }

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// The whole-number case gives 10 + 0.33 × 10 = 13.3, rounded to 13. Right to left measures
    /// from the other end: 1 - 0.25 = 0.75.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false, SliderDirection.LeftToRight, 0.25f, 0.25f)]
    [InlineData(0f, 1f, false, SliderDirection.RightToLeft, 0.25f, 0.75f)]
    [InlineData(10f, 20f, true, SliderDirection.LeftToRight, 0.33f, 13f)]
    [InlineData(-1f, 1f, false, SliderDirection.LeftToRight, 1f, 1f)]
    public void A_press_on_the_track_sets_the_value_from_the_pointer(
        float min, float max, bool wholeNumbers, SliderDirection direction, float along, float expected)
    {
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = wholeNumbers;
        slider.Direction = direction;
        // A new range can move the value and notify, so the list is emptied to leave the press
        // alone.
        changes.Clear();

        ui.Pointer(AtFraction(along), down: true);

        Assert.Equal(expected, slider.Value, 4);
        Assert.Equal(new[] { expected }, changes);
    }

    [Fact]
    public void Dragging_moves_the_value_the_fill_and_the_handle_and_stops_at_the_ends()
    {
        ui.Pointer(AtFraction(0.5f), down: true);
        ui.Pointer(AtFraction(0.8f), down: true);
        Assert.Equal(0.8f, fill.AnchorMax.X, 4);
        Assert.Equal(new Vector2(0.8f, 0f), handle.AnchorMin, new Vector2Comparer());
        Assert.Equal(new Vector2(0.8f, 1f), handle.AnchorMax, new Vector2Comparer());

        ui.Pointer(AtFraction(1.3f), down: true);
        // Further past the end the value stays at 1, so no second notification comes. The drag
        // goes on although x = 1640 lies outside the canvas.
        ui.Pointer(AtFraction(1.6f), down: true);
        ui.Pointer(AtFraction(-0.4f), down: true);
        ui.Pointer(AtFraction(-0.4f), down: false);

        Assert.Equal(new[] { 0.5f, 0.8f, 1f, 0f }, changes, new FloatComparer());
        Assert.Equal(0f, fill.AnchorMax.X);
        Assert.Equal(0f, fill.AnchorMin.X);
    }

    [Fact]
    public void Listeners_hear_only_real_changes_and_never_a_silent_set()
    {
        slider.Value = 0.5f;
        slider.Value = 0.5f;
        slider.SetValueWithoutNotify(0.7f);
        // Read now because later sets move the fill; it shows that a silent set still updates the
        // display.
        var silentFill = fill.AnchorMax.X;
        // Clamped to 1 and reported. The next set, 2, clamps to the same value and stays silent,
        // and NaN is ignored.
        slider.Value = 5f;
        slider.Value = 2f;
        slider.Value = float.NaN;
        // Lowering the maximum pulls the value from 1 to 0.4 and reports it. Raising it again
        // leaves the value alone, so 0.4 of 0.8 reads as 0.5.
        slider.MaxValue = 0.4f;
        slider.MaxValue = 0.8f;

        Assert.Equal(0.7f, silentFill, 4);
        Assert.Equal(new[] { 0.5f, 1f, 0.4f }, changes);
        Assert.Equal(0.4f, slider.Value);
        Assert.Equal(0.5f, slider.NormalizedValue, 4);
    }

    [Fact]
    public void A_slider_that_is_not_interactable_ignores_the_pointer()
    {
        slider.Interactable = false;

        ui.Pointer(AtFraction(0.5f), down: true);
        ui.Pointer(AtFraction(0.9f), down: true);

        Assert.Equal(0f, slider.Value);
        Assert.Empty(changes);
    }

    /// <summary>
    /// Fractions outside 0..1 give points beyond the track: 1.3 is x = 1340.
    /// </summary>
    private static Vector2 AtFraction(float along) => new(TrackLeft + TrackWidth * along, TrackY);

    private sealed class FloatComparer : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) < 1e-4f;

        /// <summary>
        /// Values that differ slightly count as equal and equal values must share a hash, so the
        /// hash is constant.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }

    private sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) < 1e-4f;

        public int GetHashCode(Vector2 value) => 0;
    }
}
