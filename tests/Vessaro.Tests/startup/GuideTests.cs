using System.Numerics;
using Vessaro.Platform;
using static Vessaro.Tests.Startup.StartupTown;

namespace Vessaro.Tests.Startup;

/// <summary>
/// The new player's guide in the composed game: what each start shows, presses through the real hit testing
/// (only the highlight takes them), the stored step across restarts, the skip, and the town and the stored step
/// kept in agreement.
/// </summary>
public sealed class GuideTests
{
    private sealed class Run
    {
        public Run(TestGame test)
        {
            Test = test;
            Game.Start(new GameContext(Scene));
            Game.Begin!.Agree(true);
            Game.Begin.Accept();
            Frames(10);
            for (var i = 0; i < 2000 && !Game.Begin.Loaded; i++) Frames(1);
            Assert.True(Game.Begin.Loaded, Game.Begin.ErrorMessage);
            // A notice about a damaged save sits over everything: it is read and closed first.
            Game.Begin.CloseNotice();
            Frames(2);
        }

        public TestGame Test { get; }
        public Scene Scene { get; } = new() { WindowSize = new Vector2(540, 960) };
        public VessaroGame Game { get; } = new();
        public GuideView View => Game.Town!.Guide!;
        public int Stored => Services.Prefs.GetInt(Guide.FRESHBIRD);

        public void Frames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                Test.Clock.Advance(TimeSpan.FromMilliseconds(20));
                Game.Tick();
                Game.Frame(0.02f);
            }
        }

        /// <summary>A click at a window point, as the mouse gives it.</summary>
        public void Click(Vector2 window)
        {
            Scene.Input.PointerDown(window);
            Scene.Input.PointerUp(window);
            Frames(2);
        }

        public Vector2 HoleCentre() => Scene.ScreenToWindow(new Vector2(View.Hole.X + View.Hole.Width / 2, View.Hole.Y + View.Hole.Height / 2));

        /// <summary>Clicks the highlight once it shows (a cave step waits for the stock ordered before).</summary>
        public void PressHighlight()
        {
            for (var i = 0; i < 3000 && !View.FreshBtn.VisibleInTree; i++) Frames(1);
            Assert.True(View.FreshBtn.VisibleInTree, "no highlight at step " + Stored);
            Click(HoleCentre());
        }

        public void WalkTo(int step)
        {
            while (Stored < step) PressHighlight();
            Assert.Equal(step, Stored);
        }

        public void Quit()
        {
            Game.Quit();
            Test.Restart();
        }
    }

    private static Run Fresh(TestGame test)
    {
        test.Prefs.SetInt(BeginScript.AGREEPRIVACY, 1);
        return new Run(test);
    }

    [Fact]
    public void AFreshInstallShowsStepZeroOverPlot37AndOnlyTheHighlightTakesAPress()
    {
        using var test = TestGame.Create();
        var run = Fresh(test);
        var plot = run.Game.Map!.Buttons.Single(b => b.Btn.PathId == 37);

        Assert.True(run.View.Shown);
        Assert.Equal(0, run.Stored);
        Assert.Empty(run.Game.Main!.Heros);
        Assert.Contains("Vessaro", run.View.BirdText);
        // The hole sits on the plot's node, a square of two map units.
        var node = run.Scene.WorldToScreen(plot.Node.SpacePosition);
        Assert.Equal(node.X, run.View.Hole.X + run.View.Hole.Width / 2, 1f);
        Assert.Equal(2 * (run.Scene.WorldToScreen(plot.Node.SpacePosition + Vector2.UnitY).Y - node.Y), run.View.Hole.Height, 1f);

        // Beside the highlight nothing answers: another plot, the worker button, its key, the map's keys, Esc.
        var camera = run.Game.Map.Camera.Position;
        run.Click(run.Scene.WorldToWindow(run.Game.Map.Buttons.Single(b => b.Btn.PathId == 54).Node.SpacePosition + new Vector2(0, 0.5f)));
        run.Click(AutomationScript.WindowCentre(run.Scene, run.Game.Hud!.BottomBtns[HudView.NPC - 1]));
        Assert.False(run.Scene.Input.Key(GameKey.DIGIT2));
        Assert.False(run.Scene.Input.Key(GameKey.LEFT));
        Assert.False(run.Scene.Input.Key(GameKey.PLUS));
        run.Scene.Back();
        run.Frames(2);
        Assert.Equal(camera, run.Game.Map.Camera.Position);
        Assert.False(run.Game.Panels!.Shown);
        Assert.False(run.Game.Town!.NpcBoard.Shown);
        Assert.True(run.View.Shown);
        Assert.Equal(0, run.Stored);

        // A resized window moves the hole with the plot.
        var before = run.HoleCentre();
        run.Scene.WindowSize = new Vector2(900, 700);
        run.Game.Map.Camera.Resize(run.Scene.WindowSize);
        run.Frames(1);
        Assert.Equal(run.Scene.WorldToWindow(plot.Node.SpacePosition + new Vector2(0, run.View.Hole.Height / 2 / (run.Scene.WorldScale / run.Scene.ScreenScale))).X, run.HoleCentre().X, 1f);
        Assert.NotEqual(before, run.HoleCentre());
        // A window too low to show the plot where the camera stands (it opens at the gate in a landscape
        // window): the camera goes to the plot, as the map cannot be dragged meanwhile.
        run.Scene.WindowSize = new Vector2(1000, 400);
        run.Game.Map.Camera.Resize(run.Scene.WindowSize);
        run.Game.Map.Camera.Wheel(100);
        run.Game.Map.Camera.Position = new Vector2(run.Game.Map.Camera.Position.X, 2);
        Assert.False(run.Scene.WorldToWindow(plot.Node.SpacePosition).Y is > 0 and < 400, "the plot shows before the guide moves the camera");
        run.Frames(1);
        var centre = run.HoleCentre();
        Assert.InRange(centre.X, 0, 1000);
        Assert.InRange(centre.Y, 0, 400);

        run.PressHighlight();
        Assert.Equal(BuildPanels.Kind.SHOP, run.Game.Panels.Showing);
        Assert.Equal(37, run.Game.Panels.Build!.path_id);
        Assert.Equal(1, run.Stored);
        // Esc leaves the panel under the guide open too.
        run.Scene.Back();
        Assert.True(run.Game.Panels.Shown);
    }

    [Theory]
    // The chooser's button: the shop opens, then the first worker cell's button opens the chooser.
    [InlineData(2, BuildPanels.Kind.SHOP, 37, true)]
    // The quit the guide names: the training hall's workshop panel opens first.
    [InlineData(6, BuildPanels.Kind.WORKSHOP, 54, false)]
    // The treasure slot: the cave opens; its monster is already in.
    [InlineData(13, BuildPanels.Kind.CAVE, 49, false)]
    // The town button needs no panel.
    [InlineData(14, BuildPanels.Kind.NONE, 0, false)]
    public void QuittingInTheMiddleResumesTheStepWithItsPanelOpenedFirst(int step, BuildPanels.Kind panel, int plot, bool chooser)
    {
        using var test = TestGame.Create();
        var run = Fresh(test);
        run.WalkTo(step);
        run.Quit();
        run = new Run(test);

        Assert.Equal(step, run.Stored);
        Assert.True(run.View.Shown);
        Assert.Equal(panel, run.Game.Panels!.Showing);
        if (plot != 0) Assert.Equal(plot, run.Game.Panels.Build!.path_id);
        Assert.Equal(chooser, run.Game.Panels.Chooser.Shown);
        Assert.True(run.View.FreshBtn.VisibleInTree);
        run.PressHighlight();
        Assert.Equal(step + 1, run.Stored);
    }

    [Fact]
    public void TheWholeGuideIsPaidFromTheNewTownsCoinAndStep15SummonsAndFinishes()
    {
        using var test = TestGame.Create();
        var run = Fresh(test);
        var main = run.Game.Main!;
        var texts = new Dictionary<int, string>();
        var cameras = new Dictionary<int, Vector2>();
        while (run.Stored < Guide.LAST)
        {
            texts[run.Stored] = run.View.BirdText;
            cameras[run.Stored] = run.Game.Map!.Camera.Position;
            // The town button's key does what a click on it does now: it lands on the highlight.
            if (Guide.STEPS[run.Stored].Target == GuideTarget.TOWNBUTTON)
            {
                var at = run.Stored;
                Assert.False(run.Scene.Input.Key(GameKey.DIGIT2));
                Assert.True(run.Scene.Input.Key(GameKey.DIGIT3));
                run.Frames(2);
                Assert.Equal(at + 1, run.Stored);
            }
            else run.PressHighlight();
        }
        texts[Guide.LAST] = run.View.BirdText;
        cameras[Guide.LAST] = run.Game.Map!.Camera.Position;

        // The camera moves up the map to the training hall, down to the caves and to the square: height only.
        foreach (var (step, y) in new[] { (5, 22f), (11, 18f), (15, 8f) })
        {
            Assert.Equal(y, cameras[step].Y);
            Assert.Equal(cameras[step - 1].X, cameras[step].X);
        }
        Assert.Equal(cameras[0], cameras[4]);

        // Every order of the guide was paid and made: a pill, a monster and a treasure, and both went into the cave.
        var items = PlayerDBFunc.BuildItems;
        Assert.Contains(items, i => i.item_id == 1 && i.build_id == Build(1).id);
        Assert.Contains(items, i => i.item_id == 36 && i.build_id == Build(CAVE).id);
        Assert.Contains(items, i => i.item_id == 35 && i.build_id == Build(CAVE).id);
        Assert.True(PlayerDBFunc.File!.coin >= 0 && PlayerDBFunc.File.coin < Settings.NEWGAMECOIN);
        foreach (var step in new[] { 0, 5, 15 }) Assert.Contains("Vessaro", texts[step]);
        Assert.Equal("", texts[4]);

        var energy = PlayerDBFunc.File.energy;
        run.PressHighlight();
        Assert.Equal(Guide.FINISHED, run.Stored);
        Assert.False(run.View.Shown);
        // The bell rang: a charge spent, and the cards come.
        Assert.Equal(energy - 1, PlayerDBFunc.File.energy);
        run.Frames(400);
        Assert.True(run.Game.Town!.SummonPanel.Shown);

        // Cultivators of the save come back on the next start instead of a step.
        Hero(100, 1, (1, 1));
        run.Quit();
        run = new Run(test);
        Assert.False(run.View.Shown);
        Assert.Equal(PlayerDBFunc.Heros.Count, run.Game.Main!.Heros.Count);
        Assert.NotEmpty(run.Game.Main.Heros);
    }

    [Fact]
    public void APressWhoseBuildingIsMissingDoesNotAdvance()
    {
        using var test = TestGame.Create();
        var run = Fresh(test);
        var guide = (Guide)run.Game.Begin!.Tutorial!;
        Assert.True(BuildCatalogue.Store(Guide.BuildAt(37)!, run.Game.Main!));

        var pressed = false;
        Assert.False(guide.DoFB(() => pressed = true));
        Assert.False(pressed);
        Assert.Equal(0, run.Stored);
        Assert.True(run.View.Shown);
    }

    [Fact]
    public void TheSkipButtonAsksFirstThenFinishesTheGuideAndFreesTheTown()
    {
        using var test = TestGame.Create();
        var run = Fresh(test);
        run.WalkTo(1);

        run.Click(AutomationScript.WindowCentre(run.Scene, run.View.SkipBtn));
        var confirm = run.View.Confirm;
        Assert.True(confirm.Shown);
        Assert.Equal(("跳过引导", GuideView.SKIPQUESTION, "确定"), (confirm.Title, confirm.DetailTxt, confirm.ConfirmTxt));
        // Esc and the cancel button answer the question, not the guide.
        run.Scene.Back();
        Assert.False(confirm.Shown);
        Assert.True(run.View.Shown);
        run.Click(AutomationScript.WindowCentre(run.Scene, run.View.SkipBtn));
        run.Click(AutomationScript.WindowCentre(run.Scene, confirm.CancelBtn!));
        Assert.False(confirm.Shown);
        Assert.True(run.View.Shown);
        Assert.NotEqual(Guide.FINISHED, run.Stored);
        run.Click(AutomationScript.WindowCentre(run.Scene, run.View.SkipBtn));
        run.Click(AutomationScript.WindowCentre(run.Scene, run.View.Confirm.ConfirmBtn));

        Assert.Equal(Guide.FINISHED, run.Stored);
        Assert.False(run.View.Shown);
        // The panel the guide had open is the player's now: Esc closes it, and the map's keys move the map.
        run.Scene.Back();
        Assert.False(run.Game.Panels!.Shown);
        Assert.True(run.Scene.Input.Key(GameKey.LEFT));
    }

    [Theory]
    // A finished guide and no save: the new town is guided from the start.
    [InlineData(Guide.FINISHED, "none", 0)]
    // A guide half done on a town that is gone: again from the start.
    [InlineData(7, "none", 0)]
    // A finished guide over a save set aside as damaged: the new town from the start.
    [InlineData(Guide.FINISHED, "damaged", 0)]
    // No step stored and the save damaged: the same.
    [InlineData(-1, "damaged", 0)]
    // A step stored over a town with cultivators (preferences of another save): the guide is over.
    [InlineData(0, "heroes", Guide.FINISHED)]
    // No step stored over a saved town (its preferences lost): it was played without the guide.
    [InlineData(-1, "town", Guide.FINISHED)]
    // A step stored over a saved town of the guide's own: it goes on.
    [InlineData(0, "town", 0)]
    public void TheGuideFollowsTheTownItRunsIn(int stored, string save, int expected)
    {
        using var test = TestGame.Create();
        test.Prefs.SetInt(BeginScript.AGREEPRIVACY, 1);
        if (save != "none")
        {
            NewGame(0);
            if (save == "heroes") Hero(100, 1, (1, 1));
            test.Restart();
        }
        if (save == "damaged") File.WriteAllText(test.PlayerDbPath, "not a database at all, not a database at all, not a database at all");
        if (stored >= 0) test.Prefs.SetInt(Guide.FRESHBIRD, stored);

        var run = new Run(test);

        Assert.Equal(expected, run.Stored);
        Assert.Equal(expected != Guide.FINISHED, run.View.Shown);
        Assert.Equal(PlayerDBFunc.Heros.Count, run.Game.Main!.Heros.Count);
    }

    [Fact]
    public void ASaveImportedInTheMiddleOfTheGuideEndsIt()
    {
        using var test = TestGame.Create();
        test.Prefs.SetInt(BeginScript.AGREEPRIVACY, 1);
        NewGame(0);
        var file = Path.Combine(test.Root, "other.vessaro");
        SaveFile.Export(file);
        test.Restart();
        test.Prefs.SetInt(Guide.FRESHBIRD, 0);
        var restarts = 0;
        var scene = new Scene();
        var game = new VessaroGame();
        game.Start(new GameContext(scene, null, () => restarts++));
        game.Begin!.Accept();
        for (var i = 0; i < 2000 && !game.Begin.Loaded; i++)
        {
            game.Tick();
            game.Frame(0.02f);
        }
        Assert.True(game.Town!.Guide!.Shown);
        game.Town.Guide.FreshBtn.Tap();
        game.Town.Guide.FreshBtn.Tap();
        Assert.Equal(2, test.Prefs.GetInt(Guide.FRESHBIRD));

        // The question of the import stands over the guide and is answered there.
        game.Dropped(file);
        Assert.True(game.Import!.Shown);
        Assert.Same(game.Import, PanelStack.Of(scene).Top);
        game.Import.ConfirmBtn.Tap();
        Assert.Equal(1, restarts);

        // The imported town (its worker never seated here) is not walked from this guide's step 2.
        var again = new Run(test);
        Assert.Equal(Guide.FINISHED, again.Stored);
        Assert.False(again.View.Shown);
    }

    [Fact]
    public void AStepWhosePlotHoldsNoBuildingEndsTheGuide()
    {
        using var test = TestGame.Create();
        var run = Fresh(test);
        run.WalkTo(5);
        Assert.True(BuildCatalogue.Store(Guide.BuildAt(54)!, run.Game.Main!));
        run.Quit();

        run = new Run(test);
        Assert.Equal(Guide.FINISHED, run.Stored);
        Assert.False(run.View.Shown);
    }

    /// <summary>
    /// A fresh guide in a window of the given shape, each step's highlight pressed in turn: what <paramref name="look"/>
    /// finds wrong on the screen once each step shows.
    /// </summary>
    private static List<string> EachStep(int width, int height, Action<Run, int, List<string>> look)
    {
        using var test = TestGame.Create();
        var run = Fresh(test);
        run.Scene.WindowSize = new Vector2(width, height);
        var found = new List<string>();
        for (var step = 0; step <= Guide.LAST; step++)
        {
            for (var i = 0; i < 3000 && !run.View.FreshBtn.VisibleInTree; i++) run.Frames(1);
            run.Frames(1);
            Assert.Equal(step, run.Stored);
            look(run, step, found);
            if (step < Guide.LAST) run.PressHighlight();
        }

        return found.Distinct().ToList();
    }

    /// <summary>A node's rectangle (or one in its own units) in screen units.</summary>
    private static RectF Bounds(SceneNode node, RectF? local = null)
    {
        var r = local ?? node.LocalRect;
        var a = node.ToSpace(new Vector2(r.X, r.Y));
        var b = node.ToSpace(new Vector2(r.Right, r.Top));
        return new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    private static bool Overlap(RectF a, RectF b) => a.Intersect(b).Width > 0;

    /// <summary>The window in screen units.</summary>
    private static RectF Window(Scene scene)
    {
        var topLeft = scene.WindowToScreen(Vector2.Zero);
        var bottomRight = scene.WindowToScreen(scene.WindowSize);
        return new RectF(topLeft.X, bottomRight.Y, bottomRight.X - topLeft.X, topLeft.Y - bottomRight.Y);
    }

    /// <summary>What takes a press on the screen now (backdrops and scrolling areas apart), the guide's own controls apart.</summary>
    private static IEnumerable<SceneNode> Pressable(SceneNode node, SceneNode guide)
    {
        if (node == guide || !node.Visible) yield break;
        // A panel's parchment takes taps only so they do not close it: nothing there to press.
        if (node.HitTarget && node is not MaskNode && node is not ScrollListNode && node is not PictureNode { Key: "UI/Frame/Panel" }) yield return node;
        foreach (var child in node.Children)
            foreach (var n in Pressable(child, guide)) yield return n;
    }

    public static TheoryData<int, int> WindowShapes => new()
    {
        // The phone's shape the screens are drawn for.
        { 1080, 1920 },
        // A landscape desktop window: the screen stands in the middle, the map on either side.
        { 1280, 720 },
        // Wider than the phone, not landscape.
        { 700, 900 },
        // A taller phone: the HUD's rows keep to the window's edges, the panels stay in the middle.
        { 1080, 2400 },
    };

    [Theory]
    [MemberData(nameof(WindowShapes))]
    public void TheSkipButtonCoversNothingThePlayerMayPressAtAnyStep(int width, int height)
    {
        var found = EachStep(width, height, (run, step, wrong) =>
        {
            var skip = Bounds(run.View.SkipBtn);
            var window = Window(run.Scene);
            if (skip.Intersect(window) != skip) wrong.Add($"step {step}: {skip} leaves the window {window}");
            foreach (var node in Pressable(run.Scene.Screen, run.View.Root))
                if (Overlap(skip, Bounds(node))) wrong.Add($"step {step}: {node}");
            if (Overlap(skip, run.View.Hole)) wrong.Add($"step {step}: the highlight");
        });
        Assert.True(found.Count == 0, string.Join("\n", found));
    }

    /// <summary>
    /// The text drawn on the screen now, each line's own extent cut to the lists that clip it; of the guide's own
    /// nodes its text box and skip button count.
    /// </summary>
    private static IEnumerable<(LabelNode Label, RectF Rect)> Texts(SceneNode node, GuideView guide)
    {
        if (!node.Visible) yield break;
        if (node is LabelNode label && label.Text.Trim() != "" && (!IsIn(label, guide.Root) || IsIn(label, guide.Root.Find("TextBox")!) || IsIn(label, guide.SkipBtn)))
        {
            foreach (var line in label.Lines)
            {
                var rect = Bounds(label, new RectF(line.TopLeft.X, line.TopLeft.Y - label.LineHeight, line.Width, label.LineHeight));
                for (var n = label.Parent; n is not null; n = n.Parent)
                    if (n.ClipChildren) rect = rect.Intersect(Bounds(n));
                if (rect.Width > 0 && rect.Height > 0) yield return (label, rect);
            }
        }
        foreach (var child in node.Children)
            foreach (var t in Texts(child, guide)) yield return t;
    }

    private static bool IsIn(SceneNode node, SceneNode root)
    {
        for (var n = node; n is not null; n = n.Parent)
            if (n == root) return true;
        return false;
    }

    [Theory]
    [MemberData(nameof(WindowShapes))]
    public void TheArrowPointsAtTheHighlightWithoutCoveringAnyText(int width, int height)
    {
        var found = EachStep(width, height, (run, step, wrong) =>
        {
            // Through a whole bob, up and back.
            for (var tick = 0; tick < 2 * (int)ArrowScript.RISE; tick += 5)
            {
                var arrow = Bounds(run.View.Arrow.Node);
                if (arrow.Intersect(Window(run.Scene)) != arrow) wrong.Add($"step {step}: {arrow} leaves the window");
                // Its tip points at the highlight from close by: the way it points meets the highlight soon.
                var (tip, away) = (run.View.Arrow.Origin, run.View.Arrow.Away);
                if (!Enumerable.Range(0, 101).Any(k => run.View.Hole.Contains(tip - away * k))) wrong.Add($"step {step}: the arrow at {tip} misses {run.View.Hole}");
                foreach (var (label, rect) in Texts(run.Scene.Screen, run.View))
                    if (Overlap(arrow, rect)) wrong.Add($"step {step}: {label} \"{label.Text}\"");
                run.Frames(5);
            }
        });
        Assert.True(found.Count == 0, string.Join("\n", found));
    }
}
