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
}
