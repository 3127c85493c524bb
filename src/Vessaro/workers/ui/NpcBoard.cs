using System.Numerics;
using Vessaro.Platform;
using static Vessaro.UiKit;

namespace Vessaro;

/// <summary>
/// The worker board of the bottom bar (board 2): every known worker as a card, the hired ones and the others in
/// two lists, each sorted by quality or by building with its own toggle. A card opens the worker's panel.
/// The cards are kept between openings and placed by hand, so opening refills them and scrolling allocates nothing.
/// </summary>
public sealed class NpcBoard : ModalPanel
{
    public const int COLUMNS = 4;
    public static readonly Vector2 CELL = new(230, 280);

    private readonly WorkerPanels _panels;
    private readonly CardList _hired;
    private readonly CardList _notHired;
    private readonly ButtonNode _sortBtn;
    private readonly ButtonNode _notSortBtn;
    private readonly List<NpcModule> _buffer = new();
    private bool _hasSort;
    private bool _hasNotSort;

    public NpcBoard(SceneNode parent, WorkerPanels panels)
        : base(parent, "NpcBoard", 0, new PanelFrame(new Vector2(1000, 1580), new Vector2(540, 1040), "伙计", 64))
    {
        _panels = panels;
        CloseSound = "Close";
        Root.Add(Label("HiredTxt", "已加入", 40, INK, new Vector2(90, 1640), TextAlign.LEFT));
        _sortBtn = Root.Add(new ButtonNode("SortBtn", "UI/Sort/0") { Size = new Vector2(180, 72), Position = new Vector2(900, 1640) });
        _sortBtn.Tapped += HasSort;
        _hired = new CardList(Root.Add(new ScrollListNode("HiredList") { Size = new Vector2(COLUMNS * CELL.X, 2 * CELL.Y), Position = new Vector2(540, 1320) }), this);
        Root.Add(Label("NotHiredTxt", "未加入", 40, INK, new Vector2(90, 985), TextAlign.LEFT));
        _notSortBtn = Root.Add(new ButtonNode("NotSortBtn", "UI/Sort/0") { Size = new Vector2(180, 72), Position = new Vector2(900, 985) });
        _notSortBtn.Tapped += HasNotSort;
        _notHired = new CardList(Root.Add(new ScrollListNode("NotHiredList") { Size = new Vector2(COLUMNS * CELL.X, 2 * CELL.Y), Position = new Vector2(540, 660) }), this);
    }

    public bool Sorted => _hasSort;
    public bool NotSorted => _hasNotSort;
    public IReadOnlyList<NpcCard> HiredCards => _hired.Shown;
    public IReadOnlyList<NpcCard> NotHiredCards => _notHired.Shown;
    public ScrollListNode HiredList => _hired.List;
    public ScrollListNode NotHiredList => _notHired.List;

    /// <summary>The panels a card opens.</summary>
    public WorkerPanels Panels => _panels;

    protected override TownPanel? ShownAs => TownPanel.NPC;

    protected override void OnShown() => Rebuild();

    /// <summary>Both lists again from the workers collection (after a hire a worker changes list).</summary>
    public void Rebuild()
    {
        Fill(_hired, true, _hasSort);
        Fill(_notHired, false, _hasNotSort);
    }

    /// <summary>The hired list's toggle: by quality when on, by building when off.</summary>
    public void HasSort()
    {
        _hasSort = !_hasSort;
        Fill(_hired, true, _hasSort);
        PlaySound?.Invoke("Button");
    }

    public void HasNotSort()
    {
        _hasNotSort = !_hasNotSort;
        Fill(_notHired, false, _hasNotSort);
        PlaySound?.Invoke("Button");
    }

    private static readonly FuncScript.NpcTypeSort BYQUALITY = new();
    private static readonly FuncScript.NpcBuildSort BYBUILDING = new();

    private void Fill(CardList list, bool hired, bool byQuality)
    {
        _buffer.Clear();
        foreach (var npc in PlayerDBFunc.Npcs.Values)
            if (npc.level != 0 == hired && DataDBFunc.Npcs.ContainsKey(npc.id)) _buffer.Add(npc);
        _buffer.Sort(byQuality ? BYQUALITY : BYBUILDING);
        list.Show(_buffer);
        (hired ? _sortBtn : _notSortBtn).Key = "UI/Sort/" + (byQuality ? 1 : 0);
    }

    /// <summary>One list: a scroll window over pooled cards in rows of four.</summary>
    private sealed class CardList
    {
        private readonly NpcBoard _board;
        private readonly List<NpcCard> _pool = new();
        private readonly List<NpcCard> _shown = new();

        public CardList(ScrollListNode list, NpcBoard board)
        {
            List = list;
            _board = board;
            list.Content.Kind = LayoutKind.NONE;
        }

        public ScrollListNode List { get; }
        public IReadOnlyList<NpcCard> Shown => _shown;

        public void Show(List<NpcModule> npcs)
        {
            while (_pool.Count < npcs.Count) _pool.Add(new NpcCard(List.Content, _pool.Count, _board));
            _shown.Clear();
            var rows = (npcs.Count + COLUMNS - 1) / COLUMNS;
            var height = rows * CELL.Y;
            List.Content.Size = new Vector2(COLUMNS * CELL.X, height);
            for (var i = 0; i < _pool.Count; i++)
            {
                var card = _pool[i];
                if (i >= npcs.Count)
                {
                    card.Node.Visible = false;
                    continue;
                }

                card.Fill(npcs[i].id);
                card.Node.Position = new Vector2((i % COLUMNS - (COLUMNS - 1) / 2f) * CELL.X, height / 2 - (i / COLUMNS + 0.5f) * CELL.Y);
                _shown.Add(card);
            }

            List.Offset = 0;
        }
    }
}

/// <summary>A worker's card on the board: quality backgrounds, portrait, level badge, points, info and work pictures.</summary>
public sealed class NpcCard
{
    private readonly PictureNode _avatar;
    private readonly PictureNode _face;
    private readonly PictureNode _badge;
    private readonly LabelNode _level;
    private readonly LabelNode _name;
    private readonly LabelNode _point;
    private readonly PictureNode _info;
    private readonly PictureNode _work;

    public NpcCard(SceneNode parent, int index, NpcBoard board)
    {
        Board = board;
        Node = parent.Add(new ButtonNode("Card" + index) { Size = NpcBoard.CELL - new Vector2(16, 16) });
        _avatar = Node.Add(new PictureNode("AvatarBG") { Size = new Vector2(150, 150), Position = new Vector2(0, 45) });
        _face = Node.Add(new PictureNode("Face") { Size = new Vector2(136, 136), Position = new Vector2(0, 45) });
        _badge = Node.Add(Icon("LevelBadge", "UI/Icon/LevelBadge", 64, new Vector2(-72, 100)));
        _level = _badge.Add(Label("LevelTxt", "", 30, Rgba.White, Vector2.Zero));
        _name = Node.Add(Label("NameTxt", "", 26, INK, new Vector2(0, -44)));
        // The bottom row leaves the middle to the card's quality stars.
        _info = Node.Add(Icon("Info", "UI/Icon/Info", 40, new Vector2(-72, -80)));
        _point = Node.Add(Label("PointTxt", "", 26, INK, new Vector2(-48, -80), TextAlign.LEFT));
        _work = Node.Add(Icon("Work", "UI/Icon/Work", 40, new Vector2(72, -80)));
        Node.Tapped += ClickSelf;
    }

    public NpcBoard Board { get; }
    public ButtonNode Node { get; }
    public int NpcId { get; private set; }
    public string InfoKey => _info.Key ?? "";
    public string WorkKey => _work.Key ?? "";
    public bool BadgeShown => _badge.Visible;
    public string PointText => _point.Text;

    public void Fill(int npcId)
    {
        NpcId = npcId;
        Node.Visible = true;
        Refresh();
    }

    /// <summary>Draws the card from the worker's record (after a panel changed it).</summary>
    public void Refresh()
    {
        if (!PlayerDBFunc.Npcs.TryGetValue(NpcId, out var npc) || !DataDBFunc.Npcs.TryGetValue(NpcId, out var data)) return;
        Node.Key = "UI/Card/" + data.type;
        _avatar.Key = "UI/Portrait/" + data.type;
        _face.Key = "Npc/Face/" + npc.id;
        _badge.Visible = npc.level > 0;
        _level.Text = npc.level.ToString();
        _name.Text = data.name;
        _point.Text = npc.point.ToString();
        _info.Key = npc.point > 0 ? "UI/Icon/InfoActive" : "UI/Icon/Info";
        _work.Key = npc.IsSeated() ? "UI/Icon/WorkActive" : "UI/Icon/Work";
    }

    /// <summary>Opens the worker's panel in board mode (the GOLD panel for a GOLD worker).</summary>
    public void ClickSelf()
    {
        Board.Panels.Show(NpcId, this);
        Board.PlaySound?.Invoke("Button");
    }
}
