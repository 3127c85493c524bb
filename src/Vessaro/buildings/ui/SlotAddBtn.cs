using System.Numerics;
using Vessaro.Platform;
using static Vessaro.UiKit;

namespace Vessaro;

/// <summary>
/// The button after a grid that buys one more cultivator or item place. Its picture says what stands in the way:
/// the add picture when it can buy, the poor picture when coin is short, the level picture when the building is too low.
/// </summary>
public sealed class SlotAddBtn
{
    private readonly LabelNode _priceTxt;
    private readonly LabelNode _expTxt;
    private readonly PictureNode _img;

    public SlotAddBtn(SceneNode parent, string name, SlotType type, Action<SlotType> press)
    {
        Type = type;
        Btn = parent.Add(new ButtonNode(name, "UI/Frame/Cell") { Size = new Vector2(ItemSlotScript.SIZE, ItemSlotScript.SIZE), Mode = PictureMode.SLICED, Slice = new Insets(20, 20, 20, 20) });
        // Picture and both lines inside the frame's border, which would cover the lower line's half.
        _img = Btn.Add(Icon("Img", "UI/Icon/Add", 64, new Vector2(0, 26)));
        _priceTxt = Btn.Add(Label("PriceTxt", "", 24, INK, new Vector2(0, -18)));
        _expTxt = Btn.Add(Label("ExpTxt", "", 22, MUTED, new Vector2(0, -45)));
        Btn.Tapped += () => press(Type);
    }

    /// <summary>Width a line may take: the cell less its border's edge on each side.</summary>
    public const float ROOM = ItemSlotScript.SIZE - 24;

    public SlotType Type { get; }
    public ButtonNode Btn { get; }
    public PlaceLook Look { get; private set; }
    public string PictureKey => _img.Key ?? "";
    public LabelNode ExpLine => _expTxt;

    /// <summary>Prices the next place; hides the button when none is left to buy.</summary>
    public void Set(BuildModule build)
    {
        Look = build.PlaceState(Type);
        Btn.Visible = Look != PlaceLook.NONE;
        if (Look == PlaceLook.NONE) return;
        var row = build.NextPlace(Type)!;
        _img.Key = Look switch { PlaceLook.ADD => "UI/Icon/Add", PlaceLook.POOR => "UI/Icon/Poor", _ => "UI/Icon/Level" };
        // Later places cost thousands: the lines shrink to the cell rather than run past it.
        Fit(_priceTxt, Look == PlaceLook.LEVEL ? row.build_level + "级" : "支出 " + row.coin + " 灵石", 24f, ROOM);
        Fit(_expTxt, "+" + row.coin / 2 + " 经验", 22f, ROOM);
        Btn.Enabled = Look == PlaceLook.ADD;
        // Muted is the quiet line on the light frame; on the grey of a button that cannot buy it all but vanished.
        _expTxt.Color = Btn.Enabled ? MUTED : INK;
    }
}
