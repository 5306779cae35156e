namespace Strikeline.Game.Zones;

/// <summary>One list of no-argument callbacks that an interaction trigger reports to.</summary>
public sealed class ActionListner
{
    private Action? onAction;

    public void AddListner(Action callback) => onAction += callback;

    public void Remove(Action callback)
    {
        if (onAction is not null)
        {
            onAction -= callback;
        }
    }

    public void RemoveAll() => onAction = null;

    public void Invoke() => onAction?.Invoke();
}
