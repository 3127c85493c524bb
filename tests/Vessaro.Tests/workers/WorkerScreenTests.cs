/*
 * Runs the worker board, the panel for trained workers and the panel for GOLD workers inside a
 * composed town, from button presses to the saved values. Tests prepare workers and money through
 * the helpers, open a panel by tapping a card or with ShowForSlot, then press or tick and compare
 * the panel's texts and buttons with the player's data. The helpers change the object in memory
 * and the save together, since the tests read from both. Preparation comes before a panel is
 * opened, so that its first display already shows the prepared state.
 */
using Vessaro.Platform;
using Vessaro.Tests.Town;

namespace Vessaro.Tests.Workers;

/// <summary>The worker board and the two worker panels on the composed town screen.</summary>
public sealed class WorkerScreenTests : IDisposable
{
    private static readonly PointerEvent TAP = new(PointerKind.TAP, default, default, default, default);

    private readonly HudWorld _w = HudWorld.Create();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Builds the single phases of a press, which the hold-to-repeat button tells apart; TAP covers
    /// plain clicks.
    /// </summary>
    private static PointerEvent Event(PointerKind kind) => new(kind, default, default, default, default);

    /// <summary>
    /// Sets each amount in the loaded file and in the save, so code that reads either one finds the
    /// same money.
    /// </summary>
    private void Wallet(int coin, int gold)
    {
        _w.File.coin = coin;
        PlayerDBFunc.SetFile("coin", coin);
        _w.File.gold = gold;
        PlayerDBFunc.SetFile("gold", gold);
    }

    private NpcModule Npc(int id) => PlayerDBFunc.Npcs[id];

    /// <summary>
    /// The new value goes into the object first, because SetNpcPoint stores what the object holds.
    /// </summary>
    private void Points(int id, int points)
    {
        var npc = Npc(id);
        npc.point = points;
        PlayerDBFunc.SetNpcPoint(npc);
    }

    [Theory]
    // Held 100 ticks: trainings at 50, 75, 87, 93 and 98; the release adds none.
    [InlineData(100, false, new[] { 50, 75, 87, 93, 98 })]
    // Past the shortest step: every 5 ticks.
    [InlineData(110, false, new[] { 50, 75, 87, 93, 98, 103, 108 })]
    // Released before the first repeat: once, at the release.
    [InlineData(10, false, new[] { 10 })]
    [InlineData(49, false, new[] { 49 })]
    // Taken away (a list scrolls, the pointer leaves): nothing.
    [InlineData(30, true, new int[0])]
    public void HoldToRepeatTrainsOnItsTicks(int held, bool cancelled, int[] at)
    {
        var tick = 0;
        var trained = new List<int>();
        // The callback captures the tick variable itself, so it records the tick at which it runs.
        // The waits are 50, 25, 12 and 6 ticks, each half the one before, and then 5 as the
        // shortest: 50, 75, 87, 93, 98, 103, 108.
        var hold = new SkillAddBtnScript(() => trained.Add(tick));
        hold.Press();
        for (tick = 1; tick <= held; tick++) hold.Tick();
        // The loop leaves tick at held + 1. It is set back so that a training done by the release
        // is recorded at held, as in the 10 and 49 cases.
        tick = held;
        if (cancelled) hold.Cancel();
        else hold.Release();
        // Further ticks after the end of the hold would add entries if the repeat were still
        // running.
        for (var i = 0; i < 20; i++) hold.Tick();
        Assert.Equal(at, trained);
    }

    [Fact]
    public void EverySlicedPictureOfTheWorkerPanelLeavesItsMiddleToDraw()
    {
        // Borders that overlap in the picture leave no middle row or column: the renderer skips it and the
        // panel shows through a gap (the name plate's band).
        _w.Town.Hire(7);
        _w.Hud.SwitchBoard(HudView.NPC);
        _w.Ui.NpcBoard.HiredCards.Single(c => c.NpcId == 7).Node.HandlePointer(TAP);
        Assert.True(_w.Ui.Workers.Npc.Shown);
        _w.Tick();

        var bad = new List<string>();
        var seen = 0;
        void Walk(SceneNode node)
        {
            // Returning here skips the children too, so pictures inside a hidden branch are not
            // judged.
            if (!node.Visible) return;
            // Only sliced pictures with a file in the repository can be measured; others are
            // passed over.
            if (node is PictureNode { Mode: PictureMode.SLICED, Key: { } key } p
                && File.Exists(Path.Combine(TestGame.RepoRoot, "assets", "pictures", key + ".png")))
            {
                seen++;
                var (w, h) = Assets.PictureFile.Size(Path.Combine(TestGame.RepoRoot, "assets", "pictures", key + ".png"));
                // The borders must leave at least one pixel between them: a 40 wide picture with
                // 20 on the left and 20 on the right has a middle of 0 and is listed.
                if (p.Slice.Left + p.Slice.Right >= w || p.Slice.Top + p.Slice.Bottom >= h)
                    bad.Add(p.Name + " " + key + " " + w + "x" + h + " sliced " + p.Slice);
            }
            foreach (var child in node.Children) Walk(child);
        }
        Walk(_w.Ui.Workers.Npc.Root);
        // Without this lower bound the test would also pass if the walk found no sliced picture at
        // all.
        Assert.True(seen >= 3, "too few sliced pictures seen: " + seen);
        Assert.Empty(bad);
    }

    [Fact]
    public void AHeldMouseButtonOnASkillsAddButtonTrainsAsTheRepeatTimesIt()
    {
        _w.Town.Hire(7);
        Points(7, 20);
        Wallet(10_000, 0);
        _w.Hud.SwitchBoard(HudView.NPC);
        _w.Ui.NpcBoard.HiredCards.Single(c => c.NpcId == 7).Node.HandlePointer(TAP);
        var panel = _w.Ui.Workers.Npc;
        Assert.True(panel.Shown);
        var cell = panel.Cells.First(c => c.Skill.item_id == 1);
        Assert.Equal("10", cell.CostText);
        Assert.True(cell.Button.Enabled);

        cell.Button.HandlePointer(Event(PointerKind.PRESS));
        // A hold of 100 ticks trains five times, at 50, 75, 87, 93 and 98, which takes the 20
        // points down to 15.
        _w.Tick(100);
        cell.Button.HandlePointer(Event(PointerKind.RELEASE));
        // Longer than any wait the repeat still has at this stage, so a repeat that outlived the
        // release would cost a point.
        _w.Tick(30);

        Assert.Equal(15, Npc(7).point);
        // Four points at level 1's 10 coin raise the skill to level 2 (need 4), whose points cost 20.
        Assert.Equal(10_000 - 4 * 10 - 20, _w.File.coin);
        Assert.Equal("20", cell.CostText);
        // A quick click trains exactly one more.
        cell.Button.HandlePointer(Event(PointerKind.PRESS));
        cell.Button.HandlePointer(Event(PointerKind.RELEASE));
        // A click sends a tap after its release. The release has already trained, so the tap must
        // not train again: 15 becomes 14, not 13.
        cell.Button.HandlePointer(TAP);
        Assert.Equal(14, Npc(7).point);
        Assert.Equal(14L, _w.Town.SaveLong("select point from npc where id = 7"));
        Assert.Equal("点数 14", panel.PointText);
    }

    [Theory]
    // One gold short: nothing happens and the button is drawn disabled.
    [InlineData(-1, false)]
    // Exactly the price: hired with no gold left.
    [InlineData(0, true)]
    public void HiringFromTheBoardNeedsTheQualitysPriceAndMovesTheCardToTheHiredList(int extra, bool hired)
    {
        PlayerDBFunc.AddNpc(8);
        var price = DataDBFunc.NpcTypes[1].gold;
        // The wallet is set relative to the price in the table, so the cases stay one gold short
        // and exact if that price changes.
        Wallet(0, price + extra);
        _w.Hud.SwitchBoard(HudView.NPC);
        var board = _w.Ui.NpcBoard;
        var card = board.NotHiredCards.Single(c => c.NpcId == 8);
        Assert.False(card.BadgeShown);
        card.Node.HandlePointer(TAP);
        var panel = _w.Ui.Workers.Npc;
        Assert.Equal(price.ToString(), panel.HirePriceText);
        Assert.Equal(hired, panel.HireBtn.Enabled);
        Assert.EndsWith(NpcModule.NOTHIRED, panel.BuildText);

        // Called directly, past the disabled button, so the refused case shows that hiring itself
        // checks the gold.
        panel.PressHire();

        Assert.Equal(hired ? 1 : 0, Npc(8).level);
        Assert.Equal(hired ? 0 : price + extra, _w.File.gold);
        // Opened from the board, the panel closes once the worker is hired and stays open on a
        // refusal.
        Assert.Equal(!hired, panel.Shown);
        Assert.Equal(hired, board.HiredCards.Any(c => c.NpcId == 8));
        Assert.Equal(!hired, board.NotHiredCards.Any(c => c.NpcId == 8));
    }

    [Theory]
    // The last affordable purchase: 10 points, no gold left, the buy button then disabled.
    [InlineData(0, 0, 10)]
    // One gold short: nothing.
    [InlineData(-1, 0, 0)]
    // A worker 7 points from its top level gets 7, not 10.
    [InlineData(100, 7, 7)]
    public void BuyingPointsAtTheLastAffordableGold(int extra, int needLeft, int gained)
    {
        _w.Town.Hire(7);
        var npc = Npc(7);
        if (needLeft > 0)
        {
            // One level below the top leaves a single threshold to fill. The level has to be set
            // before GetWillExp is asked, because the answer depends on it.
            npc.level = DataDBFunc.NpcLevel.Where(r => r.type == 0).Max(r => r.level) - 1;
            // Raises exp by whatever exceeds the wanted remainder: with 45 still to go, 0 exp and
            // 7 wanted, exp becomes 45 − 7 + 0 = 38.
            npc.exp = npc.GetWillExp() - needLeft + npc.exp;
            PlayerDBFunc.SetNpcExp(npc);
            Assert.Equal(needLeft, npc.GetWillExp());
        }

        var price = npc.GetPointPayGold();
        Wallet(0, price + extra);
        var panel = _w.Ui.Workers.Npc;
        _w.Ui.Workers.ShowForSlot(7, 7, _ => { });
        panel.ShowPay();
        Assert.True(panel.PayShown);
        Assert.Equal(extra >= 0, panel.PayBtn.Enabled);

        // Called directly even when the button is disabled, so the case that is one gold short
        // tests the purchase rule itself.
        panel.PayPoint();
        _w.Tick(25);

        Assert.Equal(gained, Npc(7).point);
        Assert.Equal("点数 " + gained, panel.PointText);
        // A purchase takes exactly the price and leaves extra; a refused one leaves the wallet as
        // it was.
        Assert.Equal(extra >= 0 ? extra : price + extra, _w.File.gold);
        _w.Tick();
        Assert.False(panel.PayBtn.Enabled && extra <= 0);
    }

    [Fact]
    public void AtTheTopLevelsTheBarsAreFullAndTheCostReadsMax()
    {
        _w.Town.Hire(7);
        var npc = Npc(7);
        // The top levels of worker and skill are read from the tables, so the test follows them if
        // rows are added.
        npc.level = DataDBFunc.NpcLevel.Where(r => r.type == 0).Max(r => r.level);
        PlayerDBFunc.SetNpcExp(npc);
        var skill = PlayerDBFunc.GetNpcItemByKey(7, 1)!;
        skill.level = DataDBFunc.NpcItems.Where(r => r.npc_id == 7 && r.item_id == 1).Max(r => r.level);
        PlayerDBFunc.SetNpcItem(skill);
        // Points and coin are plentiful, so the disabled button further down can only be due to
        // the top level.
        Points(7, 3);
        Wallet(100_000, 0);

        _w.Ui.Workers.ShowForSlot(7, 7, _ => { });
        _w.Tick();
        var panel = _w.Ui.Workers.Npc;
        // With no next level there is no threshold to measure against, so the bar shows 1 of 1.
        Assert.Equal((1f, 1f), (panel.ExpBarValue, panel.ExpBarMax));
        Assert.Equal(("", "", ""), panel.Effects);
        var cell = panel.Cells.Single(c => c.Skill.item_id == 1);
        Assert.Equal(("最大值", ""), (cell.CostText, cell.ExpText));
        Assert.False(cell.Button.Enabled);
    }

    [Fact]
    public void TheBuildingTextSaysWhereTheWorkerStands()
    {
        _w.Town.Hire(7);
        PlayerDBFunc.AddNpc(61);
        // Four situations follow one another: hired without a seat, not hired with a building of
        // its own, seated in a shop, and not hired with building id 0, which reads as the
        // formation. NOTHIRED is appended to the place's name.
        Assert.Equal(NpcModule.AVAILABLE, Npc(7).BuildingText());
        Assert.Equal(DataDBFunc.Builds[9].name + NpcModule.NOTHIRED, Npc(61).BuildingText());
        var shop = _w.Town.Build(FixedBuildId.DRUG, 37);
        PlayerDBFunc.GetBuildNpcSlotListByBuildId(shop.id)[0].SwitchNpc(7);
        Assert.Equal(DataDBFunc.Builds[FixedBuildId.DRUG].name, Npc(7).BuildingText());
        var formation = DataDBFunc.Npcs.Values.First(n => n.build_id == 0).id;
        PlayerDBFunc.AddNpc(formation);
        Assert.Equal(NpcModule.FORMATION + NpcModule.NOTHIRED, Npc(formation).BuildingText());
    }

    [Fact]
    public void TheBoardsCardsAndSortTogglesRebuildOnlyTheirOwnList()
    {
        foreach (var id in new[] { 7, 8, 9, 11, 1 }) _w.Town.Hire(id);
        foreach (var id in new[] { 12, 23 }) PlayerDBFunc.AddNpc(id);
        Points(8, 3);
        var shop = _w.Town.Build(FixedBuildId.DRUG, 37);
        // Seating 7 and giving 8 points makes the two cards differ in both icons, which are
        // compared at the end.
        PlayerDBFunc.GetBuildNpcSlotListByBuildId(shop.id)[0].SwitchNpc(7);
        _w.Hud.SwitchBoard(HudView.NPC);
        var board = _w.Ui.NpcBoard;

        // Off: by building, then rarest first; on: rarest first, then by building.
        Assert.Equal([9, 8, 7, 1, 11], board.HiredCards.Select(c => c.NpcId));
        Assert.Equal([12, 23], board.NotHiredCards.Select(c => c.NpcId));
        // Only the hired list changes its order and its button its picture. The other list is
        // compared again after each toggle to show that it was left alone.
        board.HasSort();
        Assert.Equal("UI/Sort/1", board.Root.Find<ButtonNode>("SortBtn")!.Key);
        Assert.Equal("UI/Sort/0", board.Root.Find<ButtonNode>("NotSortBtn")!.Key);
        Assert.Equal([1, 9, 8, 7, 11], board.HiredCards.Select(c => c.NpcId));
        Assert.Equal([12, 23], board.NotHiredCards.Select(c => c.NpcId));
        board.HasNotSort();
        Assert.Equal([23, 12], board.NotHiredCards.Select(c => c.NpcId));
        Assert.Equal([1, 9, 8, 7, 11], board.HiredCards.Select(c => c.NpcId));

        // Looks the card up anew on each call, because sorting rebuilds the list and a card kept
        // from before could be out of date.
        var card = (int id) => board.HiredCards.Single(c => c.NpcId == id);
        Assert.Equal(("UI/Icon/InfoActive", "UI/Icon/Work"), (card(8).InfoKey, card(8).WorkKey));
        Assert.Equal(("UI/Icon/Info", "UI/Icon/WorkActive"), (card(7).InfoKey, card(7).WorkKey));
        // A GOLD worker's card opens the GOLD panel.
        card(1).Node.HandlePointer(TAP);
        Assert.True(_w.Ui.Workers.Gold.Shown);
        Assert.False(_w.Ui.Workers.Npc.Shown);
    }

    [Fact]
    public void InChooserModeTheFirstPressHiresAndTheNextSeatsThroughTheCallback()
    {
        PlayerDBFunc.AddNpc(8);
        Wallet(0, 1000);
        var seated = new List<int>();
        var panel = _w.Ui.Workers.Npc;
        // The second argument is the worker now in the slot. It differs from the one shown, so the
        // button is offered, and the callback receives the chosen id.
        _w.Ui.Workers.ShowForSlot(8, 7, seated.Add);
        Assert.True(panel.HireBtn.Visible);
        Assert.NotEqual("", panel.HirePriceText);

        panel.HireBtn.HandlePointer(TAP);
        // Unlike a hire from the board, the panel stays open here: the same button now reads
        // SEATTEXT, and seating takes a second press.
        Assert.True(panel.Shown);
        Assert.Equal(1, Npc(8).level);
        Assert.Equal(WorkerPanel.SEATTEXT, panel.HireText);
        Assert.Empty(seated);

        // The second press passes id 8 to the callback once and closes the panel.
        panel.HireBtn.HandlePointer(TAP);
        Assert.Equal([8], seated);
        Assert.False(panel.Shown);

        // The slot's own worker: no button.
        _w.Ui.Workers.ShowForSlot(8, 8, seated.Add);
        Assert.False(panel.HireBtn.Visible);
    }

    [Theory]
    // Not hired: "5", disabled.
    [InlineData(0, 0, 1000, "5", false)]
    // Level 3: 15 gold a payment.
    [InlineData(3, 4, 1000, "15", true)]
    [InlineData(3, 4, 14, "15", false)]
    // The top: "最大值".
    [InlineData(10, 10, 1000, NpcGScript.MAXTEXT, false)]
    public void TheGoldPanelsLevelButton(int level, int exp, int gold, string text, bool usable)
    {
        PlayerDBFunc.AddNpc(1);
        var npc = Npc(1);
        npc.level = level;
        npc.exp = exp;
        PlayerDBFunc.SetNpcExp(npc);
        Wallet(0, gold);
        var panel = _w.Ui.Workers.Gold;
        _w.Ui.Workers.ShowForSlot(1, 0, _ => { });
        // The text is 5 gold per level, 3 × 5 = 15. A worker not yet hired is priced as level 1,
        // hence "5", but cannot be raised.
        Assert.Equal((text, usable), (panel.LevelBtnText, panel.LevelBtn.Enabled));
        // Level 0 is displayed as 1, while the data keeps 0.
        Assert.Equal("等级 " + Math.Max(level, 1), panel.LevelText);

        // The tap is sent in the disabled cases too, and there exp and gold must stay the same. In
        // the usable case exp goes from 4 to 5 for 15 gold.
        panel.LevelBtn.HandlePointer(TAP);
        Assert.Equal(usable ? exp + 1 : exp, Npc(1).exp);
        Assert.Equal(usable ? gold - 15 : gold, _w.File.gold);
    }

    [Fact]
    public void EscClosesThePurchaseBoxThenTheWorkerPanelThenTheBoard()
    {
        _w.Town.Hire(7);
        _w.Hud.SwitchBoard(HudView.NPC);
        _w.Ui.NpcBoard.HiredCards[0].Node.HandlePointer(TAP);
        _w.Ui.Workers.Npc.ShowPay();
        // Each Back takes away one layer: the purchase box belongs to the worker panel but closes
        // before it, and the panel beneath must still be shown after each step.
        Assert.True(_w.Scene.Back());
        Assert.False(_w.Ui.Workers.Npc.PayShown);
        Assert.True(_w.Ui.Workers.Npc.Shown);
        Assert.True(_w.Scene.Back());
        Assert.False(_w.Ui.Workers.Npc.Shown);
        Assert.True(_w.Ui.NpcBoard.Shown);
        Assert.True(_w.Scene.Back());
        Assert.False(_w.Ui.NpcBoard.Shown);
    }
}
