using System.Numerics;
using Vessaro.Platform;
using static Vessaro.UiKit;

namespace Vessaro;

/// <summary>
/// The "Main" panel: the town's figures at a glance — level, exp bar, coin and gold — opened from the level badge.
/// It shows the same count-ups as the top bar (it copies them each frame) and holds back a level-up while open.
/// </summary>
public sealed class MainPanel : ModalPanel
{
    private readonly MainController _main;
    private readonly LabelNode _levelMainTxt;
    private readonly PictureNode _expMainSlider;
    private readonly LabelNode _expMainTxt;
    private readonly LabelNode _coinMainTxt;
    private readonly LabelNode _goldMainTxt;

    public MainPanel(SceneNode parent, MainController main)
        : base(parent, "Main", 65, new PanelFrame(new Vector2(900, 720), new Vector2(540, 1180), "我的小镇"))
    {
        _main = main;
        CloseSound = "Close";
        Root.Add(Icon("LevelIcon", "UI/Icon/LevelBadge", 120, new Vector2(220, 1330)));
        _levelMainTxt = Root.Add(Label("LevelMainTxt", "", 52, INK, new Vector2(310, 1330), TextAlign.LEFT));
        _expMainSlider = Bar(Root, "ExpMainSlider", "UI/Bar/Exp", new Vector2(700, 44), new Vector2(540, 1210));
        _expMainTxt = Root.Add(BarLabel("ExpMainTxt", 30, new Vector2(540, 1210)));
        Root.Add(Icon("CoinIcon", "UI/Icon/Coin", 90, new Vector2(220, 1070)));
        _coinMainTxt = Root.Add(Label("CoinMainTxt", "", 46, INK, new Vector2(290, 1070), TextAlign.LEFT));
        Root.Add(Icon("GoldIcon", "UI/Icon/Gold", 90, new Vector2(220, 950)));
        _goldMainTxt = Root.Add(Label("GoldMainTxt", "", 46, INK, new Vector2(290, 950), TextAlign.LEFT));
        StatsBtn = Root.Add(Button("StatsBtn", "小镇统计", new Vector2(780, 950), "Gold", new Vector2(280, 96)));
    }

    /// <summary>Opens the statistics board (the composition binds it).</summary>
    public ButtonNode StatsBtn { get; }

    public string CoinMainTxt => _coinMainTxt.Text;
    public string GoldMainTxt => _goldMainTxt.Text;
    public string ExpMainTxt => _expMainTxt.Text;
    public float ExpMainFill => _expMainSlider.FillAmount;

    protected override TownPanel? ShownAs => TownPanel.MAIN;

    protected override void OnShown()
    {
        PlaySound?.Invoke("Button");
        ShownFrame();
    }

    /// <summary>Copies the figures the top bar shows, so both run the same count-up.</summary>
    protected override void ShownFrame()
    {
        var ui = _main.UIScript;
        _levelMainTxt.Text = ui.LevelTxt;
        _expMainSlider.FillAmount = Fraction(ui.ExpValue, ui.ExpMax);
        _expMainTxt.Text = ui.ExpTxt;
        _coinMainTxt.Text = ui.CoinText;
        _goldMainTxt.Text = ui.GoldTxt;
    }
}
