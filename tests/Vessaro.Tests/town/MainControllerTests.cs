/*
 * Drives the town's main controller and checks item making, energy charging, quitting, the upkeep
 * of the save during play, panel pauses, shop entry and volume. A test builds a TownWorld, sets
 * the file, orders or panels by hand, ticks, and often compares the objects in memory with what
 * SQL reads back, so a change that reaches only one of the two is caught. The quit stamp and the
 * purge are tested at their edge: one tick before the limit nothing has changed, and the next tick
 * does the work.
 */
namespace Vessaro.Tests.Town;

public class MainControllerTests
{
    /// <summary>
    /// The test decides which panels count as open by filling the set, even in the middle of a run.
    /// The counters and the list record the calls the controller makes, so a redraw that should not
    /// happen shows up as a number above 0.
    /// </summary>
    private sealed class Shown(params TownPanel[] panels) : ITownPanels
    {
        public HashSet<TownPanel> Panels { get; } = panels.ToHashSet();
        public int EnergyChanges;
        public int MissionChanges;
        public readonly List<BuildItemModule> Hamers = new();

        public bool IsShown(TownPanel panel) => Panels.Contains(panel);
        public void EnergyChanged() => EnergyChanges++;
        public void MissionChanged() => MissionChanges++;
        public void HamerUsed(BuildItemModule item) => Hamers.Add(item);
    }

    [Fact]
    public void AWorkerAdvancesOnlyItsOldestOrderOnEqualTimesTheFirstListed()
    {
        using var world = TownWorld.Create();
        world.Hire(7);
        var drug = world.Build(FixedBuildId.DRUG, 37);
        var second = world.Build(FixedBuildId.DRUG, 29);
        var first = world.Order(drug, 1, 7, 100);
        var sameTime = world.Order(second, 1, 7, 100);
        // Due at 150 while the two before it share 100, so it must wait although it lies in the
        // same building as the first.
        var later = world.Order(drug, 1, 7, 50 + 100);

        world.MC.MakeItem();
        Assert.Equal(1, world.MC.MakeItemCounter);
        // The direct call above moved the counter to 1, and 49 ticks complete the round of 50 in
        // which making moves on.
        world.Tick(49);

        Assert.True(first.make > 0);
        Assert.Equal(0, sameTime.make);
        Assert.Equal(0, later.make);
        Assert.Equal(first.make, world.SaveLong("select make from builditem where id = " + first.id));
    }

    [Fact]
    public void WithTheCultivatorListOpenMakingStopsWhileEnergyGoesOn()
    {
        using var world = TownWorld.Create();
        world.Hire(7);
        var order = world.Order(world.Build(FixedBuildId.DRUG, 37), 1, 7, 1);
        var panels = new Shown(TownPanel.HEROLIST);
        world.MC.Panels = panels;
        world.File.energy = 3;
        // Exactly one ENERGYTIME ago, so one charge is due: energy goes from 3 to 4 and the stamp
        // becomes the present time.
        world.File.last_energy_time = FuncScript.GetTimeStep() - Settings.ENERGYTIME;

        world.Tick(50);

        Assert.Equal(0, order.make);
        // The counter stands still during the pause, so after the panel closes a whole round of 50
        // ticks is needed before the order moves.
        Assert.Equal(0, world.MC.MakeItemCounter);
        Assert.Equal(4, world.File.energy);
        Assert.Equal(4, world.SaveLong("select energy from file"));
        Assert.Equal(FuncScript.GetTimeStep(), world.SaveLong("select last_energy_time from file"));

        panels.Panels.Clear();
        world.Tick(50);
        Assert.True(order.make > 0);
    }

    [Fact]
    public void AtFullEnergyNoChargeAndNoRedrawButTheMissionLineStill()
    {
        using var world = TownWorld.Create();
        var panels = new Shown();
        world.MC.Panels = panels;
        world.File.energy = world.File.GetMaxEnergy();
        // A stamp of 0 makes a charge long overdue, so only the full energy can be what stops it.
        world.File.last_energy_time = 0;

        world.Tick(100);

        Assert.Equal(world.File.GetMaxEnergy(), world.File.energy);
        Assert.Equal(0, panels.EnergyChanges);
        // The mission line is refreshed once in 50 ticks, with or without a charge, hence 2 in
        // 100.
        Assert.Equal(2, panels.MissionChanges);
    }

    [Fact]
    public void AFinishedHammerBecomesAnExtraChargeAndLeavesTheSave()
    {
        using var world = TownWorld.Create();
        var panels = new Shown();
        world.MC.Panels = panels;
        var workshop = world.Build(FixedBuildId.TREASURE, 55);
        var hamer = world.Order(workshop, FixedItemId.HAMER, 1, 1);
        // One short of the total, so the single making round within the next 50 ticks finishes it.
        hamer.make = hamer.GetTotleMakeTime() - 1;

        world.Tick(50);

        Assert.Equal(1, world.File.energy_extr);
        Assert.Equal(1, world.SaveLong("select energy_extr from file"));
        Assert.Equal(0, hamer.num);
        Assert.Equal(0, world.SaveLong("select count(*) from builditem where id = " + hamer.id));
        // The panel gets the very record that was used up, already gone from the save, and the
        // energy display is told just once.
        Assert.Same(hamer, Assert.Single(panels.Hamers));
        Assert.Equal(1, panels.EnergyChanges);

        // Made without a recipe row the record keeps level 0; once used it must not count again.
        world.Tick(100);
        Assert.Equal(1, world.File.energy_extr);
    }

    [Fact]
    public void QuitCreditsWaitingIncomeAndSavesTimePositionsAndPurge()
    {
        using var world = TownWorld.Create();
        var drug = world.Build(FixedBuildId.DRUG, 37);
        var soldOut = world.Stock(drug, 1, num: 0);
        var staying = world.Hero(requests: (0, 1));
        var leaving = world.Hero(requests: (0, 1));
        staying.pos_x = 12.5f;
        staying.pos_y = -3f;
        leaving.leave = 1;
        // Income waiting in the building and in the double store has not reached the wallet yet;
        // quitting must pay both or it would be lost.
        drug.AddCoin(120);
        world.MC.UIScript.DoubleCoinOn = true;
        world.MC.UIScript.DoubleStore = 30;
        world.Game.Clock.Advance(TimeSpan.FromSeconds(90));

        world.MC.Quit();

        // 120 collected, paid twice during the period (120 into the store), plus the 30 already waiting there.
        Assert.Equal(270, world.SaveLong("select coin from file"));
        Assert.Equal(0, drug.StoreCoin);
        Assert.Equal(0, world.MC.UIScript.DoubleStore);
        Assert.Equal(FuncScript.GetTimeStep(), world.SaveLong("select last_run_time from file"));
        // Read as text, so the check also shows that the fraction is stored with a point.
        Assert.Equal("12.5", world.Game.SaveScalar("select cast(pos_x as text) from hero where id = " + staying.id));
        Assert.Equal(0.0, Convert.ToDouble(world.Game.SaveScalar("select pos_x from hero where id = " + leaving.id)));
        // Quitting removes even the only record of its item and level, while the purge during play
        // keeps the first one.
        Assert.Equal(0, world.SaveLong("select count(*) from builditem where id = " + soldOut.id));
    }

    [Fact]
    public void PlayStampsTheQuitTimeOnceAMinuteSoACrashRepeatsNoMore()
    {
        using var world = TownWorld.Create();
        long before = world.SaveLong("select last_run_time from file");
        world.Game.Clock.Advance(TimeSpan.FromSeconds(60));

        // Ticks the controller alone up to one short of the limit; the stamp must still be the old
        // one although the clock has moved a minute.
        for (int i = 0; i < Settings.RUNTIMESTAMP - 1; i++) world.MC.Tick();
        Assert.Equal(before, world.SaveLong("select last_run_time from file"));

        world.MC.Tick();
        Assert.Equal(FuncScript.GetTimeStep(), world.SaveLong("select last_run_time from file"));
        Assert.Equal(FuncScript.GetTimeStep(), world.File.last_run_time);

        // A clock set back never moves the stamp backwards.
        world.Game.Clock.Advance(TimeSpan.FromSeconds(-600));
        for (int i = 0; i < Settings.RUNTIMESTAMP; i++) world.MC.Tick();
        // The clock now reads 600 seconds less, so a stamp still ahead of it proves that the
        // earlier, later time was kept.
        Assert.True(world.SaveLong("select last_run_time from file") > FuncScript.GetTimeStep());
    }

    [Fact]
    public void PlayPurgesUsedUpRecordsKeepingTheFirstOfEachBuildingItemAndLevel()
    {
        using var world = TownWorld.Create();
        var drug = world.Build(FixedBuildId.DRUG, 37);
        var first = world.Stock(drug, 1, level: 2, num: 0);   // walkers still head here for item 1 at level 2
        var again = world.Stock(drug, 1, level: 2, num: 0);   // the same shop, level and price: adds nothing
        var stocked = world.Stock(drug, 1, level: 2, num: 3);
        var other = world.Stock(drug, 1, level: 3, num: 0);   // the only one of its level
        var later = world.Stock(drug, 1, level: 3, num: 0);
        var order = world.Order(drug, 1, 7, FuncScript.GetTimeStep());
        // Four of the six records stay: the first sold-out one of level 2 and of level 3, the one
        // with stock, and the running order. The purge must also keep their order, because the
        // list is compared in sequence.
        var kept = new[] { first, stocked, other, order };

        for (var i = 0; i < MainController.TIDYTICKS - 1; i++) world.MC.Tick();
        Assert.Equal(6, PlayerDBFunc.BuildItems.Count);

        world.MC.Tick();
        Assert.Equal(kept.Select(i => i.id), PlayerDBFunc.BuildItems.Select(i => i.id));
        // The ids are sorted on both sides, so only the set of rows left in the save matters here.
        Assert.Equal(string.Join(",", kept.Select(i => i.id).Order()),
            world.Game.SaveScalar("select group_concat(id) from (select id from builditem order by id)"));
        Assert.DoesNotContain(again, PlayerDBFunc.BuildItems);
        Assert.DoesNotContain(later, PlayerDBFunc.BuildItems);
    }

    [Fact]
    public void PlayFoldsTheWalInByGameTimeWhenWritesNeverPause()
    {
        using var world = TownWorld.Create();
        // A headless run writes without a pause: the pool thread's checkpoint never finishes, nor does the
        // wall clock's half minute come round while the town plays hours.
        for (var i = 0; i < 1500; i++) PlayerDBFunc.AddCoin(1);
        var wal = world.Game.PlayerDbPath + "-wal";
        // 4 << 20 is 4194304 bytes. Without this check the test could pass with a -wal that had
        // never grown past the limit.
        Assert.True(new FileInfo(wal).Length > 4 << 20, "the writes must outgrow the size the -wal is cut back to");

        for (var i = 0; i < MainController.TIDYTICKS; i++) world.MC.Tick();

        Assert.True(new FileInfo(wal).Length <= 4 << 20, "the -wal kept growing: " + new FileInfo(wal).Length);
        // Folding the -wal in must lose no write: 1500 additions of 1 still read as 1500.
        Assert.Equal(1500, world.SaveLong("select coin from file"));
    }

    [Theory]
    // Only the worker-switch panel, the cultivator list and the summoning panel pause item making.
    [InlineData(TownPanel.SWITCHNPC, true, false)]
    [InlineData(TownPanel.HEROLIST, true, false)]
    // The other big panels only hold back a pending level-up.
    [InlineData(TownPanel.LEVELUP, false, false)]
    [InlineData(TownPanel.MAIN, false, false)]
    [InlineData(TownPanel.BUILD, false, false)]
    [InlineData(TownPanel.NPC, false, false)]
    // A building panel does neither.
    [InlineData(TownPanel.SHOP, false, true)]
    public void WhichPanelsPauseAndWhichHoldBackALevelUp(TownPanel panel, bool pause, bool showLevelUp)
    {
        using var world = TownWorld.Create();
        world.MC.Panels = new Shown(panel);
        // Both properties are read without a tick, so they must follow the open panels at once.
        // ShowLevelUp is true when nothing holds a pending level-up back.
        Assert.Equal((pause, showLevelUp), (world.MC.Pause, world.MC.ShowLevelUp));
    }

    [Fact]
    public void TheSummoningPanelPausesMaking()
    {
        using var world = TownWorld.Create();
        // Panels is left as the world made it, so the pause has to come from the summoning panel
        // itself.
        world.MC.SMScript.Summon();
        Assert.True(world.MC.Pause);
        Assert.False(world.MC.ShowLevelUp);
    }

    [Fact]
    public void ACultivatorThatCannotGetBackIntoAFullShopStepsOut()
    {
        using var world = TownWorld.Create();
        var drug = world.Build(FixedBuildId.DRUG, 37, heroSlot: 1);
        // The shop has one place and both cultivators claim to be inside, so the order of creation
        // decides who gets it. ToList creates them here and once; a lazy query would make new ones
        // at each enumeration.
        var walkers = Enumerable.Range(0, 2).Select(_ =>
        {
            var hero = world.Hero(requests: (0, 1));
            hero.build_id = drug.id;
            return world.Walker(hero, 37);
        }).ToList();

        Assert.Equal(HeroStatus.SHOP, walkers[0].Status);
        Assert.Equal(HeroStatus.FADEIN, walkers[1].Status);
        // The claim on the shop is cleared in the save too, otherwise the next load would try to
        // put the cultivator back inside.
        Assert.Equal(0, world.SaveLong("select build_id from hero where id = " + walkers[1].Hero.id));
        Assert.Same(walkers[0], Assert.Single(world.MC.ShopList[drug.id].Heros));
    }

    [Theory]
    // Never stored: reads as 100 and is stored at once.
    [InlineData(false, 0, 100)]
    // Stored as 0: the same.
    [InlineData(true, 0, 100)]
    [InlineData(true, 40, 40)]
    public void VolumeReadsAndDefaults(bool stored, int value, int expected)
    {
        using var world = TownWorld.Create();
        if (stored) world.Game.Prefs.SetInt(MainController.BGS, value);
        Assert.Equal(expected, world.MC.BgsVolume);
        // Must come after the read above, since reading is what stores the default of 100.
        Assert.Equal(expected, world.Game.Prefs.GetInt(MainController.BGS));
    }

    [Fact]
    public void VolumeOneSilencesMusicAndSounds()
    {
        using var world = TownWorld.Create();
        // Written straight to the preferences: 1 is the value that counts as silent here, because
        // a stored 0 reads as 100.
        world.Game.Prefs.SetInt(MainController.BGM, 1);
        world.Game.Prefs.SetInt(MainController.BGS, 1);
        var player = world.Audio.CreateSoundPlayer();

        world.MC.ChangeBGM("Calm");
        world.MC.PlayAudio(player, "Bell");

        Assert.Null(world.Audio.Music.Clip);
        Assert.Empty(world.Audio.Played);

        world.MC.BgsVolume = 50;
        world.MC.PlayAudio(player, "Bell");
        // The volume is handed on as a fraction, 50 becoming 0.5, and the sound name gets its
        // folder in front. The single entry also shows that the silenced call left nothing behind.
        Assert.Equal(("Audio/Bell", 0.5f), Assert.Single(world.Audio.Played));
    }
}
