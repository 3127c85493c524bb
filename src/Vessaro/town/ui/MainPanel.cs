/*
 * Shows a read-only summary of the town whose figures all come from UIController; nothing is
 * calculated or stored here beyond the text on the labels. Show makes the panel visible, registers
 * the back handler and fills the figures, and Sync refreshes them while it stays open. The
 * backdrop, the close button and the back handler all end in Close, which hides the panel and
 * unregisters the handler.
 */
using System.Numerics;
using Vessaro.Platform;
using static Vessaro.UiKit;

namespace Vessaro;

/// <summary>
/// The "Main" panel: the town's figures at a glance — level, exp bar, coin and gold — opened from the level badge.
/// It shows the same count-ups as the top bar (it copies them each frame) and holds back a level-up while open.
/// </summary>
public sealed class MainPanel
{
    private readonly MainController _main;
    private readonly Scene _scene;
    private readonly LabelNode _levelMainTxt;
    private readonly PictureNode _expMainSlider;
    private readonly LabelNode _expMainTxt;
    private readonly LabelNode _coinMainTxt;
    private readonly LabelNode _goldMainTxt;

    public MainPanel(SceneNode parent, MainController main, Scene scene)
    {
        _main = main;
        _scene = scene;
        Root = parent.Add(new SceneNode("Main") { Depth = 65, Visible = false });
        Root.Add(Backdrop("CloseMask")).Tapped += Close;
        Root.Add(Panel("Panel", new Vector2(900, 720), new Vector2(540, 1180)));
        Root.Add(Label("Title", "我的小镇", 56, INK, new Vector2(540, 1460)));
        Root.Add(CloseButton(new Vector2(950, 1500))).Tapped += Close;
        Root.Add(Icon("LevelIcon", "UI/Icon/LevelBadge", 120, new Vector2(220, 1330)));
        _levelMainTxt = Root.Add(Label("LevelMainTxt", "", 52, INK, new Vector2(310, 1330), TextAlign.LEFT));
        _expMainSlider = Bar(Root, "ExpMainSlider", "UI/Bar/Exp", new Vector2(700, 44), new Vector2(540, 1210));
        _expMainTxt = Root.Add(Label("ExpMainTxt", "", 30, Rgba.White, new Vector2(540, 1210)));
        Root.Add(Icon("CoinIcon", "UI/Icon/Coin", 90, new Vector2(220, 1070)));
        _coinMainTxt = Root.Add(Label("CoinMainTxt", "", 46, INK, new Vector2(290, 1070), TextAlign.LEFT));
        Root.Add(Icon("GoldIcon", "UI/Icon/Gold", 90, new Vector2(220, 950)));
        _goldMainTxt = Root.Add(Label("GoldMainTxt", "", 46, INK, new Vector2(290, 950), TextAlign.LEFT));
    }

    public SceneNode Root { get; }
    public bool Shown => Root.Visible;
    public string CoinMainTxt => _coinMainTxt.Text;
    public string GoldMainTxt => _goldMainTxt.Text;
    public string ExpMainTxt => _expMainTxt.Text;
    public float ExpMainFill => _expMainSlider.FillAmount;

    public void Show()
    {
        // Without this guard a second call while open would push the back handler twice, and Close
        // removes it with a single call.
        if (Root.Visible) return;
        // Must come before Sync, which returns at once while Root is hidden and would leave the
        // previous figures on screen.
        Root.Visible = true;
        _scene.PushBack(CloseByBack);
        _main.PlayAudio(_main.UIScript.HUDAudio, "Button");
        Sync();
    }

    public void Close()
    {
        // Makes repeated closing harmless: the sound plays and the handler is removed just once
        // per opening.
        if (!Root.Visible) return;
        Root.Visible = false;
        _scene.RemoveBack(CloseByBack);
        _main.PlayAudio(_main.UIScript.HUDAudio, "Close");
    }

    /// <summary>Copies the figures the top bar shows, so both run the same count-up.</summary>
    public void Sync()
    {
        if (!Root.Visible) return;
        var ui = _main.UIScript;
        _levelMainTxt.Text = ui.LevelTxt;
        // Fraction keeps the fill between 0 and 1, and gives 0 when ExpMax is zero.
        _expMainSlider.FillAmount = Fraction(ui.ExpValue, ui.ExpMax);
        // Reading ExpTxt is not free of effects: while the exp count-up runs, its getter latches
        // the flag that adds the unit to the caption from then on.
        _expMainTxt.Text = ui.ExpTxt;
        _coinMainTxt.Text = ui.CoinText;
        _goldMainTxt.Text = ui.GoldTxt;
    }

    private bool CloseByBack()
    {
        Close();
        return true;
    }
}
