using Vessaro.Platform;

namespace Vessaro;

/// <summary>
/// The service of one shop: the cultivators inside are served one at a time in arrival order. A newcomer
/// settles in for 10 ticks, each service takes 10000 ÷ serve speed ticks, a pause of 30 ticks follows, and then
/// the same cultivator buys again or leaves. Items still in the making are never sold.
/// </summary>
public sealed class AIShop
{
    /// <summary>Ticks a cultivator settles in before the first service.</summary>
    public const int SETTLETICKS = 10;

    private static readonly FuncScript.BuildItemSale _saleOrder = new();

    private readonly BuildModule _build;
    private readonly MainController _mcScript;
    private ShopStep _step = ShopStep.HeroInOut;
    private int _HeroInOutCounter;
    private int _ServeCounter;
    private int _tradeCounter;

    public AIShop(BuildModule build, MainController mcScript)
    {
        _build = build;
        _mcScript = mcScript;
    }

    /// <summary>Cultivators inside, in arrival order; the first is being served.</summary>
    public List<HeroScript> Heros { get; } = new();

    public BuildModule Build => _build;
    public ShopStep Step => _step;
    public int ServeCounter => _ServeCounter;

    /// <summary>Takes the cultivator unless every cultivator place is taken.</summary>
    public bool SetHero(HeroScript hero)
    {
        if (Heros.Count >= _build.hero_slot) return false;
        Heros.Add(hero);
        hero.Hero.build_id = _build.id;
        PlayerDBFunc.SetHeroBuild(hero.Hero.id, _build.id);
        _mcScript.Panels.HeroEntered(_build, hero, Heros.Count - 1, false);
        return true;
    }

    public void Calculate()
    {
        if (Heros.Count == 0) return;
        var h = Heros[0];
        switch (_step)
        {
            case ShopStep.HeroInOut:
                if (++_HeroInOutCounter >= SETTLETICKS)
                {
                    _HeroInOutCounter = 0;
                    _step = ShopStep.Serve;
                }

                break;
            case ShopStep.Serve:
                _ServeCounter += _build.ServeSpeed();
                if (_ServeCounter >= Settings.SERVE)
                {
                    _ServeCounter = 0;
                    _step = ShopStep.Trade;
                    Sell(h);
                }

                break;
            case ShopStep.Trade:
                if (++_tradeCounter >= Settings.TRADECOUNTER)
                {
                    _tradeCounter = 0;
                    if (h.Hero.coin > Settings.LEAVECOIN && HasStockForAny(h)) _step = ShopStep.Serve;
                    else ExitHero();
                }

                break;
        }
    }

    /// <summary>Sells from the first request that finds stock (extra food or drink half the time); else the first request is given up.</summary>
    private void Sell(HeroScript h)
    {
        var random = GameRandom.Shared;
        foreach (var request in h.ShoppingList)
        {
            var r = request.item_id;
            if (r == 0) continue;
            List<BuildItemModule> stock;
            if (r == FixedItemId.DRINK && random.Percent() < 50 && (stock = Stock(FixedItemId.DRINKEXTR)).Count > 0
                || r == FixedItemId.FOOD && random.Percent() < 50 && (stock = Stock(FixedItemId.FOODEXTR)).Count > 0
                || (stock = Stock(r)).Count > 0)
            {
                h.PurchaseItem(stock[GetItemIndex(stock, h.Hero)]);
                return;
            }
        }

        h.ItemSoldOut();
        ExitHero();
    }

    private bool HasStockForAny(HeroScript h)
    {
        foreach (var request in h.ShoppingList)
        {
            if (request.item_id != 0 && Stock(request.item_id).Count > 0) return true;
        }

        return false;
    }

    /// <summary>The shop's finished records of the item (or of items that upgrade to it) with units left.</summary>
    public List<BuildItemModule> Stock(int itemId)
    {
        var stock = PlayerDBFunc.GetBuildItemsByKey(_build.id, itemId);
        stock.RemoveAll(r => r.level == 0);
        return stock;
    }

    /// <summary>
    /// The record to sell, after sorting <paramref name="items"/> by level, price and units: the best the
    /// cultivator may use and can pay for; else the cheapest it may use; else the first.
    /// </summary>
    public static int GetItemIndex(List<BuildItemModule> items, HeroModule hero)
    {
        var sorted = items.OrderBy(r => r, _saleOrder).ToList();
        items.Clear();
        items.AddRange(sorted);

        var cheapest = -1;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.level > hero.level) continue;
            var price = item.GetPrice();
            if (price <= hero.coin) return i;
            if (cheapest < 0 || price < items[cheapest].GetPrice()) cheapest = i;
        }

        return cheapest >= 0 ? cheapest : 0;
    }

    /// <summary>The first cultivator steps out; a waiting one is served at once, without settling in.</summary>
    public void ExitHero()
    {
        var h = Heros[0];
        h.ExitShop();
        _mcScript.Panels.HeroExited(_build, h);
        Heros.RemoveAt(0);
        _step = Heros.Count > 0 ? ShopStep.Serve : ShopStep.HeroInOut;
    }
}
