/*
 * Drives the mall's video offers against a save: clicking a cell, letting the video load and play,
 * keeping the rolled reward and taking it, and the double-coin period a reward can start. Time
 * runs on two separate tracks: Tick steps the video player and the town, while Advance moves the
 * game clock that cooldowns and the double-coin end are measured on. xUnit builds a new instance
 * for each test case, so no case sees another's town or ads.
 */
using Vessaro.Platform;
using Vessaro.Tests.Town;

namespace Vessaro.Tests.Ads;

/// <summary>The mall's video offers: cooldowns on the game clock, the video, the kept reward, and double coin.</summary>
public sealed class AdCellTests : IDisposable
{
    private readonly TownWorld _w = TownWorld.Create();
    private readonly LocalVideoAds _ads = new();

    public AdCellTests()
    {
        // Field initializers run before this body, so the town already exists when its ad service
        // is put in place.
        Services.Ads = _ads;
        _ads.Start();
    }

    public void Dispose() => _w.Dispose();

    private int Now => FuncScript.GetTimeStep();

    /// <summary>
    /// Offer ids start at 1, list positions at 0.
    /// </summary>
    private AdCell Cell(int id) => _w.MC.Offers.Cells[id - 1];

    private void Advance(int seconds) => _w.Game.Clock.Now = _w.Game.Clock.Now.AddSeconds(seconds);

    private void Tick(int n)
    {
        for (var i = 0; i < n; i++)
        {
            _ads.Tick();
            _w.MC.Tick();
        }
    }

    /// <summary>
    /// Backdates the last take in the cell's record and the save; a time ahead of the clock is
    /// allowed.
    /// </summary>
    private static void Taken(AdCell cell, int at)
    {
        var adv = cell.Adv;
        adv.last_time = at;
        PlayerDBFunc.SetAdv(adv);
    }

    [Theory]
    // cell, seconds since its reward was taken, ready
    [InlineData(1, 299, false)]
    [InlineData(1, 300, true)]
    [InlineData(2, 1199, false)]
    [InlineData(2, 1200, true)]
    [InlineData(3, 26999, false)]
    [InlineData(3, 27000, true)] // seven and a half hours, not eight
    [InlineData(1, -600, false)]  // the clock set back before the take: the whole wait again, never negative
    public void EachOfferWaitsItsCooldown(int id, int ago, bool ready)
    {
        // With -600 the take lies 600 seconds ahead, so a plain subtraction would leave 900
        // seconds of a 300-second wait; the range check below rejects that.
        Taken(Cell(id), Now - ago);
        Assert.Equal(ready, Cell(id).Ready(Now));
        Assert.InRange(Cell(id).TimeLeft(Now), 0, AdCell.Cooldown(id));
        Assert.Equal(ready ? AdCell.READY : FuncScript.SecondToHourStr(Cell(id).TimeLeft(Now)), Cell(id).StatusText(Now));
    }

    [Fact]
    public void AWatchedVideoRollsARewardThatSurvivesARestartAndIsTakenOnce()
    {
        var cell = Cell(1);
        cell.ClickSelf();
        Assert.Equal(AdCell.LOADING, cell.StatusText(Now));
        Tick(LocalVideoAds.LOAD_TICKS + LocalVideoAds.VIDEO_TICKS);
        Assert.False(_ads.IsShowing);
        Assert.False(cell.HasReward); // the close arms the roll; the cell's own tick rolls it
        Tick(1);
        Assert.True(cell.HasReward);
        var saved = _w.SaveLong("select bonus_type from advertisement where id = 1");
        Assert.Equal(cell.Adv.bonus_type, (int)saved);

        // A restart reads the waiting reward back.
        var (type, value) = (cell.Adv.bonus_type, cell.Adv.bonus_value);
        // The restart empties the static caches, so the comparison below has to read the reward
        // from the save file.
        _w.Game.Restart();
        Assert.Equal((type, value), (PlayerDBFunc.GetAdvById(1).bonus_type, PlayerDBFunc.GetAdvById(1).bonus_value));

        var main = new MainController();
        // With a reward waiting, the click takes it instead of starting a video, and the offer's
        // wait begins again.
        main.Offers.Cells[0].ClickSelf();
        Assert.False(main.Offers.Cells[0].HasReward);
        Assert.Equal(Now, (int)_w.SaveLong("select last_time from advertisement where id = 1"));
        Assert.Equal(0L, _w.SaveLong("select bonus_type from advertisement where id = 1"));
        Assert.False(main.Offers.Cells[0].Ready(Now));
    }

    [Fact]
    public void AVideoThatFailsOrIsLeftEarlyGivesNothingAndTheOfferStaysUsable()
    {
        var cell = Cell(2);
        _ads.FailLoads = true;
        cell.ClickSelf();
        Tick(LocalVideoAds.LOAD_TICKS + LocalVideoAds.VIDEO_TICKS + 5);
        Assert.False(cell.HasReward);
        Assert.Equal(AdCell.LOADING, cell.StatusText(Now));

        _ads.FailLoads = false;
        cell.ClickSelf();
        // Ten ticks past loading lands inside the video, which must therefore last longer than
        // that.
        Tick(LocalVideoAds.LOAD_TICKS + 10);
        Assert.True(_ads.IsShowing);
        _ads.Skip();
        Tick(10);
        Assert.False(cell.HasReward);
        Assert.True(cell.Ready(Now));

        // The third click needs no clock change, because neither the failure nor the skip started
        // a cooldown.
        cell.ClickSelf();
        Tick(LocalVideoAds.LOAD_TICKS + LocalVideoAds.VIDEO_TICKS + 5);
        Assert.True(cell.HasReward);
    }

    [Theory]
    // quality, range, the worker-less reward
    [InlineData(NPCType.WHITE, 15, 20, AdvBonusType.COIN, 100)]
    [InlineData(NPCType.BLUE, 15, 20, AdvBonusType.COIN, 200)]
    [InlineData(NPCType.PURPLE, 5, 10, AdvBonusType.GOLD, 1)]
    public void PointsWithoutAWorkerBecomeCoinOrGold(NPCType quality, int min, int max, AdvBonusType type, int factor)
    {
        var adv = new AdvModule { id = 1 };
        AdCell.GenerateNPCBonus(adv, quality, min, max);
        Assert.Equal((int)type, adv.bonus_type);
        // The remainder is checked first because the division below would hide it: 1550 / 100
        // passes as 15.
        Assert.Equal(0, adv.bonus_value % factor);
        Assert.InRange(adv.bonus_value / factor, min, max);
    }

    [Fact]
    public void PointsForAWorkerAreCappedAtWhatItCanTake()
    {
        _w.Hire(7);
        var npc = PlayerDBFunc.Npcs[7];
        // Points held plus points left is the worker's ceiling, so this leaves room for exactly 3,
        // and any roll of 15 to 20 must be cut to 3.
        npc.point = npc.GetLeftPoint() + npc.point - 3;
        var adv = new AdvModule { id = 1 };
        AdCell.GenerateNPCBonus(adv, NPCType.WHITE, 15, 20);
        Assert.Equal(((int)AdvBonusType.NPC, 7, 3), (adv.bonus_type, adv.bonus_id, adv.bonus_value));
    }

    [Theory]
    // minutes of the period left when a 10-minute reward is taken (0: none), minutes until it ends
    [InlineData(3, 13)]
    [InlineData(0, 10)]
    public void ADoubleRewardExtendsThePeriodFromItsEnd(int left, int ends)
    {
        var file = PlayerDBFunc.File!;
        // double_time holds the moment the period ends, so 3 minutes left plus a reward of 10
        // gives Now + 780.
        file.double_time = left == 0 ? 0 : Now + left * 60;
        var adv = Cell(1).Adv;
        adv.bonus_type = (int)AdvBonusType.DOUBLE;
        adv.bonus_value = 10;
        Cell(1).ClickSelf();
        Assert.Equal(Now + ends * 60, file.double_time);
        Assert.Equal(file.double_time, (int)_w.SaveLong("select double_time from file"));
        Assert.True(_w.MC.UIScript.DoubleCoinOn);
    }

    [Fact]
    public void DuringDoubleCoinACollectedBubbleIsPaidTwice()
    {
        var file = PlayerDBFunc.File!;
        file.double_time = Now + 600;
        PlayerDBFunc.SetFile("double_time", file.double_time);
        Tick(1); // the period saved before the start turns on
        Assert.True(_w.MC.UIScript.DoubleCoinOn);
        var coin = file.coin;
        _w.MC.UIScript.AddCoin(500, true);
        Assert.Equal(coin + 500, file.coin);
        // The first 500 is paid at once; the doubled half arrives on the 79th tick, neither sooner
        // nor later.
        Tick(78);
        Assert.Equal(coin + 500, file.coin);
        Tick(1);
        Assert.Equal(coin + 1000, file.coin);

        // Once the period is over, the end test turns it off and nothing more is doubled.
        Advance(601);
        Tick(50);
        Assert.False(_w.MC.UIScript.DoubleCoinOn);
        _w.MC.UIScript.AddCoin(500, true);
        // 100 ticks outlast the 79 a second payment takes, so a total of 1500 shows that none was
        // queued.
        Tick(100);
        Assert.Equal(coin + 1500, file.coin);
    }
}
