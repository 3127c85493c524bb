/*
 * Draws the town's recorded figures as a modal panel with four tabs. The constructor builds all
 * nodes with empty texts; Select then takes one StatsFigures snapshot for the chosen tab, keeps it
 * in Figures and hands it to DrawLine and DrawBars, which only rewrite existing nodes. Showing the
 * panel and tapping a tab both go through Select, so the two charts and the summary come from the
 * same moment. The bar nodes sit in parallel arrays where one index means one building.
 */
using System.Numerics;
using Vessaro.Platform;
using static Vessaro.UiKit;

namespace Vessaro;

/// <summary>
/// The statistics board, opened from the "Main" panel: a tab per subject (coin, sales, fights, cultivators), the
/// last 48 hours as a line and today and yesterday per building as bars. Every node is made once; a tab or a new
/// showing only moves, sizes and relabels them. Lines and bars are the UI's bar pictures, stretched and turned,
/// so they stay sharp at any window size.
/// </summary>
public sealed class StatsBoard : ModalPanel
{
    // The line chart's plot area and the bar chart's, in screen units.
    private static readonly Vector2 LINEAT = new(190, 1070);
    /// <summary>
    /// LINEAT is the plot's lower left corner and y grows upward, so a value v is drawn 330 * v /
    /// max above it.
    /// </summary>
    private static readonly Vector2 LINESIZE = new(760, 330);
    private static readonly Vector2 BARAT = new(190, 420);
    private static readonly Vector2 BARSIZE = new(760, 420);
    /// <summary>
    /// Also sets how far segments overlap at the joints, see DrawLine.
    /// </summary>
    private const float LINEWIDTH = 10;
    /// <summary>
    /// A pair of bars takes 34 + 4 + 34 = 72 units, so up to ten pairs fit side by side in the 760
    /// of BARSIZE without touching.
    /// </summary>
    private const float BARWIDTH = 34;

    private readonly MainController _main;
    /// <summary>
    /// Indexed by the numeric value of StatsTab, which must stay in step with
    /// StatsFigures.TABNAMES.
    /// </summary>
    private readonly ButtonNode[] _tabs = new ButtonNode[4];
    /// <summary>
    /// One fewer than the hours: 48 points are joined by 47 segments.
    /// </summary>
    private readonly PictureNode[] _segments = new PictureNode[TownStats.HOURS - 1];
    private readonly PictureNode[] _today = new PictureNode[StatsFigures.MAXBARS];
    private readonly PictureNode[] _yesterday = new PictureNode[StatsFigures.MAXBARS];
    private readonly LabelNode[] _barNames = new LabelNode[StatsFigures.MAXBARS];
    private readonly LabelNode[] _barValues = new LabelNode[StatsFigures.MAXBARS];
    private readonly LabelNode _summary;
    private readonly LabelNode _lineCaption;
    private readonly LabelNode _lineMax;
    private readonly LabelNode _lineMid;
    private readonly LabelNode _barCaption;
    private readonly LabelNode _barMax;
    private readonly LabelNode _empty;

    public StatsBoard(SceneNode parent, MainController main)
        : base(parent, "Stats", 67, new PanelFrame(new Vector2(980, 1600), new Vector2(540, 960), "小镇统计"))
    {
        _main = main;
        CloseSound = "Close";
        for (var i = 0; i < _tabs.Length; i++)
        {
            // Declared inside the loop so each handler captures its own tab; capturing i would
            // leave every button with the loop's final value, 4.
            var tab = (StatsTab)i;
            _tabs[i] = Root.Add(Button("Tab" + i, StatsFigures.TABNAMES[i], new Vector2(225 + 210 * i, 1600), "Jade", new Vector2(196, 96)));
            _tabs[i].Tapped += () => Select(tab);
        }

        _summary = Root.Add(Label("SummaryTxt", "", 30, INK, new Vector2(540, 1505)));

        _lineCaption = Root.Add(Label("LineCaption", "", 34, INK, new Vector2(540, 1445)));
        Axes(LINEAT, LINESIZE, "Line");
        _lineMax = Root.Add(Label("LineMaxTxt", "", 24, MUTED, new Vector2(LINEAT.X - 12, LINEAT.Y + LINESIZE.Y), TextAlign.RIGHT));
        _lineMid = Root.Add(Label("LineMidTxt", "", 24, MUTED, new Vector2(LINEAT.X - 12, LINEAT.Y + LINESIZE.Y / 2), TextAlign.RIGHT));
        Root.Add(Label("LineZeroTxt", "0", 24, MUTED, new Vector2(LINEAT.X - 12, LINEAT.Y), TextAlign.RIGHT));
        Root.Add(Label("Ago48Txt", "48小时前", 24, MUTED, new Vector2(LINEAT.X, LINEAT.Y - 30), TextAlign.LEFT));
        // Spaced as in DrawLine, where points run from 0 to 47: point 24 lies 760 * 24 / 47, about
        // 388 units, from the left.
        Root.Add(Label("Ago24Txt", "24小时前", 24, MUTED, new Vector2(LINEAT.X + LINESIZE.X * 24 / 47, LINEAT.Y - 30)));
        Root.Add(Label("NowTxt", "现在", 24, MUTED, new Vector2(LINEAT.X + LINESIZE.X, LINEAT.Y - 30), TextAlign.RIGHT));
        var line = Root.Add(new SceneNode("Line"));
        // The pivot at the middle of the left end makes Position the start of a segment and lets
        // it turn about that point.
        for (var i = 0; i < _segments.Length; i++)
            _segments[i] = line.Add(new PictureNode("Seg" + i, "UI/Bar/Red") { Pivot = new Vector2(0f, 0.5f) });

        _barCaption = Root.Add(Label("BarCaption", "", 34, INK, new Vector2(540, 935)));
        Legend(new Vector2(640, 880), "UI/Bar/Jade", "今日");
        Legend(new Vector2(800, 880), "UI/Bar/Blue", "昨日");
        Axes(BARAT, BARSIZE, "Bar");
        _barMax = Root.Add(Label("BarMaxTxt", "", 24, MUTED, new Vector2(BARAT.X - 12, BARAT.Y + BARSIZE.Y), TextAlign.RIGHT));
        Root.Add(Label("BarZeroTxt", "0", 24, MUTED, new Vector2(BARAT.X - 12, BARAT.Y), TextAlign.RIGHT));
        var bars = Root.Add(new SceneNode("Bars"));
        for (var i = 0; i < StatsFigures.MAXBARS; i++)
        {
            // Turned by 90 degrees about its left end, the picture stands on the axis: Size.X
            // becomes the height and Size.Y the thickness, which Bar relies on.
            _today[i] = bars.Add(new PictureNode("Today" + i, "UI/Bar/Jade") { Pivot = new Vector2(0f, 0.5f), Rotation = 90, Mode = PictureMode.SLICED, Slice = new Insets(16, 16, 16, 16) });
            _yesterday[i] = bars.Add(new PictureNode("Yesterday" + i, "UI/Bar/Blue") { Pivot = new Vector2(0f, 0.5f), Rotation = 90, Mode = PictureMode.SLICED, Slice = new Insets(16, 16, 16, 16) });
            _barNames[i] = bars.Add(Label("Name" + i, "", 26, INK, Vector2.Zero));
            _barValues[i] = bars.Add(Label("Value" + i, "", 22, INK, Vector2.Zero));
        }

        _empty = Root.Add(Label("EmptyTxt", "还没有记录", 32, MUTED, new Vector2(540, BARAT.Y + BARSIZE.Y / 2)));
    }

    /// <summary>The tab shown.</summary>
    public StatsTab Tab { get; private set; }

    /// <summary>The figures drawn now (tests).</summary>
    public StatsFigures? Figures { get; private set; }

    /// <summary>
    /// Takes the plot's lower left corner; the pivots let horizontal lines run right from it and
    /// the vertical one run up.
    /// </summary>
    private void Axes(Vector2 at, Vector2 size, string name)
    {
        // Faint guides at the top and half way, then the two axes.
        Root.Add(new PictureNode(name + "Top", null) { Color = MUTED, Alpha = 0.35f, Size = new Vector2(size.X, 2), Pivot = new Vector2(0f, 0.5f), Position = at + new Vector2(0, size.Y) });
        Root.Add(new PictureNode(name + "Mid", null) { Color = MUTED, Alpha = 0.35f, Size = new Vector2(size.X, 2), Pivot = new Vector2(0f, 0.5f), Position = at + new Vector2(0, size.Y / 2) });
        Root.Add(new PictureNode(name + "XAxis", null) { Color = INK, Size = new Vector2(size.X, 3), Pivot = new Vector2(0f, 0.5f), Position = at });
        Root.Add(new PictureNode(name + "YAxis", null) { Color = INK, Size = new Vector2(3, size.Y), Pivot = new Vector2(0.5f, 0f), Position = at });
    }

    /// <summary>
    /// The picture key has to match the one given to the bars in the constructor, or the legend
    /// shows the wrong colour.
    /// </summary>
    private void Legend(Vector2 at, string key, string text)
    {
        Root.Add(new PictureNode("Legend" + text, key) { Size = new Vector2(48, 24), Position = at, Mode = PictureMode.SLICED, Slice = new Insets(16, 16, 16, 16) });
        Root.Add(Label("Legend" + text + "Txt", text, 26, INK, at + new Vector2(36, 0), TextAlign.LEFT));
    }

    protected override void OnShown()
    {
        PlaySound?.Invoke("Button");
        // Tab outlives closing, so the panel reopens on the last tab, with figures computed anew.
        Select(Tab);
    }

    /// <summary>Shows <paramref name="tab"/> with the figures as of now.</summary>
    public void Select(StatsTab tab)
    {
        Tab = tab;
        for (var i = 0; i < _tabs.Length; i++)
        {
            var look = i == (int)tab ? "Gold" : "Jade";
            // Both keys change together, so the selected tab stays gold while pressed.
            _tabs[i].Key = "UI/Button/" + look;
            _tabs[i].PressedKey = "UI/Button/" + look + "Pressed";
        }

        var figures = StatsFigures.Of(_main.Stats, tab, FuncScript.GetTimeStep());
        Figures = figures;
        _summary.Text = figures.Summary;
        DrawLine(figures);
        DrawBars(figures);
    }

    /// <summary>
    /// Needs 48 values in figures.Line and a LineMax above zero, since every height is divided by
    /// it.
    /// </summary>
    private void DrawLine(StatsFigures figures)
    {
        _lineCaption.Text = "近48小时 · " + figures.LineCaption;
        var max = figures.LineMax;
        _lineMax.Text = FuncScript.FormatNum(max);
        _lineMid.Text = FuncScript.FormatNum(max / 2);
        var step = LINESIZE.X / (TownStats.HOURS - 1);
        for (var i = 0; i < _segments.Length; i++)
        {
            // The float height comes first, so the division keeps fractions: 50 of a maximum of
            // 200 gives 330 * 50 / 200 = 82.5.
            var a = LINEAT + new Vector2(step * i, LINESIZE.Y * figures.Line[i] / max);
            var b = LINEAT + new Vector2(step * (i + 1), LINESIZE.Y * figures.Line[i + 1] / max);
            var d = b - a;
            var seg = _segments[i];
            // Half a width longer at each end, so the round ends of neighbours overlap and a bent line has no gap.
            var length = d.Length();
            // d / length is the unit direction, so the start moves back 5 units and the 10 added
            // to the size carries the end 5 past b. The check keeps a zero length from dividing
            // into NaN.
            seg.Position = length > 0 ? a - d / length * (LINEWIDTH / 2) : a;
            seg.Size = new Vector2(length + LINEWIDTH, LINEWIDTH);
            // Rotation is in degrees while Atan2 gives radians; a level segment gets 0, and a
            // climb from zero to the maximum within one hour about 87.
            seg.Rotation = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        }
    }

    private void DrawBars(StatsFigures figures)
    {
        _barCaption.Text = "今日与昨日 · " + figures.BarCaption;
        var max = figures.BarMax;
        _barMax.Text = FuncScript.FormatNum(max);
        var count = figures.Bars.Count;
        // Buildings may be listed with nothing recorded on either day; the notice then appears
        // along with their names.
        _empty.Visible = count == 0 || figures.Bars.All(b => b.Today == 0 && b.Yesterday == 0);
        // Four buildings get 190 units each, with centres at 285, 475, 665 and 855.
        var group = BARSIZE.X / Math.Max(count, 1);
        for (var i = 0; i < StatsFigures.MAXBARS; i++)
        {
            var shown = i < count;
            // Nodes beyond count may still hold another tab's building, so they are hidden. This
            // must come before the Bar calls, which hide bars of value zero again.
            _today[i].Visible = _yesterday[i].Visible = _barNames[i].Visible = _barValues[i].Visible = shown;
            if (!shown) continue;
            var bar = figures.Bars[i];
            var centre = BARAT.X + group * (i + 0.5f);
            // Bar's x is the middle of the bar's thickness, so the pair lies 19 units either side
            // of the centre, with a gap of 4.
            Bar(_today[i], centre - BARWIDTH / 2 - 2, bar.Today, max);
            Bar(_yesterday[i], centre + BARWIDTH / 2 + 2, bar.Yesterday, max);
            _barNames[i].Text = bar.Name;
            _barNames[i].Position = new Vector2(centre, BARAT.Y - 30);
            _barValues[i].Text = FuncScript.FormatNum(bar.Today);
            // Follows the top of today's bar, 22 units above it; at zero the label rests just over
            // the axis.
            _barValues[i].Position = new Vector2(centre - BARWIDTH / 2 - 2, BARAT.Y + BARSIZE.Y * bar.Today / max + 22);
        }
    }

    private static void Bar(PictureNode bar, float x, int value, int max)
    {
        // Turned a quarter: the picture's length runs up from the axis.
        bar.Position = new Vector2(x, BARAT.Y);
        // A value of 50 with a maximum of 200 stands 420 * 50 / 200 = 105 high; a negative one is
        // held at 0. The caller must pass a max above zero.
        bar.Size = new Vector2(Math.Max(BARSIZE.Y * value / max, 0f), BARWIDTH);
        bar.Visible = value > 0;
    }
}
