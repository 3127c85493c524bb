namespace Vessaro.Tests.Startup;

public class PlayerActivityTests
{
    [Fact]
    public void TheLongestGapRunsFromTheLastActingRoundAndIdleRoundsKeepTheirReason()
    {
        var activity = new PlayerActivity();
        activity.Begin(100);
        const int minute = 60 * Settings.TICKS;
        (string, bool)[] dear = [("level:a", false)], cheap = [("level:a", true)];
        activity.Round(100 + minute, true, "energy", false, 1, cheap);
        activity.Round(100 + 2 * minute, false, "energy", true, 1, dear);  // nothing affordable: waiting on coin
        activity.Round(100 + 3 * minute, false, "full", false, 2, cheap);
        activity.Round(100 + 5 * minute, true, "energy", false, 2, cheap); // four minutes since the last act

        Assert.Equal(4 * minute, activity.LongestGap(100 + 5 * minute));
        Assert.Equal(6 * minute, activity.LongestGap(100 + 11 * minute)); // the stretch still open counts too
        Assert.Equal("activity tick=" + (100 + 5 * minute) + " rounds=4 acted=2 full=1 energy=1 other=0 short=1 making=1 gap=240",
            activity.Line(100 + 5 * minute));
        Assert.Equal(["offers level=1 level:a", "offers level=2 level:a", "affordable level=1 level:a", "affordable level=2 level:a"],
            activity.OfferLines());
    }

    [Fact]
    public void ASeededRunClassifiesEveryRoundAndOffersWhatTheLevelOpens()
    {
        using var game = TestGame.Create();
        var run = HeadlessGame.Start(game.Clock, seed: 1);
        var player = new ScriptedPlayer(run) { Invest = true, Attentive = true };
        Assert.True(player.BuildTown());
        player.Play(20 * 60 * Settings.TICKS);

        var a = player.Activity;
        // A round a minute, the waits within a round (the cards after the bell) pushing the next one later.
        Assert.InRange(a.Rounds, 15, 20);
        Assert.Equal(a.Rounds, a.Acted + a.Idle.Values.Sum());
        Assert.InRange(a.Acted, 1, a.Rounds);
        Assert.InRange(a.LongestGap(run.Ticks), 0, 20 * 60 * Settings.TICKS);
        // The opening town: the pill shop can be levelled and given places at level 1, and its level-up was affordable.
        Assert.Contains("level:" + DataDBFunc.Builds[FixedBuildId.DRUG].name, a.Offers[1]);
        Assert.Contains("itemplace:" + DataDBFunc.Builds[FixedBuildId.DRUG].name, a.Offers[1]);
        Assert.Subset(a.Offers[1], a.Affordable[1]);
        // Every level the run saw offers at least two different purchases.
        Assert.All(a.Offers.Values, set => Assert.True(set.Count >= 2, string.Join(",", set)));
        // What the player bought was on offer: the pill shop's item places beyond its first two.
        Assert.True(ScriptedPlayer.Build(FixedBuildId.DRUG)!.item_slot > 2);
    }
}
