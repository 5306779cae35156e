/*
 * Checks how rectangles are computed from anchors, pivots, sizes, scales and layout groups, and
 * how a canvas maps to the window or the world. Each test builds objects under the root of a fresh
 * scene, sets their properties and compares the result with numbers worked out by hand. Canvas
 * coordinates start at the lower left and y runs upwards. Tests that use layout groups or drawn
 * scales run the canvas layout before reading; the others read the rectangles directly.
 */
using System.Numerics;
using Strikeline.Engine.UI;

namespace Strikeline.Tests.Engine.UI;

public sealed class RectLayoutTests : IDisposable
{
    private readonly UITestScene ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// The size is the anchor span plus the size delta, and the pivot lands on the matching point
    /// between the anchors plus the anchored position. For the bar across the top, the width is
    /// 1080 - 100 = 980 and the height 0 + 200. Its pivot is at x 540 and y 1920 - 50 = 1870, so
    /// the lower left corner is 540 - 490 = 50 and 1870 - 200 = 1670.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Placements => new()
    {
        // name, anchor min, anchor max, pivot, anchored position, size delta, expected rectangle on the 1080 × 1920 canvas
        { "centred, fixed size", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200f, 100f), new Rect(440f, 910f, 200f, 100f) },
        { "stretched with margins", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-40f, -60f), new Rect(20f, 30f, 1040f, 1860f) },
        { "stretched, shifted", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(10f, -10f), Vector2.Zero, new Rect(10f, -10f, 1080f, 1920f) },
        { "top-right corner, inset", Vector2.One, Vector2.One, Vector2.One, new(-10f, -20f), new(100f, 50f), new Rect(970f, 1850f, 100f, 50f) },
        { "bottom-left corner", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(5f, 5f), new(10f, 10f), new Rect(5f, 5f, 10f, 10f) },
        { "pivot at the top left", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0f, 1f), Vector2.Zero, new(100f, 100f), new Rect(540f, 860f, 100f, 100f) },
        { "bar across the top", new(0f, 1f), Vector2.One, new(0.5f, 1f), new(0f, -50f), new(-100f, 200f), new Rect(50f, 1670f, 980f, 200f) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivot_position_and_size_place_the_rectangle(
        string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta, Rect expected)
    {
        var rect = ui.Scene.CreateObject(name, ui.Root).AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.AnchoredPosition = anchoredPosition;
        rect.SizeDelta = sizeDelta;

        AssertRect(expected, rect.Rect);
    }

    [Fact]
    public void A_child_is_placed_inside_the_nearest_rectangle_above_it_even_through_plain_objects()
    {
        var panel = ui.AddRect("panel", ui.Root, new Vector2(300f, 250f), new Vector2(400f, 300f));
        // An object without a RectTransform. It must be skipped when the child looks for its
        // parent rectangle, rather than breaking the chain.
        var plain = ui.Scene.CreateObject("plain", panel.Transform);
        var child = ui.Scene.CreateObject("child", plain.Transform).AddComponent<RectTransform>();
        child.StretchToParent();
        // With stretched anchors a negative delta is a margin: the panel covers 100..500 by
        // 100..400, and the child loses 10 on each side.
        child.SizeDelta = new Vector2(-20f, -20f);
        var badge = ui.Scene.CreateObject("badge", child.Transform).AddComponent<RectTransform>();
        badge.AnchorMin = Vector2.One;
        badge.AnchorMax = Vector2.One;
        // The badge's default pivot is its middle, so it is centred on the child's top right
        // corner at 490,390 and hangs half outside it.
        badge.SizeDelta = new Vector2(30f, 30f);

        AssertRect(new Rect(110f, 110f, 380f, 280f), child.Rect);
        AssertRect(new Rect(475f, 375f, 30f, 30f), badge.Rect);
        Assert.Same(panel, child.ParentRectTransform);
    }

    /// <summary>
    /// Expand takes the smaller of the two ratios, so the reference size always fits: at 1920 ×
    /// 1080 they are 1.7778 and 0.5625, and 0.5625 wins. Matching blends the ratios geometrically,
    /// so 0.5 gives the square root of 1.7778 × 0.5625, which is 1; a plain average would give
    /// 1.17. The canvas size is the window divided by the scale, as in 1920 / 0.5625 = 3413.33.
    /// </summary>
    [Theory]
    [InlineData(540, 960, CanvasScaleMode.Expand, 0.5f, 0.5f, 1080f, 1920f)]
    [InlineData(1080, 1920, CanvasScaleMode.Expand, 0.5f, 1f, 1080f, 1920f)]
    [InlineData(1920, 1080, CanvasScaleMode.Expand, 0.5f, 0.5625f, 3413.333f, 1920f)]
    [InlineData(1080, 2400, CanvasScaleMode.Expand, 0.5f, 1f, 1080f, 2400f)]
    [InlineData(1920, 1080, CanvasScaleMode.MatchWidthOrHeight, 0f, 1.777778f, 1080f, 607.5f)]
    [InlineData(1920, 1080, CanvasScaleMode.MatchWidthOrHeight, 0.5f, 1f, 1920f, 1080f)]
    [InlineData(1920, 1080, CanvasScaleMode.MatchWidthOrHeight, 1f, 0.5625f, 3413.333f, 1920f)]
    public void The_canvas_scales_its_reference_size_to_the_window(
        int width, int height, CanvasScaleMode mode, float match, float expectedScale, float expectedWidth, float expectedHeight)
    {
        ui.Scene.Screen.Resize(width, height);
        ui.Canvas.ScaleMode = mode;
        ui.Canvas.MatchWidthOrHeight = match;

        Assert.Equal(expectedScale, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(expectedWidth, ui.Canvas.Size.X, 2);
        Assert.Equal(expectedHeight, ui.Canvas.Size.Y, 2);
    }

    [Fact]
    public void In_a_landscape_window_the_whole_portrait_layout_stays_on_screen_and_edge_anchors_follow_the_edges()
    {
        ui.Scene.Screen.Resize(1920, 1080);
        var full = ui.Scene.CreateObject("layout", ui.Root).AddComponent<RectTransform>();
        // The anchors are left at their default, the middle, so the layout sits centred on the
        // wider canvas.
        full.SizeDelta = Canvas.DefaultReferenceSize;
        var rightEdge = ui.Scene.CreateObject("right", ui.Root).AddComponent<RectTransform>();
        rightEdge.AnchorMin = new Vector2(1f, 0.5f);
        rightEdge.AnchorMax = new Vector2(1f, 0.5f);
        // With the pivot on the right side, the element's right edge lies on the anchor whatever
        // its width, so XMax can be compared with the window edge.
        rightEdge.Pivot = new Vector2(1f, 0.5f);

        var layoutOnScreen = Rect.FromMinMax(ui.Canvas.CanvasToScreen(full.Rect.Position), ui.Canvas.CanvasToScreen(full.Rect.Position + full.Rect.Size));
        // The canvas is 3413.33 units wide, so the layout starts at (3413.33 - 1080) / 2 = 1166.67
        // units, which is 656.25 px at scale 0.5625. Its full height fits the window exactly.
        AssertRect(new Rect(656.25f, 0f, 607.5f, 1080f), layoutOnScreen);
        Assert.Equal(1920f, ui.Canvas.CanvasToScreen(new Vector2(rightEdge.Rect.XMax, 0f)).X, 2);
    }

    /// <summary>
    /// The bar is stretched across and fixed in height. Width 500 therefore needs a delta of 500 -
    /// 1080 = -580, while height 300 is stored as it is because the vertical anchors meet. The
    /// other delta stays at -100.
    /// </summary>
    [Theory]
    [InlineData(RectAxis.Horizontal, 500f, -580f, -100f)]
    [InlineData(RectAxis.Vertical, 300f, -100f, 300f)]
    public void Setting_one_dimension_keeps_the_anchors_the_pivot_place_and_the_other_dimension(
        RectAxis axis, float size, float expectedDeltaX, float expectedDeltaY)
    {
        var bar = ui.Scene.CreateObject("bar", ui.Root).AddComponent<RectTransform>();
        bar.AnchorMin = new Vector2(0f, 0.5f);
        bar.AnchorMax = new Vector2(1f, 0.5f);
        bar.SizeDelta = new Vector2(-100f, -100f);
        // The pivot is in the middle by default, so the rectangle's centre stands for the pivot's
        // place.
        var pivotBefore = bar.Rect.Center;

        if (axis == RectAxis.Horizontal)
        {
            bar.Width = size;
        }
        else
        {
            bar.Height = size;
        }

        Assert.Equal(new Vector2(expectedDeltaX, expectedDeltaY), bar.SizeDelta);
        Assert.Equal(axis == RectAxis.Horizontal ? size : 980f, bar.Width);
        // The negative height is deliberate input: it must come back unchanged, not clamped to
        // zero.
        Assert.Equal(axis == RectAxis.Vertical ? size : -100f, bar.Height);
        Assert.Equal(pivotBefore, bar.Rect.Center);
    }

    /// <summary>
    /// Rect ignores scale, while ScaledRect includes the element's own and its parent's. The panel
    /// doubles about its centre, from 440..640 to 340..740 across. The corner child follows the
    /// panel's lower left corner to 340,760 and keeps its size of 50, since 2 × 0.5 = 1.
    /// </summary>
    [Fact]
    public void Transform_scales_grow_an_element_and_its_children_about_each_pivot_when_drawn()
    {
        var panel = ui.AddRect("panel", ui.Root, new Vector2(540f, 960f), new Vector2(200f, 200f));
        panel.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var corner = ui.Scene.CreateObject("corner", panel.Transform).AddComponent<RectTransform>();
        corner.AnchorMin = Vector2.Zero;
        corner.AnchorMax = Vector2.Zero;
        corner.Pivot = Vector2.Zero;
        corner.SizeDelta = new Vector2(50f, 50f);
        corner.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);

        ui.Canvas.Layout();

        AssertRect(new Rect(440f, 860f, 50f, 50f), corner.Rect);
        AssertRect(new Rect(340f, 760f, 400f, 400f), panel.ScaledRect);
        AssertRect(new Rect(340f, 760f, 50f, 50f), corner.ScaledRect);
    }

    [Fact]
    public void A_column_stacks_its_active_children_top_down_with_padding_spacing_and_preferred_heights()
    {
        var column = ui.AddRect("column", ui.Root, new Vector2(540f, 960f), new Vector2(500f, 1000f));
        var group = column.GameObject.AddComponent<LayoutGroup>();
        // The first two values pad the sides and the last two the top and bottom: the width left
        // is 500 - 20 = 480, and stacking starts 20 below the top edge.
        group.Padding = new Padding(10f, 10f, 20f, 20f);
        group.Spacing = 5f;
        group.StretchChildren = true;
        var first = ui.AddRect("first", column.Transform, Vector2.Zero, new Vector2(100f, 100f));
        var hidden = ui.AddRect("hidden", column.Transform, Vector2.Zero, new Vector2(100f, 100f));
        // An inactive child takes neither height nor spacing. Otherwise the second child would end
        // up 105 lower.
        hidden.GameObject.SetActive(false);
        var second = ui.AddRect("second", column.Transform, Vector2.Zero, new Vector2(100f, 100f));
        // The preferred height replaces the 100 of the size delta; the first and third children,
        // without one, keep their own heights.
        second.GameObject.AddComponent<LayoutElement>().PreferredHeight = 50f;
        var free = ui.AddRect("free", column.Transform, new Vector2(7f, 7f), new Vector2(10f, 10f));
        // Left out of the stack, this child keeps the position it was given and the third follows
        // the second directly.
        free.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        var third = ui.AddRect("third", column.Transform, Vector2.Zero, new Vector2(100f, 80f));

        ui.Canvas.Layout();

        // The column spans x 290..790 and y 460..1460; its padded area starts at x 300 and runs down from y 1440.
        AssertRect(new Rect(300f, 1340f, 480f, 100f), first.Rect);
        // The first child ends at 1340; less 5 of spacing and 50 of height gives 1285. The third
        // follows the same way: 1285 - 5 - 80 = 1200.
        AssertRect(new Rect(300f, 1285f, 480f, 50f), second.Rect);
        AssertRect(new Rect(300f, 1200f, 480f, 80f), third.Rect);
        AssertRect(new Rect(292f, 462f, 10f, 10f), free.Rect);
    }

    [Fact]
    public void A_row_aligned_to_the_bottom_lets_a_taller_child_grow_upwards()
    {
        var row = ui.AddRect("tabs", ui.Root, new Vector2(540f, 100f), new Vector2(600f, 200f));
        var group = row.GameObject.AddComponent<LayoutGroup>();
        group.Axis = RectAxis.Horizontal;
        group.ChildHorizontalAlignment = HorizontalAlignment.Center;
        group.ChildVerticalAlignment = VerticalAlignment.Bottom;
        var left = ui.AddRect("left", row.Transform, Vector2.Zero, new Vector2(200f, 100f));
        var right = ui.AddRect("right", row.Transform, Vector2.Zero, new Vector2(200f, 100f));
        // The preferred height also counts across the row's axis. The row covers x 240..840 and y
        // 0..200, so the two children, 400 wide together, start at 340, and the taller one rises
        // from the shared bottom at 0.
        right.GameObject.AddComponent<LayoutElement>().PreferredHeight = 150f;

        ui.Canvas.Layout();

        AssertRect(new Rect(340f, 0f, 200f, 100f), left.Rect);
        AssertRect(new Rect(540f, 0f, 200f, 150f), right.Rect);
    }

    [Fact]
    public void A_world_space_canvas_turned_to_look_at_the_camera_reads_left_to_right_and_upwards()
    {
        var camera = ui.Scene.CreateObject("camera").AddComponent<Strikeline.Engine.Cameras.Camera>();
        var bar = ui.Scene.CreateObject("health bar").AddComponent<Canvas>();
        bar.RenderMode = CanvasRenderMode.WorldSpace;
        bar.ReferenceSize = new Vector2(200f, 40f);
        // At this scale the 200 × 40 canvas is 2 × 0.4 world units, with its middle on the
        // transform's position.
        bar.WorldUnitsPerCanvasUnit = 0.01f;
        bar.Transform.Position = new Vector3(3f, 1f, 10f);
        bar.Transform.LookAt(camera.Transform.Position);

        // The middle, the right edge and the top edge are projected through the camera. Comparing
        // them catches a canvas that faces the camera mirrored or upside down.
        var centre = camera.WorldToViewportPoint(bar.CanvasToWorld(new Vector2(100f, 20f)));
        var right = camera.WorldToViewportPoint(bar.CanvasToWorld(new Vector2(200f, 20f)));
        var top = camera.WorldToViewportPoint(bar.CanvasToWorld(new Vector2(100f, 40f)));

        Assert.Equal(0f, Vector3.Distance(new Vector3(3f, 1f, 10f), bar.CanvasToWorld(new Vector2(100f, 20f))), 4);
        Assert.True(right.X > centre.X, "the canvas's x should run to the camera's right");
        Assert.True(top.Y > centre.Y, "the canvas's y should run up the view");
    }

    /// <summary>
    /// Compares each part to two decimals, which absorbs float rounding in scaled layouts and lets
    /// a failure point to the part that differs.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
