namespace Vessaro;

public enum CloudStatus
{
    Reserve = 0,
    Serve = 1,
    Recycle = 2,
}

public enum AnimStatus
{
    Shrink = 0,
    Expand = 1,
}

/// <summary>
/// One cloud of the board's fixed pool: free (<see cref="CloudStatus.Reserve"/>, parked out of view), in play and
/// breathing (<see cref="CloudStatus.Serve"/>), or touched and vanishing (<see cref="CloudStatus.Recycle"/>).
/// Positions are the board's: x from its centre, y from its bottom.
/// </summary>
public sealed class TuCloud
{
    /// <summary>Where a free cloud waits, just under the board.</summary>
    public const float PARKY = -50f;

    /// <summary>Ticks between two breathing steps.</summary>
    public const int BREATHTICKS = 7;

    /// <summary>A vanishing cloud is free again on this tick of its recycling at the latest.</summary>
    public const int RECYCLETICKS = 26;

    private CloudStatus _cloudStatus;
    private AnimStatus _animStatus;
    private int _counter;
    private float _animMin;
    private float _animMax;
    private float _animStep;

    public CloudStatus Status => _cloudStatus;
    public float X { get; private set; }
    public float Y { get; private set; } = PARKY;
    public float Scale { get; private set; } = 1f;

    public bool IsReserve() => _cloudStatus == CloudStatus.Reserve;

    /// <summary>Puts a free cloud in play; clouds shrink by a hundredth with every wrap of the climb, to a tenth at least.</summary>
    public void Place(float x, float y, int heightNum)
    {
        X = x;
        Y = y;
        var scale = heightNum == 0 ? 1f : Math.Max(1f - 0.01f * heightNum, 0.1f);
        Scale = scale;
        SetDiff(scale);
        _cloudStatus = CloudStatus.Serve;
        _animStatus = AnimStatus.Shrink;
        _counter = 0;
    }

    /// <summary>The breathing range around a scale.</summary>
    public void SetDiff(float diff)
    {
        _animMin = 0.95f * diff;
        _animMax = 1.05f * diff;
        _animStep = 0.01f * diff;
    }

    /// <summary>Touched: only a cloud in play counts, and only once.</summary>
    public bool StepOn()
    {
        if (_cloudStatus != CloudStatus.Serve) return false;
        _cloudStatus = CloudStatus.Recycle;
        _counter = 0;
        return true;
    }

    /// <summary>Back to the pool, parked.</summary>
    public void Clear()
    {
        _cloudStatus = CloudStatus.Reserve;
        X = 0f;
        Y = PARKY;
        _counter = 0;
    }

    /// <summary>The climb moved the view up by <paramref name="d"/>; a cloud gone under the board is free again.</summary>
    public void MoveDown(float d)
    {
        if (_cloudStatus == CloudStatus.Reserve) return;
        Y -= d;
        if (Y < PARKY) Clear();
    }

    public void Tick()
    {
        switch (_cloudStatus)
        {
            case CloudStatus.Serve:
                if (++_counter % BREATHTICKS != 0) return;
                if (_animStatus == AnimStatus.Shrink)
                {
                    Scale -= _animStep;
                    if (Scale <= _animMin)
                    {
                        Scale = _animMin;
                        _animStatus = AnimStatus.Expand;
                    }
                }
                else
                {
                    Scale += _animStep;
                    if (Scale >= _animMax)
                    {
                        Scale = _animMax;
                        _animStatus = AnimStatus.Shrink;
                    }
                }
                break;
            case CloudStatus.Recycle:
                Scale *= 0.9f;
                if (++_counter >= RECYCLETICKS || Scale < 0.01f) Clear();
                break;
        }
    }
}
