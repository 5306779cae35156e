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

    private Action? switchOffContainer;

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
                .OnComplete(switchOffContainer);
        }
    }

    protected override void OnCreate()
    {
        // Every panel switch hides the bars; one callback serves them all.
        switchOffContainer = () => panelContainer?.SetActive(false);
        Init();
    }

    protected override void OnDestroy() => UIController.Unregister(this);
}
