/*
 * Opens panels on a composed town screen, tries to leave them by button, backdrop, Esc or click,
 * and checks what closed, what stayed and what draws on top. Open and OpenUnder turn a case's name
 * into the calls that show a panel and hand it back as a ModalPanel, so one test body serves
 * panels of different kinds. Both classes keep a HudWorld in a field; xUnit builds a new instance
 * for each case, so panels left open by one case cannot reach the next, and Dispose ends that
 * world. The notice tests work on the collected draw list, where a later item covers an earlier
 * one.
 */
using Vessaro.Platform;
using Vessaro.Tests.Town;

namespace Vessaro.Tests.Ui;

/// <summary>One rule for every panel: the close button, the backdrop and Esc close the topmost one.</summary>
public sealed class PanelRuleTests : IDisposable
{
    private readonly HudWorld _w = HudWorld.Create();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Handed straight to a node's handler, so no position is needed and no hit test takes place.
    /// Tests that depend on where the pointer lands use Click instead.
    /// </summary>
    private static readonly PointerEvent TAP = new(PointerKind.TAP, default, default, default, default);

    /// <summary>
    /// Shows the panel by the route a player's button takes where there is one, and returns it for
    /// checking. A name without a case of its own, "building" among them, opens the shop panel.
    /// </summary>
    private ModalPanel Open(string panel)
    {
        switch (panel)
        {
            case "mall": _w.Hud.SwitchBoard(HudView.MALL); return Board();
            case "workers": _w.Hud.SwitchBoard(HudView.NPC); return Board();
            case "treasure": _w.Hud.SwitchBoard(HudView.TREASURE); return Board();
            case "settings": _w.Hud.SwitchBoard(HudView.SETTINGS); return _w.Ui.MissionBoard;
            case "cultivators": _w.Hud.HeroListBtn.Tap(); return _w.Ui.HeroList;
            case "main": _w.Hud.LevelBtn.Tap(); return _w.Ui.MainPanel;
            default: _w.Panels.ShowShop(_w.Town.Build(1, 37)); return _w.Panels.Shop;
        }
    }

    /// <summary>
    /// Finds the board through the HUD's ActiveBoard, so SwitchBoard must run first. Single throws
    /// when no modal panel, or more than one, has that root.
    /// </summary>
    private ModalPanel Board() => _w.Screens.Parts.OfType<ModalPanel>().Single(p => p.Root == _w.Hud.ActiveBoard);

    [Theory]
    // The four boards: the settings board's close button did nothing, and no board heard its backdrop.
    [InlineData("mall")]
    [InlineData("workers")]
    [InlineData("treasure")]
    [InlineData("settings")]
    // The panels that already closed every way keep doing so.
    [InlineData("cultivators")]
    [InlineData("main")]
    [InlineData("building")]
    public void TheCloseButtonTheBackdropAndEscEachCloseThePanel(string panel)
    {
        // The three ways run in one world, so the second and third pass also show that the panel
        // opens again after it was closed.
        foreach (var way in new[] { "button", "backdrop", "esc" })
        {
            var shown = Open(panel);
            Assert.True(shown.Shown);
            // The building panel lies over the map and is exempt: for it the condition is false
            // whatever ViewMap says. The others must take the map out of view.
            Assert.False(_w.Screens.ViewMap && panel != "building");
            switch (way)
            {
                case "button": shown.CloseBtn!.Tap(); break;
                case "backdrop": shown.Backdrop.HandlePointer(TAP); break;
                // Back returns true when it had something to close, which is why the same call
                // must return false at the end of the pass.
                default: Assert.True(_w.Scene.Back()); break;
            }

            Assert.False(shown.Shown, panel + " stays open after " + way);
            Assert.Null(_w.Hud.ActiveBoard);
            Assert.True(_w.Screens.ViewMap);
            // However a board closes, the town button lights again, alone.
            Assert.Equal("UI/Tab/Highlight", _w.Scene.Find<ButtonNode>("Screen/HUD/BottomBar/TownBtn")!.Key);
            Assert.Equal(1, _w.Hud.BottomBtns.Count(b => b.Key == "UI/Tab/Highlight"));
            Assert.False(_w.Scene.Back(), "Esc found something left to close after " + way);
        }
    }

    [Theory]
    // A tap on a panel's parchment beside its controls went through to the backdrop and closed the board.
    [InlineData("mall")]
    [InlineData("workers")]
    [InlineData("treasure")]
    [InlineData("settings")]
    [InlineData("cultivators")]
    [InlineData("main")]
    [InlineData("building")]
    public void ATapOnThePanelsOwnFrameLeavesItOpenATapBesideItClosesIt(string panel)
    {
        var shown = Open(panel);
        var frame = shown.FrameImg!;
        // Position is the frame's centre, so half the size less gives the corner with the smallest
        // x and y. A frame at (400, 600) sized 600 by 800 has it at (100, 200): the first click
        // goes to (130, 230), inside, and the second to (100, 180), just outside.
        var corner = frame.Position - frame.Size / 2;
        Click(_w.Scene.ScreenToWindow(corner + new System.Numerics.Vector2(30, 30)));
        Assert.True(shown.Shown, panel + " closed on a tap inside its frame");
        Click(_w.Scene.ScreenToWindow(corner - new System.Numerics.Vector2(0, 20)));
        Assert.False(shown.Shown, panel + " stayed open on a tap beside its frame");
    }

    /// <summary>
    /// Goes through the scene's input at a window position, so the scene decides which node is hit.
    /// HandlePointer(TAP) would skip that decision, which is what the frame test is about.
    /// </summary>
    private void Click(System.Numerics.Vector2 at)
    {
        _w.Scene.Input.PointerDown(at);
        _w.Scene.Input.PointerUp(at);
    }

    [Fact]
    public void EscGoesToThePanelOnTopNotToOneBeneathIt()
    {
        // The cultivator list over the settings board: Esc closes the list first, then the board.
        Open("settings");
        Open("cultivators");
        Assert.True(_w.Scene.Back());
        Assert.False(_w.Ui.HeroList.Shown);
        Assert.True(_w.Ui.MissionBoard.Shown);
        Assert.True(_w.Scene.Back());
        Assert.False(_w.Ui.MissionBoard.Shown);
    }

    /// <summary>
    /// Adds the panels that lie over the HUD to those of Open. The "card" case shows the shop first
    /// and then the card over it, and returns the card, the upper of the two.
    /// </summary>
    private ModalPanel OpenUnder(string panel)
    {
        switch (panel)
        {
            case "workshop": _w.Panels.ShowWorkshop(_w.Town.Build(9, 54)); return _w.Panels.Factory;
            case "cave": _w.Panels.ShowCave(_w.Town.Build(14, 49)); return _w.Panels.Cave;
            case "castle": _w.Panels.ShowCastle(_w.Town.Build(FixedBuildId.OFFICE, 28)); return _w.Panels.Castle;
            case "tower": _w.Panels.ShowTower(_w.Town.Build(FixedBuildId.TOWER, 29)); return _w.Panels.Tower;
            case "catalogue":
                // The catalogue is reached by a tap on its map button, found by path id.
                _w.Map.Buttons.Single(v => v.Btn.PathId == 33).Img.HandlePointer(TAP);
                return _w.Ui.Catalogue;
            case "card":
                var shop = _w.Town.Build(FixedBuildId.DRUG, 37);
                _w.Panels.ShowShop(shop);
                _w.Ui.BuildCard.Show(shop);
                return _w.Ui.BuildCard;
            default: return Open(panel);
        }
    }

    [Theory]
    // A board opened while the bell rang.
    [InlineData("settings")]
    // The building panels, the catalogue and the card over a panel: they lie over the HUD's panels.
    [InlineData("building")]
    [InlineData("workshop")]
    [InlineData("cave")]
    [InlineData("castle")]
    [InlineData("tower")]
    [InlineData("catalogue")]
    [InlineData("card")]
    // A panel of the HUD.
    [InlineData("cultivators")]
    public void TheSummoningCardsDealOverAnOpenPanelAndCannotBeLeft(string panel)
    {
        var under = OpenUnder(panel);
        Assert.True(under.Shown);
        _w.Town.MC.SMScript.Summon();
        // The cards are dealt over several ticks, so the test waits for the step at which they can
        // be chosen before it looks at the stack.
        _w.TickUntil(() => _w.Town.MC.SMScript.Step == SummonStep.WaitChooseTwo);
        Assert.True(_w.Ui.SummonPanel.Shown);
        Assert.Same(_w.Ui.SummonPanel, PanelStack.Of(_w.Scene).Top);

        Assert.True(_w.Scene.Back()); // taken, so it closes nothing beneath
        _w.Ui.SummonPanel.Backdrop.HandlePointer(TAP);
        // A tick follows both attempts to leave, so a close that only takes effect on the next
        // tick would be seen too.
        _w.Tick();
        Assert.True(_w.Ui.SummonPanel.Shown);
        Assert.True(under.Shown);
        Assert.Equal(SummonStep.WaitChooseTwo, _w.Town.MC.SMScript.Step);

        // A click on a card reaches it, not the panel beneath.
        var at = AutomationScript.WindowCentre(_w.Scene, _w.Ui.SummonPanel.CardNode(0));
        _w.Scene.Input.PointerDown(at);
        _w.Scene.Input.PointerUp(at);
        // Selected can only turn true if the click passed the hit test to the card, since nothing
        // here calls the card directly.
        Assert.True(_w.Town.MC.SMScript.Cards[0].Selected);
    }
}

/// <summary>
/// Compares positions in the draw list instead of flags, because a notice can be visible and still
/// be covered by a panel.
/// </summary>
public sealed class NoticeLayerTests : IDisposable
{
    private readonly HudWorld _w = HudWorld.Create();

    public void Dispose() => _w.Dispose();

    [Theory]
    // The panels whose refused presses say why: a full store or short coin.
    [InlineData("building")]
    [InlineData("cave")]
    public void WhyAPressDidNothingShowsOverThePanelThatRefusedIt(string panel)
    {
        ModalPanel open;
        if (panel == "cave")
        {
            _w.Panels.ShowCave(_w.Town.Build(14, 49));
            open = _w.Panels.Cave;
        }
        else
        {
            _w.Panels.ShowShop(_w.Town.Build(1, 37));
            open = _w.Panels.Shop;
        }
        // The detail box is opened as well, so the notice has to draw after two roots, the panel's
        // and the box's.
        _w.Panels.Detail.Show("t", "d", null, new System.Numerics.Vector2(300, 900), true, true);
        _w.UI.Say("仓库已满");
        _w.Tick();

        var items = new List<DrawItem>();
        _w.Scene.CollectDrawList(_w.Scene.Screen, items);
        var order = items.Select(i => i.Node).ToList();
        var notice = order.IndexOf(_w.Scene.Find("Screen/HUD/NoticeObj/NoticeTxt")!);
        // IndexOf gives -1 for a node that is not drawn, so a missing notice fails here and is not
        // mistaken for one in the wrong order.
        Assert.True(notice >= 0);
        var panelLast = order.FindLastIndex(n => IsUnder(n, open.Root) || IsUnder(n, _w.Panels.Detail.Root));
        Assert.True(notice > panelLast, "the notice draws under the panel");
    }

    /// <summary>
    /// Climbs the parents from the node itself, so the root counts as under itself. Reaching null
    /// means the node belongs to another branch.
    /// </summary>
    private static bool IsUnder(SceneNode node, SceneNode root)
    {
        for (var n = node; n is not null; n = n.Parent)
            if (n == root) return true;
        return false;
    }
}
