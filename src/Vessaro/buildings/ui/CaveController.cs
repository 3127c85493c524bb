/*
 * Draws one cave and moves stock into it, on top of the item and cultivator cells that
 * BuildController keeps. BuildExtra must make the stock lines and grids before FillExtra can fill
 * them from the player's records. A tap goes through ClickSelf, which sends stock cells to SetMT
 * and leaves the others to the base class. The Cave... methods only animate what has happened in a
 * fight, and return at once unless that cave is the one on show. ShownTick then advances the
 * picture, the blows and the stock cells.
 */
using Vessaro.Platform;

namespace Vessaro;

/// <summary>
/// The cave panel: the cultivators fighting with their HP and MP bars and potions, the cave's monsters and treasures,
/// the stock of its supplier and of the treasure workshops (a tap moves one in), blows and rewards as projectiles.
/// </summary>
public sealed class CaveController : BuildController, ITownPanels
{
    private const int FRAMETICKS = 6;

    private readonly List<ItemSlotScript> _supply = new();
    private readonly List<ItemSlotScript> _treasures = new();
    private LabelNode _supplyTxt = null!;
    private ContainerNode _supplyGrid = null!;
    private LabelNode _treasureTxt = null!;
    private ContainerNode _treasureGrid = null!;
    private AttackScript _heroBlow = null!;
    private AttackScript _monsterBlow = null!;
    private readonly PictureNode _anim;
    private int _frameCounter;

    public CaveController(SceneNode parent, MainController main, BuildPanelParts parts)
        : base(parent, "CavePanel", main, parts)
    {
        _anim = BuildImg.Add(new PictureNode("AnimImg") { Size = BuildImg.Size });
        var fly = Root.Find("FlyTFM")!;
        // PlaySound is read when a sound is due, not here, so a handler set after construction is
        // still used and none at all is harmless.
        _heroBlow = new AttackScript(fly, name => PlaySound?.Invoke(name));
        _monsterBlow = new AttackScript(fly, name => PlaySound?.Invoke(name));
    }

    protected override bool HasHeroes => true;
    protected override bool HasLock => true;
    protected override bool HasSalers => false;
    protected override ItemSlotType CellType => ItemSlotType.CAVE;
    protected override TownPanel? ShownAs => TownPanel.CAVE;

    public IReadOnlyList<ItemSlotScript> Supply => _supply;
    public IReadOnlyList<ItemSlotScript> Treasures => _treasures;
    public AttackScript HeroBlow => _heroBlow;
    public AttackScript MonsterBlow => _monsterBlow;

    protected override string PictureKey(BuildModule build) => "Build/" + build.build_id + "_0";

    protected override ItemSlotType ItemTypeCell(BuildItemModule item) => ItemSlotType.CAVE;

    /// <summary>
    /// Looked up by the building's own id, not its kind's build_id; a cave without a fight gives an
    /// empty list.
    /// </summary>
    protected override IReadOnlyList<HeroScript> HerosInside(BuildModule build) =>
        Main.FightList.TryGetValue(build.id, out var fight) ? fight.Heros : [];

    protected override void BuildExtra(ContainerNode body)
    {
        _supplyTxt = AddLine("SupplyTxt");
        _supplyGrid = AddGrid("SupplyGrid");
        _treasureTxt = AddLine("TreasureTxt");
        _treasureGrid = AddGrid("TreasureGrid");
    }

    protected override void FillExtra(BuildModule build)
    {
        _anim.SetFrames("Build/" + build.build_id);
        var supplier = PlayerDBFunc.GetBuildItemsByItemBuildId(build.build_id);
        var treasures = PlayerDBFunc.GetTreasure();
        // The supplier's name comes from the kind five ids below the cave's, so build_id 12 would
        // read kind 7; without such a kind the line has no name.
        _supplyTxt.Text = DataDBFunc.Builds.TryGetValue(build.build_id - 5, out var kind) ? kind.name + "的存货（点击放入）" : "存货";
        _treasureTxt.Text = "天材地宝（点击放入）";
        FillStock(_supplyGrid, _supply, supplier);
        FillStock(_treasureGrid, _treasures, treasures);
    }

    private void FillStock(ContainerNode grid, List<ItemSlotScript> cells, List<BuildItemModule> items)
    {
        // Sorts the caller's list in place, then rebuilds the cells so that position in the list,
        // cell index and grid order agree.
        items.Sort(new FuncScript.BuildItemSort());
        grid.ClearChildren();
        cells.Clear();
        for (var i = 0; i < items.Count; i++)
        {
            var cell = new ItemSlotScript(grid, i);
            cell.Show(items[i], ItemSlotType.STORE, false);
            cell.Tapped += ClickSelf;
            cells.Add(cell);
        }
    }

    protected override void ClickSelf(ItemSlotScript cell)
    {
        // Stock cells are filled as STORE and the cave's own as CAVE, so the cell's type alone
        // tells the two taps apart.
        if (cell.Type == ItemSlotType.STORE) SetMT(cell);
        else base.ClickSelf(cell);
    }

    /// <summary>A tap on stock: the record moves in, its picture flies to the next free item place.</summary>
    public void SetMT(ItemSlotScript stock)
    {
        if (Build is not { } cave || stock.Item is not { } item) return;
        // Counted before the move: with 3 items inside, the newcomer's place is Cells[3]. The same
        // count tells a full cave from too few stones when the move is refused.
        var at = cave.ItemCount();
        if (cave.SetMT(item, UI) is null)
        {
            if (at >= cave.item_slot) UI.Say("秘境位置已满");
            else UI.Say("灵石不足");
            return;
        }
        var list = _supply.Contains(stock) ? _supply : _treasures;
        if (at < Cells.Count)
        {
            var target = Cells[at];
            // The target cell gets the record only on landing, so until then CellOf can't find the
            // item there.
            Fly.Fly("Item/" + item.item_id, stock.Cell.SpacePosition, target.Cell.SpacePosition,
                () => target.Show(item, ItemSlotType.CAVE, false));
        }
        var index = list.IndexOf(stock);
        // Front to back, as each cell copies the next before that one is overwritten. Tapping
        // index 1 of 4 fills 1 from 2 and 2 from 3, then empties 3, which stays in the list and
        // ignores taps.
        for (var i = index; i < list.Count - 1; i++) list[i].SlideFrom(list[i + 1]);
        list[^1].Show(null, ItemSlotType.STORE, false);
    }

    public void CaveAttack(BuildModule cave, HeroScript hero, BuildItemModule monster, int travelTicks)
    {
        if (!Shown || cave != Build || HeroCells.Count == 0 || CellOf(monster) is not { } cell) return;
        _heroBlow.Attack(HeroCells[0].Cell.SpacePosition, cell.Cell.SpacePosition, travelTicks);
        HeroCells[0].AttackWithMP();
    }

    public void CaveMonsterAttack(BuildModule cave, BuildItemModule monster, int travelTicks)
    {
        if (!Shown || cave != Build || HeroCells.Count == 0 || CellOf(monster) is not { } cell) return;
        _monsterBlow.Attack(cell.Cell.SpacePosition, HeroCells[0].Cell.SpacePosition, travelTicks);
    }

    /// <summary>A blow landed or a treasure was taken: the cell follows; a used-up one leaves and its refill takes the last place.</summary>
    public void CaveHurt(BuildModule cave, BuildItemModule item, BuildItemModule? autoFill)
    {
        if (!Shown || cave != Build || CellOf(item) is not { } cell) return;
        // Hurt returns false while the record has items left, having redrawn the cell; only a
        // used-up one goes on to the removal below.
        if (!cell.Hurt()) return;
        ResetItemSlotForDel(cell.Index);
        // The refill is shown only if it now belongs to this cave, and after the removal has freed
        // a place. The stock is then read afresh, since its cells may no longer match the records.
        if (autoFill is not null && autoFill.build_id == cave.id) ShowNewItem(autoFill);
        FillExtra(cave);
        LayoutBody();
    }

    public void CaveInjured(BuildModule cave, HeroScript hero)
    {
        if (!Shown || cave != Build || HeroCells.Count == 0) return;
        HeroCells[0].Injured();
    }

    public void CaveReward(BuildModule cave, HeroScript hero, BuildItemModule treasure)
    {
        if (!Shown || cave != Build || HeroCells.Count == 0 || CellOf(treasure) is not { } cell) return;
        _heroBlow.Reward(cell.Cell.SpacePosition, HeroCells[0].Cell.SpacePosition, 10, treasure.item_id);
    }

    protected override void ShownTick()
    {
        base.ShownTick();
        // Counts up before comparing, so the picture changes on each sixth tick.
        if (++_frameCounter >= FRAMETICKS)
        {
            _frameCounter = 0;
            _anim.Frame++;
        }
        _heroBlow.Step();
        _monsterBlow.Step();
        // SlideFrom only sets a start offset and a counter; without these steps the moved stock
        // pictures would stay out of place.
        foreach (var cell in _supply) cell.Step();
        foreach (var cell in _treasures) cell.Step();
    }

    protected override void OnClosed()
    {
        _heroBlow.Hide();
        _monsterBlow.Hide();
        base.OnClosed();
    }

    /// <summary>
    /// Null when no cell shows the item; callers then draw nothing.
    /// </summary>
    private ItemSlotScript? CellOf(BuildItemModule item)
    {
        foreach (var cell in Cells)
        {
            if (cell.Item == item) return cell;
        }
        return null;
    }
}
