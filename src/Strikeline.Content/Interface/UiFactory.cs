using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Rendering;
using Strikeline.Engine.UI;

namespace Strikeline.Content.Interface;

/// <summary>
/// Small helpers that make the objects of a screen or of a card standing in the world: canvases, rectangles,
/// images and labels in canvas units.
/// </summary>
internal static class UiFactory
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Top = new(0.5f, 1f);

    /// <summary>A canvas drawn in the world on <paramref name="host"/>, <paramref name="size"/> canvas units across.</summary>
    public static Canvas WorldCanvas(GameObject host, Vector2 size, float worldUnitsPerCanvasUnit)
    {
        var canvas = host.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.ReferenceSize = size;
        canvas.WorldUnitsPerCanvasUnit = worldUnitsPerCanvasUnit;
        return canvas;
    }

    public static RectTransform Rect(Scene scene, Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rect = scene.CreateObject(name, parent).AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>A rectangle that fills its parent.</summary>
    public static RectTransform Fill(Scene scene, Transform parent, string name)
    {
        var rect = scene.CreateObject(name, parent).AddComponent<RectTransform>();
        rect.StretchToParent();
        return rect;
    }

    /// <summary>A rectangle of a fixed size placed relative to one anchor point of its parent.</summary>
    public static RectTransform Anchored(Scene scene, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        Rect(scene, parent, name, anchor, anchor, anchor, position, size);

    public static Image Image(RectTransform rect, Color color, bool blocksPointer = false)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = blocksPointer;
        return image;
    }

    /// <summary>A sprite drawn at its own aspect inside the rectangle; one on a button takes the pointer with the rest of it.</summary>
    public static Image Picture(RectTransform rect, Sprite? sprite, Color color, bool blocksPointer = false)
    {
        var image = Image(rect, color, blocksPointer);
        image.Sprite = sprite;
        image.PreserveAspect = true;
        return image;
    }

    public static Label Label(RectTransform rect, string text, float fontSize, Color color)
    {
        var label = rect.GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        return label;
    }
}
