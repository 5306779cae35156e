namespace Strikeline.Game.Player;

public sealed class PlayerTutorialStep : StoredRecord
{
    public PlayerTutorialStep(int index)
        : this(index, false)
    {
    }

    internal PlayerTutorialStep(int index, bool completed)
    {
        StepIndex = index;
        Completed = completed;
    }

    /// <summary>The priority index of the tutorial target the step belongs to.</summary>
    public int StepIndex { get; }

    public bool Completed { get; private set; }

    public void SetCompleted(bool completed) => Completed = completed;
}
