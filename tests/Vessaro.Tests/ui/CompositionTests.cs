/*
 * Checks how a screen part is added to a town composition, using a board that counts its own
 * steps. One test adds it to a composition already running, gives it a board number and follows it
 * through opening and closing; the other adds it before Start to see that Start reaches it.
 */
using System.Numerics;
using Vessaro.Platform;
using Vessaro.Tests.Town;

namespace Vessaro.Tests.Ui;

/// <summary>A screen joins the town in one line: it then gets its steps and opens from its board number.</summary>
public sealed class CompositionTests : IDisposable
{
    private readonly HudWorld _w = HudWorld.Create();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The counters rise only through the hooks ModalPanel calls, so they show when the base class
    /// lets a panel step.
    /// </summary>
    private sealed class CountingBoard(SceneNode parent)
        : ModalPanel(parent, "CountingBoard", 0, new PanelFrame(new Vector2(600, 600), new Vector2(540, 960), "T"))
    {
        public int ShownTicks { get; private set; }
        public int ShownFrames { get; private set; }
        public bool Started { get; private set; }

        public override void Start() => Started = true;
        protected override void ShownTick() => ShownTicks++;
        protected override void ShownFrame() => ShownFrames++;
    }

    [Fact]
    public void ARegisteredBoardOpensFromItsNumberAndStepsOnlyWhileShown()
    {
        var board = _w.Ui.Add(new CountingBoard(_w.Hud.BoardsTFM));
        _w.Hud.RegisterBoard(HudView.NPC, board);
        _w.Tick(3);
        Assert.Equal(0, board.ShownTicks);

        _w.Scene.Find<ButtonNode>("Screen/HUD/BottomBar/NpcBtn")!.Tap();
        Assert.True(board.Shown);
        Assert.Same(board.Root, _w.Hud.ActiveBoard);
        Assert.False(_w.Screens.ViewMap);
        Assert.Contains("Button", _w.Town.Sounds);
        // Each world tick runs one composition tick and one frame, so three ticks give exactly
        // three of both.
        _w.Tick(3);
        Assert.Equal(3, board.ShownTicks);
        Assert.Equal(3, board.ShownFrames);

        // The number it took over no longer opens the old board.
        Assert.False(_w.Scene.Find("Screen/HUD/Boards/NpcBoard")!.Visible);
        _w.Hud.SwitchBoard(HudView.TOWN);
        Assert.False(board.Shown);
        // The count must stay at 3 once the town button has closed the board.
        _w.Tick();
        Assert.Equal(3, board.ShownTicks);
    }

    [Fact]
    public void APartAddedBeforeTheTownStartsIsStartedWithIt()
    {
        var scene = new Scene { WindowSize = new Vector2(540, 960) };
        // The world's own composition has already started, so a second one is built over the same
        // town to observe the state before Start.
        var ui = new TownComposition(scene, _w.Town.MC);
        var board = ui.Add(new CountingBoard(ui.Hud.BoardsTFM));
        Assert.False(board.Started);
        ui.Start();
        Assert.True(board.Started);
        Assert.True(ui.Hud.Root.Visible);
        Assert.NotEmpty(ui.Map.Buttons);
    }
}
