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
        player.Play(20 * 60 * Settings.TICKS);

        var drug = ScriptedPlayer.Build(FixedBuildId.DRUG)!;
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
