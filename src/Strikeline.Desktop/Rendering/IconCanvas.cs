/*
 * Rasterises shapes into a square cell of a larger pixel array that the caller owns and other
 * canvases may share. Paint and FillRadialFade visit each texel of the cell, measure at its centre
 * in cell shares through ToCell, and pass a coverage from 0 to 1 to Blend, which writes the array.
 * Call order is layer order.
 */
using System.Numerics;
using Raylib_cs;

namespace Strikeline.Desktop.Rendering;

/// <summary>Paints anti-aliased shapes into one cell of the atlas pixels, blending each over what is there.</summary>
internal sealed class IconCanvas
{
    private readonly Color[] pixels;
    private readonly int stride;
    private readonly int left;
    private readonly int top;
    private readonly int size;

    public IconCanvas(Color[] pixels, int stride, int left, int top, int size)
    {
        this.pixels = pixels;
        this.stride = stride;
        this.left = left;
        this.top = top;
        this.size = size;
    }

    public void Fill(Shape shape, Color color) => Paint(shape, color, grow: 0f);

    /// <summary>Fills the shape and rims it with a dark line, the toy look of every icon.</summary>
    public void FillOutlined(Shape shape, Color color, float outline = 0.035f)
    {
        // The dark shape is grown by the outline and painted first, so the second pass leaves only
        // its rim visible: 0.035 of a 128-texel cell is about 4.5 texels.
        Paint(shape, new Color(34, 30, 38, 255), grow: outline);
        Paint(shape, color, grow: 0f);
    }

    /// <summary>Fills with an alpha that fades from the centre: 1 at <paramref name="inner"/>, 0 at <paramref name="outer"/>.</summary>
    public void FillRadialFade(Color color, float inner, float outer)
    {
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var point = ToCell(x, y);
                var distance = Vector2.Distance(point, new Vector2(0.5f, 0.5f));
                // The two radii must differ, as their difference is the divisor. The next line
                // smooths the ramp: 0.5 stays 0.5, but 0.25 drops to about 0.16, so neither end
                // shows a hard ring.
                var alpha = 1f - Math.Clamp((distance - inner) / (outer - inner), 0f, 1f);
                Blend(x, y, color, alpha * alpha * (3f - 2f * alpha));
            }
        }
    }

    private void Paint(Shape shape, Color color, float grow)
    {
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Scaled to texels, the distance gives a one-texel soft edge: coverage is 1 from
                // half a texel inside, 0.5 on the edge and 0 from half a texel outside.
                var distance = (shape(ToCell(x, y)) - grow) * size;
                var coverage = Math.Clamp(0.5f - distance, 0f, 1f);
                if (coverage > 0f)
                {
                    Blend(x, y, color, coverage);
                }
            }
        }
    }

    private Vector2 ToCell(int x, int y) => new((x + 0.5f) / size, (y + 0.5f) / size);

    private void Blend(int x, int y, Color color, float coverage)
    {
        ref var target = ref pixels[(top + y) * stride + left + x];
        var alpha = color.A / 255f * coverage;
        var keep = (target.A / 255f) * (1f - alpha);
        var outAlpha = alpha + keep;
        // Nothing is visible here, and going on would divide by zero.
        if (outAlpha <= 0f)
        {
            return;
        }

        // Dividing by the alpha stores colour unweighted: half-covered white over an empty texel
        // stays 255 white with alpha 127, so soft edges do not darken.
        target = new Color(
            (byte)((color.R * alpha + target.R * keep) / outAlpha),
            (byte)((color.G * alpha + target.G * keep) / outAlpha),
            (byte)((color.B * alpha + target.B * keep) / outAlpha),
            (byte)(outAlpha * 255f));
    }
}
