using Strikeline.Engine.UI;
using Strikeline.Game.Core;
using Strikeline.Game.Effects;

namespace Strikeline.Game.UI;

/// <summary>
/// A plain result panel with only a back button to the HUD. It asks for the result panel whenever a mission ends,
/// but registered after <see cref="LevelEndPanel"/> it is the second of its type, which the switcher never shows.
/// </summary>
public sealed class ResultPanelController : InterfacePanel
{
    public Button backButton = null!;

    public ResultPanelController()
        : base(UIPanelType.LevelResult)
    {
    }

    public override void Show()
    {
        panelContainer?.SetActive(true);
        backButton.GameObject.SetActive(true);
    }

    protected override void RequireDependencies() => Require(backButton);

    protected override void Prepare()
    {
        backButton.Clicked.RemoveAllListeners();
        backButton.Clicked.AddListener(Back);
        Subscribe(static () => ref GameManager.LevelFinishAction, ShowResult);
    }

    private static void ShowResult(LevelResult _) => UIController.ShowUIPanelAloneAction?.Invoke(UIPanelType.LevelResult);

    private static void Back()
    {
        SoundManager.PlaySomeSoundOnce?.Invoke(SoundType.ButtonClick);
        UIController.ShowUIPanelAloneAction?.Invoke(UIPanelType.Game);
    }
}
