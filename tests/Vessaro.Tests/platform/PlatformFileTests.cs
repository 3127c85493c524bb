/*
 * Tests the desktop services around the game: the JSON preferences file, the choice of data
 * folder, the browser launcher and the file log. Files are written under the fixture's root, and
 * xUnit builds a new instance of the class for each test, so the constructor puts a fresh memory
 * log into the shared Services and Dispose resets them before the fixture goes. Environment
 * lookup, home folder and process start are passed in as delegates, so the tests neither depend on
 * the machine's settings nor launch a browser.
 */
using System.Diagnostics;
using Vessaro.Platform;

namespace Vessaro.Tests.Platform;

public sealed class PlatformFileTests : IDisposable
{
    private readonly PngFixture _dir = new();
    private readonly MemoryLog _log = new();

    public PlatformFileTests() => Services.Log = _log;

    public void Dispose()
    {
        Services.Reset();
        _dir.Dispose();
    }

    private string PrefsFile => Path.Combine(_dir.Root, "data", "prefs.json");

    [Fact]
    public void PreferencesSurviveARestartAndLeaveNoTemporaryFile()
    {
        var p = new JsonPreferences(PrefsFile);
        p.SetInt("AgreePrivacy", 1);
        p.SetFloat("Volume", 0.25f);
        p.SetInt("Gone", 3);
        p.DeleteKey("Gone");
        // A second instance on the same path plays the restart. Nothing saved or closed the first
        // one explicitly, so each change must already have reached the disk.
        var again = new JsonPreferences(PrefsFile);
        Assert.Equal(1, again.GetInt("AgreePrivacy"));
        Assert.Equal(0.25f, again.GetFloat("Volume"));
        Assert.False(again.HasKey("Gone"));
        Assert.Equal(7, again.GetInt("Missing", 7));
        Assert.False(File.Exists(PrefsFile + ".tmp"));
    }

    [Theory]
    [InlineData("{\"ints\":{\"BGM\":")]               // cut off mid-write
    [InlineData("null")]                                // valid JSON, no preferences
    [InlineData("{\"ints\":{\"BGM\":\"loud\"}}")]     // wrong value type
    [InlineData("\u0000\u0001garbage")]                 // not text at all
    public void DamagedPreferencesAreKeptAsideAndDefaultsApply(string content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PrefsFile)!);
        File.WriteAllText(PrefsFile, content);
        var p = new JsonPreferences(PrefsFile);
        Assert.False(p.HasKey("BGM"));
        // Single both demands exactly one file set aside and returns its path for the checks
        // below.
        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(PrefsFile)!, "prefs.damaged-*.json"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(_log.Lines, l => l.StartsWith("error:") && l.Contains(aside));
        // Damage must not block later saves: a value set now has to be readable by a new instance.
        p.SetInt("BGM", 50);
        Assert.Equal(50, new JsonPreferences(PrefsFile).GetInt("BGM"));
    }

    [Fact]
    public void EveryDamagedPreferencesFileIsKeptUnderItsOwnStamp()
    {
        // A fixed clock makes the file names predictable: 12:00:00 gives 20260101-120000, the
        // second file in that second gets -1, and one second later the stamp is 120001 with no
        // suffix.
        Services.RealClock = new ManualClock(new DateTime(2026, 1, 1, 12, 0, 0));
        Directory.CreateDirectory(Path.GetDirectoryName(PrefsFile)!);
        // Two in the same second, then one later: none replaces another.
        foreach (var content in new[] { "first", "second" })
        {
            File.WriteAllText(PrefsFile, content);
            // The constructor alone loads the file and moves it aside, so the instance itself is
            // not needed.
            _ = new JsonPreferences(PrefsFile);
        }
        ((ManualClock)Services.RealClock).Advance(TimeSpan.FromSeconds(1));
        File.WriteAllText(PrefsFile, "third");
        _ = new JsonPreferences(PrefsFile);

        string Kept(string name) => File.ReadAllText(Path.Combine(Path.GetDirectoryName(PrefsFile)!, name));
        Assert.Equal("first", Kept("prefs.damaged-20260101-120000.json"));
        Assert.Equal("second", Kept("prefs.damaged-20260101-120000-1.json"));
        Assert.Equal("third", Kept("prefs.damaged-20260101-120001.json"));
    }

    [Fact]
    public void UnwritablePreferencesStayInMemoryAndLogOnce()
    {
        // A file where the folder should be: nothing below it can be created.
        File.WriteAllText(Path.Combine(_dir.Root, "blocker"), "");
        var p = new JsonPreferences(Path.Combine(_dir.Root, "blocker", "prefs.json"));
        p.SetInt("A", 1);
        p.SetInt("B", 2);
        Assert.Equal((1, 2), (p.GetInt("A"), p.GetInt("B")));
        // Both sets fail to reach the disk, but only one error line may appear.
        Assert.Single(_log.Lines, l => l.StartsWith("error:"));
    }

    [Theory]
    [InlineData("/custom/place", null, "/custom/place")]                     // --data-dir wins
    [InlineData(null, "/xdg", "/xdg/Vessaro")]                               // XDG_DATA_HOME
    [InlineData(null, null, "/home/me/.local/share/Vessaro")]                // the XDG default
    [InlineData(null, "relative/dir", "/home/me/.local/share/Vessaro")]      // a relative XDG_DATA_HOME is ignored
    public void DataFolderFollowsOverrideThenXdg(string? overrideDir, string? xdg, string expected)
    {
        // The expected paths are Linux ones; on other systems the test returns early and counts as
        // passed.
        if (!OperatingSystem.IsLinux()) return;
        var dir = DesktopPaths.DataDir(overrideDir, k => k == "XDG_DATA_HOME" ? xdg : null, _ => "/home/me");
        Assert.Equal(expected, dir);
    }

    [Theory]
    [InlineData("https://example.org/privacy.html", true)]   // web page
    [InlineData("http://example.org", true)]                 // plain http
    [InlineData("javascript:alert(1)", false)]               // other schemes
    [InlineData("ftp://example.org/x", false)]               // other schemes
    [InlineData("--help", false)]                            // would be an option of the launcher
    [InlineData("/no/such/file.html", false)]                // missing local file
    [InlineData("https://x.org/\nrm", false)]                // control characters
    public void BrowserOpensOnlyWebPagesAndExistingFiles(string url, bool opens)
    {
        var started = new List<ProcessStartInfo>();
        // The delegate records the start request and reports success, so a false result comes from
        // Open's own checks, and the list must then stay empty.
        var b = new ProcessBrowser(psi => { started.Add(psi); return true; });
        Assert.Equal(opens, b.Open(url));
        Assert.Equal(opens ? 1 : 0, started.Count);
        if (opens)
        {
            Assert.False(started[0].UseShellExecute);
            // One entry without the shell means the address reaches the launcher as a single
            // argument that no shell splits or interprets.
            Assert.Single(started[0].ArgumentList);
        }
    }

    [Fact]
    public void BrowserOpensAnExistingLocalFileAsAFileUri()
    {
        // The space in the name shows whether the path is escaped: the URI must carry %20.
        var page = Path.Combine(_dir.Root, "privacy page.html");
        File.WriteAllText(page, "<html></html>");
        var started = new List<ProcessStartInfo>();
        Assert.True(new ProcessBrowser(psi => { started.Add(psi); return true; }).Open(page));
        Assert.Equal(new Uri(page).AbsoluteUri, started[0].ArgumentList[0]);
    }

    [Fact]
    public void FileLogWritesTimeStampedLines()
    {
        var file = Path.Combine(_dir.Root, "logs", "vessaro.log");
        // The block disposes the log before the file is read back.
        using (var log = new FileLog(file))
        {
            log.Info("hello");
            log.Error("broke", new InvalidOperationException("why"));
        }
        var lines = File.ReadAllLines(file);
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} \[info\] hello$", lines[0]);
        // The exception's message has to be in the log, not just the text passed with it.
        Assert.Contains("why", lines[1]);
    }
}
