namespace Strikeline.Engine.UI;

/// <summary>
/// The live user interface of one scene (<see cref="Scene.Interface"/>): its canvases in drawing order and its
/// off-screen indicators, for the renderer and the event system. Components add themselves while enabled.
/// </summary>
/// <remarks>
/// Layout belongs to the scene's frame, not to drawing: UI components report what they change to the canvas they
/// sit under, and <see cref="LayOut"/> lays out again only the canvases that changed or whose size did, so the
/// renderer only reads what the last layout found.
/// </remarks>
public sealed class InterfaceWorld
{
    // Every fighter's health bar is a canvas that joins the list when it first shows, in the middle of a fight;
    // room for a large fight's bars and numbers from the start.
    private const int StartingCanvasRoom = 1024;

    private readonly List<Canvas> canvases = new(StartingCanvasRoom);
    private readonly List<OffScreenIndicator> indicators = new();
    private bool sorted = true;

    internal InterfaceWorld()
    {
    }

    /// <summary>
    /// Canvases with a lower <see cref="Canvas.SortOrder"/> first, as of the last layout; canvases of the same order
    /// keep the order in which they were enabled, so the later one is drawn on top. Reading it changes nothing.
    /// </summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    public IReadOnlyList<OffScreenIndicator> Indicators => indicators;

    /// <summary>
    /// The scene's layout pass, at the end of its frame: lays out the canvases that changed, then lets buttons and
    /// sliders show the state the frame left them in.
    /// </summary>
    internal void LayOut()
    {
        LayOutChanged();
        for (var i = 0; i < canvases.Count; i++)
        {
            canvases[i].RefreshTints();
        }
    }

    /// <summary>Puts the canvases in drawing order and lays out every one whose content or size changed since its last layout.</summary>
    internal void LayOutChanged()
    {
        if (!sorted)
        {
            SortStably();
        }

        for (var i = 0; i < canvases.Count; i++)
        {
            canvases[i].LayOutIfChanged();
        }
    }

    /// <summary>Something under <paramref name="node"/> (or on it) changed how its canvas lays out.</summary>
    internal void MarkChanged(Transform node)
    {
        if (canvases.Count == 0)
        {
            return;
        }

        for (Transform? level = node; level is not null; level = level.Parent)
        {
            if (level.GameObject.GetComponent<Canvas>() is { } canvas)
            {
                canvas.MarkLayoutChanged();
                return;
            }
        }
    }

    /// <summary>A scale only moves what a rectangle holds; the scale of a plain object is not used by the UI.</summary>
    internal void MarkRescaled(Transform node)
    {
        if (canvases.Count > 0 && node.GameObject.GetComponent<RectTransform>() is not null)
        {
            MarkChanged(node);
        }
    }

    /// <summary>
    /// A canvas group fades and gates the canvases nested below it as well as its own, so a change to one lays out
    /// every canvas again.
    /// </summary>
    internal void MarkAllChanged()
    {
        for (var i = 0; i < canvases.Count; i++)
        {
            canvases[i].MarkLayoutChanged();
        }
    }

    internal void Add(Canvas canvas)
    {
        canvases.Add(canvas);
        canvas.MarkLayoutChanged();
        sorted = false;
    }

    internal void Remove(Canvas canvas) => canvases.Remove(canvas);

    internal void Add(OffScreenIndicator indicator) => indicators.Add(indicator);

    internal void Remove(OffScreenIndicator indicator) => indicators.Remove(indicator);

    internal void MarkUnsorted() => sorted = false;

    // An insertion sort keeps equal orders as they were and allocates nothing; the list is short.
    private void SortStably()
    {
        for (var i = 1; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            var j = i - 1;
            while (j >= 0 && canvases[j].SortOrder > canvas.SortOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }

            canvases[j + 1] = canvas;
        }

        sorted = true;
    }
}
