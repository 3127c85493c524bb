namespace Vessaro;

/// <summary>
/// The touch pad over the board: the first press starts the run, and while it is held the pointer's x steers
/// the climber on every drawn frame. The keyboard stands for the same pad: a left or right key is a press that
/// slides the pointer that way at <see cref="KEYSPEED"/> units a tick while the key is down.
/// </summary>
public sealed class TuRoulette
{
    /// <summary>Units a tick a held key slides the steering point: the board's width in a little over a second.</summary>
    public const float KEYSPEED = 18f;

    /// <summary>The ticks a key tapped and let go within one frame still slides, so a quick tap moves visibly.</summary>
    public const int KEYTAPTICKS = 4;

    private readonly TuController _game;
    private bool _pressOn;
    private float _x;
    private int _keyDirect;
    private bool _leftHeld;
    private bool _rightHeld;
    private int _keyTicks;

    public TuRoulette(TuController game) => _game = game;

    /// <summary>The pad is held.</summary>
    public bool PressOn => _pressOn;

    /// <summary>A press on the pad at a screen x (0 at the board's left edge).</summary>
    public void Press(float x)
    {
        _pressOn = true;
        _x = x;
        _game.StartGame();
    }

    public void Move(float x) => _x = x;

    /// <summary>Released, or the pointer left the pad: steering stops.</summary>
    public void Release() => _pressOn = false;

    /// <summary>Each drawn frame: a held pad steers to the pointer.</summary>
    public void Frame()
    {
        if (_pressOn) _game.CheckX(_x);
    }

    /// <summary>A steering key went down: −1 left, +1 right.</summary>
    public void KeyDown(int direct)
    {
        _game.StartGame();
        _keyDirect = direct;
        if (direct < 0) _leftHeld = true;
        else _rightHeld = true;
        _keyTicks = KEYTAPTICKS;
    }

    /// <summary>Let go: the other key, if it is still held, takes over.</summary>
    public void KeyUp(int direct)
    {
        if (direct < 0) _leftHeld = false;
        else _rightHeld = false;
        if (direct == _keyDirect && (_leftHeld || _rightHeld))
        {
            _keyDirect = _leftHeld ? -1 : 1;
            _keyTicks = 0;
        }
    }

    /// <summary>Each tick: a held (or just tapped) key slides the climber.</summary>
    public void Tick()
    {
        var held = _keyDirect < 0 ? _leftHeld : _rightHeld;
        if (_keyDirect == 0 || (!held && _keyTicks <= 0)) return;
        if (_keyTicks > 0) _keyTicks--;
        _game.CheckX(_game.RoleX + _game.Width / 2 + _keyDirect * KEYSPEED);
    }

    /// <summary>The board closed or restarted: nothing stays held.</summary>
    public void Clear()
    {
        _pressOn = false;
        _leftHeld = false;
        _rightHeld = false;
        _keyTicks = 0;
        _keyDirect = 0;
    }
}
