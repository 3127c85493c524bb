/*
 * Exercises the shop machine, AIShop, one Calculate step at a time: settling in, service, the sale
 * and the trade pause after it, then the next cultivator or the way out. Inside places cultivators
 * straight into a shop and StepsUntilSold drives the machine from ShopList, so timing can be
 * asserted in exact steps. The tests also cover which record is chosen, the re-ordering of marked
 * stock and the clearing of a shop. Several results are read from the save to show that they were
 * written through.
 */
namespace Vessaro.Tests.Town;

public class AIShopTests
{
    /// <summary>A cultivator already inside the shop (as after a restart), so only the shop's machine acts.</summary>
    private static HeroScript Inside(TownWorld world, BuildModule shop, HeroModule hero)
    {
        // build_id and the position must both point at the shop before RestoreHero, which then
        // puts the cultivator inside instead of on the road.
        hero.build_id = shop.id;
        var node = DataDBFunc.Path[shop.path_id];
        hero.pos_x = node.pos_x;
        hero.pos_y = node.pos_y;
        return world.MC.RestoreHero(hero);
    }

    /// <summary>Steps the shop until a unit of <paramref name="item"/> is sold; the number of steps taken.</summary>
    private static int StepsUntilSold(AIShop shop, BuildItemModule item)
    {
        // A sale is recognised by the falling unit count of this one record; if another record is
        // sold instead, the loop runs its 1000 steps and returns -1.
        var before = item.num;
        for (var i = 1; i <= 1000; i++)
        {
            shop.Calculate();
            if (item.num < before) return i;
        }

        return -1;
    }

    [Fact]
    public void SettleInThenServiceThenSaleWrittenThrough()
    {
        using var world = TownWorld.Create();
        var drug = world.Build(FixedBuildId.DRUG, 37);
        var pills = world.Stock(drug, 1, level: 1, num: 3);
        var price = pills.GetPrice();
        var hero = world.Hero(coin: 1000, requests: (1, 2));
        var walker = Inside(world, drug, hero);
        var shop = world.MC.ShopList[drug.id];

        Assert.Equal(HeroStatus.SHOP, walker.Status);
        Assert.Equal(drug.id, world.SaveLong("select build_id from hero where id = " + hero.id));
        // The first customer waits for the settling-in and then one full service, SERVE divided by
        // the shop's speed; the unit goes on the last of these steps.
        Assert.Equal(AIShop.SETTLETICKS + Settings.SERVE / drug.ServeSpeed(), StepsUntilSold(shop, pills));

        // One unit has changed hands: stock 3 to 2, request 2 to 1, and the price has moved from
        // the cultivator to the shop's StoreCoin.
        Assert.Equal(2, world.SaveLong("select num from builditem where id = " + pills.id));
        Assert.Equal(1000 - price, world.SaveLong("select coin from hero where id = " + hero.id));
        Assert.Equal(1, world.SaveLong("select num from herorequest where hero_id = " + hero.id));
        Assert.Equal(price, drug.StoreCoin);
        Assert.Equal(ShopStep.Trade, shop.Step);
    }

    [Fact]
    public void ACultivatorThatCannotPayBuysTheCheapestItMayUseWithAllItsCoin()
    {
        using var world = TownWorld.Create();
        var drug = world.Build(FixedBuildId.DRUG, 37);
        var dear = world.Stock(drug, 1, level: 3);
        var cheap = world.Stock(drug, 1, level: 1);
        var tooHigh = world.Stock(drug, 1, level: 9);
        // Four coin short of the cheapest price, so no record is affordable and the fallback
        // choice has to act.
        var coin = cheap.GetPrice() - 4;
        var hero = world.Hero(level: 5, coin: coin, requests: (1, 1));
        Inside(world, drug, hero);

        StepsUntilSold(world.MC.ShopList[drug.id], cheap);

        // The other two records keep their default three units: one is dearer, the other is above
        // the cultivator's level 5.
        Assert.Equal(3, dear.num);
        Assert.Equal(3, tooHigh.num);
        Assert.Equal(0, hero.coin);
        // The shop receives the coin the cultivator had, not the full price, so no coin is
        // created.
        Assert.Equal(coin, drug.StoreCoin);
    }

    [Fact]
    public void TheSecondCultivatorIsServedWithoutSettlingIn()
    {
        using var world = TownWorld.Create();
        var drug = world.Build(FixedBuildId.DRUG, 37);
        var pills = world.Stock(drug, 1, num: 10);
        var first = Inside(world, drug, world.Hero(coin: 15, requests: (1, 5)));
        Inside(world, drug, world.Hero(coin: 1000, requests: (1, 5)));
        var shop = world.MC.ShopList[drug.id];

        StepsUntilSold(shop, pills);
        // The sale leaves the machine in its trade pause; these steps run it out, so that the next
        // service is counted from its beginning.
        for (var i = 0; i < Settings.TRADECOUNTER; i++) shop.Calculate();

        // The first carried too little to buy again and left; the next is served straight away.
        Assert.Equal(HeroStatus.FADEIN, first.Status);
        Assert.Equal(ShopStep.Serve, shop.Step);
        // SETTLETICKS is missing from this sum on purpose: settling in is paid once while the shop
        // stays occupied.
        Assert.Equal(Settings.SERVE / drug.ServeSpeed(), StepsUntilSold(shop, pills));
    }

    [Fact]
    public void TheLastUnitOfAMarkedRecordIsPaidForAndOrderedAgain()
    {
        using var world = TownWorld.Create();
        world.File.coin = 500;
        var drug = world.Build(FixedBuildId.DRUG, 37);
        var pills = world.Stock(drug, 1, num: 1, mark: 1, npcId: 7);
        Inside(world, drug, world.Hero(requests: (1, 1)));

        StepsUntilSold(world.MC.ShopList[drug.id], pills);

        // The player's coin falls by the order's cost and does not rise by the sale, because the
        // sale price waits in the shop's StoreCoin.
        Assert.Equal(500 - DataDBFunc.Items[1].cost, world.SaveLong("select coin from file"));
        var queued = PlayerDBFunc.BuildItems[^1];
        Assert.NotSame(pills, queued);
        // The new order is a separate record at level 0, still in the making, that keeps the
        // worker 7 and the mark; without the mark it would not be ordered again next time.
        Assert.Equal((drug.id, 1, 7, 1, 0), (queued.build_id, queued.item_id, queued.npc_id, queued.mark, queued.level));
        Assert.Equal(1, world.SaveLong("select mark from builditem where id = " + queued.id));
    }

    [Fact]
    public void AFightRequestFirstIsSkippedAndTheItemServed()
    {
        using var world = TownWorld.Create();
        var drug = world.Build(FixedBuildId.DRUG, 37);
        var pills = world.Stock(drug, 1);
        var walker = Inside(world, drug, world.Hero(requests: new[] { (0, 1), (1, 1) }));

        Assert.True(StepsUntilSold(world.MC.ShopList[drug.id], pills) > 0);
        // Of the two requests one entry is left after the sale, and firstRequest is 0, so the
        // index still points into the shortened list.
        Assert.Equal(0, walker.firstRequest);
        Assert.Single(walker.ShoppingList);
    }

    [Fact]
    public void AnItemStillInTheMakingIsNeverSold()
    {
        using var world = TownWorld.Create();
        var drug = world.Build(FixedBuildId.DRUG, 37);
        var making = world.Order(drug, 1, 7, 1);
        var hero = world.Hero(requests: (1, 1));
        var walker = Inside(world, drug, hero);
        var shop = world.MC.ShopList[drug.id];

        for (var i = 0; i < 200; i++) shop.Calculate();

        // An unfinished record already has num 1, so the unit count alone does not say whether
        // something can be sold.
        Assert.Equal(1, making.num);
        Assert.Empty(shop.Heros);
        Assert.Equal(HeroStatus.FADEIN, walker.Status);
        // With nothing finished to buy, the request is closed as SOLDOUT and the cultivator is
        // sent out, instead of waiting for the work to end.
        Assert.Equal((int)RequestServe.SOLDOUT, world.SaveLong("select serve from herorequest where hero_id = " + hero.id));
        Assert.Equal(0, world.SaveLong("select build_id from hero where id = " + hero.id));
    }

    [Fact]
    public void ADrinkRequestGetsTheExtraDrinkAboutHalfTheTimeWithoutCountingIt()
    {
        using var world = TownWorld.Create();
        var food = world.Build(FixedBuildId.FOOD, 37);
        var drink = world.Stock(food, FixedItemId.DRINK, num: 1000);
        var extra = world.Stock(food, FixedItemId.DRINKEXTR, num: 1000);
        // Coin, stock and the request of 300 are all large enough to last through the loop, so
        // only the random choice limits the extras.
        var walker = Inside(world, food, world.Hero(coin: 1_000_000, requests: (FixedItemId.DRINK, 300)));
        var shop = world.MC.ShopList[food.id];

        for (var i = 0; i < 200 * 130; i++) shop.Calculate();

        var extras = 1000 - extra.num;
        var plain = 1000 - drink.num;
        // The loop allows for 200 sales at 130 steps each; half of them is 100, and with a
        // standard deviation of about 7 the band of 30 is wide enough for chance.
        Assert.InRange(extras, 70, 130);
        // The request falls by the plain drinks alone; counting the extras would end it too early.
        Assert.Equal(300 - plain, walker.ShoppingList[0].num);
    }

    [Fact]
    public void ClearShopSendsEveryoneOutAndDropsTheMachine()
    {
        using var world = TownWorld.Create();
        var drug = world.Build(FixedBuildId.DRUG, 37);
        var a = Inside(world, drug, world.Hero(requests: (1, 1)));
        var b = Inside(world, drug, world.Hero(requests: (1, 1)));

        // Clearing must release the cultivators as well as the machine: a build_id left in the
        // save would put them back into the shop on a restart.
        world.MC.ClearShop(drug.id);

        Assert.False(world.MC.ShopList.ContainsKey(drug.id));
        Assert.All(new[] { a, b }, w => Assert.Equal(HeroStatus.FADEIN, w.Status));
        Assert.Equal(0, world.SaveLong("select count(*) from hero where build_id <> 0"));
    }
}
