namespace Vessaro;

/// <summary>
/// What the building panels do to a building: level it up, buy places and worker slots, queue items, lock it,
/// stock a cave. Each operation does nothing (and answers false or null) when its Can… check fails, which is also
/// what the panel uses to draw the control disabled. Every payment and every exp goes through the town's wallet
/// (<c>ui</c>), headless too; every change is written to the save at once.
/// </summary>
public partial class BuildModule
{
    private static int Coin => PlayerDBFunc.File?.coin ?? 0;
    private static int Gold => PlayerDBFunc.File?.gold ?? 0;

    /// <summary>The static record of the kind.</summary>
    public BuildData Data() => DataDBFunc.Builds[build_id];

    public BuildGroup Group() => (BuildGroup)Data().group_id;

    /// <summary>What one level-up press costs (a tenth of the need); 0 at the highest level.</summary>
    public int LevelUpCost() => GetMaxExp() / 10;

    public bool CanLevelUp() => GetMaxExp() > 0 && Coin >= LevelUpCost();

    /// <summary>The level-up button: pays a tenth of the need and gains it as exp. True when a level was gained.</summary>
    public bool LevelUp(UIController ui)
    {
        if (!CanLevelUp())
            return false;
        var cost = LevelUpCost();
        ui.ReduceCoin(cost);
        return AddExp(cost, ui);
    }

    /// <summary>
    /// Building exp: at most one level per call, the rest carried. At the highest level the exp is still added.
    /// The player gains the same exp. True when the building levelled up.
    /// </summary>
    public bool AddExp(int num, UIController ui)
    {
        exp += num;
        var need = GetMaxExp();
        var levelUp = need > 0 && exp >= need;
        if (levelUp)
        {
            exp -= need;
            level += 1;
            PlayerDBFunc.SetDBById("build", "level = " + SqlText.Num(level) + ", exp = " + SqlText.Num(exp), id);
            ClearBuff();
            ui.MCScript.ReportMission(null, null, Missions.UPGRADED);
        }
        else
        {
            PlayerDBFunc.SetBuild(id, "exp", exp);
        }
        ui.AddExp(num);
        return levelUp;
    }

    /// <summary>The row pricing the next cultivator or item place; null at the maximum or without a row.</summary>
    public BuildSlotData? NextPlace(SlotType type)
    {
        var count = type == SlotType.Hero ? hero_slot : item_slot;
        var max = type == SlotType.Hero ? Settings.MAXHEROSLOT : Settings.MAXITEMSLOT;
        if (count >= max)
            return null;
        var rows = type == SlotType.Hero ? DataDBFunc.BuildHeroSlots : DataDBFunc.BuildItemSlots;
        for (var i = 0; i < rows.Count; i++)
        {
            if (rows[i].build_id == build_id && rows[i].slot_index == count + 1)
                return rows[i];
        }
        return null;
    }

    /// <summary>Which picture the add-place button shows: usable, short of coin, level too low (or none left).</summary>
    public PlaceLook PlaceState(SlotType type)
    {
        var row = NextPlace(type);
        if (row is null) return PlaceLook.NONE;
        if (level < row.build_level) return PlaceLook.LEVEL;
        return Coin >= row.coin ? PlaceLook.ADD : PlaceLook.POOR;
    }

    public bool CanAddSlot(SlotType type) => PlaceState(type) == PlaceLook.ADD;

    /// <summary>Buys the next place: pays its coin, gains half of it as exp, then one more place.</summary>
    public bool AddSlot(SlotType type, UIController ui)
    {
        if (!CanAddSlot(type))
            return false;
        var coin = NextPlace(type)!.coin;
        ui.ReduceCoin(coin);
        AddExp(coin / 2, ui);
        if (type == SlotType.Hero)
        {
            hero_slot += 1;
            PlayerDBFunc.SetBuild(id, "hero_slot", hero_slot);
        }
        else
        {
            item_slot += 1;
            PlayerDBFunc.SetBuild(id, "item_slot", item_slot);
        }
        return true;
    }

    /// <summary>The castle's slot 4 is paid in gold and gives no exp; every other worker slot in coin.</summary>
    public static bool PaidInGold(BuildSlotData row) => row.build_id == FixedBuildId.OFFICE && row.slot_index == 4;

    /// <summary>Items with stock or in the making: what the item places hold.</summary>
    public int ItemCount() => PlayerDBFunc.GetBuildItemsNumByBuildId(id);

    public bool OwnsNpcSlot(int slotIndex)
    {
        foreach (var slot in PlayerDBFunc.BuildNpcSlot)
        {
            if (slot.build_id == id && slot.slot_index == slotIndex)
                return true;
        }
        return false;
    }

    public bool CanPurchaseNpcSlot(BuildSlotData row) =>
        row.build_id == build_id && level >= row.build_level && !OwnsNpcSlot(row.slot_index)
        && (PaidInGold(row) ? Gold : Coin) >= row.coin;

    /// <summary>Buys a worker slot (empty, no skill on); half its price as exp, except the castle's gold slot.</summary>
    public BuildNpcSlotModule? PurchaseNpcSlot(BuildSlotData row, UIController ui)
    {
        if (!CanPurchaseNpcSlot(row))
            return null;
        var gold = PaidInGold(row);
        if (gold) ui.ReduceGold(row.coin);
        else ui.ReduceCoin(row.coin);
        var slot = PlayerDBFunc.AddBuildNpcSlot(new BuildNpcSlotModule { build_id = id, slot_index = row.slot_index });
        if (!gold) AddExp(row.coin / 2, ui);
        return slot;
    }

    /// <summary>Coin it costs to queue the skill's item here.</summary>
    public int GetCost(NpcItemModule skill) =>
        (DataDBFunc.Items.TryGetValue(skill.item_id, out var item) ? item.cost : 0) * GetCost();

    /// <summary>Room in the item places, a skill that makes something, and the coin for it.</summary>
    public bool CanMakeItem(NpcItemModule skill) =>
        ItemCount() < item_slot && skill.level > 0 && Coin >= GetCost(skill);

    /// <summary>
    /// Queues the skill's item: pays its cost (refused when the coin is short, so nothing is had for less than
    /// its price) and appends the order, in the making from now.
    /// </summary>
    public BuildItemModule? MakeItem(NpcItemModule skill, int mark, UIController ui)
    {
        if (!CanMakeItem(skill))
            return null;
        var cost = GetCost(skill);
        if (cost > 0) ui.ReduceCoin(cost);
        return PlayerDBFunc.AddOrder(id, skill.item_id, skill.npc_id, mark);
    }

    /// <summary>Marked items in stock, against <see cref="GetMarkMax"/>.</summary>
    public int MarkCount() => PlayerDBFunc.GetBuildItemMarkNumByBuildId(id);

    /// <summary>Opens or closes the building to cultivators.</summary>
    public void ToggleLock()
    {
        locked = locked == 1 ? 0 : 1;
        PlayerDBFunc.SetBuild(id, "locked", locked);
    }

    /// <summary>A cave's stock tap: room left among its item places, and for a marked record the coin of its re-order.</summary>
    public bool CanSetMT(BuildItemModule stock) =>
        Group() == BuildGroup.CAVE && stock.build_id != id && stock.num > 0 && stock.level > 0 && ItemCount() < item_slot
        && Coin >= ReorderCost(stock);

    // What moving a marked record costs: its workshop orders it again.
    private static int ReorderCost(BuildItemModule stock) =>
        stock.mark == 1 && PlayerDBFunc.Builds.TryGetValue(stock.build_id, out var supplier)
        && PlayerDBFunc.GetNpcItemByKey(stock.npc_id, stock.item_id) is { } skill ? supplier.GetCost(skill) : 0;

    /// <summary>
    /// Moves a finished record into this cave. A marked one is ordered again at its workshop (paying its cost;
    /// refused when the coin is short) and arrives unmarked. Answers the re-order, or the record itself when none
    /// was needed; null when refused.
    /// </summary>
    public BuildItemModule? SetMT(BuildItemModule stock, UIController ui)
    {
        if (!CanSetMT(stock))
            return null;
        BuildItemModule? reorder = null;
        if (stock.mark == 1 && PlayerDBFunc.Builds.TryGetValue(stock.build_id, out var supplier)
            && PlayerDBFunc.GetNpcItemByKey(stock.npc_id, stock.item_id) is { } skill)
        {
            // The re-order goes in whether or not the workshop's places are full: the moved record frees one.
            var cost = supplier.GetCost(skill);
            if (cost > 0) ui.ReduceCoin(cost);
            reorder = PlayerDBFunc.AddOrder(supplier.id, stock.item_id, stock.npc_id, 1);
        }
        stock.mark = 0;
        PlayerDBFunc.SetBuildItem(stock.id, "mark", 0);
        stock.build_id = id;
        PlayerDBFunc.SetBuildItem(stock.id, "build_id", id);
        return reorder ?? stock;
    }
    public bool OwnsEffect(int buildEffectId)
    {
        foreach (var effect in PlayerDBFunc.BuildEffects)
        {
            if (effect.build_id == id && effect.build_effect_id == buildEffectId)
                return true;
        }
        return false;
    }

    public bool CanPayEffect(BuildEffectData row) =>
        row.build_id == build_id && level >= row.build_level && !OwnsEffect(row.id) && Coin >= row.coin;

    /// <summary>Buys an effect: its first id in force, ready to fire; half its price as building exp.</summary>
    public BuildEffectModule? PayEffect(BuildEffectData row, UIController ui)
    {
        if (!CanPayEffect(row))
            return null;
        ui.ReduceCoin(row.coin);
        var effect = new BuildEffectModule { build_id = id, build_effect_id = row.id, active_id = row.GetEffectId()[0] };
        PlayerDBFunc.AddBuildEffect(effect);
        // Castle effects raise the town's cultivator limit, which is read through the castle's cache.
        ClearBuff();
        AddExp(row.coin / 2, ui);
        return effect;
    }
    /// <summary>
    /// The worker-slot list: the kind's rows in slot order, each owned one with its slot and each one allowed at
    /// this level for sale, ending at the first row that needs a higher level. Answers that row's *next* line, or
    /// "" when every row was listed.
    /// </summary>
    public string NpcSlotList(List<(BuildSlotData Row, BuildNpcSlotModule? Slot)> into)
    {
        into.Clear();
        var owned = PlayerDBFunc.GetBuildNpcSlotByBuildId(id);
        foreach (var row in DataDBFunc.GetBuildNpcSlotsByBuildId(build_id))
        {
            if (owned.TryGetValue(row.slot_index, out var slot))
                into.Add((row, slot));
            else if (row.build_level > level)
                return row.slot_index + " 员工位(" + row.build_level + "级)";
            else
                into.Add((row, null));
        }
        return "";
    }

    /// <summary>The effect list the same way: owned, buyable, then the first locked row's *next* line.</summary>
    public string EffectList(List<(BuildEffectData Row, BuildEffectModule? Effect)> into)
    {
        into.Clear();
        var owned = PlayerDBFunc.GetBuildEffectsByBuildId(id);
        foreach (var row in DataDBFunc.GetBuildEffectsByBuildId(build_id))
        {
            if (owned.TryGetValue(row.id, out var effect))
                into.Add((row, effect));
            else if (row.build_level > level)
                return row.descript + "(" + row.build_level + "级)";
            else
                into.Add((row, null));
        }
        return "";
    }
}
