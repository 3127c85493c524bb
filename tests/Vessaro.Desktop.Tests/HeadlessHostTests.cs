namespace Vessaro.Desktop.Tests;

/// <summary>The host without a window: the tick count takes the window's option name too.</summary>
public sealed class HeadlessHostTests : IDisposable
{
    private readonly HostRun _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("--ticks", "50", 0)]            // the headless name
    [InlineData("--exit-after-ticks", "50", 0)] // the window's name for the same count
    [InlineData("--exit-after-ticks", "-1", 2)] // not a count
    public void TheTickCountIsAcceptedUnderEitherName(string option, string value, int exitCode)
    {
        Assert.Equal(exitCode, _host.Run("--headless", option, value));
        if (exitCode == 0)
            Assert.True(File.Exists(Path.Combine(_host.DataDir, "Player.db")), "no save was made: " + _host.Stderr);
    }
}
