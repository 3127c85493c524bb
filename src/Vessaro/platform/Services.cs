namespace Vessaro.Platform;

/// <summary>
/// The platform services the game uses, set once by the host (or a test) before the game starts.
/// The defaults run headless: system clock, log on stderr, preferences in memory, silent audio that records
/// what it played, approximate text metrics, the local video stand-in without a screen.
/// </summary>
public static class Services
{
    private static IResources? _resources;

    public static IGameClock Clock { get; set; } = new SystemClock();

    /// <summary>
    /// The machine's own clock, never shifted: for files that must follow real time whatever the game clock
    /// says (the save's backups and the damaged files kept aside are stamped with it).
    /// </summary>
    public static IGameClock RealClock { get; set; } = new SystemClock();
    public static ILog Log { get; set; } = new ConsoleLog();
    public static IPreferences Prefs { get; set; } = new MemoryPreferences();
    public static IAppPaths Paths { get; set; } = DefaultPaths();
    public static IBrowser Browser { get; set; } = new RecordingBrowser();
    public static IAudio Audio { get; set; } = new RecordingAudio();
    public static IAdService Ads { get; set; } = new LocalVideoAds();
    public static ITextMeasurer Text { get; set; } = new ApproxTextMeasurer();

    /// <summary>Pictures and sounds; by default read from <see cref="Paths"/>' assets folder on first use.</summary>
    public static IResources Resources
    {
        get => _resources ??= new FileResources(Paths.AssetsDir);
        set => _resources = value;
    }

    /// <summary>Back to the headless defaults; tests call this between cases.</summary>
    public static void Reset()
    {
        Clock = new SystemClock();
        RealClock = new SystemClock();
        Log = new ConsoleLog();
        Prefs = new MemoryPreferences();
        Paths = DefaultPaths();
        Browser = new RecordingBrowser();
        Audio = new RecordingAudio();
        Ads = new LocalVideoAds();
        Text = new ApproxTextMeasurer();
        _resources = null;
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
