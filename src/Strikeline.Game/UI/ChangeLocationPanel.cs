using Strikeline.Engine;
using Strikeline.Engine.Timing;
using Strikeline.Engine.Tweening;
using Strikeline.Engine.UI;

namespace Strikeline.Game.UI;

/// <summary>The screen that covers every move of the hero between the hub and a mission, for about 1.9 s.</summary>
public sealed class ChangeLocationPanel : InterfacePanel
{
    public const float FadeSeconds = 0.3f;
    public const float BarTailWidth = 32f;

    public float waitForHide = 1f;
    public float fillFullWidth = 512f;
    public RectTransform? loadingFill;
    public CanvasGroup? canvasGroup;

    private readonly Action finishBarAfterAFrame;
    private Routine? finishingBar;

    public ChangeLocationPanel()
        : base(UIPanelType.ChangeLocation)
    {
        finishBarAfterAFrame = () => finishingBar = StartRoutine(FinishBarAfterAFrame());
    }

    public override void Show()
    {
        // A showing still under way would cut this one short: its last bar run or its fade-out ends it.
        StopRoutine(finishingBar);
        panelContainer?.SetActive(true);
        if (canvasGroup is not null)
        {
            Scene.Tweens.Kill(canvasGroup);
            canvasGroup.Alpha = 0f;
            canvasGroup.TweenAlpha(1f, FadeSeconds).SetEase(Ease.Flash);
        }

        SetLoadingBar(0f, fillFullWidth - BarTailWidth, waitForHide + FadeSeconds, finishBarAfterAFrame);
    }

    /// <summary>Sets the fill's width to <paramref name="from"/> and runs it to <paramref name="to"/>, then calls back.</summary>
    public void SetLoadingBar(float from, float to, float duration, Action callback)
    {
        if (loadingFill is null)
        {
            return;
        }

        loadingFill.SizeDelta = loadingFill.SizeDelta with { X = from };
        Scene.Tweens.Kill(loadingFill);
        loadingFill.TweenSizeDelta(loadingFill.SizeDelta with { X = to }, duration).OnComplete(callback);
    }

    private IEnumerator<Wait> FinishBarAfterAFrame()
    {
        yield return Wait.NextFrame;
        SetLoadingBar(fillFullWidth - BarTailWidth, fillFullWidth, FadeSeconds, FadeOut);
    }

    private void FadeOut()
    {
        if (canvasGroup is null)
        {
            ShowGame();
            return;
        }

        canvasGroup.TweenAlpha(0f, FadeSeconds).SetEase(Ease.Flash).OnComplete(ShowGame);
    }

    private static void ShowGame()
    {
        UIController.ShowUIPanelAloneAction?.Invoke(UIPanelType.Game);
        GamePanelController.CheckHomeButtonAction?.Invoke();
    }
}
