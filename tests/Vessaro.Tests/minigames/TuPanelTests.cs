using System.Numerics;
using Vessaro.Platform;
using Vessaro.Tests.Town;

namespace Vessaro.Tests.Minigames;

/// <summary>The cloud game's board on the composed town screen: opened by the launcher, steered by pointer and keys, left by Esc or its buttons.</summary>
public sealed class TuPanelTests
{
    private static HudWorld Open(Vector2? window = null)
    {
        var w = HudWorld.Create();
        if (window is { } size) w.Scene.WindowSize = size;
        w.Ui.Games.Open(GameController.CLOUDJUMP);
        Assert.True(w.Ui.CloudGame.Shown);
        return w;
    }

    private static void Click(HudWorld w, string path)
    {
        var at = AutomationScript.WindowCentre(w.Scene, w.Scene.Find(path)!);
        w.Scene.Input.PointerDown(at);
        w.Scene.Input.PointerUp(at);
    }

    [Fact]
    public void TheLauncherOpensOnlyGameTwoOverTheTownThatKeepsTicking()
    {
        using var w = HudWorld.Create();
        w.Ui.Games.Open(1);
        Assert.False(w.Ui.CloudGame.Shown);
        w.Ui.Games.Open(GameController.CLOUDJUMP);
        Assert.Same(w.Ui.CloudGame, PanelStack.Of(w.Scene).Top);
        Assert.Equal(TuGameStatus.Ready, w.Ui.CloudGame.Game.Status);
        Assert.Equal("Audio/Peace", w.Town.Audio.Music.Clip?.Key);
        // Nothing of the town pauses for the board: its item making and the HUD go on.
        Assert.All(Enum.GetValues<TownPanel>(), p => Assert.False(w.Screens.IsShown(p)));
        // The board covers the whole window, opaque: the town beneath is not drawn meanwhile.
        var items = new List<DrawItem>();
        w.Scene.CollectDrawList(w.Scene.Screen, items);
        Assert.Equal("TuMask", items[Scene.CoveredUpTo(items)].Node.Name);
    }

    [Fact]
    public void TheTowersStartButtonOpensTheBoardOverTheTowerItClosed()
    {
        using var w = HudWorld.Create();
        var tower = w.Town.Build(FixedBuildId.TOWER, 31);
        w.Panels.ShowTower(tower);
        Click(w, "Screen/TowerPanel/TuBtn");
        Assert.False(w.Panels.Tower.Shown);
        Assert.Same(w.Ui.CloudGame, PanelStack.Of(w.Scene).Top);
        // A click on the board lands on its pad: it starts the run rather than reaching anything beneath.
        Click(w, "Screen/TuObj/BoardTFM/HintObj");
        Assert.Equal(TuGameStatus.On, w.Ui.CloudGame.Game.Status);
    }

    [Theory]
    [InlineData(540f, 960f)] // the window's own portrait shape
    [InlineData(1280f, 720f)] // landscape: letterboxed at the sides
    [InlineData(2160f, 3840f)] // four times the pixels
    public void TheMousePlaysTheSameAtEveryWindowSize(float width, float height)
    {
        using var w = Open(new Vector2(width, height));
        var game = w.Ui.CloudGame.Game;
        var at = w.Scene.ScreenToWindow(new Vector2(540, 700));
        w.Scene.Input.PointerDown(at);
        Assert.Equal(TuGameStatus.On, game.Status);
        w.Scene.Input.PointerMove(w.Scene.ScreenToWindow(new Vector2(810, 700)));
        w.Tick(10);
        Assert.Equal((270f, (int)Direct.RIGHT), (game.RoleX, game.FaceDirect));
        // Ten ticks of a jump: 40 + 38 + … + 22 units up, in any window.
        Assert.Equal(TuController.STANDY + 310, game.RoleY);
        // Let go, the pointer steers no more; pressed again, it steers from the press on.
        w.Scene.Input.PointerUp(w.Scene.ScreenToWindow(new Vector2(810, 700)));
        w.Scene.Input.PointerHover(w.Scene.ScreenToWindow(new Vector2(300, 700)));
        w.Tick();
        Assert.Equal(270f, game.RoleX);
        w.Scene.Input.PointerDown(w.Scene.ScreenToWindow(new Vector2(300, 700)));
        w.Tick();
        Assert.Equal((-240f, (int)Direct.LEFT), (game.RoleX, game.FaceDirect));
    }

    [Fact]
    public void ArrowsAndLettersSteerWhileHeldAndATapStillMoves()
    {
        using var w = Open();
        var game = w.Ui.CloudGame.Game;
        Assert.True(w.Scene.Input.Key(GameKey.RIGHT));
        Assert.Equal(TuGameStatus.On, game.Status);
        w.Tick(10);
        Assert.Equal(10 * TuRoulette.KEYSPEED, game.RoleX);
        Assert.True(w.Scene.Input.Key(GameKey.RIGHT, repeat: true));
        w.Tick(5);
        Assert.Equal(15 * TuRoulette.KEYSPEED, game.RoleX);
        w.Scene.Input.KeyUp(GameKey.RIGHT);
        w.Tick(5);
        Assert.Equal(15 * TuRoulette.KEYSPEED, game.RoleX);

        // Pressed and let go within a frame, as a quick tap (or a script's "key a") arrives.
        w.Scene.Input.Key(GameKey.A);
        w.Scene.Input.KeyUp(GameKey.A);
        w.Tick(10);
        Assert.Equal((15 - TuRoulette.KEYTAPTICKS) * TuRoulette.KEYSPEED, game.RoleX);
        Assert.Equal((int)Direct.LEFT, game.FaceDirect);

        w.Scene.Input.Key(GameKey.D);
        w.Tick(5);
        Assert.Equal((15 - TuRoulette.KEYTAPTICKS + 5) * TuRoulette.KEYSPEED, game.RoleX);
        // Both held: the newer wins; let go of it, the older one steers again.
        w.Scene.Input.Key(GameKey.LEFT);
        w.Tick(2);
        Assert.Equal((15 - TuRoulette.KEYTAPTICKS + 3) * TuRoulette.KEYSPEED, game.RoleX);
        w.Scene.Input.KeyUp(GameKey.LEFT);
        w.Tick(2);
        Assert.Equal((15 - TuRoulette.KEYTAPTICKS + 5) * TuRoulette.KEYSPEED, game.RoleX);
        Assert.Equal(TuGameStatus.On, game.Status);
        // The HUD's keys stand for controls the board covers: they do nothing.
        Assert.False(w.Scene.Input.Key(GameKey.DIGIT2));
        Assert.False(w.Ui.NpcBoard.Shown);
    }

    [Fact]
    public void EscTheCloseButtonAndTheExitButtonEachLeaveAtAnyMoment()
    {
        using var w = Open();
        w.Scene.Input.Key(GameKey.LEFT);
        w.Tick(30);
        Assert.True(w.Scene.Back());
        Assert.False(w.Ui.CloudGame.Shown);
        Assert.Equal(TuGameStatus.Finish, w.Ui.CloudGame.Game.Status);
        Assert.Equal("Audio/Calm", w.Town.Audio.Music.Clip?.Key);
        // The key held when it closed is gone with the board; the town has its keys back.
        Assert.False(w.Ui.CloudGame.Key(GameKey.LEFT, false));
        Assert.True(w.Scene.Input.Key(GameKey.DIGIT2));
        w.Ui.NpcBoard.Close();

        w.Ui.Games.Open(GameController.CLOUDJUMP);
        Assert.Equal(TuGameStatus.Ready, w.Ui.CloudGame.Game.Status);
        Assert.Equal(0f, w.Ui.CloudGame.Game.RoleX);
        Click(w, "Screen/TuObj/BoardTFM/CloseBtn");
        Assert.False(w.Ui.CloudGame.Shown);

        w.Ui.Games.Open(GameController.CLOUDJUMP);
        Click(w, "Screen/TuObj/BoardTFM/MenuBtn");
        w.Tick();
        Assert.True(w.Scene.Find("Screen/TuObj/BoardTFM/MenuObj/ContinueBtn")!.VisibleInTree);
        Click(w, "Screen/TuObj/BoardTFM/MenuObj/ExitBtn");
        Assert.False(w.Ui.CloudGame.Shown);
    }

    [Fact]
    public void HighUpTheSkyPanelsFollowOneAnotherInALoop()
    {
        using var w = Open();
        var game = w.Ui.CloudGame.Game;
        game.StartGame();
        var seen = new HashSet<string>();
        while (game.Climb < 3600 + 4 * 960 + 1000)
        {
            TuControllerTests.Ladder(game);
            w.Ui.Frame();
            var shown = Enumerable.Range(0, 4).Select(i => w.Scene.Find<PictureNode>("Screen/TuObj/BoardTFM/SkyImg" + i)!).Where(n => n.Visible).ToList();
            if (game.Climb < 480) Assert.True(w.Scene.Find("Screen/TuObj/BoardTFM/GroundImg")!.Visible);
            if (game.Climb < 3600 - game.Height) Assert.Empty(shown);
            if (game.Climb > 3600)
            {
                // Panels end to end from the board's bottom up, covering it with no gap.
                var ys = shown.Select(n => n.Position.Y).Order().ToList();
                Assert.InRange(ys[0], -960, 0);
                Assert.True(ys.Zip(ys.Skip(1)).All(p => p.Second - p.First == 960));
                Assert.True(ys[^1] + 960 >= game.Height);
            }
            foreach (var n in shown) seen.Add(n.Key!);
        }
        Assert.False(w.Scene.Find("Screen/TuObj/BoardTFM/GroundImg")!.Visible);
        Assert.Equal(4, seen.Count);
    }

    [Fact]
    public void TheEndMenuShowsTheBestScoreAndItsIncomeLevel()
    {
        using var w = Open();
        var record = PlayerDBFunc.GetGameById(GameId.TU);
        (record.score, record.level) = (35999999, 8);
        PlayerDBFunc.SetGame(record);
        var game = w.Ui.CloudGame.Game;
        game.StartGame();
        w.TickUntil(() => game.Status == TuGameStatus.Finish);
        w.Tick();
        string Text(string name) => w.Scene.Find<LabelNode>("Screen/TuObj/BoardTFM/MenuObj/" + name)!.Text;
        Assert.Equal("最高得分：35999999", Text("BestTxt"));
        Assert.Equal("收益等级8：提升修士行动速度和物品生产速度16%", Text("LevelTxt"));
        Assert.Equal("下一等级所需得分：36000000", Text("NextScoreTxt"));
        Assert.Equal("收益等级9：提升修士行动速度和物品生产速度18%", Text("NextTxt"));
        Assert.False(w.Scene.Find("Screen/TuObj/BoardTFM/MenuObj/ContinueBtn")!.Visible);

        (record.score, record.level) = (100000000, 10);
        Click(w, "Screen/TuObj/BoardTFM/MenuObj/RestartBtn");
        Assert.Equal(TuGameStatus.Ready, game.Status);
        w.Tick();
        Assert.False(w.Scene.Find("Screen/TuObj/BoardTFM/MenuObj")!.Visible);
        Click(w, "Screen/TuObj/BoardTFM/MenuBtn");
        w.Tick();
        Assert.Equal("当前已是最高等级", Text("NextTxt"));
        Assert.Equal("收益等级10：提升修士行动速度和物品生产速度20%", Text("LevelTxt"));
        Click(w, "Screen/TuObj/BoardTFM/MenuObj/ContinueBtn");
        w.Tick();
        Assert.False(w.Scene.Find("Screen/TuObj/BoardTFM/MenuObj")!.Visible);
    }
}
