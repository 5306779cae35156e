/*
 * Tests the card shown at the end of a mission: its reward rows, the settling of coins, the move
 * to the next mission and the way back to the hub. A test usually calls StartMission, adds tallies
 * to the level it returns and raises the static LevelFinishAction, then steps frames while the
 * rows come out and presses the claim button where it needs to. Two listeners on static actions
 * note the panels shown alone and the amounts settled, and Dispose removes them. The layout test
 * measures drawn rectangles through the helpers at the end.
 */
using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Input;
using Strikeline.Engine.UI;
using Strikeline.Game.Core;
using Strikeline.Game.Effects;
using Strikeline.Game.Player;
using Strikeline.Game.Resources;
using Strikeline.Game.UI;
using Strikeline.Tests.Harness;
using Strikeline.Tools.Reports;
using static Strikeline.Game.UI.RewardList;

namespace Strikeline.Tests.UI;

[Collection("Statics")]
public sealed class LevelEndPanelTests : IDisposable
{
    /// <summary>
    /// Frames between one reward row and the next, and also before the first.
    /// </summary>
    private const int RowFrames = 18;

    private readonly GameHarness game = GameHarness.Boot();
    private readonly List<UIPanelType> shownAlone = [];
    private readonly List<int> settlements = [];
    private readonly Action<UIPanelType> recordShownAlone;
    private readonly Action<int> recordSettlement;

    public LevelEndPanelTests()
    {
        // The listeners go on only after play has begun, so panels shown during the start are not
        // noted.
        game.StepUntilInPlay();
        recordShownAlone = shownAlone.Add;
        recordSettlement = settlements.Add;
        UIController.ShowUIPanelAloneAction += recordShownAlone;
        LevelEndPanel.CoinsSettledAction += recordSettlement;
    }

    private LevelEndPanel Panel => game.Main.LevelEnd;

    private PlayerData Record => game.Main.PlayerStorage.ConcretePlayerData!;

    private int Coins => Record.PlayerInventory.GetResourceCount(ResourceType.Coin);

    /// <summary>
    /// Rows are reused, and a busy one is in use. The query runs anew each time it is read, so it
    /// follows the rows as frames pass.
    /// </summary>
    private IEnumerable<RewardItem> ShownRows => Panel.rewardList.RewardItems.Where(row => row.IsBusy);

    public void Dispose()
    {
        UIController.ShowUIPanelAloneAction -= recordShownAlone;
        LevelEndPanel.CoinsSettledAction -= recordSettlement;
        game.Dispose();
    }

    [Fact]
    public void Tallies_that_earned_coins_get_a_row_each_a_step_apart_and_the_total_counts_all_of_them()
    {
        var level = StartMission();
        level.AddReward(RewardType.Soldiers, 3, 30);
        // A tally of one that earned no coins: it must get no row, which leaves two rows and a
        // total of 30 + 20 = 50.
        level.AddReward(RewardType.Machines, 1, 0);
        level.AddReward(RewardType.Bonus, 1, 20);

        GameManager.LevelFinishAction?.Invoke(LevelResult.Win);
        Assert.False(Panel.rewardList.bonusesNotEarnedText.GameObject.ActiveSelf);
        // Seventeen frames show nothing and the eighteenth brings the first row; the second
        // follows in the same way at frame 36.
        game.Step(RowFrames - 1);
        Assert.Empty(ShownRows);

        game.Step();
        var soldiers = Assert.Single(ShownRows);
        Assert.Equal("<size=40>Soldiers</size>\n<color=#F2D9A0>3</color>", soldiers.labelText.Text);
        Assert.Equal("icon.attack", soldiers.imageIcon.Sprite!.Name);
        Assert.True(soldiers.container.AnchoredPosition.X < -soldiers.container.Width / 2f, "A new row does not come in from the left.");

        game.Step(RowFrames - 1);
        Assert.Single(ShownRows);
        // The total stays at zero while a row is still to come, although the first one is out.
        Assert.Equal("0", Panel.rewardList.totalRewardText.Text);
        game.Step();
        Assert.Equal(2, ShownRows.Count());
        var bonus = ShownRows.Last();
        Assert.Equal("<size=40>Bonus</size>\n<color=#F2D9A0>1</color>", bonus.labelText.Text);
        Assert.Equal("icon.rocket", bonus.imageIcon.Sprite!.Name);

        // The last row's slide and count take 0.8 s; the total's count 0.3 s.
        game.Step(48);
        Assert.Equal(["30", "20"], ShownRows.Select(row => row.rewardMoneyText.Text));
        Assert.Equal("50", Panel.rewardList.totalRewardText.Text);
        Assert.All(ShownRows, row => Assert.Equal(Vector2.Zero, row.container.AnchoredPosition));
        Assert.False(Panel.IsShowingRewards);
    }

    /// <summary>
    /// The settlement is the tallies' coins less those already banked: 50 - 40 = 10, 50 - 80 = -30,
    /// 0 - 15 = -15. When both are equal nothing is announced, which null stands for; a settlement
    /// of 0 would fail the test.
    /// </summary>
    public static TheoryData<LevelResult, int, int, int, int?> Settlements => new()
    {
        // Result, coins at the start, coins banked during the mission, the tallies' coins, what the settlement adds.
        { LevelResult.Win, 100, 40, 50, 10 },
        { LevelResult.Lose, 100, 40, 50, 10 },
        { LevelResult.Win, 100, 80, 50, -30 },
        { LevelResult.Lose, 100, 15, 0, -15 },
        { LevelResult.Win, 20, 50, 50, null },
    };

    [Theory]
    [MemberData(nameof(Settlements))]
    public void The_coins_come_to_those_held_at_the_start_plus_the_tallies_whatever_was_banked_meanwhile(LevelResult result, int atStart, int banked, int earned, int? settled)
    {
        // Added before the mission starts, so that they belong to the coins held at the start.
        Record.PlayerInventory.AddResource(ResourceType.Coin, atStart);
        var level = StartMission();
        if (earned > 0)
        {
            level.AddReward(RewardType.Soldiers, 2, earned);
        }

        Bank(banked);

        // The claim button is not pressed in this test, so the coins must settle without it.
        GameManager.LevelFinishAction?.Invoke(result);
        game.Step(60);

        Assert.Equal(atStart + earned, Coins);
        Assert.Equal(settled is { } amount ? [amount] : [], settlements);
        Assert.Equal(earned == 0, Panel.rewardList.bonusesNotEarnedText.GameObject.ActiveSelf);
        Assert.Equal(CountTexts.Plain.Of(earned), Panel.rewardList.totalRewardText.Text);
    }

    [Fact]
    public void The_run_report_counts_what_the_settlement_adds_and_takes_back_among_the_coins_banked()
    {
        // Made before the first mission so that it sees all the banking; the using declaration
        // disposes it at the end of the test, before the game goes.
        using var report = new RunReport(game.Main, () => game.Faults.Count);
        // Starting from nothing, the coins held at the end equal all that was banked: 80 - 30 + 40
        // = 90.
        Assert.Equal(0, Coins);

        // Banked more than was earned: the surplus goes back.
        var first = StartMission();
        first.AddReward(RewardType.Soldiers, 2, 50);
        Bank(80);
        GameManager.LevelFinishAction?.Invoke(LevelResult.Win);
        game.Step(60);
        Panel.buttonClaim.Clicked.Invoke();
        // Leaves time for the claim to close the card and change the location before another
        // mission starts.
        game.Step(150);

        // Nothing banked of what was earned: all of it comes in.
        var second = StartMission();
        second.AddReward(RewardType.Machines, 1, 40);
        GameManager.LevelFinishAction?.Invoke(LevelResult.Lose);
        game.Step(60);

        Assert.Equal([-30, 40], settlements);
        Assert.Equal(90, Coins);
        Assert.Equal(Coins, (long)report.ToJson()["coinsBanked"]!);
    }

    [Theory]
    [InlineData(LevelResult.Win, "Victory", 8)]
    [InlineData(LevelResult.Lose, "Fail", 7)]
    public void A_win_moves_the_record_on_to_a_new_mission_at_once_and_a_loss_keeps_the_mission_to_play_again(LevelResult result, string word, int missionAfter)
    {
        // Six steps take the record from mission 1 to mission 7.
        for (var i = 1; i < 7; i++)
        {
            Record.PlayerWorld.AddMissionNumber();
        }

        var world = Record.PlayerWorld.PlayerLevel;
        var worldBefore = world.WorldType;
        // Copied because the world object is held by reference and a win changes it in place.
        var zonesBefore = world.PlayerZones.ToList();
        StartMission();

        GameManager.LevelFinishAction?.Invoke(result);

        // No frame has passed, so card and record are both set within the call. After a win the
        // title still names mission 7, the one just played, while the record already stands at 8.
        Assert.Equal("Mission - 07", Panel.missionNumberText.Text);
        Assert.Equal(word, Panel.levelResultText.Text);
        Assert.Equal(result == LevelResult.Win ? Panel.textColorWin : Panel.textColorLose, Panel.levelResultText.Color);
        Assert.Equal(missionAfter, Record.PlayerWorld.PlayerMissionNumber);
        if (result == LevelResult.Win)
        {
            Assert.Equal(PlayerStorage.GeNextWorld(worldBefore), world.WorldType);
            // Tells by reference that the zones were made anew, even if their contents should be
            // alike.
            Assert.NotSame(zonesBefore[0], world.PlayerZones[0]);
        }
        else
        {
            Assert.Equal(worldBefore, world.WorldType);
            Assert.Equal(zonesBefore, world.PlayerZones);
        }
    }

    [Theory]
    [InlineData(540, 960, 0.5f, 0.5f, true)]
    [InlineData(540, 960, 0.01f, 0.02f, true)]
    [InlineData(540, 960, 0.99f, 0.97f, true)]
    [InlineData(1280, 720, 0.5f, 0.5f, true)]
    [InlineData(1280, 720, 0.02f, 0.98f, true)]
    [InlineData(540, 960, 1.02f, 0.5f, false)]
    [InlineData(540, 960, 0.5f, -0.04f, false)]
    public void A_mouse_press_and_release_where_the_claim_button_is_drawn_claims_the_result_and_saves_it(int width, int height, float across, float up, bool claims)
    {
        game.Scene.Screen.Resize(width, height);
        StartMission();
        GameManager.LevelFinishAction?.Invoke(LevelResult.Win);
        game.Step(60);
        // Cleared after the card has come to rest, so the panels and saves counted from here on
        // come from the click alone.
        shownAlone.Clear();
        var saves = game.Store.SaveCount;

        // Where the button is drawn, as shares of its drawn rectangle from its bottom left, in window pixels.
        var drawn = Panel.buttonClaim.GameObject.GetComponent<RectTransform>()!.ScaledRect;
        var canvas = game.Main.UIController.GameObject.GetComponent<Canvas>()!;
        // Shares of 0 to 1 lie on the button; 1.02 and -0.04 fall just outside and must claim
        // nothing. The result is turned from canvas units into window pixels, as the pointer works
        // in those.
        var point = canvas.CanvasToScreen(drawn.Position + (drawn.Size * new Vector2(across, up)));
        Click(point);

        Assert.Equal(claims ? [UIPanelType.ChangeLocation] : [], shownAlone);
        Assert.Equal(claims ? saves + 1 : saves, game.Store.SaveCount);
        // A claimed button stops taking presses, while a missed click leaves it ready.
        Assert.Equal(!claims, Panel.buttonClaim.Interactable);
        if (claims)
        {
            // Read back from the store: the mission number 2 shows that the save was made after
            // the win had moved the record on.
            var saved = PlayerDataJson.Read(game.Store.GetString(game.Main.PlayerStorage.storeSaveString)).Record;
            Assert.Equal(2, saved.PlayerWorld.PlayerMissionNumber);
        }
    }

    [Fact]
    public void Claiming_a_lost_mission_brings_a_dead_hero_back_to_the_hub_alive_and_ready_to_play()
    {
        var level = StartMission();
        var hero = game.Main.Hero;
        hero.ChangePlayerPostion(level.PlayerSpawnPosition.Position, 0f, level.WorldType);
        game.Step();
        // The finish action is not raised here: the hero's death itself has to end the mission and
        // bring up the card, hence the wait that follows.
        hero.HeroStats.Damage(null, 100_000);
        game.StepUntil(() => Panel.panelContainer!.ActiveSelf, maximumFrames: 120);
        game.Step(30);

        Panel.buttonClaim.OnPointerClick(new PointerEventData());
        // The hero is still dead after 59 frames and alive after the 60th, one second from the
        // claim.
        game.Step(59);
        Assert.True(hero.HeroStats.IsDead);
        game.Step();

        Assert.False(hero.HeroStats.IsDead);
        Assert.Equal(WorldType.Hub, hero.CurrencyWorld);
        game.StepUntilInPlay();
        Assert.Equal(UIPanelType.Game, shownAlone[^1]);
        Assert.False(Panel.panelContainer!.ActiveSelf);
        Assert.True(Vector3.Distance(game.Main.Hub.PlayerSpawnPoint.Position, hero.Transform.Position) < 0.5f);

        var start = hero.Transform.Position;
        // Being alive in the hub is not enough: input must reach the hero again, so he has to walk
        // more than a unit in half a second.
        game.Scene.Input.PressKey(Key.W);
        game.Step(30);
        game.Scene.Input.ReleaseKey(Key.W);
        Assert.True(Vector3.Distance(start, hero.Transform.Position) > 1f, "The hero back in the hub does not walk.");
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.GamepadSouth)]
    public void The_confirm_key_claims_the_result_and_brings_the_hero_home(Key key)
    {
        var level = StartMission();
        // StartMission only creates the level; the hero is moved there so that his return to the
        // hub can be seen.
        game.Main.Hero.ChangePlayerPostion(level.PlayerSpawnPosition.Position, 0f, level.WorldType);
        game.Step();
        GameManager.LevelFinishAction!.Invoke(LevelResult.Lose);
        game.Step(30);

        game.Tap(key);
        game.StepUntilInPlay();

        Assert.Equal(WorldType.Hub, game.Main.Hero.CurrencyWorld);
        Assert.False(Panel.panelContainer!.ActiveSelf);
    }

    [Fact]
    public void A_claim_before_the_last_row_still_pays_every_tally_and_a_second_press_does_nothing()
    {
        var level = StartMission();
        level.AddReward(RewardType.Soldiers, 4, 40);
        level.AddReward(RewardType.Bonus, 1, 25);
        GameManager.LevelFinishAction?.Invoke(LevelResult.Win);
        // Only the first row is out at this point, so the claim comes while the second tally of 25
        // is still to be shown.
        game.Step(RowFrames);
        shownAlone.Clear();

        Panel.buttonClaim.Clicked.Invoke();
        // The second press takes the pointer's way into the button. The coins must settle once, at
        // 40 + 25 = 65, and the location must change once.
        Panel.buttonClaim.OnPointerClick(new PointerEventData());

        Assert.Equal(65, Coins);
        Assert.Equal([65], settlements);
        Assert.Equal([UIPanelType.ChangeLocation], shownAlone);
        game.Step(30);
        Assert.False(Panel.panelContainer!.ActiveSelf);
        // The rows have to be free again after closing, or they would still count as shown on the
        // next card.
        Assert.DoesNotContain(Panel.rewardList.RewardItems, row => row.IsBusy);
    }

    [Fact]
    public void Only_the_mission_result_card_shows_and_the_plain_panel_goes_back_to_the_hud_with_a_click()
    {
        var plain = game.Main.ResultPanel;
        GameManager.LevelFinishAction?.Invoke(LevelResult.Lose);
        game.Step();

        Assert.True(Panel.panelContainer!.ActiveSelf);
        Assert.False(plain.panelContainer!.ActiveSelf);

        var sounds = new List<SoundType>();
        Action<SoundType> recordSound = sounds.Add;
        SoundManager.PlaySomeSoundOnce += recordSound;
        // The recorder sits on a static action, so it is removed even when a step in between
        // throws.
        try
        {
            plain.Show();
            // Cleared after Show, so that only the panel the back button asks for is left to
            // compare.
            shownAlone.Clear();
            plain.backButton.OnPointerClick(new PointerEventData());
        }
        finally
        {
            SoundManager.PlaySomeSoundOnce -= recordSound;
        }

        Assert.Equal([SoundType.ButtonClick], sounds);
        Assert.Equal([UIPanelType.Game], shownAlone);
        Assert.False(plain.panelContainer.ActiveSelf);
    }

    [Theory]
    [InlineData(540, 960, true)]
    [InlineData(1080, 1920, true)]
    [InlineData(1280, 720, true)]
    [InlineData(540, 960, false)]
    [InlineData(1280, 720, false)]
    public void With_every_row_out_or_the_caption_nothing_on_the_card_overlaps_or_leaves_the_window(int width, int height, bool earned)
    {
        game.Scene.Screen.Resize(width, height);
        var level = StartMission();
        if (earned)
        {
            level.AddReward(RewardType.Soldiers, 38, 1900);
            level.AddReward(RewardType.Machines, 5, 250);
            level.AddReward(RewardType.Bonus, 5, 250);
        }

        GameManager.LevelFinishAction?.Invoke(LevelResult.Win);
        // Three rows take 54 frames and the last row's slide and count 48 more, 102 in all, so
        // everything is at rest when measured.
        game.Step(120);

        var canvas = game.Main.UIController.GameObject.GetComponent<Canvas>()!;
        var card = Drawn(Panel.panelContainer!.Transform.Find("Card")!.GameObject);
        var rows = ShownRows.Select(row => row.GameObject.GetComponent<RectTransform>()!.ScaledRect).ToList();
        Assert.Equal(earned ? 3 : 0, rows.Count);
        var caption = Panel.rewardList.bonusesNotEarnedText;
        Assert.Equal(!earned, caption.GameObject.ActiveSelf);
        // Copies the rows, or takes the caption in their place, and adds four fixed blocks: seven
        // rectangles with rewards and five without.
        var blocks = new List<Rect>(earned ? rows : [Drawn(caption)])
        {
            Drawn(Panel.missionNumberText),
            Drawn(Panel.levelResultText),
            Drawn(Panel.rewardList.totalRewardText.Transform.Parent!.GameObject),
            Drawn(Panel.buttonClaim.GameObject),
        };
        AssertApart(blocks);
        Assert.All(blocks, block => AssertInside(card, block));
        AssertInside(canvas.Rect, card);

        // Inside a row and the total: icon, label, coin and count side by side.
        foreach (var row in ShownRows.Select(row => row.container.GameObject).Append(Panel.rewardList.totalRewardText.Transform.Parent!.GameObject))
        {
            var parts = row.Transform.Children.Select(child => child.GameObject.GetComponent<RectTransform>()!.ScaledRect).ToList();
            AssertApart(parts);
            Assert.All(parts, part => AssertInside(Drawn(row), part));
        }
    }

    /// <summary>
    /// Creates the level for the world in the player's record and returns it after one frame. The
    /// hero stays where he is, so a test that needs him there must move him itself.
    /// </summary>
    private Level StartMission()
    {
        game.Main.LevelController.CreateLevel(Record.PlayerWorld.PlayerLevel.WorldType);
        game.Step();
        return game.Main.LevelController.CurrencyLevel!;
    }

    /// <summary>Coins collected in the mission, banked through the hero's carried stack as pickups are.</summary>
    private void Bank(int coins)
    {
        if (coins == 0)
        {
            return;
        }

        var stack = game.Main.Resources.Stack.ResourcesStackNotifies;
        stack.AddNotify(ResourceType.Coin, coins);
        // Waits until the stack has handed over its coins; coins arriving after the mission's end
        // would upset the sums the tests check.
        game.StepUntil(() => stack.StackNotifies.Count == 0, maximumFrames: 120);
    }

    /// <summary>
    /// Press and release each get a frame of their own: set in the same frame, the release would
    /// overwrite the press before the game could see it.
    /// </summary>
    private void Click(Vector2 point)
    {
        game.Scene.Input.SetPointer(point, down: true);
        game.Step();
        game.Scene.Input.SetPointer(point, down: false);
        game.Step();
    }

    private static Rect Drawn(Component component) => Drawn(component.GameObject);

    private static Rect Drawn(GameObject element) => element.GetComponent<RectTransform>()!.ScaledRect;

    /// <summary>
    /// Inclusive on all four sides, so an inner block may touch the outer edge.
    /// </summary>
    private static void AssertInside(Rect outer, Rect inner) =>
        Assert.True(inner.X >= outer.X && inner.Y >= outer.Y && inner.XMax <= outer.XMax && inner.YMax <= outer.YMax, $"{inner} is not inside {outer}.");

    /// <summary>
    /// Compares each pair once. The comparisons are strict, so rectangles that share only an edge
    /// count as apart: one ending at 100 does not overlap one starting at 100.
    /// </summary>
    private static void AssertApart(IReadOnlyList<Rect> rects)
    {
        for (var i = 0; i < rects.Count; i++)
        {
            for (var j = i + 1; j < rects.Count; j++)
            {
                var (a, b) = (rects[i], rects[j]);
                var overlap = a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
                Assert.False(overlap, $"{a} overlaps {b}.");
            }
        }
    }
}
