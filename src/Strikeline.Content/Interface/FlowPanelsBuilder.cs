/*
 * Assembles three full-canvas interface trees in code and hands back the controller component of
 * each. Each method makes a root that fills the canvas and a "Container" child with the visible
 * parts, then gives the controller references to the pieces it drives and attaches it to the root.
 * The controller sits outside the container, so hiding the container leaves the controller's own
 * object active. The loading screen's container is left active, while the other two start hidden.
 */
using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.UI;
using Strikeline.Game.Core;
using Strikeline.Game.Player;
using Strikeline.Game.UI;
using static Strikeline.Content.Interface.UiFactory;

namespace Strikeline.Content.Interface;

/// <summary>Builds the panels of the game flow: the loading screen, the location-change screen and the letterbox bars.</summary>
internal static class FlowPanelsBuilder
{
    /// <summary>
    /// Serves as both anchors and pivot of the bar fills, so a fill's left edge stays put and added
    /// width extends it to the right.
    /// </summary>
    private static readonly Vector2 LeftMiddle = new(0f, 0.5f);
    private static readonly Vector2 BottomRight = new(1f, 0f);

    public static PromoPanelController BuildLoadingScreen(Scene scene, Transform canvas, PlayerStorage playerStorage, DependencyContainer registry)
    {
        var root = Fill(scene, canvas, "PromoPanel");
        var group = root.GameObject.AddComponent<CanvasGroup>();
        var container = Fill(scene, root.Transform, "Container");

        // The middle stays open: the loading model turns there, seen through its own camera.
        var top = Rect(scene, container.Transform, "Top", new Vector2(0f, 0.6f), Vector2.One, Center, Vector2.Zero, Vector2.Zero);
        // The top panel covers heights 0.6 to 1 and the bottom one 0 to 0.3, leaving 0.3 to 0.6 of
        // the canvas uncovered.
        Image(top, Palette.DeepOlive, blocksPointer: true);
        var bottom = Rect(scene, container.Transform, "Bottom", Vector2.Zero, new Vector2(1f, 0.3f), Center, Vector2.Zero, Vector2.Zero);
        Image(bottom, Palette.DeepOlive, blocksPointer: true);
        // The band spans heights 0.64 to 0.82, inside the top panel, so the title at 0.75 and the
        // tagline at 0.675 are both centred on points within it.
        var band = Rect(scene, container.Transform, "Band", new Vector2(0f, 0.64f), new Vector2(1f, 0.82f), Center, Vector2.Zero, Vector2.Zero);
        Image(band, Palette.Olive);
        Label(Anchored(scene, container.Transform, "Title", new Vector2(0.5f, 0.75f), Vector2.Zero, new Vector2(1000f, 180f)), "STRIKELINE", 150f, Palette.Sand);
        Label(Anchored(scene, container.Transform, "Tagline", new Vector2(0.5f, 0.675f), Vector2.Zero, new Vector2(1000f, 80f)), "ROCKET STRIKE COMMAND", 46f, Palette.CoinGold);

        // The back is 24 wider and 16 taller than a full fill; with the fill starting 12 in from
        // the left, that leaves a border of 12 at each end and 8 above and below.
        var barBack = Anchored(scene, container.Transform, "LoadingBar", Bottom, new Vector2(0f, 420f), new Vector2(PromoPanelController.BarFullWidth + 24f, PromoPanelController.BarHeight + 16f));
        Image(barBack, Palette.Night);
        // Starts at zero width, an empty bar; a full one is BarFullWidth wide.
        var fill = Rect(scene, barBack.Transform, "Fill", LeftMiddle, LeftMiddle, LeftMiddle, new Vector2(12f, 0f), new Vector2(0f, PromoPanelController.BarHeight));
        Image(fill, Palette.CoinGold);
        var loadingText = Label(Anchored(scene, container.Transform, "LoadingText", Bottom, new Vector2(0f, 330f), new Vector2(1000f, 70f)), string.Empty, 44f, Palette.Ink);
        var version = Label(Rect(scene, container.Transform, "Version", BottomRight, BottomRight, BottomRight, new Vector2(-36f, 36f), new Vector2(400f, 50f)), string.Empty, 32f, Palette.Faded);
        version.HorizontalAlignment = HorizontalAlignment.Right;

        var panel = new PromoPanelController
        {
            panelContainer = container.GameObject,
            playerStorageSO = playerStorage,
            dependencyContainerSO = registry,
            canvasGroupPromo = group,
            loadingFill = fill,
            loadingText = loadingText,
            buildVersionText = version,
        };
        root.GameObject.AddComponent(panel);
        return panel;
    }

    public static ChangeLocationPanel BuildLocationChangeScreen(Scene scene, Transform canvas)
    {
        var root = Fill(scene, canvas, "ChangeLocationPanel");
        var group = root.GameObject.AddComponent<CanvasGroup>();
        var container = Fill(scene, root.Transform, "Container");
        Image(container, Palette.Night, blocksPointer: true);
        Label(Anchored(scene, container.Transform, "Caption", Center, new Vector2(0f, 120f), new Vector2(1000f, 90f)), "MOVING OUT", 64f, Palette.Sand);

        // Created before the bar because the back's width comes from the panel's own
        // fillFullWidth; loadingFill can only be set once the fill exists.
        var panel = new ChangeLocationPanel { panelContainer = container.GameObject, canvasGroup = group };
        var barBack = Anchored(scene, container.Transform, "LoadingBar", Center, Vector2.Zero, new Vector2(panel.fillFullWidth + 24f, 56f));
        Image(barBack, Palette.DeepOlive);
        var fill = Rect(scene, barBack.Transform, "Fill", LeftMiddle, LeftMiddle, LeftMiddle, new Vector2(12f, 0f), new Vector2(0f, 40f));
        Image(fill, Palette.CoinGold);
        panel.loadingFill = fill;

        container.GameObject.SetActive(false);
        root.GameObject.AddComponent(panel);
        return panel;
    }

    public static FilmPanel BuildLetterbox(Scene scene, Transform canvas)
    {
        var root = Fill(scene, canvas, "FilmPanel");
        var container = Fill(scene, root.Transform, "Container");
        // Anchored across the full width with zero height, so neither bar shows at first. The
        // pivots lie on the canvas edges, which makes added height grow the top bar downwards and
        // the bottom bar upwards.
        var top = Rect(scene, container.Transform, "TopBar", new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
        var bottom = Rect(scene, container.Transform, "BottomBar", Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, Vector2.Zero);
        Image(top, Palette.Letterbox);
        Image(bottom, Palette.Letterbox);

        container.GameObject.SetActive(false);
        var panel = new FilmPanel { panelContainer = container.GameObject, blackFilmContainers = { top, bottom } };
        root.GameObject.AddComponent(panel);
        return panel;
    }
}
