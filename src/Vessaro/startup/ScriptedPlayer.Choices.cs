namespace Vessaro;

/// <summary>
/// The investing player's second thoughts: which option of an effect with a choice is in force, which worker slot is
/// worth buying, when a seated worker moves to a better seat and what a hammer is worth. Each change is made through
/// the press a panel makes, after its check; a press the check let through that then did nothing lands in
/// <see cref="Refused"/>.
/// </summary>
public sealed partial class ScriptedPlayer
{
    /// <summary>A switch (of an effect's option or a worker's seat) is made only for this much more, in percent.</summary>
    public const int CLEARGAIN = 10;

    /// <summary>Minutes a moved worker stays where it was put before it may move again.</summary>
    public const int MOVEWAIT = 30;

    private readonly Dictionary<int, long> _movedAt = new();

    /// <summary>
    /// Puts in force, for every owned effect with a choice, the option under which its building earns most (see
    /// <see cref="OptionWorth"/>), cycling as the effect's button does; a switch only for a clear gain. Answers how
    /// many effects it switched.
    /// </summary>
    public int ChooseEffects()
    {
        var switched = 0;
        foreach (var effect in PlayerDBFunc.BuildEffects.Where(e => e.CanCycle()).ToList())
        {
            if (effect.Build() is not { } build) continue;
            var ids = effect.Data().GetEffectId();
            var now = OptionWorth(effect, effect.active_id);
            var best = ids.Select(id => (Id: id, Worth: OptionWorth(effect, id))).OrderByDescending(o => o.Worth).ThenBy(o => ids.IndexOf(o.Id)).First();
            if (best.Id == effect.active_id || best.Worth <= now * (1 + CLEARGAIN / 100f) || best.Worth <= 0) continue;
            for (var i = 0; i < ids.Count && effect.active_id != best.Id && effect.CanCycle(); i++)
            {
                if (!effect.Cycle()) break;
            }

            if (effect.active_id == best.Id) switched++;
            else Refused.Add("cycle " + effect.build_effect_id);
        }

        return switched;
    }

    /// <summary>
    /// What the effect's building brings with option <paramref name="id"/> in force: a cave the coin one fight's injury
    /// sells as its cure, any other building its seated workers' income per minute, of which the share whose goods no
    /// mark re-makes is lost while the player is away. Looks only: the option in force is put back.
    /// </summary>
    public float OptionWorth(BuildEffectModule effect, int id)
    {
        var build = effect.Build();
        if (build is null) return 0;
        var was = effect.active_id;
        effect.active_id = id;
        build.ClearBuff();
        try
        {
            if (BuildCatalogue.IsCave(build)) return CureWorth(build);
            var unmarked = build.item_slot > 0 ? Math.Max(0, build.item_slot - build.GetMarkMax()) / (float)build.item_slot : 0f;
            return Income(build) * (1 - AwayShare * unmarked);
        }
        finally
        {
            effect.active_id = was;
            build.ClearBuff();
        }
    }

    /// <summary>
    /// The coin one fight in the cave brings through its injury roll: each outcome's weight times what its cure sells
    /// for (the cave's element powder for a debuff, the mean weapon or armour), as far as a hired worker makes it.
    /// </summary>
    private static float CureWorth(BuildModule cave)
    {
        var stock = PlayerDBFunc.GetBuildItemsByBuildId(cave.id).Where(i => IsType(i.item_id, ItemType.MONSTER)).ToList();
        float debuff = stock.Count > 0 ? (float)stock.Average(i => i.GetHurtRate()) : 0;
        float weapon = cave.GetWeapon();
        float armour = cave.GetAmor();
        var total = debuff + weapon + armour + HeroScript.UNHARMED;
        var element = cave.build_id is >= 14 and <= 18 ? Cure(cave.build_id - 5) : 0;
        var weapons = new[] { FixedItemId.FLAG, FixedItemId.SWORDHUMAN, FixedItemId.SWORDFAIRY, FixedItemId.BOTTLE, FixedItemId.STREAMER, FixedItemId.GOURD }.Average(Cure);
        var armours = new[] { FixedItemId.ARMORHUMAN, FixedItemId.ARMORFAIRY, FixedItemId.ARMORBARBAR }.Average(Cure);
        return (debuff * element + weapon * weapons + armour * armours) / total;
    }

    /// <summary>What a cure sells for when a hired worker makes it, else nothing (the injured then want nothing).</summary>
    private static float Cure(int itemId) =>
        PlayerDBFunc.NpcItems.Any(s => s.item_id == itemId && s.level > 0 && PlayerDBFunc.Npcs.TryGetValue(s.npc_id, out var n) && n.level > 0)
            ? UnitValue(itemId, 1)
            : 0;

    /// <summary>
    /// A worker slot paid in coin for each hired worker waiting for a seat: in the building of its kind where it earns
    /// most (a worker who sits anywhere only where it adds something), and the worker seated in it. Answers how many.
    /// </summary>
    private int BuySeats(int reserve)
    {
        var bought = 0;
        foreach (var npc in PlayerDBFunc.Npcs.Values.Where(n => n.level > 0 && !n.IsSeated()).OrderBy(n => DataDBFunc.Npcs[n.id].build_id == 0).ThenBy(n => n.id).ToList())
        {
            var kind = DataDBFunc.Npcs[npc.id].build_id;
            var best = Standing().Where(b => kind == 0 || b.build_id == kind)
                .Select(b => (Build: b, Row: NextSeat(b), Score: SeatScore(npc, b)))
                .Where(c => c.Row is not null && Coin() - c.Row.coin >= reserve && (kind != 0 || c.Score > 0))
                .OrderByDescending(c => c.Score).ThenBy(c => c.Row!.coin).ThenBy(c => c.Build.id)
                .FirstOrDefault();
            if (best.Row is null) continue;
            if (best.Build.PurchaseNpcSlot(best.Row, Main.UIScript) is null)
            {
                Refused.Add("workerslot " + best.Build.build_id);
                continue;
            }

            bought++;
            SeatBest(npc);
        }

        return bought;
    }

    /// <summary>The building's next worker slot paid in coin that it may buy now.</summary>
    private static BuildSlotData? NextSeat(BuildModule build) =>
        DataDBFunc.GetBuildNpcSlotsByBuildId(build.build_id).Where(r => !BuildModule.PaidInGold(r) && build.CanPurchaseNpcSlot(r))
            .OrderBy(r => r.slot_index).FirstOrDefault();

    /// <summary>
    /// Moves a seated worker to an empty slot where it earns clearly more (<see cref="CLEARGAIN"/>), as the chooser
    /// does: its slot emptied, then the worker picked in the other; never again within <see cref="MOVEWAIT"/> minutes.
    /// </summary>
    private List<string> MoveSeated()
    {
        var done = new List<string>();
        foreach (var seat in PlayerDBFunc.BuildNpcSlot.Where(s => s.npc_id > 0).ToList())
        {
            var npcId = seat.npc_id;
            if (!PlayerDBFunc.Npcs.TryGetValue(npcId, out var npc) || !PlayerDBFunc.Builds.TryGetValue(seat.build_id, out var from)) continue;
            if (_movedAt.TryGetValue(npcId, out var at) && _game.Ticks - at < MOVEWAIT * MINUTE) continue;
            var kind = DataDBFunc.Npcs[npcId].build_id;
            var here = SeatScore(npc, from);
            var best = Standing().Where(b => b.id != from.id && (kind == 0 || b.build_id == kind))
                .Select(b => (Build: b, Slot: PlayerDBFunc.GetBuildNpcSlotListByBuildId(b.id).FirstOrDefault(s => s.npc_id == 0), Score: SeatScore(npc, b)))
                .Where(c => c.Slot is not null)
                .OrderByDescending(c => c.Score).ThenBy(c => c.Build.id)
                .FirstOrDefault();
            if (best.Slot is null || best.Score <= 0 || best.Score <= here * (1 + CLEARGAIN / 100f)) continue;
            if (!seat.CanSwitchNpc(0) || !seat.SwitchNpc(0))
            {
                Refused.Add("unseat " + npcId);
                continue;
            }

            if (best.Slot.CanSwitchNpc(npcId) && SwitchNpc.Candidates(best.Build, best.Slot).Contains(npcId) && best.Slot.SwitchNpc(npcId))
            {
                _movedAt[npcId] = _game.Ticks;
                done.Add("move " + npcId);
                continue;
            }

            Refused.Add("move " + npcId);
            seat.SwitchNpc(npcId);
        }

        return done;
    }

    /// <summary>
    /// What one hammer brings: one more bell, three cultivators, each paying what the cultivators who came in the
    /// last two hours paid at the buildings apiece. Nothing for a player who never rings with hammers.
    /// </summary>
    public float HammerWorth()
    {
        if (!Attentive) return 0;
        var hour = TownStats.HourOf(FuncScript.GetTimeStep());
        var coin = Main.Stats.HourSeries(StatKind.COIN, hour).TakeLast(2).Sum(n => (long)n);
        var arrived = Main.Stats.HourSeries(StatKind.ARRIVED, hour).TakeLast(2).Sum();
        return arrived > 0 ? 3f * coin / arrived : 0;
    }
}
