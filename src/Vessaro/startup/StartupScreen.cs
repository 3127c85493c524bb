/*
 * Builds its nodes once in the constructor, then only changes their state to match BeginScript;
 * the rows of the offline report are the exception and are rebuilt when their number changes.
 * Input travels the other way: a tap or toggle calls a method of BeginScript, and the nodes change
 * when Sync next reads the result. Loading, report and notice are modal panels opened and closed
 * through Follow, while consent and error are plain nodes switched by Visible.
 */
using System.Numerics;
using Vessaro.Platform;
using static Vessaro.UiKit;

namespace Vessaro;

/// <summary>
/// Draws the start-up state: the consent panel, the loading bar, the offline report and a failure message.
/// It holds nodes only; every frame <see cref="Sync"/> copies what <see cref="BeginScript"/> decided. The loading
/// screen, the report and the notice are modal panels, so a panel of the town that opens by itself waits for them
/// and Esc closes the report and the notice like any panel.
/// </summary>
public sealed class StartupScreen : IScreenPart
{
    private static readonly Rgba ACCENT = Rgba.FromBytes(196, 120, 40);
    private static readonly Rgba DISABLED = Rgba.FromBytes(170, 160, 150);

    private readonly BeginScript _begin;
    private readonly ContainerNode _rows;
    private readonly LabelNode _offLineTxt;
    private readonly LabelNode _errorTxt;
    private readonly LabelNode _loadTxt;
    private readonly FigureText _loadText = new((percent, _) => "加载中… " + percent + "%");
    private readonly LabelNode _noticeTxt;
    private readonly StartupPanel _load;
    private readonly StartupPanel _offLine;
    private readonly StartupPanel _notice;
    /// <summary>
    /// No list has -1 rows, so the first Sync always passes the row check, even for an empty
    /// report.
    /// </summary>
    private int _shownRows = -1;

    public StartupScreen(SceneNode screenRoot, BeginScript begin)
    {
        _begin = begin;
        // The parts below take depths 0 (loading), 10 (consent), 21 (report), 26 (notice) and 30
        // (error). Sync sets each one independently, so several can be visible together and these
        // depths rank them.
        Root = screenRoot.Add(new SceneNode("Startup") { Depth = 900, Position = new Vector2(540, 960) });

        // Opaque and blocking: nothing under the loading screen takes a tap before the town is ready; it cannot be left.
        _load = new StartupPanel(Root, "LoadObj", 0, PanelFrame.None, "Backdrop", null);
        _load.Backdrop.Color = Rgba.FromBytes(40, 52, 70);
        LoadObj = _load.Root;
        LoadObj.Add(Label("Title", "Vessaro", 120, Rgba.White, new Vector2(0, 300)));
        LoadObj.Add(new PictureNode("SliderBack", "UI/Bar/Back") { Size = new Vector2(800, 48), Position = new Vector2(0, -500) });
        LoadSlider = LoadObj.Add(new PictureNode("LoadSlider", "UI/Bar/Jade")
        {
            Size = new Vector2(784, 34),
            Position = new Vector2(0, -500),
            Mode = PictureMode.FILLED_HORIZONTAL,
            FillAmount = 0f,
        });
        _loadTxt = LoadObj.Add(Label("LoadTxt", "加载中…", 40, Rgba.White, new Vector2(0, -580)));

        // A plain node with no dismiss action: the way on wired here is AgreeBtn, which calls
        // Accept.
        ConsentObj = Root.Add(new SceneNode("ConsentObj") { Depth = 10 });
        ConsentObj.Add(new MaskNode("Mask") { PassThrough = false });
        ConsentObj.Add(Panel("Panel", new Vector2(900, 1000)));
        ConsentObj.Add(Label("Title", "用户协议与隐私政策", 56, INK, new Vector2(0, 400)));
        ConsentObj.Add(Label("Body",
            "欢迎来到Vessaro！游戏只在您的设备上保存游戏进度和设置，不收集您的个人信息。请阅读《隐私政策》，勾选同意后进入游戏。",
            40, INK, new Vector2(0, 150), wrap: 760));
        PrivacyBtn = ConsentObj.Add(Button("PrivacyBtn", "查看《隐私政策》", new Vector2(0, -100), "Gold", new Vector2(560, 110)));
        AgreeToggle = ConsentObj.Add(new CheckBoxNode("AgreeToggle") { Position = new Vector2(-250, -230), Size = new Vector2(64, 64) });
        AgreeToggle.Box.Key = "UI/Frame/Box";
        AgreeToggle.Box.Size = new Vector2(64, 64);
        AgreeToggle.Check.Key = "UI/Icon/Done";
        AgreeToggle.Check.Size = new Vector2(56, 56);
        ConsentObj.Add(Label("AgreeTxt", "我已阅读并同意《隐私政策》", 40, INK, new Vector2(-200, -230), TextAlign.LEFT));
        AgreeBtn = ConsentObj.Add(Button("AgreeBtn", "同意并进入游戏", new Vector2(0, -380), "Jade", new Vector2(560, 110)));

        _offLine = new StartupPanel(Root, "OffLineObj", 21, new PanelFrame(new Vector2(860, 900), Vector2.Zero, "离线收益", 60, false),
            "OffLineBtn", () => Then(_begin.CloseOffLine));
        OffLineBtn = _offLine.Backdrop;
        OffLineTFM = _offLine.Root;
        // Seven rows need 7 × 60 + 6 × 16 = 516 units, against 540 between this position and the
        // centre of the summary label at -250; an eighth would need 592.
        _rows = OffLineTFM.Add(new ContainerNode("OffLineTFM", LayoutKind.VERTICAL)
        {
            Size = new Vector2(700, 0),
            Pivot = new Vector2(0.5f, 1f),
            Position = new Vector2(0, 290),
            Spacing = new Vector2(0, 16),
        });
        _offLineTxt = OffLineTFM.Add(Label("OffLineTxt", "您离开的这段时间里，小镇一切如常。", 40, INK, new Vector2(0, -250), wrap: 740));
        OffLineTFM.Add(Label("Hint", "点击任意处关闭", 32, DISABLED, new Vector2(0, -390)));

        _notice = new StartupPanel(Root, "NoticeObj", 26, new PanelFrame(new Vector2(860, 600), Vector2.Zero, CloseButton: false),
            "NoticeBtn", () => Then(_begin.CloseNotice));
        NoticeBtn = _notice.Backdrop;
        NoticeObj = _notice.Root;
        _noticeTxt = NoticeObj.Add(Label("NoticeTxt", "", 40, INK, new Vector2(0, 40), wrap: 740));
        NoticeObj.Add(Label("Hint", "点击任意处关闭", 32, DISABLED, new Vector2(0, -240)));

        ErrorObj = Root.Add(new SceneNode("ErrorObj") { Depth = 30 });
        ErrorObj.Add(new MaskNode("Mask") { PassThrough = false, Color = new Rgba(0, 0, 0, 0.85f) });
        _errorTxt = ErrorObj.Add(Label("ErrorTxt", "", 44, Rgba.White, Vector2.Zero, wrap: 900));

        // Each handler redraws at once: a tap that follows within the same frame must meet the new state.
        AgreeToggle.Toggled += on => Then(() => _begin.Agree(on));
        AgreeBtn.Tapped += () => Then(_begin.Accept);
        // Does not go through Then, so whatever ShowContent changes in the start-up state reaches
        // the nodes at the next Sync.
        PrivacyBtn.Tapped += () => _begin.ShowContent();
        // Must stay last, because Sync touches the panels and labels created above; it also gives
        // them the right state before the first frame.
        Sync();
    }

    public SceneNode Root { get; }
    public SceneNode LoadObj { get; }
    public PictureNode LoadSlider { get; }
    public SceneNode ConsentObj { get; }
    public ButtonNode AgreeBtn { get; }
    public CheckBoxNode AgreeToggle { get; }
    public ButtonNode PrivacyBtn { get; }
    public MaskNode OffLineBtn { get; }
    public SceneNode OffLineTFM { get; }
    public MaskNode NoticeBtn { get; }
    public SceneNode NoticeObj { get; }
    public SceneNode ErrorObj { get; }

    /// <summary>Copies the start-up state onto the nodes; once per frame.</summary>
    public void Sync()
    {
        ConsentObj.Visible = _begin.ConsentVisible;
        // Only the button follows the state here. The tick is not written back: the check box
        // keeps it and reports changes through Toggled.
        AgreeBtn.Enabled = _begin.AgreeEnabled;

        Follow(_load, _begin.LoadVisible);
        // A maximum of zero or less gives an empty bar instead of a division by zero. The cast
        // comes before the division, so 3 of 8 gives 0.375 even with whole numbers.
        LoadSlider.FillAmount = _begin.LoadMax <= 0 ? 0f : (float)_begin.LoadValue / _begin.LoadMax;
        // The cast to int cuts the fraction off: 999 of 1000 shows 99%, not 100%.
        _loadTxt.Text = _loadText.Of((int)(LoadSlider.FillAmount * 100));

        Follow(_offLine, _begin.OffLineVisible);
        // While the summary is null the label keeps its last text, at first the sentence set in
        // the constructor.
        if (_begin.OffLineTxt is { } summary)
        {
            _offLineTxt.Text = summary;
        }

        // Sync runs every frame, so the rows are recreated only when their count differs from the
        // one last built.
        if (_shownRows != _begin.OffLineRows.Count)
        {
            _rows.ClearChildren();
            foreach (var row in _begin.OffLineRows)
            {
                var line = _rows.Add(new SceneNode("Row") { Size = new Vector2(700, 60) });
                line.Add(Label("Name", row.Name, 40, INK, new Vector2(-340, 0), TextAlign.LEFT));
                line.Add(Label("Amount", row.Amount, 40, ACCENT, new Vector2(340, 0), TextAlign.RIGHT));
            }

            // Recorded after the loop, so if building a row throws, the next Sync clears the
            // partial list and starts again.
            _shownRows = _begin.OffLineRows.Count;
        }

        // Null is what hides the notice; an empty message would still open the panel.
        Follow(_notice, _begin.NoticeMessage is not null);
        _noticeTxt.Text = _begin.NoticeMessage ?? "";

        ErrorObj.Visible = _begin.ErrorMessage is not null;
        _errorTxt.Text = _begin.ErrorMessage ?? "";
    }

    void IScreenPart.Frame() => Sync();

    /// <summary>
    /// Runs on every Sync, so Show and Close are called repeatedly on a panel already in that
    /// state. It uses Close rather than Dismiss, which would call back into BeginScript and Sync
    /// again.
    /// </summary>
    private static void Follow(ModalPanel panel, bool shown)
    {
        if (shown) panel.Show();
        else panel.Close();
    }

    /// <summary>
    /// The action must finish first, since Sync reads the state it changed. If it throws, no redraw
    /// happens here.
    /// </summary>
    private void Then(Action action)
    {
        action();
        Sync();
    }

    /// <summary>A start-up panel: its tap or Esc tells the start-up controller (nothing for the loading screen).</summary>
    private sealed class StartupPanel(SceneNode parent, string name, int depth, PanelFrame frame, string backdrop, Action? dismiss)
        : ModalPanel(parent, name, depth, frame, backdrop)
    {
        /// <summary>
        /// Does not hide the panel itself: the callback changes BeginScript's state, and the Sync
        /// that follows closes the panel through Follow.
        /// </summary>
        public override void Dismiss() => dismiss?.Invoke();
    }
}
