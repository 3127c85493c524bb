using System.Numerics;
using Vessaro.Platform;
using static Vessaro.UiKit;

namespace Vessaro;

/// <summary>
/// The cloud-jumping board: full screen over the running town, drawn each frame from <see cref="TuController"/>
/// (as <c>HeroView</c> reads its walker), in the game's own board units under <c>BoardTFM</c> (x from the
/// centre, y from the bottom of the 1080 × 1920 screen), so it plays the same in every window. The pad
/// (<see cref="TuRoulette"/>) takes presses anywhere on the board; the left and right arrows and A / D stand
/// for it. The close button, Esc and the exit button leave at any moment; the town keeps its ticks underneath.
/// </summary>
public sealed class TuPanel : ModalPanel
{
    /// <summary>Over the building panels (the tower's opens it) and the HUD's panels, under the start-up screen.</summary>
    public const int DEPTH = 600;

    /// <summary>The sky behind the ground, the colour the first sky panel starts from.</summary>
    public static readonly Rgba SKY = Rgba.FromBytes(0xBF, 0xE3, 0xF0);

    private static readonly string[] SKYKEYS = ["Game/Tu/Sky/0", "Game/Tu/Sky/1", "Game/Tu/Sky/2", "Game/Tu/Sky/3"];
    private static readonly Vector2 ROLESIZE = new(180, 240);
    private static readonly Vector2 CLOUDSIZE = new(240, 100);

    private readonly Scene _scene;
    private readonly PictureNode[] _sky = new PictureNode[SKYKEYS.Length];
    private readonly PictureNode _ground;
    private readonly PictureNode[] _clouds;
    private readonly PictureNode _role;
    private readonly IReadOnlyList<string> _jumpFrames;
    private readonly IReadOnlyList<string> _standFrames;
    private readonly PictureNode _pad;
    private readonly SceneNode _hint;
    private readonly OutlinedLabel _scoreTxt;
    private readonly SceneNode _menu;
    private readonly LabelNode _menuTitle;
    private readonly LabelNode _runTxt;
    private readonly LabelNode _bestTxt;
    private readonly LabelNode _levelTxt;
    private readonly LabelNode _nextScoreTxt;
    private readonly LabelNode _nextTxt;
    private readonly ButtonNode _continueBtn;
    private int _shownScore = -1;
    private int _menuScore = -1;
    private int _menuBest = -1;
    private TuGameStatus _menuStatus;

    public TuPanel(Scene scene, MainController main)
        : base(scene.Screen, "TuObj", DEPTH, PanelFrame.None, "TuMask")
    {
        _scene = scene;
        Game = new TuController(main);
        Pad = new TuRoulette(Game);
        // Opaque: the board is the whole window, and the town beneath is neither loaded nor drawn meanwhile.
        Backdrop.Color = SKY;
        Backdrop.Tapped -= Dismiss;

        BoardTFM = Root.Add(new SceneNode("BoardTFM") { Position = new Vector2(TuController.WIDTH / 2, 0) });
        for (int i = 0; i < _sky.Length; i++)
            _sky[i] = BoardTFM.Add(new PictureNode("SkyImg" + i, SKYKEYS[i]) { Size = new Vector2(TuController.WIDTH, TuController.SKYPANEL), Pivot = new Vector2(0.5f, 0f) });
        _ground = BoardTFM.Add(new PictureNode("GroundImg", "Game/Tu/Ground") { Size = new Vector2(TuController.WIDTH, 480), Pivot = new Vector2(0.5f, 0f) });
        // Mirrored on both sides, so the hills run on into a landscape window's letterbox bars without a seam.
        foreach (var side in new[] { -2, -1, 1, 2 })
            _ground.Add(new PictureNode("GroundSide", "Game/Tu/Ground") { Size = _ground.Size, Pivot = new Vector2(0.5f, 0f), Position = new Vector2(side * TuController.WIDTH, 0), FlipX = side % 2 != 0 });
        var cloudTFM = BoardTFM.Add(new SceneNode("CloudTFM"));
        _clouds = new PictureNode[Game.Clouds.Count];
        for (int i = 0; i < _clouds.Length; i++)
            _clouds[i] = cloudTFM.Add(new PictureNode("Cloud" + i, "Game/Tu/Cloud") { Size = CLOUDSIZE, Visible = false });
        _standFrames = Services.Resources.Frames("Game/Tu/Stand_Battle_2");
        _jumpFrames = Services.Resources.Frames("Game/Tu/Jump_2");
        _role = BoardTFM.Add(new PictureNode("RoleImg") { Size = ROLESIZE });

        // Far wider and taller than the board: the letterbox bars of any window are pad too, never a way out.
        _pad = BoardTFM.Add(new PictureNode("PadImg") { Size = new Vector2(20000, 20000), Position = new Vector2(0, TuController.HEIGHT / 2), HitTarget = true });
        _pad.PointerHandler = OnPad;

        _hint = BoardTFM.Add(new SceneNode("HintObj") { Position = new Vector2(0, 980) });
        _hint.Add(Panel("HintImg", new Vector2(600, 220)));
        _hint.Add(Label("HintTxt", "按住屏幕左右滑动，踩着云朵往上跳\n键盘：← → 或 A D", 38, INK, Vector2.Zero, wrap: 540));

        _scoreTxt = BoardTFM.Add(BarLabel("ScoreTxt", 84, new Vector2(0, 1780)));
        _scoreTxt.Text = "0";
        var menuBtn = BoardTFM.Add(Button("MenuBtn", "菜单", new Vector2(-420, 1850), "Jade", new Vector2(200, 100)));
        menuBtn.Tapped += () =>
        {
            Game.ShowMenu();
            PlaySound?.Invoke("Button");
        };
        var closeBtn = BoardTFM.Add(CloseButton(new Vector2(470, 1850)));
        closeBtn.Tapped += Dismiss;

        _menu = BoardTFM.Add(new SceneNode("MenuObj") { Position = new Vector2(0, 960), Visible = false });
        _menu.Add(new PictureNode("MenuMask") { Size = new Vector2(20000, 20000), Color = new Rgba(0, 0, 0, 0.45f), HitTarget = true, PointerHandler = _ => true });
        _menu.Add(Panel("MenuImg", new Vector2(920, 1040)));
        _menuTitle = _menu.Add(Label("TitleTxt", "", 60, INK, new Vector2(0, 420)));
        _runTxt = _menu.Add(Label("RunTxt", "", 48, INK, new Vector2(0, 300)));
        _bestTxt = _menu.Add(Label("BestTxt", "", 48, INK, new Vector2(0, 210)));
        _levelTxt = _menu.Add(Label("LevelTxt", "", 38, INK, new Vector2(0, 90), wrap: 800));
        _nextScoreTxt = _menu.Add(Label("NextScoreTxt", "", 38, MUTED, new Vector2(0, -20)));
        _nextTxt = _menu.Add(Label("NextTxt", "", 38, MUTED, new Vector2(0, -110), wrap: 800));
        var restart = _menu.Add(Button("RestartBtn", "重新开始", new Vector2(-220, -330), "Gold", new Vector2(380, 110)));
        restart.Tapped += () =>
        {
            Pad.Clear();
            Game.ResetGame();
            PlaySound?.Invoke("Button");
        };
        var exit = _menu.Add(Button("ExitBtn", "退出", new Vector2(220, -330), "Red", new Vector2(380, 110)));
        exit.Tapped += Dismiss;
        _continueBtn = _menu.Add(Button("ContinueBtn", "继续", new Vector2(0, -450), "Jade", new Vector2(380, 100)));
        _continueBtn.Tapped += Game.HideMenu;
    }

    public TuController Game { get; }
    public TuRoulette Pad { get; }
    public SceneNode BoardTFM { get; }

    /// <summary>The launcher's action for the cloud game: the board opens on a fresh run.</summary>
    public void Open()
    {
        if (Shown) return;
        Pad.Clear();
        Game.Open();
        Show();
        Sync();
    }

    /// <summary>A steering key of the open board, when nothing is drawn over it; false for every other key.</summary>
    public bool Key(GameKey key, bool repeat)
    {
        if (!Shown || Stack.Top != this || Game.MenuVisible || Direction(key) is not { } direct) return false;
        if (!repeat) Pad.KeyDown(direct);
        return true;
    }

    public void KeyUp(GameKey key)
    {
        if (Direction(key) is { } direct) Pad.KeyUp(direct);
    }

    private static int? Direction(GameKey key) => key switch
    {
        GameKey.LEFT or GameKey.A => -1,
        GameKey.RIGHT or GameKey.D => 1,
        _ => null,
    };

    protected override void OnClosed()
    {
        Pad.Clear();
        Game.ExitGame();
    }

    protected override void ShownTick()
    {
        Pad.Tick();
        Game.Tick();
    }

    protected override void ShownFrame()
    {
        Pad.Frame();
        Sync();
    }

    private bool OnPad(PointerEvent e)
    {
        switch (e.Kind)
        {
            case PointerKind.PRESS:
                Pad.Press(e.Position.X);
                return true;
            case PointerKind.DRAG:
                Pad.Move(e.Position.X);
                return true;
            case PointerKind.RELEASE or PointerKind.CANCEL:
                Pad.Release();
                return true;
            default:
                return true;
        }
    }

    /// <summary>Copies the rules' state onto the nodes.</summary>
    private void Sync()
    {
        var game = Game;
        var climb = game.Climb;
        _ground.Visible = climb < 480;
        _ground.Position = new Vector2(0, (float)-climb);
        // The sky panels start where the ground scrolled away and repeat every four panels.
        var offset = climb - TuController.GROUNDTOP;
        var first = offset < 0 ? 0 : (long)Math.Floor(offset / TuController.SKYPANEL);
        var shift = (float)(offset - first * TuController.SKYPANEL);
        for (int k = 0; k < _sky.Length; k++)
        {
            var y = k * TuController.SKYPANEL - shift;
            _sky[k].Visible = y < game.Height && y > -TuController.SKYPANEL;
            _sky[k].Position = new Vector2(0, y);
            _sky[k].Key = SKYKEYS[(int)((first + k) % SKYKEYS.Length)];
        }

        for (int i = 0; i < _clouds.Length; i++)
        {
            var cloud = game.Clouds[i];
            var node = _clouds[i];
            node.Visible = !cloud.IsReserve();
            if (!node.Visible) continue;
            node.Position = new Vector2(cloud.X, cloud.Y);
            node.Scale = new Vector2(cloud.Scale, cloud.Scale);
        }

        _role.Position = new Vector2(game.RoleX, game.RoleY);
        _role.Key = RoleKey(game);
        _pad.Color = game.PadTinted ? new Rgba(0, 0, 0, 0.5f) : new Rgba(0, 0, 0, 0f);
        _hint.Visible = game.HintVisible;
        _hint.Position = new Vector2(game.HintX, _hint.Position.Y);
        if (game.Score != _shownScore)
        {
            _shownScore = game.Score;
            _scoreTxt.Text = game.Score.ToString();
        }
        _menu.Visible = game.MenuVisible;
        if (game.MenuVisible) SyncMenu(game);
    }

    private string? RoleKey(TuController game)
    {
        if (!game.Jumping) return _standFrames.Count == 0 ? null : _standFrames[game.SpriteIndex % _standFrames.Count];
        var half = _jumpFrames.Count / 2;
        if (half == 0) return null;
        var first = game.FaceDirect == (int)Direct.RIGHT ? half : 0;
        return _jumpFrames[first + Math.Min(game.SpriteIndex, half - 1)];
    }

    private void SyncMenu(TuController game)
    {
        var best = game.Record?.score ?? 0;
        if (game.Score == _menuScore && best == _menuBest && game.Status == _menuStatus) return;
        _menuScore = game.Score;
        _menuBest = best;
        _menuStatus = game.Status;
        var level = game.Record?.level ?? 0;
        _menuTitle.Text = game.Status == TuGameStatus.Finish ? "本局结束" : "菜单";
        _runTxt.Text = "本局得分：" + game.Score;
        _bestTxt.Text = "最高得分：" + best;
        _levelTxt.Text = "收益等级" + level + "：提升修士行动速度和物品生产速度" + 2 * level + "%";
        _nextScoreTxt.Text = "下一等级所需得分：" + TuController.NextLevel(best);
        _nextTxt.Text = level >= TuController.MAXLEVEL
            ? "当前已是最高等级"
            : "收益等级" + (level + 1) + "：提升修士行动速度和物品生产速度" + (2 * level + 2) + "%";
        _continueBtn.Visible = game.Status != TuGameStatus.Finish;
    }
}
