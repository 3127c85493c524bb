/*
 * Fills a town with shops, a cave, stock and twenty cultivators, runs it for 10 × 60 ×
 * Settings.TICKS ticks, and checks that memory and save still agree. The test method sets up the
 * world and drives the ticks; every 3000 ticks it passes the world to AssertInStep, which reads
 * the rows back by SQL. Count is installed as the panels before the first tick, and its totals
 * show at the end that the checks were not made on an idle town.
 */
namespace Vessaro.Tests.Town;

/// <summary>A busy town left running: the bookkeeping between walkers, machines, caches and the save must hold.</summary>
public class SoakTests
{
    private sealed class Count : ITownPanels
    {
        public int Sales;
        public int Hits;
        public int Left;

        public void HeroPurchased(BuildModule build, BuildItemModule sold, BuildItemModule? queued, int effectId) => Sales++;
        public void CaveHurt(BuildModule cave, BuildItemModule item, BuildItemModule? autoFill) => Hits++;
        public void WalkerRemoved(HeroScript hero) => Left++;
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    public void TenMinutesOfABusyTownKeepEveryRecordInStep(int seed)
    {
        // The seed sets the town's shared generator here and the test's own generator further
        // down, so both follow from the theory row.
        using var world = TownWorld.Create(seed);
        var count = new Count();
        world.MC.Panels = count;
        PlayerDBFunc.AddCoin(100000);
        world.Hire(7);
        world.Hire(8);
        var drug = world.Build(FixedBuildId.DRUG, 37, heroSlot: 3);
        var food = world.Build(FixedBuildId.FOOD, 33);
        var cave = world.Build(14, 49, heroSlot: 3);
        var hall = world.Build(9, 54);
        PlayerDBFunc.AddBuildEffect(new BuildEffectModule { build_id = hall.id, build_effect_id = 1, active_id = 80 });
        PlayerDBFunc.AddBuildEffect(new BuildEffectModule { build_id = drug.id, build_effect_id = 1, active_id = 4, num = 5 });
        world.Stock(drug, 1, level: 2, num: 4, mark: 1);
        world.Stock(drug, 65, level: 4, num: 2);
        world.Stock(drug, 4, level: 1, num: 3, npcId: 8);
        foreach (var item in new[] { 17, 18, 19, 64 }) world.Stock(food, item, level: 1, num: 6);
        world.Stock(cave, 36, level: 2, num: 3, hp: 60, attack: 8, exp: 4);
        world.Stock(cave, 37, level: 30, num: 1, hp: 200, attack: 20, exp: 20);
        world.Stock(cave, 35, level: 1, num: 4, exp: 3);
        world.Stock(hall, 36, level: 2, num: 2, npcId: 61);
        // Unlike the finished stock above, this order is still being made when the run starts.
        world.Order(drug, 1, 7, 5);
        // Being a separate instance, this leaves the draws of GameRandom.Shared undisturbed.
        var random = new Vessaro.Platform.GameRandom(seed);
        // Item 0 is the fight request; listed twice, it comes up in 2 of 6 draws on average.
        var items = new[] { 0, 1, 4, 18, 19, 0 };
        var gate = DataDBFunc.Path[1];
        for (var i = 0; i < 20; i++)
        {
            // The number of requests, 1 to 4, is drawn here, but the items and counts only when
            // ToArray runs below, after level and coin. Enumerating the query a second time would
            // draw different requests.
            var requests = Enumerable.Range(0, 1 + random.Range(0, 4)).Select(_ => (items[random.Range(0, items.Length)], 1 + random.Range(0, 3)));
            var hero = world.Hero(level: 1 + random.Range(0, 8), coin: random.Range(5, 400), race: i % 3, requests: requests.ToArray());
            hero.hp_num = 1;
            // Each cultivator starts 0.72 below the one before, so the twentieth stands 19 × 0.72
            // = 13.68 below the gate.
            world.MC.EnterHero(hero, gate.pos_x, gate.pos_y - 0.72f * i);
        }

        for (var t = 1; t <= 10 * 60 * Settings.TICKS; t++)
        {
            world.Tick();
            // Now and then an effect is used at the drug shop and reaches the cultivators nearby.
            if (t % 1000 == 0)
            {
                // The upper bound 7 is exclusive and must match the length of the array.
                var effect = new BuildEffectModule { active_id = new[] { 4, 9, 12, 14, 16, 20, 23 }[random.Range(0, 7)] };
                var door = DataDBFunc.Path[drug.path_id];
                // ToList copies the walkers, so the loop survives a change to the town's list
                // while effects are applied.
                foreach (var walker in world.MC.Heros.ToList()) walker.SetBuildEffect(door.pos_x, door.pos_y, 2.5f, effect);
            }

            // 3000 is a multiple of 1000, so each check comes right after an effect was applied in
            // the same pass.
            if (t % 3000 == 0) AssertInStep(world);
        }

        var state = string.Join("; ", world.MC.Heros.Select(w => $"{w.Status}@{w.CurrentPathId}->{w.TargetPathId} first {w.firstRequest} coin {w.Hero.coin} n {w.ShoppingList.Count}"));
        Assert.True(count.Sales > 0 && count.Hits > 0 && count.Left > 0, $"sales {count.Sales}, hits {count.Hits}, left {count.Left}: {state} fights {world.MC.FightList.Count}");
    }

    private static void AssertInStep(TownWorld world)
    {
        var inShops = world.MC.ShopList.Values.SelectMany(s => s.Heros.Select(h => (h, s.Build.id))).ToList();
        var inCaves = world.MC.FightList.Values.SelectMany(f => f.Heros.Select(h => (h, f.Build.id))).ToList();
        foreach (var walker in world.MC.Heros)
        {
            var hero = walker.Hero;
            var places = inShops.Concat(inCaves).Where(p => p.h == walker).ToList();
            Assert.True(places.Count <= 1, "a cultivator in two buildings");
            // Only these two states demand a place; a walker in another state may have one or
            // none, and build_id must match either way.
            if (walker.Status is HeroStatus.SHOP or HeroStatus.FIGHT) Assert.Single(places);
            Assert.Equal(places.Count == 1 ? places[0].id : 0, hero.build_id);
            // SaveLong turns a null result into -1, which matches neither 0 nor a building id.
            Assert.Equal(hero.build_id, world.SaveLong("select build_id from hero where id = " + hero.id));
            Assert.InRange(hero.coin, 0, int.MaxValue);
            Assert.Equal(hero.coin, world.SaveLong("select coin from hero where id = " + hero.id));
            // Requests without a positive id have no row to compare with.
            foreach (var request in walker.ShoppingList.Where(r => r.id > 0))
            {
                Assert.Equal(request.num, world.SaveLong("select num from herorequest where id = " + request.id));
            }
        }

        Assert.Equal(world.File.coin, world.SaveLong("select coin from file"));
        Assert.Equal(world.File.exp, world.SaveLong("select exp from file"));
        // Sold-out stock is not compared with the save; the last assertion only rules out counts
        // below zero.
        foreach (var item in PlayerDBFunc.BuildItems.Where(i => i.num > 0))
        {
            Assert.Equal(item.num, world.SaveLong("select num from builditem where id = " + item.id));
            Assert.Equal(item.build_id, world.SaveLong("select build_id from builditem where id = " + item.id));
        }

        Assert.DoesNotContain(PlayerDBFunc.BuildItems, i => i.num < 0);
    }
}
