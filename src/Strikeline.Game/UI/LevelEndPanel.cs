using System.Globalization;
using Strikeline.Engine.Diagnostics;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Timing;
using Strikeline.Engine.Tweening;
using Strikeline.Engine.UI;
using Strikeline.Game.Core;
using Strikeline.Game.Player;
using Strikeline.Game.Resources;

namespace Strikeline.Game.UI;

/// <summary>
/// The result of a mission: its number and "Victory" or "Fail", the rewards it earned row by row and their total.
/// It settles the player's coins to those he held at the mission's start plus its rewards, and on a win moves the
/// record on to the next mission at once. Its claim button saves the record and takes the hero, ready to play again
/// (alive again after a death), back to the hub behind the location-change screen.
/// </summary>
public sealed class LevelEndPanel : InterfacePanel
{
    public const float FadeSeconds = 0.3f;
    public const float ReturnSeconds = 1f;

    /// <summary>Sent by the game flow with the result right after it has shown this panel.</summary>
    public static Action<LevelResult>? SetLevelResultAction;

    /// <summary>The coins the settlement put into the inventory, negative when it took a surplus back.</summary>
    public static Action<int>? CoinsSettledAction;

    public PlayerStorage playerStorageSO = null!;
    public DependencyContainer dependencyContainerSO = null!;
    public Color textColorWin = Color.White;
    public Color textColorLose = Color.White;
    public Color counterColor = Color.White;
    public List<RewardIcon> rewardIcons = new();
    public CanvasGroup canvasGroup = null!;

    /// <summary>Claims the result; the panel's primary button.</summary>
    public Button buttonClaim = null!;

    public Label missionNumberText = null!;
    public Label levelResultText = null!;
    public RewardList rewardList = null!;
    public string missionNumberFormat = "Mission - {0}";
    public string levelWinLabel = "Victory";
    public string levelLoseLabel = "Fail";

    private readonly Action switchOff;
    private readonly TextCache<(string Format, int Number)> missionTexts = new(static key => MissionText(key.Format, key.Number));
    private RewardReveal reveal = null!;
    private Level? playedLevel;
    private Deadline returnHome;
    private Action? returnToHub;

    public LevelEndPanel()
        : base(UIPanelType.LevelResult)
    {
        switchOff = SwitchOff;
    }

    /// <summary>Whether the rows of the last result are still coming in, its coins not settled yet.</summary>
    public bool IsShowingRewards => reveal.IsRunning;

    public override void Show()
    {
        panelContainer?.SetActive(true);
        Scene.Tweens.Kill(canvasGroup);
        canvasGroup.Alpha = 0f;
        canvasGroup.TweenAlpha(1f, FadeSeconds).SetEase(Ease.Flash);
    }

    public override void Hide()
    {
        if (panelContainer is not { ActiveSelf: true })
        {
            return;
        }

        // A result put away before its last row came in still pays every reward.
        reveal.Complete();
        Scene.Tweens.Kill(canvasGroup);
        canvasGroup.TweenAlpha(0f, FadeSeconds).SetEase(Ease.Flash).OnComplete(switchOff);
    }

    public void SetLevelResult(LevelResult levelResult)
    {
        var record = playerStorageSO.ConcretePlayerData;
        if (record is not null)
        {
            // The number of the mission just played: a win moves the record on only after it is shown.
            missionNumberText.Text = missionTexts.Get((missionNumberFormat, record.PlayerWorld.PlayerMissionNumber));
        }

        var won = levelResult == LevelResult.Win;
        levelResultText.Text = won ? levelWinLabel : levelLoseLabel;
        levelResultText.Color = won ? textColorWin : textColorLose;
        buttonClaim.Interactable = true;

        playedLevel = dependencyContainerSO.LevelController?.CurrencyLevel;
        reveal.Begin(playedLevel?.RewardSets ?? [], counterColor, Scene.Clock.Time);

        // A lost mission is played again: same world, same zones.
        if (won && record is not null)
        {
            record.PlayerWorld.AddMissionNumber();
            playerStorageSO.GeneratePlayerLevel();
        }
    }

    protected override void RequireDependencies()
    {
        Require(playerStorageSO);
        Require(dependencyContainerSO);
        Require(canvasGroup);
        Require(buttonClaim);
        Require(missionNumberText);
        Require(levelResultText);
        Require(rewardList);
    }

    protected override void Prepare()
    {
        reveal = new RewardReveal(rewardList, rewardIcons, SettleCoins);
        buttonClaim.Clicked.RemoveAllListeners();
        buttonClaim.Clicked.AddListener(Claim);
        ReportKindsWithoutIcon();
        Subscribe(static () => ref SetLevelResultAction, SetLevelResult);
    }

    protected override void Update() => reveal.Advance(Scene.Clock.Time);

    /// <summary>
    /// Brings the coins to those held at the mission's start plus its rewards, whatever was banked meanwhile; coins
    /// banked after this come on top. Without the level played there is no start to settle from.
    /// </summary>
    private void SettleCoins(int rewards)
    {
        if (playedLevel is null || playerStorageSO.ConcretePlayerData?.PlayerInventory is not { } inventory)
        {
            return;
        }

        var owned = inventory.GetResourceCount(ResourceType.Coin);
        var change = playedLevel.PlayerCoinsInStart + rewards - owned;
        if (change == 0)
        {
            return;
        }

        inventory.AddResource(ResourceType.Coin, change);
        CoinsSettledAction?.Invoke(inventory.GetResourceCount(ResourceType.Coin) - owned);
    }

    private void Claim()
    {
        // One claim per result: a second press while the screen changes would send the hero home twice.
        buttonClaim.Interactable = false;
        reveal.Complete();

        // Saved as soon as the result is claimed, so that a crash later loses at most the mission then in play.
        playerStorageSO.SavePlayer();
        UIController.ShowUIPanelAloneAction?.Invoke(UIPanelType.ChangeLocation);
        returnHome.Start(this, ReturnSeconds, returnToHub ??= ReturnToHub);
    }

    private void ReturnToHub()
    {
        if (dependencyContainerSO.PlayerController is not { } hero)
        {
            return;
        }

        hero.PrepareToLevel();
        if (dependencyContainerSO.Hub is { } hub)
        {
            hero.ChangePlayerPostion(hub.PlayerSpawnPoint.Position, 0f, WorldType.Hub);
        }
    }

    private void SwitchOff()
    {
        panelContainer?.SetActive(false);
        rewardList.HideAllItems();
    }

    private void ReportKindsWithoutIcon()
    {
        foreach (var kind in Enum.GetValues<RewardList.RewardType>())
        {
            if (!rewardIcons.Exists(icon => icon.Type == kind))
            {
                Log.Error($"The result panel has no icon for the reward kind {kind}; its row shows without one.");
            }
        }
    }

    private static string MissionText(string format, int number) =>
        string.Format(CultureInfo.InvariantCulture, format, number.ToString("00", CultureInfo.InvariantCulture));
}
