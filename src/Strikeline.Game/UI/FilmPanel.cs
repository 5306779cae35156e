using Strikeline.Engine;
using Strikeline.Engine.Tweening;
using Strikeline.Engine.UI;

namespace Strikeline.Game.UI;

/// <summary>The black letterbox bars shown during cinematic moments.</summary>
public sealed class FilmPanel : Component, IInterfacePanel
{
    public const float BarHeight = 256f;
    public const float SlideSeconds = 1f;

    public UIPanelType uiPanelType = UIPanelType.Film;
    public GameObject? panelContainer;
    public List<RectTransform> blackFilmContainers = new();

    public UIPanelType UIPanelType => uiPanelType;

    public void Init() => UIController.Register(this);

    public void Show()
    {
        panelContainer?.SetActive(true);
        foreach (var bar in blackFilmContainers)
        {
            // A hide still running would switch the bars off after they came back.
            Scene.Tweens.Kill(bar);
            bar.TweenSizeDelta(bar.SizeDelta with { Y = BarHeight }, SlideSeconds).SetEase(Ease.Flash);
        }
    }

    public void Hide()
    {
        foreach (var bar in blackFilmContainers)
        {
            Scene.Tweens.Kill(bar);
            bar.TweenSizeDelta(bar.SizeDelta with { Y = 0f }, SlideSeconds)
                .SetEase(Ease.Flash)
                .OnComplete(() => panelContainer?.SetActive(false));
        }
    }

    protected override void OnCreate() => Init();

    protected override void OnDestroy() => UIController.Unregister(this);
}
