namespace Vessaro;

public partial class UIController
{
    /// <summary>Height of the double-coin badge's sliding picture when the store is empty.</summary>
    public const float DOUBLEIMGTOP = 64f;

    private int _doubleCounter;
    private bool _doubleChecked;

    /// <summary>The store counter's figure, rolling toward <see cref="DoubleStore"/>.</summary>
    public int DoubleShown { get; private set; }

    public float DoubleImgHeight { get; private set; }

    /// <summary>Time left of the period, "m:ss" (or "h:mm:ss").</summary>
    public string DoubleTimeTxt { get; private set; } = "";

    /// <summary>Starts or ends the shown period. Ending pays nothing; <see cref="DoubleCoin"/> pays the store first.</summary>
    public void SetDoubleCoin(bool flag)
    {
        _doubleCoin = flag;
        if (flag)
        {
            DoubleTimeTxt = FuncScript.SecondToHourStr(Math.Max(0, (PlayerDBFunc.File?.double_time ?? 0) - FuncScript.GetTimeStep()));
            DoubleImgHeight = DOUBLEIMGTOP;
            return;
        }

        DoubleImgHeight = 0f;
        _delayMarqueen = _doubleCounter = _doubleMarqueen = 0;
    }

    /// <summary>Per tick: a period saved before the start turns on; the store rolls, is paid, and the period ends.</summary>
    private void DoubleCoin()
    {
        if (!_doubleChecked && PlayerDBFunc.File is { } file)
        {
            _doubleChecked = true;
            if (FuncScript.GetTimeStep() < file.double_time) SetDoubleCoin(true);
        }

        if (!_doubleCoin) return;
        if (_doubleStore > 0 && DoubleImgHeight > 0f) DoubleImgHeight = Math.Max(0f, DoubleImgHeight - 2f);
        else if (_doubleStore == 0 && DoubleImgHeight < DOUBLEIMGTOP) DoubleImgHeight = Math.Min(DOUBLEIMGTOP, DoubleImgHeight + 2f);

        if (_doubleMarqueen > 0)
        {
            DoubleShown += (_doubleStore - DoubleShown) / _doubleMarqueen;
            _delayMarqueen = 59;
            _doubleMarqueen--;
        }
        else if (_delayMarqueen > 0 && --_delayMarqueen == 0)
        {
            PayDoubleStore();
        }

        if (++_doubleCounter < 50) return;
        _doubleCounter = 0;
        var end = PlayerDBFunc.File?.double_time ?? 0;
        var now = FuncScript.GetTimeStep();
        if (end < now)
        {
            PayDoubleStore();
            SetDoubleCoin(false);
        }
        else
        {
            DoubleTimeTxt = FuncScript.SecondToHourStr(end - now);
        }
    }

    private void PayDoubleStore()
    {
        if (_doubleStore <= 0) return;
        PlayerDBFunc.AddCoin(_doubleStore);
        _doubleStore = 0;
        DoubleShown = 0;
        RollCoin();
    }
}
