namespace Strikeline.Engine.UI;

/// <summary>Fades and gates everything below it: alphas multiply down the tree, and either flag switched off holds for the whole subtree.</summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;
    private bool blocksRaycasts = true;

    public float Alpha
    {
        get => alpha;
        set
        {
            var clamped = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (clamped != alpha)
            {
                alpha = clamped;
                LayoutChanges.MarkAll(this);
            }
        }
    }

    /// <summary>
    /// When false, the buttons and sliders below ignore the pointer (they still stop it reaching what lies beneath).
    /// Read as the pointer arrives, so it takes no layout.
    /// </summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, the pointer passes through the graphics below to whatever lies beneath them.</summary>
    public bool BlocksRaycasts
    {
        get => blocksRaycasts;
        set
        {
            if (value != blocksRaycasts)
            {
                blocksRaycasts = value;
                LayoutChanges.MarkAll(this);
            }
        }
    }

    protected override void OnEnable() => LayoutChanges.MarkAll(this);

    protected override void OnDisable() => LayoutChanges.MarkAll(this);
}
