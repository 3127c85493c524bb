using System.Numerics;
using Vessaro.Platform;
using static Vessaro.UiKit;

namespace Vessaro;

/// <summary>
/// The worker chooser of a building's worker slot: the slot's worker first, then the known workers that may sit
/// there (in chooser order), then the empty choice. A press selects a cell; pressing the selected one again (or the
/// button) puts that worker into the slot — the empty choice empties it. Item making pauses while it is open.
/// </summary>
public sealed class SwitchNpc : ModalPanel
{
    public const int CELLS = 15;
    private static readonly Rgba GREY = new(0.78125f, 0.78125f, 0.78125f);

    private readonly List<ButtonNode> _cells = new();
    private readonly List<int> _npcIds = new();
    private readonly PictureNode _frame;
    private readonly LabelNode _nameTxt;
    private readonly LabelNode _detailTxt;
    private BuildController? _panel;
    private int _npcId = -1;

    public SwitchNpc(SceneNode parent)
        : base(parent, "SwitchNpc", 520, new PanelFrame(new Vector2(960, 1200), new Vector2(540, 1000), "安排员工", 56))
    {
        CloseSound = "Close";
        var grid = Root.Add(new ContainerNode("NpcTFM", LayoutKind.GRID)
        {
            Size = new Vector2(860, 0), CellSize = new Vector2(160, 160), Columns = 5, Spacing = new Vector2(15, 15),
            Position = new Vector2(540, 1320), Pivot = new Vector2(0.5f, 1f),
        });
        for (var i = 0; i < CELLS; i++)
        {
            var cell = grid.Add(new ButtonNode("NpcCell" + i, "UI/Portrait/0") { Size = new Vector2(160, 160) });
            cell.Add(Icon("Face", "Npc/Face/0", 130, Vector2.Zero));
            // Edged as on the building's slot: the portraits and robes are pale.
            cell.Add(BarLabel("LevelTxt", 26, new Vector2(50, -60)));
            var index = i;
            cell.Tapped += () => Press(index);
            _cells.Add(cell);
        }
        _frame = Root.Add(new PictureNode("SelectImg", "UI/Frame/Highlight") { Size = new Vector2(176, 176), Mode = PictureMode.SLICED, Slice = new Insets(40, 40, 40, 40), Depth = 5 });
        _nameTxt = Root.Add(Label("NameTxt", "", 40, INK, new Vector2(540, 760)));
        _detailTxt = Root.Add(Label("DetailTxt", "", 32, INK, new Vector2(540, 640), wrap: 820));
        SwitchBtn = Root.Add(UiKit.Button("SwitchBtn", "分配炼制师", new Vector2(540, 500), "Jade"));
        SwitchBtn.Tapped += ButtonPressed;
    }

    public BuildModule? Build { get; private set; }
    public BuildNpcSlotModule? Slot { get; private set; }
    public ButtonNode SwitchBtn { get; }
    public IReadOnlyList<int> NpcIds => _npcIds;
    public IReadOnlyList<ButtonNode> NpcCells => _cells;
    public int Selected => _npcId;
    public string NameText => _nameTxt.Text;

    /// <summary>The worker panel in chooser mode, for a worker offered for the slot; the worker screens wire it.</summary>
    public Action<BuildNpcSlotModule, int, SwitchNpc>? ShowWorker { get; set; }

    protected override TownPanel? ShownAs => TownPanel.SWITCHNPC;

    /// <summary>The candidates for a slot: its worker first, then the others of the kind (not already in such a slot), then none.</summary>
    public static List<int> Candidates(BuildModule build, BuildNpcSlotModule slot)
    {
        var placed = new HashSet<int>();
        foreach (var other in PlayerDBFunc.BuildNpcSlot)
        {
            if (other.npc_id > 0 && PlayerDBFunc.Builds.TryGetValue(other.build_id, out var b) && b.build_id == build.build_id)
                placed.Add(other.npc_id);
        }
        var ids = PlayerDBFunc.GetNpcForBuild(build.build_id, placed);
        ids.Sort(new FuncScript.NpcSlotSort());
        if (slot.npc_id > 0) ids.Insert(0, slot.npc_id);
        ids.Add(0);
        return ids;
    }

    public void Show(BuildModule build, BuildNpcSlotModule slot, BuildController panel)
    {
        Build = build;
        Slot = slot;
        _panel = panel;
        _npcIds.Clear();
        _npcIds.AddRange(Candidates(build, slot));
        for (var i = 0; i < _cells.Count; i++)
        {
            var cell = _cells[i];
            cell.Visible = i < _npcIds.Count;
            if (!cell.Visible) continue;
            var id = _npcIds[i];
            var known = PlayerDBFunc.Npcs.TryGetValue(id, out var npc);
            var hired = known && npc!.level > 0;
            cell.Key = "UI/Portrait/" + (known ? npc!.Quality() : 0);
            var face = cell.Find<PictureNode>("Face")!;
            face.Key = "Npc/Face/" + id;
            face.Color = id > 0 && !hired ? GREY : Rgba.White;
            var level = cell.Find<LabelNode>("LevelTxt")!;
            level.Visible = hired;
            if (hired) level.Text = "Lv" + npc!.level;
        }
        Root.Find<ContainerNode>("NpcTFM")!.Layout();
        _npcId = -1;
        Show();
        Press(0);
    }

    /// <summary>Selects a cell; pressing the selected one again switches (the worker's panel first, when wired).</summary>
    public void Press(int index)
    {
        if (index < 0 || index >= _npcIds.Count) return;
        var id = _npcIds[index];
        if (id == _npcId)
        {
            if (id > 0 && ShowWorker is not null) ShowWorker(Slot!, id, this);
            else DoSwitch();
            return;
        }
        _npcId = id;
        _frame.Position = _cells[index].SpacePosition - Root.SpacePosition;
        if (id == 0)
        {
            _nameTxt.Text = "未选择";
            _detailTxt.Text = "你确定要空着这个位置而不安排任何炼制师吗？";
        }
        else
        {
            var data = DataDBFunc.Npcs[id];
            _nameTxt.Text = PlayerDBFunc.Npcs.TryGetValue(id, out var npc)
                ? data.name + "(" + npc.level + "级" + (npc.level == 0 ? "，未加入" : "") + ")"
                : data.name + "(尚未加入)";
            _detailTxt.Text = data.detail;
        }
        SwitchBtn.Find<LabelNode>("Txt")!.Text = id == Slot!.npc_id ? "详细信息" : "分配炼制师";
        SwitchBtn.Enabled = id == Slot.npc_id || Slot.CanSwitchNpc(id);
    }

    private void ButtonPressed()
    {
        if (_npcId == Slot?.npc_id && _npcId > 0 && ShowWorker is not null) ShowWorker(Slot, _npcId, this);
        else DoSwitch();
    }

    /// <summary>The worker panel's button in chooser mode: that worker goes into the slot.</summary>
    public void Seat(int npcId)
    {
        if (!Shown) return;
        _npcId = npcId;
        DoSwitch();
    }

    /// <summary>Puts the selected worker into the slot (0 empties it) and redraws the building's panel.</summary>
    public void DoSwitch()
    {
        if (Slot is not { } slot || Build is not { } build) return;
        if (_npcId == slot.npc_id)
        {
            Close();
            return;
        }
        if (!slot.SwitchNpc(_npcId)) return;
        var panel = _panel;
        Close();
        if (panel?.Build == build) panel.ResetBuild();
    }

    protected override void OnClosed() => _panel = null;
}
