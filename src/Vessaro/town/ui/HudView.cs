using System.Numerics;
using Vessaro.Platform;
using static Vessaro.UiKit;

namespace Vessaro;

/// <summary>
/// The HUD on the screen: the top bar's figures, the bell with its energy, the mission line and the bottom
/// buttons, over the boards and panels it opens (they are built by the town's composition under <see cref="Root"/>).
/// It holds nodes only; <see cref="Sync"/> copies the figures the town's <see cref="UIController"/> keeps, once
/// per frame.
/// </summary>
public sealed partial class HudView : IScreenPart
{
    private static readonly Vector2 BELLPOS = new(960, 330);

    /// <summary>The notice's depth in the HUD (at 100): 570 in all, over the detail bubble (560), under the cards (580).</summary>
    private const int NOTICEDEPTH = SummonPanel.DEPTH - 10;

    /// <summary>The cultivator count once the town is full: the red of the art's lacquer buttons.</summary>
    private static readonly Rgba FULL = Rgba.FromBytes(180, 40, 30);

    private readonly Scene _scene;
    private readonly MainController _main;
    private readonly LabelNode _levelTxt;
    private readonly PictureNode _expSlider;
    private readonly LabelNode _expTxt;
    private readonly LabelNode _goldTxt;
    private readonly LabelNode _coinTxt;
    private readonly LabelNode _heroTxt;
    private readonly LabelNode _energyTxt;
    private readonly LabelNode _timeTxt;
    private readonly LabelNode _summonTxt;
    private readonly LabelNode _missionTxt;
    private readonly PictureNode _waveImg;
    private readonly PictureNode _noticeObj;
    private readonly LabelNode _noticeTxt;
    private readonly SceneNode _doubleObj;
    private readonly LabelNode _doubleTimeTxt;
    private readonly PictureNode _doubleImg;
    private readonly LabelNode _doubleCoinTxt;
    private readonly List<(SceneNode Node, Vector2 At, bool Top)> _anchored = new();
    private int _ticks;

    /// <summary>Width the double-coin badge's figures may take, centred right of its picture.</summary>
    public const float DOUBLEROOM = 96f;

    /// <summary>Width of the mission line: from its start to the left edge of the done tick.</summary>
    public const float MISSIONROOM = 648f;

    public HudView(Scene scene, MainController main, BuildPanels? buildPanels = null, TownMap? map = null)
    {
        _scene = scene;
        _main = main;
        _buildPanels = buildPanels;
        Root = scene.Screen.Add(new SceneNode("HUD") { Depth = 100, Visible = false });

        var top = Root.Add(new SceneNode("TopBar"));
        top.Add(new PictureNode("Back", "UI/Frame/TopBar")
        {
            Size = new Vector2(1080, 170), Position = new Vector2(540, 1835), Mode = PictureMode.SLICED, Slice = new Insets(24, 24, 24, 24),
        });
        top.Add(Icon("LevelIcon", "UI/Icon/LevelBadge", 100, new Vector2(70, 1850)));
        // The level badge and its figures open the "Main" panel: an invisible button over them.
        LevelBtn = top.Add(new ButtonNode("LevelBtn") { Size = new Vector2(420, 150), Position = new Vector2(230, 1840), Alpha = 0f });
        _levelTxt = top.Add(Label("LevelTxt", "", 38, LIGHT, new Vector2(135, 1875), TextAlign.LEFT));
        _expSlider = Bar(top, "ExpSlider", "UI/Bar/Exp", new Vector2(300, 36), new Vector2(285, 1815));
        _expTxt = top.Add(BarLabel("ExpTxt", 26, new Vector2(285, 1815)));
        top.Add(Icon("CoinIcon", "UI/Icon/Coin", 72, new Vector2(490, 1845)));
        _coinTxt = top.Add(Label("CoinTxt", "", 40, LIGHT, new Vector2(530, 1845), TextAlign.LEFT));
        top.Add(Icon("GoldIcon", "UI/Icon/Gold", 72, new Vector2(790, 1845)));
        _goldTxt = top.Add(Label("GoldTxt", "", 40, LIGHT, new Vector2(830, 1845), TextAlign.LEFT));
        AddGoldBtn = top.Add(new ButtonNode("AddGoldBtn", "UI/Icon/Add") { Size = new Vector2(72, 72), Position = new Vector2(1030, 1845) });

        HeroListBtn = Root.Add(new ButtonNode("HeroListBtn", "UI/Frame/Box")
        {
            Size = new Vector2(250, 90), Position = new Vector2(145, 1690), Mode = PictureMode.SLICED, Slice = new Insets(24, 24, 24, 24),
        });
        HeroListBtn.Add(Icon("Icon", "UI/Icon/Heroes", 72, new Vector2(-80, 0)));
        _heroTxt = HeroListBtn.Add(Label("HeroTxt", "", 40, INK, new Vector2(-30, 0), TextAlign.LEFT));

        MissionBtn = Root.Add(new ButtonNode("MissionBtn", "UI/Frame/Bubble")
        {
            Size = new Vector2(760, 90), Position = new Vector2(650, 1690), Mode = PictureMode.SLICED, Slice = new Insets(30, 30, 30, 30),
        });
        _missionTxt = MissionBtn.Add(Label("MissionTxt", "", 32, INK, new Vector2(-340, 0), TextAlign.LEFT));
        MissionToggle = MissionBtn.Add(Icon("MissionToggle", "UI/Icon/Done", 64, new Vector2(340, 0)));

        var energy = Root.Add(new SceneNode("EnergyObj") { Position = BELLPOS });
        // The figures sit on a parchment plate and the caption on a ribbon, as the top bar's do, not on the map.
        energy.Add(new PictureNode("EnergyBack", "UI/Frame/Box")
        {
            Size = new Vector2(230, 140), Position = new Vector2(-175, 8), Mode = PictureMode.SLICED, Slice = new Insets(24, 24, 24, 24),
        });
        energy.Add(new PictureNode("SummonBack", "UI/Frame/Title") { Size = new Vector2(220, 60), Position = new Vector2(0, -100) });
        BellBtn = energy.Add(new ButtonNode("BellBtn", "UI/Icon/Bell") { Size = new Vector2(170, 170) });
        HamerObj = energy.Add(new ButtonNode("HamerObj", "UI/Icon/Hammer") { Size = new Vector2(150, 150) });
        AdvObj = energy.Add(new ButtonNode("AdvObj", "UI/Icon/Video") { Size = new Vector2(150, 150) });
        _summonTxt = energy.Add(Label("SummonTxt", "", 32, LIGHT, new Vector2(0, -98)));
        _energyTxt = energy.Add(Label("EnergyTxt", "", 40, INK, Vector2.Zero));
        _timeTxt = energy.Add(Label("TimeTxt", "", 30, INK, new Vector2(-175, -25)));
        _waveImg = Root.Add(new PictureNode("WaveImg") { Size = new Vector2(520, 520), Position = BELLPOS, Visible = false, Depth = 5 });
        // Why a press did nothing, for a moment, above the bell. The presses that say so are on the building panels
        // and their pop-ups, so it draws over those (under the summoning cards and the guide), not under them.
        _noticeObj = Root.Add(new PictureNode("NoticeObj", "UI/Frame/Bubble")
        {
            Size = new Vector2(760, 100), Position = new Vector2(540, 520), Mode = PictureMode.SLICED, Slice = new Insets(30, 30, 30, 30),
            Visible = false, Depth = NOTICEDEPTH,
        });
        _noticeTxt = _noticeObj.Add(Label("NoticeTxt", "", 36, INK, Vector2.Zero));

        // The double-coin badge under the mission line: the time left, and the coin waiting to be paid again.
        _doubleObj = Root.Add(new SceneNode("DoubleCoinObj") { Position = new Vector2(960, 1560), Visible = false });
        _doubleObj.Add(new PictureNode("Back", "UI/Frame/Box") { Size = new Vector2(200, 110), Mode = PictureMode.SLICED, Slice = new Insets(24, 24, 24, 24) });
        _doubleImg = _doubleObj.Add(Icon("DoubleImgObj", "UI/Icon/Double", 64, new Vector2(-55, 0)));
        _doubleTimeTxt = _doubleObj.Add(Label("DoubleTimeTxt", "", 30, INK, new Vector2(25, 15)));
        _doubleCoinTxt = _doubleObj.Add(Label("DoubleCoinTxt", "", 28, INK, new Vector2(25, -22)));

        BuildBottom();
        BoardsTFM = Root.Add(new SceneNode("Boards") { Depth = 50 });
        // Top-bar controls keep to the window's top edge and the bell and bottom bar to its bottom edge when the
        // window is taller than the reference shape.
        foreach (var node in new[] { top, HeroListBtn, MissionBtn, _doubleObj }) _anchored.Add((node, node.Position, true));
        foreach (var node in new[] { energy, _waveImg, _noticeObj, Root.Find("BottomBar")! }) _anchored.Add((node, node.Position, false));

        if (map is not null)
        {
            // The bell on the town square rings like the HUD's; under the plot buttons so a drag from it still moves the map.
            MapBell = map.WorldBtnTFM.Add(new ButtonNode("Bell", "Map/Bell")
            {
                PixelsPerUnit = 100f, Pivot = new Vector2(0.5f, 0f), Position = new Vector2(5.5f, 9.5f),
            });
            MapBell.Tapped += main.UIScript.NewHeros;
        }

        AddGoldBtn.Tapped += ClickAddGoldMain;
        BellBtn.Tapped += main.UIScript.NewHeros;
        AdvObj.Tapped += main.UIScript.NewHeros;
        HamerObj.Tapped += main.UIScript.NewHerosHamer;
        MissionBtn.Tapped += () => SwitchBoard(5);
        main.UIScript.HeroCountChanged += () => _heroTxt.Text = main.UIScript.HeroTxt;
    }

    public SceneNode Root { get; }
    public ButtonNode AddGoldBtn { get; }
    public ButtonNode LevelBtn { get; }
    public ButtonNode HeroListBtn { get; }
    public ButtonNode MissionBtn { get; }
    public PictureNode MissionToggle { get; }
    public ButtonNode BellBtn { get; }
    public ButtonNode HamerObj { get; }
    public ButtonNode AdvObj { get; }

    /// <summary>The bell standing on the town square; none without a map.</summary>
    public ButtonNode? MapBell { get; }

    /// <summary>Where the boards go: over the map and the HUD's figures, under the bottom bar.</summary>
    public SceneNode BoardsTFM { get; }

    private UIController UI => _main.UIScript;

    /// <summary>The HUD appears once the profile exists: figures as they are, the energy and the mission line.</summary>
    public void Start()
    {
        UI.ShowProfile();
        UI.SetEnergy();
        UI.SetMission();
        Root.Visible = true;
        SwitchBoard(3);
        Sync();
    }

    /// <summary>The HUD's own per-tick step, after the town's: the countdown ticks by the second even when no charge arrives.</summary>
    public void Tick()
    {
        if (!Root.Visible) return;
        _ticks++;
        if (_ticks % 50 == 0) UI.SetEnergy();
    }

    void IScreenPart.Frame() => Sync();

    /// <summary>Copies the town's figures onto the nodes.</summary>
    public void Sync()
    {
        if (!Root.Visible) return;
        Anchor();
        _levelTxt.Text = UI.LevelTxt;
        _expSlider.FillAmount = Fraction(UI.ExpValue, UI.ExpMax);
        // The last levels' needs run to seven digits: the caption keeps inside its bar's rounded ends.
        Fit(_expTxt, UI.ExpTxt, 26f, 280f);
        // A long figure (up to "21,4748,3647", or a gold debt) shrinks to its room instead of running over the next icon.
        Fit(_coinTxt, UI.CoinText, 40f, 218f);
        Fit(_goldTxt, UI.GoldTxt, 40f, 158f);
        _heroTxt.Text = UI.HeroTxt;
        _heroTxt.Color = UI.HeroFull ? FULL : INK;

        _energyTxt.Text = UI.EnergyTxt;
        // The energy text rises to make room for the countdown under it.
        _energyTxt.Position = new Vector2(-175, 2 * (UI.EnergyTxtPos.Y + 30));
        _timeTxt.Visible = UI.TimeVisible;
        _timeTxt.Text = UI.TimeTxt;
        _summonTxt.Text = UI.SummonTxt;
        BellBtn.Visible = UI.EnergyLook == EnergyLook.BELL;
        HamerObj.Visible = UI.EnergyLook == EnergyLook.HAMER;
        AdvObj.Visible = UI.EnergyLook == EnergyLook.ADV;

        MissionBtn.Visible = UI.MissionVisible;
        // A mission naming a building or with a six-figure count runs longer than the bubble: it shrinks to end
        // before the done tick, on one line, as two would not fit above the bubble's tail.
        Fit(_missionTxt, UI.MissionTxt, 32f, MISSIONROOM);
        MissionToggle.Visible = UI.MissionDone;

        _noticeObj.Visible = UI.NoticeVisible;
        _noticeTxt.Text = UI.Notice;

        _doubleObj.Visible = UI.DoubleCoinOn;
        if (UI.DoubleCoinOn)
        {
            // Between the picture and the box's right edge: hours of stacked videos read "12:00:00".
            Fit(_doubleTimeTxt, UI.DoubleTimeTxt, 30f, DOUBLEROOM);
            Fit(_doubleCoinTxt, UI.DoubleStore > 0 ? "+" + UI.DoubleShown : "", 28f, DOUBLEROOM);
            // The picture slides down while coin waits in the store.
            _doubleImg.Position = new Vector2(-55, UI.DoubleImgHeight / 4 - 8);
        }

        _waveImg.Visible = UI.WaveVisible;
        if (UI.WaveVisible) _waveImg.Key = "Wave/" + UI.WaveFrame;
    }

    private void Anchor()
    {
        var top = _scene.WindowToScreen(Vector2.Zero).Y - Scene.REFERENCE_HEIGHT;
        var bottom = _scene.WindowToScreen(new Vector2(0, _scene.WindowSize.Y)).Y;
        foreach (var (node, at, isTop) in _anchored) node.Position = at + new Vector2(0, isTop ? top : bottom);
    }

    public void EnergyChanged() => UI.SetEnergy();

    public void MissionChanged() => UI.SetMission();
}
