using System.Numerics;

namespace Strikeline.Engine.UI;

/// <summary>
/// The root of a UI tree. Its rectangle starts at (0, 0) at the bottom left and measures <see cref="Size"/> canvas
/// units; every <see cref="RectTransform"/> below it is placed inside that rectangle.
/// </summary>
/// <remarks>
/// A screen-space canvas covers the window. By default it fits its portrait reference size with
/// <see cref="CanvasScaleMode.Expand"/>: the whole 1080 × 1920 layout stays on screen in a portrait window and in a
/// landscape one, and the spare room goes to the longer side, where edge-anchored elements move out to the edges.
/// A world-space canvas measures exactly its reference size; it is centred on its transform, lies in the transform's
/// x-y plane and shows its face along the transform's forward, so a canvas turned to look at the camera reads the
/// right way round (its x runs along the transform's left, which is the camera's right).
/// </remarks>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceSize = new(1080f, 1920f);

    private readonly CanvasLayout layout = new();
    private Vector2 referenceSize = DefaultReferenceSize;
    private float matchWidthOrHeight = 0.5f;
    private int sortOrder;
    private CanvasRenderMode renderMode = CanvasRenderMode.ScreenSpace;
    private bool layoutChanged = true;
    private Vector2 laidOutSize;

    public CanvasRenderMode RenderMode
    {
        get => renderMode;
        set
        {
            renderMode = value;
            layoutChanged = true;
        }
    }

    /// <summary>The size the layout is designed for (screen space), or the canvas's own size (world space).</summary>
    public Vector2 ReferenceSize
    {
        get => referenceSize;
        set => referenceSize = value.X > 0f && value.Y > 0f
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "A canvas needs a positive reference size.");
    }

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.Expand;

    /// <summary>Used by <see cref="CanvasScaleMode.MatchWidthOrHeight"/>: 0 fits the width, 1 the height.</summary>
    public float MatchWidthOrHeight
    {
        get => matchWidthOrHeight;
        set => matchWidthOrHeight = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Canvases with a higher order are drawn later, on top, and are hit first.</summary>
    public int SortOrder
    {
        get => sortOrder;
        set
        {
            sortOrder = value;
            if (IsActiveAndEnabled)
            {
                Scene.Interface.MarkUnsorted();
            }
        }
    }

    /// <summary>
    /// Whether a world-space canvas is drawn turned toward the camera (the default), or lies as its transform lies,
    /// like a sign on the ground.
    /// </summary>
    public bool FacesCamera { get; set; } = true;

    /// <summary>World size of one canvas unit, for a world-space canvas.</summary>
    public float WorldUnitsPerCanvasUnit { get; set; } = 0.01f;

    /// <summary>Pixels per canvas unit; 1 for a world-space canvas.</summary>
    public float ScaleFactor => RenderMode == CanvasRenderMode.WorldSpace
        ? 1f
        : CanvasScaling.ScaleFactor(ScreenSize, referenceSize, ScaleMode, matchWidthOrHeight);

    /// <summary>The canvas's extent in canvas units.</summary>
    public Vector2 Size => RenderMode == CanvasRenderMode.WorldSpace ? referenceSize : ScreenSize / ScaleFactor;

    public Rect Rect => new(0f, 0f, Size.X, Size.Y);

    /// <summary>The graphics found by the last <see cref="Layout"/>, in drawing order (later ones on top).</summary>
    public IReadOnlyList<LaidOutGraphic> Graphics => layout.Graphics;

    private Vector2 ScreenSize => new(Scene.Screen.Width, Scene.Screen.Height);

    /// <summary>How many times the canvas has been laid out; a frame that changed nothing in it leaves it as it was.</summary>
    internal int LayoutCount { get; private set; }

    /// <summary>
    /// Brings the tree up to date: arranges layout groups, places every rectangle as drawn, collects the graphics in
    /// drawing order with their canvas-group alpha, and the buttons and sliders whose tints they show. The scene
    /// calls it (see <see cref="InterfaceWorld.LayOut"/>); drawing never does.
    /// </summary>
    internal void Layout()
    {
        laidOutSize = Size;
        layout.Run(this);

        // Layout groups place their children through the same setters as any script, which reports them as changes.
        layoutChanged = false;
        LayoutCount++;
    }

    internal void LayOutIfChanged()
    {
        if (layoutChanged || Size != laidOutSize)
        {
            Layout();
        }
    }

    internal void MarkLayoutChanged() => layoutChanged = true;

    internal void RefreshTints() => layout.RefreshTints();

    /// <summary>Converts a pixel position (origin bottom left) to canvas units, for a screen-space canvas.</summary>
    public Vector2 ScreenToCanvas(Vector2 screenPosition) => screenPosition / ScaleFactor;

    public Vector2 CanvasToScreen(Vector2 canvasPosition) => canvasPosition * ScaleFactor;

    /// <summary>Places a canvas point in the world, for a world-space canvas.</summary>
    public Vector3 CanvasToWorld(Vector2 canvasPosition)
    {
        var fromCentre = (canvasPosition - Size * 0.5f) * WorldUnitsPerCanvasUnit;

        // The face looks along forward, so whoever reads it faces backward and sees the transform's -x on the right.
        return Transform.TransformPoint(new Vector3(-fromCentre.X, fromCentre.Y, 0f));
    }

    protected override void OnEnable() => Scene.Interface.Add(this);

    protected override void OnDisable() => Scene.Interface.Remove(this);
}
