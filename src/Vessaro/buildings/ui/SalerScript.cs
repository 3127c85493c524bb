using System.Numerics;
using Vessaro.Platform;
using static Vessaro.UiKit;

namespace Vessaro;

/// <summary>
/// A worker slot in a building panel. Bought: the slot button (portrait and level, or the switch picture when
/// empty) opens the chooser, and the worker's skills are listed as skill cells (in the castle its detail instead).
/// Not bought: the add picture buys it, the price in coin (the castle's slot 4 in gold), disabled while short.
/// </summary>
public sealed class SalerScript
{
    public const float WIDTH = 900;
    private readonly BuildController _panel;
    private readonly List<NpcItemScript> _skills = new();

    public SalerScript(SceneNode parent, BuildController panel, BuildSlotData row, BuildNpcSlotModule? slot, bool castle)
    {
        _panel = panel;
        Row = row;
        Slot = slot;
        Cell = parent.Add(new PictureNode("Saler" + row.slot_index, "UI/Frame/Box") { Size = new Vector2(WIDTH, 200), Mode = PictureMode.SLICED, Slice = new Insets(24, 24, 24, 24) });
        SlotBtn = Cell.Add(new ButtonNode("SlotBtn", "UI/Frame/Cell") { Size = new Vector2(160, 160), Position = new Vector2(-355, 0), Mode = PictureMode.SLICED, Slice = new Insets(20, 20, 20, 20) });
        if (slot is null) FillOffer(row);
        else FillSlot(slot, castle);
    }

    public PictureNode Cell { get; }
    public ButtonNode SlotBtn { get; }
    public BuildSlotData Row { get; }
    public BuildNpcSlotModule? Slot { get; }
    public IReadOnlyList<NpcItemScript> Skills => _skills;
    public string PriceText { get; private set; } = "";

    public void Step()
    {
        foreach (var skill in _skills) skill.Step();
    }

    public void Redraw()
    {
        foreach (var skill in _skills) skill.Redraw();
        if (Slot is null && _panel.Build is { } build) SlotBtn.Enabled = build.CanPurchaseNpcSlot(Row);
    }

    /// <summary>Switches a sales skill on, or off when it is the one on; the building's numbers follow.</summary>
    public void SwitchSkill(int itemId)
    {
        if (Slot is null) return;
        Slot.SwitchSkill(itemId);
        foreach (var skill in _skills) skill.Redraw();
        _panel.PlaySound?.Invoke("KaDa");
        _panel.ResetBuild();
    }

    private void FillOffer(BuildSlotData row)
    {
        SlotBtn.Add(Icon("Img", "UI/Icon/Add", 90, Vector2.Zero));
        var gold = BuildModule.PaidInGold(row);
        PriceText = "扩展费用  " + FuncScript.FormatNum(row.coin) + (gold ? "  仙玉" : "  灵石");
        Cell.Add(Label("PriceTxt", PriceText, 36, INK, new Vector2(-250, 0), TextAlign.LEFT));
        SlotBtn.Tapped += () => _panel.PurchaseNpcSlot(row);
        Redraw();
    }

    private void FillSlot(BuildNpcSlotModule slot, bool castle)
    {
        SlotBtn.Tapped += () => _panel.ShowSwitchNpc(slot);
        if (slot.npc_id <= 0 || !PlayerDBFunc.Npcs.TryGetValue(slot.npc_id, out var npc))
        {
            SlotBtn.Add(Icon("Img", "UI/Icon/Work", 90, Vector2.Zero));
            Cell.Add(Label("HintTxt", "点击安排员工", 34, MUTED, new Vector2(-250, 0), TextAlign.LEFT));
            return;
        }
        SlotBtn.Key = "UI/Portrait/" + npc.Quality();
        SlotBtn.Add(Icon("Face", "Npc/Face/" + npc.id, 130, Vector2.Zero));
        // Light on a pale portrait or a white robe: the edge keeps it readable on any of them.
        SlotBtn.Add(BarLabel("LevelTxt", 26, new Vector2(0, -62))).Text = "Lv" + npc.level;
        var data = DataDBFunc.Npcs[npc.id];
        if (castle)
        {
            Cell.Add(Label("NameTxt", data.name, 34, INK, new Vector2(-250, 50), TextAlign.LEFT));
            Cell.Add(Label("DetailTxt", data.detail, 28, INK, new Vector2(-250, -20), TextAlign.LEFT, 600));
            return;
        }
        var row = Cell.Add(new ContainerNode("Skills", LayoutKind.HORIZONTAL) { Spacing = new Vector2(8, 0), Size = new Vector2(600, 150), Position = new Vector2(-250, 0), Pivot = new Vector2(0f, 0.5f) });
        var skills = PlayerDBFunc.GetNpcItemsByNpcId(npc.id);
        skills.Sort((a, b) =>
        {
            var ta = DataDBFunc.Items.TryGetValue(a.item_id, out var da) ? da.type : 0;
            var tb = DataDBFunc.Items.TryGetValue(b.item_id, out var db) ? db.type : 0;
            return ta != tb ? ta.CompareTo(tb) : a.id.CompareTo(b.id);
        });
        foreach (var skill in skills)
        {
            if (skill.level <= 0) continue;
            _skills.Add(new NpcItemScript(row, _panel, this, skill, skills.Count > 4));
        }
    }
}
