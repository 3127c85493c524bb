/*
 * Checks the rules of the chest slots directly, without a screen. Helpers put chests into slots in
 * the loaded state and in the save alike; a test then calls the rules in Chests and reads the
 * outcome from either side. Waiting is played by moving the world's clock, which Now follows. A
 * slot goes from empty to sealed to counting down and back to empty, and its start time stays 0
 * until the seal breaks.
 */
using Vessaro.Platform;
using Vessaro.Tests.Town;

namespace Vessaro.Tests.Pavilion;

/// <summary>The chest slots: seals and their limit, countdowns on the game clock, opening for gold, rows and rewards.</summary>
public sealed class ChestTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each theory row gets its own town.
    /// </summary>
    private readonly TownWorld _w = TownWorld.Create();

    public void Dispose() => _w.Dispose();

    private Chests Chests => _w.MC.Chests;

    private int Now => FuncScript.GetTimeStep();

    private void Advance(int seconds) => _w.Game.Clock.Now = _w.Game.Clock.Now.AddSeconds(seconds);

    /// <summary>
    /// Writes the slot in memory and in the save, so that the rules and the SQL asserts see the
    /// same chest. With unlock left false the slot keeps whatever lock it has.
    /// </summary>
    private static void Put(int slot, int chestId, int startTime = 0, bool unlock = false)
    {
        var c = PlayerDBFunc.Chests[slot];
        if (unlock) c.islock = 0;
        c.chest_id = chestId;
        c.start_time = startTime;
        PlayerDBFunc.SetChest("islock = " + c.islock + ", chest_id = " + chestId + ", start_time = " + startTime, slot);
    }

    /// <summary>
    /// Opens three slots from the given one on, in memory and save: 4 opens 4, 5 and 6.
    /// </summary>
    private static void Unlock(int first)
    {
        for (var id = first; id < first + 3; id++)
        {
            PlayerDBFunc.Chests[id].islock = 0;
            PlayerDBFunc.SetChest(id, "islock", 0);
        }
    }

    [Theory]
    // rows bought (1: none, 2: 4–6, 3: all), seals counting, ready chests, may break, the limit's text
    [InlineData(1, 0, 0, true, null)]
    [InlineData(1, 1, 0, false, "最多只能同时破解1个刻印。您可解锁更多刻印位置。")]
    [InlineData(2, 1, 0, true, null)]
    [InlineData(2, 2, 0, false, "最多只能同时破解2个刻印。您可解锁更多刻印位置。")]
    [InlineData(2, 1, 1, true, null)] // a ready chest no longer counts
    [InlineData(3, 3, 0, false, "最多只能同时破解3个刻印。")] // no hint once every row is bought
    public void SealsBreakUpToTheLimitOfTheBoughtRows(int rows, int counting, int ready, bool breaks, string? limit)
    {
        if (rows >= 2) Unlock(4);
        if (rows >= 3) Unlock(7);
        var slot = 1;
        // Chest 1 takes 900 s: started 10 s ago it still counts, started 900 s ago it is ready.
        // The row 2, 1, 1 thus fills slots 1 and 2 and tries the seal in slot 3.
        for (var i = 0; i < counting; i++) Put(slot++, 1, Now - 10);
        for (var i = 0; i < ready; i++) Put(slot++, 1, Now - 900);
        Put(slot, 2);

        Assert.Equal(limit, Chests.LimitText(Now));
        Assert.Equal(breaks, Chests.BreakSeal(slot));
        // A refused break must leave the saved start time at 0 too.
        Assert.Equal(breaks ? Now : 0, (int)_w.SaveLong($"select start_time from treasure where id = {slot}"));
    }

    [Fact]
    public void TheCountdownFollowsTheGameClockBothWays()
    {
        Put(1, 1);
        Assert.True(Chests.BreakSeal(1));
        var c = PlayerDBFunc.Chests[1];
        Advance(899);
        Assert.Equal(1, c.GetChestTime());
        Assert.False(Chests.OpenReady(1));
        Advance(1);
        Assert.True(Chests.Ready(c, Now));
        // The clock set back before the break: still the whole time to wait, never more, never ready.
        Advance(-5000);
        // The clock now stands 4100 s before the start, which uncapped would leave 5000 s to wait;
        // the chest's own 900 s is the ceiling.
        Assert.Equal(900, c.GetChestTime());
        Assert.False(Chests.OpenReady(1));
        Advance(5000);
        Assert.True(Chests.OpenReady(1));
        Assert.Equal((0L, 0L), (_w.SaveLong("select chest_id from treasure where id = 1"), _w.SaveLong("select start_time from treasure where id = 1")));
    }

    [Theory]
    // gold held against the price of 1900 s left (4 gold), opened
    [InlineData(4, true)]  // exactly enough
    [InlineData(3, false)] // one short: nothing changes
    public void OpeningEarlyCostsOneGoldPerStartedTenMinutes(int gold, bool opened)
    {
        _w.MC.UIScript.AddGold(gold);
        // The seal broke 1700 s ago, so 1900 of chest 2's 3600 s remain: three full blocks of 600
        // s and one started make 4 gold.
        Put(1, 2, Now - (3600 - 1900));
        Assert.Equal(1900, Chests.ShownTime(PlayerDBFunc.Chests[1], Now));
        Assert.Equal(4, Chests.EarlyPrice(PlayerDBFunc.Chests[1], Now));
        var coin = PlayerDBFunc.File!.coin;

        Assert.Equal(opened, Chests.PayChest(1));
        Assert.Equal(opened ? 0 : gold, PlayerDBFunc.File!.gold);
        Assert.Equal(opened ? 0 : 2, PlayerDBFunc.Chests[1].chest_id);
        Assert.Equal(opened, PlayerDBFunc.File.coin >= coin + 1500);
    }

    [Theory]
    // first slot, gold, first slot already open, bought
    [InlineData(4, 1000, false, true)]
    [InlineData(4, 999, false, false)]
    [InlineData(4, 5000, true, false)] // the row's first slot is already open: nothing
    [InlineData(7, 3000, false, true)]
    public void RowsAreBoughtOnceWithGold(int first, int gold, bool open, bool bought)
    {
        _w.MC.UIScript.AddGold(gold);
        if (open) Put(first, 0, 0, unlock: true);
        Assert.Equal(bought, Chests.PayTreasure(first));
        Assert.Equal(bought ? 0 : gold, PlayerDBFunc.File!.gold);
        var unlocked = _w.SaveLong($"select count(*) from treasure where id between {first} and {first + 2} and islock = 0");
        // After a refusal the count is 1 only where the test itself opened the first slot.
        Assert.Equal(bought ? 3 : open ? 1 : 0, unlocked);
    }

    [Fact]
    public void AChestPaysItsCoinAndPointsToWorkersThatCanTakeThem()
    {
        // Without a white worker the points would turn into coin and upset the sums below.
        _w.Hire(7); // a white worker
        var npc = PlayerDBFunc.Npcs[7];
        var coin = PlayerDBFunc.File!.coin;
        var points = npc.point;

        // The argument is the chest's id, not a slot: no slot is filled here.
        var bonuses = Chests.Open(1);

        Assert.Equal(3, bonuses.Count);
        Assert.Equal(ChestBonusType.COIN, bonuses[0].Type);
        Assert.InRange(bonuses[0].Num, 500, 1499);
        Assert.Equal(coin + bonuses[0].Num, PlayerDBFunc.File!.coin);
        Assert.All(bonuses.Skip(1), b => Assert.Equal((ChestBonusType.NPC, 7), (b.Type, b.Id)));
        Assert.Equal(points + bonuses.Skip(1).Sum(b => b.Num), npc.point);
        Assert.Equal(npc.point, (int)_w.SaveLong("select point from npc where id = 7"));
    }

    [Theory]
    // quality, points drawn, type, amount
    [InlineData(NPCType.WHITE, 8, ChestBonusType.NPCCOIN, 800)]
    [InlineData(NPCType.BLUE, 8, ChestBonusType.NPCCOIN, 800)]
    [InlineData(NPCType.PURPLE, 3, ChestBonusType.NPCGOLD, 3)]
    public void PointsWithoutAWorkerOfTheQualityBecomeCoinOrGold(NPCType quality, int num, ChestBonusType type, int amount)
    {
        var bonus = new ChestBonus { Type = ChestBonusType.NPC, Num = num };
        // No worker is hired, so the reward changes its own type: 8 white or blue points become
        // 800 coin, 100 each, and 3 purple points become 3 gold. The id stays 0.
        bonus.SetNPCId(quality);
        Assert.Equal((type, amount, 0), (bonus.Type, bonus.Num, bonus.Id));
        var before = (PlayerDBFunc.File!.coin, PlayerDBFunc.File.gold);
        Chests.SetBonus(bonus);
        Assert.Equal(type == ChestBonusType.NPCCOIN ? (before.coin + amount, before.gold) : (before.coin, before.gold + amount),
            (PlayerDBFunc.File.coin, PlayerDBFunc.File.gold));
    }

    [Fact]
    public void PointsAreCappedAtWhatTheWorkerCanStillTake()
    {
        _w.Hire(7);
        var npc = PlayerDBFunc.Npcs[7];
        var left = npc.GetLeftPoint();
        var bonus = new ChestBonus { Type = ChestBonusType.NPC, Num = left + 5 };
        bonus.SetNPCId(NPCType.WHITE);
        Assert.Equal((ChestBonusType.NPC, 7, left), (bonus.Type, bonus.Id, bonus.Num));
    }

    [Fact]
    public void PurpleDrawsOfZeroAreLeftOut()
    {
        // Chest 3 draws one purple reward of 0 to 3: over many openings some are left out, none is 0.
        var counts = new HashSet<int>();
        for (var seed = 0; seed < 40; seed++)
        {
            GameRandom.Shared.Reseed(seed);
            var bonuses = Chests.Open(3);
            counts.Add(bonuses.Count);
            // No purple worker is hired, so the purple points arrive as gold and are found by that
            // type.
            Assert.All(bonuses.Where(b => b.Type == ChestBonusType.NPCGOLD), b => Assert.True(b.Num > 0));
        }

        // Both counts must turn up: 7 with the purple reward, 6 when it drew 0.
        Assert.Equal(new[] { 6, 7 }, counts.Order());
    }
}
