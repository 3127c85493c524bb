using System.Numerics;
using Vessaro.Platform;
using static Vessaro.UiKit;

namespace Vessaro;

/// <summary>
/// The building card, opened from the picture of a building panel: the building's level, how many more of its kind
/// may stand, its description and level bonus, and the store button — which stores the building, or opens and
/// closes a cave. The card grows in from a twentieth of its size and shrinks away the same way.
/// </summary>
public sealed class BuildInfoScript : ModalPanel
{
    public const float GROW = 0.05f;

    /// <summary>Ticks per frame of a cave's animated image.</summary>
    public const int ANIMTICKS = 6;

    private readonly MainController _main;
    private readonly SceneNode _card;
    private readonly PictureNode _icon;
    private readonly PictureNode _anim;
    private readonly LabelNode _name;
    private readonly LabelNode _level;
    private readonly LabelNode _free;
    private readonly LabelNode _detail;
    private readonly LabelNode _bonus;
    private BuildModule? _build;
    private float _scale = GROW;
    private bool _closing;
    private int _animCounter;

    public BuildInfoScript(SceneNode parent, MainController main)
        : base(parent, "BuildInfo", 520, PanelFrame.None)
    {
        _main = main;
        CloseSound = "Close";
        _card = Root.Add(new SceneNode("Card") { Position = new Vector2(540, 960) });
        _card.Add(Panel("Panel", new Vector2(860, 1180)));
        _card.Add(CloseButton(new Vector2(400, 560))).Tapped += Dismiss;
        _icon = _card.Add(new PictureNode("Icon") { Size = new Vector2(300, 300), Position = new Vector2(0, 340) });
        _anim = _card.Add(new PictureNode("Anim") { Size = new Vector2(300, 300), Position = new Vector2(0, 340), Visible = false, Depth = 1 });
        _name = _card.Add(Label("NameTxt", "", 56, INK, new Vector2(0, 140)));
        _level = _card.Add(Label("LevelTxt", "", 40, INK, new Vector2(-180, 60)));
        _free = _card.Add(Label("FreeTxt", "", 40, INK, new Vector2(180, 60)));
        _detail = _card.Add(Label("DetailTxt", "", 36, INK, new Vector2(0, -50), wrap: 740));
        _bonus = _card.Add(Label("BonusTxt", "", 34, MUTED, new Vector2(0, -220), wrap: 740));
        StoreButton = _card.Add(Button("StoreBtn", "", new Vector2(0, -440), "Red"));
        StoreButton.Tapped += ClickSelf;
    }

    public ButtonNode StoreButton { get; }

    /// <summary>The building shown; none while closed.</summary>
    public BuildModule? Build => _build;

    public float CardScale => _scale;
    public string LevelText => _level.Text;
    public string FreeText => _free.Text;
    public string DetailText => _detail.Text;
    public string BonusText => _bonus.Text;
    public string StoreText => StoreButton.Find<LabelNode>("Txt")!.Text;

    /// <summary>A building went into storage from the card: the panel and board it was opened over close too.</summary>
    public event Action<BuildModule>? Stored;

    /// <summary>Opens the card for a building.</summary>
    public void Show(BuildModule build)
    {
        _build = build;
        _closing = false;
        _scale = GROW;
        var kind = DataDBFunc.Builds[build.build_id];
        var cave = BuildCatalogue.IsCave(build);
        _icon.Key = "Build/" + build.build_id + (cave ? "_0" : "");
        _anim.Visible = cave;
        if (cave)
        {
            _anim.SetFrames("Build/" + build.build_id);
            _anim.Frame = 0;
            _animCounter = 0;
        }

        _name.Text = kind.name;
        _level.Text = "等级： " + build.level;
        _free.Text = BuildCatalogue.FreeText(build);
        _detail.Text = kind.detail;
        _bonus.Text = BuildCatalogue.BonusText(build);
        DrawButton();
        Show();
    }

    /// <summary>The store button: a cave opens or closes, any other building goes into storage.</summary>
    public void ClickSelf()
    {
        if (_build is not { } build || _closing) return;
        if (BuildCatalogue.IsCave(build))
        {
            var opening = build.locked == 1;
            if (!BuildCatalogue.ToggleCave(build, _main.UIScript)) return;
            PlaySound?.Invoke(opening ? "Unlock" : "Lock");
            Close();
            return;
        }

        if (!BuildCatalogue.Store(build, _main)) return;
        Close();
        PlaySound?.Invoke("Store");
        Stored?.Invoke(build);
    }

    /// <summary>The close button, the backdrop and Esc shrink the card away.</summary>
    public override void Dismiss()
    {
        if (_closing) return;
        _closing = true;
    }

    protected override void ShownTick()
    {
        _scale = Math.Clamp(_scale + (_closing ? -GROW : GROW), GROW, 1f);
        _card.Scale = new Vector2(_scale);
        if (_closing && _scale <= GROW)
        {
            Close();
            return;
        }

        if (_anim.Visible && ++_animCounter >= ANIMTICKS)
        {
            _animCounter = 0;
            _anim.Frame++;
        }
    }

    protected override void ShownFrame() => DrawButton();

    protected override void OnShown() => _card.Scale = new Vector2(_scale);

    protected override void OnClosed()
    {
        _build = null;
        _closing = false;
    }

    private void DrawButton()
    {
        if (_build is null) return;
        var (text, usable) = BuildCatalogue.StoreButton(_build);
        var label = StoreButton.Find<LabelNode>("Txt")!;
        if (label.Text != text) label.Text = text;
        StoreButton.Enabled = usable;
    }
}
