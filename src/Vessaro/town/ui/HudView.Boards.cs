using System.Numerics;
using Vessaro.Platform;
using static Vessaro.UiKit;

namespace Vessaro;

/// <summary>The bottom buttons and the boards registered for them; the town button returns to the map.</summary>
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
    private readonly Dictionary<int, ModalPanel> _boards = new();
    private readonly List<ButtonNode> _bottomBtns = new();
    private ModalPanel? _active;

    /// <summary>The board now open; none while the map is in view.</summary>
    public SceneNode? ActiveBoard => _active?.Root;

    public IReadOnlyList<ButtonNode> BottomBtns => _bottomBtns;

    /// <summary>
    /// The board that bottom button <paramref name="boardIndex"/> opens (mall 1, workers 2, treasure 4, settings 5).
    /// However it closes — the town button, its close button, its backdrop or Esc — the town button lights again.
    /// </summary>
    public void RegisterBoard(int boardIndex, ModalPanel board)
    {
        if (boardIndex is < MALL or > SETTINGS or TOWN) throw new ArgumentOutOfRangeException(nameof(boardIndex));
        _boards[boardIndex] = board;
        board.Closed += () =>
        {
            if (_active != board) return;
            _active = null;
            Highlight(TOWN);
        };
    }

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

    /// <summary>
    /// Opens a board (mall 1, workers 2, treasure 4, settings 5) in place of the one open, or with 3 returns to
    /// the town: the open board closes, or with none open the building panel shown closes.
    /// </summary>
    public void SwitchBoard(int boardIndex)
    {
        if (boardIndex == TOWN)
        {
            Highlight(TOWN);
            // The building panel plays its own "Close".
            if (_active is not null) _active.Close();
            else _buildPanels?.Close();
            return;
        }

        if (!_boards.TryGetValue(boardIndex, out var board)) return;
        var old = _active;
        _active = board;
        old?.Close();
        Highlight(boardIndex);
        board.Show();
        _main.PlayAudio(UI.HUDAudio, "Button");
    }

    /// <summary>The two add-gold buttons open the mall.</summary>
    public void ClickAddGoldMain() => SwitchBoard(MALL);

    private void Highlight(int boardIndex)
    {
        for (var i = 0; i < _bottomBtns.Count; i++) _bottomBtns[i].Key = i == boardIndex - 1 ? "UI/Tab/Highlight" : "UI/Tab/Normal";
    }
}
