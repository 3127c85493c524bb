/*
 * Checks summoning from the press to the cultivators walking in. A press on the bell or the hammer
 * display spends a charge, a hammer or a video, and a full town refuses it with a notice. A paid
 * press sets SummonLock until the panel opens; the panel then deals four cards, keeps two, deals
 * two more and keeps one, going through the SummonStep values as ticks pass. The last tests call
 * HeroSummon directly for the rate and the requests of new cultivators.
 */
using Vessaro.Platform;

namespace Vessaro.Tests.Town;

public class SummonTests
{
    private static void TickUntil(TownWorld world, Func<bool> done) => world.TickUntil(done, 2000);

    [Fact]
    public void TheBellSpendsACharge_StartsTheCountdownAtFull_AndDealsAfterTheAnimation()
    {
        using var world = TownWorld.Create();
        world.File.energy = world.File.GetMaxEnergy();
        var ui = world.MC.UIScript;
        var panel = world.MC.SMScript;

        ui.NewHeros();

        Assert.True(ui.SummonLock);
        Assert.Equal(world.File.GetMaxEnergy() - 1, world.SaveLong("select energy from file"));
        // Energy was full until now, so the wait for the next charge has to start at this press
        // and not at some older time.
        Assert.Equal(FuncScript.GetTimeStep(), world.SaveLong("select last_energy_time from file"));
        Assert.Contains("Bell", world.Sounds);
        // A second press while the lock is set must cost nothing.
        ui.NewHeros();
        Assert.Equal(world.File.GetMaxEnergy() - 1, world.File.energy);

        TickUntil(world, () => panel.Shown);
        Assert.False(ui.SummonLock);
        Assert.Empty(panel.Cards);

        // While the panel is open the bell is ignored: no second charge, no second deal.
        ui.NewHeros();
        Assert.False(ui.SummonLock);
        Assert.Equal(world.File.GetMaxEnergy() - 1, world.File.energy);
        world.Tick();

        // Two ticks after the panel opened (the first in the tick that opened it): dealt with waits 0, 5, 10 and 15 and stepped once in the same tick.
        Assert.Equal(new[] { 0, 4, 9, 14 }, panel.Cards.Select(c => c.WaitCounter));
        Assert.Equal(SummonStep.MoveFour, panel.Step);
    }

    [Fact]
    public void AFullTownIgnoresTheBellAndNoEnergyAsksForAVideo()
    {
        using var world = TownWorld.Create();
        var ui = world.MC.UIScript;
        for (var i = 0; i < ui.HeroLimit(); i++) world.Walker(world.Hero(requests: (0, 1)), 9);
        var energy = world.File.energy;

        ui.NewHeros();
        Assert.False(ui.SummonLock);
        Assert.Equal(energy, world.File.energy);

        // Makes room for one cultivator, so that the lack of energy is the only thing left in the
        // way.
        world.MC.RemoveWalker(world.MC.Heros[0]);
        world.File.energy = 0;
        var ads = (LocalVideoAds)Services.Ads;
        ads.Start();
        ui.NewHeros();
        Assert.False(ui.SummonLock);
        // Only the ads are ticked, long enough to load and play one video plus 5 ticks to spare.
        // The panel therefore has to be opened by the end of the video, and energy stays at 0
        // because the video paid.
        for (var i = 0; i < LocalVideoAds.LOAD_TICKS + LocalVideoAds.VIDEO_TICKS + 5 && !world.MC.SMScript.Shown; i++) ads.Tick();

        Assert.True(world.MC.SMScript.Shown);
        Assert.Equal(0, world.File.energy);
    }

    [Theory]
    // The hammer display's own operation.
    [InlineData(false)]
    // The bell with no energy left: the display shows the hammer in its place, so the bell spends one too.
    [InlineData(true)]
    public void AHammerRingsTheBellInsteadOfACharge(bool bell)
    {
        using var world = TownWorld.Create();
        var ui = world.MC.UIScript;
        world.File.energy = 0;
        // With the ads started as well, a video would be on offer, so the test shows that a hammer
        // goes first.
        world.File.energy_extr = 2;
        ((LocalVideoAds)Services.Ads).Start();

        if (bell) ui.NewHeros();
        else ui.NewHerosHamer();

        Assert.True(ui.SummonLock);
        Assert.Equal(1, world.SaveLong("select energy_extr from file"));
        Assert.Equal((0, 1), (world.File.energy, world.File.energy_extr));
        Assert.Contains("Bell", world.Sounds);
        TickUntil(world, () => world.MC.SMScript.Shown);
        Assert.Equal(1, world.File.energy_extr);  // one hammer, and no video on top
    }

    [Fact]
    public void WithoutHammersTheHammerDisplayDoesNothing()
    {
        using var world = TownWorld.Create();
        var ui = world.MC.UIScript;
        world.File.energy = 3;

        ui.NewHerosHamer();

        Assert.False(ui.SummonLock);
        Assert.Equal(3, world.File.energy);  // never a charge in a hammer's place
    }

    [Theory]
    // The bell with energy.
    [InlineData(3, 0, false)]
    // The video offer (no energy, no hammers).
    [InlineData(0, 0, false)]
    // The hammer display.
    [InlineData(0, 2, true)]
    public void AFullTownSaysWhyThePressDidNothing(int energy, int hammers, bool hammer)
    {
        using var world = TownWorld.Create();
        var ui = world.MC.UIScript;
        for (var i = 0; i < ui.HeroLimit(); i++) world.Walker(world.Hero(requests: (0, 1)), 9);
        world.File.energy = energy;
        world.File.energy_extr = hammers;
        // Filling the town must not raise the notice by itself, or the check after the press would
        // prove nothing.
        Assert.False(ui.NoticeVisible);

        if (hammer) ui.NewHerosHamer();
        else ui.NewHeros();

        Assert.False(ui.SummonLock);
        Assert.Equal((energy, hammers), (world.File.energy, world.File.energy_extr));
        Assert.True(ui.NoticeVisible);
        Assert.Equal(UIController.FULLTXT, ui.Notice);
        // The notice lasts NOTICETICKS ticks and is gone after the last of them.
        world.Tick(UIController.NOTICETICKS);
        Assert.False(ui.NoticeVisible);
        Assert.False(world.MC.SMScript.Shown);
    }

    [Fact]
    public void ChooseTwoThenOneAndThreeCultivatorsWalkIn()
    {
        using var world = TownWorld.Create();
        var panel = world.MC.SMScript;
        var walker = world.Walker(world.Hero(requests: (0, 1)), 4);
        // Newcomers line up below whichever is lower, the gate node or the walker already in town.
        var lowest = MathF.Min(DataDBFunc.Path[1].pos_y, walker.Y);
        panel.Summon();
        TickUntil(world, () => panel.Step == SummonStep.WaitChooseTwo);
        var chosen = new[] { panel.Cards[1].Hero, panel.Cards[2].Hero };

        // A press toggles the card: the second press takes the choice back and the third makes it
        // again. Card 1 then completes the pair, which starts the move at once.
        panel.ChooseHero(2);
        panel.ChooseHero(2);
        Assert.False(panel.Cards[2].Selected);
        panel.ChooseHero(2);
        panel.ChooseHero(1);
        Assert.Equal(SummonStep.MoveTwo, panel.Step);
        Assert.Equal(SummonScript.GetPosByIndex(0), panel.Cards[2].Target);

        TickUntil(world, () => panel.Step == SummonStep.MoveNewTwo);
        Assert.Equal(4, panel.Cards.Count);
        // The two kept cards come first in the list, so skipping them leaves the new pair with its
        // waits.
        Assert.Equal(new[] { 20, 25 }, panel.Cards.Skip(2).Select(c => c.WaitCounter));
        TickUntil(world, () => panel.Step == SummonStep.WaitChooseOne);

        // Card 0 is one of the two already kept, so pressing it changes nothing.
        panel.ChooseHero(0);
        Assert.Equal(SummonStep.WaitChooseOne, panel.Step);
        var third = panel.Cards[3].Hero;
        panel.ChooseHero(3);
        Assert.Equal(SummonStep.End, panel.Step);
        TickUntil(world, () => !panel.Shown);

        var entered = world.MC.Heros.Skip(1).ToList();
        // Card 2 was pressed first, yet the cultivators enter in the order of the cards: 1, 2,
        // then the third choice. Skip(1) leaves out the walker placed at the start.
        Assert.Equal(new[] { chosen[0], chosen[1], third }, entered.Select(w => w.Hero));
        // The walker from the start and the three chosen; cards that were not chosen leave no row
        // in the save.
        Assert.Equal(4, world.SaveLong("select count(*) from hero"));
        Assert.All(entered, w => Assert.Equal(w.Hero.Request.Count, PlayerDBFunc.GetRequestByHeroId(w.Hero.id).Count));
        // Each newcomer stands 0.72 below the one before, so that they do not enter on top of each
        // other.
        Assert.Equal(new[] { lowest, lowest - 0.72f, lowest - 1.44f }, entered.Select(w => w.Y), new ToleranceComparer(0.0001f));
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => Math.Abs(x - y) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash code; a constant is
        /// the simple way to ensure that.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }

    [Theory]
    // Castle level 15 with a level-4 worker of special 21: 2 × 4 + 15 × 5 − 50.
    [InlineData(15, 4, 33)]
    // At castle level 10 the castle adds nothing.
    [InlineData(10, 4, 8)]
    public void SuperRate(int castleLevel, int workerLevel, int rate)
    {
        using var world = TownWorld.Create();
        var castle = world.Build(FixedBuildId.OFFICE, 40, level: castleLevel);
        PlayerDBFunc.AddNpc(3);
        PlayerDBFunc.Npcs[3].level = workerLevel;
        var slot = PlayerDBFunc.GetBuildNpcSlotListByBuildId(castle.id)[0];
        // The worker counts through a slot of the castle, so both the slot and the level must be
        // set before the rate is read. At castle level 10 the sum is 2 × 4 + 10 × 5 − 50 = 8.
        slot.npc_id = 3;
        Assert.Equal(rate, HeroSummon.superRate);
    }

    [Fact]
    public void RequestsAlwaysHoldOneFightAndNoGaps()
    {
        using var world = TownWorld.Create();
        world.Hire(7);
        world.Hire(8);
        // Indexed by the number of requests, 0 to 5; a cultivator with more would fail the test
        // with an index error.
        var counts = new int[6];
        for (var i = 0; i < 2000; i++)
        {
            var hero = new HeroModule { race = i % 3, profession = i % 3 == 1 ? 1 : 0 };
            HeroSummon.GenerateRequests(hero, i % 10 == 0 ? 5 : 1);
            counts[hero.Request.Count]++;
            // Item 0 stands for the fight, and there must be exactly one, whatever else is asked
            // for.
            Assert.Single(hero.Request, r => r.item_id == 0);
            Assert.All(hero.Request, r => Assert.True(r.num >= 1));
            if (hero.Request.Count == 1) Assert.Equal(0, hero.Request[0].item_id);
            // The upper bound is two above the second argument: 3 for 1 and 7 for 5.
            Assert.InRange(hero.hp_num, 0, i % 10 == 0 ? 7 : 3);
        }

        // Skills for potions only: a fight, at most one level-up (not owned here), a health and a mana potion.
        Assert.Equal(0, counts[0]);
        Assert.True(counts[1] > 0);
        Assert.Equal(0, counts[4] + counts[5]);
    }
}
