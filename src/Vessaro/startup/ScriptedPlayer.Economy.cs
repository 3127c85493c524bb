namespace Vessaro;

/// <summary>
/// The investing player's judgement: what a worker's skill earns per minute where it sits, and with it which goods
/// fill a shop's places, what stocks the caves, where a worker sits and which skill it trains. Every press goes
/// through the operation a screen calls, after that operation's check; a press the check let through that then did
/// nothing lands in <see cref="Refused"/>.
/// </summary>
public sealed partial class ScriptedPlayer
{
    /// <summary>Orders one worker keeps in the making at a workshop: enough to never stand still, little coin tied up.</summary>
    public const int WORKSHOPQUEUE = 2;

    /// <summary>
    /// What one unit of the item is worth at item level <paramref name="level"/>: its selling price for goods and
    /// treasures, its exp for a monster (levels 1 and 2 count a half and three quarters of level 3, as the making does).
    /// </summary>
    public static float UnitValue(int itemId, float level)
    {
        if (!DataDBFunc.Items.TryGetValue(itemId, out var item)) return 0;
        return (ItemType)item.type switch
        {
            ItemType.ITEM or ItemType.TREASURE => BuildItemModule.LevelCurve(item.base_price, item.level_price, level),
            ItemType.MONSTER when DataDBFunc.Monsters.TryGetValue(itemId, out var m) => BuildItemModule.LevelCurve(m.exp_b, m.exp_a, level),
            _ => 0,
        };
    }

    /// <summary>
    /// What the skill earns per minute at skill level <paramref name="skillLevel"/> in <paramref name="build"/>: the
    /// units of one order times the value of the mean item level it makes (goods at the building's price), less the
    /// order's cost, over its making time at the building's speed. 0 for what makes nothing worth selling. A hammer
    /// sells for nothing: it is worth <paramref name="hammer"/>, what the bell it rings brings.
    /// </summary>
    public static float PerMinute(NpcItemModule skill, int skillLevel, BuildModule build, float hammer = 0)
    {
        var row = NpcItemModule.FindRow(skill.npc_id, skill.item_id, skillLevel);
        if (row is not { make_time: > 0 } || !DataDBFunc.Items.TryGetValue(skill.item_id, out var item)) return 0;
        var worker = PlayerDBFunc.Npcs.TryGetValue(skill.npc_id, out var npc) ? npc.level : 0;
        var low = Math.Min(row.min + NpcModule.ItemLevelMin(worker), row.max);
        var isHammer = skill.item_id == FixedItemId.HAMER;
        var value = isHammer ? hammer : UnitValue(skill.item_id, (low + row.max) / 2f) * Rate(item, build);
        if (value <= 0) return 0;
        var units = item.num + build.GetItemNum();
        var gain = units * value * (item.type == (int)ItemType.ITEM && !isHammer ? build.GetPrice() : 1f) - build.GetCost(skill);
        var speed = build.GetMakeSpeed() + (isHammer ? TownRates.HamerRate() : 0f);
        var seconds = row.make_time / (speed * Settings.TICKS);
        return MathF.Max(0, gain) * 60f / seconds;
    }

    /// <summary>The building's multiplier on the exp a monster or treasure made there pays; 1 for goods.</summary>
    private static float Rate(ItemData item, BuildModule build) => (ItemType)item.type switch
    {
        ItemType.MONSTER => build.GetMonsterExp(),
        ItemType.TREASURE => build.GetTreasureExp(),
        _ => 1f,
    };

    /// <summary>The best a worker's making skills earn per minute in that building.</summary>
    public static float BestPerMinute(int npcId, BuildModule build) =>
        PlayerDBFunc.GetNpcItemsByNpcId(npcId).Where(s => s.level > 0).Select(s => PerMinute(s, s.level, build)).DefaultIfEmpty(0).Max();

    /// <summary>What the building's seated workers earn per minute together, each at its best skill.</summary>
    public static float Income(BuildModule build) =>
        PlayerDBFunc.GetBuildNpcSlotListByBuildId(build.id).Where(s => s.npc_id > 0).Sum(s => BestPerMinute(s.npc_id, build));

    /// <summary>
    /// What a sales skill adds per minute in that building at its percent: a price or making skill its share of the
    /// income (price only where goods are sold), a service skill half of it (it serves faster, it sells nothing more).
    /// </summary>
    private static float SalesWorth(int itemId, int percent, BuildModule build)
    {
        var share = itemId switch
        {
            FixedItemId.PRICE => build.Group() == BuildGroup.SHOP ? 1f : 0f,
            FixedItemId.MAKE => 1f,
            FixedItemId.FAST => build.Group() == BuildGroup.SHOP ? 0.5f : 0f,
            _ => 0f,
        };
        return share * percent * 0.01f * Income(build);
    }

    /// <summary>
    /// Income per minute the worker would bring seated there: its best making skill, or for a worker that only sells,
    /// what its best sales skill adds to the building's income.
    /// </summary>
    public static float SeatScore(NpcModule npc, BuildModule build)
    {
        var making = BestPerMinute(npc.id, build);
        if (making > 0) return making;
        // The worker who makes a building's orders free saves what its seated workers pay for them.
        if (BuildModule.SpecialOf(npc.id) == FREEORDERS && build.GetCost() > 0) return OrderCosts(build);
        return PlayerDBFunc.GetNpcItemsByNpcId(npc.id).Where(s => s.level > 0 && IsSales(s.item_id))
            .Select(s => SalesWorth(s.item_id, s.ThisLevel()?.max ?? 0, build)).DefaultIfEmpty(0).Max();
    }

    /// <summary>The special that makes a building's orders cost nothing.</summary>
    private const int FREEORDERS = 6;

    /// <summary>Coin per minute the building's seated workers pay for their orders, each making its best item.</summary>
    private static float OrderCosts(BuildModule build) =>
        PlayerDBFunc.GetBuildNpcSlotListByBuildId(build.id).Where(s => s.npc_id > 0)
            .Select(s => PlayerDBFunc.GetNpcItemsByNpcId(s.npc_id).Where(k => k.level > 0 && k.ThisLevel() is { make_time: > 0 })
                .OrderByDescending(k => PerMinute(k, k.level, build)).FirstOrDefault())
            .Where(k => k is not null)
            .Sum(k => build.GetCost(k!) * 60f * build.GetMakeSpeed() * Settings.TICKS / k!.ThisLevel()!.make_time);

    /// <summary>
    /// What one more level of the skill adds per minute where the worker sits (a sales skill only while switched on;
    /// a hammer at <paramref name="hammer"/> apiece).
    /// </summary>
    public static float TrainGain(NpcItemModule skill, BuildNpcSlotModule seat, float hammer = 0)
    {
        if (!PlayerDBFunc.Builds.TryGetValue(seat.build_id, out var build) || skill.NextLevel() is not { } next) return 0;
        if (IsSales(skill.item_id))
            return seat.active_id == skill.item_id ? SalesWorth(skill.item_id, next.max - (skill.ThisLevel()?.max ?? 0), build) : 0;
        return PerMinute(skill, skill.level + 1, build, hammer) - PerMinute(skill, skill.level, build, hammer);
    }

    private static bool IsSales(int itemId) => DataDBFunc.Items.TryGetValue(itemId, out var d) && d.type == (int)ItemType.ASSIST;

    private static BuildNpcSlotModule? SeatOf(int npcId) => PlayerDBFunc.BuildNpcSlot.FirstOrDefault(s => s.npc_id == npcId);

    /// <summary>The buildings standing open on a plot.</summary>
    private static List<BuildModule> Standing() =>
        PlayerDBFunc.Builds.Values.Where(b => b.path_id > 0 && b.locked == 0).ToList();

    /// <summary>Item ids the cultivators in town still ask for.</summary>
    private HashSet<int> Requested() =>
        Main.Heros.SelectMany(h => h.ShoppingList).Where(r => r.item_id > 0 && r.num > 0 && r.serve == (int)RequestServe.NONE)
            .Select(r => r.item_id).ToHashSet();

    /// <summary>Whether an item serves a request for <paramref name="request"/>: itself, or what it upgrades.</summary>
    private static bool Serves(int itemId, int request) =>
        itemId == request || (DataDBFunc.Items.TryGetValue(itemId, out var d) && d.upgrade == request);

    private int Pending(int npcId) => PlayerDBFunc.BuildItems.Count(i => i.npc_id == npcId && i.level == 0 && i.num > 0);

    /// <summary>The order, if its check lets it through; a press that then did nothing is noted.</summary>
    private bool Order(BuildModule build, NpcItemModule skill)
    {
        if (!build.CanMakeItem(skill)) return false;
        if (build.MakeItem(skill, 0, Main.UIScript) is not null) return true;
        Refused.Add("make " + skill.item_id);
        return false;
    }

    private bool MarkItem(BuildItemModule item)
    {
        if (item.mark == 1 || !item.MarkOffered() || !item.CanToggleMark()) return false;
        if (item.ToggleMark()) return true;
        Refused.Add("mark " + item.item_id);
        return false;
    }

    /// <summary>
    /// Every open shop's item places filled with what its seated workers make: first a good the cultivators in town ask
    /// for and the shop holds none of, then a good it holds none of, then the one that earns most per minute, spread over
    /// the workers (only a worker's oldest order advances). Finished goods are marked for re-making within the shop's
    /// limit, the asked-for ones first. Answers what it did.
    /// </summary>
    public int KeepShopsStocked()
    {
        var done = 0;
        var wanted = Requested();
        foreach (var shop in Standing().Where(b => b.Group() == BuildGroup.SHOP))
        {
            var stock = PlayerDBFunc.GetBuildItemsByBuildId(shop.id);
            foreach (var item in stock.Where(i => i.level > 0 && i.mark == 0).OrderByDescending(i => wanted.Any(r => Serves(i.item_id, r)))
                         .ThenByDescending(i => i.GetPrice()).ToList())
            {
                if (MarkItem(item)) done++;
            }

            var skills = PlayerDBFunc.GetBuildNpcSlotListByBuildId(shop.id).Where(s => s.npc_id > 0)
                .SelectMany(s => PlayerDBFunc.GetNpcItemsByNpcId(s.npc_id))
                .Where(s => s.level > 0 && s.item_id != FixedItemId.HAMER && DataDBFunc.Items.TryGetValue(s.item_id, out var d) && d.type == (int)ItemType.ITEM)
                .ToList();
            while (shop.ItemCount() < shop.item_slot)
            {
                var held = PlayerDBFunc.GetBuildItemsByBuildId(shop.id).Select(i => i.item_id).ToList();
                var missing = wanted.Where(r => !held.Any(h => Serves(h, r))).ToList();
                var pick = skills.Where(shop.CanMakeItem)
                    .OrderByDescending(s => missing.Any(r => Serves(s.item_id, r)))
                    .ThenByDescending(s => !held.Contains(s.item_id))
                    .ThenBy(s => Pending(s.npc_id))
                    .ThenByDescending(s => PerMinute(s, s.level, shop))
                    .FirstOrDefault();
                if (pick is null || !Order(shop, pick)) break;
                done++;
            }
        }

        return done;
    }

    /// <summary>
    /// Every open cave stocked: each hall that feeds one keeps its seated workers making their strongest monster, the
    /// treasure workshops their strongest treasure (and, for an attentive player, a hammer once every cave holds a
    /// treasure); finished ones move into the caves, the strongest first, the monsters from the hall whose element
    /// matches the cave, treasures taking up to a third of its places (one for every cave before a second for any).
    /// Answers what it did.
    /// </summary>
    public int KeepCavesStocked()
    {
        var done = 0;
        var standing = Standing();
        var caves = standing.Where(BuildCatalogue.IsCave).OrderBy(c => c.build_id).ToList();
        var treasureHouses = standing.Where(b => b.build_id == FixedBuildId.TREASURE).ToList();
        foreach (var hall in standing.Where(b => caves.Any(c => c.build_id == b.build_id + 5)))
        {
            done += KeepMaking(hall, ItemType.MONSTER);
        }

        var everyCaveHasTreasure = caves.All(c => PlayerDBFunc.GetBuildItemsByBuildId(c.id).Any(i => IsType(i.item_id, ItemType.TREASURE)));
        foreach (var house in treasureHouses)
        {
            done += KeepMaking(house, ItemType.TREASURE, Attentive && everyCaveHasTreasure);
        }

        // First a treasure for each cave that holds none, so the first cave does not take them all.
        foreach (var cave in caves.Where(c => !PlayerDBFunc.GetBuildItemsByBuildId(c.id).Any(i => IsType(i.item_id, ItemType.TREASURE))))
        {
            if (Strongest(treasureHouses, ItemType.TREASURE, cave) is not { } first) break;
            if (cave.SetMT(first, Main.UIScript) is null) Refused.Add("cave " + first.item_id);
            else done++;
        }

        foreach (var cave in caves)
        {
            while (cave.ItemCount() < cave.item_slot)
            {
                var held = PlayerDBFunc.GetBuildItemsByBuildId(cave.id);
                var wantTreasure = held.Count(i => IsType(i.item_id, ItemType.TREASURE)) < Math.Max(1, cave.item_slot / 3);
                var monster = Strongest(standing.Where(b => b.build_id + 5 == cave.build_id), ItemType.MONSTER, cave);
                var treasure = Strongest(treasureHouses, ItemType.TREASURE, cave);
                var pick = wantTreasure ? treasure ?? monster : monster ?? treasure;
                if (pick is null) break;
                if (cave.SetMT(pick, Main.UIScript) is null)
                {
                    Refused.Add("cave " + pick.item_id);
                    break;
                }

                done++;
            }
        }

        return done;
    }

    private static bool IsType(int itemId, ItemType type) => DataDBFunc.Items.TryGetValue(itemId, out var d) && d.type == (int)type;

    /// <summary>The finished record of that type the cave may take, the strongest first.</summary>
    private static BuildItemModule? Strongest(IEnumerable<BuildModule> from, ItemType type, BuildModule cave) =>
        from.SelectMany(b => PlayerDBFunc.GetBuildItemsByBuildId(b.id))
            .Where(i => i.level > 0 && i.item_id != FixedItemId.HAMER && IsType(i.item_id, type) && cave.CanSetMT(i))
            .OrderByDescending(i => UnitValue(i.item_id, i.level)).ThenBy(i => i.id).FirstOrDefault();

    /// <summary>A workshop's seated workers each keep their strongest item of that type in the making (and perhaps a hammer).</summary>
    private int KeepMaking(BuildModule workshop, ItemType type, bool hammer = false)
    {
        var done = 0;
        foreach (var item in PlayerDBFunc.GetBuildItemsByBuildId(workshop.id).Where(i => i.level > 0 && i.mark == 0))
        {
            if (MarkItem(item)) done++;
        }

        var seats = PlayerDBFunc.GetBuildNpcSlotListByBuildId(workshop.id).Where(s => s.npc_id > 0).ToList();
        // A hammer maker keeps one place for the next hammer, or finished treasures waiting for cave room would block it.
        var hammers = Attentive && seats.Any(s => PlayerDBFunc.GetNpcItemByKey(s.npc_id, FixedItemId.HAMER) is { level: > 0 });
        foreach (var seat in seats)
        {
            var skills = PlayerDBFunc.GetNpcItemsByNpcId(seat.npc_id).Where(s => s.level > 0).ToList();
            var pending = PlayerDBFunc.BuildItems.Any(i => i.build_id == workshop.id && i.item_id == FixedItemId.HAMER && i.level == 0 && i.num > 0);
            if (hammer && !pending && skills.FirstOrDefault(s => s.item_id == FixedItemId.HAMER) is { } h && Order(workshop, h))
            {
                done++;
                pending = true;
            }

            var room = hammers && !pending ? workshop.item_slot - 1 : workshop.item_slot;
            var best = skills.Where(s => IsType(s.item_id, type))
                .OrderByDescending(s => UnitValue(s.item_id, s.ThisLevel()?.max ?? 0)).ThenByDescending(s => PerMinute(s, s.level, workshop))
                .FirstOrDefault();
            while (best is not null && Pending(seat.npc_id) < WORKSHOPQUEUE && workshop.ItemCount() < room && Order(workshop, best))
            {
                done++;
            }
        }

        return done;
    }

    /// <summary>Hires the known workers whose building the level opens (or who sit anywhere), cheapest first, gold kept back.</summary>
    private void Hire(List<string> done)
    {
        var level = PlayerDBFunc.File?.level ?? 1;
        foreach (var npc in PlayerDBFunc.Npcs.Values.Where(n => n.level == 0).OrderBy(n => n.HirePrice()).ThenBy(n => n.id).ToList())
        {
            var kind = DataDBFunc.Npcs[npc.id].build_id;
            if (kind != 0 && (!DataDBFunc.Builds.TryGetValue(kind, out var data) || data.user_level > level)) continue;
            if (!npc.CanHire() || Gold() - npc.HirePrice() < GOLDRESERVE) continue;
            if (npc.Hire(Main.UIScript)) done.Add("hire " + npc.id);
            else Refused.Add("hire " + npc.id);
        }
    }

    /// <summary>
    /// Seats each free worker where it earns most per minute (an empty slot the chooser offers it; one of no kind only
    /// where it adds something), moves a seated one where it earns clearly more and switches on the best sales skill
    /// of each; then, the best earners first, buys points
    /// when a worker has none to spend and trains the skill whose next level adds most per minute, waiting for its coin
    /// rather than training a lesser one; raises GOLD workers with gold to spare.
    /// </summary>
    private void SeatAndTrain(List<string> done)
    {
        var ui = Main.UIScript;
        // Workers of a kind first: a worker who sits anywhere must not take the slot a new building was built for.
        foreach (var npc in PlayerDBFunc.Npcs.Values.Where(n => n.level > 0 && !n.IsSeated()).OrderBy(n => DataDBFunc.Npcs[n.id].build_id == 0).ThenBy(n => n.id).ToList())
        {
            if (SeatBest(npc)) done.Add("seat " + npc.id);
        }

        done.AddRange(MoveSeated());
        foreach (var seat in PlayerDBFunc.BuildNpcSlot.Where(s => s.npc_id > 0).ToList())
        {
            if (SwitchSales(seat)) done.Add("sales " + seat.npc_id);
        }

        var hammer = HammerWorth();
        var seated = PlayerDBFunc.BuildNpcSlot.Where(s => s.npc_id > 0 && PlayerDBFunc.Npcs.ContainsKey(s.npc_id))
            .Select(s => (Seat: s, Npc: PlayerDBFunc.Npcs[s.npc_id]))
            .OrderByDescending(p => PlayerDBFunc.Builds.TryGetValue(p.Seat.build_id, out var b) ? SeatScore(p.Npc, b) : 0)
            .ThenBy(p => p.Npc.id).ToList();
        foreach (var (seat, npc) in seated)
        {
            if (npc.point == 0 && npc.CanPayPoint() && Gold() - npc.GetPointPayGold() >= GOLDRESERVE)
            {
                if (npc.PayPoint(ui)) done.Add("points " + npc.id);
                else Refused.Add("points " + npc.id);
            }

            while (npc.point > 0)
            {
                var best = npc.SortedSkills().Where(s => s.NextLevel() is not null)
                    .OrderByDescending(s => TrainGain(s, seat, hammer)).ThenBy(s => s.ThisLevel()?.coin ?? 0).FirstOrDefault();
                if (best is null || !npc.CanSkillAdd(best) || Coin() - best.ThisLevel()!.coin < COINRESERVE) break;
                if (!npc.SkillAdd(best, ui).Done)
                {
                    Refused.Add("train " + npc.id);
                    break;
                }

                done.Add("train " + npc.id);
            }

            if (npc.CanPayLevel() && Gold() - npc.GetLevelPayGold() >= GOLDRESERVE)
            {
                if (npc.PayLevel(ui).Done) done.Add("level " + npc.id);
                else Refused.Add("level " + npc.id);
            }
        }
    }

    /// <summary>The empty slot where the worker earns most per minute; false when none takes it.</summary>
    private bool SeatBest(NpcModule npc)
    {
        // The chooser's own list decides who may sit where: its kind's buildings, any building for a worker of no kind.
        var best = Standing()
            .Select(b => (Build: b, Slot: PlayerDBFunc.GetBuildNpcSlotListByBuildId(b.id)
                .FirstOrDefault(s => s.npc_id == 0 && s.CanSwitchNpc(npc.id) && SwitchNpc.Candidates(b, s).Contains(npc.id))))
            .Where(c => c.Slot is not null)
            .Select(c => (c.Build, c.Slot, Score: SeatScore(npc, c.Build)))
            .OrderByDescending(c => c.Score).ThenBy(c => c.Build.id)
            .FirstOrDefault();
        // A worker who sits anywhere waits for a seat where it adds something (a salesman in the castle sells nothing).
        if (best.Slot is null || (DataDBFunc.Npcs[npc.id].build_id == 0 && best.Score <= 0)) return false;
        if (best.Slot.SwitchNpc(npc.id)) return true;
        Refused.Add("seat " + npc.id);
        return false;
    }

    /// <summary>Switches on the seated worker's sales skill that adds most, when none is on and one adds anything.</summary>
    private bool SwitchSales(BuildNpcSlotModule seat)
    {
        if (seat.active_id != 0 || !PlayerDBFunc.Builds.TryGetValue(seat.build_id, out var build)) return false;
        var best = PlayerDBFunc.GetNpcItemsByNpcId(seat.npc_id).Where(s => s.level > 0 && IsSales(s.item_id))
            .Select(s => (s.item_id, Worth: SalesWorth(s.item_id, s.ThisLevel()?.max ?? 0, build)))
            .Where(s => s.Worth > 0).OrderByDescending(s => s.Worth).FirstOrDefault();
        if (best.item_id == 0 || !seat.CanSwitchSkill(best.item_id)) return false;
        seat.SwitchSkill(best.item_id);
        if (seat.active_id == best.item_id) return true;
        Refused.Add("sales " + seat.npc_id);
        return false;
    }

    /// <summary>
    /// Coin kept back for the cheapest building the level opens that a hired worker waits for, so levels and places
    /// do not eat the coin a new building needs; 0 when none waits.
    /// </summary>
    public int SavingFor()
    {
        var level = PlayerDBFunc.File?.level ?? 1;
        var free = Main.UIScript.BuildBtns.Where(b => b.Current is null && !b.IsCave).ToList();
        return DataDBFunc.Builds.Values
            .Where(d => d.user_level <= level && BuildCatalogue.PlacedCount(d.id) < d.max && Waiting(d.id)
                        && free.Any(b => BuildCatalogue.Offered(b.PathId).Any(o => o.id == d.id)))
            .Select(d => BuildCatalogue.Stored(d.id) is null ? d.coin : 0).DefaultIfEmpty(0).Min();
    }
}
