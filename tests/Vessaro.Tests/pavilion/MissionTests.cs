using Vessaro.Platform;
using Vessaro.Tests.Town;

namespace Vessaro.Tests.Pavilion;

/// <summary>The mission's rules: what each kind counts, runs, claims, refreshes and the drawing.</summary>
public sealed class MissionTests : IDisposable
{
    private readonly TownWorld _w = TownWorld.Create();

    public void Dispose() => _w.Dispose();

    private MissionModule Mission => PlayerDBFunc.Mission!;

    private int Now => FuncScript.GetTimeStep();

    private void Set(int kind, int value, int numMax = 100, int difficulty = 0, int startAgo = -1, int num = 0)
    {
        var m = Mission;
        m.mission_id = kind;
        m.mission_value = value;
        m.num_max = numMax;
        m.difficulty = difficulty;
        m.start_time = startAgo < 0 ? 0 : Now - startAgo;
        m.num = num;
        m.exp = 2000;
        m.chest_id = 1;
        PlayerDBFunc.SetMission();
    }

    private long SavedNum => _w.SaveLong("select num from mission where id = 1");

    public enum Event
    {
        Sale,
        Entry,
        Upgrade,
    }

    [Theory]
    // kind, value, the event's item (its kind's stock), cultivator gender, race, the event, expected num
    [InlineData(1, 35, 35, 1, 0, Event.Sale, 1)]   // a taken treasure of the asked kind
    [InlineData(1, 0, 60, 1, 0, Event.Sale, 1)]    // value 0: any treasure
    [InlineData(1, 35, 60, 1, 0, Event.Sale, 0)]   // another treasure
    [InlineData(2, 36, 36, 1, 0, Event.Sale, 1)]   // a defeated monster
    [InlineData(2, 0, 1, 1, 0, Event.Sale, 0)]     // value 0: a potion is no monster
    [InlineData(3, 9, 36, 1, 0, Event.Sale, 1)]    // made by factory kind 9
    [InlineData(3, 10, 36, 1, 0, Event.Sale, 0)]
    [InlineData(4, 21, 21, 1, 0, Event.Sale, 1)]   // a scroll sold
    [InlineData(5, 1, 1, 1, 0, Event.Sale, 20)]    // price to a man
    [InlineData(5, 1, 1, 0, 0, Event.Sale, 0)]     // a woman's purchase takes off, never below 0
    [InlineData(6, 2, 1, 1, 2, Event.Sale, 20)]    // price from a barbarian
    [InlineData(7, 14, 36, 1, 0, Event.Sale, 5)]   // a monster's exp in cave kind 14
    [InlineData(7, 15, 36, 1, 0, Event.Sale, 0)]   // another cave kind
    [InlineData(8, 36, 36, 1, 0, Event.Sale, 5)]   // the monster's exp
    [InlineData(9, 1, 1, 1, 0, Event.Sale, 1)]
    [InlineData(10, 9, 9, 1, 0, Event.Sale, 1)]
    [InlineData(11, 0, 0, 1, 0, Event.Entry, 1)]   // a cultivator entered the town
    [InlineData(11, 0, 1, 1, 0, Event.Sale, 0)]    // a sale is no entry
    [InlineData(12, 1, 1, 1, 1, Event.Sale, 20)]   // sold to a fairy
    [InlineData(12, 1, 1, 1, 0, Event.Sale, 0)]
    [InlineData(13, 0, 0, 1, 0, Event.Upgrade, 1)] // a building upgraded
    [InlineData(13, 0, 0, 1, 0, Event.Entry, 0)]
    [InlineData(14, 0, 1, 1, 0, Event.Sale, 0)]    // a kind outside 1–13 never counts
    public void EachKindCountsTheEventThatFeedsIt(int kind, int value, int itemId, int gender, int race, Event e, int expected)
    {
        var cave = _w.Build(14, 49);
        var item = _w.Stock(cave, itemId == 0 ? 1 : itemId, level: 3, exp: 5);
        var hero = new HeroModule { gender = gender, race = race };
        Set(kind, value);
        var price = item.GetPrice();

        switch (e)
        {
            case Event.Sale: _w.MC.ReportMission(hero, item, 0); break;
            case Event.Entry: _w.MC.ReportMission(null, null, Missions.ENTERED); break;
            case Event.Upgrade: _w.MC.ReportMission(null, null, Missions.UPGRADED); break;
        }

        // The price rows expect the item's price; they are written as 20 for item 1 at level 3 (16 + 4).
        if (expected == 20) expected = price;
        Assert.Equal(expected, Mission.num);
        Assert.Equal(expected, SavedNum);
    }

    [Fact]
    public void ABuildingLevelUpCountsAnUpgradeAndOtherExpDoesNot()
    {
        var shop = _w.Build(1, 28);
        Set(13, 0);
        shop.AddExp(1, _w.MC.UIScript);
        Assert.Equal(0, Mission.num);
        shop.AddExp(shop.GetMaxExp(), _w.MC.UIScript);
        Assert.Equal(2, shop.level);
        Assert.Equal(1, Mission.num);
    }

    [Fact]
    public void GenderProgressFallsWithOtherPurchasesAndStopsAtZero()
    {
        var shop = _w.Build(1, 28);
        var item = _w.Stock(shop, 1, level: 3);
        Set(5, 1, numMax: 1000);
        var price = item.GetPrice();
        _w.MC.ReportMission(new HeroModule { gender = 1 }, item, 0);
        _w.MC.ReportMission(new HeroModule { gender = 1 }, item, 0);
        _w.MC.ReportMission(new HeroModule { gender = 0 }, item, 0);
        Assert.Equal(price, Mission.num);
        _w.MC.ReportMission(new HeroModule { gender = 0 }, item, 0);
        _w.MC.ReportMission(new HeroModule { gender = 0 }, item, 0);
        Assert.Equal(0, Mission.num);
    }

    [Theory]
    // difficulty, seconds since the start (-1 never started), counts
    [InlineData(0, -1, true)]   // no difficulty: counts without a run
    [InlineData(1, -1, false)]  // timed, never started
    [InlineData(1, 0, true)]
    [InlineData(1, 299, true)]  // one tick short of the end
    [InlineData(1, 300, true)]  // exactly at the end still counts
    [InlineData(1, 301, false)] // the run is over
    public void ATimedMissionCountsOnlyDuringItsRun(int difficulty, int ago, bool counts)
    {
        Set(11, 0, difficulty: difficulty, startAgo: ago);
        _w.MC.ReportMission(null, null, Missions.ENTERED);
        Assert.Equal(counts ? 1 : 0, Mission.num);
    }

    [Fact]
    public void ProgressStopsAtTheTargetAndAFullMissionNoLongerCounts()
    {
        Set(11, 0, numMax: 4);
        for (var i = 0; i < 5; i++) _w.MC.ReportMission(null, null, Missions.ENTERED);
        Assert.Equal(2, Mission.num);
        Assert.True(Missions.Complete(Mission));
    }

    [Theory]
    // num_max, difficulty, target, exp paid of a base 2000
    [InlineData(6, 1, 4, 2000)] // 6 × 2/3 is exactly 4 in 32 bits
    [InlineData(6, 2, 5, 3000)]
    [InlineData(6, 3, 6, 4000)]
    [InlineData(6, 0, 3, 2000)]
    [InlineData(7, 1, 5, 2000)]
    [InlineData(7, 2, 6, 3000)]
    [InlineData(7, 0, 4, 2000)]
    public void TheTargetAndTheExpFollowTheDifficulty(int numMax, int difficulty, int target, int exp)
    {
        Set(1, 35, numMax: numMax, difficulty: difficulty);
        Assert.Equal(target, Missions.GetMissionTarget(Mission));
        Assert.Equal(exp, Missions.ExpReward(Mission));
    }

    [Fact]
    public void TheDifficultyCyclesWithItsChestAndNotDuringARun()
    {
        Set(1, 35, numMax: 6, difficulty: 1);
        Assert.True(_w.MC.Missions.DifficultyMission());
        Assert.True(_w.MC.Missions.DifficultyMission());
        Assert.Equal((3, 3), (Mission.difficulty, Mission.chest_id));
        Assert.True(_w.MC.Missions.DifficultyMission());
        Assert.Equal((1, 1), (Mission.difficulty, Mission.chest_id));
        Assert.True(_w.MC.Missions.StartRun());
        Assert.False(_w.MC.Missions.DifficultyMission());
        Assert.Equal(1, Convert.ToInt32(_w.Game.SaveScalar("select difficulty from mission")));
    }

    [Fact]
    public void StartingARunDiscardsEarlierProgressAndShowsOnTheHud()
    {
        Set(11, 0, numMax: 100, difficulty: 1, num: 7);
        Assert.True(_w.MC.Missions.StartRun());
        Assert.Equal(0, Mission.num);
        Assert.Equal(Now, Mission.start_time);
        Assert.False(_w.MC.Missions.StartRun());
        _w.Game.Clock.Now = _w.Game.Clock.Now.AddSeconds(100);
        _w.MC.UIScript.SetMission();
        Assert.EndsWith("(0/67) 3:20", _w.MC.UIScript.MissionTxt);
        Assert.StartsWith("迎接67位修士", _w.MC.UIScript.MissionTxt);
    }

    [Theory]
    // slots holding a chest (the rest of 1–3 empty), slots bought, the slot the chest goes to (0: exp only)
    [InlineData("", false, 1)]
    [InlineData("1,3", false, 2)]     // the first empty slot
    [InlineData("1,2,3", false, 0)]   // every unlocked slot full, 4–9 locked
    [InlineData("1,2,3", true, 4)]    // the row 4–6 bought
    public void AClaimPutsTheChestInTheFirstFreeSlotOrOffersTheExpAlone(string full, bool row2, int slot)
    {
        foreach (var id in full.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse))
        {
            PlayerDBFunc.Chests[id].chest_id = 6;
            PlayerDBFunc.SetChest(id, "chest_id", 6);
        }

        for (var id = 4; row2 && id <= 6; id++)
        {
            PlayerDBFunc.Chests[id].islock = 0;
            PlayerDBFunc.SetChest(id, "islock", 0);
        }

        Set(11, 0, numMax: 2, num: 1, difficulty: 0);
        var exp = PlayerDBFunc.File!.exp;

        var claimed = _w.MC.Missions.Claim();
        if (slot == 0)
        {
            Assert.Null(claimed);
            Assert.Equal(11, Mission.mission_id);
            Assert.Equal(exp, PlayerDBFunc.File!.exp);
            Assert.True(_w.MC.Missions.GetChestExp());
        }
        else
        {
            Assert.Equal(slot, claimed!.id);
            Assert.Equal(1L, _w.SaveLong($"select chest_id from treasure where id = {slot}"));
            Assert.Equal(0L, _w.SaveLong($"select start_time from treasure where id = {slot}"));
        }

        Assert.Equal(0, Mission.mission_id);
        Assert.Equal(0L, _w.SaveLong("select mission_id from mission"));
        Assert.True(PlayerDBFunc.File!.exp > exp || PlayerDBFunc.File.level > 1);
    }

    [Theory]
    // seconds since the last refresh, gold held, refreshed, gold paid
    [InlineData(25200, 10, true, 6)]   // 7 hours: 3600 s left, 6 started 10-minute blocks
    [InlineData(25200, 5, false, 0)]   // short of gold: nothing changes
    [InlineData(28800, 0, true, 0)]    // exactly 8 hours: offered for 0
    [InlineData(28801, 0, true, 0)]    // free
    [InlineData(0, 48, true, 48)]      // just refreshed: the whole 8 hours
    public void ARefreshCostsOneGoldPerStartedTenMinutesLeft(int ago, int gold, bool refreshed, int paid)
    {
        _w.MC.UIScript.AddGold(gold);
        Set(11, 0);
        Mission.refresh_time = Now - ago;
        PlayerDBFunc.SetMission();
        Assert.Equal(refreshed, _w.MC.Missions.RefreshMission());
        Assert.Equal(gold - paid, PlayerDBFunc.File!.gold);
        Assert.Equal(refreshed ? Now : Now - ago, Mission.refresh_time);
        Assert.Equal(Mission.refresh_time, (int)_w.SaveLong("select refresh_time from mission"));
    }

    [Fact]
    public void DrawingSkipsKindsNobodyCanCountAndSavesTheMission()
    {
        // A new town knows no skill: kinds 1, 2, 4, 8, 9 and 10 have no candidates and are drawn again.
        for (var seed = 0; seed < 200; seed++)
        {
            GameRandom.Shared.Reseed(seed);
            Mission.mission_id = 0;
            _w.MC.Missions.GenerateMission();
            var m = Mission;
            Assert.Contains(m.mission_id, new[] { 3, 5, 6, 7, 11, 12, 13 });
            Assert.InRange(m.chest_id, 1, 4);
            Assert.Equal(m.difficulty == 1 ? 2 : 1, m.exp / (m.chest_id switch { 1 => 2000, 2 => 3000, 3 => 8000, _ => 12000 }));
            Assert.DoesNotContain("%", Missions.GetMissionDetail(m));
        }

        Assert.Equal(Mission.mission_id, (int)_w.SaveLong("select mission_id from mission"));
    }

    [Fact]
    public void KindsWithSkillsDrawFromTheKnownSkills()
    {
        _w.Hire(1);
        var skills = PlayerDBFunc.NpcItems.Select(s => s.item_id).ToHashSet();
        for (var seed = 0; seed < 300; seed++)
        {
            GameRandom.Shared.Reseed(seed);
            _w.MC.Missions.GenerateMission();
            var m = Mission;
            if (m.mission_id is 1 or 2 or 4 or 8 or 9 or 10) Assert.Contains(m.mission_value, skills);
        }
    }
}
