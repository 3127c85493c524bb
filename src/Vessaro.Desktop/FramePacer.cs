namespace Vessaro.Desktop;

/// <summary>
/// Keeps the window from drawing faster than its display shows frames, where vsync does not hold (a software
/// rasteriser, a compositor that ignores the swap interval), and to a few frames a second in the background, so
/// an idle game left open does not heat the machine. Where vsync holds, frames already come a display interval
/// apart and the pacer never waits. Ticks are not its business: they follow the time frames really took.
/// </summary>
public sealed class FramePacer
{
    /// <summary>Frames a second while the window is unfocused or minimised.</summary>
    public const double BACKGROUND_RATE = 5;

    /// <summary>The rate assumed when the display does not say.</summary>
    public const double DEFAULT_RATE = 60;

    private const double JITTER = 0.001;

    private readonly Func<double> _now;
    private double _lastStart = double.NegativeInfinity;
    private double _rate = DEFAULT_RATE;

    /// <param name="now">A monotonic clock in seconds.</param>
    public FramePacer(Func<double> now) => _now = now;

    /// <summary>The display's refresh rate; 0 or an implausible figure means unknown.</summary>
    public double DisplayRate
    {
        get => _rate;
        set => _rate = value is >= 20 and <= 500 ? value : DEFAULT_RATE;
    }

    /// <summary>
    /// Seconds to wait before the next frame starts, so frames start at least one interval apart; a late frame
    /// starts at once and is not made up for with a burst. Call once per frame, when it has been presented.
    /// </summary>
    public double Delay(bool active)
    {
        double interval = 1.0 / (active ? _rate : BACKGROUND_RATE);
        double now = _now();
        double start = Math.Max(now, _lastStart + interval);
        // Under a millisecond early is a vsync's jitter, not a loop running free: waiting then would only risk
        // missing the next vsync.
        if (start - now < JITTER) start = now;
        _lastStart = start;
        return start - now;
    }
}
