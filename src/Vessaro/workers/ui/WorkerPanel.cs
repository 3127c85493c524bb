using System.Numerics;
using Vessaro.Platform;
using static Vessaro.UiKit;

namespace Vessaro;

/// <summary>
/// What the two worker panels share: the worker's name, building text, stand picture, description and special,
/// the hire-or-seat button, and the opener — a card of the board (board mode) or a building slot's chooser
/// (chooser mode), which the panel refreshes when it changes the worker.
/// </summary>
public abstract class WorkerPanel : ModalPanel
{
    public const string SEATTEXT = "分 配";

    private readonly OutlinedLabel _name;
    private readonly LabelNode _build;
    private readonly PictureNode _stand;
    private readonly LabelNode _detail;
    private readonly PictureNode _specialImg;
    private readonly LabelNode _specialTxt;
    private readonly LabelNode _hireTxt;
    private readonly SceneNode _hirePrice;
    private readonly LabelNode _hirePriceTxt;
    private Action<int>? _seat;
    private int _slotNpcId;
    private (bool Hired, bool Seated)? _buildState;

    protected WorkerPanel(SceneNode parent, string name, UIController ui)
        : base(parent, name, 540, new PanelFrame(new Vector2(1000, 1760), new Vector2(540, 1000), null))
    {
        Ui = ui;
        CloseSound = "Close";
        // The plate's picture is 64 high: borders of 24 leave it a middle row, which 40 and 40 would leave a gap for.
        TitleImg = Root.Add(new PictureNode("TitleImg") { Size = new Vector2(640, 120), Position = new Vector2(540, 1790), Mode = PictureMode.SLICED, Slice = new Insets(24, 24, 24, 24) });
        _name = Root.Add(BarLabel("NameTxt", 52, new Vector2(540, 1790)));
        _stand = Root.Add(new PictureNode("StandImg") { Size = new Vector2(300, 400), Position = new Vector2(230, 1480) });
        _build = Root.Add(Label("BuildTxt", "", 40, INK, new Vector2(420, 1660), TextAlign.LEFT));
        _detail = Root.Add(Label("DetailTxt", "", 34, INK, new Vector2(540, 1205), wrap: 880));
        Special = Root.Add(new SceneNode("Special") { Position = new Vector2(540, 1095) });
        _specialImg = Special.Add(new PictureNode("Img") { Size = new Vector2(90, 90), Position = new Vector2(-390, 0) });
        _specialTxt = Special.Add(Label("Txt", "", 32, INK, new Vector2(-320, 0), TextAlign.LEFT, 740));
        HireBtn = Root.Add(Button("HireBtn", SEATTEXT, new Vector2(540, 230), "Gold"));
        _hireTxt = HireBtn.Find<LabelNode>("Txt")!;
        _hirePrice = HireBtn.Add(new SceneNode("Price"));
        _hirePrice.Add(Icon("GoldIcon", "UI/Icon/Gold", 60, new Vector2(-50, 0)));
        _hirePriceTxt = _hirePrice.Add(Label("PriceTxt", "", 44, Rgba.White, new Vector2(-10, 0), TextAlign.LEFT));
        HireBtn.Tapped += PressHire;
    }

    protected UIController Ui { get; }
    protected PictureNode TitleImg { get; }
    protected SceneNode Special { get; }
    public ButtonNode HireBtn { get; }

    /// <summary>The worker shown; 0 while closed.</summary>
    public int NpcId { get; private set; }

    public NpcModule? Npc => PlayerDBFunc.Npcs.TryGetValue(NpcId, out var npc) ? npc : null;

    /// <summary>The board's card that opened the panel (board mode), or none.</summary>
    public NpcCard? Card { get; private set; }

    /// <summary>True when a building slot's chooser opened the panel.</summary>
    public bool ChooserMode => _seat is not null;

    public string BuildText => _build.Text;
    public string HireText => _hireTxt.Visible ? _hireTxt.Text : "";
    public string HirePriceText => _hirePrice.Visible ? _hirePriceTxt.Text : "";

    /// <summary>Board mode: opened from a card of the worker board.</summary>
    public void Show(int npcId, NpcCard card)
    {
        Card = card;
        _seat = null;
        _slotNpcId = 0;
        Open(npcId);
    }

    /// <summary>
    /// Chooser mode: a worker offered for a building slot now held by <paramref name="slotNpcId"/>. The button hires
    /// a worker not hired yet (the panel stays open) and seats a hired one through <paramref name="seat"/>, then closes.
    /// </summary>
    public void ShowForSlot(int npcId, int slotNpcId, Action<int> seat)
    {
        Card = null;
        _seat = seat;
        _slotNpcId = slotNpcId;
        Open(npcId);
    }

    protected override TownPanel? ShownAs => TownPanel.NPC;

    protected override void OnClosed()
    {
        Card?.Refresh();
        Card = null;
        _seat = null;
        NpcId = 0;
    }

    /// <summary>Draws everything from the worker's record.</summary>
    protected virtual void Fill(NpcModule npc)
    {
        var data = npc.Data();
        TitleImg.Key = "UI/Title/" + data.type;
        _name.Text = data.name;
        _stand.Key = "Npc/Stand/" + npc.id;
        _detail.Text = data.detail;
        var special = DataDBFunc.NpcSpecial.TryGetValue(npc.id, out var row) ? row : null;
        Special.Visible = special is not null;
        if (special is not null)
        {
            _specialImg.Key = "Special/" + special.id;
            _specialTxt.Text = special.detail;
        }

        _hirePriceTxt.Text = npc.HirePrice().ToString();
        DrawCommon(npc);
    }

    /// <summary>The building text and the hire-or-seat button; every frame, since gold and slots change under it.</summary>
    protected void DrawCommon(NpcModule npc)
    {
        // The text changes only with hiring and seating.
        var state = (npc.level > 0, npc.IsSeated());
        if (state != _buildState)
        {
            _buildState = state;
            _build.Text = npc.BuildingText();
        }

        var hired = npc.level > 0;
        HireBtn.Visible = ChooserMode ? npc.id != _slotNpcId : !hired;
        _hireTxt.Visible = hired;
        _hirePrice.Visible = !hired;
        HireBtn.Enabled = hired || npc.CanHire();
    }

    protected override void ShownFrame()
    {
        if (Npc is { } npc) DrawCommon(npc);
    }

    /// <summary>Hires (board mode: then the board is rebuilt and the panel closes) or seats the worker (chooser mode).</summary>
    public void PressHire()
    {
        if (Npc is not { } npc) return;
        if (npc.level == 0)
        {
            if (!npc.Hire(Ui)) return;
            PlaySound?.Invoke("Pay");
            if (ChooserMode)
            {
                Open(npc.id);
                return;
            }

            Card?.Board.Rebuild();
            Close();
            return;
        }

        if (_seat is not { } seat) return;
        Close();
        seat(npc.id);
    }

    private void Open(int npcId)
    {
        NpcId = npcId;
        _buildState = null;
        if (Npc is not { } npc) return;
        Fill(npc);
        Show();
    }
}
