/*
 * Proves that a UI page allocates no managed memory per frame, under an idle pointer and during a
 * slider drag. The constructor builds the page and lays it out once. Each test then warms the page
 * up and hands the same kind of input to Measure, which compares the thread's allocation counter
 * before and after 300 frames. RunFrames drives both phases, so warm-up and measurement do the
 * same work.
 */
using System.Numerics;
using Strikeline.Engine.UI;

namespace Strikeline.Tests.Engine.UI;

[Collection("Allocations")]
public sealed class UIAllocationTests : IDisposable
{
    private const int MeasuredFrames = 300;

    private readonly UITestScene ui = new();
    private readonly List<Label> labels = new();
    private readonly Vector2 buttonCentre;
    private readonly Vector2 sliderLeft = new(140f, 200f);
    private float lastSliderValue;

    public UIAllocationTests()
    {
        // A page as the game builds them: a faded panel with a column of items, each a button with rich-text labels,
        // a scaled badge, and a slider below.
        var panel = ui.AddRect("panel", ui.Root, new Vector2(540f, 960f), new Vector2(1000f, 1800f));
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.8f;
        panel.GameObject.AddComponent<Image>();
        var column = ui.AddRect("column", panel.Transform, new Vector2(500f, 1100f), new Vector2(900f, 1200f));
        var group = column.GameObject.AddComponent<LayoutGroup>();
        group.Spacing = 10f;
        group.StretchChildren = true;
        for (var i = 0; i < 5; i++)
        {
            var item = ui.AddButton($"item {i}", column.Transform, Vector2.Zero, new Vector2(900f, 200f));
            item.GameObject.AddComponent<LayoutElement>().PreferredHeight = 180f;
            // -1 lies outside 0 to 1, so a click arriving after the last slider change would fail
            // the range check of the drag test.
            item.Clicked.AddListener(() => lastSliderValue = -1f);
            var caption = ui.AddRect("caption", item.Transform, new Vector2(450f, 90f), new Vector2(600f, 100f));
            var label = caption.GameObject.AddComponent<Label>();
            label.Text = $"<size=40>x</color>{i}\n<color=#FFD700>LEVEL</color> {i}";
            labels.Add(label);
            var badge = ui.AddRect("badge", item.Transform, new Vector2(850f, 150f), new Vector2(60f, 60f));
            badge.GameObject.AddComponent<Image>();
            badge.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1f);
        }

        var slider = ui.AddRect("slider", ui.Root, new Vector2(540f, 200f), new Vector2(800f, 60f));
        slider.GameObject.AddComponent<Image>();
        var sliderComponent = slider.GameObject.AddComponent<Slider>();
        var fill = ui.Scene.CreateObject("fill", slider.Transform).AddComponent<RectTransform>();
        fill.StretchToParent();
        fill.GameObject.AddComponent<Image>();
        sliderComponent.FillRect = fill;
        sliderComponent.ValueChanged.AddListener(value => lastSliderValue = value);

        // The items are created at zero and placed by the column's layout, and no frame has run
        // yet, so the centre below can be read only after this pass.
        ui.Canvas.Layout();
        buttonCentre = ui.Canvas.Graphics.Single(g => g.Graphic.GameObject.Name == "item 2").Rect.Center;
    }

    public void Dispose() => ui.Dispose();

    [Fact]
    public void An_idle_pointer_over_a_button_costs_no_allocation_per_frame()
    {
        // Ten uncounted frames let one-time allocations happen before the measurement.
        RunFrames(10, _ => ui.Scene.Input.SetPointer(Pixels(buttonCentre), down: false));

        var allocated = Measure(_ => ui.Scene.Input.SetPointer(Pixels(buttonCentre), down: false));

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Dragging_a_slider_costs_no_allocation_per_frame()
    {
        ui.Scene.Input.SetPointer(Pixels(sliderLeft), down: true);
        // This warm-up is as long as the measurement, so it covers the slider's whole sweep and
        // keeps the press itself out of the count.
        RunFrames(MeasuredFrames, frame => ui.Scene.Input.SetPointer(Pixels(SliderPoint(frame)), down: true));

        var allocated = Measure(frame => ui.Scene.Input.SetPointer(Pixels(SliderPoint(frame)), down: true));

        Assert.Equal(0, allocated);
        Assert.InRange(lastSliderValue, 0f, 1f);
    }

    /// <summary>
    /// Moves 10 units a frame and wraps every 90 frames: frame 80 reaches the slider's right edge
    /// at 940, frame 89 overshoots to 1030 and frame 90 jumps back to 140.
    /// </summary>
    private Vector2 SliderPoint(int frame) => sliderLeft + new Vector2(frame % 90 * 10f, 0f);

    private Vector2 Pixels(Vector2 canvasPoint) => ui.Canvas.CanvasToScreen(canvasPoint);

    private long Measure(Action<int> feedInput)
    {
        // The caller created the delegate before this reading, so its own allocation is not
        // counted.
        var before = GC.GetAllocatedBytesForCurrentThread();
        RunFrames(MeasuredFrames, feedInput);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    // Each frame: input, the scene's frame (the event system routes, the layout pass lays out), then what a renderer reads.
    private void RunFrames(int count, Action<int> feedInput)
    {
        for (var frame = 0; frame < count; frame++)
        {
            feedInput(frame);
            ui.Scene.Step(UITestScene.Frame);
            foreach (var label in labels)
            {
                // Reading the count puts any work the getter does on demand inside the
                // measurement.
                _ = label.Runs.Count;
            }
        }
    }
}
