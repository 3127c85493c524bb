namespace Vessaro.Platform;

/// <summary>
/// The platform services the game uses, set once by the host (or a test) before the game starts.
/// The defaults run headless: system clock, log on stderr, preferences in memory.
/// </summary>
public static class Services
{
    public static IGameClock Clock { get; set; } = new SystemClock();
    public static ILog Log { get; set; } = new ConsoleLog();
    public static IPreferences Prefs { get; set; } = new MemoryPreferences();
    public static IAppPaths Paths { get; set; } = DefaultPaths();
    public static IBrowser Browser { get; set; } = new RecordingBrowser();

    /// <summary>Back to the headless defaults; tests call this between cases.</summary>
    public static void Reset()
    {
        Clock = new SystemClock();
        Log = new ConsoleLog();
        Prefs = new MemoryPreferences();
        Paths = DefaultPaths();
        Browser = new RecordingBrowser();
    }

    private static IAppPaths DefaultPaths()
    {
        var baseDir = AppContext.BaseDirectory;
        return new FixedPaths(
            Path.Combine(Path.GetTempPath(), "vessaro-default"),
            Path.Combine(baseDir, "StreamingAssets"),
            Path.Combine(baseDir, "assets"));
    }
}
