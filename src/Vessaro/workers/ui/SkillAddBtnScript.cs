namespace Vessaro;

/// <summary>
/// Hold-to-repeat of a skill's add button, counted in ticks: a press and release trains once; held, it trains
/// after 50 ticks, then after 25, 12 and 6, and then every 5 ticks. Release after a repeat adds nothing; leaving
/// the button stops it.
/// </summary>
public sealed class SkillAddBtnScript
{
    public const int FIRST = 50;
    public const int FASTEST = 5;

    private readonly Action _train;
    private int _down;
    private int _downCounter;

    /// <param name="train">Trains one point (or does nothing when it cannot; the hold goes on).</param>
    public SkillAddBtnScript(Action train) => _train = train;

    /// <summary>Ticks between repeats now; 0 while not held.</summary>
    public int Down => _down;

    public void Press()
    {
        _down = FIRST;
        _downCounter = 0;
    }

    /// <summary>Released over the button: one training when no repeat has happened yet.</summary>
    public void Release()
    {
        var tap = _down == FIRST;
        _down = 0;
        if (tap) _train();
    }

    /// <summary>The pointer left the button or was taken by a scrolling list: no training.</summary>
    public void Cancel() => _down = 0;

    public void Tick()
    {
        if (_down <= 0 || ++_downCounter < _down) return;
        _downCounter = 0;
        _down = _down < 10 ? FASTEST : _down / 2;
        _train();
    }
}

/// <summary>The add button's node: tells a release over it from a press taken away by a scrolling list.</summary>
public sealed class HoldButtonNode : Vessaro.Platform.ButtonNode
{
    public HoldButtonNode(string name, string key, SkillAddBtnScript hold) : base(name, key) => Hold = hold;

    public SkillAddBtnScript Hold { get; }

    public override bool HandlePointer(Vessaro.Platform.PointerEvent e)
    {
        switch (e.Kind)
        {
            case Vessaro.Platform.PointerKind.PRESS when Enabled:
                Hold.Press();
                break;
            case Vessaro.Platform.PointerKind.RELEASE:
                if (IsPressed) Hold.Release();
                break;
            case Vessaro.Platform.PointerKind.CANCEL:
                Hold.Cancel();
                break;
        }

        return base.HandlePointer(e);
    }
}
