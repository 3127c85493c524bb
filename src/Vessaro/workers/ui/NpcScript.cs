/*
 * Shows one worker and keeps the displayed point and exp figures apart from the worker's record,
 * so that they can count towards it. Fill sets them from the record at once; PayPoint and Train
 * change the record through NpcModule and start tick counters, which ShownTick runs down while
 * ShownFrame draws the bar. Each SkillCell owns a hold that calls Train with its own row; the
 * panel ticks those holds and cancels them on closing. The add buttons are enabled by the panel
 * rather than by the row, because all rows spend the same coin and points. NpcModule tests its
 * conditions again on every operation, so an enabled button is only a hint.
 */
using System.Numerics;
using Vessaro.Platform;
using static Vessaro.UiKit;

namespace Vessaro;

/// <summary>
/// The panel of a worker with skills: its details, level and exp with what the next level brings, its points and
/// the point-purchase box, and a row per skill whose add button trains (held, it repeats).
/// </summary>
public sealed class NpcScript : WorkerPanel
{
    /// <summary>
    /// Length in ticks of one count-up. A level-up takes two runs: the old bar fills, then the new
    /// one starts.
    /// </summary>
    public const int ANIMTICKS = 20;

    /// <summary>
    /// One shared empty table for a worker without a next level, which spares an allocation in
    /// SetLevel. Nothing may be added to it.
    /// </summary>
    private static readonly Dictionary<int, int> NOEFFECTS = new();

    private readonly LabelNode _levelTxt;
    private readonly PictureNode _expBar;
    private readonly OutlinedLabel _expTxt;
    private readonly LabelNode _effectSkill;
    private readonly SceneNode _effectGold;
    private readonly LabelNode _effectGoldTxt;
    private readonly LabelNode _effectExp;
    private readonly PictureNode _pointMark;
    private readonly LabelNode _pointTxt;
    private readonly ScrollListNode _skills;
    /// <summary>
    /// Grows to the longest skill list shown so far and is reused. Rows past the present worker's
    /// skills are hidden and still hold the skill they showed last.
    /// </summary>
    private readonly List<SkillCell> _cells = new();
    private readonly SceneNode _payBox;
    private readonly LabelNode _payTxt;
    private readonly LabelNode _payBtnTxt;

    /// <summary>
    /// The figure on screen, which trails npc.point while _pointCounter is above zero.
    /// </summary>
    private int _pointShown;
    private int _pointCounter;
    private float _expValue;
    /// <summary>
    /// Starts at 1 and SetLevel keeps it above zero, so the bar has a usable maximum even without a
    /// next level. During a level-up fill it still holds the old level's need.
    /// </summary>
    private float _expMax = 1f;
    private int _expCounter;
    /// <summary>
    /// True from a level-up until the old bar has filled; meanwhile the target is _expMax instead
    /// of the worker's exp, which has already gone back to 0.
    /// </summary>
    private bool _levelUP;
    /// <summary>
    /// The whole numbers last written to the exp text. Fill sets it to (-1, -1), which matches no
    /// real figures, so the next frame writes the text again.
    /// </summary>
    private (int Value, int Max) _expShown = (-1, -1);

    public NpcScript(SceneNode parent, UIController ui) : base(parent, "NpcObj", ui)
    {
        _levelTxt = Root.Add(Label("LevelTxt", "", 44, INK, new Vector2(420, 1590), TextAlign.LEFT));
        _expBar = Bar(Root, "ExpBar", "UI/Bar/Exp", new Vector2(500, 44), new Vector2(720, 1520));
        _expTxt = Root.Add(BarLabel("ExpTxt", 30, new Vector2(720, 1520)));
        _effectSkill = Root.Add(Label("EffectSkill", "", 34, INK, new Vector2(470, 1455), TextAlign.LEFT));
        _effectGold = Root.Add(new SceneNode("EffectGold") { Position = new Vector2(470, 1400) });
        _effectGold.Add(Icon("GoldIcon", "UI/Icon/Gold", 44, new Vector2(22, 0)));
        _effectGoldTxt = _effectGold.Add(Label("Txt", "", 34, INK, new Vector2(50, 0), TextAlign.LEFT));
        _effectExp = Root.Add(Label("EffectExp", "", 34, INK, new Vector2(470, 1345), TextAlign.LEFT));

        _pointMark = Root.Add(Icon("PointMark", "UI/Icon/Star", 60, new Vector2(110, 990)));
        _pointTxt = Root.Add(Label("PointTxt", "", 40, INK, new Vector2(160, 990), TextAlign.LEFT));
        PayOpenBtn = Root.Add(Button("ShowPayBtn", "购买点数", new Vector2(800, 990), "Jade", new Vector2(300, 90)));
        PayOpenBtn.Find<LabelNode>("Txt")!.FontSize = 36;
        PayOpenBtn.Tapped += ShowPay;

        _skills = Root.Add(new ScrollListNode("Skills") { Size = new Vector2(920, 600), Position = new Vector2(540, 630) });
        // Automatic layout is off because Fill sizes the content and places the rows itself.
        _skills.Content.Kind = LayoutKind.NONE;

        _payBox = Root.Add(new SceneNode("PayBox") { Visible = false, Depth = 20 });
        // The mask does not let taps through to the panel while the box is open; a tap on it
        // closes only the box.
        _payBox.Add(new MaskNode("Mask") { PassThrough = false, Color = new Rgba(0, 0, 0, 0.3f) }).Tapped += ClosePay;
        _payBox.Add(Panel("Panel", new Vector2(620, 420)));
        _payTxt = _payBox.Add(Label("PayTxt", "", 38, INK, new Vector2(0, 80), wrap: 540));
        PayBtn = _payBox.Add(Button("PayBtn", "", new Vector2(0, -90), "Gold", new Vector2(320, 100)));
        PayBtn.Add(Icon("GoldIcon", "UI/Icon/Gold", 56, new Vector2(-60, 0)));
        _payBtnTxt = PayBtn.Find<LabelNode>("Txt")!;
        _payBtnTxt.Position = new Vector2(20, 0);
        PayBtn.Tapped += PayPoint;
        _payBox.Add(CloseButton(new Vector2(280, 180))).Tapped += ClosePay;
    }

    public ButtonNode PayOpenBtn { get; }
    public ButtonNode PayBtn { get; }
    public bool PayShown => _payBox.Visible;
    public IReadOnlyList<SkillCell> Cells => _cells;
    public string LevelText => _levelTxt.Text;
    public string PointText => _pointTxt.Text;
    public float ExpBarValue => _expValue;
    public float ExpBarMax => _expMax;
    public string PayText => _payTxt.Text;
    public ScrollListNode SkillList => _skills;

    /// <summary>The lines of what the next level brings; empty for a line not shown.</summary>
    public (string Skill, string Gold, string Exp) Effects =>
        (_effectSkill.Visible ? _effectSkill.Text : "", _effectGold.Visible ? _effectGoldTxt.Text : "", _effectExp.Visible ? _effectExp.Text : "");

    protected override void Fill(NpcModule npc)
    {
        base.Fill(npc);
        _payBox.Visible = false;
        _pointShown = npc.point;
        _pointCounter = 0;
        _levelUP = false;
        _expCounter = 0;
        _expShown = (-1, -1);
        // Must come before the exp value is set: that value is capped by the _expMax found here.
        SetLevel(npc);
        // A full bar at the top level; an empty one for a worker not hired yet, which has no level to fill.
        _expValue = npc.level == 0 ? 0f : npc.GetNextExp() == 0 ? 1f : Math.Min(npc.exp, _expMax);
        DrawPoints(npc);

        var quality = npc.Quality();
        var skills = npc.SortedSkills();
        while (_cells.Count < skills.Count) _cells.Add(new SkillCell(_skills.Content, _cells.Count, this));
        for (var i = 0; i < _cells.Count; i++)
        {
            if (i < skills.Count) _cells[i].Fill(skills[i], quality);
            else _cells[i].Hide();
        }

        _skills.Content.Size = new Vector2(900, skills.Count * SkillCell.HEIGHT);
        // Positions count from the middle of the content, with the first row on top. Three rows of
        // 150 make a height of 450 and stand at 150, 0 and -150.
        for (var i = 0; i < skills.Count; i++)
            _cells[i].Node.Position = new Vector2(0, skills.Count * SkillCell.HEIGHT / 2f - (i + 0.5f) * SkillCell.HEIGHT);
        _skills.Offset = 0;
        // Last, because filling a row does not set its add button, and the test needs the row's
        // new skill.
        DrawBars();
    }

    /// <summary>The level box: the bar's maximum is the next level's need (a full bar of 1 at the top), and the next level's effects.</summary>
    private void SetLevel(NpcModule npc)
    {
        // A worker not hired yet has level 0 and is shown as level 1.
        _levelTxt.Text = "等级 " + Math.Max(npc.level, 1);
        var next = npc.GetNextExp();
        _expMax = next > 0 ? next : 1f;
        if (next == 0) _expValue = 1f;
        // The effect table is shared by every quality: at the top level its next row is one this worker never reaches.
        var effects = next > 0 ? npc.GetLevelEffect() : NOEFFECTS;
        // A missing effect leaves 0 in the out value, so the text becomes "+0", but the line is
        // hidden with it.
        _effectSkill.Visible = effects.TryGetValue((int)NpcLevelEffectType.ITEMLEVELMIN, out var skill);
        _effectSkill.Text = "+" + skill + "技能强化";
        _effectGold.Visible = effects.TryGetValue((int)NpcLevelEffectType.GOLD, out var gold);
        _effectGoldTxt.Text = "+" + gold;
        _effectExp.Visible = effects.TryGetValue((int)NpcLevelEffectType.EXP, out var exp);
        _effectExp.Text = "+" + exp + "声誉";
    }

    private void DrawPoints(NpcModule npc)
    {
        // The mark follows the record while the text follows the shown figure, so the two can
        // differ during a count-up.
        _pointMark.Visible = npc.point > 0;
        _pointTxt.Text = "点数 " + _pointShown;
        PayOpenBtn.Enabled = npc.level > 0;
    }

    /// <summary>The purchase box opens with the next purchase's price.</summary>
    public void ShowPay()
    {
        // Covers both no worker and one not hired.
        if (Npc is not { level: > 0 }) return;
        _payBox.Visible = true;
        _payBox.Position = PayOpenBtn.Position + new Vector2(-260, 260);
        DrawPay();
        PlaySound?.Invoke("Button");
    }

    /// <summary>Esc, the close button and the backdrop close the purchase box first, then the panel.</summary>
    public override void Dismiss()
    {
        if (_payBox.Visible) ClosePay();
        else Close();
    }

    public void ClosePay()
    {
        // Returning early keeps the close sound from playing when no box is open.
        if (!_payBox.Visible) return;
        _payBox.Visible = false;
        PlaySound?.Invoke("Close");
    }

    /// <summary>The buy button: up to ten points; the point text counts up and the rows test their buttons again.</summary>
    public void PayPoint()
    {
        // The purchase itself happens inside this condition; when it is refused, no sound plays
        // and no counter starts.
        if (Npc is not { } npc || !npc.PayPoint(Ui)) return;
        PlaySound?.Invoke("Pay");
        _pointMark.Visible = true;
        _pointCounter = ANIMTICKS;
        // The purchase raised pay_num, so the price and the buy button are read again for the next
        // one.
        DrawPay();
        DrawBars();
        Card?.Refresh();
    }

    /// <summary>One point on a skill (the add button, or its repeat while held).</summary>
    internal void Train(SkillCell cell)
    {
        if (Npc is not { } npc) return;
        // Pays, saves and raises skill and worker in one call; the lines below only show the
        // outcome.
        var result = npc.SkillAdd(cell.Skill, Ui);
        if (!result.Done) return;
        PlaySound?.Invoke(result.SkillLevelUp ? "LevelUpSkill" : "Button");
        if (result.NpcLevelUp)
        {
            PlaySound?.Invoke("LevelUpNpc");
            _levelUP = true;
            // Restarts the fill even if one is running. Two level-ups in quick succession
            // therefore show as one fill, after which SetLevel reads the level reached.
            _expCounter = ANIMTICKS;
        }
        else if (!_levelUP) _expCounter = ANIMTICKS;

        _pointShown = npc.point;
        // Stops a purchase count-up still running, since the exact figure is shown at once.
        _pointCounter = 0;
        DrawPoints(npc);
        cell.Draw();
        DrawBars();
        Card?.Refresh();
    }

    protected override void ShownTick()
    {
        if (Npc is not { } npc) return;
        for (var i = 0; i < _cells.Count; i++) _cells[i].Hold.Tick();
        if (_pointCounter > 0)
        {
            // Adds the remaining gap divided by the ticks left, in whole numbers. From 0 to 10
            // over 20 ticks, the first ten ticks add 0 and the last ten add 1 each; the last
            // divides by 1 and lands exactly.
            _pointShown += (npc.point - _pointShown) / _pointCounter;
            _pointCounter--;
            if (_pointCounter == 0) _pointShown = npc.point;
            DrawPoints(npc);
        }

        if (_expCounter > 0)
        {
            // Float division gives even steps: from 4 to 5 over 20 ticks the bar moves 0.05 a
            // tick.
            var target = _levelUP ? _expMax : npc.exp;
            _expValue += (target - _expValue) / _expCounter;
            _expCounter--;
            // Only now does the level box change. Doing it at the level-up would swap in the new
            // maximum while the bar is still filling against the old one.
            if (_expCounter == 0 && _levelUP)
            {
                SetLevel(npc);
                _expValue = npc.GetNextExp() == 0 ? 1f : 0f;
                _levelUP = false;
                _expCounter = ANIMTICKS;
            }
        }
    }

    protected override void ShownFrame()
    {
        base.ShownFrame();
        _expBar.FillAmount = Fraction(_expValue, _expMax);
        // Redrawn only when a figure moved: the bar counts up over several frames, and a text costs a string.
        var shown = (Value: (int)_expValue, Max: Npc is { } npc && npc.GetNextExp() > 0 ? (int)_expMax : 0);
        if (shown != _expShown)
        {
            _expShown = shown;
            _expTxt.Text = shown.Max > 0 ? shown.Value + "/" + shown.Max : "";
        }

        // Tested every frame because coin can also change outside this panel's own actions.
        DrawBars();
    }

    protected override void OnClosed()
    {
        _payBox.Visible = false;
        // Ends a press still held, so that it does not go on training after the panel closes.
        for (var i = 0; i < _cells.Count; i++) _cells[i].Hold.Cancel();
        base.OnClosed();
    }

    private void DrawPay()
    {
        if (Npc is not { } npc) return;
        var price = npc.GetPointPayGold();
        _payTxt.Text = "花费 " + price + " 仙玉购买" + Settings.POINTPAYNUM + "个技能点";
        _payBtnTxt.Text = price.ToString();
        PayBtn.Enabled = npc.CanPayPoint();
    }

    /// <summary>Every row's add button, tested again (coin and points change under them).</summary>
    private void DrawBars()
    {
        if (Npc is not { } npc) return;
        for (var i = 0; i < _cells.Count; i++)
            if (_cells[i].Node.Visible) _cells[i].Button.Enabled = npc.CanSkillAdd(_cells[i].Skill);
    }
}

/// <summary>A skill row of the worker panel: picture, level, exp bar, cost and the add button.</summary>
public sealed class SkillCell
{
    public const float HEIGHT = 150;

    private readonly NpcScript _panel;
    private readonly PictureNode _img;
    private readonly LabelNode _name;
    private readonly LabelNode _level;
    private readonly PictureNode _barBack;
    private readonly PictureNode _bar;
    private readonly LabelNode _expTxt;
    private readonly PictureNode _coinIcon;
    private readonly LabelNode _cost;
    /// <summary>
    /// Null until the first Fill; Skill must not be read before that.
    /// </summary>
    private NpcItemModule? _skill;

    public SkillCell(SceneNode parent, int index, NpcScript panel)
    {
        _panel = panel;
        Node = parent.Add(new PictureNode("Skill" + index) { Size = new Vector2(900, HEIGHT - 10), Mode = PictureMode.SLICED, Slice = new Insets(24, 24, 24, 24) });
        _img = Node.Add(new PictureNode("Img") { Size = new Vector2(110, 110), Position = new Vector2(-380, 0) });
        _name = Node.Add(Label("NameTxt", "", 32, INK, new Vector2(-305, 35), TextAlign.LEFT));
        _level = Node.Add(Label("LevelTxt", "", 34, INK, new Vector2(-60, 35), TextAlign.LEFT));
        _barBack = Node.Add(new PictureNode("BarBack") { Size = new Vector2(380, 34), Position = new Vector2(-115, -25), Mode = PictureMode.SLICED, Slice = new Insets(12, 12, 12, 12) });
        _bar = Node.Add(new PictureNode("Bar") { Size = new Vector2(370, 26), Position = new Vector2(-115, -25), Mode = PictureMode.FILLED_HORIZONTAL });
        _expTxt = Node.Add(BarLabel("ExpTxt", 26, new Vector2(-115, -25)));
        _coinIcon = Node.Add(Icon("CoinIcon", "UI/Icon/Coin", 44, new Vector2(130, 0)));
        _cost = Node.Add(Label("CostTxt", "", 34, INK, new Vector2(160, 0), TextAlign.LEFT));
        // Created before the button, which takes it as an argument. It passes this row, so Train
        // uses whatever skill the row holds at that moment.
        Hold = new SkillAddBtnScript(() => _panel.Train(this));
        Button = Node.Add(new HoldButtonNode("AddBtn", "UI/Icon/Add", Hold) { Size = new Vector2(100, 100), Position = new Vector2(380, 0) });
    }

    public PictureNode Node { get; }
    public HoldButtonNode Button { get; }
    public SkillAddBtnScript Hold { get; }
    public NpcItemModule Skill => _skill!;
    public string LevelText => _level.Text;
    public string CostText => _cost.Text;
    public string ExpText => _expTxt.Visible ? _expTxt.Text : "";

    public void Fill(NpcItemModule skill, int quality)
    {
        _skill = skill;
        Node.Visible = true;
        Node.Key = "UI/SkillCell/" + quality;
        _barBack.Key = "UI/Bar/Back";
        _bar.Key = "UI/SkillFill/" + quality;
        // The row may have served another skill; a hold begun on that one must not carry over.
        Hold.Cancel();
        Draw();
    }

    public void Hide()
    {
        Node.Visible = false;
        Hold.Cancel();
    }

    /// <summary>Level, bar and cost from the skill's rows; a full bar and "最大值" at the top skill level.</summary>
    public void Draw()
    {
        if (_skill is not { } skill) return;
        // These three items show the row's max as a percentage in place of a level, and use a
        // picture key ending in "_1".
        var sales = skill.item_id is FixedItemId.FAST or FixedItemId.PRICE or FixedItemId.MAKE;
        _img.Key = "Item/" + skill.item_id + (sales ? "_1" : "");
        _name.Text = DataDBFunc.Items.TryGetValue(skill.item_id, out var item) ? item.name : "";
        var next = skill.NextLevel();
        // A skill level without a row of its own borrows the next level's figures for display. The
        // add button stays disabled then, since CanSkillAdd requires the current row.
        var row = skill.ThisLevel() ?? next;
        _level.Text = sales ? "+" + (row?.max ?? 0) + "%" : "等级 " + skill.level;
        var top = next is null;
        // At the top level the name is hidden along with the exp text, bar back and coin icon;
        // picture, level and full bar stay.
        _expTxt.Visible = _barBack.Visible = _coinIcon.Visible = _name.Visible = !top;
        _bar.FillAmount = top ? 1f : Fraction(skill.exp, next!.exp);
        if (top)
        {
            _cost.Text = "最大值";
            return;
        }

        // Exp starts again from 0 at each skill level, so "3/5" means two more points until the
        // next one.
        _expTxt.Text = skill.exp + "/" + next!.exp;
        _cost.Text = (row?.coin ?? 0).ToString();
    }
}
