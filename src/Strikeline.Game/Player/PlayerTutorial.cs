namespace Strikeline.Game.Player;

/// <summary>Tutorial progress, one step per target index, in the order the steps were first asked about.</summary>
public sealed class PlayerTutorial : StoredRecord
{
    private readonly List<PlayerTutorialStep> playerTutorialSteps = [];

    public PlayerTutorial()
    {
    }

    /// <summary>Steps of a saved record, at most one per index.</summary>
    internal PlayerTutorial(IEnumerable<PlayerTutorialStep> steps) => playerTutorialSteps.AddRange(steps);

    public IReadOnlyList<PlayerTutorialStep> PlayerTutorialSteps => playerTutorialSteps;

    /// <summary>Asking about a step never seen before records it as not completed.</summary>
    public bool GetTutorialStatus(int indexPriority) => GetOrAddStep(indexPriority).Completed;

    public void SetCompletedStatus(int indexPriority, bool completed) => GetOrAddStep(indexPriority).SetCompleted(completed);

    private PlayerTutorialStep GetOrAddStep(int index)
    {
        if (Find(index) is { } step)
        {
            return step;
        }

        var added = new PlayerTutorialStep(index);
        playerTutorialSteps.Add(added);
        return added;
    }

    private PlayerTutorialStep? Find(int index)
    {
        foreach (var step in playerTutorialSteps)
        {
            if (step.StepIndex == index)
            {
                return step;
            }
        }

        return null;
    }
}
