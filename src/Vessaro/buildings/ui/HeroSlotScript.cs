using System.Numerics;
using Vessaro.Platform;
using static Vessaro.UiKit;

namespace Vessaro;

/// <summary>
/// One cultivator place of a shop or cave panel: face and level; in a cave HP and MP bars with the potion counts,
/// in a shop the coin. New faces pop in; the bars and the coin roll over 20 ticks.
/// </summary>
public sealed class HeroSlotScript
{
    public const float SIZE = 160;
    private const int ROLL = 20;

    private readonly PictureNode _face;
    private readonly LabelNode _levelTxt;
    private readonly PictureNode _hpBar;
    private readonly PictureNode _mpBar;
    private readonly LabelNode _hpNumTxt;
    private readonly LabelNode _mpNumTxt;
    private readonly LabelNode _coinTxt;
    private int _hpCounter;
    private int _mpCounter;
    private int _coinCounter;
    private float _hp;
    private float _mp;
    private float _mpTarget;
    private float _coin;

    public HeroSlotScript(SceneNode parent, int index)
    {
        Cell = parent.Add(new PictureNode("Hero" + index, "UI/Frame/Cell") { Size = new Vector2(SIZE, SIZE + 30), Mode = PictureMode.SLICED, Slice = new Insets(20, 20, 20, 20) });
        _face = Cell.Add(new PictureNode("Face") { Size = new Vector2(110, 110), Position = new Vector2(0, 30) });
        _levelTxt = Cell.Add(Label("LevelTxt", "", 26, INK, new Vector2(50, 75)));
        _hpBar = Bar(Cell, "HpBar", "UI/Bar/Red", new Vector2(140, 20), new Vector2(0, -42));
        _mpBar = Bar(Cell, "MpBar", "UI/Bar/Blue", new Vector2(140, 20), new Vector2(0, -66));
        _hpNumTxt = Cell.Add(Label("HpNumTxt", "", 24, INK, new Vector2(-45, -88)));
        _mpNumTxt = Cell.Add(Label("MpNumTxt", "", 24, INK, new Vector2(45, -88)));
        _coinTxt = Cell.Add(Label("CoinTxt", "", 28, INK, new Vector2(0, -55)));
        Show(null, false);
    }

    public PictureNode Cell { get; }
    public HeroScript? Hero { get; private set; }
    public bool IsCave { get; private set; }
    public string CoinText => _coinTxt.Text;

    public void Show(HeroScript? hero, bool isCave)
    {
        Hero = hero;
        IsCave = isCave;
        var h = hero?.Hero;
        _face.Visible = h is not null;
        _face.Key = h is null ? null : "Hero/Face/" + h.GetPicStr();
        _face.Scale = Vector2.One;
        _levelTxt.Visible = h is not null;
        if (h is not null) _levelTxt.Text = "Lv" + h.level;
        var cave = h is not null && isCave;
        foreach (var n in new SceneNode[] { _hpBar, _mpBar, _hpNumTxt, _mpNumTxt, Cell.Find("HpBarBack")!, Cell.Find("MpBarBack")! }) n.Visible = cave;
        _coinTxt.Visible = h is not null && !isCave;
        _hpCounter = _mpCounter = _coinCounter = 0;
        if (h is null) return;
        _hp = h.hp;
        _mp = _mpTarget = h.mp;
        _coin = h.coin;
        _mpBar.Color = h.gender == 1 ? new Rgba(0.5f, 0.7f, 1f) : Rgba.White;
        DrawBars(h);
        _coinTxt.Text = FuncScript.FormatNum(h.coin);
    }

    /// <summary>A newcomer pops in from a tenth of its size, 0.3 a tick.</summary>
    public void PopIn() => _face.Scale = new Vector2(0.1f);

    /// <summary>The cultivator struck with mana: the MP bar rolls down, or up after a potion.</summary>
    public void AttackWithMP()
    {
        // Shown at the launch, before the blow spends the mana: the bar tells what the blow will take.
        if (Hero?.Hero is not { } h) return;
        if (h.mp >= 30) _mpTarget = h.mp - 30;
        else if (h.mp_num > 0)
        {
            _mpTarget = h.mp + 60;
            _mpNumTxt.Text = "×" + (h.mp_num - 1);
        }
        else return;
        _mpCounter = ROLL;
    }

    public void Injured()
    {
        if (Hero?.Hero is not { } h) return;
        _hpCounter = ROLL;
        _hpNumTxt.Text = "×" + h.hp_num;
    }

    public void Purchase() => _coinCounter = ROLL;

    public void Step()
    {
        if (Hero?.Hero is not { } h) return;
        if (_face.Scale.X < 1f) _face.Scale = new Vector2(MathF.Min(1f, _face.Scale.X + 0.3f));
        if (_hpCounter > 0) { _hp += (h.hp - _hp) / _hpCounter; _hpCounter--; DrawBars(h); }
        if (_mpCounter > 0) { _mp += (_mpTarget - _mp) / _mpCounter; _mpCounter--; DrawBars(h); }
        if (_coinCounter > 0)
        {
            _coin += (h.coin - _coin) / _coinCounter;
            _coinCounter--;
            _coinTxt.Text = FuncScript.FormatNum((int)_coin);
        }
    }

    private void DrawBars(HeroModule h)
    {
        _hpBar.FillAmount = Fraction(_hp, h.MaxHP());
        _mpBar.FillAmount = Fraction(_mp, 100);
        _hpNumTxt.Text = "×" + h.hp_num;
        if (_mpCounter == 0) _mpNumTxt.Text = "×" + h.mp_num;
    }
}
