/*
 * Draws one building at a time as a panel and keeps it in step with play. Fill sets Build and
 * calls Refill, which recreates the cell objects from the building's records; OnClosed clears
 * Build, so methods that read Build! need an open panel. Player operations change the building
 * first, then either rebuild through ResetBuild or patch single cells, with AfterExp starting the
 * exp bar's roll. The town's notifications patch cells in place and are ignored unless they
 * concern the shown building. ShownTick advances the bar, cells and flights. Cell order must
 * follow record order, because new records are placed by count and deletions close gaps by index.
 */
using System.Numerics;
using Vessaro.Platform;
using static Vessaro.UiKit;

namespace Vessaro;

/// <summary>
/// What every building panel shares: the header (picture, lock, level, exp bar, level-up button) and one scrolling
/// body with the cultivator places, the item grid (five wide) with its add-place button, the worker slots and the
/// effects, each list ending with its *next* line. The derived panels say which parts they show and what their
/// cells are. The panel reads the rules' state and calls the building's operations; the rules never wait for it.
/// </summary>
public abstract class BuildController : ModalPanel, ITownPanels
{
    public const int COLUMNS = 5;
    /// <summary>
    /// Ticks in one roll of the exp bar. A level-up takes two rolls, so 40 ticks.
    /// </summary>
    private const int EXPROLL = 20;
    private const float BODYWIDTH = 900;

    protected readonly MainController Main;
    protected readonly BuildPanelParts Parts;
    private readonly ButtonNode _buildImg;
    private readonly ButtonNode _lockBtn;
    private readonly LabelNode _levelTxt;
    private readonly PictureNode _expBar;
    private readonly OutlinedLabel _expTxt;
    private readonly ButtonNode _levelUpBtn;
    private readonly LabelNode _costTxt;
    private readonly ScrollListNode _body;
    private readonly List<ItemSlotScript> _cells = new();
    private readonly List<HeroSlotScript> _heroCells = new();
    private readonly List<SalerScript> _salers = new();
    private readonly List<EffectScript> _effects = new();
    /// <summary>
    /// Working list handed to NpcSlotList on each rebuild and read straight afterwards; a null
    /// second part is a row with no slot record. _effectRows serves EffectList the same way.
    /// </summary>
    private readonly List<(BuildSlotData, BuildNpcSlotModule?)> _slotRows = new();
    private readonly List<(BuildEffectData, BuildEffectModule?)> _effectRows = new();
    /// <summary>
    /// Null until FillHeroes first runs, so a panel without cultivator places keeps it null;
    /// _itemAdd depends on FillItems likewise.
    /// </summary>
    private SlotAddBtn? _heroAdd;
    private SlotAddBtn? _itemAdd;
    /// <summary>
    /// The exp drawn at this moment, not the building's own; during a roll it lags behind
    /// build.exp.
    /// </summary>
    private float _barValue;
    /// <summary>
    /// Full length of the bar. It stays above zero: it starts at 1 and is later set only to 1 or to
    /// a positive need.
    /// </summary>
    private float _barMax = 1;
    /// <summary>
    /// True while the bar is filling to its end for a level-up. At the highest level it stays true
    /// after the roll, so AfterExp starts no new one until ClearLvUp.
    /// </summary>
    private bool _levelUP;
    /// <summary>
    /// Ticks left in the current roll; at zero StepExp does nothing.
    /// </summary>
    private int _levelUPCounter;

    /// <summary>
    /// Builds the fixed nodes once; cells come later, with Refill. The order of additions to
    /// _body.Content is the order of the sections in the vertical list, so moving a line here moves
    /// it on screen.
    /// </summary>
    protected BuildController(SceneNode parent, string name, MainController main, BuildPanelParts parts)
        : base(parent, name, 500, new PanelFrame(new Vector2(1000, 1580), new Vector2(540, 1000), "", 56))
    {
        // Set before BuildExtra is called below, so that an override can use them.
        Main = main;
        Parts = parts;
        CloseSound = "Close";
        // Upper edge of the frame: centre 1000 plus half of height 1580 gives 1790. The header's
        // parts are placed downwards from it.
        var top = 1790f;
        _buildImg = Root.Add(new ButtonNode("BuildImg", "UI/Frame/Cell") { Size = new Vector2(220, 220), Position = new Vector2(180, top - 220) });
        _buildImg.Tapped += ShopDetail;
        _lockBtn = Root.Add(new ButtonNode("LockBtn", "UI/Icon/Unlock") { Size = new Vector2(80, 80), Position = new Vector2(270, top - 320) });
        _lockBtn.Tapped += LockShop;
        _levelTxt = Root.Add(Label("LevelTxt", "", 40, INK, new Vector2(320, top - 150), TextAlign.LEFT));
        _expBar = Bar(Root, "ExpBar", "UI/Bar/Exp", new Vector2(440, 48), new Vector2(540, top - 220));
        _expTxt = Root.Add(BarLabel("ExpTxt", 30, new Vector2(540, top - 220)));
        _levelUpBtn = Root.Add(UiKit.Button("LevelUpBtn", "", new Vector2(890, top - 220), "Gold", new Vector2(200, 96)));
        _levelUpBtn.Tapped += LevelUP;
        _costTxt = Root.Add(Label("CostTxt", "", 30, INK, new Vector2(320, top - 290), TextAlign.LEFT));

        // Centre 825 and height 1190 make the window run from y 230 to 1420, just under the lock
        // button, whose lower edge is 1790 - 320 - 40 = 1430. A taller header part needs a shorter
        // body.
        _body = Root.Add(new ScrollListNode("Body") { Size = new Vector2(BODYWIDTH + 20, 1190), Position = new Vector2(540, 825) });
        _body.Content.Kind = LayoutKind.VERTICAL;
        _body.Content.Spacing = new Vector2(0, 10);
        HeroTxt = Line("HeroTxt");
        HeroGrid = Grid("HeroGrid", HeroSlotScript.SIZE + 30);
        ItemTxt = Line("ItemTxt");
        MarkTxt = Line("MarkTxt");
        ItemGrid = Grid("ItemGrid", ItemSlotScript.SIZE);
        // A virtual call from the constructor: an override runs before the derived constructor's
        // body, so it can't use what that body assigns. The worker and effect nodes and Fly don't
        // exist yet either.
        BuildExtra(_body.Content);
        SalerTxt = Line("SalerTxt");
        SalerTxt.Text = "员工";
        SalerTFM = _body.Content.Add(new ContainerNode("SalerTFM", LayoutKind.VERTICAL) { Size = new Vector2(BODYWIDTH, 0), Spacing = new Vector2(0, 10) });
        SalerNext = Line("SalerNext");
        EffectTxt = Line("EffectTxt");
        EffectTxt.Text = "神通";
        EffectTFM = _body.Content.Add(new ContainerNode("EffectTFM", LayoutKind.VERTICAL) { Size = new Vector2(BODYWIDTH, 0), Spacing = new Vector2(0, 10) });
        EffectNext = Line("EffectNext");
        Fly = new ItemMove(Root.Add(new SceneNode("FlyTFM") { Depth = 40 }));
    }

    /// <summary>The building shown; null while closed.</summary>
    public BuildModule? Build { get; private set; }

    /// <summary>
    /// Zero while closed; ItemMade and HamerUsed compare a record's build_id with it.
    /// </summary>
    public int BuildId => Build?.id ?? 0;

    /// <summary>The building card, opened from the panel's picture; the composition wires it.</summary>
    public Action<BuildModule>? ShowCard { get; set; }

    public UIController UI => Main.UIScript;

    public LabelNode HeroTxt { get; }
    public ContainerNode HeroGrid { get; }
    public LabelNode ItemTxt { get; }
    public LabelNode MarkTxt { get; }
    public ContainerNode ItemGrid { get; }
    public LabelNode SalerTxt { get; }
    public ContainerNode SalerTFM { get; }
    public LabelNode SalerNext { get; }
    public LabelNode EffectTxt { get; }
    public ContainerNode EffectTFM { get; }
    public LabelNode EffectNext { get; }
    public ItemMove Fly { get; }
    public ScrollListNode Body => _body;
    public ButtonNode LevelUpBtn => _levelUpBtn;
    public ButtonNode LockBtn => _lockBtn;
    public ButtonNode BuildImg => _buildImg;
    public string LevelText => _levelTxt.Text;
    public string ExpText => _expTxt.Text;
    public string CostText => _costTxt.Text;
    public float ExpBarValue => _barValue;
    public IReadOnlyList<ItemSlotScript> Cells => _cells;
    public IReadOnlyList<HeroSlotScript> HeroCells => _heroCells;
    public IReadOnlyList<SalerScript> Salers => _salers;
    public IReadOnlyList<EffectScript> EffectCells => _effects;
    public SlotAddBtn? HeroAdd => _heroAdd;
    public SlotAddBtn? ItemAdd => _itemAdd;

    /// <summary>Cultivator places (shops and caves).</summary>
    protected virtual bool HasHeroes => false;

    protected virtual bool HasLock => false;

    protected virtual bool HasItems => true;

    protected virtual bool HasSalers => true;

    /// <summary>The kind of the item grid's cells.</summary>
    protected virtual ItemSlotType CellType => ItemSlotType.FACTORY;

    /// <summary>The building's picture on the panel.</summary>
    protected virtual string PictureKey(BuildModule build) => "Build/" + build.build_id;

    /// <summary>Extra parts of the body between the items and the workers (the cave's stock lists).</summary>
    protected virtual void BuildExtra(ContainerNode body)
    {
    }

    /// <summary>Opens the panel for <paramref name="build"/>; <paramref name="resize"/> restarts the exp bar.</summary>
    public void Fill(BuildModule build, bool resize)
    {
        // Compared before Build is overwritten; afterwards the two would be equal and a change of
        // building would go unnoticed.
        var other = Build != build;
        Build = build;
        Title = build.Data().name;
        _buildImg.Key = PictureKey(build);
        _lockBtn.Visible = HasLock;
        SetLockStatus();
        // Refilling the same building without resize leaves a running roll alone, so the bar goes
        // on from where it stands.
        if (resize || other)
        {
            ClearLvUp();
            SetLevelExp();
            // At the highest level there is no range, so 1 of 1 gives a full bar. The exp text
            // written by SetLevelExp just above still used the former value; Refill calls it again
            // and puts that right.
            _barValue = build.GetMaxExp() > 0 ? build.exp : 1;
            DrawBar();
        }
        Refill();
        // Only another building scrolls back to the top; a refill of the same one keeps the
        // player's place.
        if (other) _body.Offset = 0;
        Show();
    }

    /// <summary>Refreshes after a change (level-up, a place, a slot, an effect, a worker or skill switch).</summary>
    public virtual void ResetBuild() => Refill();

    protected override void OnClosed()
    {
        // Flights and pop-ups end while Build is still set; it is cleared last.
        Fly.Stop();
        Parts.Operat.Close();
        Parts.Detail.Close();
        Build = null;
    }

    public override bool ViewMap => true;

    // ---- level and exp ----

    /// <summary>Level texts, the exp bar's range and the level-up button; false at the highest level.</summary>
    public bool SetLevelExp()
    {
        var build = Build!;
        _levelTxt.Text = "等级 " + build.level;
        var need = build.GetMaxExp();
        var label = _levelUpBtn.Find<LabelNode>("Txt")!;
        // No exp needed means the highest level: the bar is set to 1 of 1, the button is disabled
        // and the cost line emptied. StepExp uses the false result to end the level-up without a
        // second roll.
        if (need <= 0)
        {
            _barMax = 1;
            _barValue = 1;
            _expTxt.Text = "最 大 值";
            label.Text = "最大值";
            _levelUpBtn.Enabled = false;
            _costTxt.Text = "";
            DrawBar();
            return false;
        }
        _barMax = need;
        // Shows the rolling value cut to a whole number, so the text counts along with the bar
        // instead of jumping to build.exp.
        _expTxt.Text = (int)_barValue + " / " + need;
        label.Text = FuncScript.FormatNum(build.LevelUpCost());
        _costTxt.Text = "支出：  " + build.LevelUpCost() + "  灵石";
        _levelUpBtn.Enabled = build.CanLevelUp();
        return true;
    }

    /// <summary>
    /// Drops a roll in progress. Fill needs this when the building changes, or the rest of one
    /// building's roll would run on the next one's numbers.
    /// </summary>
    public void ClearLvUp()
    {
        _levelUP = false;
        _levelUPCounter = 0;
    }

    public void LevelUP()
    {
        // Checked again here because the button's enabled state dates from the last refresh.
        if (Build is not { } build || !build.CanLevelUp()) return;
        var levelled = build.LevelUp(UI);
        PlaySound?.Invoke("Pay");
        AfterExp(levelled);
    }

    /// <summary>Exp was added to the building: the bar rolls to it, or through a level-up first.</summary>
    protected void AfterExp(bool levelled)
    {
        // A level-up roll in progress keeps its remaining ticks; exp added meanwhile is picked up
        // by the second roll, which reads build.exp. An ordinary roll starts over with 20 ticks
        // from the value now drawn.
        if (!_levelUP) _levelUPCounter = EXPROLL;
        if (levelled)
        {
            _levelUP = true;
            // The new level can change every list. The refill also sets _barMax to the new level's
            // need, so the first roll runs to that figure.
            ResetBuild();
        }
        else
        {
            // Without a level-up only the button is refreshed; callers that changed a list call
            // ResetBuild themselves.
            _levelUpBtn.Enabled = Build!.CanLevelUp();
        }
    }

    /// <summary>
    /// One tick of the roll. Each step covers the remaining distance divided by the ticks left,
    /// which gives even steps and lands on the target at the last: from 0 to 100 in 20 ticks the
    /// first step is 100 / 20 = 5, the next 95 / 19 = 5, the last 5 / 1. A target that moves midway
    /// is still reached in time.
    /// </summary>
    private void StepExp()
    {
        if (_levelUPCounter <= 0 || Build is not { } build) return;
        if (_levelUP)
        {
            _barValue += (_barMax - _barValue) / _levelUPCounter;
            _levelUPCounter--;
            _expTxt.Text = (int)_barValue + " / " + (int)_barMax;
            DrawBar();
            if (_levelUPCounter > 0) return;
            PlaySound?.Invoke("LevelUpBuild");
            // Must come before SetLevelExp, which writes this value into the text and, at the
            // highest level, replaces it with 1.
            _barValue = 0;
            if (SetLevelExp())
            {
                // The second roll then runs from 0 to the exp held at the new level. It is one
                // pass, however many levels were gained.
                _levelUP = false;
                _levelUPCounter = EXPROLL;
            }
            DrawBar();
            return;
        }
        // The target is read afresh each tick, so exp gained during the roll is included.
        _barValue += (build.exp - _barValue) / _levelUPCounter;
        _levelUPCounter--;
        _expTxt.Text = (int)_barValue + " / " + (int)_barMax;
        DrawBar();
    }

    private void DrawBar() => _expBar.FillAmount = Fraction(_barValue, _barMax);

    // ---- counters and lock ----

    public void SetHeroNum() => HeroTxt.Text = "可容纳：" + Build!.hero_slot + " 修士";

    public void SetItemNum() => ItemTxt.Text = Build!.item_slot + (Build.Group() == BuildGroup.CAVE ? "  秘境妖兽与天材地宝位置" : "  仓库位置");

    /// <summary>
    /// An empty text stands for a building with no automatic remaking; HideEmptyLines and Mark hide
    /// the line by testing that text.
    /// </summary>
    public void SetMarkNum()
    {
        var max = Build!.GetMarkMax();
        MarkTxt.Text = max <= 0 ? "" : Build.MarkCount() + " / " + max + " 自动重制";
    }

    public void SetLockStatus() => _lockBtn.Key = Build?.locked == 1 ? "UI/Icon/Lock" : "UI/Icon/Unlock";

    public void LockShop()
    {
        if (Build is not { } build) return;
        build.ToggleLock();
        SetLockStatus();
        // Read after the toggle, so the sound matches the new state.
        PlaySound?.Invoke(build.locked == 1 ? "Lock" : "Unlock");
    }

    public void ShopDetail()
    {
        if (Build is { } build) ShowCard?.Invoke(build);
    }

    // ---- the body ----

    /// <summary>Rebuilds every list of the body from the save state.</summary>
    protected void Refill()
    {
        var build = Build!;
        // Flights end first, as the cells they were started between are about to be replaced.
        Fly.Stop();
        SetLevelExp();
        HeroTxt.Parent!.Visible = HeroGrid.Visible = HasHeroes;
        // The mark line is shown here with the rest; HideEmptyLines takes it away again once
        // FillItems has written its text.
        ItemTxt.Parent!.Visible = MarkTxt.Parent!.Visible = ItemGrid.Visible = HasItems;
        SalerTxt.Parent!.Visible = SalerTFM.Visible = HasSalers;
        if (HasHeroes) FillHeroes(build);
        if (HasItems) FillItems(build);
        FillExtra(build);
        // False leaves out the layout inside, since LayoutBody runs once at the end, after
        // visibility is settled.
        if (HasSalers) SetBuildSaler(false);
        SetBuildEffect();
        HideEmptyLines();
        LayoutBody();
    }

    protected virtual void FillExtra(BuildModule build)
    {
    }

    /// <summary>The cultivators inside now, in order; the rest of the places empty; then the add-place button.</summary>
    protected virtual IReadOnlyList<HeroScript> HerosInside(BuildModule build) => [];

    private void FillHeroes(BuildModule build)
    {
        SetHeroNum();
        // Also removes the old add-place button, which is why a new one is made after the cells
        // and ends up last.
        HeroGrid.ClearChildren();
        _heroCells.Clear();
        var inside = HerosInside(build);
        // One cell for each place: with hero_slot 4 and two cultivators inside, cells 0 and 1 are
        // filled and 2 and 3 empty. Cultivators beyond hero_slot get no cell.
        for (var i = 0; i < build.hero_slot; i++)
        {
            var cell = new HeroSlotScript(HeroGrid, i);
            cell.Show(i < inside.Count ? inside[i] : null, build.Group() == BuildGroup.CAVE);
            _heroCells.Add(cell);
        }
        _heroAdd = new SlotAddBtn(HeroGrid, "HeroAddBtn", SlotType.Hero, AddSlot);
        _heroAdd.Set(build);
    }

    /// <summary>The records the item grid shows, in order.</summary>
    protected virtual List<BuildItemModule> GridItems(BuildModule build)
    {
        var items = PlayerDBFunc.GetBuildItemsByBuildId(build.id);
        // This order decides which cell a record gets, and ShowNewItem relies on a fresh record
        // belonging after the others.
        items.Sort(new FuncScript.BuildItemSort());
        return items;
    }

    private void FillItems(BuildModule build)
    {
        SetItemNum();
        SetMarkNum();
        ItemGrid.ClearChildren();
        _cells.Clear();
        var items = GridItems(build);
        for (var i = 0; i < build.item_slot; i++)
        {
            var cell = new ItemSlotScript(ItemGrid, i);
            cell.Show(i < items.Count ? items[i] : null, CellType, false);
            cell.Tapped += ClickSelf;
            _cells.Add(cell);
        }
        _itemAdd = new SlotAddBtn(ItemGrid, "ItemAddBtn", SlotType.Item, AddSlot);
        _itemAdd.Set(build);
    }

    /// <summary>The worker-slot list and its *next* line.</summary>
    public void SetBuildSaler(bool resize)
    {
        var build = Build!;
        SalerTFM.ClearChildren();
        _salers.Clear();
        // One call both supplies the rows and returns the text of the next line, so it has to
        // precede the loop.
        SalerNext.Text = build.NpcSlotList(_slotRows);
        foreach (var (row, slot) in _slotRows)
            _salers.Add(new SalerScript(SalerTFM, this, row, slot, build.Group() == BuildGroup.CASTLE));
        SalerNext.Parent!.Visible = HasSalers && SalerNext.Text.Length > 0;
        if (resize) LayoutBody();
    }

    /// <summary>The effect list and its *next* line.</summary>
    public void SetBuildEffect()
    {
        var build = Build!;
        EffectTFM.ClearChildren();
        _effects.Clear();
        EffectNext.Text = build.EffectList(_effectRows);
        foreach (var (row, effect) in _effectRows)
            _effects.Add(new EffectScript(EffectTFM, this, row, effect));
        // The heading stays while there is either an owned row or a next line to announce, and
        // goes when both are missing.
        EffectTxt.Parent!.Visible = _effects.Count > 0 || EffectNext.Text.Length > 0;
        EffectNext.Parent!.Visible = EffectNext.Text.Length > 0;
    }

    private void HideEmptyLines()
    {
        MarkTxt.Parent!.Visible = HasItems && MarkTxt.Text.Length > 0;
    }

    /// <summary>
    /// Works from the inside out: a worker's skills are laid out before SalerTFM, which stacks the
    /// workers, and the body's content comes last. SalerTFM is laid out again after the skills
    /// because the loop over the children reached it too early.
    /// </summary>
    protected void LayoutBody()
    {
        HeroGrid.Layout();
        ItemGrid.Layout();
        foreach (var child in _body.Content.Children)
        {
            if (child is ContainerNode c) c.Layout();
        }
        foreach (var saler in _salers) saler.Cell.Find<ContainerNode>("Skills")?.Layout();
        SalerTFM.Layout();
        EffectTFM.Layout();
        _body.Content.Layout();
    }

    // ---- operations the cells start ----

    public void AddSlot(SlotType type)
    {
        if (Build is not { } build) return;
        // Kept because the operation itself can raise the level, and the comparison afterwards is
        // how that is noticed.
        var levelBefore = build.level;
        if (!build.AddSlot(type, UI)) return;
        PlaySound?.Invoke("SlotAdd");
        AfterExp(build.level > levelBefore);
        // AfterExp has already rebuilt the lists on a level-up; this covers the other case, so the
        // body is rebuilt once either way.
        if (build.level == levelBefore) ResetBuild();
    }

    public void PurchaseNpcSlot(BuildSlotData row)
    {
        if (Build is not { } build) return;
        var levelBefore = build.level;
        if (build.PurchaseNpcSlot(row, UI) is null) return;
        PlaySound?.Invoke("Pay");
        // A row paid in gold starts no exp roll.
        if (!BuildModule.PaidInGold(row)) AfterExp(build.level > levelBefore);
        if (build.level == levelBefore) ResetBuild();
    }

    public void PayEffect(BuildEffectData row)
    {
        if (Build is not { } build) return;
        var levelBefore = build.level;
        if (build.PayEffect(row, UI) is null) return;
        PlaySound?.Invoke("Pay");
        AfterExp(build.level > levelBefore);
        if (build.level == levelBefore) ResetBuild();
    }

    /// <summary>An owned effect's button: cycles a multi-id passive one, or opens the firing ring and closes the panel.</summary>
    public void EffectPressed(EffectScript cell)
    {
        if (cell.Effect is not { } effect) return;
        if (effect.CanCycle())
        {
            effect.Cycle();
            PlaySound?.Invoke("KaDa");
            cell.SetEffectNum();
            return;
        }
        if (!effect.CanFire()) return;
        // The local effect outlives the closing, which clears Build; the ring finds the building
        // through the effect itself.
        Close();
        Parts.Ring.Show(effect);
    }

    /// <summary>Queues a worker skill's item (mark 0); the cell pops in at the end of the stocked ones.</summary>
    public void MakeItem(NpcItemModule skill)
    {
        if (Build is not { } build) return;
        if (!build.CanMakeItem(skill))
        {
            // The refusal carries no reason, so it is worked out here: a full store is tested
            // first, and anything else is reported as too little money.
            UI.Say(build.ItemCount() >= build.item_slot ? "仓库已满" : "灵石不足");
            return;
        }
        var item = build.MakeItem(skill, 0, UI);
        if (item is null) return;
        PlaySound?.Invoke("Pay");
        ShowNewItem(item);
        RedrawSkillCosts();
    }

    public int GetCost(NpcItemModule skill) => Build?.GetCost(skill) ?? 0;

    /// <summary>A new record pops in at position (stocked records − 1).</summary>
    protected void ShowNewItem(BuildItemModule item)
    {
        // The record is already in the building, so its cell is the count less one: three records
        // put it in cell 2. A position outside the cells made at the last refill is skipped.
        var at = Build!.ItemCount() - 1;
        if (at < 0 || at >= _cells.Count) return;
        _cells[at].Show(item, ItemTypeCell(item), true);
        SetMarkNum();
    }

    /// <summary>
    /// In a shop or factory grid the item decides: type ITEM gets the SHOP look, any other type or
    /// an id missing from the data gets FACTORY. Other grids keep their own type.
    /// </summary>
    protected virtual ItemSlotType ItemTypeCell(BuildItemModule item) =>
        CellType == ItemSlotType.SHOP || CellType == ItemSlotType.FACTORY
            ? (DataDBFunc.Items.TryGetValue(item.item_id, out var d) && d.type == (int)ItemType.ITEM ? ItemSlotType.SHOP : ItemSlotType.FACTORY)
            : CellType;

    /// <summary>
    /// Spending or removing an item can change what is affordable, so costs and buttons are redrawn
    /// without rebuilding the lists.
    /// </summary>
    private void RedrawSkillCosts()
    {
        foreach (var saler in _salers) saler.Redraw();
        foreach (var effect in _effects) effect.SetEffectNum();
        _itemAdd?.Set(Build!);
        _heroAdd?.Set(Build!);
        _levelUpBtn.Enabled = Build!.CanLevelUp();
    }

    /// <summary>A tap on an item cell: stock goes to the cave, any other opens the item-operation pop-up.</summary>
    protected virtual void ClickSelf(ItemSlotScript cell)
    {
        if (cell.Item is not { } item) return;
        Parts.Operat.Show(this, cell, item.MarkOffered(), item.mark == 1);
    }

    /// <summary>The item cell with a record under a screen point, within the scrolled body's window; null for none.</summary>
    public ItemSlotScript? CellAt(Vector2 screen)
    {
        // Tested first because cells scrolled out of the window still have positions, and a point
        // outside the body could otherwise hit one.
        if (!_body.HitTest(_body.ToLocal(screen))) return null;
        foreach (var cell in _cells)
        {
            if (cell.Item is not null && cell.Cell.VisibleInTree && cell.Cell.HitTest(cell.Cell.ToLocal(screen))) return cell;
        }
        return null;
    }

    /// <summary>A tap on the pop-up's mask that lands on another item cell reaches that cell.</summary>
    internal void TapThrough(ItemSlotScript cell) => ClickSelf(cell);

    public void Mark(ItemSlotScript cell)
    {
        // An empty cell or a refused toggle changes nothing and makes no sound.
        if (cell.Item is not { } item || !item.ToggleMark()) return;
        PlaySound?.Invoke("KaDa");
        cell.Redraw();
        SetMarkNum();
        MarkTxt.Parent!.Visible = MarkTxt.Text.Length > 0;
    }

    public void Info(ItemSlotScript cell)
    {
        if (cell.Item is not { } item || !DataDBFunc.Items.TryGetValue(item.item_id, out var data)) return;
        var end = (ItemType)data.type switch
        {
            ItemType.TREASURE => "道点 ：" + item.exp,
            ItemType.MONSTER => "攻击：" + item.attack + "  生命：" + item.hp_max,
            ItemType.ITEM => "售价 ：" + item.GetPrice() + "灵石",
            _ => null,
        };
        var at = cell.Cell.SpacePosition;
        // The flags give the cell's place: the first is true for columns 0 to 2, so index 7 (7 % 5
        // = 2) passes true and index 8 false; the second is true below y 960.
        Parts.Detail.Show(data.name, data.detail, end, at, cell.Index % COLUMNS < 3, at.Y < 960);
    }

    /// <summary>Deletes the cell's record; later cells close the gap; a marked one is made again at the end.</summary>
    public void Del(ItemSlotScript cell)
    {
        if (cell.Item is not { } item) return;
        var again = item.Delete(UI);
        PlaySound?.Invoke("Delete");
        // The gap is closed before the remade record is shown. With four records and cell 1
        // deleted, cells 2 and 3 move to 1 and 2 and cell 3 empties; a remade record brings the
        // count back to four and lands in cell 3.
        ResetItemSlotForDel(cell.Index);
        if (again is not null) ShowNewItem(again);
        SetMarkNum();
        RedrawSkillCosts();
    }

    /// <summary>Every later cell hands its item one cell back; the last is emptied.</summary>
    public void ResetItemSlotForDel(int index)
    {
        // With A, B, C and two empty cells, removing index 1 slides C into cell 1, then finds cell
        // 3 empty, clears cell 2 and stops. In a full grid the loop runs out and the last cell is
        // cleared below it.
        for (var i = index; i < _cells.Count - 1; i++)
        {
            if (_cells[i + 1].Item is null)
            {
                _cells[i].Show(null, CellType, false);
                return;
            }
            _cells[i].SlideFrom(_cells[i + 1]);
        }
        if (_cells.Count > 0) _cells[^1].Show(null, CellType, false);
    }

    public void ShowNpcItemDetail(NpcItemModule skill, Vector2 pos)
    {
        if (!DataDBFunc.Items.TryGetValue(skill.item_id, out var item)) return;
        // Prices and strengths are computed as (base + 3 × step) / 2, so base 10 and step 4 show
        // 11. A monster missing from the data, or a type not listed, gets no closing line.
        string? end = (ItemType)item.type switch
        {
            ItemType.ITEM => "售价(1级) ：" + (item.base_price + 3 * item.level_price) / 2 + "灵石",
            ItemType.MONSTER when DataDBFunc.Monsters.TryGetValue(item.id, out var m) =>
                "攻击(1级)：" + (m.attack_b + 3 * m.attack_a) / 2 + "  生命(1级)：" + (m.hp_b + 3 * m.hp_a) / 2,
            ItemType.TREASURE => "道点(1级) ：" + (item.base_price + 3 * item.level_price) / 2,
            ItemType.ASSIST => "效果提升 ：" + BuildModule.SkillPercent(skill.npc_id, skill.item_id) + "%",
            _ => null,
        };
        Parts.Detail.Show(item.name, item.detail, end, pos, pos.X < 540, pos.Y < 960);
    }

    public void ShowSwitchNpc(BuildNpcSlotModule slot)
    {
        if (Build is { } build) Parts.Chooser.Show(build, slot, this);
    }

    // ---- the town's notifications ----

    public void ItemMade(BuildItemModule item, bool isNew)
    {
        // A closed panel or another building needs no redraw, since Refill reads the records
        // afresh on opening.
        if (!Shown || item.build_id != BuildId) return;
        foreach (var cell in _cells)
        {
            if (cell.Item != item) continue;
            cell.Redraw();
            return;
        }
    }

    public void HamerUsed(BuildItemModule item)
    {
        if (!Shown || item.build_id != BuildId) return;
        for (var i = 0; i < _cells.Count; i++)
        {
            if (_cells[i].Item != item) continue;
            PlaySound?.Invoke("Delete");
            ResetItemSlotForDel(i);
            // Leaves at once, because the cells have just shifted and the loop's index no longer
            // fits them.
            return;
        }
    }

    public virtual void HeroEntered(BuildModule build, HeroScript hero, int index, bool isCave)
    {
        // The index comes from the town and may lie beyond the cells made at the last refill; such
        // an entry is ignored.
        if (!Shown || build != Build || index < 0 || index >= _heroCells.Count) return;
        _heroCells[index].Show(hero, isCave);
        _heroCells[index].PopIn();
    }

    public virtual void HeroExited(BuildModule build, HeroScript hero)
    {
        if (!Shown || build != Build) return;
        var at = -1;
        for (var i = 0; i < _heroCells.Count; i++)
        {
            if (_heroCells[i].Hero == hero) at = i;
        }
        if (at < 0) return;
        // Closes the gap as the item grid does: with A, B, C in four cells and B leaving, C moves
        // to cell 1 and cell 2 takes the emptiness of cell 3. The last cell is then cleared.
        for (var i = at; i < _heroCells.Count - 1; i++) _heroCells[i].Show(_heroCells[i + 1].Hero, _heroCells[i + 1].IsCave);
        _heroCells[^1].Show(null, build.Group() == BuildGroup.CAVE);
    }

    public void HeroPurchased(BuildModule build, BuildItemModule sold, BuildItemModule? queued, int effectId)
    {
        if (!Shown || build != Build) return;
        if (effectId > 0)
        {
            foreach (var effect in _effects)
            {
                if (effect.SetEffectNum(effectId)) break;
            }
        }
        // The first cultivator cell is taken as the buyer's, and the flight below ends there too.
        if (_heroCells.Count > 0) _heroCells[0].Purchase();
        for (var i = 0; i < _cells.Count; i++)
        {
            if (_cells[i].Item != sold) continue;
            // Started before the grid shifts, while the sold item's cell is still where the player
            // saw it.
            if (_heroCells.Count > 0) Fly.Fly("Item/" + sold.item_id, _cells[i].Cell.SpacePosition, _heroCells[0].Cell.SpacePosition);
            // Units are left, so the cell keeps its place and only its look changes; at zero the
            // record's cell is removed and a queued replacement goes to the end.
            if (sold.num > 0)
            {
                _cells[i].Redraw();
                return;
            }
            ResetItemSlotForDel(i);
            if (queued is not null) ShowNewItem(queued);
            SetMarkNum();
            return;
        }
    }

    // ---- steps ----

    protected override void ShownTick()
    {
        StepExp();
        foreach (var cell in _cells) cell.Step();
        foreach (var cell in _heroCells) cell.Step();
        foreach (var saler in _salers) saler.Step();
        Fly.Step();
    }

    private LabelNode Line(string name)
    {
        var line = _body.Content.Add(new SceneNode(name + "Line") { Size = new Vector2(BODYWIDTH, 56) });
        // The text starts 10 units inside the row's left edge: -900 / 2 + 10 = -440 from its
        // centre. The label is returned, so callers hide the whole row through its Parent.
        return line.Add(Label(name, "", 34, INK, new Vector2(-BODYWIDTH / 2 + 10, 0), TextAlign.LEFT));
    }

    /// <summary>
    /// The width left over by five cells is shared among the four gaps between them, so the outer
    /// cells touch the edges: cells 160 wide would leave 100, or 25 a gap.
    /// </summary>
    private ContainerNode Grid(string name, float cellHeight) =>
        _body.Content.Add(new ContainerNode(name, LayoutKind.GRID)
        {
            Size = new Vector2(BODYWIDTH, 0),
            CellSize = new Vector2(ItemSlotScript.SIZE, cellHeight),
            Columns = COLUMNS,
            Spacing = new Vector2((BODYWIDTH - COLUMNS * ItemSlotScript.SIZE) / (COLUMNS - 1), 14),
        });

    /// <summary>A grid of cells under the body, for a derived panel's own lists.</summary>
    protected ContainerNode AddGrid(string name) => Grid(name, ItemSlotScript.SIZE);

    protected LabelNode AddLine(string name) => Line(name);
}
