using System.Diagnostics;
using System.Reflection;
using Vessaro.Platform;

namespace Vessaro.Desktop.Tests;

/// <summary>The host without a window: the tick count takes the window's option name too; one game per data folder.</summary>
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

    [Fact]
    public void TheReportHoldsTheRunsFiguresAsCsv()
    {
        Directory.CreateDirectory(_host.DataDir);
        var report = Path.Combine(_host.DataDir, "report.csv");
        Assert.Equal(0, _host.Run("--headless", "--play", "--ticks", "20000", "--report", report));
        var lines = File.ReadAllLines(report);
        Assert.Equal(StatsReport.HEADER, lines[0]);
        Assert.Contains(lines, l => l.StartsWith("hour,", StringComparison.Ordinal) && l.Contains(",sold,", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("day,", StringComparison.Ordinal) && l.Contains(",arrived,0,小镇,0,", StringComparison.Ordinal));
        Assert.All(lines.Skip(1), l => Assert.Equal(7, l.Split(',').Length));
    }

    [Fact]
    public void SessionsQuitAndStartAgainThroughTheOfflineLoadingAndTheSaveOnlyGrows()
    {
        Assert.Equal(0, _host.Run("--headless", "--play", "--sessions", "2m on, 10m off", "--for", "36m", "--digest", "1000"));
        var lines = _host.Stdout.Split('\n');
        // Three times on, and a closing start that credits the last time away.
        Assert.Equal(["session 1 at 0s", "session 2 at 720s", "session 3 at 1440s", "session 4 at 2160s (closing)"],
            lines.Where(l => l.StartsWith("session ", StringComparison.Ordinal)).Select(l => l.TrimEnd()));
        // Each start after the first loads the time away: one offline report each.
        Assert.Equal(3, lines.Count(l => l.StartsWith("offline 在此期间", StringComparison.Ordinal)));
        Assert.Equal(4, lines.Count(l => l.StartsWith("loaded ", StringComparison.Ordinal)));

        var digests = lines.Where(l => l.StartsWith("digest ", StringComparison.Ordinal)).Select(SaveDigest.Parse).ToList();
        for (var i = 1; i < digests.Count; i++)
        {
            var (before, after) = (digests[i - 1], digests[i]);
            // Exp may start over at a new level; the pair never goes back.
            Assert.True((after["level"], after["exp"]).CompareTo((before["level"], before["exp"])) >= 0,
                $"the town went back: {before["level"]}/{before["exp"]} then {after["level"]}/{after["exp"]}");
            foreach (var grows in new[] { "builds", "workers", "hired" })
                Assert.True(after[grows] >= before[grows], grows + " went back at digest " + i);
        }

        Assert.True(digests[^1]["level"] > 1, "no level gained in three sessions");
    }

    [Fact]
    public void ForAloneIsTheAlwaysOnPlayer()
    {
        Assert.Equal(0, _host.Run("--headless", "--for", "10s"));
        Assert.Contains("quit after 500 ticks", _host.Stdout);
        Assert.DoesNotContain("session ", _host.Stdout);
        Assert.Equal(2, _host.Run("--headless", "--for", "10s", "--ticks", "5"));
        Assert.Contains("one at a time", _host.Stderr);
    }

    [Fact]
    public void ASecondCopyOnTheSameDataFolderSaysSoAndLeavesTheSaveAlone()
    {
        Assert.Equal(0, _host.Run("--headless", "--ticks", "50"));
        var before = Folder();

        // This test process plays the first copy, still running.
        using (var first = DataFolderLock.Take(_host.DataDir))
        {
            Assert.True(first is { Held: true });
            Assert.Equal(1, _host.Run("--headless", "--ticks", "50"));
            Assert.Contains("游戏已在运行", _host.Stderr, StringComparison.Ordinal);
            Assert.Equal(before, Folder());
        }

        Assert.Equal(0, _host.Run("--headless", "--ticks", "50"));
    }

    [Fact]
    public void AKilledCopyLeavesNoLockBehind()
    {
        var dll = typeof(HostRun).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "DesktopDll").Value!;
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { dll, "--headless", "--ticks", "100000000", "--data-dir", _host.DataDir })
            psi.ArgumentList.Add(a);
        using var game = Process.Start(psi)!;
        game.ErrorDataReceived += (_, _) => { };
        game.BeginErrorReadLine();
        try
        {
            // "loaded" comes once start-up has the folder and the save.
            string? line;
            do line = game.StandardOutput.ReadLine();
            while (line is not null && !line.StartsWith("loaded", StringComparison.Ordinal));
            Assert.NotNull(line);
            Assert.Null(DataFolderLock.Take(_host.DataDir));
        }
        finally
        {
            game.Kill(true);
            game.WaitForExit();
        }

        using var after = DataFolderLock.Take(_host.DataDir);
        Assert.True(after is { Held: true }, "the lock outlived the killed process");
    }

    /// <summary>Every file of the data folder but the log and the lock, with its bytes.</summary>
    private SortedDictionary<string, string> Folder()
    {
        var files = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var f in Directory.GetFiles(_host.DataDir, "*", SearchOption.AllDirectories))
        {
            if (Path.GetFileName(f) is not ("vessaro.log" or DataFolderLock.FILE))
                files[Path.GetRelativePath(_host.DataDir, f)] = Convert.ToHexString(File.ReadAllBytes(f));
        }

        return files;
    }

    [Fact]
    public void TheDigestTellsWhatTheSaveHolds()
    {
        Assert.Equal(0, _host.Run("--headless", "--play", "--ticks", "3000", "--digest", "1000"));
        var digests = _host.Stdout.Split('\n').Where(l => l.StartsWith("digest tick=", StringComparison.Ordinal)).ToList();
        // After loading, every 1000 ticks, and after the quit.
        Assert.True(digests.Count >= 4, _host.Stdout);

        using var conn = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(_host.DataDir, "Player.db")};Mode=ReadOnly;Pooling=False");
        conn.Open();
        using var cmd = conn.CreateCommand();
        cmd.CommandText = SaveDigest.SQL;
        using var reader = cmd.ExecuteReader();
        Assert.True(reader.Read());
        var row = Enumerable.Range(0, reader.FieldCount).Select(reader.GetValue).ToList();
        Assert.EndsWith(" " + SaveDigest.Format(row), digests[^1]);
        Assert.Contains("builds=9", digests[^1]);
        Assert.Equal(2, _host.Run("--headless", "--digest", "0"));
    }

    [Theory]
    [InlineData("--clock-offset", "1e12", "--clock-offset")]   // a time span overflow
    [InlineData("--clock-offset", "3e11", "--clock-offset")]   // a date past 9999
    [InlineData("--clock-offset", "-1e11", "--clock-offset")]  // a date before year 1
    [InlineData("--ticks", "200000000000", "past 2090")]       // a run that would end past the last stamp
    [InlineData("--data-dir", "", "--data-dir")]               // empty: would be the player's own folder
    [InlineData("--data-dir", "FILE", "is a file")]            // a file where the folder should be
    [InlineData("--data-dir", "FILE/save", "cannot be made")]  // a folder under a file
    [InlineData("--import", "", "--import")]                   // no file to import
    [InlineData("--report", "", "--report needs a file")]      // no name for the report
    [InlineData("--report", "FILE/r.csv", "no such folder")]   // its folder is not there (a file stands in its place)
    [InlineData("--report", "/tmp", "names a folder")]         // a folder, not a file
    [InlineData("--sessions", "20m on 3h off", "session pattern")] // parts not parted by commas
    [InlineData("--sessions", "3h off", "needs a time on")]    // nothing is ever played
    [InlineData("--sessions", "0m on", "no span")]             // a time on of nothing
    [InlineData("--for", "7 days", "--for needs a span")]      // not a span
    [InlineData("--for", "99999d", "--for needs a span")]      // more than a span may be
    [InlineData("--for", "80y", "--for needs a span")]         // no such unit
    public void BadInputEndsWithAMessageAndLeavesNoSave(string option, string value, string message)
    {
        var file = _host.PathOf("file.txt");
        File.WriteAllText(file, "not a folder");
        Assert.Equal(2, _host.Run("--headless", option, value.Replace("FILE", file, StringComparison.Ordinal)));
        Assert.Contains(message, _host.Stderr);
        Assert.DoesNotContain("Unhandled exception", _host.Stderr);
        Assert.False(Directory.Exists(_host.DataDir), "the run made a data folder");
        Assert.Equal("not a folder", File.ReadAllText(file));
    }

    [Theory]
    [InlineData("")]           // empty: would be the player's own folder
    [InlineData("FILE/save")]  // a folder under a file (a file itself: HostWindowTests)
    public void TheWindowRefusesTheSameFolders(string value)
    {
        var file = _host.PathOf("file.txt");
        File.WriteAllText(file, "not a folder");
        Assert.Equal(2, _host.Run("--data-dir", value.Replace("FILE", file, StringComparison.Ordinal), "--exit-after-ticks", "1"));
        Assert.Contains("folder", _host.Stderr);
        Assert.False(Directory.Exists(_host.DataDir), "the run made a data folder");
    }
}
