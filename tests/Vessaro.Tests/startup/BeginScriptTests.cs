/*
 * Drives BeginScript from launch to the running town: consent, opening or creating the save,
 * catching up on energy, and the loading bar. Start either shows the consent panel or goes
 * straight in, depending on the stored AGREEPRIVACY setting; Accept continues from the panel, and
 * Frame then advances the load one step at a time. A failure on the way is expected to end in
 * ErrorMessage instead of an exception, so these tests call Start without a guard and check the
 * flags afterwards. Failures are provoked with SQLite triggers that abort a chosen write.
 */
using Vessaro.Platform;

namespace Vessaro.Tests.Startup;

public class BeginScriptTests
{
    /// <summary>
    /// For tests that need nothing from the controller; the quitting test makes its own because it
    /// has to call Quit on it.
    /// </summary>
    private static BeginScript Begin() => new(new MainController());

    /// <summary>
    /// Quitting must not open the save as a side effect, for instance to store or back it up:
    /// before consent there is neither a connection nor a backup folder.
    /// </summary>
    [Fact]
    public void QuittingAtTheConsentPanelLeavesTheSaveUnopened()
    {
        using var game = TestGame.Create();
        var main = new MainController();
        var begin = new BeginScript(main);
        begin.Start();
        Assert.True(begin.ConsentVisible);

        main.Quit();

        Assert.False(PlayerDB.IsOpen);
        Assert.Null(PlayerDB.LastBackup);
        Assert.False(Directory.Exists(Path.Combine(game.DataDir, SaveBackups.FOLDER)));
    }

    [Fact]
    public void FirstLaunchAsksConsentThenStartsANewGameWithTheShortLoad()
    {
        using var game = TestGame.Create();
        var begin = Begin();
        begin.Start();

        Assert.True(begin.ConsentVisible);
        Assert.False(begin.AgreeEnabled);
        begin.Accept();
        Assert.False(begin.Entered); // the button is disabled while the box is not ticked
        // The refused Accept must not have created a town, so there is still no profile row.
        Assert.Null(PlayerDBFunc.File);

        // Ticked, unticked and ticked again, so the button is shown to follow the box both ways
        // and not to stay enabled after the first tick.
        begin.Agree(true);
        Assert.True(begin.AgreeEnabled);
        begin.Agree(false);
        Assert.False(begin.AgreeEnabled);
        begin.Agree(true);
        begin.Accept();

        Assert.False(begin.ConsentVisible);
        Assert.True(begin.Entered);
        // This stored value is what lets the next launch skip the panel.
        Assert.Equal(1, game.Prefs.GetInt(BeginScript.AGREEPRIVACY));
        Assert.Equal(1L, StartupTown.Count(game, "select count(*) from file"));
        Assert.True(begin.LoadVisible);

        // The short load: the bar is full after 50 frames, the report stays hidden, loading ends in frame 51.
        for (var i = 0; i < BeginScript.FALSELOADFRAMES; i++)
        {
            begin.Frame();
        }

        Assert.Equal(50, begin.LoadMax);
        Assert.Equal(50, begin.LoadValue);
        Assert.True(begin.LoadVisible);
        // One frame more than the bar needs: a full bar is still visible, and the frame after it
        // closes the load.
        begin.Frame();
        Assert.False(begin.LoadVisible);
        Assert.True(begin.Loaded);
        Assert.False(begin.OffLineVisible);
        Assert.Null(begin.BuildCoin);
    }

    [Fact]
    public void LaterLaunchGoesStraightInAndKeepsTheSave()
    {
        using var game = TestGame.Create();
        game.Prefs.SetInt(BeginScript.AGREEPRIVACY, 1);
        StartupTown.NewGame(0);
        PlayerDBFunc.AddCoin(77);
        game.Restart();

        var begin = Begin();
        begin.Start();

        Assert.False(begin.ConsentVisible);
        Assert.True(begin.Entered);
        // The extra 77 proves that the existing profile was used; a town made anew would have
        // exactly NEWGAMECOIN.
        Assert.Equal(Settings.NEWGAMECOIN + 77, PlayerDBFunc.File!.coin);
        Assert.Equal(9, PlayerDBFunc.Builds.Count);
    }

    [Fact]
    public void NewGamePlacesNineBuildingsAndSeatsTwoOfThreeWorkers()
    {
        using var game = TestGame.Create();
        BeginScript.InitFile();
        game.Restart(); // read back what reached the save, not what the caches hold

        var file = PlayerDBFunc.File!;
        // A new town starts with the coin for its first orders.
        Assert.Equal((1, 0, Settings.NEWGAMECOIN, 0, 10), (file.level, file.exp, file.coin, file.gold, file.energy));
        // Both clocks start at the same moment, so a new town has no time away to be paid for.
        Assert.Equal(file.last_run_time, file.last_energy_time);

        var builds = PlayerDBFunc.Builds.Values.Select(b => (b.path_id, b.build_id, b.locked)).ToArray();
        // Compared as a sequence, so the order in which the buildings are stored and read back
        // counts as well as their values.
        Assert.Equal(BeginScript.NEWGAMEBUILDS, builds);

        Assert.Equal(new[] { 7, 61, 95 }, PlayerDBFunc.Npcs.Keys.Order().ToArray());
        Assert.All(PlayerDBFunc.Npcs.Values, npc => Assert.Equal(1, npc.level));
        Assert.All(PlayerDBFunc.NpcItems, skill => Assert.Equal(1, skill.level));

        // The name build_id has two meanings here: in a slot it is the row id of the building,
        // which is the key of Builds, and in the building it is the static type. The lookup turns
        // the first into the second.
        var seated = PlayerDBFunc.BuildNpcSlot
            .Where(s => s.npc_id != 0)
            .Select(s => (PlayerDBFunc.Builds[s.build_id].build_id, s.npc_id, s.active_id))
            .ToArray();
        // Assert.All passes on an empty list, so without this line a town with nobody seated would
        // go through the next check.
        Assert.NotEmpty(seated);
        // Type 9 gets worker 61; a seat in any other building has to hold worker 95.
        Assert.All(seated, s => Assert.Equal(s.Item1 == 9 ? 61 : 95, s.npc_id));
        Assert.Contains(seated, s => s.Item1 == FixedBuildId.TREASURE);
        Assert.DoesNotContain(PlayerDBFunc.BuildNpcSlot, s => s.npc_id == 7); // the tutorial seats worker 7
        Assert.Empty(PlayerDBFunc.Heros);
        Assert.Empty(PlayerDBFunc.BuildItems);
    }

    /// <summary>
    /// Records just inserted could lack the column defaults the database fills in, such as level 1.
    /// The list is taken before the restart and again after it, and the two must agree.
    /// </summary>
    [Fact]
    public void ANewGamesBuildingsStandAtLevelOneInMemoryAsInTheSave()
    {
        using var game = TestGame.Create();
        BeginScript.InitFile();
        var inMemory = PlayerDBFunc.Builds.Values.Select(b => (b.id, b.level, b.exp, b.hero_slot, b.item_slot)).ToArray();
        var drug = PlayerDBFunc.Builds.Values.Single(b => b.build_id == FixedBuildId.DRUG);
        Assert.NotEqual(0, drug.GetMaxExp()); // level 1 has a next level, not "highest level"

        game.Restart();
        var saved = PlayerDBFunc.Builds.Values.Select(b => (b.id, b.level, b.exp, b.hero_slot, b.item_slot)).ToArray();
        Assert.All(saved, b => Assert.Equal(1, b.level));
        Assert.Equal(saved, inMemory);
    }

    /// <summary>
    /// Both rounds go through Start, the first with worker inserts blocked. Whatever the failed
    /// round managed to write may not count as a finished town or be added to: afterwards there are
    /// nine buildings, three workers and one profile, not leftovers plus a second set.
    /// </summary>
    [Fact]
    public void ANewGameCutShortIsMadeAgainInFullAtTheNextStart()
    {
        using var game = TestGame.Create();
        game.Prefs.SetInt(BeginScript.AGREEPRIVACY, 1);
        // The first start stops half way through the new game (a failing write stands in for a crash).
        game.Save("create trigger boom before insert on npc begin select raise(abort, 'disk says no'); end;");
        Begin().Start();
        game.Save("drop trigger boom;");
        game.Restart();

        var begin = Begin();
        begin.Start();

        Assert.True(begin.Entered);
        Assert.Equal(9L, StartupTown.Count(game, "select count(*) from build"));
        Assert.Equal(3L, StartupTown.Count(game, "select count(*) from npc where level = 1"));
        Assert.Equal(1L, StartupTown.Count(game, "select count(*) from file"));
    }

    [Fact]
    public void NewGameOverAnOldSaveLeavesNothingOfIt()
    {
        using var game = TestGame.Create();
        StartupTown.NewGame(0);
        StartupTown.Hero(50, 1, (1, 2));
        StartupTown.Item(StartupTown.PILL, 1, 7, level: 2, num: 3);
        // Without its profile row the town counts as new, while its cultivator, requests and
        // stored item are still in the tables. InitFile has to clear those itself.
        PlayerDB.ExecuteNonQuery("delete from file");
        game.Restart();

        BeginScript.InitFile();

        Assert.Equal(0L, StartupTown.Count(game, "select count(*) from hero"));
        Assert.Equal(0L, StartupTown.Count(game, "select count(*) from herorequest"));
        Assert.Equal(0L, StartupTown.Count(game, "select count(*) from builditem"));
        Assert.Equal(9L, StartupTown.Count(game, "select count(*) from build"));
    }

    /// <summary>
    /// A charge takes 1200 seconds here. In the first case 3000 / 1200 gives 2 whole periods, so
    /// energy goes from 5 to 7, the stamp moves on by 2400, and the other 600 seconds count towards
    /// the next charge. When the limit is reached the stamp is left where it was.
    /// </summary>
    [Theory]
    // energy, limit, seconds since the last charge, expected energy, expected advance of last_energy_time
    [InlineData(5, 10, 3000, 7, 2400)] // two whole periods; the started third carries over
    [InlineData(5, 6, 3000, 6, 0)] // capped at the limit; the stamp stays for the running rule to count on
    [InlineData(5, 10, 1000, 5, 0)] // less than one period: nothing changes
    [InlineData(5, 10, -5000, 5, 0)] // a clock set back: no charge and no negative values
    [InlineData(10, 10, 99999, 10, 0)] // already full
    [InlineData(0, 10, 1_000_000_000, 10, 0)] // decades away: no overflow past the limit
    public void EnergyCatchUpTurnsTimeAwayIntoCharges(int energy, int limit, int secondsAgo, int expected, int advance)
    {
        using var game = TestGame.Create();
        // The limit is read from the static row of the town's level, and a new town is at level 1.
        game.Static("update userlevel set energy_max = " + limit + " where id = 1");
        StartupTown.NewGame(0);
        var file = PlayerDBFunc.File!;
        // Measured back from the present, so the distances in the cases stay well clear of a
        // period's end and a second passing during the test changes nothing.
        var last = FuncScript.GetTimeStep() - secondsAgo;
        PlayerDBFunc.SetDBById("file", "energy = " + energy + ", last_energy_time = " + last, 1);
        // Drops the cached profile, so the catch-up works on the energy and stamp just written.
        // The restart after it does the same for the result, which therefore has to be in the
        // save.
        game.Restart();

        BeginScript.CatchUpEnergy(PlayerDBFunc.File!);

        game.Restart();
        file = PlayerDBFunc.File!;
        Assert.Equal(expected, file.energy);
        Assert.Equal(last + advance, file.last_energy_time);
    }

    [Fact]
    public void ACastleWorkerThatDoublesTheRateHalvesThePeriod()
    {
        using var game = TestGame.Create();
        StartupTown.NewGame(0);
        var castle = new BuildModule { path_id = 28, build_id = FixedBuildId.OFFICE };
        PlayerDBFunc.AddBuild(castle);
        PlayerDBFunc.AddNpc(2); // special 20: +2% energy rate per level
        PlayerDBFunc.GetNpc(2);
        // Fetched only after GetNpc, which reloads the caches; a record taken earlier would no
        // longer be the one in use.
        var npc = PlayerDBFunc.Npcs[2];
        // Level 50 at 2% each adds 100%, which makes the rate 2 and shortens the period from 1200
        // to 600 seconds.
        npc.level = 50;
        PlayerDBFunc.SetNpcExp(npc);
        var slot = PlayerDBFunc.GetBuildNpcSlotListByBuildId(castle.id).First();
        PlayerDBFunc.SetBuildNpcSlot(slot.id, 2, 0);
        var last = FuncScript.GetTimeStep() - 1300;
        PlayerDBFunc.SetDBById("file", "energy = 5, last_energy_time = " + last, 1);
        game.Restart();
        // Checked first, so that a wrong rate is told apart from a wrong catch-up.
        Assert.Equal(2f, TownRates.EnergyRate());

        BeginScript.CatchUpEnergy(PlayerDBFunc.File!);

        Assert.Equal(7, PlayerDBFunc.File!.energy); // 1300 s hold two 600 s periods, not one of 1200 s
        // The stamp moves by the two shortened periods, 2 x 600, and leaves 100 seconds over.
        Assert.Equal(last + 1200, PlayerDBFunc.File.last_energy_time);
    }

    [Fact]
    public void AStatementErrorInStartUpEndsOnAMessageAndNothingRuns()
    {
        using var game = TestGame.Create();
        game.Prefs.SetInt(BeginScript.AGREEPRIVACY, 1);
        StartupTown.NewGame(0);
        // A stamp of 0 leaves many charges due, so start-up has to update the profile and meets
        // the trigger. The trigger is added afterwards because this call is itself an update of
        // that table.
        PlayerDBFunc.SetDBById("file", "energy = 1, last_energy_time = 0", 1);
        game.Save("create trigger boom before update on file begin select raise(abort, 'disk says no'); end;");

        var begin = Begin();
        begin.Start();

        Assert.False(begin.Entered);
        Assert.NotNull(begin.ErrorMessage);
        Assert.False(begin.LoadVisible);
        // A frame after the failure must not carry on with the load.
        begin.Frame();
        Assert.False(begin.Loaded);
        Assert.Contains(game.Log.Lines, line => line.Contains("disk says no", StringComparison.Ordinal));
    }

    [Fact]
    public void AStatementErrorWhileLoadingEndsOnAMessageNotAStuckBar()
    {
        using var game = TestGame.Create();
        game.Prefs.SetInt(BeginScript.AGREEPRIVACY, 1);
        StartupTown.NewGame(100);
        StartupTown.Item(StartupTown.PILL, 1, 7);
        // Start-up does not touch this table, so the town is entered and the error only comes
        // while the frames are running.
        game.Save("create trigger boom before update on builditem begin select raise(abort, 'disk says no'); end;");

        var begin = Begin();
        begin.Start();
        Assert.True(begin.Entered);
        StartupTown.Load(begin);

        Assert.NotNull(begin.ErrorMessage);
        Assert.False(begin.LoadVisible);
        Assert.False(begin.Loaded);
    }

    /// <summary>
    /// A failed read and a missing profile must stay distinct: a new game clears the town, so
    /// mistaking one for the other would wipe it. The nine buildings and the stored item show that
    /// nothing was cleared.
    /// </summary>
    [Fact]
    public void AProfileThatCannotBeReadIsNotTakenForANewGame()
    {
        using var game = TestGame.Create();
        game.Prefs.SetInt(BeginScript.AGREEPRIVACY, 1);
        StartupTown.NewGame(0);
        StartupTown.Item(StartupTown.PILL, 1, 7, level: 2, num: 3);
        // The read fails (here: the table is gone) while the rest of the town is still in the save.
        game.Save("alter table file rename to file_lost;");
        game.Restart();

        var begin = Begin();
        begin.Start();

        Assert.False(begin.Entered);
        Assert.NotNull(begin.ErrorMessage);
        Assert.Equal(9L, StartupTown.Count(game, "select count(*) from build"));
        Assert.Equal(1L, StartupTown.Count(game, "select count(*) from builditem"));
    }

    [Fact]
    public void AMissingStaticDatabaseShowsItsOwnMessage()
    {
        using var game = TestGame.Create(installed: false);
        // With nothing installed and the shipped copy deleted, there is no static database left to
        // start from.
        File.Delete(Path.Combine(game.StreamingAssetsDir, "Data.db"));
        game.Prefs.SetInt(BeginScript.AGREEPRIVACY, 1);

        var begin = Begin();
        begin.Start();

        Assert.False(begin.Entered);
        // IsType also fails on null, so this checks that there is a message at all before
        // comparing it with the general one.
        var message = Assert.IsType<string>(begin.ErrorMessage);
        Assert.NotEqual(BeginScript.STATEMENTFAILED, message);
    }

    [Fact]
    public void PrivacyButtonOpensTheShippedPage()
    {
        using var game = TestGame.Create();
        var page = Path.Combine(AppContext.BaseDirectory, "StreamingAssets", BeginScript.PRIVACYPAGE);
        File.Copy(page, Path.Combine(game.StreamingAssetsDir, BeginScript.PRIVACYPAGE));
        var browser = new RecordingBrowser();
        // Takes the place of the real browser and records what it is asked to open, so no window
        // appears.
        Services.Browser = browser;

        Assert.True(Begin().ShowContent());

        // Exactly one page is opened, and what is passed on is a path that can be read as a file.
        var opened = Assert.Single(browser.Opened);
        Assert.Contains("隐私政策", File.ReadAllText(opened), StringComparison.Ordinal);
    }
}
