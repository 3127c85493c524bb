using System.Numerics;
using Vessaro.Platform;
using static Vessaro.UiKit;

namespace Vessaro;

/// <summary>
/// The building catalogue of an empty plot: a cell per kind the plot may take (grey when the town's level or the
/// kind's count forbids it), the selected kind's name, cost or storage note and description, and the build button.
/// It reads the rules (<see cref="BuildCatalogue"/>) each frame, so the button wakes when the coin arrives.
/// </summary>
public sealed class BuildBoard : ModalPanel
{
    public const int COLUMNS = 4;

    /// <summary>Rows in view; the town plots' kinds fill three, more scroll.</summary>
    public const int ROWS = 3;

    public static readonly Vector2 CELL = new(210, 250);

    private readonly UIController _ui;
    private readonly ScrollListNode _list;
    private readonly List<BuildCell> _cells = new();
    private readonly LabelNode _name;
    private readonly LabelNode _info;
    private readonly LabelNode _detail;
    private BuildBtn? _buildBtnScript;
    private int _buildId;
    private (int Kind, int Coin, int Level) _shown = (-1, 0, 0);

    public BuildBoard(SceneNode parent, UIController ui)
        : base(parent, "BuildBoard", 500, new PanelFrame(new Vector2(1000, 1460), new Vector2(540, 1010), "建造", 60))
    {
        _ui = ui;
        CloseSound = "Close";
        _list = Root.Add(new ScrollListNode("Cells") { Size = new Vector2(COLUMNS * CELL.X, ROWS * CELL.Y), Position = new Vector2(540, 1240) });
        // Cells are placed by hand: a laid-out container would rebuild its child list on every frame while scrolling.
        _list.Content.Kind = LayoutKind.NONE;
        _list.Content.Pivot = new Vector2(0.5f, 0.5f);
        _name = Root.Add(Label("NameTxt", "", 48, INK, new Vector2(540, 800)));
        _info = Root.Add(Label("InfoTxt", "", 40, INK, new Vector2(540, 730)));
        _detail = Root.Add(Label("DetailTxt", "", 36, MUTED, new Vector2(540, 630), wrap: 860));
        BuildButton = Root.Add(Button("BuildBtn", "建 造", new Vector2(540, 420), "Jade"));
        BuildButton.Tapped += Build;
    }

    public ButtonNode BuildButton { get; }

    /// <summary>The plot served, none while closed.</summary>
    public BuildBtn? Plot => _buildBtnScript;

    /// <summary>The selected kind, 0 for none.</summary>
    public int Selected => _buildId;

    public IReadOnlyList<BuildCell> Cells => _cells;

    public string NameText => _name.Text;
    public string InfoText => _info.Text;
    public string DetailText => _detail.Text;

    /// <summary>Placed when the build button placed something (the composition may listen).</summary>
    public event Action<BuildModule>? Placed;

    protected override TownPanel? ShownAs => TownPanel.BUILD;

    /// <summary>The map stays in view behind the catalogue, as behind a building panel.</summary>
    public override bool ViewMap => true;

    /// <summary>Opens the catalogue for an empty plot: its kinds fill the cells in order, the first is selected.</summary>
    public void Show(BuildBtn plot)
    {
        _buildBtnScript = plot;
        var kinds = BuildCatalogue.Offered(plot.PathId);
        // At least the cells in view, so the grid keeps its shape; surplus cells stay empty.
        var count = Math.Max(kinds.Count, ROWS * COLUMNS);
        while (_cells.Count < count) _cells.Add(new BuildCell(_list.Content, _cells.Count, this));
        for (var i = 0; i < _cells.Count; i++)
        {
            if (i < kinds.Count) _cells[i].Fill(kinds[i].id);
            else if (i < count) _cells[i].FillEmpty();
            else _cells[i].Hide();
        }

        var rows = (count + COLUMNS - 1) / COLUMNS;
        _list.Content.Size = new Vector2(COLUMNS * CELL.X, rows * CELL.Y);
        for (var i = 0; i < count; i++)
            _cells[i].Node.Position = new Vector2((i % COLUMNS - (COLUMNS - 1) / 2f) * CELL.X, rows * CELL.Y / 2 - (i / COLUMNS + 0.5f) * CELL.Y);
        _list.Offset = 0;
        ClickBuild(kinds.Count > 0 ? kinds[0].id : 0, 0);
        Show();
    }

    /// <summary>Selects a kind: the highlight moves to its cell and the texts and the button follow.</summary>
    public void ClickBuild(int buildId, int siblingIndex)
    {
        _buildId = buildId;
        _shown = (-1, 0, 0);
        for (var i = 0; i < _cells.Count; i++) _cells[i].Highlighted = i == siblingIndex && buildId != 0;
        Refresh();
    }

    /// <summary>The build button: places the selected kind on the plot and closes.</summary>
    public void Build()
    {
        if (_buildId == 0 || _buildBtnScript is null) return;
        var build = BuildCatalogue.Build(_buildId, _buildBtnScript, _ui);
        if (build is null) return;
        Close();
        Placed?.Invoke(build);
    }

    protected override void ShownFrame() => Refresh();

    protected override void OnClosed()
    {
        _buildBtnScript = null;
        _buildId = 0;
    }

    private void Refresh()
    {
        // The texts depend on the kind, the coin and the town's level only: redraw when one of them moved.
        var file = PlayerDBFunc.File;
        var shown = (_buildId, file?.coin ?? 0, file?.level ?? 1);
        if (shown == _shown) return;
        _shown = shown;
        var choice = BuildCatalogue.Select(_buildId);
        if (_name.Text != choice.Name) _name.Text = choice.Name;
        if (_info.Text != choice.Info) _info.Text = choice.Info;
        if (_detail.Text != choice.Detail) _detail.Text = choice.Detail;
        BuildButton.Enabled = choice.Usable;
        // A level reached while the catalogue is open unlocks cells: they follow the rules the button reads.
        foreach (var cell in _cells) cell.Relook();
    }
}

/// <summary>
/// One kind in the catalogue: its picture and level; when the town's level or the kind's count forbids it, a grey
/// frame and a dimmed picture under a lock, so it reads as closed before it is selected; its level stays in ink to
/// be read on the grey. A tap selects it.
/// </summary>
public sealed class BuildCell
{
    /// <summary>The grey of a locked cell's frame: red, green and blue at 25/32.</summary>
    public static readonly Rgba GREY = new(25f / 32, 25f / 32, 25f / 32, 1f);

    /// <summary>A locked cell's picture: darkened and a little faded, the lock over it reading at full strength.</summary>
    public static readonly Rgba DIM = new(0.5f, 0.5f, 0.5f, 0.7f);

    private readonly BuildBoard _board;
    private readonly PictureNode _img;
    private readonly LabelNode _level;
    private readonly PictureNode _highlight;
    private readonly PictureNode _lock;
    private int _buildId;

    public BuildCell(SceneNode parent, int index, BuildBoard board)
    {
        _board = board;
        Node = parent.Add(new ButtonNode("Cell" + index, "UI/Frame/Cell")
        {
            Size = BuildBoard.CELL - new Vector2(14, 14), Mode = PictureMode.SLICED, Slice = new Insets(24, 24, 24, 24),
        });
        _highlight = Node.Add(new PictureNode("Highlight", "UI/Frame/Highlight")
        {
            Size = BuildBoard.CELL, Mode = PictureMode.SLICED, Slice = new Insets(40, 40, 40, 40), Visible = false, Depth = 2,
        });
        _img = Node.Add(new PictureNode("Img") { Size = new Vector2(170, 170), Position = new Vector2(0, 20), Depth = 1 });
        _level = Node.Add(Label("LevelTxt", "", 34, INK, new Vector2(0, -90)));
        _level.Depth = 1;
        _lock = Node.Add(Icon("Lock", "UI/Icon/Lock", 72, new Vector2(0, 20)));
        _lock.Depth = 1;
        _lock.Visible = false;
        Node.Tapped += ClickSelf;
    }

    public ButtonNode Node { get; }

    /// <summary>The kind shown, 0 for an empty cell.</summary>
    public int BuildId => _buildId;

    public string LevelText => _level.Text;

    /// <summary>Drawn as closed: the kind cannot be built now whatever the coin.</summary>
    public bool Locked => _lock.Visible;

    public bool Highlighted
    {
        get => _highlight.Visible;
        set => _highlight.Visible = value;
    }

    public void Fill(int buildId)
    {
        _buildId = buildId;
        Node.Visible = true;
        _img.Visible = true;
        _img.Key = "Build/" + buildId;
        _level.Text = BuildCatalogue.CellLevel(buildId) + "级";
        Relook();
    }

    public void FillEmpty()
    {
        _buildId = 0;
        Node.Visible = true;
        _img.Visible = false;
        _level.Text = "";
        Relook();
    }

    /// <summary>The open or locked look from the catalogue's rules; an empty cell is plain.</summary>
    public void Relook()
    {
        var locked = _buildId != 0 && BuildCatalogue.Greyed(_buildId);
        if (locked == Locked && Node.Color == (locked ? GREY : Rgba.White)) return;
        Node.Color = locked ? GREY : Rgba.White;
        _img.Color = locked ? DIM : Rgba.White;
        _lock.Visible = locked;
    }

    public void Hide()
    {
        _buildId = 0;
        Node.Visible = false;
    }

    public void ClickSelf()
    {
        if (_buildId == 0) return;
        _board.ClickBuild(_buildId, Node.SiblingIndex);
    }
}
