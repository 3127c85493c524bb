using System.Numerics;
using Vessaro.Platform;
using static Vessaro.UiKit;

namespace Vessaro;

/// <summary>
/// One cell of a building panel's item grid: the item's picture with its level, mark, price, count, making time
/// or HP bar by the cell's kind. New items pop in from a tenth of their size; moved ones slide over 10 ticks.
/// </summary>
public sealed class ItemSlotScript
{
    public const float SIZE = 160;

    /// <summary>Width the bottom line may take: the cell less its border and a little air on each side.</summary>
    public const float ROOM = SIZE - 48;

    private const float PICTURE = 80;
    private const float LINE = 24;
    private const float BOTTOM = -44;
    private const float HPBAR = 72;

    /// <summary>Air between the count and what shares its line.</summary>
    private const float GAP = 6;
    private const int SLIDE = 10;

    private readonly PictureNode _img;
    private readonly PictureNode _markImg;
    private readonly LabelNode _levelTxt;
    private readonly LabelNode _priceTxt;
    private readonly LabelNode _timeTxt;
    private readonly LabelNode _numTxt;
    private readonly PictureNode _hpBar;
    private int _posCounter;
    private Vector2 _slideFrom;
    private int _hpCounter;
    private float _hpShown;

    public ItemSlotScript(SceneNode parent, int index)
    {
        Index = index;
        Cell = parent.Add(new ButtonNode("Slot" + index, "UI/Frame/Cell") { Size = new Vector2(SIZE, SIZE), Mode = PictureMode.SLICED, Slice = new Insets(20, 20, 20, 20) });
        // The picture above a bottom line inside the frame's border: the price or making time, the count at its
        // right end, a monster's HP bar at its left. On the border they were half covered; over the picture, lost.
        _img = Cell.Add(new PictureNode("Img") { Size = new Vector2(PICTURE, PICTURE), Position = new Vector2(0, 16) });
        _markImg = Cell.Add(Icon("MarkImg", "UI/Icon/Refresh", 44, new Vector2(-52, 52)));
        // Depth adds down the tree: the badge, one below its figure, must still be above the cell and its picture.
        // Ink on the gold badge: light on it could hardly be read.
        _levelTxt = Cell.Add(Label("LevelTxt", "", 28, INK, new Vector2(50, 55)));
        _levelTxt.Depth = 2;
        _levelTxt.Add(new PictureNode("Badge", "UI/Icon/LevelBadge") { Size = new Vector2(54, 54), Depth = -1 });
        _priceTxt = Cell.Add(Label("PriceTxt", "", LINE, INK, new Vector2(0, BOTTOM)));
        _timeTxt = Cell.Add(Label("TimeTxt", "", LINE, INK, new Vector2(0, BOTTOM)));
        _numTxt = Cell.Add(Label("NumTxt", "", LINE, INK, new Vector2(ROOM / 2, BOTTOM), TextAlign.RIGHT));
        _hpBar = Bar(Cell, "HpBar", "UI/Bar/Red", new Vector2(HPBAR, 18), new Vector2((HPBAR - ROOM) / 2, BOTTOM));
        Cell.Tapped += () => Tapped?.Invoke(this);
        Show(null, ItemSlotType.SHOP, false);
    }

    public int Index { get; }
    public ButtonNode Cell { get; }
    public BuildItemModule? Item { get; private set; }
    public ItemSlotType Type { get; private set; }
    public string TimeText => _timeTxt.Visible ? _timeTxt.Text : "";
    public string NumText => _numTxt.Visible ? _numTxt.Text : "";
    public string PriceText => _priceTxt.Visible ? _priceTxt.Text : "";
    public bool MarkShown => _markImg.Visible;
    public float HpShown => _hpShown;

    public event Action<ItemSlotScript>? Tapped;

    /// <summary>Shows a record (or an empty, hidden cell); <paramref name="popIn"/> grows it from a tenth of its size.</summary>
    public void Show(BuildItemModule? item, ItemSlotType type, bool popIn)
    {
        Item = item;
        Type = type;
        _img.Visible = item is not null;
        _img.Scale = popIn ? new Vector2(0.1f) : Vector2.One;
        _hpShown = item?.hp ?? 0;
        _hpCounter = 0;
        Redraw();
    }

    /// <summary>Takes over the item of the cell after it, sliding it in from there.</summary>
    public void SlideFrom(ItemSlotScript next)
    {
        Show(next.Item, next.Type, false);
        _slideFrom = next.Cell.Position - Cell.Position;
        _img.Position = _slideFrom;
        _posCounter = SLIDE;
    }

    /// <summary>Redraws the texts from the record: making time, level, mark, price and count.</summary>
    public void Redraw()
    {
        var item = Item;
        var making = item is { level: 0 };
        var full = item is { level: > 0 };
        _img.Key = item is null ? null : "Item/" + item.item_id;
        _levelTxt.Visible = full;
        if (full) _levelTxt.Text = item!.level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _markImg.Visible = full && Type != ItemSlotType.CAVE && item!.mark == 1;
        _timeTxt.Visible = making;
        if (making) Fit(_timeTxt, FuncScript.SecondToStr(item!.GetMakeSeconds()), LINE, ROOM);
        _hpBar.Visible = full && Type == ItemSlotType.CAVE && DataDBFunc.Items.TryGetValue(item!.item_id, out var d) && d.type == (int)ItemType.MONSTER;
        _hpBar.Parent!.Find("HpBarBack")!.Visible = _hpBar.Visible;
        if (_hpBar.Visible) _hpBar.FillAmount = Fraction(_hpShown, item!.hp_max);
        var num = item?.num ?? 0;
        _numTxt.Visible = full && (Type != ItemSlotType.SHOP || num > 1);
        // The count keeps the room the HP bar leaves it; a long price gives way to the count beside it.
        if (_numTxt.Visible) Fit(_numTxt, "x" + num, LINE, ROOM - HPBAR - GAP);
        _priceTxt.Visible = full && Type == ItemSlotType.SHOP;
        if (_priceTxt.Visible) FitPrice(item!.GetPrice() + "灵石");
    }

    /// <summary>The price centred on the bottom line, or from its left end up to the count when the count shares it.</summary>
    private void FitPrice(string text)
    {
        var shared = _numTxt.Visible;
        var room = shared ? ROOM - Services.Text.Width(_numTxt.Text, _numTxt.FontSize) - GAP : ROOM;
        _priceTxt.Align = shared ? TextAlign.LEFT : TextAlign.CENTER;
        _priceTxt.Pivot = new Vector2(shared ? 0f : 0.5f, 0.5f);
        _priceTxt.Position = new Vector2(shared ? -ROOM / 2 : 0, BOTTOM);
        Fit(_priceTxt, text, LINE, room);
    }

    /// <summary>A cave cell after a hit: true when its record is used up (the caller removes it).</summary>
    public bool Hurt()
    {
        var item = Item;
        if (item is null || item.num <= 0) return true;
        if (item.hp == item.hp_max) { _hpShown = item.hp; _hpCounter = 0; }
        else _hpCounter = 20;
        Redraw();
        return false;
    }

    /// <summary>Pop-in, slide and HP animation, once per tick.</summary>
    public void Step()
    {
        if (_img.Scale.X < 1f) _img.Scale = new Vector2(MathF.Min(1f, _img.Scale.X + 0.1f));
        if (_posCounter > 0)
        {
            _posCounter--;
            _img.Position = _slideFrom * (_posCounter / (float)SLIDE);
        }
        if (_hpCounter > 0 && Item is { } item)
        {
            _hpShown += (item.hp - _hpShown) / _hpCounter;
            _hpCounter--;
            _hpBar.FillAmount = Fraction(_hpShown, item.hp_max);
        }
    }
}
