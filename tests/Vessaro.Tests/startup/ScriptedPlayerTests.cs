namespace Vessaro.Tests.Startup;

public class ScriptedPlayerTests
{
    [Fact]
    public void ActionsThePanelsWouldRefuseDoNothing()
    {
        using var game = TestGame.Create();
        var run = HeadlessGame.Start(game.Clock, seed: 1);
        var player = new ScriptedPlayer(run);
        var drug = ScriptedPlayer.Build(FixedBuildId.DRUG)!;

        Assert.Null(player.Queue(FixedBuildId.DRUG, 7, 1)); // worker 7 is not seated yet
        Assert.False(player.SeatWorker(999, FixedBuildId.DRUG)); // a worker the player does not know
        Assert.True(player.SeatWorker(7, FixedBuildId.DRUG));
        Assert.Null(player.Queue(FixedBuildId.DRUG, 7, 36)); // not one of worker 7's skills

        var queued = Enumerable.Range(0, drug.item_slot + 1).Select(_ => player.Queue(FixedBuildId.DRUG, 7, 1)).ToList();
        Assert.Equal(drug.item_slot, queued.Count(q => q is not null)); // the last one finds every place taken
        Assert.Null(queued[^1]);
        Assert.Equal((long)drug.item_slot, Convert.ToInt64(game.SaveScalar("select count(*) from builditem")));

        var monster = player.Queue(9, 61, 36)!;
        Assert.False(player.MoveIntoCave(monster, 14)); // still being made
        Assert.True(player.WaitMade(monster));
        Assert.True(player.MoveIntoCave(monster, 14));
        Assert.Equal((long)ScriptedPlayer.Build(14)!.id, Convert.ToInt64(game.SaveScalar("select build_id from builditem where id = " + monster.id)));
    }

    [Theory]
    // Following walks every step with the operation its highlight presses; the bell rings at the last.
    [InlineData(true)]
    // Skipping stores the guide finished first, as its button does, then opens the town the same way.
    [InlineData(false)]
    public void TheOpeningFollowsOrSkipsTheGuideAndEndsWithItFinished(bool follow)
    {
        using var game = TestGame.Create();
        var run = HeadlessGame.Start(game.Clock, seed: 1);
        Assert.Equal(0, game.Prefs.GetInt(Guide.FRESHBIRD));
        var player = new ScriptedPlayer(run) { FollowGuide = follow };

        Assert.True(player.BuildTown());

        Assert.Equal(Guide.FINISHED, game.Prefs.GetInt(Guide.FRESHBIRD));
        Assert.NotEmpty(run.Main.Heros);
        var cave = ScriptedPlayer.Build(14)!;
        Assert.Equal([35, 36], PlayerDBFunc.GetBuildItemsByBuildId(cave.id).Select(i => i.item_id).Order());
        Assert.Contains(PlayerDBFunc.GetBuildNpcSlotListByBuildId(ScriptedPlayer.Build(FixedBuildId.DRUG)!.id), s => s.npc_id == 7);
    }

    [Fact]
    public void InvestingItLevelsBuysMarksAndFiresThroughThePanelsOperations()
    {
        using var game = TestGame.Create();
        var run = HeadlessGame.Start(game.Clock, seed: 1);
        var player = new ScriptedPlayer(run) { Invest = true };
        Assert.True(player.BuildTown());
        // Saving for the buildings its workers wait for, the player buys the pill shop's effect when it has coin to spare.
        var drug = ScriptedPlayer.Build(FixedBuildId.DRUG)!;
        for (var t = 0; t < 120 && !PlayerDBFunc.GetBuildEffectListByBuildId(drug.id).Any(e => !e.Passive() && e.num > 0); t += 5)
            player.Play(5 * 60 * Settings.TICKS);

        Assert.True(drug.level > 1, "the drug shop was never levelled");
        Assert.True(drug.item_slot > 2, "no item place was bought");
        Assert.True(PlayerDBFunc.GetBuildItemsByBuildId(drug.id).Count > 1, "only one good queued");
        Assert.InRange(drug.MarkCount(), 1, drug.GetMarkMax());
        // The pill shop's active effect was bought and fired at least once: its recharge started.
        Assert.Contains(PlayerDBFunc.GetBuildEffectListByBuildId(drug.id), e => !e.Passive() && e.num > 0);
        Assert.True(PlayerDBFunc.File!.coin >= 0);
    }
}

public class ScriptedPlayerGrowthTests
{
    [Fact]
    public void GrowingBuildsWhatTheLevelOpensOpensCavesHiresBuysPointsAndTrains()
    {
        using var game = TestGame.Create();
        var run = HeadlessGame.Start(game.Clock, seed: 1);
        var player = new ScriptedPlayer(run);
        Assert.True(player.BuildTown());
        var file = PlayerDBFunc.File!;
        foreach (var (column, value) in new[] { ("level", 7), ("coin", 200_000), ("gold", 2_000) })
            PlayerDBFunc.SetFile(column, value);
        file.level = 7;
        file.coin = 200_000;
        file.gold = 2_000;
        // Known but not hired yet: a food-hall worker, and one for the castle.
        PlayerDBFunc.AddNpc(43);
        PlayerDBFunc.AddNpc(5);

        var done = player.Grow();

        Assert.Contains("hire 43", done);
        Assert.Contains("build " + FixedBuildId.FOOD, done);
        Assert.Contains("build " + FixedBuildId.OFFICE, done);
        Assert.Contains("seat 43", done);
        Assert.Contains("open 15", done);
        Assert.Contains("points 43", done);
        Assert.Contains("train 43", done);
        var food = ScriptedPlayer.Build(FixedBuildId.FOOD)!;
        Assert.NotEqual(0, food.path_id);
        Assert.Contains(PlayerDBFunc.GetBuildItemsByBuildId(food.id), i => i.npc_id == 43 && i.mark == 1);
        Assert.Equal(0L, Convert.ToInt64(game.SaveScalar("select locked from build where build_id = 15")));
        Assert.True(file.gold >= ScriptedPlayer.GOLDRESERVE);
        // Nothing is built twice for want of a worker.
        Assert.DoesNotContain("build " + FixedBuildId.FOOD, player.Grow());
    }
}

public class ScriptedPlayerPavilionTests
{
    [Fact]
    public void ThePlayerClaimsMissionsOpensChestsAndTakesTheOffers()
    {
        using var game = TestGame.Create();
        var run = HeadlessGame.Start(game.Clock, seed: 1);
        run.RunUntilLoaded();
        var player = new ScriptedPlayer(run);
        var m = PlayerDBFunc.Mission!;
        m.mission_id = 11;
        m.difficulty = 0;
        m.num_max = 2;
        m.num = 1;
        m.chest_id = 1;
        m.refresh_time = FuncScript.GetTimeStep();
        PlayerDBFunc.SetMission();

        var done = player.Pavilion();
        Assert.Contains("claim", done);
        Assert.Contains("seal 1", done); // the chest just won has its seal broken in the same round
        Assert.Contains("watch 1", done);
        Assert.DoesNotContain("watch 2", done); // one video at a time: the cells share the client

        run.RunTicks(Vessaro.Platform.LocalVideoAds.LOAD_TICKS + Vessaro.Platform.LocalVideoAds.VIDEO_TICKS + 5);
        run.Advance(TimeSpan.FromSeconds(900));
        done = player.Pavilion();
        Assert.Contains("open 1", done);
        Assert.Contains("take 1", done);
        Assert.Contains("watch 2", done);
        Assert.Equal(0L, Convert.ToInt64(game.SaveScalar("select chest_id from treasure where id = 1")));
        Assert.NotEqual(0L, Convert.ToInt64(game.SaveScalar("select last_time from advertisement where id = 1")));
    }
}

public class AttentivePlayerTests
{
    [Fact]
    public void TheBellsRoundEndsWhenTheChosenWalkInThoughAsManyLeaveMeanwhile()
    {
        using var game = TestGame.Create();
        var run = HeadlessGame.Start(game.Clock, seed: 2);
        var player = new ScriptedPlayer(run);
        Assert.True(player.BuildTown());
        var heroes = run.Main.Heros.Count;
        Assert.True(heroes >= 3);
        // A busy town: whenever someone walks in, the longest there walks out.
        run.AfterStep = () =>
        {
            while (run.Main.Heros.Count > heroes) run.Main.RemoveWalker(run.Main.Heros[0]);
        };

        var from = run.Ticks;
        Assert.True(player.SummonCultivators());
        Assert.True(run.Ticks - from < ScriptedPlayer.MAXWAIT / 3, $"the round waited {run.Ticks - from} ticks");
        Assert.False(run.Main.SMScript.Shown);
    }

    [Fact]
    public void ItRingsWithHammersOnceTheEnergyIsSpentAndTapsTheBubblesOnlyWhereTheChecksLetIt()
    {
        using var game = TestGame.Create();
        var run = HeadlessGame.Start(game.Clock, seed: 1);
        var player = new ScriptedPlayer(run) { Attentive = true };
        Assert.True(player.BuildTown());
        var file = PlayerDBFunc.File!;
        file.energy = 0;
        PlayerDBFunc.SetFile("energy", 0);
        file.energy_extr = 3;
        PlayerDBFunc.SetFile("energy_extr", 3);
        var heroes = run.Main.Heros.Count;

        player.Play(5 * 60 * Settings.TICKS);

        Assert.Empty(player.Refused);
        Assert.True(player.Hammers > 0, "no hammer rang the bell");
        Assert.Equal(3 - player.Hammers, PlayerDBFunc.File!.energy_extr);
        Assert.Equal((long)(3 - player.Hammers), Convert.ToInt64(game.SaveScalar("select energy_extr from file where id = 1")));
        Assert.True(run.Main.Stats.Days.Where(d => d.Key.Kind == StatKind.ARRIVED).Sum(d => d.Value) > heroes, "no cultivator came by hammer");
        Assert.True(player.Taps > 0, "no bubble was tapped");
    }

    [Fact]
    public void TheHammerCheckAgreesWithThePress()
    {
        using var game = TestGame.Create();
        var run = HeadlessGame.Start(game.Clock, seed: 1);
        var ui = run.Main.UIScript;
        var file = PlayerDBFunc.File!;

        // No hammer: refused, and the press rings nothing.
        file.energy_extr = 0;
        Assert.False(ui.CanRingWithHamer());
        ui.NewHerosHamer();
        Assert.False(ui.SummonLock);

        // A hammer and room in town: the press rings and spends it.
        file.energy_extr = 2;
        Assert.True(ui.CanRingWithHamer());
        ui.NewHerosHamer();
        Assert.True(ui.SummonLock);
        Assert.Equal(1, file.energy_extr);

        // A summon under way: refused, and a second press spends nothing.
        Assert.False(ui.CanRingWithHamer());
        ui.NewHerosHamer();
        Assert.Equal(1, file.energy_extr);
    }

    [Fact]
    public void ABubbleTakesATapOnlyWhileItRisesOrWaits()
    {
        using var game = TestGame.Create();
        var run = HeadlessGame.Start(game.Clock, seed: 1);
        var btn = run.Main.UIScript.BuildBtns.First(b => b.Current is not null && b.Current.build_id == FixedBuildId.DRUG);
        Assert.False(btn.CanClickCoin); // idle: nothing to tell
        Assert.True(btn.Income(10, btn.Current!.id));
        Assert.True(btn.CanClickCoin);  // rising
        btn.ClickCoin();
        Assert.Equal(3, btn.IncomeStep);
        Assert.False(btn.CanClickCoin); // collected: counting down, a second tap would collect nothing
    }
}

public class CompetentPlayerTests
{
    private const int MINUTE = 60 * Settings.TICKS;

    private static (HeadlessGame Run, ScriptedPlayer Player) Opened(TestGame game)
    {
        var run = HeadlessGame.Start(game.Clock, seed: 1);
        var player = new ScriptedPlayer(run) { Invest = true, Attentive = true };
        Assert.True(player.BuildTown());
        return (run, player);
    }

    private static void SetFile(string column, int value)
    {
        PlayerDBFunc.SetFile(column, value);
        typeof(FileModule).GetField(column)!.SetValue(PlayerDBFunc.File, value);
    }

    /// <summary>The town at that level with that coin and gold, in the save and in memory.</summary>
    private static void Town(int level, int coin, int gold)
    {
        SetFile("level", level);
        SetFile("coin", coin);
        SetFile("gold", gold);
    }

    [Fact]
    public void OverASeededHourNoPressIsRefusedCavesHoldTheirElementAndMarksStayWithinTheLimits()
    {
        using var game = TestGame.Create();
        var (run, player) = Opened(game);
        // The second cave's level and its hall's worker, whatever the pace: the player opens, hires and builds for them.
        Town(7, 20_000, 100);
        PlayerDBFunc.AddNpc(66);
        var open = new HashSet<int>();
        var fed = new HashSet<int>();
        for (var t = 0; t < 60; t += 5)
        {
            player.Play(5 * MINUTE);
            var caves = PlayerDBFunc.Builds.Values.Where(b => BuildCatalogue.IsCave(b) && b.path_id > 0 && b.locked == 0).ToList();
            // A cave open since the last look has had five rounds to be stocked.
            Assert.All(caves.Where(c => open.Contains(c.id)), c => Assert.True(c.ItemCount() > 0, "cave " + c.build_id + " stands empty"));
            open.UnionWith(caves.Select(c => c.id));
            foreach (var cave in caves)
            {
                foreach (var item in PlayerDBFunc.GetBuildItemsByBuildId(cave.id).Where(i => DataDBFunc.Items[i.item_id].type == (int)ItemType.MONSTER))
                {
                    Assert.Equal(cave.build_id, DataDBFunc.Items[item.item_id].build_id + 5);
                    fed.Add(cave.build_id);
                }
            }

            // The guide's own pill order comes marked (and is re-made marked) before the shop allows any marks.
            Assert.All(PlayerDBFunc.Builds.Values, b => Assert.InRange(b.MarkCount(), 0, b.build_id == FixedBuildId.DRUG ? Math.Max(b.GetMarkMax(), 1) : b.GetMarkMax()));
        }

        Assert.Empty(player.Refused);
        // Both caves held monsters of their own element at some look.
        Assert.Equal([14, 15], fed.Order());
    }

    [Theory]
    // An empty shop, a cultivator asks for 回灵丹: the place gets it though 小还丹 earns more per minute.
    [InlineData(0, 2)]
    // 回灵丹 in stock, a cultivator asks for 小还丹: the free place gets 小还丹.
    [InlineData(2, 1)]
    // 小还丹 in stock, a cultivator asks for 回灵丹: the free place gets 回灵丹.
    [InlineData(1, 2)]
    public void AShopFillsItsFreePlaceWithTheAskedForGoodItLacks(int held, int asked)
    {
        using var game = TestGame.Create();
        var (run, player) = Opened(game);
        var drug = ScriptedPlayer.Build(FixedBuildId.DRUG)!;
        foreach (var item in PlayerDBFunc.GetBuildItemsByBuildId(drug.id)) item.num = 0;
        SetFile("coin", 10_000);
        if (held > 0) Assert.NotNull(drug.MakeItem(PlayerDBFunc.GetNpcItemByKey(7, held)!, 0, run.Main.UIScript));
        var earns = (int id) => ScriptedPlayer.PerMinute(PlayerDBFunc.GetNpcItemByKey(7, id)!, 1, drug);
        Assert.True(earns(1) > earns(2), "the fixture's asked-for good earns the more");
        // One place left, every cultivator asking for one good only.
        drug.item_slot = held > 0 ? 2 : 1;
        foreach (var hero in run.Main.Heros)
        {
            hero.ShoppingList.Clear();
            hero.ShoppingList.Add(new RequestModule { hero_id = hero.Hero.id, item_id = asked, num = 1 });
        }

        Assert.Equal(1, player.KeepShopsStocked());

        Assert.Equal(held > 0 ? [asked, held] : [asked], PlayerDBFunc.GetBuildItemsByBuildId(drug.id).Select(i => i.item_id).OrderBy(i => i == held));
        Assert.Empty(player.Refused);
    }

    [Fact]
    public void AWorkerSitsWhereItEarnsMostAndTrainsTheSkillThatAddsMost()
    {
        using var game = TestGame.Create();
        var (run, player) = Opened(game);
        var ui = run.Main.UIScript;
        Town(5, 100_000, 1_000);
        // Two more pill shops on free plots, the later one levelled far beyond the first: it makes faster.
        var plots = ui.BuildBtns.Where(b => b.Current is null && !b.IsCave && BuildCatalogue.Offered(b.PathId).Any(d => d.id == FixedBuildId.DRUG)).Take(2).ToList();
        var shops = plots.Select(p => BuildCatalogue.Build(FixedBuildId.DRUG, p, ui)!).ToList();
        shops[1].level = 20;
        shops[1].ClearBuff();
        PlayerDBFunc.AddNpc(8);
        var npc = PlayerDBFunc.Npcs[8];
        Assert.True(npc.Hire(ui));
        npc = PlayerDBFunc.Npcs[8];
        var scores = shops.Select(s => ScriptedPlayer.SeatScore(npc, s)).ToList();
        Assert.True(scores[1] > scores[0], "the fixture's better shop does not earn more");

        Assert.Contains("seat 8", player.Grow());

        var seat = PlayerDBFunc.BuildNpcSlot.Single(s => s.npc_id == 8);
        Assert.Equal(shops[1].id, seat.build_id);
        Assert.All(shops, s => Assert.True(ScriptedPlayer.SeatScore(npc, shops[1]) >= ScriptedPlayer.SeatScore(npc, s)));

        // Every skill back at level 1 and one point to spend: it goes to the skill whose next level adds most per
        // minute in that seat, which is not the first one listed (小还丹 gains less than 回灵丹 or 聚力丹).
        foreach (var s in npc.SortedSkills())
        {
            s.level = 1;
            s.exp = 0;
            PlayerDBFunc.SetNpcItem(s);
        }

        npc.point = 1;
        PlayerDBFunc.SetNpcPoint(npc);
        var gains = npc.SortedSkills().ToDictionary(s => s.item_id, s => ScriptedPlayer.TrainGain(s, seat));
        var before = npc.SortedSkills().ToDictionary(s => s.item_id, s => (s.level, s.exp));
        Assert.Contains("train 8", player.Grow());
        var trained = npc.SortedSkills().Single(s => (s.level, s.exp) != before[s.item_id]).item_id;
        Assert.Equal(gains.Values.Max(), gains[trained]);
        Assert.True(gains[trained] > gains[npc.SortedSkills()[0].item_id], "the fixture's first skill is the best");
        Assert.Empty(player.Refused);
    }

    [Fact]
    public void AWorkerOfNoKindWaitsForASeatWhereItSellsAndSwitchesItsSkillOnThere()
    {
        using var game = TestGame.Create();
        var (run, player) = Opened(game);
        var ui = run.Main.UIScript;
        Town(5, 100_000, 1_000);
        // A castle with empty slots, every shop slot taken: the service worker 86 would serve no one there.
        var plot = ui.BuildBtns.First(b => b.Current is null && !b.IsCave && BuildCatalogue.Offered(b.PathId).Any(d => d.id == FixedBuildId.OFFICE));
        var castle = BuildCatalogue.Build(FixedBuildId.OFFICE, plot, ui)!;
        Assert.Contains(PlayerDBFunc.GetBuildNpcSlotListByBuildId(castle.id), s => s.npc_id == 0);
        PlayerDBFunc.AddNpc(86);
        Assert.True(PlayerDBFunc.Npcs[86].Hire(ui));

        Assert.DoesNotContain("seat 86", player.Grow());
        Assert.False(PlayerDBFunc.Npcs[86].IsSeated());

        // The pill shop's second slot bought: it sits there with its service skill on.
        var drug = ScriptedPlayer.Build(FixedBuildId.DRUG)!;
        drug.level = 5;
        drug.ClearBuff();
        Assert.NotNull(drug.PurchaseNpcSlot(DataDBFunc.GetBuildNpcSlotsByBuildId(FixedBuildId.DRUG).First(r => r.slot_index == 2), ui));
        var done = player.Grow();
        Assert.Contains("seat 86", done);
        Assert.Contains("sales 86", done);
        var seat = PlayerDBFunc.BuildNpcSlot.Single(s => s.npc_id == 86);
        Assert.Equal(drug.id, seat.build_id);
        Assert.Equal(FixedItemId.FAST, seat.active_id);
        Assert.Empty(player.Refused);
    }

    [Fact]
    public void TheChecksOfACaveMoveAndASalesSkillAgreeWithTheirOperations()
    {
        using var game = TestGame.Create();
        var (run, player) = Opened(game);
        var ui = run.Main.UIScript;
        var cave = ScriptedPlayer.Build(14)!;
        cave.item_slot = 10;
        var monster = player.Queue(9, 61, 36)!;
        Assert.True(player.WaitMade(monster));
        monster.mark = 1;
        // Short of the re-order's coin: the tap is refused and the check says so.
        SetFile("coin", 0);
        Assert.False(cave.CanSetMT(monster));
        Assert.Null(cave.SetMT(monster, ui));
        SetFile("coin", 1_000);
        Assert.True(cave.CanSetMT(monster));
        Assert.NotNull(cave.SetMT(monster, ui));

        // Worker 7 has no sales skill to switch on; worker 8, seated, has 能言善道 but not 心灵手巧.
        Assert.False(PlayerDBFunc.BuildNpcSlot.Single(s => s.npc_id == 7).CanSwitchSkill(FixedItemId.PRICE));
        PlayerDBFunc.AddNpc(8);
        SetFile("gold", 1_000);
        Assert.True(PlayerDBFunc.Npcs[8].Hire(ui));
        var slot = PlayerDBFunc.BuildNpcSlot.Single(s => s.npc_id == 7);
        Assert.True(slot.SwitchNpc(8));
        Assert.True(slot.CanSwitchSkill(FixedItemId.PRICE));
        Assert.False(slot.CanSwitchSkill(FixedItemId.MAKE));
        Assert.False(slot.CanSwitchSkill(1)); // a good, not a sales skill
    }

    [Theory]
    // Always at the window: the player re-orders what sells out itself, one more pill per order earns more.
    [InlineData(0f, 1)]
    // Away most of the time: five of eight places unmarked stand sold out while away, the marks earn more.
    [InlineData(0.9f, 2)]
    public void AShopsChoiceOfUnitsOrMarksFollowsWhatEarnsMore(float away, int chosen)
    {
        using var game = TestGame.Create();
        var (run, player) = Opened(game);
        player.AwayShare = away;
        SetFile("coin", 10_000);
        var drug = ScriptedPlayer.Build(FixedBuildId.DRUG)!;
        drug.level = 10;
        drug.item_slot = 8;
        drug.ClearBuff();
        Assert.NotNull(drug.PayEffect(DataDBFunc.GetBuildEffectsByBuildId(FixedBuildId.DRUG).Single(r => r.GetEffectId().SequenceEqual([1, 2])), run.Main.UIScript));
        var effect = PlayerDBFunc.GetBuildEffectListByBuildId(drug.id).Single(e => e.CanCycle());

        player.ChooseEffects();

        Assert.Equal(chosen, effect.active_id);
        Assert.Equal((long)chosen, Convert.ToInt64(game.SaveScalar("select active_id from buildeffect where id = " + effect.id)));
        Assert.Equal(0, player.ChooseEffects()); // settled: no switch back and forth
        Assert.Empty(player.Refused);
    }

    [Fact]
    public void ACavesInjuryChoiceFollowsTheCuresTheTownMakes()
    {
        using var game = TestGame.Create();
        var (run, player) = Opened(game);
        var ui = run.Main.UIScript;
        Town(20, 10_000, 10_000);
        var cave = ScriptedPlayer.Build(14)!;
        cave.level = 4;
        cave.ClearBuff();
        Assert.NotNull(cave.PayEffect(DataDBFunc.BuildEffect[104], ui));
        var effect = PlayerDBFunc.GetBuildEffectListByBuildId(cave.id).Single(e => e.build_effect_id == 104);
        Assert.Equal(38, effect.active_id);

        // A sword maker hired: breaking weapons sells swords, the last of the three options.
        PlayerDBFunc.AddNpc(56);
        Assert.True(PlayerDBFunc.Npcs[56].Hire(ui));
        Assert.Equal(1, player.ChooseEffects());
        Assert.Equal(74, effect.active_id);

        // Then an armour maker: two of the three races want its armour, which sells for more than a sixth's sword.
        PlayerDBFunc.AddNpc(31);
        Assert.True(PlayerDBFunc.Npcs[31].Hire(ui));
        Assert.Equal(1, player.ChooseEffects());
        Assert.Equal(41, effect.active_id);
        Assert.Empty(player.Refused);
    }

    [Fact]
    public void AWorkerSlotIsBoughtOnlyForAWaitingWorkerAndWhereItEarnsMost()
    {
        using var game = TestGame.Create();
        var (run, player) = Opened(game);
        var ui = run.Main.UIScript;
        Town(5, 100_000, 10_000);
        var drug = ScriptedPlayer.Build(FixedBuildId.DRUG)!;
        drug.level = 5;
        drug.ClearBuff();
        // A second pill shop, far better levelled, its one slot taken by worker 8: every slot is full.
        var plot = ui.BuildBtns.First(b => b.Current is null && !b.IsCave && BuildCatalogue.Offered(b.PathId).Any(d => d.id == FixedBuildId.DRUG));
        var better = BuildCatalogue.Build(FixedBuildId.DRUG, plot, ui)!;
        better.level = 20;
        better.ClearBuff();
        PlayerDBFunc.AddNpc(8);
        Assert.True(PlayerDBFunc.Npcs[8].Hire(ui));
        Assert.True(PlayerDBFunc.GetBuildNpcSlotListByBuildId(better.id).Single().SwitchNpc(8));
        int Slots(BuildModule b) => PlayerDBFunc.GetBuildNpcSlotListByBuildId(b.id).Count;

        // No one waits: no slot is bought, whatever the coin.
        player.Spend(ScriptedPlayer.COINRESERVE);
        Assert.Equal((1, 1), (Slots(drug), Slots(better)));

        // Worker 9 hired and waiting: one slot, in the shop where it earns more, and it sits there.
        PlayerDBFunc.AddNpc(9);
        Assert.True(PlayerDBFunc.Npcs[9].Hire(ui));
        Assert.True(ScriptedPlayer.SeatScore(PlayerDBFunc.Npcs[9], better) > ScriptedPlayer.SeatScore(PlayerDBFunc.Npcs[9], drug), "the fixture's better shop does not earn more");
        player.Spend(ScriptedPlayer.COINRESERVE);
        Assert.Equal((1, 2), (Slots(drug), Slots(better)));
        Assert.Equal(better.id, PlayerDBFunc.BuildNpcSlot.Single(s => s.npc_id == 9).build_id);
        Assert.Empty(player.Refused);
    }

    [Fact]
    public void ASeatedWorkerMovesToAClearlyBetterShopAndNotBackSoon()
    {
        using var game = TestGame.Create();
        var (run, player) = Opened(game);
        var ui = run.Main.UIScript;
        SetFile("level", 5);
        SetFile("coin", 100_000);
        var drug = ScriptedPlayer.Build(FixedBuildId.DRUG)!;
        var plot = ui.BuildBtns.First(b => b.Current is null && !b.IsCave && BuildCatalogue.Offered(b.PathId).Any(d => d.id == FixedBuildId.DRUG));
        var better = BuildCatalogue.Build(FixedBuildId.DRUG, plot, ui)!;
        better.level = 20;
        better.ClearBuff();
        var npc = PlayerDBFunc.Npcs[7];
        Assert.True(ScriptedPlayer.SeatScore(npc, better) > 1.1f * ScriptedPlayer.SeatScore(npc, drug), "the fixture's new shop is not clearly better");

        Assert.Contains("move 7", player.Grow());
        Assert.Equal(better.id, PlayerDBFunc.BuildNpcSlot.Single(s => s.npc_id == 7).build_id);

        // The old shop made better still: the worker stays put for a while.
        drug.level = 40;
        drug.ClearBuff();
        Assert.True(ScriptedPlayer.SeatScore(npc, drug) > 1.1f * ScriptedPlayer.SeatScore(npc, better));
        Assert.DoesNotContain("move 7", player.Grow());
        Assert.Equal(better.id, PlayerDBFunc.BuildNpcSlot.Single(s => s.npc_id == 7).build_id);
        Assert.Empty(player.Refused);
    }

    [Fact]
    public void TheHammerIsTrainedForTheBellItRingsWhenThatEarnsMost()
    {
        using var game = TestGame.Create();
        var (run, player) = Opened(game);
        SetFile("coin", 100_000);
        // The town's recent cultivators paid well: a hammer's three are worth far more than a treasure.
        run.Main.Stats.Record(StatKind.ARRIVED, 0, 10);
        run.Main.Stats.Record(StatKind.COIN, FixedBuildId.DRUG, 100_000);
        var npc = PlayerDBFunc.Npcs[95];
        foreach (var s in npc.SortedSkills())
        {
            s.level = 1;
            s.exp = 0;
            PlayerDBFunc.SetNpcItem(s);
        }

        npc.point = 1;
        PlayerDBFunc.SetNpcPoint(npc);
        var before = npc.SortedSkills().ToDictionary(s => s.item_id, s => (s.level, s.exp));

        Assert.Contains("train 95", player.Grow());

        Assert.Equal(FixedItemId.HAMER, npc.SortedSkills().Single(s => (s.level, s.exp) != before[s.item_id]).item_id);
        Assert.Empty(player.Refused);
    }
}
