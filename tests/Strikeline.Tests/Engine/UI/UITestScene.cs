using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Timing;
using Strikeline.Engine.UI;
using Strikeline.Tests.Harness;

namespace Strikeline.Tests.Engine.UI;

/// <summary>
/// A real scene with an event system and one screen-space canvas. The window is 540 × 960 unless asked otherwise,
/// so the canvas measures 1080 × 1920 units at half a pixel per unit; pointer helpers take canvas units.
/// </summary>
internal sealed class UITestScene : IDisposable
{
    public const float Frame = GameClock.StandardFrameTime;

    public UITestScene(int width = 540, int height = 960)
    {
        Scene.Screen.Resize(width, height);
        Events = Scene.CreateObject("events").AddComponent<UIEventSystem>();
        Canvas = AddCanvas("canvas");
    }

    public Scene Scene { get; } = TestScene.Create();

    public UIEventSystem Events { get; }

    public Canvas Canvas { get; }

    public Transform Root => Canvas.Transform;

    public Canvas AddCanvas(string name, int sortOrder = 0)
    {
        var canvas = Scene.CreateObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An element anchored at the canvas's bottom left, centred on <paramref name="center"/>.</summary>
    public RectTransform AddRect(string name, Transform parent, Vector2 center, Vector2 size)
    {
        var rect = Scene.CreateObject(name, parent).AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = center;
        rect.SizeDelta = size;
        return rect;
    }

    public Button AddButton(string name, Transform parent, Vector2 center, Vector2 size, List<string>? clicks = null)
    {
        var rect = AddRect(name, parent, center, size);
        rect.GameObject.AddComponent<Image>();
        var button = rect.GameObject.AddComponent<Button>();
        if (clicks is not null)
        {
            button.Clicked.AddListener(() => clicks.Add(name));
        }

        return button;
    }

    /// <summary>Puts the pointer at a canvas point, with the button down or up, and runs a frame.</summary>
    public void Pointer(Vector2 canvasPoint, bool down)
    {
        Scene.Input.SetPointer(Canvas.CanvasToScreen(canvasPoint), down);
        Scene.Step(Frame);
    }

    public void Click(Vector2 canvasPoint)
    {
        Pointer(canvasPoint, down: true);
        Pointer(canvasPoint, down: false);
    }

    public void Dispose() => Scene.Dispose();
}
