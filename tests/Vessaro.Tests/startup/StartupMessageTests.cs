using Microsoft.Data.Sqlite;
using Vessaro.Tests.Data;

namespace Vessaro.Tests.Startup;

/// <summary>A failed start says what is wrong and where; it offers a restart only where one can help.</summary>
public sealed class StartupMessageTests
{
    private const string RESTART = "后重新启动游戏";

    [Theory]
    // Failures start-up really meets: the town's table dropped, and a file where the data folder should be.
    [InlineData("dropped", "hero 表", "data/Player.db", false)]
    [InlineData("folderfile", "被一个文件占用", "data", true)]
    [InlineData("savefolder", "被一个文件夹占用", "data/Player.db", true)]
    public void RealFailuresAreNamedWithTheirPlace(string failure, string what, string where, bool restart)
    {
        using var game = TestGame.Create();
        game.Prefs.SetInt(BeginScript.AGREEPRIVACY, 1);
        StartupTown.NewGame(0);
        if (failure == "dropped")
        {
            game.Save("drop table hero");
        }
        else if (failure == "savefolder")
        {
            game.Restart();
            File.Delete(game.PlayerDbPath);
            Directory.CreateDirectory(game.PlayerDbPath);
        }
        else
        {
            game.Restart();
            Directory.Delete(game.DataDir, true);
            File.WriteAllText(game.DataDir, "not a folder");
        }

        game.Restart();
        var begin = new BeginScript(new MainController());
        begin.Start();

        var message = Assert.IsType<string>(begin.ErrorMessage);
        Assert.Contains(what, message);
        Assert.Contains(Path.Combine(game.Root, where), message);
        Assert.Equal(restart, message.Contains(RESTART, StringComparison.Ordinal));
    }

    [Theory]
    // SQLite's own answers (as root in CI a file cannot be made read-only, so these come as built).
    [InlineData(8, "attempt to write a readonly database", "只读", true)]   // the player can make it writable
    [InlineData(5, "database is locked", "占用", true)]                     // another copy holds it
    [InlineData(13, "database or disk is full", "磁盘已满", true)]           // space can be freed
    [InlineData(11, "database disk image is malformed", "已损坏", false)]   // only a backup helps
    [InlineData(1, "no such column: coin", "数据列 coin", false)]           // a column gone
    [InlineData(1, "near \"x\": syntax error", "读取存档时出错", false)]      // of no known kind: the log has it
    public void SqliteFailuresAreToldApart(int code, string sqlite, string what, bool restart)
    {
        using var game = TestGame.Create();
        var message = StartupMessage.For(new SqliteException(sqlite, code));
        Assert.Contains(what, message);
        Assert.Contains(game.DataDir, message);
        Assert.Equal(restart, message.Contains(RESTART, StringComparison.Ordinal));
    }

    [Fact]
    public void EveryMessageIsDrawnWithTheShippedFonts()
    {
        using var game = TestGame.Create();
        File.WriteAllText(Path.Combine(game.Root, "x"), "");
        Exception[] failures =
        [
            new SqliteException("", 8), new SqliteException("", 13), new SqliteException("", 5), new SqliteException("", 14),
            new SqliteException("", 10), new SqliteException("", 11), new SqliteException("no such table: hero", 1),
            new ArgumentException("'hero' is not a table of the save"), new IOException("x"), new InvalidOperationException(),
        ];
        var fonts = Directory.GetFiles(Path.Combine(TestGame.RepoRoot, "assets", "fonts"), "*.ttf").SelectMany(FontCoverage.CodePoints).ToHashSet();
        var missing = failures.Select(StartupMessage.For).SelectMany(m => m).Where(c => !fonts.Contains(c)).Distinct();
        Assert.Empty(missing);
    }
}
