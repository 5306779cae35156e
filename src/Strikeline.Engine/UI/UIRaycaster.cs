using System.Numerics;

namespace Strikeline.Engine.UI;

/// <summary>Finds the topmost graphic under a screen point across the screen-space canvases of a scene.</summary>
internal static class UIRaycaster
{
    /// <summary>
    /// Canvases are tried from the top of the drawing order down, and in each the graphics from the last drawn back:
    /// the first live raycast target that contains the point and that no canvas group lets the pointer through wins.
    /// </summary>
    public static bool TryHit(InterfaceWorld world, Vector2 screenPosition, out Canvas? canvas, out Graphic? graphic)
    {
        var canvases = world.Canvases;
        for (var c = canvases.Count - 1; c >= 0; c--)
        {
            var candidate = canvases[c];
            if (candidate.RenderMode != CanvasRenderMode.ScreenSpace || !candidate.IsActiveAndEnabled)
            {
                continue;
            }

            var point = candidate.ScreenToCanvas(screenPosition);
            var graphics = candidate.Graphics;
            for (var g = graphics.Count - 1; g >= 0; g--)
            {
                var item = graphics[g];
                if (item.BlocksRaycasts && item.Graphic.RaycastTarget && item.Graphic.IsActiveAndEnabled && item.Rect.Contains(point))
                {
                    canvas = candidate;
                    graphic = item.Graphic;
                    return true;
                }
            }
        }

        canvas = null;
        graphic = null;
        return false;
    }
}
