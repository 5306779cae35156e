namespace Strikeline.Game.UI;

/// <summary>A panel of the user interface that the switcher can show and hide.</summary>
public interface IInterfacePanel
{
    UIPanelType UIPanelType { get; }

    void Show();

    void Hide();

    /// <summary>Registers the panel with the switcher; each panel calls it when it is created.</summary>
    void Init();
}
