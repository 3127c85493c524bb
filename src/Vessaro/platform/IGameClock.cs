namespace Vessaro.Platform;

/// <summary>The device's local date and time. Rules read it only through <see cref="Services.Clock"/>.</summary>
public interface IGameClock
{
    DateTime Now { get; }
}

/// <summary>The machine's clock, optionally shifted (the host's --clock-offset, for trying offline progress).</summary>
public sealed class SystemClock : IGameClock
{
    public TimeSpan Offset { get; set; }

#pragma warning disable RS0030 // the one place the wall clock is read
    public DateTime Now => DateTime.Now + Offset;
#pragma warning restore RS0030
}

/// <summary>A clock that moves only when told: tests and the headless simulation drive it.</summary>
public sealed class ManualClock : IGameClock
{
    public ManualClock(DateTime start) => Now = start;

    public DateTime Now { get; set; }

    public void Advance(TimeSpan by) => Now += by;
}
