using Vessaro.Platform;

namespace Vessaro;

public sealed partial class HeroScript
{
    /// <summary>
    /// The cultivator buys one unit of <paramref name="buildItem"/>, paying at most what it carries. The coin goes
    /// to the plot's income bubble; the matching request shrinks; a marked record that sold out is ordered again;
    /// the shop's first effect with uses left spends one.
    /// </summary>
    public void PurchaseItem(BuildItemModule buildItem)
    {
        buildItem.num -= 1;
        PlayerDBFunc.SetBuildItem(buildItem.id, "num", buildItem.num);

        var paid = Math.Min(Hero.coin, buildItem.GetPrice());
        Hero.coin -= paid;
        PlayerDBFunc.SetHeroCoin(Hero.id, Hero.coin);
        _mcScript.UIScript.Income(paid, buildItem.build_id);
        _mcScript.Stats.Record(StatKind.SOLD, buildItem.build_id, 1);
        _mcScript.Stats.Record(StatKind.COIN, buildItem.build_id, paid);

        if (buildItem.item_id is not (FixedItemId.FOODEXTR or FixedItemId.DRINKEXTR)) ReduceRequest(buildItem.item_id);

        BuildItemModule? queued = null;
        var data = DataDBFunc.Items.GetValueOrDefault(buildItem.item_id);
        if (buildItem.mark == 1 && buildItem.num == 0)
        {
            if (data is not null && data.cost > 0) _mcScript.UIScript.ReduceCoin(data.cost);
            queued = PlayerDBFunc.AddOrder(buildItem.build_id, buildItem.item_id, buildItem.npc_id, 1);
        }

        var effectId = 0;
        foreach (var effect in PlayerDBFunc.GetBuildEffectListByBuildId(buildItem.build_id))
        {
            if (effect.num <= 0) continue;
            effect.num -= 1;
            PlayerDBFunc.SetBuildEffect("num", effect.num, effect.id);
            effectId = effect.id;
            break;
        }

        if (PlayerDBFunc.Builds.TryGetValue(buildItem.build_id, out var build))
        {
            _mcScript.Panels.HeroPurchased(build, buildItem, queued, effectId);
        }

        _mcScript.ReportMission(Hero, buildItem, 0);
    }

    /// <summary>The first request for the sold item (or for what it upgrades) loses one unit; at 0 it is done.</summary>
    private void ReduceRequest(int soldItem)
    {
        var upgrade = DataDBFunc.Items.TryGetValue(soldItem, out var data) ? data.upgrade : 0;
        var index = ShoppingList.FindIndex(r => r.item_id == soldItem || (upgrade > 0 && r.item_id == upgrade));
        if (index < 0) return;

        var request = ShoppingList[index];
        request.num -= 1;
        if (request.num > 0)
        {
            PlayerDBFunc.SetRequestNum(request.id, request.num);
            return;
        }

        request.serve = (int)RequestServe.DONE;
        PlayerDBFunc.DelRequest(request.id);
        ShoppingList.RemoveAt(index);
    }

    /// <summary>The first request is given up (saved); the angry bubble waits for the fade-in.</summary>
    public void ItemSoldOut()
    {
        _angryId = Settings.ITEM404;
        if (ShoppingList.Count == 0) return;
        var first = ShoppingList[0];
        if (first.item_id == _requestId) _angryId = _requestId;
        first.serve = (int)RequestServe.SOLDOUT;
        PlayerDBFunc.SetRequestServe(first.id, first.serve);
        SoldOut.Add(first);
        ShoppingList.RemoveAt(0);
    }

    /// <summary>Steps out of a shop and fades in at its door.</summary>
    public void ExitShop()
    {
        Hero.build_id = 0;
        PlayerDBFunc.SetHeroBuild(Hero.id, 0);
        PlayAudio("ExitDoor");
        _heroStatus = HeroStatus.FADEIN;
        SetFaceDirect(Direct.DOWN);
    }

    /// <summary>Closes the first request when it is for <paramref name="itemId"/>; only an open one is saved.</summary>
    public void SetRequest(int itemId, RequestServe requestServe)
    {
        if (ShoppingList.Count == 0 || ShoppingList[0].item_id != itemId) return;
        var first = ShoppingList[0];
        if (first.serve == (int)RequestServe.NONE)
        {
            first.serve = (int)requestServe;
            PlayerDBFunc.SetRequestServe(first.id, first.serve);
        }

        ShoppingList.RemoveAt(0);
    }

    /// <summary>
    /// A building effect used at (x, y) reaches cultivators within <paramref name="radus"/> that are walking,
    /// standing or fading in and carry at least 10 coin.
    /// </summary>
    public void SetBuildEffect(float x, float y, float radus, BuildEffectModule effect)
    {
        if (_heroStatus is HeroStatus.FADEOUT or HeroStatus.SHOP or HeroStatus.FIGHT) return;
        if (Hero.coin < 10) return;
        var dx = X - x;
        var dy = Y - y;
        if (MathF.Sqrt(dx * dx + dy * dy) > radus) return;

        switch (effect.active_id)
        {
            case 4:
                SetBEItem(FixedItemId.HP);
                break;
            case 9:
                SetBEItem(FixedItemId.RING2);
                break;
            case 12:
                SetBEItem(GameRandom.Shared.Between(FixedItemId.METAL, FixedItemId.EARTH));
                break;
            case 14:
                FightStatus.Reset();
                FightStatus.Amor = true;
                SetPop(PopType.Face, 28);
                break;
            case 16:
                SetBEItem(FixedItemId.FOOD);
                break;
            case 20:
                SetBEItem(0);
                FightStatus.Reset();
                FightStatus.LevelUp = true;
                break;
            case 23:
                var weapon = FuncScript.HeroWeapon(Hero.race, Hero.profession);
                if (weapon != 0) SetBEItem(weapon);
                break;
        }
    }

    /// <summary>
    /// An effect makes the cultivator want <paramref name="itemId"/> first: an existing request for it is merged
    /// into a new one with one more unit. It thinks about it standing still.
    /// </summary>
    public void SetBEItem(int itemId)
    {
        var count = 1;
        var index = ShoppingList.FindIndex(r => r.item_id == itemId);
        if (index >= 0)
        {
            var old = ShoppingList[index];
            count = old.num + 1;
            old.num = 0;
            old.serve = (int)RequestServe.DONE;
            PlayerDBFunc.DelRequest(old.id);
            ShoppingList.RemoveAt(index);
        }

        var request = new RequestModule { hero_id = Hero.id, item_id = itemId, num = count };
        PlayerDBFunc.AddRequest(request);
        ShoppingList.Insert(0, request);
        SetPop(PopType.Mind, itemId);
        SetStay();
    }
}
