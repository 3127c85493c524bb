using System.Numerics;
using Vessaro.Platform;
using static Vessaro.UiKit;

namespace Vessaro;

/// <summary>
/// The guide on screen ("FreshBirdObj"): a mask over everything that takes every press, dimmed around a hole
/// over the one control of the step; the highlight (<see cref="FreshBtn"/>) fills the hole and its tap presses
/// that real control through <see cref="Guide.DoFB"/>; the step's text, the bobbing arrow and the skip button.
/// The hole follows the control's real place every frame (a window resize, a camera move, a list laid out).
/// The town button lies under an open building panel, so a hole that let presses fall through would give them
/// to the panel's backdrop; the highlight passes each press to its control instead. Esc does nothing here.
/// </summary>
public sealed class GuideView : ModalPanel, ITownPanels
{
    public const int DEPTH = 600;

    public const string SKIPQUESTION = "确定要跳过新手引导吗？跳过后可以自由经营小镇。";

    /// <summary>The window's far edges in screen units and more: the dim reaches past any letterbox.</summary>
    private const float FAR = 20000f;

    private static readonly Rgba DIM = new(0f, 0f, 0f, 0.55f);

    /// <summary>How far over its step's place the arrow may rise to clear a caption on its control's edge.</summary>
    private const float LIFT = 40f;

    /// <summary>The arrow's distance from the highlight beside or below it, and from text it rises over.</summary>
    private const float GAP = 12f;
    private const float TEXTGAP = 4f;

    /// <summary>How far the arrow slides along an edge of the highlight at a time, looking for a clear place.</summary>
    private const float SLIDE = 10f;

    /// <summary>
    /// The skip button's place in the phone's shape: in the row under the HUD's top bar, right of the cultivator
    /// count, where the mission line shows once the pavilion gives one (never before the guide ends), and left of
    /// a building panel's close button. Like that row it keeps to the window's top edge in a taller window.
    /// </summary>
    private static readonly Vector2 SKIPAT = new(840, 1690);

    private readonly Guide _guide;
    private readonly TownMap _map;
    private readonly BuildPanels _panels;
    private readonly HudView _hud;
    private readonly PictureNode[] _dim = new PictureNode[4];
    private readonly PictureNode _ring;
    private readonly PictureNode _textBox;
    private readonly LabelNode _birdTxt;
    private readonly List<RectF> _texts = new();
    private RectF _arrowFor;
    private bool _nowhereClear;

    public GuideView(SceneNode screen, Guide guide, TownMap map, BuildPanels panels, HudView hud)
        : base(screen, "FreshBirdObj", DEPTH, PanelFrame.None)
    {
        _guide = guide;
        _map = map;
        _panels = panels;
        _hud = hud;
        // The base's backdrop blocks every press; the dim is drawn by four bands around the hole instead.
        Backdrop.Color = new Rgba(0, 0, 0, 0f);
        for (var i = 0; i < _dim.Length; i++)
            _dim[i] = Root.Add(new PictureNode("Dim" + i) { Color = DIM, Pivot = Vector2.Zero, Depth = 1 });
        FreshBtn = Root.Add(new ButtonNode("FreshBtn") { Color = new Rgba(1, 1, 1, 0f), Depth = 2 });
        _ring = Root.Add(new PictureNode("Ring", "UI/Frame/Highlight") { Mode = PictureMode.SLICED, Slice = new Insets(24, 24, 24, 24), Depth = 3 });
        _textBox = Root.Add(Panel("TextBox", new Vector2(960, 300)));
        _textBox.Depth = 4;
        _birdTxt = _textBox.Add(Label("BirdTxt", "", 40, INK, Vector2.Zero, wrap: 860));
        SkipBtn = Root.Add(Button("SkipBtn", "跳过引导", SKIPAT, "Jade", new Vector2(200, 72)));
        SkipBtn.Depth = 5;
        SkipBtn.Find<LabelNode>("Txt")!.FontSize = 30;
        Arrow = new ArrowScript(Root);
        Arrow.Node.Pivot = new Vector2(0.5f, 0f);
        // Over the arrow too (its depth adds to the overlay's).
        Confirm = new ConfirmBoard(screen, "GuideConfirm", DEPTH + 200, "跳过引导", "取消");
        FreshBtn.Tapped += () => _guide.DoFB(PressTarget);
        SkipBtn.Tapped += () => Confirm.Show(SKIPQUESTION, "确定", false, _guide.Skip);
        _guide.Showing += SetUp;
        _guide.Ended += Close;
    }

    /// <summary>The highlight: its tap presses the step's control.</summary>
    public ButtonNode FreshBtn { get; }

    public ButtonNode SkipBtn { get; }
    public ArrowScript Arrow { get; }

    /// <summary>The skip button's question: yes skips the guide, no (or Esc, or a tap beside it) goes back to it.</summary>
    public ConfirmBoard Confirm { get; }

    /// <summary>The step's text, empty when the step has none (the text box is hidden then).</summary>
    public string BirdText => _textBox.Visible ? _birdTxt.Text : "";

    /// <summary>The highlight over the map leaves the plots' income bubbles and walkers running.</summary>
    public override bool ViewMap => true;

    /// <summary>The guide cannot be left by Esc or a tap beside the highlight; only the skip button ends it.</summary>
    public override void Dismiss()
    {
    }

    public override void Tick()
    {
        if (Shown) Arrow.Tick();
    }

    /// <summary>The control the step presses now, or null when it is not on screen (its panel not built).</summary>
    public SceneNode? Target(GuideStep step) => step.Target switch
    {
        GuideTarget.PLOT => Plot(step.PathId)?.Img,
        GuideTarget.SHOPWORKER => FirstSaler(_panels.Shop)?.SlotBtn,
        GuideTarget.SWITCHBUTTON => _panels.Chooser.Shown ? _panels.Chooser.SwitchBtn : null,
        GuideTarget.SHOPSKILL => Skill(_panels.Shop, step.ItemId),
        GuideTarget.WORKSHOPSKILL => Skill(_panels.Factory, step.ItemId),
        GuideTarget.CAVEMONSTER => _panels.Cave.Shown ? Stock(_panels.Cave.Supply, step.ItemId) : null,
        GuideTarget.CAVETREASURE => _panels.Cave.Shown ? Stock(_panels.Cave.Treasures, step.ItemId) : null,
        GuideTarget.TOWNBUTTON => _hud.BottomBtns[HudView.TOWN - 1],
        GuideTarget.SUMMON => Summon(),
        _ => null,
    };

    /// <summary>The highlight is what a click on <paramref name="control"/> lands on: it stands in for the step's control.</summary>
    public bool Highlights(SceneNode hit, SceneNode control) =>
        hit == FreshBtn && FreshBtn.VisibleInTree && _guide.Current is { } step && Target(step) == control;

    /// <summary>Where the hole is now, in screen units (tests); empty while there is none.</summary>
    public RectF Hole { get; private set; }

    protected override void ShownFrame() => Place();

    private void SetUp(GuideStep step)
    {
        Show();
        if (step.CameraY is { } y) _map.Camera.Position = new Vector2(_map.Camera.Position.X, y);
        OpenPanelFor(step);
        _textBox.Visible = step.Text is not null;
        _birdTxt.Text = step.Text ?? "";
        Arrow.Hide();
        Place();
    }

    /// <summary>After a restart in the middle of the guide: the panel the step's control lives in opens first.</summary>
    private void OpenPanelFor(GuideStep step)
    {
        switch (step.Target)
        {
            case GuideTarget.SHOPWORKER or GuideTarget.SHOPSKILL:
                Open(_panels.Shop, step.PathId);
                break;
            case GuideTarget.SWITCHBUTTON:
                Open(_panels.Shop, step.PathId);
                if (!_panels.Chooser.Shown) FirstSaler(_panels.Shop)?.SlotBtn.Tap();
                break;
            case GuideTarget.WORKSHOPSKILL:
                Open(_panels.Factory, step.PathId);
                break;
            case GuideTarget.CAVEMONSTER or GuideTarget.CAVETREASURE:
                Open(_panels.Cave, step.PathId);
                // Stock made while the panel was open is listed only when the panel fills again.
                if (Target(step) is null && _panels.Cave.Shown && _panels.Cave.Build is { } cave) _panels.Cave.Fill(cave, false);
                break;
        }
    }

    private void Open(BuildController panel, int pathId)
    {
        if (panel.Shown && panel.Build?.path_id == pathId) return;
        PressPlot(pathId);
    }

    private void PressTarget()
    {
        if (_guide.Current is not { } step) return;
        if (step.Target == GuideTarget.PLOT)
        {
            PressPlot(step.PathId);
            return;
        }
        (Target(step) as ButtonNode)?.Tap();
    }

    /// <summary>A tap on a plot's building, as a finger that did not drag the map.</summary>
    private void PressPlot(int pathId)
    {
        if (Plot(pathId) is not { } plot) return;
        _map.Roulette.Begin();
        plot.Img.Tap();
    }

    /// <summary>Sets the hole, the highlight, the dim and the arrow over the control's place now.</summary>
    private void Place()
    {
        SkipBtn.Position = SKIPAT + new Vector2(0, Scene().WindowToScreen(Vector2.Zero).Y - Platform.Scene.REFERENCE_HEIGHT);
        if (_guide.Current is not { } step || Target(step) is not { VisibleInTree: true } target)
        {
            Hole = default;
            FreshBtn.Visible = _ring.Visible = false;
            Dim(new RectF(0, 0, 0, 0));
            Arrow.Node.Visible = false;
            return;
        }

        Vector2 at, size;
        float arrow;
        if (step.Target == GuideTarget.PLOT)
        {
            KeepInView(target.Parent!.SpacePosition);
            // A square of two map units at the plot's node, however far the camera is zoomed.
            at = Scene().WorldToScreen(target.Parent!.SpacePosition);
            var side = Scene().WorldToScreen(target.Parent.SpacePosition + Vector2.UnitY).Y - at.Y;
            size = new Vector2(2 * side, 2 * side);
            arrow = step.Arrow < 0 ? size.Y : step.Arrow;
        }
        else
        {
            var rect = ScreenRect(target);
            size = step.Size == Vector2.Zero ? new Vector2(rect.Width, rect.Height) : step.Size;
            at = new Vector2(rect.X + rect.Width * step.Pivot.X, rect.Y + rect.Height * step.Pivot.Y);
            arrow = step.Target == GuideTarget.SHOPWORKER ? 0 : step.Arrow;
            if (step.Target == GuideTarget.SHOPWORKER) at = new Vector2(rect.X, rect.Y + rect.Height / 2);
        }

        var hole = new RectF(at.X - size.X * step.Pivot.X, at.Y - size.Y * step.Pivot.Y, size.X, size.Y);
        Hole = hole;
        FreshBtn.Visible = _ring.Visible = true;
        FreshBtn.Pivot = step.Pivot;
        FreshBtn.Position = at;
        FreshBtn.Size = size;
        _ring.Size = size + new Vector2(24, 24);
        _ring.Position = new Vector2(hole.X + hole.Width / 2, hole.Y + hole.Height / 2);
        Dim(hole);
        // The arrow's tip stands the step's height above the highlight's place, never on the control itself; the
        // step 1 arrow points at the worker cell's middle.
        var tip = step.Target == GuideTarget.SHOPWORKER
            ? new Vector2(hole.X + hole.Width / 2, hole.Y + hole.Height / 2)
            : new Vector2(at.X + size.X * (0.5f - step.Pivot.X), MathF.Max(at.Y + arrow, hole.Y + hole.Height + 8));
        // The text box keeps clear of the hole: above it when the hole is low on the screen, else below.
        _textBox.Position = new Vector2(540, hole.Y + hole.Height / 2 < 900 ? 1500 : 420);
        var (point, away) = ArrowPlace(hole, tip);
        // Moved only when its place moved: otherwise it keeps bobbing.
        if (Arrow.Node.Visible && Vector2.DistanceSquared(Arrow.Origin, point) < 0.25f && Arrow.Away == away) return;
        Arrow.Point(point, away);
    }

    /// <summary>
    /// Where the arrow points from: its step's place above the highlight, else a little higher to clear a caption
    /// on the control's edge, else beside the highlight, else below it, each first at the middle of that edge and
    /// then slid along it; the first place that leaves all text clear (the panels' captions and figures, the
    /// guide's own text and skip button) and stays in the window, or the step's place when none does. A place
    /// still clear is kept while the highlight stays, so a figure that changes does not make the arrow jump.
    /// </summary>
    private (Vector2 Tip, Vector2 Away) ArrowPlace(RectF hole, Vector2 own)
    {
        CollectText();
        var window = WindowRect();
        if (Arrow.Node.Visible && _arrowFor == hole && (_nowhereClear || Clear((Arrow.Origin, Arrow.Away), window))) return (Arrow.Origin, Arrow.Away);
        _arrowFor = hole;
        _nowhereClear = false;
        var lifted = Lifted(own);
        var centre = new Vector2(hole.X + hole.Width / 2, hole.Y + hole.Height / 2);
        for (var side = 0; side < 5; side++)
        {
            var along = side is 2 or 3 ? hole.Height : hole.Width;
            for (var n = 0; n * SLIDE <= along / 2; n++)
            {
                for (var sign = 1; sign >= -1; sign -= 2)
                {
                    if (n == 0 && sign < 0) continue;
                    var off = sign * n * SLIDE;
                    (Vector2, Vector2) place = side switch
                    {
                        0 => (own + new Vector2(off, 0), Vector2.UnitY),
                        1 => (lifted + new Vector2(off, 0), Vector2.UnitY),
                        2 => (new Vector2(hole.Right + GAP, centre.Y + off), Vector2.UnitX),
                        3 => (new Vector2(hole.X - GAP, centre.Y + off), -Vector2.UnitX),
                        _ => (new Vector2(centre.X + off, hole.Y - GAP), -Vector2.UnitY),
                    };
                    if (Clear(place, window)) return place;
                }
            }
        }

        _nowhereClear = true;
        return (own, Vector2.UnitY);
    }

    /// <summary>The step's place raised over the text it would cover, by no more than <see cref="LIFT"/>.</summary>
    private Vector2 Lifted(Vector2 own)
    {
        var tip = own;
        for (var pass = 0; pass < 4; pass++)
        {
            var sweep = Sweep((tip, Vector2.UnitY));
            var moved = false;
            foreach (var text in _texts)
            {
                if (!Overlaps(sweep, text) || text.Top + TEXTGAP <= tip.Y || text.Top + TEXTGAP - own.Y > LIFT) continue;
                tip.Y = text.Top + TEXTGAP;
                moved = true;
            }

            if (!moved) break;
        }

        return tip;
    }

    private bool Clear((Vector2 Tip, Vector2 Away) place, RectF window)
    {
        var sweep = Sweep(place);
        if (sweep.X < window.X || sweep.Right > window.Right || sweep.Y < window.Y || sweep.Top > window.Top) return false;
        foreach (var text in _texts)
        {
            if (Overlaps(sweep, text)) return false;
        }

        return true;
    }

    /// <summary>All the arrow covers from a tip through its whole bob.</summary>
    private RectF Sweep((Vector2 Tip, Vector2 Away) place)
    {
        var size = Arrow.Node.Size;
        var length = size.Y + ArrowScript.RISE;
        var half = size.X / 2;
        var (tip, away) = place;
        if (away.X != 0)
            return new RectF(away.X > 0 ? tip.X : tip.X - length, tip.Y - half, length, size.X);
        return new RectF(tip.X - half, away.Y > 0 ? tip.Y : tip.Y - length, size.X, length);
    }

    private static bool Overlaps(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Top && b.Y < a.Top;

    /// <summary>The window in screen units.</summary>
    private RectF WindowRect()
    {
        var scene = Scene();
        var topLeft = scene.WindowToScreen(Vector2.Zero);
        var bottomRight = scene.WindowToScreen(scene.WindowSize);
        return new RectF(topLeft.X, bottomRight.Y, bottomRight.X - topLeft.X, topLeft.Y - bottomRight.Y);
    }

    /// <summary>The text on the screen now, the guide's text box and its skip button, in screen units.</summary>
    private void CollectText()
    {
        _texts.Clear();
        if (_textBox.Visible) _texts.Add(ScreenRect(_textBox));
        _texts.Add(ScreenRect(SkipBtn));
        var screen = Scene().Screen;
        for (var i = 0; i < screen.Children.Count; i++) CollectText(screen.Children[i]);
    }

    private void CollectText(SceneNode node)
    {
        if (!node.Visible || node == Root || node == Confirm.Root) return;
        if (node is LabelNode label && !string.IsNullOrWhiteSpace(label.Text) && TextRect(label) is { Width: > 0 } rect) _texts.Add(rect);
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) CollectText(children[i]);
    }

    /// <summary>The extent of a label's lines in screen units, cut to the lists that clip it; empty when clipped away.</summary>
    private static RectF TextRect(LabelNode label)
    {
        var lines = label.Lines;
        if (lines.Count == 0) return default;
        float left = float.MaxValue, right = float.MinValue, top = float.MinValue, bottom = float.MaxValue;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            left = MathF.Min(left, line.TopLeft.X);
            right = MathF.Max(right, line.TopLeft.X + line.Width);
            top = MathF.Max(top, line.TopLeft.Y);
            bottom = MathF.Min(bottom, line.TopLeft.Y - label.LineHeight);
        }

        var rect = ScreenRect(label, new RectF(left, bottom, right - left, top - bottom));
        for (var n = label.Parent; n is not null; n = n.Parent)
        {
            if (n.ClipChildren) rect = rect.Intersect(ScreenRect(n));
        }

        return rect.Width > 0 && rect.Height > 0 ? rect : default;
    }

    /// <summary>
    /// A window shaped unlike the phone's (landscape, say) may not show the plot where the camera stands, and the
    /// player cannot move the map while the guide runs: the camera then goes to the plot.
    /// </summary>
    private void KeepInView(Vector2 node)
    {
        var scene = Scene();
        var window = scene.WorldToWindow(node + new Vector2(0, 1));
        var margin = scene.WorldScale;
        if (window.X >= margin && window.X <= scene.WindowSize.X - margin && window.Y >= margin && window.Y <= scene.WindowSize.Y - margin) return;
        _map.Camera.Position = node + new Vector2(0, 1);
        _map.Camera.CheckEdge();
    }

    private void Dim(RectF hole)
    {
        var empty = hole.Width <= 0;
        var left = empty ? FAR : hole.X;
        var right = empty ? FAR : hole.X + hole.Width;
        var bottom = empty ? -FAR : hole.Y;
        var top = empty ? FAR : hole.Y + hole.Height;
        Band(_dim[0], -FAR, -FAR, left + FAR, 2 * FAR);
        Band(_dim[1], right, -FAR, FAR - right, 2 * FAR);
        Band(_dim[2], left, top, right - left, FAR - top);
        Band(_dim[3], left, -FAR, right - left, bottom + FAR);
    }

    private static void Band(PictureNode band, float x, float y, float w, float h)
    {
        band.Position = new Vector2(x, y);
        band.Size = new Vector2(Math.Max(0, w), Math.Max(0, h));
    }

    private Scene Scene() => Root.Scene!;

    /// <summary>A node's rectangle (or one in its own units) in screen units (its corners through its transform).</summary>
    private static RectF ScreenRect(SceneNode node, RectF? local = null)
    {
        var r = local ?? node.LocalRect;
        var a = node.ToSpace(new Vector2(r.X, r.Y));
        var b = node.ToSpace(new Vector2(r.X + r.Width, r.Y + r.Height));
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private BuildBtnView? Plot(int pathId)
    {
        // By index: this runs every frame and an interface's enumerator would be garbage.
        var buttons = _map.Buttons;
        for (var i = 0; i < buttons.Count; i++)
        {
            if (buttons[i].Btn.PathId == pathId && buttons[i].Btn.Current is not null) return buttons[i];
        }
        return null;
    }

    private static SalerScript? FirstSaler(BuildController panel) =>
        panel.Shown && panel.Salers.Count > 0 && panel.Salers[0].Slot is not null ? panel.Salers[0] : null;

    /// <summary>The first worker cell's skill that makes the item (its first skill when none does).</summary>
    private static ButtonNode? Skill(BuildController panel, int itemId)
    {
        if (FirstSaler(panel) is not { Skills.Count: > 0 } saler) return null;
        var skills = saler.Skills;
        for (var i = 0; i < skills.Count; i++)
        {
            if (skills[i].Skill.item_id == itemId) return skills[i].Cell;
        }
        return saler.Skills[0].Cell;
    }

    /// <summary>The first stock cell holding the item, else the first stocked one; none while nothing is in stock.</summary>
    private static ButtonNode? Stock(IReadOnlyList<ItemSlotScript> cells, int itemId)
    {
        ItemSlotScript? first = null;
        for (var i = 0; i < cells.Count; i++)
        {
            var cell = cells[i];
            if (cell.Item is not { } item) continue;
            if (item.item_id == itemId) return cell.Cell;
            first ??= cell;
        }
        return first?.Cell;
    }

    /// <summary>
    /// The cave step waits for the monster or treasure ordered before: the cave panel lists only finished stock,
    /// so it is filled again when one is made while it waits.
    /// </summary>
    public void ItemMade(BuildItemModule item, bool isNew)
    {
        if (!Shown || _guide.Current is not { Target: GuideTarget.CAVEMONSTER or GuideTarget.CAVETREASURE }) return;
        if (!isNew || !_panels.Cave.Shown || _panels.Cave.Build is not { } cave) return;
        _panels.Cave.Fill(cave, false);
    }

    /// <summary>The energy display's button that shows: the bell, a hammer or the video offer.</summary>
    private ButtonNode? Summon() =>
        _hud.BellBtn.VisibleInTree ? _hud.BellBtn : _hud.HamerObj.VisibleInTree ? _hud.HamerObj : _hud.AdvObj.VisibleInTree ? _hud.AdvObj : null;
}
