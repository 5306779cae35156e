using System.Runtime.CompilerServices;

namespace Strikeline.Engine.UI;

/// <summary>The live canvases of one scene, in drawing order, for the renderer and the event system.</summary>
public sealed class CanvasRegistry
{
    private static readonly ConditionalWeakTable<Scene, CanvasRegistry> Registries = new();

    private readonly List<Canvas> canvases = new();
    private bool sorted = true;

    private CanvasRegistry()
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

    public static CanvasRegistry Of(Scene scene) => Registries.GetValue(scene, static _ => new CanvasRegistry());

    internal void Add(Canvas canvas)
    {
        canvases.Add(canvas);
        sorted = false;
    }

    internal void Remove(Canvas canvas) => canvases.Remove(canvas);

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
