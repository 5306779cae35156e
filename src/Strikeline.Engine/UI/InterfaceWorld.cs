namespace Strikeline.Engine.UI;

/// <summary>
/// The live user interface of one scene (<see cref="Scene.Interface"/>): its canvases in drawing order and its
/// off-screen indicators, for the renderer and the event system. Components add themselves while enabled.
/// </summary>
public sealed class InterfaceWorld
{
    private readonly List<Canvas> canvases = new();
    private readonly List<OffScreenIndicator> indicators = new();
    private bool sorted = true;

    internal InterfaceWorld()
    {
    }

    /// <summary>
    /// Canvases with a lower <see cref="Canvas.SortOrder"/> first; canvases of the same order keep the order in which
    /// they were enabled, so the later one is drawn on top.
    /// </summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            if (!sorted)
            {
                SortStably();
            }

            return canvases;
        }
    }

    public IReadOnlyList<OffScreenIndicator> Indicators => indicators;

    internal void Add(Canvas canvas)
    {
        canvases.Add(canvas);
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
