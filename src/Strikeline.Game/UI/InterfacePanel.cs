using Strikeline.Engine;

namespace Strikeline.Game.UI;

/// <summary>
/// What every panel shares: its authored type, the container it switches, and its place in the switcher's list from
/// creation until it is destroyed.
/// </summary>
public abstract class InterfacePanel : Component, IInterfacePanel
{
    public UIPanelType uiPanelType;
    public GameObject? panelContainer;

    protected InterfacePanel(UIPanelType defaultType)
    {
        uiPanelType = defaultType;
    }

    public UIPanelType UIPanelType => uiPanelType;

    public void Init() => UIController.Register(this);

    public abstract void Show();

    /// <summary>Switches the container off at once; panels that leave with an animation override it.</summary>
    public virtual void Hide() => panelContainer?.SetActive(false);

    /// <summary>Checks what the panel cannot work without; a panel missing one fails here and never joins the list.</summary>
    protected virtual void RequireDependencies()
    {
    }

    /// <summary>Wires the panel's own controls once it has joined the list.</summary>
    protected virtual void Prepare()
    {
    }

    // Sealed, so that no panel can forget to register or to leave the list.
    protected sealed override void OnCreate()
    {
        RequireDependencies();
        Init();
        Prepare();
    }

    protected sealed override void OnDestroy() => UIController.Unregister(this);
}
