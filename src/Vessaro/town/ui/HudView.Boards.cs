/*
 * Switches the screen between the town map and one board at a time. The tab buttons, the boards'
 * close buttons and the back handler go through SwitchBoard, which takes a number from 1 to 5; 3
 * stands for the town and has no board. The open board, its visibility and its back handler change
 * together, and the HUD's ViewMap reads the same field to tell whether the map is covered.
 * BuildBottom and BuildBoards must both have run before a switch, as SwitchBoard indexes what they
 * fill.
 */
using System.Numerics;
using Vessaro.Platform;
using static Vessaro.UiKit;

namespace Vessaro;

/// <summary>The bottom buttons and the boards they switch between; the town button returns to the map.</summary>
public sealed partial class HudView
{
    public const int MALL = 1;
    public const int NPC = 2;
    public const int TOWN = 3;
    public const int TREASURE = 4;
    public const int SETTINGS = 5;

    /// <summary>
    /// Order matters: the entry at i answers to board number i + 1, so it must follow the constants
    /// above.
    /// </summary>
    private static readonly (string Name, string Icon, string Text)[] _tabs =
    {
        ("MallBtn", "Mall", "商城"), ("NpcBtn", "Workers", "伙计"), ("TownBtn", "Town", "小镇"),
        ("TreasureBtn", "Treasure", "藏宝阁"), ("SettingBtn", "Settings", "设置"),
    };

    private readonly BuildPanels? _buildPanels;
    private readonly Dictionary<int, SceneNode> _boards = new();
    private readonly List<ButtonNode> _bottomBtns = new();
    private SceneNode? _activeObj;

    /// <summary>The board now open; none while the map is in view.</summary>
    public SceneNode? ActiveBoard => _activeObj;

    public IReadOnlyList<ButtonNode> BottomBtns => _bottomBtns;

    public MissionBoard MissionBoard { get; private set; } = null!;

    /// <summary>
    /// TOWN has no entry, so asking for it throws KeyNotFoundException.
    /// </summary>
    public SceneNode Board(int boardIndex) => _boards[boardIndex];

    private void BuildBottom()
    {
        // Depth 60 puts the bar over the boards' 50, so the tabs stay visible while a board is
        // open. The constructor finds this node by its name to anchor it.
        var bar = Root.Add(new SceneNode("BottomBar") { Depth = 60 });
        bar.Add(new PictureNode("Back", "UI/Frame/TopBar")
        {
            Size = new Vector2(1080, 190), Position = new Vector2(540, 95), Mode = PictureMode.SLICED, Slice = new Insets(24, 24, 24, 24),
        });
        for (var i = 0; i < _tabs.Length; i++)
        {
            // Each lambda needs its own copy: the loop's i is shared and ends at 5, so with i + 1
            // every button would pass 6, which SwitchBoard ignores.
            var index = i + 1;
            var btn = bar.Add(new ButtonNode(_tabs[i].Name, "UI/Tab/Normal") { Size = new Vector2(200, 175), Position = new Vector2(108 + 216 * i, 95) });
            btn.Add(Icon("Icon", "UI/Icon/" + _tabs[i].Icon, 96, new Vector2(0, 20)));
            btn.Add(Label("Txt", _tabs[i].Text, 34, LIGHT, new Vector2(0, -55)));
            btn.Tapped += () => SwitchBoard(index);
            _bottomBtns.Add(btn);
        }
    }

    private void BuildBoards()
    {
        var boards = Root.Add(new SceneNode("Boards") { Depth = 50 });
        _boards[MALL] = Placeholder(boards, "MallBoard", "商城");
        _boards[NPC] = Placeholder(boards, "NpcBoard", "伙计");
        _boards[TREASURE] = Placeholder(boards, "TreasureBoard", "藏宝阁");
        MissionBoard = new MissionBoard(boards, _main) { Close = () => SwitchBoard(TOWN) };
        _boards[SETTINGS] = MissionBoard.Root;
    }

    /// <summary>A board that later work fills: a titled panel that opens and closes like the others.</summary>
    private SceneNode Placeholder(SceneNode parent, string name, string title)
    {
        var board = parent.Add(new SceneNode(name) { Visible = false });
        board.Add(Backdrop());
        board.Add(Panel("Panel", new Vector2(960, 1300), new Vector2(540, 1000)));
        board.Add(Label("Title", title, 64, INK, new Vector2(540, 1570)));
        board.Add(Label("Body", "敬请期待", 44, MUTED, new Vector2(540, 1000)));
        board.Add(CloseButton(new Vector2(990, 1620))).Tapped += () => SwitchBoard(TOWN);
        return board;
    }

    /// <summary>
    /// Opens a board (mall 1, workers 2, treasure 4, settings 5) in place of the one open, or with 3 returns to
    /// the town: the open board closes, or with none open the building panel shown closes.
    /// </summary>
    public void SwitchBoard(int boardIndex)
    {
        if (boardIndex is < MALL or > SETTINGS) return;
        foreach (var btn in _bottomBtns) btn.Key = "UI/Tab/Normal";
        _bottomBtns[boardIndex - 1].Key = "UI/Tab/Highlight";

        if (boardIndex == TOWN)
        {
            // One press closes one layer: with a board open over a building panel, the first press
            // hides the board and the second closes the panel.
            if (_activeObj is not null)
            {
                HideActive();
            }
            else if (_buildPanels is not null && _buildPanels.Shown != BuildPanels.Kind.NONE)
            {
                _buildPanels.Close();
                _main.PlayAudio(UI.HUDAudio, "Close");
            }

            return;
        }

        // The old board goes first, taking its back handler with it, so opening boards one after
        // another leaves only one registered.
        HideActive();
        _activeObj = _boards[boardIndex];
        _activeObj.Visible = true;
        if (boardIndex == SETTINGS) MissionBoard.Show();
        _scene.PushBack(BackToTown);
        _main.PlayAudio(UI.HUDAudio, "Button");
    }

    /// <summary>The two add-gold buttons open the mall.</summary>
    public void ClickAddGoldMain() => SwitchBoard(MALL);

    private void HideActive()
    {
        if (_activeObj is null) return;
        _activeObj.Visible = false;
        _activeObj = null;
        _scene.RemoveBack(BackToTown);
    }

    private bool BackToTown()
    {
        if (_activeObj is null) return false;
        // With a board open, SwitchBoard takes the branch that hides it, so a building panel stays
        // as it is.
        SwitchBoard(TOWN);
        return true;
    }
}
