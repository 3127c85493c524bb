namespace Vessaro;

public sealed partial class BuildBtn
{
    /// <summary>Bubble height change per tick while rising or sinking (map units).</summary>
    public const float BUBBLESTEP = 0.02f;

    /// <summary>Ticks of rising before the bubble waits: it then stands 0.2 above the plot.</summary>
    public const int RISETICKS = 10;

    private BuildModule? _incomeBuild;
    private int _step;
    private int _incomeCounter;

    // Height in steps of 0.02, kept whole so the rise always takes the same number of ticks.
    private int _height;

    /// <summary>The bubble's step: 0 idle, 1 rising, 2 waiting, 3 pulse, 4 counting, 5 sinking.</summary>
    public int IncomeStep => _step;

    public int IncomeCounter => _incomeCounter;

    /// <summary>The figure the bubble shows.</summary>
    public int IncomeNumber { get; private set; }

    /// <summary>The bubble shows while it has income to tell.</summary>
    public bool BubbleVisible => _step != 0;

    /// <summary>The bubble's height above its resting place: up to 0.2 while rising and waiting, sinking below after.</summary>
    public float BubbleHeight => _height * BUBBLESTEP;

    /// <summary>Left and right margins of the bubble's picture: they swell and shrink during the pulse.</summary>
    public float BubbleMargin { get; private set; } = 20f;

    /// <summary>
    /// A sale in building <paramref name="buildId"/> earned <paramref name="coin"/>: false unless that building
    /// stands on this plot. The coin waits on the building until the bubble collects it.
    /// </summary>
    public bool Income(int coin, int buildId)
    {
        var build = PlayerDBFunc.GetBuildByPathId(PathId);
        if (build is null || build.id != buildId) return false;

        _incomeBuild = build;
        build.AddCoin(coin);
        switch (_step)
        {
            case 0:
                IncomeNumber = coin;
                _step = 1;
                break;
            case 1:
                IncomeNumber = Saturating.Add(IncomeNumber, coin);
                break;
            case 2:
                IncomeNumber = Saturating.Add(IncomeNumber, coin);
                _incomeCounter = 100;
                break;
            case 3:
                IncomeNumber = Saturating.Add(IncomeNumber, coin);
                Collect();
                _uiScript.MCScript.PlayAudio(_uiScript.HUDAudio, "Income");
                break;
            case 4:
                IncomeNumber = Saturating.Add(IncomeNumber, coin);
                _incomeCounter = 80;
                Collect();
                break;
            case 5:
                IncomeNumber = coin;
                _step = 1;
                break;
        }

        return true;
    }

    /// <summary>The bubble's step machine, once per tick.</summary>
    public void Income()
    {
        switch (_step)
        {
            case 1:
                if (++_height >= RISETICKS) _step = 2;

                break;
            case 2:
                if (++_incomeCounter >= 100)
                {
                    Collect();
                    _incomeCounter = 100;
                    _step = 3;
                }

                break;
            case 3:
                BubbleMargin = 40 - 2 * Math.Abs(_incomeCounter - 90);
                CountDown();
                if (_incomeCounter <= 80)
                {
                    BubbleMargin = 20f;
                    _step = 4;
                }

                break;
            case 4:
                CountDown();
                if (_incomeCounter <= 20) _step = 5;
                break;
            case 5:
                CountDown();
                _height--;
                if (_incomeCounter <= 0)
                {
                    IncomeNumber = 0;
                    _height = 0;
                    _step = 0;
                }

                break;
        }
    }

    /// <summary>The bubble takes a tap: it rises or waits with its coin still on the building.</summary>
    public bool CanClickCoin => _step is 1 or 2;

    /// <summary>A tap on the bubble while it rises or waits collects at once.</summary>
    public void ClickCoin()
    {
        if (!CanClickCoin) return;
        Collect();
        _incomeCounter = 100;
        _step = 3;
    }

    /// <summary>Puts the bubble away without collecting (the quit collects every building itself).</summary>
    internal void ResetBubble()
    {
        _step = 0;
        _incomeCounter = 0;
        IncomeNumber = 0;
        _height = 0;
        BubbleMargin = 20f;
    }

    private void CountDown()
    {
        if (_incomeCounter > 0) IncomeNumber -= IncomeNumber / _incomeCounter;
        _incomeCounter--;
    }

    /// <summary>The building's waiting income becomes the player's coin, paid twice during a double-coin period.</summary>
    private void Collect()
    {
        if (_incomeBuild is null) return;
        var coin = _incomeBuild.ClearCoin();
        if (coin > 0) _uiScript.AddCoin(coin, true);
    }
}
