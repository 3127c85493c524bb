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
}
