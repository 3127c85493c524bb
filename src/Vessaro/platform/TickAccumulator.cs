namespace Vessaro.Platform;

/// <summary>
/// Turns frame time into whole simulation ticks, 50 per second. After a slow frame it catches up at most
/// <see cref="MaxTicksPerFrame"/> ticks and drops the rest, so a stall never snowballs into a spiral.
/// Offline time is not run through here; the rules compute it on their own.
/// </summary>
public sealed class TickAccumulator
{
    public const int TICKS_PER_SECOND = 50;
    public const double TICK_SECONDS = 1.0 / TICKS_PER_SECOND;

    private double _carry;
    private int _max;

    public TickAccumulator(int maxTicksPerFrame = 10) => MaxTicksPerFrame = maxTicksPerFrame;

    /// <summary>At least 1. A host that draws a few frames a second in the background raises it meanwhile.</summary>
    public int MaxTicksPerFrame
    {
        get => _max;
        set => _max = Math.Max(1, value);
    }

    /// <summary>Every tick ever handed out.</summary>
    public long TotalTicks { get; private set; }

    /// <summary>Ticks dropped after slow frames.</summary>
    public long DroppedTicks { get; private set; }

    /// <summary>How many ticks to run for a frame that took <paramref name="seconds"/>; negative or NaN counts as 0.</summary>
    public int Advance(double seconds)
    {
        if (!(seconds > 0)) return 0;
        _carry += seconds;
        long due = (long)(_carry / TICK_SECONDS);
        _carry -= due * TICK_SECONDS;
        if (due > MaxTicksPerFrame)
        {
            DroppedTicks += due - MaxTicksPerFrame;
            due = MaxTicksPerFrame;
        }
        TotalTicks += due;
        return (int)due;
    }
}
