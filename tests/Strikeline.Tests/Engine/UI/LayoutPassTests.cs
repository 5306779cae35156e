/*
 * Counts layout passes per canvas to show which changes cause one, and checks that the results
 * stay frozen between frames. The constructor builds two canvases and steps once, so each test
 * begins with everything already laid out. A test then makes its change, steps a single frame and
 * compares counts, rectangles or canvas order. The table of changes and the Apply method are tied
 * together by their strings, so a new case needs an entry in both.
 */
using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.UI;

namespace Strikeline.Tests.Engine.UI;

/// <summary>
/// The scene lays its canvases out at the end of its frame, and only those that something changed: the renderer
/// draws what that pass found and lays out nothing itself.
/// </summary>
public sealed class LayoutPassTests : IDisposable
{
    private readonly UITestScene ui = new();
    private readonly Canvas other;
    private readonly RectTransform panel;
    private readonly Image panelImage;
    private readonly LayoutGroup column;
    private readonly RectTransform item;
    /// <summary>
    /// Belongs to no canvas; scaling it shows that ordinary scene objects do not trigger a layout.
    /// </summary>
    private readonly GameObject prop;

    public LayoutPassTests()
    {
        // A faded panel with a column of two items on the main canvas, a badge on a second canvas, and a 3D prop.
        panel = ui.AddRect("panel", ui.Root, new Vector2(540f, 960f), new Vector2(800f, 800f));
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.8f;
        panelImage = panel.GameObject.AddComponent<Image>();
        column = ui.AddRect("column", panel.Transform, new Vector2(400f, 400f), new Vector2(600f, 600f)).GameObject.AddComponent<LayoutGroup>();
        column.Spacing = 10f;
        item = ui.AddRect("item", column.Transform, Vector2.Zero, new Vector2(600f, 100f));
        item.GameObject.AddComponent<Image>();
        ui.AddButton("button", column.Transform, Vector2.Zero, new Vector2(600f, 100f));
        other = ui.AddCanvas("other", sortOrder: 1);
        ui.AddRect("badge", other.Transform, new Vector2(100f, 100f), new Vector2(50f, 50f)).GameObject.AddComponent<Image>();
        prop = ui.Scene.CreateObject("prop");
        // Without this step the first layout of the new canvases would fall into the test's own
        // frame, and even "nothing" would count as a change.
        ui.Scene.Step(UITestScene.Frame);
    }

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Each row names a change that Apply carries out, followed by the canvases it must affect.
    /// Moving an element between canvases touches both, the one it leaves and the one it joins.
    /// Fading a group lays out both as well, although the group sits on the main canvas.
    /// </summary>
    public static TheoryData<string, bool, bool> Changes => new()
    {
        // change, main canvas laid out again, other canvas laid out again
        { "nothing", false, false },
        { "the same position set again", false, false },
        { "a 3D object scaled", false, false },
        { "a rectangle moved", true, false },
        { "an element scaled", true, false },
        { "an element switched off", true, false },
        { "a graphic disabled", true, false },
        { "an element added", true, false },
        { "an element destroyed", true, false },
        { "the column's spacing", true, false },
        { "an element moved to the other canvas", true, true },
        { "a canvas group faded", true, true },
        { "the window resized", true, true },
        { "the other canvas's reference size", false, true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_frame_lays_out_only_the_canvases_it_changed(string change, bool mainLaidOut, bool otherLaidOut)
    {
        // The counts are read before the change, so a layout run too early, by the change itself,
        // would show up too.
        var mainBefore = ui.Canvas.LayoutCount;
        var otherBefore = other.LayoutCount;

        Apply(change);
        ui.Scene.Step(UITestScene.Frame);

        // The count must rise by exactly one, so a canvas laid out twice in a frame fails as well
        // as one left out.
        Assert.Equal(mainLaidOut ? mainBefore + 1 : mainBefore, ui.Canvas.LayoutCount);
        Assert.Equal(otherLaidOut ? otherBefore + 1 : otherBefore, other.LayoutCount);
    }

    [Fact]
    public void A_frame_that_moves_or_removes_graphics_leaves_the_layout_showing_the_result()
    {
        // Both edits land in the same frame, so the pass has to drop the destroyed item's graphic
        // and use the panel's new position together.
        item.GameObject.Destroy();
        panel.AnchoredPosition += new Vector2(100f, 0f);
        ui.Scene.Step(UITestScene.Frame);

        var graphics = ui.Canvas.Graphics;
        Assert.DoesNotContain(graphics, laidOut => laidOut.Graphic.GameObject.Name == "item");
        // Compares the stored rectangle with the one the panel reports now; they agree only once
        // the pass has taken in the move.
        Assert.Equal(panel.Rect, graphics.Single(laidOut => laidOut.Graphic == panelImage).Rect);
    }

    [Fact]
    public void Reading_the_interface_between_frames_changes_nothing_and_the_next_frame_brings_it_up_to_date()
    {
        // The other canvas was created with sort order 1 and is listed second; -1 will put it
        // first, but only from the next frame.
        other.SortOrder = -1;
        panel.AnchoredPosition += new Vector2(100f, 0f);
        // Read after the edits but before a step, so it is what a renderer would get at this
        // point. The loop checks that reading does not itself bring the layout up to date.
        var drawnRect = ui.Canvas.Graphics.Single(laidOut => laidOut.Graphic == panelImage).Rect;

        // What a renderer reads, twice: the order and the rectangles stay those of the last frame.
        for (var read = 0; read < 2; read++)
        {
            Assert.Equal(new[] { ui.Canvas, other }, ui.Scene.Interface.Canvases);
            Assert.Equal(drawnRect, ui.Canvas.Graphics.Single(laidOut => laidOut.Graphic == panelImage).Rect);
        }

        ui.Scene.Step(UITestScene.Frame);

        Assert.Equal(new[] { other, ui.Canvas }, ui.Scene.Interface.Canvases);
        Assert.Equal(panel.Rect, ui.Canvas.Graphics.Single(laidOut => laidOut.Graphic == panelImage).Rect);
    }

    /// <summary>
    /// Makes the one change that the table names and leaves the stepping to the caller.
    /// </summary>
    private void Apply(string change)
    {
        switch (change)
        {
            case "nothing":
                break;
            case "the same position set again":
                // The setter does run, but with an equal value, which must not mark the canvas as
                // changed.
                panel.AnchoredPosition = panel.AnchoredPosition;
                break;
            case "a 3D object scaled":
                prop.Transform.LocalScale = new Vector3(2f);
                break;
            case "a rectangle moved":
                panel.AnchoredPosition += new Vector2(10f, 0f);
                break;
            case "an element scaled":
                item.Transform.LocalScale = new Vector3(1.5f);
                break;
            case "an element switched off":
                item.GameObject.SetActive(false);
                break;
            case "a graphic disabled":
                panelImage.Enabled = false;
                break;
            case "an element added":
                ui.AddRect("new", panel.Transform, Vector2.Zero, new Vector2(10f, 10f)).GameObject.AddComponent<Image>();
                break;
            case "an element destroyed":
                item.GameObject.Destroy();
                break;
            case "the column's spacing":
                // Differs from the 10 set in the constructor; an equal value would not test a
                // change.
                column.Spacing = 20f;
                break;
            case "an element moved to the other canvas":
                // The item leaves the column on the main canvas, so the column has to close up
                // there while the other canvas gains a graphic.
                item.Transform.SetParent(other.Transform);
                break;
            case "a canvas group faded":
                // The constructor gave the panel its group, so the lookup cannot return null here.
                panel.GameObject.GetComponent<CanvasGroup>()!.Alpha = 0.5f;
                break;
            case "the window resized":
                ui.Scene.Screen.Resize(600, 960);
                break;
            case "the other canvas's reference size":
                other.ReferenceSize = new Vector2(720f, 1280f);
                break;
            default:
                // A string in the table without a case here fails loudly instead of passing as a
                // change that did nothing.
                throw new ArgumentOutOfRangeException(nameof(change), change, null);
        }
    }
}
