namespace Strikeline.Engine.UI;

/// <summary>What the canvas groups above a point of the tree add up to.</summary>
public readonly record struct CanvasGroupState(float Alpha, bool Interactable, bool BlocksRaycasts)
{
    public static readonly CanvasGroupState None = new(1f, true, true);

    /// <summary>The combined effect of the live groups on <paramref name="gameObject"/> and its ancestors.</summary>
    public static CanvasGroupState Of(GameObject gameObject)
    {
        var state = None;
        for (Transform? level = gameObject.Transform; level is not null; level = level.Parent)
        {
            state = state.With(level.GameObject.GetComponent<CanvasGroup>());
        }

        return state;
    }

    /// <summary>The combined effect of the groups strictly above <paramref name="gameObject"/>.</summary>
    public static CanvasGroupState Above(GameObject gameObject) =>
        gameObject.Transform.Parent is { } parent ? Of(parent.GameObject) : None;

    public CanvasGroupState With(CanvasGroup? group) => group is { IsActiveAndEnabled: true }
        ? new CanvasGroupState(Alpha * group.Alpha, Interactable && group.Interactable, BlocksRaycasts && group.BlocksRaycasts)
        : this;
}
