using Vessaro.Platform;

namespace Vessaro.Desktop.Tests;

/// <summary>
/// The window's frame pacing on a fake clock: no faster than the display where vsync does not hold, a few frames
/// a second in the background, and the town's 50 ticks a second either way.
/// </summary>
public sealed class FramePacerTests
{
    private double _now;

    /// <summary>Runs frames that each take <paramref name="work"/> seconds for a while; returns the frames a second.</summary>
    private double Rate(FramePacer pacer, bool active, double work, double seconds, Action<double>? frame = null)
    {
        double from = _now, last = _now;
        int frames = 0;
        while (_now - from < seconds)
        {
            _now += work;
            _now += pacer.Delay(active);
            frame?.Invoke(_now - last);
            last = _now;
            frames++;
        }
        return frames / (_now - from);
    }

    [Theory]
    [InlineData(60, 0.001, 60)]   // a fast machine without vsync: held to the display
    [InlineData(144, 0.001, 144)] // a faster display
    [InlineData(0, 0.001, 60)]    // unknown rate: 60
    [InlineData(60, 0.030, 33.3)] // frames slower than the display: no waiting, no bursts
    public void FramesComeNoFasterThanTheDisplay(int displayHz, double work, double expected)
    {
        var pacer = new FramePacer(() => _now) { DisplayRate = displayHz };
        Assert.InRange(Rate(pacer, active: true, work, 10), expected * 0.98, expected * 1.02);
    }

    [Fact]
    public void WhereVsyncHoldsThePacerNeverWaits()
    {
        var pacer = new FramePacer(() => _now) { DisplayRate = 60 };
        double waited = 0;
        for (int i = 0; i < 600; i++)
        {
            // Presenting returns on the next vsync: the frame took a whole interval, give or take.
            _now += 1.0 / 60 + (i % 2 == 0 ? 0.0002 : -0.0002);
            waited += pacer.Delay(true);
        }
        Assert.True(waited < 0.01, $"waited {waited:0.000} s over 600 frames");
    }

    [Fact]
    public void InTheBackgroundAFewFramesASecondStillCarryFiftyTicks()
    {
        var pacer = new FramePacer(() => _now) { DisplayRate = 60 };
        var clock = new TickAccumulator(10);
        long ticks = 0;
        Rate(pacer, active: true, 0.002, 2, s => ticks += clock.Advance(s));
        // Unfocused: the host lets each frame carry the ticks of a fifth of a second and some.
        clock.MaxTicksPerFrame = 25;
        double start = _now;
        long before = ticks;
        double rate = Rate(pacer, active: false, 0.004, 60, s => ticks += clock.Advance(s));
        Assert.InRange(rate, 4.8, 5.0);
        Assert.InRange((ticks - before) / (_now - start), 49.9, 50.1);
        Assert.Equal(0, clock.DroppedTicks);
        // Focused again: at once back to the display's pace.
        Assert.InRange(Rate(pacer, active: true, 0.002, 2), 59, 61);
    }
}
