using static Vessaro.Tests.Startup.StartupTown;

namespace Vessaro.Tests.Startup;

public class OfflinePassTests
{
    /// <summary>
    /// The first row is (1000 - 900) * 50 = 5000. In the last row the difference alone is
    /// 4,294,967,295, beyond a 32-bit integer, so the stamps must be widened before the subtraction
    /// and not just before the multiplication.
    /// </summary>
    [Theory]
    // now, last quit, expected budget in ticks
    [InlineData(1000, 900, 5000L)] // 100 s away
    [InlineData(1000, 1000, 0L)] // no time at all
    [InlineData(1000, 5000, 0L)] // a clock set back: nothing, and never a negative budget
    [InlineData(60_000_000, 8_000_000, 2_600_000_000L)] // 600 days: more ticks than a 32-bit integer holds
    [InlineData(int.MaxValue, int.MinValue, 214_748_364_750L)] // the widest stamps cannot overflow either
    public void BudgetIsSecondsTimesFiftyIn64Bits(int now, int last, long expected) =>
        Assert.Equal(expected, OfflinePass.ComputeBudget(now, last));

    [Fact]
    public void AWorkerFinishesTheOlderOrderAndAdvancesTheNewerWithWhatIsLeft()
    {
        using var game = TestGame.Create();
        game.Static("update npcitem set make_time = 3000 where npc_id = 7 and item_id = 1");
        NewGame(100);
        var now = FuncScript.GetTimeStep();
        // The newer order is added first, so a pass that simply followed the list would finish the
        // wrong one.
        var newer = Item(PILL, 1, 7, startTime: now);
        var older = Item(PILL, 1, 7, startTime: now - 10); // later in the list, older in time
        var time = older.GetBuildMakeTime();
        var speed = older.GetMakeSpeed();
        // Guards the numbers: the budget must finish one order and leave a rest too small for the
        // second. If the static data or the speed formula changes, this fails with a clear message
        // before the real checks do.
        Assert.True(time <= 5000 && 2 * time > 5000, "the making time must fit the budget once");

        // The groups are keyed by worker id; both orders belong to worker 7 and so share one
        // budget.
        new OfflinePass(5000).MakeGroup(PlayerDBFunc.GetMakingBuildItems()[7]);

        game.Restart();
        var saved = PlayerDBFunc.BuildItems.ToDictionary(i => i.id);
        // An item's level is 0 while it is being made, so a level above 0 marks the older order as
        // finished.
        Assert.True(saved[older.id].level > 0);
        Assert.Equal(older.num, saved[older.id].num);
        Assert.Equal(0, saved[newer.id].level);
        // The newer order gets the ticks left over, times the making speed, cut to a whole number.
        // With a making time of 3000 and a speed of 1 that would be 2000.
        Assert.Equal((int)(speed * (5000 - time)), saved[newer.id].make);
    }

    [Fact]
    public void AHammerFinishedWhileAwayBecomesABellChargeNotStock()
    {
        using var game = TestGame.Create();
        NewGame(100_000);
        var hammer = Item(FixedBuildId.TREASURE, FixedItemId.HAMER, 95);

        // 100,000 s give 5,000,000 ticks, meant to be ample for one hammer. Its row must then be
        // gone and energy_extr raised to 1.
        new OfflinePass(100_000L * 50).MakeGroup(new List<BuildItemModule> { hammer });

        Assert.Equal(0, hammer.num);
        Assert.Equal(0L, Count(game, "select count(*) from builditem where id = " + hammer.id));
        Assert.Equal(1L, Count(game, "select energy_extr from file"));
    }

    [Fact]
    public void AnOrderTheTownFinishedBetweenTwoLoadingStepsIsNotFinishedAgain()
    {
        using var game = TestGame.Create();
        NewGame(100_000);
        var hammer = Item(FixedBuildId.TREASURE, FixedItemId.HAMER, 95);
        // The group is taken while the hammer is unfinished and still lists it after the town has
        // finished it, so MakeGroup must look at the item's present state and not trust the list.
        var group = PlayerDBFunc.GetMakingBuildItems()[95]; // read on the first loading frame
        // The town keeps ticking while the bar fills: its second of making finishes the nearly done hammer.
        hammer.make = hammer.GetTotleMakeTime() - 1;
        new MainController().SetItemTime(PlayerDBFunc.BuildItems.IndexOf(hammer));
        Assert.Equal(1, PlayerDBFunc.File!.energy_extr);

        new OfflinePass(100_000L * 50).MakeGroup(group);

        // Finishing the hammer a second time would make this 2.
        Assert.Equal(1, PlayerDBFunc.File!.energy_extr);
        Assert.Equal(1L, Count(game, "select energy_extr from file"));
    }

    [Fact]
    public void ACultivatorBuysWhileItsCoinLastsAndLeavesAtTenOrLess()
    {
        using var game = TestGame.Create();
        NewGame(1000);
        var stock = Item(PILL, 1, 7, level: 1, num: 5);
        var price = stock.GetPrice();
        Assert.True(price > 5, "two sales must leave more than ten coin after the first");
        // Three units are wanted. After the first sale price + 5 coin is left, which the check
        // above keeps over ten; after the second 5 is left, so the cultivator goes without the
        // third.
        var hero = Hero(2 * price + 5, 5, (1, 3));

        // The budget of one request is enough for both sales, because the units of one request are
        // bought together.
        var pass = new OfflinePass(1500);
        pass.TradeHero(hero);

        Assert.Equal(2 * price, pass.BuildCoin[PILL]);
        Assert.Equal(5, hero.coin);
        Assert.Equal(0L, Count(game, "select count(*) from hero")); // it left, and went with its last unit wanted
        Assert.Equal(0L, Count(game, "select count(*) from herorequest"));
        Assert.Equal(3L, Count(game, "select num from builditem where id = " + stock.id)); // the sold units are saved
        Assert.DoesNotContain(hero, PlayerDBFunc.Heros);
    }

    [Fact]
    public void ACultivatorShortOfThePricePaysWhatItHasAndLeaves()
    {
        using var game = TestGame.Create();
        NewGame(1000);
        var stock = Item(PILL, 1, 7, level: 1, num: 5);
        var hero = Hero(stock.GetPrice() - 5, 5, (1, 1), (2, 1));

        // The budget is far more than two requests take, so the empty purse and not the time ends
        // the visit.
        var pass = new OfflinePass(1_000_000);
        pass.TradeHero(hero);

        Assert.Equal(stock.GetPrice() - 5, pass.BuildCoin[PILL]);
        Assert.Equal(0, hero.coin);
        Assert.Equal(1, hero.leave);
        Assert.Equal(0L, Count(game, "select count(*) from hero"));
    }

    [Fact]
    public void AStayingCultivatorsSpendingAndTheRestockAreWrittenThrough()
    {
        using var game = TestGame.Create();
        NewGame(1000);
        var stock = Item(PILL, 1, 7, level: 1, num: 1, mark: 1);
        var price = stock.GetPrice();
        // After buying item 1 the cultivator holds 100 coin, well over the ten at which it would
        // leave, so it stays with two requests open.
        var hero = Hero(price + 100, 5, (1, 1), (2, 1), (3, 1)); // items 2 and 3 are stocked nowhere

        var pass = new OfflinePass(1500 + 1000); // one request served; too little for the second
        pass.TradeHero(hero);

        // Without these writes a quit before any later write would sell the same goods again at every start.
        game.Restart();
        var saved = PlayerDBFunc.Heros.Single();
        Assert.Equal(100, saved.coin);
        var restocked = PlayerDBFunc.BuildItems.Single(i => i.id == stock.id);
        Assert.True(restocked.num > 0, "a marked item sold out restocks at once");
        Assert.Equal(stock.level, restocked.level);
        // The request for item 1 must be gone from the save and the two that were not served must
        // still be there.
        Assert.Equal(new[] { 2, 3 }, PlayerDBFunc.GetRequestByHeroId(saved.id).Select(r => r.item_id).ToArray());
    }

    [Theory]
    // units in stock of the record the cultivator prefers (level 5), units of a lesser record (level 1)
    [InlineData(1, 0)] // one unit pays for one sale, then the wish is sold out
    [InlineData(0, 2)] // a used-up record is passed over for one in stock
    [InlineData(0, 0)] // only a used-up record: nothing is sold
    public void OnlyWhatIsInStockIsSoldAndASoldOutWishIsGivenUp(int best, int lesser)
    {
        using var game = TestGame.Create();
        NewGame(1000);
        var top = Item(PILL, 1, 7, level: 5, num: Math.Max(best, 1));
        if (best == 0)
        {
            // Sold out during play: the record stays in the list until it is purged.
            top.num = 0;
            PlayerDBFunc.SetBuildItem(top.id, "num", 0);
        }

        var low = lesser > 0 ? Item(PILL, 1, 7, level: 1, num: lesser) : null;
        var hero = Hero(10_000, 5, (1, 5), (2, 1));

        var pass = new OfflinePass(1500); // the first request only
        pass.TradeHero(hero);

        var sold = Math.Min(5, best + lesser);
        var paid = best * top.GetPrice() + (sold - best) * (low?.GetPrice() ?? 0);
        Assert.Equal(paid, pass.BuildCoin.GetValueOrDefault(PILL));
        Assert.Equal(10_000 - paid, hero.coin);
        Assert.Equal(0L, Count(game, "select count(*) from builditem where num < 0"));
        Assert.Equal(0L, Count(game, "select num from builditem where id = " + top.id));
        if (low is not null)
            Assert.Equal(0L, Count(game, "select num from builditem where id = " + low.id));

        // Given up as a shop gives it up in play: saved as sold out with the units still wanted.
        Assert.Equal(0, hero.leave);
        game.Restart();
        var request = PlayerDBFunc.GetSoldoutByHeroId(hero.id).Single();
        Assert.Equal((1, 5 - sold), (request.item_id, request.num));
        Assert.Equal(new[] { 2 }, PlayerDBFunc.GetRequestByHeroId(hero.id).Select(r => r.item_id).ToArray());
        Assert.Equal(10_000L - paid, Count(game, "select coin from hero"));
    }

    [Fact]
    public void AFightTalliesTheCavesExpAndUsesUpOneOfEach()
    {
        using var game = TestGame.Create();
        NewGame(1000);
        var monster = Item(CAVE, 36, 61, level: 1, num: 2, exp: 30);
        var treasure = Item(CAVE, 35, 95, level: 1, num: 1, exp: 12);
        // A request with item id 0 is a fight; other ids ask for goods. The fight comes first and
        // uses up the budget of 1500, so no coin is taken.
        var hero = Hero(500, 5, (0, 1), (1, 1));

        var pass = new OfflinePass(1500);
        pass.TradeHero(hero);

        // One fight pays the exp of the monster and of the treasure together, under the cave's
        // kind.
        Assert.Equal(monster.GetExp() + treasure.GetExp(), pass.BuildExp[CAVE]);
        Assert.Empty(pass.BuildCoin);
        Assert.Equal(1L, Count(game, "select num from builditem where id = " + monster.id));
        Assert.Equal(0L, Count(game, "select num from builditem where id = " + treasure.id));
        Assert.Equal(1L, Count(game, "select count(*) from herorequest")); // the fight is done; the purchase waits
        Assert.Equal(0, hero.leave);
    }

    [Fact]
    public void TooLittleTimeServesNoRequestAndWritesThemBackUnchanged()
    {
        using var game = TestGame.Create();
        NewGame(20); // 1000 ticks, below the 1500 one request takes
        Item(PILL, 1, 7, level: 1, num: 5);
        var hero = Hero(500, 5, (1, 2), (0, 1));
        game.Restart();

        var begin = new BeginScript(new MainController());
        begin.EnterGame();
        Load(begin);

        // A cultivator in town is enough for the full load, so the report opens even though no
        // request could be paid for in time and it has no rows.
        Assert.True(begin.OffLineVisible);
        Assert.Empty(begin.OffLineRows);
        Assert.Null(begin.OffLineTxt); // the panel keeps its preset text
        Assert.Equal(2L, Count(game, "select count(*) from herorequest where num > 0"));
        Assert.Equal(500L, Count(game, "select coin from hero"));
        Assert.Equal(hero.coin, PlayerDBFunc.Heros.Single().coin);
    }

    [Fact]
    public void EveryCultivatorPresentIsServedEvenWhenAnEarlierOneLeaves()
    {
        using var game = TestGame.Create();
        NewGame(1000);
        var stock = Item(PILL, 1, 7, level: 1, num: 10);
        var price = stock.GetPrice();
        Hero(price, 5, (1, 1)); // pays and leaves: it is deleted from the list mid-pass
        Hero(price + 50, 5, (1, 1));
        Hero(price + 50, 5, (1, 1));
        game.Restart();

        var begin = new BeginScript(new MainController());
        begin.EnterGame();
        var frames = Load(begin);

        Assert.Equal(3, begin.LoadMax); // no worker is making anything: three cultivator steps
        Assert.Equal(3, begin.LoadValue);
        Assert.True(frames >= 4, "one step per frame");
        // Walking the live list while the first cultivator is deleted from it would skip the
        // second and give only 2 * price.
        Assert.Equal(3 * price, begin.BuildCoin![PILL]);
        Assert.Equal(7L, Count(game, "select num from builditem where id = " + stock.id));
    }

    [Fact]
    public void TheReportListsEachKindAndCreditsTheTotals()
    {
        using var game = TestGame.Create();
        NewGame(1000);
        var stock = Item(PILL, 1, 7, level: 1, num: 10);
        var price = stock.GetPrice();
        Hero(price + 50, 5, (1, 1), (1, 1));
        game.Restart();

        var begin = new BeginScript(new MainController());
        begin.EnterGame();
        Load(begin);

        var total = 2 * price;
        var row = Assert.Single(begin.OffLineRows);
        Assert.Equal(DataDBFunc.Builds[PILL].name, row.Name);
        Assert.Equal(total + " 灵石", row.Amount);
        Assert.Equal("在此期间，您获得了" + total + "灵石", begin.OffLineTxt);
        Assert.Equal((long)(Settings.NEWGAMECOIN + total), Count(game, "select coin from file"));
        Assert.True(begin.OffLineVisible);
        begin.CloseOffLine();
        Assert.False(begin.OffLineVisible);
    }

    [Theory]
    // loading steps run before the kill: 1 has only read, 2 stamped the time and made the one group, 4 served two of three
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void AKillHalfWayThroughThePassLeavesTheSaveAsItWasAndTheNextStartPaysEverythingOnce(int stepsBeforeKill)
    {
        using var game = TestGame.Create();
        game.Static("update npcitem set make_time = 1000000 where npc_id = 7 and item_id = 1"); // the order stays in the making
        NewGame(60); // 3000 ticks: two requests' worth for each cultivator
        var stock = Item(PILL, 1, 7, level: 1, num: 100);
        var price = stock.GetPrice();
        var order = Item(PILL, 1, 7);
        for (var i = 0; i < 3; i++)
        {
            Hero(price * 100, 5, Enumerable.Repeat((ItemId: 1, Num: 1), 10).ToArray());
        }

        game.Restart();
        var before = UnreadableSaveTests.Dump(game.PlayerDbPath);

        var first = new BeginScript(new MainController());
        first.EnterGame();
        for (var i = 0; i < stepsBeforeKill; i++)
        {
            first.Frame();
        }

        // What a kill leaves on disk at this moment: the save and its -wal, with no chance to tidy up.
        var killed = Path.Combine(game.Root, "killed");
        Directory.CreateDirectory(killed);
        foreach (var file in new[] { "Player.db", "Player.db-wal" })
        {
            if (File.Exists(Path.Combine(game.DataDir, file)))
            {
                File.Copy(Path.Combine(game.DataDir, file), Path.Combine(killed, file));
            }
        }

        game.Restart();
        foreach (var file in new[] { "Player.db", "Player.db-wal", "Player.db-shm" })
        {
            File.Delete(Path.Combine(game.DataDir, file));
            if (File.Exists(Path.Combine(killed, file)))
            {
                File.Copy(Path.Combine(killed, file), Path.Combine(game.DataDir, file));
            }
        }

        Assert.Equal(before, UnreadableSaveTests.Dump(game.PlayerDbPath));

        game.Restart();
        var again = new BeginScript(new MainController());
        again.EnterGame();
        Load(again);

        // The whole minute for every one of them, once.
        Assert.Equal(3 * 2 * price, again.BuildCoin![PILL]);
        Assert.Equal((long)(Settings.NEWGAMECOIN + 3 * 2 * price), Count(game, "select coin from file"));
        Assert.Equal(94L, Count(game, "select num from builditem where id = " + stock.id));
        Assert.Equal(3L * 8, Count(game, "select sum(num) from herorequest"));
        Assert.Equal((long)(int)(order.GetMakeSpeed() * 3000), Count(game, "select make from builditem where id = " + order.id));
        Assert.Equal((long)FuncScript.GetTimeStep(), Count(game, "select last_run_time from file"));
    }

    [Fact]
    public void QuittingWhileThePassRunsUndoesItAndTheNextStartRunsItAgain()
    {
        using var game = TestGame.Create();
        NewGame(60);
        var stock = Item(PILL, 1, 7, level: 1, num: 100);
        var price = stock.GetPrice();
        Hero(price * 100, 5, (1, 1), (1, 1), (1, 1));
        Hero(price * 100, 5, (1, 1), (1, 1), (1, 1));
        game.Restart();
        var before = UnreadableSaveTests.Dump(game.PlayerDbPath);

        var first = new BeginScript(new MainController());
        first.EnterGame();
        first.Frame();
        first.Frame();
        first.Frame();
        first.Quit();
        game.Restart();
        Assert.Equal(before, UnreadableSaveTests.Dump(game.PlayerDbPath));

        var again = new BeginScript(new MainController());
        again.EnterGame();
        Load(again);
        Assert.Equal(2 * 2 * price, again.BuildCoin![PILL]);
    }

    [Fact]
    public void TheTimeAwayIsCreditedOnceEvenWithoutAnOrderlyQuit()
    {
        using var game = TestGame.Create();
        NewGame(60); // 3000 ticks: two requests' worth
        var stock = Item(PILL, 1, 7, level: 1, num: 100);
        var price = stock.GetPrice();
        Hero(price * 100, 5, Enumerable.Repeat((ItemId: 1, Num: 1), 10).ToArray());
        game.Restart();
        var first = new BeginScript(new MainController());
        first.EnterGame();
        Load(first);
        Assert.Equal(2 * price, first.BuildCoin![PILL]);

        // The game dies a minute later without an orderly quit, and starts again.
        game.Clock.Advance(TimeSpan.FromMinutes(1));
        game.Restart();
        var again = new BeginScript(new MainController());
        again.EnterGame();
        Load(again);

        Assert.Equal(2 * price, again.BuildCoin![PILL]); // that minute only, not the first one again
        Assert.Equal((long)(Settings.NEWGAMECOIN + 4 * price), Count(game, "select coin from file"));
    }

    [Fact]
    public void TimeAwayWithNothingToDoIsNotCreditedToOrdersPlacedAfterwards()
    {
        using var game = TestGame.Create();
        // A making time this long keeps the order unfinished, so its progress can be read as a
        // number.
        game.Static("update npcitem set make_time = 1000000 where npc_id = 7 and item_id = 1");
        NewGame(3600); // an hour away with nothing in town: the short load
        game.Restart();
        var first = new BeginScript(new MainController());
        first.EnterGame();
        // The short load credits nothing, yet it must still use up the hour; otherwise the order
        // placed below would receive it at the next start.
        Load(first);

        // An order placed in play; the game dies ten seconds later without an orderly quit.
        var order = Item(PILL, 1, 7);
        var speed = order.GetMakeSpeed();
        game.Clock.Advance(TimeSpan.FromSeconds(10));
        game.Restart();
        var again = new BeginScript(new MainController());
        again.EnterGame();
        Load(again);

        // Ten seconds are 500 ticks. With the hour counted as well it would be 3610 * 50 =
        // 180,500. The inner cast drops the fraction as the saved progress does, the outer one
        // matches the type of Count.
        Assert.Equal((long)(int)(speed * 500), Count(game, "select make from builditem where id = " + order.id));
    }

    [Fact]
    public void TheSummaryNamesBothWhenCoinAndExpWereEarned()
    {
        using var game = TestGame.Create();
        NewGame(1000);
        var stock = Item(PILL, 1, 7, level: 1, num: 10);
        Item(CAVE, 36, 61, level: 1, num: 2, exp: 30);
        // The purchase leaves 50 coin, more than the ten at which a cultivator leaves, so it is
        // still there for the fight.
        Hero(stock.GetPrice() + 50, 5, (1, 1), (0, 1));
        game.Restart();

        var begin = new BeginScript(new MainController());
        begin.EnterGame();
        Load(begin);

        var coin = begin.BuildCoin![PILL];
        var exp = begin.BuildExp![CAVE];
        Assert.Equal(2, begin.OffLineRows.Count);
        // The rows for coin come before those for exp, so the cave is the second.
        Assert.Equal(exp + " 道点", begin.OffLineRows[1].Amount);
        Assert.Equal("在此期间，您获得了" + coin + "灵石和" + exp + "道点", begin.OffLineTxt);
    }
}
