/*
 * Nests the store screen in three layers under the canvas: a root carrying the UIUpgradeBuild
 * component, a container that starts inactive, and a window placed at that component's HiddenY,
 * with the component handed references to the parts it works on.
 */
using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.UI;
using Strikeline.Game.Core;
using Strikeline.Game.UI;
using static Strikeline.Content.Interface.UiFactory;

namespace Strikeline.Content.Interface;

/// <summary>Builds the upgrade store window: a window that slides up from below with its title and close button.</summary>
internal static class StorePanelBuilder
{

    public static UIUpgradeBuild Build(Scene scene, Transform canvas, DependencyContainer registry)
    {
        var root = Fill(scene, canvas, "StorePanel");
        var container = Fill(scene, root.Transform, "Container");
        var window = Anchored(scene, container.Transform, "Window", Center, new Vector2(0f, UIUpgradeBuild.HiddenY), new Vector2(960f, 1100f));
        Image(window, Palette.DeepOlive, blocksPointer: true);
        Label(Anchored(scene, window.Transform, "Title", Top, new Vector2(0f, -110f), new Vector2(900f, 120f)), "UPGRADE STORE", 84f, Palette.CoinGold);
        Label(Anchored(scene, window.Transform, "Caption", Center, new Vector2(0f, 60f), new Vector2(860f, 200f)), "NEW GEAR IS ON ITS WAY", 52f, Palette.Sand);

        // Anchored uses the anchor as pivot too, so the button's lower edge sits 150 units above
        // the window's bottom and its top edge at 300.
        var close = Anchored(scene, window.Transform, "CloseButton", Bottom, new Vector2(0f, 150f), new Vector2(420f, 150f));
        var closeImage = Image(close, Palette.WarningRed, blocksPointer: true);
        Label(Anchored(scene, close.Transform, "Text", Center, Vector2.Zero, new Vector2(400f, 120f)), "CLOSE", 64f, Palette.Ink);
        var button = close.GameObject.AddComponent<Button>();
        button.TargetGraphic = closeImage;

        // Only the container is switched off; the component goes on the root above it, so hiding
        // the window doesn't deactivate the component's own object.
        container.GameObject.SetActive(false);
        var panel = new UIUpgradeBuild
        {
            dependencyContainerSO = registry,
            panelContainer = container.GameObject,
            windowTransform = window,
            buttonClose = button,
        };
        // Attached only once its references are filled in, so no step run from here on finds them
        // unset.
        root.GameObject.AddComponent(panel);
        return panel;
    }
}
