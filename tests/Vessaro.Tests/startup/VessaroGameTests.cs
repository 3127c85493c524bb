using Vessaro.Platform;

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
