namespace Vessaro;

public partial class UIController
{
    /// <summary>Ticks a count-up takes to roll to a new figure.</summary>
    public const int COUNTUP = 20;

    private int _coinCounter;
    private int _goldCounter;
    private int _expCounter;
    private bool _levelUP;
    private bool _doubleCoin;
    private int _doubleStore;
    private int _doubleMarqueen;
    private int _delayMarqueen;

    /// <summary>The coin figure shown; its text is always <see cref="FuncScript.FormatNum"/> of it.</summary>
    public int CoinShown { get; private set; }

    public string CoinText => _coinText.Of(CoinShown);

    private readonly FigureText _coinText = new((coin, _) => FuncScript.FormatNum((int)coin));

    /// <summary>The gold figure shown, as a plain number.</summary>
    public int GoldShown { get; private set; }

    /// <summary>The exp bar: value and maximum (1 of 1 at the highest level).</summary>
    public float ExpValue { get; private set; }

    public float ExpMax { get; private set; } = 1f;

    /// <summary>False at the highest level, where the bar reads "最 大 值".</summary>
    public bool HasNextLevel { get; private set; }

    public int CoinCounter => _coinCounter;
    public int GoldCounter => _goldCounter;
    public int ExpCounter => _expCounter;
    public bool LevelUpRolling => _levelUP;

    /// <summary>A double-coin period is on; collections of map income then also feed the store.</summary>
    public bool DoubleCoinOn
    {
        get => _doubleCoin;
        set => _doubleCoin = value;
    }

    /// <summary>Coin collected during the period that is still to be paid a second time.</summary>
    public int DoubleStore
    {
        get => _doubleStore;
        set => _doubleStore = value;
    }

    public int DoubleMarqueen
    {
        get => _doubleMarqueen;
        set => _doubleMarqueen = value;
    }

    public int DelayMarqueen
    {
        get => _delayMarqueen;
        set => _delayMarqueen = value;
    }

    /// <summary>
    /// Rolls the coin figure to the profile's coin again: for the one payout that writes the profile directly,
    /// the double-coin store.
    /// </summary>
    public void RollCoin() => _coinCounter = COUNTUP;

    /// <summary>Shows the profile as it is, without rolling (the HUD's start).</summary>
    public void ShowProfile()
    {
        var file = PlayerDBFunc.File;
        if (file is null) return;
        CoinShown = file.coin;
        GoldShown = file.gold;
        _coinCounter = _goldCounter = _expCounter = 0;
        _levelUP = false;
        SetLevelExp();
    }

    /// <summary>Credits coin; <paramref name="doubleCoin"/> marks a collection of map income, paid twice during a period.</summary>
    public void AddCoin(int num, bool doubleCoin)
    {
        var before = PlayerDBFunc.File!.coin;
        PlayerDBFunc.AddCoin(num);
        MCScript.Stats.Record(StatKind.COININ, 0, PlayerDBFunc.File!.coin - before);
        _coinCounter = COUNTUP;
        if (doubleCoin && _doubleCoin)
        {
            _doubleStore = Saturating.Add(_doubleStore, num);
            _doubleMarqueen = Settings.MARQUEEN;
            _delayMarqueen = 0;
        }
    }

    /// <summary>Pays coin; the balance never falls below 0. Callers check affordability first.</summary>
    public void ReduceCoin(int num)
    {
        var before = PlayerDBFunc.File!.coin;
        PlayerDBFunc.ReduceCoin(num);
        MCScript.Stats.Record(StatKind.COINOUT, 0, before - PlayerDBFunc.File!.coin);
        _coinCounter = COUNTUP;
    }

    public void AddGold(int num)
    {
        var before = PlayerDBFunc.File!.gold;
        PlayerDBFunc.AddGold(num);
        MCScript.Stats.Record(StatKind.GOLDIN, 0, (int)Math.Min(int.MaxValue, (long)PlayerDBFunc.File!.gold - before));
        _goldCounter = COUNTUP;
    }

    public void ReduceGold(int num)
    {
        var before = PlayerDBFunc.File!.gold;
        PlayerDBFunc.ReduceGold(num);
        MCScript.Stats.Record(StatKind.GOLDOUT, 0, (int)Math.Min(int.MaxValue, before - (long)PlayerDBFunc.File!.gold));
        _goldCounter = COUNTUP;
    }

    /// <summary>Player exp; a level roll under way is left to finish before the bar restarts.</summary>
    public void AddExp(int num)
    {
        if (!_levelUP) _expCounter = COUNTUP;
        // At the highest level exp is no longer gathered.
        if (DataDBFunc.UserLevels.ContainsKey(PlayerDBFunc.File!.level + 1)) MCScript.Stats.Record(StatKind.EXP, 0, num);
        _levelUP = PlayerDBFunc.AddExp(num);
    }

    /// <summary>Rolls the coin figure: after n of 20 ticks it has covered n twentieths of the way, then lands exactly.</summary>
    private void UpdateCoin()
    {
        if (_coinCounter <= 0) return;
        var coin = PlayerDBFunc.File?.coin ?? CoinShown;
        CoinShown = Step(CoinShown, coin, _coinCounter);
        _coinCounter--;
    }

    private void UpdateGold()
    {
        if (_goldCounter <= 0) return;
        var gold = PlayerDBFunc.File?.gold ?? GoldShown;
        GoldShown = Step(GoldShown, gold, _goldCounter);
        _goldCounter--;
    }

    // One step of a roll, in 64 bits: from a debt of gold to a balance near the top the distance exceeds an int.
    private static int Step(int shown, int target, int counter) => (int)(shown + ((long)target - shown) / counter);

    private void UpdateExp()
    {
        if (_expCounter <= 0) return;
        var file = PlayerDBFunc.File;
        if (file is null) return;

        if (!_levelUP)
        {
            ExpValue += (file.exp - ExpValue) / _expCounter;
            _expCounter--;
            return;
        }

        ExpValue += (ExpMax - ExpValue) / _expCounter;
        _expCounter--;
        if (_expCounter > 0) return;

        MCScript.PlayAudio(HUDAudio, "LevelUpMain");
        if (SetLevelExp())
        {
            ExpValue = 0f;
            _levelUP = false;
            _expCounter = COUNTUP;
        }
    }

    /// <summary>The bar for the current level: exp of the exp the level needs; false at the highest level.</summary>
    public bool SetLevelExp()
    {
        var file = PlayerDBFunc.File;
        if (file is null) return false;
        var next = file.NextExp();
        HasNextLevel = next != 0;
        if (!HasNextLevel)
        {
            ExpMax = 1f;
            ExpValue = 1f;
            return false;
        }

        ExpMax = next;
        ExpValue = file.exp;
        return true;
    }
}
