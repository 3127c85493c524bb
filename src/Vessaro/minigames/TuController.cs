using Vessaro.Platform;

namespace Vessaro;

public enum TuGameStatus
{
    Ready = 0,
    On = 1,
    Finish = 2,
}

public enum ExplainStatus
{
    Left = 0,
    WaitLeft = 1,
    Right = 2,
    WaitRight = 3,
}

/// <summary>The save's ids of the mini-games.</summary>
public static class GameId
{
    public const int TU = 1;
}

/// <summary>
/// The cloud-jumping game's rules: a climber launched upwards from cloud to cloud, each cloud worth ten more than
/// the one before; falling off the bottom ends the run and the best score sets an income level 0–10. Everything
/// is in the board's own units (x from its centre, y from its bottom, <see cref="Width"/> × <see cref="Height"/>)
/// and advances per tick, so the game plays the same in every window. The board (<c>TuPanel</c>) draws this state.
/// Heights are kept below <see cref="WRAP"/> with a wrap count beside them, so the floats stay exact on a long climb.
/// </summary>
public sealed class TuController
{
    public const int WRAP = 65280;

    /// <summary>The board of a 1080 × 1920 screen.</summary>
    public const int WIDTH = 1080;
    public const int HEIGHT = 1920;

    /// <summary>Clouds set up with the board; more than a screen of rows and the vanishing ones need.</summary>
    public const int POOL = 20;

    /// <summary>Units between two rows of clouds.</summary>
    public const int ROWGAP = 200;

    /// <summary>Above this the view climbs instead of the climber.</summary>
    public const float CEILING = 600f;

    /// <summary>Below this the run is over.</summary>
    public const float FLOOR = -100f;

    public const float STANDY = 213f;

    /// <summary>The ground scrolls away with the climb up to here; the sky panels follow.</summary>
    public const float GROUNDTOP = 3600f;

    public const float SKYPANEL = 960f;

    /// <summary>How far the hint slides each way, and the ticks it rests at each end.</summary>
    public const float HINTRANGE = 100f;
    public const int HINTWAIT = 100;

    /// <summary>Ticks between the standing frames.</summary>
    public const int STANDTICKS = 12;

    /// <summary>The jump frames 1–5 come on these ticks after a jump, with the touch area's lift.</summary>
    private static readonly int[] JUMPTICKS = [9, 19, 29, 39, 49];
    private static readonly float[] JUMPLIFT = [10f, 20f, 24f, 20f, 12f, 4f];

    /// <summary>Best score from which each income level holds (level = index).</summary>
    private static readonly int[] LEVELSCORE = [0, 500, 2000, 8000, 32000, 160000, 960000, 2400000, 10000000, 36000000, 100000000];

    public const int MAXLEVEL = 10;

    private const float _gravity = 2f;
    private const float _jump = 40f;

    private readonly MainController _main;
    private readonly ISoundPlayer _jumpAudio;
    private readonly TuCloud[] _clouds;

    private TuGameStatus _tuStatus = TuGameStatus.Finish;
    private ExplainStatus _explainStatus;
    private int _explainCounter;
    private int _cloudLine;
    private int _cloudNum;
    private float _height;
    private int _heightNum;
    private int _score;
    private int _gameCounter;
    private float _speed;
    private int _faceDirect = (int)Direct.LEFT;
    private int _spriteCounter;
    private int _spriteIndex;

    public TuController(MainController main, int width = WIDTH, int height = HEIGHT, int pool = POOL)
    {
        _main = main;
        Width = width;
        Height = height;
        _jumpAudio = Services.Audio.CreateSoundPlayer();
        _clouds = new TuCloud[pool];
        for (int i = 0; i < pool; i++) _clouds[i] = new TuCloud();
        Role = new TuRoleScript(this);
    }

    public int Width { get; }
    public int Height { get; }
    public IReadOnlyList<TuCloud> Clouds => _clouds;
    public TuRoleScript Role { get; }

    public TuGameStatus Status => _tuStatus;
    public int Score => _score;

    /// <summary>Clouds touched in this run.</summary>
    public int GameCounter => _gameCounter;

    public float Speed => _speed;

    /// <summary>The climb of the view: wraps × <see cref="WRAP"/> + the rest.</summary>
    public double Climb => (double)_heightNum * WRAP + _height;

    public int HeightNum => _heightNum;

    /// <summary>The height of the last row of clouds made, on the same scale as <see cref="Climb"/>.</summary>
    public double LastRow => (double)_cloudNum * WRAP + _cloudLine;

    /// <summary>The climber, in board units: its centre.</summary>
    public float RoleX { get; private set; }
    public float RoleY { get; private set; } = STANDY;

    /// <summary>2 facing left, 3 facing right.</summary>
    public int FaceDirect => _faceDirect;

    /// <summary>True from a jump on: the jump frames show instead of the standing ones.</summary>
    public bool Jumping { get; private set; }

    /// <summary>The frame within the standing set, or within the facing's half of the jump set.</summary>
    public int SpriteIndex => _spriteIndex;

    /// <summary>How far the touch area sits above the climber's feet in this jump frame.</summary>
    public float TouchLift => Jumping ? JUMPLIFT[_spriteIndex] : JUMPLIFT[0];

    public bool HintVisible { get; private set; }
    public float HintX { get; private set; }

    /// <summary>The pad is tinted before a run and clear during it.</summary>
    public bool PadTinted { get; private set; }

    public bool MenuVisible { get; private set; }

    /// <summary>The record shown on the end menu, read when it opened.</summary>
    public GameModule? Record { get; private set; }

    /// <summary>Opening the board: a fresh run waits, the music changes.</summary>
    public void Open()
    {
        ResetGame();
        _main.ChangeBGM("Peace");
    }

    /// <summary>The restart button; also run on opening.</summary>
    public void ResetGame()
    {
        _tuStatus = TuGameStatus.Ready;
        foreach (var cloud in _clouds) cloud.Clear();
        _cloudLine = ROWGAP;
        _height = 0;
        _heightNum = 0;
        _cloudNum = 0;
        GenerateClouds();
        _faceDirect = (int)Direct.LEFT;
        HintVisible = true;
        HintX = 0;
        _explainStatus = ExplainStatus.Left;
        _explainCounter = 0;
        PadTinted = true;
        _score = 0;
        _gameCounter = 0;
        _speed = 0;
        Jumping = false;
        _spriteCounter = 0;
        _spriteIndex = 0;
        RoleX = 0;
        RoleY = STANDY;
        MenuVisible = false;
    }

    /// <summary>The first press on the pad.</summary>
    public void StartGame()
    {
        if (_tuStatus != TuGameStatus.Ready) return;
        HintVisible = false;
        PadTinted = false;
        _tuStatus = TuGameStatus.On;
        Jump();
    }

    /// <summary>The exit button (and however else the board closes).</summary>
    public void ExitGame()
    {
        foreach (var cloud in _clouds) cloud.Clear();
        _tuStatus = TuGameStatus.Finish;
        MenuVisible = false;
        _main.ChangeBGM("Calm");
    }

    /// <summary>The menu button, and the end of a run: the best score is kept in the save.</summary>
    public void ShowMenu()
    {
        MenuVisible = true;
        var game = PlayerDBFunc.GetGameById(GameId.TU);
        if (_score > game.score)
        {
            game.score = _score;
            game.level = GetLevel(_score);
            PlayerDBFunc.SetGame(game);
        }
        Record = game;
    }

    /// <summary>The menu's continue button, for a menu opened during a run.</summary>
    public void HideMenu() => MenuVisible = false;

    /// <summary>Steers to a screen x (0 at the board's left edge); only during a run.</summary>
    public void CheckX(float x)
    {
        if (_tuStatus != TuGameStatus.On) return;
        var roleX = (float)Math.Floor(Math.Clamp(x, 0f, Width)) - Width / 2;
        if (roleX == RoleX) return;
        _faceDirect = roleX < RoleX ? (int)Direct.LEFT : (int)Direct.RIGHT;
        RoleX = roleX;
    }

    /// <summary>The climber touched a cloud: a cloud in play counts once, each worth ten more than the last.</summary>
    public void RoleJump(TuCloud cloud)
    {
        if (Array.IndexOf(_clouds, cloud) < 0 || !cloud.StepOn()) return;
        _gameCounter += 1;
        _score += _gameCounter * 10;
        Jump();
    }

    public static int GetLevel(int score)
    {
        var level = 0;
        while (level < MAXLEVEL && score >= LEVELSCORE[level + 1]) level++;
        return level;
    }

    /// <summary>The best score the next level needs; at the top level its own threshold.</summary>
    public static int NextLevel(int score)
    {
        var level = GetLevel(score);
        return LEVELSCORE[Math.Min(level + 1, MAXLEVEL)];
    }

    public void Tick()
    {
        switch (_tuStatus)
        {
            case TuGameStatus.Ready:
                Explain();
                if (++_spriteCounter % STANDTICKS == 0) _spriteIndex++;
                break;
            case TuGameStatus.On:
                SetRole();
                if (_tuStatus == TuGameStatus.On) Role.Check();
                Animate();
                break;
        }
        foreach (var cloud in _clouds) cloud.Tick();
    }

    private void Jump()
    {
        _speed = _jump;
        Jumping = true;
        _spriteCounter = 0;
        _spriteIndex = 0;
        _main.PlayAudio(_jumpAudio, "Jump");
    }

    private void Animate()
    {
        if (!Jumping) return;
        _spriteCounter++;
        if (_spriteIndex < JUMPTICKS.Length && _spriteCounter == JUMPTICKS[_spriteIndex]) _spriteIndex++;
    }

    private void SetRole()
    {
        var y = RoleY + _speed;
        _speed -= _gravity;
        if (y > CEILING)
        {
            var d = y - CEILING;
            _height += d;
            while (_height >= WRAP)
            {
                _height -= WRAP;
                _heightNum++;
            }
            y = CEILING;
            foreach (var cloud in _clouds) cloud.MoveDown(d);
        }
        else if (y < FLOOR)
        {
            RoleY = y;
            _tuStatus = TuGameStatus.Finish;
            ShowMenu();
            return;
        }
        RoleY = y;
        GenerateClouds();
    }

    /// <summary>The hint slides from side to side before a run, resting at each end.</summary>
    private void Explain()
    {
        switch (_explainStatus)
        {
            case ExplainStatus.Left:
                HintX -= 1f;
                if (HintX <= -HINTRANGE) Next(ExplainStatus.WaitLeft);
                break;
            case ExplainStatus.WaitLeft:
                if (++_explainCounter >= HINTWAIT) Next(ExplainStatus.Right);
                break;
            case ExplainStatus.Right:
                HintX += 1f;
                if (HintX >= HINTRANGE) Next(ExplainStatus.WaitRight);
                break;
            case ExplainStatus.WaitRight:
                if (++_explainCounter >= HINTWAIT) Next(ExplainStatus.Left);
                break;
        }

        void Next(ExplainStatus status)
        {
            _explainStatus = status;
            _explainCounter = 0;
        }
    }

    /// <summary>Rows of clouds until the last one is above the view's top, one pattern a pass.</summary>
    private void GenerateClouds()
    {
        while (_height + Height > (float)(_cloudNum - _heightNum) * WRAP + _cloudLine) GenerateCloud();
    }

    private void GenerateCloud()
    {
        var rng = GameRandom.Shared;
        int w = Width, half = Width / 2;
        switch (rng.Range(0, 4))
        {
            case 0:
            {
                var b = rng.Range(0, w - 200) + 100 - half;
                int s = half - 100 - Math.Abs(b) > 300 ? Sign(rng) : b < 0 ? 1 : -1;
                for (int i = 0; i < 3; i++) AddRow(b + 100 * s * i);
                break;
            }
            case 1:
            {
                var c = rng.Range(0, w - 300) - half + 150;
                var e = Sign(rng);
                for (int i = 0; i < 4; i++) AddRow(c + (i % 2 == 0 ? 150 * e : -150 * e));
                break;
            }
            case 2:
            {
                var x = rng.Range(0, w - 200) - half + 100;
                AddRow(x);
                AddRow(-x);
                break;
            }
            default:
                AddRow(rng.Range(0, w - 200) - half + 100);
                AddRow(rng.Range(0, w - 200) - half + 100);
                break;
        }
    }

    private static int Sign(GameRandom rng) => rng.Range(0, 2) == 0 ? -1 : 1;

    /// <summary>A new row above the last; with no free cloud in the pool the row stays empty.</summary>
    private void AddRow(int x)
    {
        _cloudLine += ROWGAP;
        if (_cloudLine >= WRAP)
        {
            _cloudLine -= WRAP;
            _cloudNum++;
        }
        var y = _cloudLine - _height + (float)(_cloudNum - _heightNum) * WRAP;
        foreach (var cloud in _clouds)
        {
            if (!cloud.IsReserve()) continue;
            cloud.Place(x, y, _heightNum);
            return;
        }
    }
}
