/*
 * Checks the plot buttons of the town map: the picture shown, what a tap opens, the growing
 * animation, locking and storing, and the income bubble. Buildings are inserted straight into the
 * save by Place, then Plot or Cave sets up the button and wraps it in a view. The button holds the
 * state and the view copies it only on Sync, so tests tick or act first, sync next and look at the
 * pictures last. A fake host records the panels, sounds and touches.
 */
using System.Numerics;
using Vessaro;
using Vessaro.Platform;
using Vessaro.Tests.Platform;

namespace Vessaro.Tests.Buildings;

public sealed class BuildBtnTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in the order written, so the test game exists before the
    /// MainController is made.
    /// </summary>
    private readonly TestGame _game = TestGame.Create();
    private readonly FakePlotHost _host = new();
    private readonly MainController _main = new();

    private BuildBtn Button(int pathId) => _main.UIScript.BuildBtns.First(b => b.PathId == pathId);

    /// <summary>
    /// SetUp takes over whatever stands on the path at that moment, so a building meant to be there
    /// must be placed before this call. The fake host is put in before the view is made.
    /// </summary>
    private BuildBtnView Plot(int pathId, Vector2 at = default)
    {
        var btn = Button(pathId);
        btn.SetUp();
        btn.Host = _host;
        return new BuildBtnView(btn, at, _host);
    }

    /// <summary>
    /// Same as Plot, except that the caller hands over the cave's record.
    /// </summary>
    private BuildBtnView Cave(int pathId, BuildModule? build)
    {
        var btn = Button(pathId);
        btn.SetUpCave(build);
        btn.Host = _host;
        return new BuildBtnView(btn, Vector2.Zero, _host);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Runs all the ticks and then a single Sync, so the view shows only the last state.
    /// </summary>
    private static void Step(BuildBtnView view, int ticks)
    {
        for (int i = 0; i < ticks; i++) view.Btn.Animate();
        view.Sync();
    }

    /// <summary>
    /// Returns the cached record after the insert. A later insert reloads the cache, so hold on to
    /// the result only until the next Place.
    /// </summary>
    private BuildModule Place(int id, int kind, int pathId, int locked = 0)
    {
        _game.Save($"insert into build (id, path_id, build_id, level, exp, locked, hero_slot, item_slot) values ({id}, {pathId}, {kind}, 1, 0, {locked}, 2, 2)");
        return PlayerDBFunc.Builds[id];
    }

    [Theory]
    [InlineData(FixedBuildId.DRUG, 37, 0, "Build/1")]       // a shop on a town plot
    [InlineData(FixedBuildId.DRUG, 37, 1, "Build/1_1")]     // its locked look
    [InlineData(9, 54, 0, "Build/9")]                       // a workshop on the terrace
    public void APlotShowsTheBuildingStandingThere(int kind, int pathId, int locked, string key)
    {
        Place(1, kind, pathId, locked);
        var btn = Plot(pathId);
        Assert.Equal(key, btn.Img.Key);
        Assert.Equal(BuildBtn.ALPHA_HIT, btn.Img.AlphaHitThreshold);
        Assert.False(btn.AnimImg.Visible);
    }

    [Fact]
    public void AnEmptyPlotShowsOneOfTheFourEmptyPicturesAndTakesTapsEverywhere()
    {
        var seen = new HashSet<string>();
        // The empty picture is drawn at random, hence the many tries. If the four are equally
        // likely, 60 draws miss one of them about once in eight million runs.
        for (int i = 0; i < 60; i++)
        {
            var btn = Plot(40);
            Assert.Null(btn.Btn.Current);
            Assert.Equal(0f, btn.Img.AlphaHitThreshold);
            seen.Add(btn.Img.Key!);
        }
        Assert.Equal(new[] { "Build/0_0", "Build/0_1", "Build/0_2", "Build/0_3" }, seen.Order());
    }

    [Fact]
    public void ACaveAnimatesEveryTwelveTicksAndHidesItsBaseWhileLocked()
    {
        using var png = new PngFixture();
        // Three numbered pictures give the animation its three frames, and 15_0 is the base. They
        // must be on disk and in Services.Resources before Cave sets the button up.
        for (int i = 0; i < 3; i++) png.Picture("Build/15/" + i, 4, 4, (_, _) => 255);
        png.Picture("Build/15_0", 4, 4, (_, _) => 255);
        Services.Resources = new FileResources(png.Root);
        var cave = Place(1, 15, 50, locked: 1);
        var btn = Cave(50, cave);

        Assert.Equal("Build/15_0", btn.Img.Key);
        // Locking hides only the base picture; the animation stays visible.
        Assert.Equal(0f, btn.Img.Alpha);
        Assert.True(btn.AnimImg.Visible);
        Assert.Equal(3, btn.AnimImg.Frames.Count);
        // Eleven ticks are one short of a step, so the frame is still 0, and the twelfth moves it
        // to 1.
        for (int i = 0; i < 11; i++) btn.Btn.Animate();
        btn.Sync();
        Assert.Equal(0, btn.AnimImg.Frame);
        btn.Btn.Animate();
        btn.Sync();
        Assert.Equal(1, btn.AnimImg.Frame);
        // That makes 36 ticks, or three steps, which lead back to the first of the three pictures.
        // The remainder accepts an index that wraps as well as one that keeps counting.
        for (int i = 0; i < 24; i++) btn.Btn.Animate();
        btn.Sync();
        Assert.Equal(0, btn.AnimImg.Frame % 3);  // looped round

        Assert.True(btn.Btn.UnlockCave(15));
        btn.Sync();
        Assert.Equal(1f, btn.Img.Alpha);
        Assert.Equal(0, cave.locked);
        // Drops the cached records, so the next read has to come from the save.
        PlayerDBFunc.Reset();
        Assert.Equal(0, PlayerDBFunc.Builds[1].locked); // written through
        Assert.False(btn.Btn.UnlockCave(16));           // another kind's cave
    }

    /// <summary>
    /// The columns are kind, path, town level and the panel expected, where null means none. The 1
    /// in each panel name is the id the test gives to Place.
    /// </summary>
    public static TheoryData<int, int, int, string?> Taps => new()
    {
        { 14, 49, 1, "cave 1" },          // the first cave opens at level 1
        { 15, 50, 6, null },              // a cave of level 7 refuses a level-6 town, silently
        { 15, 50, 7, "cave 1" },          // and opens at level 7
        { FixedBuildId.TOWER, 31, 1, "tower 1" },
        { FixedBuildId.OFFICE, 36, 1, "castle 1" },
        { FixedBuildId.DRUG, 43, 1, "shop 1" },     // the highest town plot is still a shop
        { 9, 54, 1, "workshop 1" },                 // the first workshop plot
        { FixedBuildId.TREASURE, 63, 1, "workshop 1" },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void ATapOpensThePanelOfWhatStandsThere(int kind, int pathId, int level, string? opened)
    {
        var build = Place(1, kind, pathId);
        _host.PlayerLevel = level;
        // Paths 49 to 53 belong to the caves, which are set up through their own method.
        var btn = pathId is >= 49 and <= 53 ? Cave(pathId, build) : Plot(pathId);
        btn.Img.Tap();
        Assert.Equal(opened is null ? [] : new[] { opened }, _host.Opened);
        // The sound goes with the panel: a refused cave must stay silent.
        Assert.Equal(opened is null ? [] : new[] { "ShowBuild" }, _host.Sounds);
    }

    [Fact]
    public void AnEmptyPlotOpensTheCatalogueButNotAfterADrag()
    {
        var btn = Plot(40);
        _host.Moved = true;
        btn.Img.Tap();
        Assert.Empty(_host.Opened);
        _host.Moved = false;
        btn.Img.Tap();
        Assert.Equal(["catalogue 40"], _host.Opened);
    }

    [Fact]
    public void APlacedBuildingGrowsFromAFifthToOnePointTwoAndSettlesAtOne()
    {
        var btn = Plot(40);
        // The plot was set up empty and the building arrives through Build, which is what starts
        // the growth and the sound.
        btn.Btn.Build(Place(1, FixedBuildId.DRUG, 40));
        btn.Sync();
        Assert.Equal("Build/1", btn.Img.Key);
        Assert.Equal(BuildBtn.GROW_FROM, btn.Img.Scale.X, 4);
        Assert.Equal(["Build"], _host.Sounds);
        Step(btn, 25);   // 0.2 + 25 × 0.04
        Assert.Equal(1.2f, btn.Img.Scale.X, 3);
        Step(btn, 10);   // 1.2 − 10 × 0.02
        Assert.Equal(1f, btn.Img.Scale.X, 3);
        Step(btn, 5);
        // Compared without a tolerance, so the animation must end at exactly 1 and not merely near
        // it.
        Assert.Equal(1f, btn.Img.Scale.X);
    }

    [Fact]
    public void StoreAndLockAnswerOnlyForTheirOwnBuilding()
    {
        Place(1, FixedBuildId.DRUG, 40);
        var other = Place(2, FixedBuildId.DRUG, 41);
        var mine = PlayerDBFunc.Builds[1]; // each insert reloads the cache: take the record the plot holds
        var view = Plot(40);
        var btn = view.Btn;
        Assert.False(btn.LockBuild(other));
        Assert.False(btn.StoreBuild(other));

        // The flag is set on the record alone; LockBuild then has to pick the picture that matches
        // it.
        mine.locked = 1;
        Assert.True(btn.LockBuild(mine));
        view.Sync();
        Assert.Equal("Build/1_1", view.Img.Key);

        Assert.True(btn.StoreBuild(mine));
        view.Sync();
        Assert.Null(btn.Current);
        Assert.StartsWith("Build/0_", view.Img.Key);
        Assert.False(btn.StoreBuild(mine)); // already gone
    }

    [Fact]
    public void TapsOnTransparentPixelsOfABuildingFallThroughToTheMap()
    {
        using var png = new PngFixture();
        // 100 × 100 px: opaque only in the left half.
        png.Picture("Build/1", 100, 100, (x, _) => (byte)(x < 50 ? 255 : 0));
        Services.Resources = new FileResources(png.Root);
        Place(1, FixedBuildId.DRUG, 40);
        var scene = new Scene { WindowSize = new Vector2(540, 960) };
        scene.Camera.Position = new Vector2(5, 5);
        scene.Camera.HalfHeight = 5;
        var btn = Plot(40, new Vector2(5, 5));
        scene.World.Add(btn.Node);
        // The picture hangs from its bottom centre: x 4.5..5.5 in map units, its left half opaque.
        Assert.Same(btn.Img, scene.HitTest(scene.World, new Vector2(4.75f, 5.3f)));
        Assert.Null(scene.HitTest(scene.World, new Vector2(5.25f, 5.3f)));
    }

    [Fact]
    public void TheBubbleShowsTheSalesAndATapOnItCollectsThemIntoTheCoin()
    {
        // Creates the player's file, which the collected coin is added to.
        PlayerDBFunc.AddFile();
        Place(1, FixedBuildId.DRUG, 40);
        var scene = new Scene { WindowSize = new Vector2(540, 960) };
        scene.Camera.Position = new Vector2(5, 6);
        scene.Camera.HalfHeight = 4;
        var btn = Plot(40, new Vector2(5, 5));
        scene.World.Add(btn.Node);
        btn.Sync();
        Assert.False(btn.CoinBtn.Visible);

        Assert.True(btn.Btn.Income(50, 1));
        Assert.False(btn.Btn.Income(50, 2)); // another building's sale
        btn.Btn.Income(25, 1);
        // The sales, 50 + 25, reach the bubble with a controller tick, and Sync then carries them
        // to the view.
        _main.UIScript.Tick();
        btn.Sync();
        Assert.True(btn.CoinBtn.Visible);
        Assert.Equal("75", btn.CoinTxt.Text);
        Assert.True(btn.CoinBtn.Position.Y > btn.Img.Size.Y); // over the building's roof

        // The press goes through the scene's input at the bubble's place in the window, so the
        // camera and the hit test are covered too, unlike a direct Tap.
        var at = scene.WorldToWindow(btn.CoinBtn.SpacePosition);
        scene.Input.PointerDown(at);
        scene.Input.PointerUp(at);
        Assert.Equal(75, PlayerDBFunc.File!.coin);
        Assert.Equal(3, btn.Btn.IncomeStep);
        Assert.Equal(1, _host.Touches); // the press told the map a new touch began

        // The bubble counts down and sinks away by itself; a later tap collects nothing more.
        for (int i = 0; i < 120; i++) _main.UIScript.Tick();
        btn.Sync();
        Assert.False(btn.CoinBtn.Visible);
        Assert.Equal(75, PlayerDBFunc.File!.coin);
    }
}
