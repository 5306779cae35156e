using Strikeline.Game.Core;

namespace Strikeline.Tools.Reports;

/// <summary>
/// How the missions of a run ended: the first result told for each mission copy that <see cref="LevelController"/>
/// makes. A mission may be told lost more than once (a miss with the last rocket, then the hero's death), and a
/// result told with no mission copy in the scene (the hero's death in the arena) ends no mission.
/// </summary>
public sealed class MissionResults : IDisposable
{
    private readonly LevelController levels;
    private readonly Action<LevelResult> countResult;
    private Level? lastCounted;

    public MissionResults(LevelController levels)
    {
        this.levels = levels;
        countResult = CountResult;
        GameManager.LevelFinishAction += countResult;
    }

    public long Won { get; private set; }

    public long Lost { get; private set; }

    public void Dispose() => GameManager.LevelFinishAction -= countResult;

    private void CountResult(LevelResult result)
    {
        if (levels.CurrencyLevel is not { } level || level == lastCounted)
        {
            return;
        }

        lastCounted = level;
        if (result == LevelResult.Win)
        {
            Won++;
        }
        else
        {
            Lost++;
        }
    }
}
