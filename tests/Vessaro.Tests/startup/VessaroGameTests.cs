using Vessaro.Platform;
using static Vessaro.Tests.Startup.StartupTown;

namespace Vessaro.Tests.Startup;

public sealed class VessaroGameTests
{
    [Fact]
    public void StartLeavesTheFirstFrameAndThePicturesBehindTheLoadingBarArePreloadedOnlyOnceTheTownStarts()
    {
        using var test = TestGame.Create();
        var scene = new Scene();
        var game = new VessaroGame();
        game.Start(new GameContext(scene));

        // What the first frame shows is there before any frame ran, so the host can prepare it.
        Assert.True(game.Startup!.ConsentObj.Visible);
        Assert.True(game.Startup.LoadObj.Visible);
        // Nothing is preloaded at the consent panel: the player may never go on.
        Assert.Empty(scene.TakePreloads());

        game.Begin!.Agree(true);
        game.Begin.Accept();
        game.Tick();

        Assert.Equal([scene.World, scene.Screen], scene.TakePreloads());
        Assert.Empty(scene.TakePreloads());
        game.Tick();
        Assert.Empty(scene.TakePreloads());
    }

    [Fact]
    public void AfterTimeAwayTheOfflineReportComesFirstAndTheLevelUpOnlyOnceItIsClosed()
    {
        using var test = TestGame.Create();
        test.Prefs.SetInt(BeginScript.AGREEPRIVACY, 1);
        test.Static("delete from userlevelbonus; insert into userlevelbonus (id, level, bonus_type, bonus_value) values (1, 2, 1, 100)");
        NewGame(1000);
        var stock = Item(PILL, 1, 7, level: 1, num: 10);
        Hero(stock.GetPrice() + 50, 5, (1, 1));
        // A level reached and not yet announced.
        PlayerDBFunc.SetFile("level", 2);
        test.Restart();

        var scene = new Scene();
        var game = new VessaroGame();
        game.Start(new GameContext(scene));
        var levelUp = game.Town!.LevelUp;
        for (var frame = 0; frame < 500 && !game.Startup!.OffLineTFM.Visible; frame++)
        {
            Assert.False(levelUp.Shown, "the level-up opened behind the loading screen");
            game.Tick();
            game.Frame(0.02f);
        }

        Assert.True(game.Startup!.OffLineTFM.Visible);
        for (var i = 0; i < 100; i++)
        {
            game.Tick();
            game.Frame(0.02f);
        }

        Assert.False(levelUp.Shown, "the level-up opened under the offline report");
        // The rules paid the level at once; only its panel waits.
        Assert.Equal(2, PlayerDBFunc.File!.last_level);
        Assert.Equal(2, levelUp.PendingLevel);

        game.Startup.OffLineBtn.HandlePointer(new PointerEvent(PointerKind.TAP, default, default, default, default));
        game.Tick();
        game.Frame(0.02f);
        Assert.False(game.Startup.OffLineTFM.Visible);
        Assert.True(levelUp.Shown);
        Assert.Same(levelUp, PanelStack.Of(scene).Top);
    }

    [Fact]
    public void AnIdleTownLeavesNoGarbageTickAfterTick()
    {
        // Garbage made on every tick or frame piles up between collections and the window's memory grows with it.
        using var test = TestGame.Create();
        var scene = new Scene();
        var game = new VessaroGame();
        game.Start(new GameContext(scene));
        game.Begin!.Agree(true);
        game.Begin.Accept();
        var world = new List<DrawItem>();
        var screen = new List<DrawItem>();
        void Run(int steps)
        {
            for (int i = 0; i < steps; i++)
            {
                test.Clock.Advance(TimeSpan.FromMilliseconds(20));
                game.Tick();
                game.Frame(0.02f);
                scene.CollectFrame(world, screen);
            }
        }

        Run(3000); // loading and the HUD's first count-ups
        Assert.True(game.Begin.Entered);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(10_000);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // What changes once a second (the energy and mission lines) may make a string; nothing per tick or frame.
        Assert.True(allocated < 10_000 * 8, $"{allocated} bytes over 10 000 ticks and frames of an idle town");
    }
}
