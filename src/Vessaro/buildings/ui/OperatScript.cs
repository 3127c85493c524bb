using System.Numerics;
using Vessaro.Platform;

namespace Vessaro;

/// <summary>
/// The item-operation pop-up over a tapped cell: mark above, delete below, info to the side (right of the first two
/// columns, left otherwise). The buttons swing out along quarter circles of radius 50 over 10 ticks and back when it
/// closes. A tap beside it, Esc or any button closes it (a button first runs its operation on the cell); a tap on
/// another item cell moves it there.
/// </summary>
public sealed class OperatScript : ModalPanel
{
    public const int SWING = 10;
    // Just clear of a 160-unit cell.
    private const float RADIUS = 120f;

    private readonly SceneNode _centre;
    private int _open;
    private int _close;
    private BuildController? _owner;

    public OperatScript(SceneNode parent)
        : base(parent, "OperatObj", 540, PanelFrame.None, "OperatMask")
    {
        Backdrop.Color = new Rgba(0, 0, 0, 0.01f);
        // A tap beside the pop-up closes it (the backdrop's dismiss); one on another item cell opens it there.
        Backdrop.PointerHandler = e =>
        {
            if (e.Kind == PointerKind.TAP && _owner?.CellAt(e.Position) is { } other && other != Cell) _owner.TapThrough(other);
            return true;
        };
        _centre = Root.Add(new SceneNode("Centre"));
        MarkBtn = _centre.Add(Btn("MarkBtn", "UI/Icon/Refresh"));
        InfoBtn = _centre.Add(Btn("InfoBtn", "UI/Icon/Info"));
        DelBtn = _centre.Add(Btn("DelBtn", "UI/Icon/Reset"));
        MarkBtn.Tapped += () => Finish(c => _owner?.Mark(c));
        InfoBtn.Tapped += () => Finish(c => _owner?.Info(c));
        DelBtn.Tapped += () => Finish(c => _owner?.Del(c));
    }

    public ButtonNode MarkBtn { get; }
    public ButtonNode InfoBtn { get; }
    public ButtonNode DelBtn { get; }
    public ItemSlotScript? Cell { get; private set; }
    public bool Right { get; private set; }

    /// <summary>Opens over <paramref name="cell"/>; the mark button only when marking is offered.</summary>
    public void Show(BuildController owner, ItemSlotScript cell, bool canMark, bool isMarked)
    {
        _owner = owner;
        Cell = cell;
        Right = cell.Index % 5 < 2;
        _centre.Position = cell.Cell.SpacePosition;
        MarkBtn.Visible = canMark;
        MarkBtn.Find<PictureNode>("Img")!.Alpha = isMarked ? 0.5f : 1f;
        _open = SWING;
        _close = 0;
        Place(0f);
        Show();
    }

    /// <summary>Starts closing; Esc and a tap beside it come here.</summary>
    public override void Dismiss() => Finish(null);

    protected override void ShownTick()
    {
        if (_open > 0)
        {
            _open--;
            Place(1f - _open / (float)SWING);
        }
        else if (_close > 0)
        {
            _close--;
            Place(_close / (float)SWING);
            if (_close == 0) Close();
        }
    }

    private void Finish(Action<ItemSlotScript>? action)
    {
        if (_close > 0) return;
        _close = SWING;
        _open = 0;
        // The chosen action runs at once; the swing back is only for the eye.
        if (action is not null && Cell is { } cell) action(cell);
    }

    // t 0 at the centre, 1 fully out: each button swings a quarter turn about the centre while it moves out.
    private void Place(float t)
    {
        var side = Right ? 1f : -1f;
        var turn = Matrix3x2.CreateRotation((1 - t) * MathF.PI / 2 * side);
        MarkBtn.Position = Vector2.Transform(new Vector2(0, RADIUS * t), turn);
        DelBtn.Position = Vector2.Transform(new Vector2(0, -RADIUS * t), turn);
        InfoBtn.Position = Vector2.Transform(new Vector2(side * RADIUS * t, 0), turn);
    }

    private static ButtonNode Btn(string name, string key)
    {
        var b = new ButtonNode(name, "UI/Frame/Cell") { Size = new Vector2(100, 100), Mode = PictureMode.SLICED, Slice = new Insets(20, 20, 20, 20) };
        b.Add(UiKit.Icon("Img", key, 70, Vector2.Zero));
        return b;
    }
}
