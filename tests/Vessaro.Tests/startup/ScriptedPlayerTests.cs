namespace Vessaro.Tests.Startup;

public class ScriptedPlayerTests
{
    [Fact]
    public void ActionsThePanelsWouldRefuseDoNothing()
    {
        using var game = TestGame.Create();
        var run = HeadlessGame.Start(game.Clock, seed: 1);
        var player = new ScriptedPlayer(run);
        var drug = ScriptedPlayer.Build(FixedBuildId.DRUG)!;

        Assert.Null(player.Queue(FixedBuildId.DRUG, 7, 1)); // worker 7 is not seated yet
        Assert.False(player.SeatWorker(999, FixedBuildId.DRUG)); // a worker the player does not know
        Assert.True(player.SeatWorker(7, FixedBuildId.DRUG));
        Assert.Null(player.Queue(FixedBuildId.DRUG, 7, 36)); // not one of worker 7's skills

        var queued = Enumerable.Range(0, drug.item_slot + 1).Select(_ => player.Queue(FixedBuildId.DRUG, 7, 1)).ToList();
        Assert.Equal(drug.item_slot, queued.Count(q => q is not null)); // the last one finds every place taken
        Assert.Null(queued[^1]);
        Assert.Equal((long)drug.item_slot, Convert.ToInt64(game.SaveScalar("select count(*) from builditem")));

        var monster = player.Queue(9, 61, 36)!;
        Assert.False(player.MoveIntoCave(monster, 14)); // still being made
        Assert.True(player.WaitMade(monster));
        Assert.True(player.MoveIntoCave(monster, 14));
        Assert.Equal((long)ScriptedPlayer.Build(14)!.id, Convert.ToInt64(game.SaveScalar("select build_id from builditem where id = " + monster.id)));
    }

    [Fact]
    public void InvestingItLevelsBuysMarksAndFiresThroughThePanelsOperations()
    {
        using var game = TestGame.Create();
        var run = HeadlessGame.Start(game.Clock, seed: 1);
        var player = new ScriptedPlayer(run) { Invest = true };
        Assert.True(player.BuildTown());
        player.Play(20 * 60 * Settings.TICKS);

        var drug = ScriptedPlayer.Build(FixedBuildId.DRUG)!;
        Assert.True(drug.level > 1, "the drug shop was never levelled");
        Assert.True(drug.item_slot > 2, "no item place was bought");
        Assert.True(PlayerDBFunc.GetBuildItemsByBuildId(drug.id).Count > 1, "only one good queued");
        Assert.InRange(drug.MarkCount(), 1, drug.GetMarkMax());
        // The pill shop's active effect was bought and fired at least once: its recharge started.
        Assert.Contains(PlayerDBFunc.GetBuildEffectListByBuildId(drug.id), e => !e.Passive() && e.num > 0);
        Assert.True(PlayerDBFunc.File!.coin >= 0);
    }
}
