/*
 * Shows one tower's picture, name and detail text in a modal panel whose start button leads to a
 * mini-game. The constructor lays out blank nodes once; each opening goes through Fill, which
 * loads a building into them before showing the panel.
 */
using System.Numerics;
using Vessaro.Platform;
using static Vessaro.UiKit;

namespace Vessaro;

/// <summary>The tower panel: its picture, close, and the start button that asks the mini-game launcher for the cloud game.</summary>
public sealed class TowerController : ModalPanel
{
    private readonly GameController _games;
    private readonly PictureNode _img;

    public TowerController(SceneNode parent, GameController games)
        : base(parent, "TowerPanel", 500, new PanelFrame(new Vector2(900, 1100), new Vector2(540, 1000), "", 56))
    {
        _games = games;
        CloseSound = "Close";
        _img = Root.Add(new ButtonNode("BuildImg", "UI/Frame/Cell") { Size = new Vector2(420, 420), Position = new Vector2(540, 1100) });
        Root.Add(Label("DetailTxt", "", 34, INK, new Vector2(540, 800), wrap: 760));
        TuBtn = Root.Add(UiKit.Button("TuBtn", "开始", new Vector2(540, 600), "Gold"));
        TuBtn.Tapped += () =>
        {
            // The game is asked for by its constant alone, so nothing here depends on Build once
            // the panel has closed.
            Close();
            _games.Open(GameController.CLOUDJUMP);
        };
    }

    public ButtonNode TuBtn { get; }
    public BuildModule? Build { get; private set; }

    protected override TownPanel? ShownAs => TownPanel.TOWER;

    public override bool ViewMap => true;

    public void Fill(BuildModule build)
    {
        Build = build;
        var data = build.Data();
        Title = data.name;
        // Keyed by the building's kind, not its own id: build_id 7 gives "Build/7".
        _img.Key = "Build/" + build.build_id;
        // Found by the name given in the constructor; the two must stay equal.
        Root.Find<LabelNode>("DetailTxt")!.Text = data.detail;
        Show();
    }

    protected override void OnClosed() => Build = null;
}
