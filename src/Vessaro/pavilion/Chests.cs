using Vessaro.Platform;

namespace Vessaro;

/// <summary>
/// The nine chest slots: breaking seals up to the limit, the countdown and its early price, opening (which rolls
/// and credits every reward at once), and buying the rows 4–6 and 7–9. Plain rules; the pavilion draws them.
/// </summary>
public sealed class Chests
{
    public const int ROW2 = 4;
    public const int ROW3 = 7;
    public const int ROW2PRICE = 1000;
    public const int ROW3PRICE = 3000;

    private readonly MainController _main;

    public Chests(MainController main) => _main = main;

    /// <summary>A chest was opened (from a slot or a trade): its rewards, already credited, for the opening screen.</summary>
    public event Action<int, IReadOnlyList<ChestBonus>>? Opened;

    public static ChestModule? Slot(int id) => PlayerDBFunc.Chests.TryGetValue(id, out var c) ? c : null;

    /// <summary>How many seals may count down at once: one more for each bought row.</summary>
    public static int ChestLimit()
    {
        if (Slot(ROW3) is { islock: 0 }) return 3;
        return Slot(ROW2) is { islock: 0 } ? 2 : 1;
    }

    /// <summary>Seals broken and still counting (a ready chest no longer counts).</summary>
    public static int ChestNum(int now) =>
        PlayerDBFunc.Chests.Values.Count(c => c.chest_id != 0 && c.start_time > 0 && c.GetChestTime(now) > 0);

    /// <summary>The countdown as shown: shortened by the castle's chest rate (halves to even).</summary>
    public static int ShownTime(ChestModule chest, int now)
    {
        var rate = TownRates.ChestRate();
        return (int)MathF.Round(chest.GetChestTime(now) / (rate <= 0f ? 1f : rate), MidpointRounding.ToEven);
    }

    /// <summary>Gold to open at once: one per started 10 minutes of the shown time.</summary>
    public static int EarlyPrice(ChestModule chest, int now) => (ShownTime(chest, now) + 599) / 600;

    public static bool Sealed(ChestModule c) => c.islock == 0 && c.chest_id != 0 && c.start_time == 0;

    public static bool Counting(ChestModule c, int now) => c.islock == 0 && c.chest_id != 0 && c.start_time > 0 && c.GetChestTime(now) > 0;

    public static bool Ready(ChestModule c, int now) => c.islock == 0 && c.chest_id != 0 && c.start_time > 0 && c.GetChestTime(now) == 0;

    /// <summary>The limit's sentence when no more seals may be broken now; null when one may.</summary>
    public static string? LimitText(int now)
    {
        var limit = ChestLimit();
        if (ChestNum(now) < limit) return null;
        return "最多只能同时破解" + limit + "个刻印。" + (limit <= 2 ? "您可解锁更多刻印位置。" : "");
    }

    /// <summary>Starts a sealed slot's countdown; false when it is not sealed or the limit is reached.</summary>
    public bool BreakSeal(int id)
    {
        var now = FuncScript.GetTimeStep();
        if (Slot(id) is not { } c || !Sealed(c) || ChestNum(now) >= ChestLimit()) return false;
        c.start_time = now;
        PlayerDBFunc.SetChest(id, "start_time", now);
        return true;
    }

    /// <summary>Opens a ready slot: empties it and credits the chest; false when it is not ready.</summary>
    public bool OpenReady(int id)
    {
        if (Slot(id) is not { } c || !Ready(c, FuncScript.GetTimeStep())) return false;
        Empty(c);
        return true;
    }

    /// <summary>Opens a counting slot at once for its gold price; false (nothing changed) when the gold is short.</summary>
    public bool PayChest(int id)
    {
        var now = FuncScript.GetTimeStep();
        if (Slot(id) is not { } c || !Counting(c, now)) return false;
        var price = EarlyPrice(c, now);
        if ((PlayerDBFunc.File?.gold ?? 0) < price) return false;
        _main.UIScript.ReduceGold(price);
        Empty(c);
        return true;
    }

    private void Empty(ChestModule c)
    {
        var chestId = c.chest_id;
        c.chest_id = 0;
        c.start_time = 0;
        // One statement, so a crash cannot leave an emptied slot that still counts down, or the reverse.
        PlayerDBFunc.SetChest("chest_id = 0, start_time = 0", c.id);
        Open(chestId);
    }

    public static int RowPrice(int first) => first == ROW3 ? ROW3PRICE : ROW2PRICE;

    /// <summary>Unlocks the row starting at slot 4 or 7; false when its first slot is open or the gold is short.</summary>
    public bool PayTreasure(int first)
    {
        if (first is not (ROW2 or ROW3) || Slot(first) is not { islock: not 0 }) return false;
        var price = RowPrice(first);
        if ((PlayerDBFunc.File?.gold ?? 0) < price) return false;
        _main.UIScript.ReduceGold(price);
        for (var id = first; id < first + 3; id++)
        {
            if (Slot(id) is not { } c) continue;
            c.islock = 0;
            PlayerDBFunc.SetChest(id, "islock", 0);
        }

        return true;
    }

    /// <summary>Rolls and credits every reward of chest <paramref name="chestId"/>; the opening screen only shows them.</summary>
    public IReadOnlyList<ChestBonus> Open(int chestId)
    {
        var list = new List<ChestBonus>();
        if (!DataDBFunc.Chests.TryGetValue(chestId, out var data))
        {
            Opened?.Invoke(chestId, list);
            return list;
        }

        var rnd = GameRandom.Shared;
        var coin = new ChestBonus { Type = ChestBonusType.COIN, Num = rnd.Range(data.coin_min, data.coin_max) };
        _main.UIScript.AddCoin(coin.Num, false);
        list.Add(coin);
        Points(list, data.white_skill, data.white_min, data.white_max, NPCType.WHITE, true);
        Points(list, data.blue_skill, data.blue_min, data.blue_max, NPCType.BLUE, true);
        Points(list, data.purple_skill, data.purple_min, data.purple_max, NPCType.PURPLE, false);
        Opened?.Invoke(chestId, list);
        return list;
    }

    private void Points(List<ChestBonus> list, int count, int min, int max, NPCType quality, bool keepZero)
    {
        for (var i = 0; i < count; i++)
        {
            var bonus = new ChestBonus { Type = ChestBonusType.NPC, Num = GameRandom.Shared.Range(min, max) };
            if (!keepZero && bonus.Num <= 0) continue;
            bonus.SetNPCId(quality);
            SetBonus(bonus);
            list.Add(bonus);
        }
    }

    /// <summary>Credits one point reward: the worker's points, or its coin or gold fall-back.</summary>
    public void SetBonus(ChestBonus bonus)
    {
        switch (bonus.Type)
        {
            case ChestBonusType.NPC when PlayerDBFunc.Npcs.TryGetValue(bonus.Id, out var npc):
                npc.point += bonus.Num;
                PlayerDBFunc.SetNpcPoint(npc);
                break;
            case ChestBonusType.NPCCOIN:
                _main.UIScript.AddCoin(bonus.Num, false);
                break;
            case ChestBonusType.NPCGOLD:
                _main.UIScript.AddGold(bonus.Num);
                break;
        }
    }
}
