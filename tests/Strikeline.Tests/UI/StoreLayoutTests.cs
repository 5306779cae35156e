/*
 * Checks the store's layout by geometry, at portrait and landscape screen sizes. A fixture opens
 * the window, and the rectangles of its graphics, named parts and busy cards are compared in
 * canvas units: each must lie inside its holder, and named siblings must not overlap. A failed
 * check reports the full path of the part, so the culprit can be found in the hierarchy.
 */
using Strikeline.Engine;
using Strikeline.Engine.UI;
using Strikeline.Game.Core;
using Strikeline.Game.UI;

namespace Strikeline.Tests.UI;

[Collection("Statics")]
public sealed class StoreLayoutTests
{
    /// <summary>
    /// Allowance in canvas units for floating-point error, so that parts which merely touch or
    /// align with an edge pass.
    /// </summary>
    private const float Slack = 0.01f;

    // The parts of a card and of the window that carry something to read or press, each apart from the others.
    private static readonly string[] CardParts = ["IconDisc", "Title", "Level", "Caption", "BuyButton"];
    private static readonly string[] WindowParts = ["Head", "Tabs", "Items", "CloseButton"];

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Every_part_of_the_window_stays_inside_it_on_screen_and_apart_from_the_others(int width, int height)
    {
        using var store = new StoreFixture(width: width, height: height);

        // With the tutorial's hands out, on the tab of the page not shown and then on its card.
        store.Registry.TutorialController = new StoreFixture.PendingUpgrade(PropertyType.Heath);
        store.SetCoins(1000);
        store.Open();
        AssertLaidOutWell(store);

        store.Tab(ItemView.UpgradeType.Personal).button.Clicked.Invoke();
        // Lets the new page's cards finish sliding in, since a card on its way would lie outside
        // its resting place.
        store.Step(40);
        AssertLaidOutWell(store);
    }

    [Fact]
    public void In_a_landscape_window_the_store_fills_the_height_that_the_screen_canvas_would_leave_empty()
    {
        using var store = new StoreFixture(width: 1280, height: 720);
        store.Open();

        // Scaled height times the canvas's scale factor gives pixels, so on a 720 pixel screen the
        // window must take between 648 and 720.
        var window = store.Store.windowTransform.ScaledRect.Height * store.StoreCanvas.ScaleFactor;
        Assert.InRange(window, 0.9f * 720f, 720f);
        Assert.True(store.StoreCanvas.ScaleFactor > 1.25f * store.ScreenCanvas.ScaleFactor);
    }

    private static void AssertLaidOutWell(StoreFixture store)
    {
        var canvas = store.StoreCanvas;
        var window = store.Store.windowTransform.ScaledRect;
        AssertInside(canvas.Rect, window, "the window");
        // Each graphic is checked against the window and also against its direct parent, which
        // catches a text that spills out of its button but stays within the window. The background
        // picture is exempt from both.
        foreach (var laidOut in canvas.Graphics)
        {
            // Each picture and text keeps inside what holds it: a price inside its button, a button inside its card.
            if (laidOut.Graphic != store.Store.imageBackground)
            {
                var what = Path(laidOut.Graphic.Transform);
                AssertInside(window, laidOut.Rect, what);
                AssertInside(laidOut.Graphic.RectTransform!.ParentRectTransform!.ScaledRect, laidOut.Rect, what);
            }
        }

        AssertApart(WindowParts.Select(name => Find(store.Store.windowTransform.Transform, name)).ToList());
        // Only busy cards are laid out for the current page; the idle ones in the pool are
        // skipped.
        foreach (var item in store.Store.ItemUpgrades.Where(item => item.IsBusy))
        {
            var card = item.container.ScaledRect;
            var parts = CardParts.Select(name => Find(item.container.Transform, name)).ToList();
            Assert.All(parts, part => AssertInside(card, part.ScaledRect, Path(part.Transform)));
            AssertApart(parts);
        }
    }

    private static void AssertInside(Rect outer, Rect inner, string what) =>
        Assert.True(
            inner.X >= outer.X - Slack && inner.Y >= outer.Y - Slack && inner.XMax <= outer.XMax + Slack && inner.YMax <= outer.YMax + Slack,
            $"{what} at {inner} leaves {outer}.");

    private static void AssertApart(IReadOnlyList<RectTransform> parts)
    {
        // The inner loop starts after the outer index, so each pair is compared once and no part
        // is compared with itself.
        for (var i = 0; i < parts.Count; i++)
        {
            for (var j = i + 1; j < parts.Count; j++)
            {
                var (a, b) = (parts[i].ScaledRect, parts[j].ScaledRect);
                // Rectangles overlap only if they share more than the slack on both axes. Spans of
                // 0 to 10 and 10 to 20 give 10 > 10.01, which is false, so neighbours that touch
                // count as apart.
                var overlap = Math.Min(a.XMax, b.XMax) > Math.Max(a.X, b.X) + Slack && Math.Min(a.YMax, b.YMax) > Math.Max(a.Y, b.Y) + Slack;
                Assert.False(overlap, $"{Path(parts[i].Transform)} at {a} overlaps {Path(parts[j].Transform)} at {b}.");
            }
        }
    }

    /// <summary>
    /// Looks at direct children only and throws when the name is missing, so a renamed part fails
    /// the test instead of going unchecked.
    /// </summary>
    private static RectTransform Find(Transform parent, string name)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i).GameObject.Name == name)
            {
                return parent.GetChild(i).GameObject.GetComponent<RectTransform>()!;
            }
        }

        throw new InvalidOperationException($"{Path(parent)} has no {name}.");
    }

    private static string Path(Transform transform) =>
        transform.Parent is { } parent ? $"{Path(parent)}/{transform.GameObject.Name}" : transform.GameObject.Name;
}
