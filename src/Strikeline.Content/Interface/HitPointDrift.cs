using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.UI;
using Strikeline.Game.UI;

namespace Strikeline.Content.Interface;

/// <summary>The look of a hit number in flight: it rises quickly, slows, and fades out over the end of its life.</summary>
public sealed class HitPointDrift : Component
{
    private float elapsed;

    /// <summary>Canvas units the content rises over a hit number's life.</summary>
    public float Rise { get; set; } = 120f;

    /// <summary>The share of the life after which the content starts to fade.</summary>
    public float FadeFrom { get; set; } = 0.7f;

    public RectTransform? Content { get; set; }

    public CanvasGroup? Group { get; set; }

    protected override void OnEnable()
    {
        elapsed = 0f;
        Apply(0f);
    }

    protected override void Update()
    {
        elapsed += Scene.Clock.DeltaTime;
        Apply(Math.Clamp(elapsed / HitPointObject.LifeSeconds, 0f, 1f));
    }

    private void Apply(float life)
    {
        if (Content is not null)
        {
            var easedOut = 1f - (1f - life) * (1f - life);
            Content.AnchoredPosition = new Vector2(0f, Rise * easedOut);
        }

        if (Group is not null)
        {
            Group.Alpha = life <= FadeFrom ? 1f : 1f - (life - FadeFrom) / (1f - FadeFrom);
        }
    }
}
