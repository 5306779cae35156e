using Strikeline.Engine;
using Strikeline.Engine.Input;
using Strikeline.Game.Effects;
using Strikeline.Game.Player;
using Strikeline.Game.UI;

namespace Strikeline.Game.Core;

/// <summary>
/// The game flow: owns the game-wide lifecycle channels, starts the music, paces play, reacts to the end of a
/// mission and saves the player record whenever the application may go away. Behind every panel it answers the pause
/// action, which stops and resumes game time.
/// </summary>
public sealed class GameManager : Component, IActionHandler
{
    // Tweens in flight at once: a soldier of the largest arena (500) keeps up to seven going in the fight's opening
    // (his turn, his health bar's, the hits' shakes), and the rest of the game a few hundred beside them.
    public const int TweenCapacity = 4000;
    public const int SequenceCapacity = 100;

    // Paths of each kind (shakes, jumps, turns) in flight at once: every soldier of the largest arena keeps a turn
    // going, and hits and flying coins shake beside them.
    public const int PathCapacity = 600;

    // Deadlines pending at once: two for each gun and one for each health bar of the largest arena's fighters,
    // besides those of effects, hit numbers and flying copies.
    public const int DeadlineCapacity = 2000;

    public const long FinishVibrationMilliseconds = 30;

    private static readonly Func<bool> KeepPlaying = static () => true;

    public PlayerStorage playerStorageSO = null!;
    public DependencyContainer dependencyContainerSO = null!;

    public static Action? GameStartAction;

    public static Action? PlayerLoadedAction;

    public static Action? PrepareLevelAction;

    public static Action? LevelStartAction;

    public static Action<LevelResult>? LevelFinishAction;

    /// <summary>A channel nothing fires or hears yet; kept so content and callers can rely on it.</summary>
    public static Action? CheckLiftAction;

    public static float StartLevelTime { get; set; }

    public bool OnActionPressed(InputAction action)
    {
        if (action != InputAction.Pause)
        {
            return false;
        }

        Scene.Clock.TimeScale = Scene.Clock.TimeScale == 1f ? 0f : 1f;
        return true;
    }

    protected override void OnCreate()
    {
        Require(playerStorageSO);
        Require(dependencyContainerSO);
        Scene.Actions.Add(this, ActionLayers.Game);
        Subscribe(static () => ref LevelStartAction, StartLevel);
        Subscribe(static () => ref LevelFinishAction, FinishLevel);
        Subscribe(static () => ref PlayerLoadedAction, PlayMusic);
    }

    protected override void OnEnable()
    {
        dependencyContainerSO.InGame = false;
        Scene.Tweens.SetCapacity(TweenCapacity, SequenceCapacity);
        Scene.Tweens.ReservePaths(PathCapacity);
        Scene.Deadlines.SetCapacity(DeadlineCapacity);
    }

    protected override void Start() => GameStartAction?.Invoke();

    protected override void OnDisable() => playerStorageSO.SavePlayer();

    protected override void OnDestroy() => playerStorageSO.SavePlayer();

    protected override void OnApplicationQuit() => playerStorageSO.SavePlayer();

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            playerStorageSO.SavePlayer();
        }
    }

    private void PlayMusic() => SoundManager.PlaySomeSoundContinuous?.Invoke(SoundType.MainMelody, KeepPlaying);

    private void StartLevel()
    {
        Scene.Application.TargetFrameRate = 60;
        Scene.Application.VSyncCount = 0;
    }

    private void FinishLevel(LevelResult result)
    {
        VibrationController.Vibrate(FinishVibrationMilliseconds);
        UIController.ShowUIPanelAloneAction?.Invoke(UIPanelType.LevelResult);
        LevelEndPanel.SetLevelResultAction?.Invoke(result);
    }
}
