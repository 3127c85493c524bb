/*
 * Plays the pavilion and the mall through the whole HUD: a test prepares the player's state, opens
 * a board, taps its buttons and compares the texts shown with the state and the save. Purchases,
 * resets and claims without a free slot pass through one shared confirm dialog, so nothing is paid
 * or lost until its button is tapped. The game clock and the frames move separately: Advance
 * shifts the time, and ticks then let the labels catch up.
 */
using Vessaro.Platform;
using Vessaro.Tests.Town;

namespace Vessaro.Tests.Pavilion;

/// <summary>The pavilion and the mall on a composed screen: what they show and what their presses do.</summary>
public sealed class TreasureBoardTests : IDisposable
{
    private readonly HudWorld _w = HudWorld.Create();

    public void Dispose() => _w.Dispose();

    private TreasureBoard Board => _w.Ui.Treasure;
    private ConfirmBoard Confirm => _w.Ui.Confirm;
    private int Now => FuncScript.GetTimeStep();

    private void Advance(int seconds) => _w.Town.Game.Clock.Now = _w.Town.Game.Clock.Now.AddSeconds(seconds);

    /// <summary>
    /// Call this before opening the board, which would otherwise draw a mission of its own. The
    /// target follows from numMax and the difficulty: at difficulty 0 it is half of numMax, so 4
    /// gives 2.
    /// </summary>
    private static void SetMission(int kind, int difficulty, int numMax, int num = 0, int startTime = 0)
    {
        var m = PlayerDBFunc.Mission!;
        (m.mission_id, m.difficulty, m.num_max, m.num, m.start_time, m.exp, m.chest_id) = (kind, difficulty, numMax, num, startTime, 2000, 2);
        m.refresh_time = FuncScript.GetTimeStep();
        PlayerDBFunc.SetMission();
    }

    [Fact]
    public void TheTreasureButtonOpensThePavilionWithAMissionDrawnAndSaved()
    {
        // The button list counts from 0 and the HUD's board numbers from 1. The press goes through
        // the pointer input, so it also proves that nothing lies over the button.
        var at = AutomationScript.WindowCentre(_w.Scene, _w.Hud.BottomBtns[HudView.TREASURE - 1]);
        _w.Scene.Input.PointerDown(at);
        _w.Scene.Input.PointerUp(at);
        Assert.True(Board.Shown);
        Assert.True(Board.MissionBoxShown);
        Assert.NotEqual(0L, _w.Town.SaveLong("select mission_id from mission"));
        Assert.False(Board.SlotText(1).Visible); // an empty slot shows no button
        Assert.True(Board.CoverShown(4));
        Assert.False(Board.CoverShown(7)); // the third row hides until the second is bought
    }

    [Fact]
    public void AllNineCellsAndTheirButtonsLieInsideTheFrameClearOfItsBorder()
    {
        for (var id = 1; id <= 9; id++)
        {
            // Set in memory only, as this test looks at the layout and not at the save. Each slot
            // is open and holds a sealed chest, so all nine buttons are visible and can be
            // measured.
            var c = PlayerDBFunc.Chests[id];
            (c.islock, c.chest_id, c.start_time) = (0, 2, 0);
        }

        _w.Hud.SwitchBoard(HudView.TREASURE);
        var frame = Rect(Board.FrameImg!);
        // The frame's border takes 16 units on each side, hence 32 off both width and height.
        var inner = new RectF(frame.X + 16, frame.Y + 16, frame.Width - 32, frame.Height - 32);
        for (var id = 1; id <= 9; id++)
        {
            // Whole-number division finds the row of three: 3 gives 5 / 3 = 1, 4 gives 6 / 3 = 2,
            // 9 gives 11 / 3 = 3.
            var cell = Board.Root.Find($"Row{(id + 2) / 3}/Chest{id}")!;
            Assert.True(cell.Find("ChestBtn")!.Visible);
            foreach (var part in new[] { cell.Find("Cell")!, cell.Find("ChestBtn")! })
            {
                var r = Rect(part);
                Assert.True(r.Y >= inner.Y && r.Top <= inner.Top, $"chest {id} {part.Name} {r} is not within {inner}");
            }
        }
    }

    /// <summary>
    /// Brings a node's rectangle into the space shared by the nodes, so that frame and cells can be
    /// compared. Two opposite corners are enough as long as nothing is rotated; Min and Abs keep
    /// the size positive if a scale mirrors the node. Y grows upward, so Top is the larger edge.
    /// </summary>
    private static RectF Rect(SceneNode node)
    {
        var r = node.LocalRect;
        var a = System.Numerics.Vector2.Transform(new System.Numerics.Vector2(r.X, r.Y), node.SpaceMatrix);
        var b = System.Numerics.Vector2.Transform(new System.Numerics.Vector2(r.Right, r.Top), node.SpaceMatrix);
        return new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    [Fact]
    public void ATimedRunStartsCountsDownAndOffersAResetThroughTheDialog()
    {
        SetMission(11, 1, 6);
        _w.Hud.SwitchBoard(HudView.TREASURE);
        Assert.Equal("开始任务", Board.SRMTxt);
        Assert.True(Board.DifficultyBtn.Enabled);
        Board.SRMBtn.Tap();
        Assert.Equal("5:00", Board.TimeTxt);
        Assert.Equal("重置任务", Board.SRMTxt);
        Assert.False(Board.DifficultyBtn.Enabled);

        Advance(100);
        // 100 of the run's 300 s are gone, which leaves 200 s, or 3:20, on the board and on the
        // HUD alike.
        _w.Tick(51);
        Assert.Equal("3:20", Board.TimeTxt);
        Assert.EndsWith("3:20", _w.Text("MissionBtn/MissionTxt"));

        Board.SRMBtn.Tap();
        Assert.True(Confirm.Shown);
        Assert.Equal(Missions.RESETRUN, Confirm.DetailTxt);
        Assert.Equal(ConfirmBoard.OK, Confirm.ConfirmTxt);
        Confirm.ConfirmBtn.Tap();
        Assert.False(Confirm.Shown);
        // A start time of 0 means no run, which is why the button offers the start again.
        Assert.Equal(0L, _w.Town.SaveLong("select start_time from mission"));
        Assert.Equal("开始任务", Board.SRMTxt);
    }

    [Fact]
    public void ProgressReachingTheTargetOffersTheClaimWhichFillsASlotAndANewMissionFollows()
    {
        SetMission(11, 0, 4, num: 1);
        _w.Hud.SwitchBoard(HudView.TREASURE);
        Assert.False(Board.SRMBtn.Visible); // no difficulty: no start button until complete
        // Progress 1 of 2 becomes 2 of 2 with this one entry.
        _w.Town.MC.ReportMission(null, null, Missions.ENTERED);
        Assert.Equal("2 / 2", Board.ProgressTxt);
        Assert.Equal("领取奖励", Board.SRMTxt);
        Board.SRMBtn.Tap();
        Assert.False(Board.MissionBoxShown);
        // The chest lands in slot 1 with its seal unbroken, so there is no time to show yet.
        Assert.Equal(("", "破解封印", true), Board.SlotText(1));

        // The box stays hidden for NEXTMISSION ticks after a claim; only then is the next mission
        // drawn and saved.
        _w.Tick(TreasureBoard.NEXTMISSION);
        Assert.True(Board.MissionBoxShown);
        Assert.NotEqual(0L, _w.Town.SaveLong("select mission_id from mission"));
    }

    [Fact]
    public void AClaimWithEverySlotFullAsksBeforePayingTheExpAlone()
    {
        // Slots 4 to 9 are still locked in a new town, so filling the first three leaves no room
        // for the reward.
        for (var id = 1; id <= 3; id++)
        {
            PlayerDBFunc.Chests[id].chest_id = 1;
            PlayerDBFunc.SetChest(id, "chest_id", 1);
        }

        // Half of 2 is a target of 1, so the mission is complete from the start and the first tap
        // is already a claim.
        SetMission(11, 0, 2, num: 1);
        _w.Hud.SwitchBoard(HudView.TREASURE);
        Board.SRMBtn.Tap();
        Assert.Equal(Missions.NOSLOT, Confirm.DetailTxt);
        Confirm.CloseSelf();
        Assert.True(Board.MissionBoxShown); // closed: the mission stays complete
        Board.SRMBtn.Tap();
        Confirm.ConfirmBtn.Tap();
        Assert.False(Board.MissionBoxShown);
        Assert.Equal(0L, _w.Town.SaveLong("select mission_id from mission"));
    }

    [Fact]
    public void ASealBreaksCountsDownAndOpensEarlyForGoldIntoTheOpeningScreen()
    {
        PlayerDBFunc.Chests[1].chest_id = 2;
        PlayerDBFunc.SetChest(1, "chest_id", 2);
        _w.Hud.SwitchBoard(HudView.TREASURE);
        // The first tap breaks the seal. Chest 2 takes 3600 s, six blocks of ten minutes, so the
        // button now shows a price of 6.
        Board.ChestBtns[0].Tap();
        Assert.Equal(("1:00:00", "6", true), Board.SlotText(1));

        // The clock set back: the whole hour again from the new now, never more, never ready early.
        Advance(-3600);
        _w.Tick(50);
        Assert.Equal("1:00:00", Board.SlotText(1).Time);
        Advance(1800);
        _w.Tick(50);
        // The clock is still 1800 s before the moment the seal broke, yet half the wait is over:
        // the countdown runs from the set-back time. 1800 s left cost 3 gold.
        Assert.Equal(("30:00", "3"), (Board.SlotText(1).Time, Board.SlotText(1).Button));

        Board.ChestBtns[0].Tap();
        Assert.False(Confirm.ConfirmBtn.Enabled); // no gold
        Confirm.CloseSelf();
        _w.UI.AddGold(3);
        // Tapped again after the gold arrives, so that the dialog opens anew with its button
        // enabled.
        Board.ChestBtns[0].Tap();
        Assert.Equal("花费3仙玉提前打开刻印。", Confirm.DetailTxt);
        Confirm.ConfirmBtn.Tap();
        Assert.Equal(0, PlayerDBFunc.File!.gold);
        Assert.False(Board.SlotText(1).Visible);

        var chest = _w.Ui.ChestBoard;
        Assert.True(chest.Shown);
        Assert.Equal(ChestStep.Init, chest.Step);
        _w.TickUntil(() => chest.Step == ChestStep.Show);
        // The same click has two effects: during Show it only cuts the wait short, at Finish it
        // closes the screen.
        chest.ClickSelf(); // ends the wait at once
        _w.TickUntil(() => chest.Step == ChestStep.Finish, 20000);
        Assert.Equal(chest.Bonuses.Count, chest.CardsShown);
        // The small cards keep their lines hidden: under the grid they would run into each other.
        Assert.DoesNotContain(_w.Scene.Find("Screen/HUD/ChestBoard/BonusGrid")!.Children, c => c.Find("Line1")!.Visible);
        chest.ClickSelf();
        Assert.False(chest.Shown);
    }

    [Fact]
    public void AChestsPictureShowsItsNameAndTextInTheSharedBubble()
    {
        PlayerDBFunc.Chests[3].chest_id = 1;
        PlayerDBFunc.SetChest(3, "chest_id", 1);
        _w.Hud.SwitchBoard(HudView.TREASURE);
        _w.Scene.Find<ButtonNode>("Screen/HUD/Boards/TreasureBoard/Row1/Chest3/ChestImg")!.Tap();
        Assert.True(_w.Ui.Detail.Shown);
        Assert.Same(_w.Ui.BuildPanels.Detail, _w.Ui.Detail);
        // The text belongs to chest 1, the kind held, not to slot 3. Line ends are brought to a
        // bare \n before comparing.
        Assert.Equal(DetailScript.Lines(DataDBFunc.Chests[1].detail).Replace("\r\n", "\n"), _w.Ui.Detail.DetailText);
    }

    [Fact]
    public void ARowIsBoughtBehindTheDialogAndTheNextRowAppears()
    {
        _w.UI.AddGold(1000);
        _w.Hud.SwitchBoard(HudView.TREASURE);
        _w.Scene.Find<ButtonNode>("Screen/HUD/Boards/TreasureBoard/Row2/Cover/BuyBtn")!.Tap();
        Assert.True(Confirm.ConfirmBtn.Enabled);
        Confirm.ConfirmBtn.Tap();
        Assert.False(Board.CoverShown(4));
        // The third row's cover comes up only now, since rows are offered one after another.
        Assert.True(Board.CoverShown(7));
        Assert.Equal(0, PlayerDBFunc.File!.gold);
    }

    [Fact]
    public void TheMallShowsItsOffersAndATradeDeliversThroughTheDialog()
    {
        Services.Ads.Start();
        _w.UI.AddGold(100);
        _w.Hud.SwitchBoard(HudView.MALL);
        var mall = _w.Ui.Mall;
        Assert.True(mall.Shown);
        Assert.Equal(AdCell.READY, mall.OfferText(1));
        _w.Scene.Find<ButtonNode>("Screen/HUD/Boards/MallBoard/TradeCell1/PayBtn")!.Tap();
        Assert.Equal("您确定要花费10仙玉购买10000灵石吗？", Confirm.DetailTxt);
        // Read while the dialog is still open, so the difference is the trade alone: 10000 coin
        // gained, and 100 - 10 = 90 gold left.
        var coin = PlayerDBFunc.File!.coin;
        Confirm.ConfirmBtn.Tap();
        Assert.Equal((coin + 10000, 90), (PlayerDBFunc.File.coin, PlayerDBFunc.File.gold));

        // A chest bought opens at once, without a slot.
        _w.Scene.Find<ButtonNode>("Screen/HUD/Boards/MallBoard/TradeCell4/PayBtn")!.Tap();
        Confirm.ConfirmBtn.Tap();
        Assert.True(_w.Ui.ChestBoard.Shown);
        Assert.Equal(0L, _w.Town.SaveLong("select count(*) from treasure where chest_id <> 0"));

        mall.AdvBtns[0].Tap();
        Assert.Equal(AdCell.LOADING, mall.OfferText(1));
    }

    [Fact]
    public void TheHudShowsADoubleCoinPeriodAndTheCoinWaitingToBePaidAgain()
    {
        var file = PlayerDBFunc.File!;
        file.double_time = Now + 600;
        // The end of the period is stored as a point in time, in memory and in the save; 600 s
        // ahead reads as 10:00.
        PlayerDBFunc.SetFile("double_time", file.double_time);
        _w.Tick();
        Assert.True(_w.Shows("DoubleCoinObj"));
        Assert.Equal("10:00", _w.Text("DoubleCoinObj/DoubleTimeTxt"));
        _w.UI.AddCoin(500, true);
        _w.Tick(20);
        Assert.Equal("+500", _w.Text("DoubleCoinObj/DoubleCoinTxt"));
        // One second past the end of the 600 s, so the display has to go.
        Advance(601);
        _w.Tick(50);
        Assert.False(_w.Shows("DoubleCoinObj"));
    }
}
