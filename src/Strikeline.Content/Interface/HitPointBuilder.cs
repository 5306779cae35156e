/*
 * Makes the controller that shows hit numbers and gives it a template for building each card. The
 * card has two levels: the root carries the world canvas and the HitPointObject, and the "Content"
 * child holds the icon and text. HitPointDrift moves and fades only that child, so the drift
 * doesn't disturb where the root was placed.
 */
using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.UI;
using Strikeline.Game.Core;
using Strikeline.Game.UI;

namespace Strikeline.Content.Interface;

/// <summary>Builds the pool of floating hit numbers and the recipe of one: a small world-space card of text and icon.</summary>
public static class HitPointBuilder
{
    /// <summary>
    /// The icon is centred 70 from the left and is 100 wide, so it ends at 120. The text starts at
    /// 0.3 * 420 = 126, just clear of it.
    /// </summary>
    private static readonly Vector2 CardSize = new(420f, 140f);

    public static HitPointController Build(Scene scene, Transform? parent, DependencyContainer registry)
    {
        var controller = new HitPointController
        {
            dependencyContainerSO = registry,
            hitPointTemplate = Template(),
        };
        scene.CreateObject("Hit Points", parent).AddComponent(controller);
        return controller;
    }

    public static Template<HitPointObject> Template() => new("Hit Point", (scene, parent) =>
    {
        var root = scene.CreateObject("Hit Point", parent);
        UiFactory.WorldCanvas(root, CardSize, 0.006f);

        var content = UiFactory.Fill(scene, root.Transform, "Content");
        var group = content.GameObject.AddComponent<CanvasGroup>();

        var icon = scene.CreateObject("Icon", content.Transform).AddComponent<RectTransform>();
        icon.AnchorMin = new Vector2(0f, 0.5f);
        icon.AnchorMax = new Vector2(0f, 0.5f);
        icon.AnchoredPosition = new Vector2(70f, 0f);
        icon.SizeDelta = new Vector2(100f, 100f);
        var iconImage = icon.GameObject.AddComponent<Image>();
        iconImage.PreserveAspect = true;
        // The icon is only for show, so it stays out of pointer hits.
        iconImage.RaycastTarget = false;

        var text = scene.CreateObject("Text", content.Transform).AddComponent<RectTransform>();
        text.AnchorMin = new Vector2(0.3f, 0f);
        text.AnchorMax = Vector2.One;
        text.SizeDelta = Vector2.Zero;
        var label = text.GameObject.AddComponent<Label>();
        label.FontSize = 84f;
        label.HorizontalAlignment = HorizontalAlignment.Left;

        // Content and Group are set before the component is attached, because its OnEnable puts
        // them at their starting place and alpha and skips whichever is null.
        root.AddComponent(new HitPointDrift { Content = content, Group = group });
        var hitPoint = root.AddComponent<HitPointObject>();
        hitPoint.textMesh = label;
        hitPoint.iconHit = iconImage;
        hitPoint.ContentContainer = content;
        return hitPoint;
    });
}
