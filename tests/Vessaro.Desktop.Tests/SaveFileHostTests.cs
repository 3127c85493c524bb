/*
 * Checks save export and import through the real host, from the command line and by a file dropped
 * on the window. Each test first plays a short town and exports it, then marks the exported copy
 * with a gold figure of its own. After an import, the gold read back from Player.db tells which of
 * the two saves the host now plays on. The database is opened directly only between runs, once the
 * host has exited.
 */
using Microsoft.Data.Sqlite;

namespace Vessaro.Desktop.Tests;

public sealed class SaveFileHostTests : IDisposable
{
    private readonly HostRun _host = new();

    public void Dispose() => _host.Dispose();

    private string Save => Path.Combine(_host.DataDir, "Player.db");

    /// <summary>
    /// Read-only mode makes a missing file fail instead of creating an empty one, and without
    /// pooling the file is closed on return, so the next host run finds no handle left open. A null
    /// result converts to 0.
    /// </summary>
    private static long Scalar(string path, string sql)
    {
        using var conn = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        conn.Open();
        using var cmd = conn.CreateCommand();
        cmd.CommandText = sql;
        return Convert.ToInt64(cmd.ExecuteScalar());
    }

    private static void Exec(string path, string sql)
    {
        using var conn = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        conn.Open();
        using var cmd = conn.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    /// <summary>A played town exported, with a gold figure the running town never reaches, to tell the two saves apart.</summary>
    private string Exported()
    {
        // Only the exported file gets the marked gold below; Player.db keeps its own figure, which
        // the tests compare against.
        Assert.True(_host.Run("--headless", "--play", "--ticks", "300") == 0, _host.Stderr);
        var file = _host.PathOf("town.vessaro");
        Assert.Equal(0, _host.Run("--headless", "--export", file));
        Assert.Contains("exported " + file, _host.Stdout, StringComparison.Ordinal);
        Exec(file, "update file set gold = 424242");
        return file;
    }

    [Fact]
    public void TheCommandLineExportsAndImportsThenPlaysOnFromTheFile()
    {
        var file = Exported();
        var builds = Scalar(file, "select count(*) from build");
        Assert.True(builds > 0);
        // The town plays on after the export, so the import has to replace a save that has moved
        // past the file.
        Assert.Equal(0, _host.Run("--headless", "--ticks", "100"));

        Assert.Equal(0, _host.Run("--headless", "--import", file, "--ticks", "50"));
        Assert.Contains("imported", _host.Stdout, StringComparison.Ordinal);
        Assert.Contains("loaded", _host.Stdout, StringComparison.Ordinal);
        Assert.Equal(424242, Scalar(Save, "select gold from file"));
        Assert.Equal(builds, Scalar(Save, "select count(*) from build"));
        Assert.True(Directory.GetFiles(Path.Combine(_host.DataDir, "backups")).Length >= 2);

        // A bad file: refused with the reason, exit 2, the save untouched.
        var before = File.ReadAllBytes(Save);
        File.WriteAllText(_host.PathOf("bad.vessaro"), "not a save");
        Assert.Equal(2, _host.Run("--headless", "--import", _host.PathOf("bad.vessaro"), "--ticks", "50"));
        Assert.Contains("不是游戏存档", _host.Stderr, StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllBytes(Save));
    }

    /// <summary>
    /// Each step names the point where the import is cut off. Up to "folded" the old save must
    /// still stand; from "renamed" on, the imported one must, so the expected gold is the old
    /// figure for the first four cases and 424242 for the last.
    /// </summary>
    [Theory]
    [InlineData("staged", false)]
    [InlineData("checked", false)]
    [InlineData("backedup", false)]
    [InlineData("folded", false)]
    [InlineData("renamed", true)]
    public void AKillAtAnyStepOfAnImportLeavesOneWholeSave(string step, bool imported)
    {
        var file = Exported();
        var oldGold = Scalar(Save, "select gold from file");
        _host.Environment[SaveFileCommand.KILL_AT] = step;
        // The run must end abnormally: an exit code of 0 would mean the kill never happened and
        // the case proved nothing.
        Assert.NotEqual(0, _host.Run("--headless", "--import", file, "--ticks", "50"));
        Assert.DoesNotContain("imported", _host.Stdout, StringComparison.Ordinal);

        // The next start finds one save or the other, whole, and plays on from it.
        _host.Environment.Clear();
        // The kill variable is cleared before this start, since Environment carries over from run
        // to run.
        Assert.Equal(0, _host.Run("--headless", "--ticks", "50"));
        Assert.DoesNotContain("损坏", _host.Stdout, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFiles(_host.DataDir, "Player.damaged*"));
        Assert.False(File.Exists(Path.Combine(_host.DataDir, "Player.importing.db")));
        Assert.Equal(0, Scalar(Save, "select count(*) from pragma_integrity_check where integrity_check != 'ok'"));
        Assert.Equal(imported ? 424242 : oldGold, Scalar(Save, "select gold from file"));
    }

    [Fact]
    public void AFileDroppedOnTheWindowIsNamedThenImportedAndTheWindowPlaysOnFromIt()
    {
        var file = Exported();
        var keep = System.Environment.GetEnvironmentVariable("VESSARO_TOUR_DIR");
        var shots = string.IsNullOrEmpty(keep) ? _host.PathOf("tour") : keep;
        const string PANEL = "Screen/ImportPanel/";
        // The second waitfor matters: confirming starts the game again on the new save, so the
        // town button has to come back before the last picture is taken.
        int rc = _host.Run("--script", _host.Script(
            "waitfor Screen/HUD/BottomBar/TownBtn", "wait 20",
            $"drop {file}", "wait 3", $"expect {PANEL}ConfirmBtn",
            $"screenshot {Path.Combine(shots, "import-1-confirm.png")}", "wait 1",
            $"tap {PANEL}ConfirmBtn", "wait 5", "waitfor Screen/HUD/BottomBar/TownBtn", "wait 60",
            $"screenshot {Path.Combine(shots, "import-2-done.png")}", "wait 1", "exit"));
        Assert.True(rc == 0, _host.Log);
        Assert.True(_host.Log.Contains("the game starts again on the new save", StringComparison.Ordinal), _host.Log);
        Assert.Equal(424242, Scalar(Save, "select gold from file"));
        var confirm = new Screenshot(Path.Combine(shots, "import-1-confirm.png"));
        Assert.True(confirm.DistinctColours() > 30);
    }
}
