using Strikeline.Engine;

namespace Strikeline.Game.UI;

/// <summary>Shows one panel alone or alongside the others, on request over its two channels.</summary>
public sealed class UIController : Component
{
    private static readonly List<IInterfacePanel> Panels = new();

    public static Action<UIPanelType>? ShowUIPanelAloneAction;

    public static Action<UIPanelType>? ShowUIPanelAlongAction;

    /// <summary>Every registered panel, in the order they registered.</summary>
    public static IReadOnlyList<IInterfacePanel> InterfacePanels => Panels;

    public static void Register(IInterfacePanel panel) => Panels.Add(panel);

    /// <summary>
    /// Takes a destroyed panel out of the list, so that a later scene never shows or hides a panel that is gone.
    /// </summary>
    public static void Unregister(IInterfacePanel panel) => Panels.Remove(panel);

    protected override void OnCreate()
    {
        Subscribe(static () => ref ShowUIPanelAloneAction, ShowAlone);
        Subscribe(static () => ref ShowUIPanelAlongAction, ShowAlong);
    }

    private void ShowAlone(UIPanelType type)
    {
        var shown = FindFirst(type);
        shown?.Show();
        for (var i = 0; i < Panels.Count; i++)
        {
            if (Panels[i].UIPanelType != type)
            {
                Panels[i].Hide();
            }
        }
    }

    private void ShowAlong(UIPanelType type) => FindFirst(type)?.Show();

    private static IInterfacePanel? FindFirst(UIPanelType type)
    {
        foreach (var panel in Panels)
        {
            if (panel.UIPanelType == type)
            {
                return panel;
            }
        }

        return null;
    }
}
