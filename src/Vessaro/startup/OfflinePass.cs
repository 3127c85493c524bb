namespace Vessaro;

/// <summary>
/// Turns the time the game was closed into finished items and cultivator trade.
/// One call handles one worker's queue or one cultivator, so the loading screen can spread the work over frames.
/// Every change is written to the save at once: a pass that kept stock, restocks or a staying cultivator's coin
/// in memory only would hand out the same goods and coin again if the game were closed before a later write.
/// </summary>
public sealed class OfflinePass
{
    public OfflinePass(long budget) => Budget = budget;

    /// <summary>Where the pass's figures are tallied for the town's statistics, when recorded.</summary>
    public OfflineBlock? Stats { get; init; }

    /// <summary>Ticks of time away; every worker and every cultivator gets all of it.</summary>
    public long Budget { get; }

    /// <summary>Coin the cultivators paid, by static building id, in order of first payment.</summary>
    public OrderedDictionary<int, int> BuildCoin { get; } = new();

    /// <summary>Exp the cultivators' fights gave, by static building id, in order of first gain.</summary>
    public OrderedDictionary<int, int> BuildExp { get; } = new();

    /// <summary>
    /// Seconds × 50 in 64 bits: a 32-bit product overflows after about 16 months away.
    /// A clock set back before the last quit gives no time at all rather than a negative budget.
    /// </summary>
    public static long ComputeBudget(int now, int lastRunTime) =>
        Math.Max(0L, (long)now - lastRunTime) * Settings.TICKS;

    /// <summary>Advances one worker's queue: the oldest order first, each finished while the budget lasts.</summary>
    public void MakeGroup(List<BuildItemModule> items)
    {
        // Stable, so orders placed in the same second keep their list order, as in the running town.
        var queue = items.OrderBy(item => item, new FuncScript.BuildItemMake()).ToList();
        var budget = Budget;
        foreach (var item in queue)
        {
            var time = item.GetBuildMakeTime();
            // The town ticks on while the bar fills: an order it finished (or used up) between two loading steps
            // keeps its place in the queue but is not rolled or turned into a charge a second time.
            var stillMaking = item.level == 0 && item.num > 0;
            if (budget >= time)
            {
                if (stillMaking)
                {
                    Finish(item);
                    Stats?.Add(StatKind.MADE, item.build_id, item.num);
                    if (item.item_id == FixedItemId.HAMER)
                    {
                        UseHamer(item);
                    }
                }

                budget -= time;
                continue;
            }

            if (!stillMaking)
            {
                return;
            }

            // The building's speed, plus the castle's hammer rate for hammers.
            var rate = item.GetMakeSpeed();
            // The budget is below the item's making time here, so the gain fits an int unless the rate is huge.
            var gain = rate * budget;
            item.make = (int)Math.Min((double)item.make + (int)gain, int.MaxValue);
            PlayerDBFunc.SetBuildItem(item.id, "make", item.make);
            return;
        }
    }

    /// <summary>One cultivator shops and fights with the whole budget, 1500 ticks per request.</summary>
    public void TradeHero(HeroModule hero)
    {
        var requests = PlayerDBFunc.GetRequestByHeroId(hero.id);
        var doneIds = new List<int>();
        var coinBefore = hero.coin;
        var a = Budget;
        if (a >= Settings.HEROAUTOSHOP)
        {
            for (var k = 0; k < requests.Count; k++)
            {
                if (hero.leave == 1)
                {
                    break;
                }

                var request = requests[k];
                if (request.item_id != 0)
                {
                    Purchase(hero, request, doneIds);
                }
                else
                {
                    Fight(hero, request, doneIds);
                }

                if (k == requests.Count - 1)
                {
                    hero.leave = 1;
                }

                a -= Settings.HEROAUTOSHOP;
                if (a < Settings.HEROAUTOSHOP)
                {
                    break;
                }
            }
        }

        foreach (var request in requests)
        {
            if (request.num < 1)
            {
                if (!doneIds.Contains(request.id))
                {
                    doneIds.Add(request.id);
                }
            }
            else
            {
                PlayerDBFunc.SetRequestNum(request.id, request.num);
            }
        }

        if (hero.leave == 1)
        {
            Stats?.Add(StatKind.LEFT, 0, 1);
            PlayerDBFunc.DelHero(hero);
            return;
        }

        if (hero.coin != coinBefore)
        {
            PlayerDBFunc.SetHeroCoin(hero.id, hero.coin);
        }

        PlayerDBFunc.DelRequests(doneIds);
    }

    private void Purchase(HeroModule hero, RequestModule request, List<int> doneIds)
    {
        while (request.num >= 1)
        {
            var item = FuncScript.GetHeroRequestBuildItem(hero, request);
            if (item is null)
            {
                // Sold out: given up as a shop gives it up in play, kept with the units still wanted.
                request.serve = (int)RequestServe.SOLDOUT;
                PlayerDBFunc.SetRequestServe(request.id, request.serve);
                return;
            }

            var price = item.GetPrice();
            var kind = KindOf(item);
            Stats?.Add(StatKind.SOLD, item.build_id, 1);
            Stats?.Add(StatKind.COIN, item.build_id, Math.Min(hero.coin, price));
            if (hero.coin < price)
            {
                Add(BuildCoin, kind, hero.coin);
                hero.coin = 0;
                hero.leave = 1;
            }
            else
            {
                Add(BuildCoin, kind, price);
                hero.coin -= price;
            }

            item.num -= 1;
            request.num -= 1;
            if (item.num <= 0 && item.mark == 1)
            {
                Finish(item);
            }
            else
            {
                PlayerDBFunc.SetBuildItem(item.id, "num", item.num);
            }

            if (hero.coin <= Settings.LEAVECOIN)
            {
                hero.leave = 1;
                return;
            }
        }
    }

    private void Fight(HeroModule hero, RequestModule request, List<int> doneIds)
    {
        var (monster, reward) = FuncScript.GetFightBuildItem(hero.level);
        doneIds.Add(request.id);
        foreach (var item in new[] { monster, reward })
        {
            if (item is null)
            {
                continue;
            }

            Stats?.Add(item == monster ? StatKind.KILLED : StatKind.TREASURE, item.build_id, 1);
            Add(BuildExp, KindOf(item), item.GetExp());
            item.num -= 1;
            PlayerDBFunc.SetBuildItem(item.id, "num", item.num);
        }
    }

    /// <summary>Rolls a finished item; the roll writes every column it stamped, fight values included.</summary>
    private static void Finish(BuildItemModule item) => item.Generate();

    /// <summary>
    /// A hammer finished while away is no stock either: it becomes an extra bell charge, as during play.
    /// Left in the treasure workshop it would never be used and the charge would be lost.
    /// </summary>
    private static void UseHamer(BuildItemModule item)
    {
        var file = PlayerDBFunc.File!;
        file.energy_extr += 1;
        PlayerDBFunc.SetFile("energy_extr", file.energy_extr);
        item.num = 0;
        PlayerDBFunc.DelBuildItem(item.id);
    }

    private static int KindOf(BuildItemModule item) => item.Build()?.build_id ?? 0;

    private static void Add(OrderedDictionary<int, int> tally, int kind, int amount)
    {
        tally.TryGetValue(kind, out var sum);
        tally[kind] = Saturating.Add(sum, amount);
    }
}
