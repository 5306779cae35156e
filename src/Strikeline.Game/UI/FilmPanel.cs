using Strikeline.Engine;
using Strikeline.Engine.Tweening;
using Strikeline.Engine.UI;

namespace Strikeline.Game.UI;

/// <summary>The black letterbox bars shown during cinematic moments.</summary>
public sealed class FilmPanel : InterfacePanel
{
    public const float BarHeight = 256f;
    public const float SlideSeconds = 1f;

    public List<RectTransform> blackFilmContainers = new();

    // Every panel switch hides the bars; one callback serves them all.
    private readonly Action switchOffContainer;

    public FilmPanel()
        : base(UIPanelType.Film)
    {
        switchOffContainer = () => panelContainer?.SetActive(false);
    }

    public override void Show()
    {
        panelContainer?.SetActive(true);
        foreach (var bar in blackFilmContainers)
        {
            // A hide still running would switch the bars off after they came back.
            Scene.Tweens.Kill(bar);
            bar.TweenSizeDelta(bar.SizeDelta with { Y = BarHeight }, SlideSeconds).SetEase(Ease.Flash);
        }
    }

    public override void Hide()
    {
        foreach (var bar in blackFilmContainers)
        {
            Scene.Tweens.Kill(bar);
            bar.TweenSizeDelta(bar.SizeDelta with { Y = 0f }, SlideSeconds)
                .SetEase(Ease.Flash)
                .OnComplete(switchOffContainer);
        }
    }
}
