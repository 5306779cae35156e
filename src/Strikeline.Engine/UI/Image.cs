using Strikeline.Engine.Rendering;

namespace Strikeline.Engine.UI;

/// <summary>A sprite (or a plain coloured rectangle without one) that can be partly filled; takes the pointer by default.</summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    public Image()
    {
        RaycastTarget = true;
    }

    public Sprite? Sprite { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.None;

    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;

    /// <summary>The part shown, from 0 to 1; used unless <see cref="FillMethod"/> is None.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool FillClockwise { get; set; } = true;

    /// <summary>Draw the sprite at its own aspect ratio, centred in the rectangle (see <see cref="ImageFill.FitAspect"/>).</summary>
    public bool PreserveAspect { get; set; }
}
