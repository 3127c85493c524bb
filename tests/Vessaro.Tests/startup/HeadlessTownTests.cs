/*
 * Runs towns through HeadlessGame, with ScriptedPlayer building them and ticks moving them on. One
 * test plays an hour and checks its income and levels; the other quits during a video and starts
 * again on the same clock and save.
 */
using Vessaro.Platform;

namespace Vessaro.Tests.Startup;

/// <summary>The town played without a window, as the host's --headless mode does.</summary>
public sealed class HeadlessTownTests
{
    [Fact]
    public void AHeadlessTownWithWalkersIncomeAndLevelUpsMakesNoSceneNodeAndPaysTheBonuses()
    {
        using var game = TestGame.Create();
        // Read before the start, so nodes made while starting or building would count too.
        var made = SceneNode.Created;
        var run = HeadlessGame.Start(game.Clock, seed: 1);
        var player = new ScriptedPlayer(run);
        Assert.True(player.BuildTown());

        var walkers = 0;
        var bubbles = false;
        for (var minute = 0; minute < 60; minute++)
        {
            // Walkers and bubbles are sampled after each minute, because they may be gone again by
            // the end of the hour.
            player.Play(60 * Settings.TICKS);
            walkers = Math.Max(walkers, run.Main.Heros.Count);
            bubbles |= run.Main.UIScript.BuildBtns.Any(b => b.BubbleVisible);
        }

        var file = PlayerDBFunc.File!;
        Assert.True(walkers > 0, "no cultivator walked");
        Assert.True(bubbles, "no income bubble rose");
        Assert.True(file.level > 1, "no level gained");
        Assert.Equal(file.level, file.last_level);
        // Level 2 of the shipped table pays gold, which nothing else in this town earns.
        Assert.True(file.gold > 0, "the level-up bonus was not paid");
        Assert.Equal(made, SceneNode.Created);
    }
}

public sealed class HeadlessRestartTests
{
    [Fact]
    public void AVideoAskedForJustBeforeTheQuitIsLostWithTheSessionAsARealRestartLosesIt()
    {
        using var game = TestGame.Create();
        var run = HeadlessGame.Start(game.Clock, seed: 1);
        Assert.True(new ScriptedPlayer(run).BuildTown());
        // The cell holds no reward yet, so one found later could come only from this video.
        var cell = run.Main.Offers.Cells.First(c => c.Ready(FuncScript.GetTimeStep()) && !c.HasReward);
        cell.ClickSelf();
        run.RunTicks(LocalVideoAds.LOAD_TICKS + 2);
        Assert.True(((LocalVideoAds)Services.Ads).IsShowing, "the fixture's video is not on screen");
        run.Quit();

        var next = HeadlessGame.Start(game.Clock, seed: 2);
        Assert.False(((LocalVideoAds)Services.Ads).IsShowing);
        // Runs ten ticks past a whole video, enough for a surviving one to end and leave its
        // reward.
        next.RunTicks(LocalVideoAds.VIDEO_TICKS + 10);
        Assert.DoesNotContain(next.Main.Offers.Cells, c => c.HasReward);
    }
}
