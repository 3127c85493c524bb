/*
 * Checks how DataDB and PlayerDB bring Data.db and Player.db from the package folder into the data
 * folder, and how they replace, rescue, back up and checkpoint them. A test first arranges the
 * files, the stored version or the save through TestGame and then makes the first query, since it
 * is that query that places the file. Static copies are told apart by the name in a single mission
 * row. Where placement has to run a second time, the test calls Restart.
 */
using Microsoft.Data.Sqlite;
using Vessaro.Platform;

namespace Vessaro.Tests.Data;

public class DbPlacementTests
{
    /// <summary>
    /// Puts a database holding just the mission table in place of the packaged one, so a test that
    /// uses it can read only missions from the static data.
    /// </summary>
    private static void MarkPackagedData(TestGame game, string mark) =>
        TestGame.BuildFromSql(Path.Combine(game.StreamingAssetsDir, "Data.db"),
            $"create table mission(id integer, name text, detail text); insert into mission values (1, '{mark}', '');");

    /// <summary>
    /// Goes through DataDB so that placement runs first, and returns the name that tells which copy
    /// was opened.
    /// </summary>
    private static string DataMark() => Assert.Single(DataDB.QueryList<MissionData>("select * from mission")).name;

    [Fact]
    public void FirstStartCopiesBothFilesAndStoresTheVersion()
    {
        using var game = TestGame.Create(installed: false, version: "1.08");
        MarkPackagedData(game, "packaged");
        Assert.Equal("packaged", DataMark());
        Assert.Equal(1.08f, game.Prefs.GetFloat("GameVersion"));
        Assert.True(File.Exists(game.DataDbPath));

        // This read opens the save, so it has to come before the file check.
        Assert.NotNull(PlayerDBFunc.Mission);
        Assert.True(File.Exists(game.PlayerDbPath));
        Assert.Null(PlayerDBFunc.File);
    }

    [Theory]
    [InlineData("1.08", 1.0f, true)]   // newer version: static data replaced
    [InlineData("1.08", 1.08f, false)] // same version: nothing copied
    [InlineData("1.0", 1.08f, false)]  // older version: nothing copied
    public void StaticDataIsReplacedOnlyByANewerVersionAndTheSaveNever(string version, float stored, bool replaced)
    {
        using var game = TestGame.Create(version: version);
        TestGame.BuildFromSql(game.DataDbPath, "create table mission(id integer, name text, detail text); insert into mission values (1, 'old', '');");
        MarkPackagedData(game, "new");
        game.Prefs.SetFloat("GameVersion", stored);
        game.Save("insert into file(id, level) values (1, 7)");

        Assert.Equal(replaced ? "new" : "old", DataMark());
        Assert.Equal(7, PlayerDBFunc.File!.level);
        // The running version is stored in all three cases, so the last one lowers it from 1.08 to
        // 1.0, and a later start with 1.08 would count as an update.
        Assert.Equal(DataDB.ParseVersion(version), game.Prefs.GetFloat("GameVersion"));
    }

    [Fact]
    public void VersionReadsWithADecimalPointOnAnyLocale()
    {
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        // French uses a comma as its decimal separator, so a parse that followed the current
        // culture would not read 1.08 from this text.
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("fr-FR");
        try
        {
            Assert.Equal(1.08f, DataDB.ParseVersion("1.08"));
        }
        finally
        {
            // Restored even when the assert fails, so later code on this thread does not inherit
            // the French formats.
            System.Globalization.CultureInfo.CurrentCulture = saved;
        }
    }

    [Theory]
    [InlineData("Data.db", false)]   // static data missing from the package
    [InlineData("Data.db", true)]    // static data not a database
    [InlineData("Player.db", false)] // save template missing
    [InlineData("Player.db", true)]  // save template not a database
    public void MissingOrUnreadablePackagedFileStopsWithAPlayerMessage(string file, bool garbage)
    {
        using var game = TestGame.Create(installed: false);
        var packaged = Path.Combine(game.StreamingAssetsDir, file);
        File.Delete(packaged);
        if (garbage)
            File.WriteAllText(packaged, "this is not a database");

        var e = Assert.Throws<GameDataException>(() =>
        {
            if (file == "Data.db")
                _ = DataDBFunc.Items;
            else
                _ = PlayerDBFunc.File;
        });
        Assert.False(string.IsNullOrEmpty(e.PlayerMessage));
        if (file == "Player.db")
            Assert.False(File.Exists(game.PlayerDbPath)); // the next start tries again
    }

    [Fact]
    public void FailedUpdateCopyIsTriedAgainAtTheNextStart()
    {
        using var game = TestGame.Create(version: "1.08");
        game.Prefs.SetFloat("GameVersion", 1.0f);
        var packaged = Path.Combine(game.StreamingAssetsDir, "Data.db");
        File.Move(packaged, packaged + ".away");
        Assert.Throws<GameDataException>(() => DataDBFunc.Items);
        // The stored version must stay at 1.0 after the failed copy, because the gap to 1.08 is
        // what makes the next start copy again.
        Assert.Equal(1.0f, game.Prefs.GetFloat("GameVersion"));

        File.Move(packaged + ".away", packaged);
        MarkPackagedData(game, "updated");
        game.Restart();
        Assert.Equal("updated", DataMark());
    }

    [Fact]
    public void DamagedStaticCopyIsTakenAgainFromThePackage()
    {
        using var game = TestGame.Create();
        File.WriteAllText(game.DataDbPath, "garbage");
        MarkPackagedData(game, "fresh");
        Assert.Equal("fresh", DataMark());
    }

    [Theory]
    [InlineData("garbage")] // not a database at all
    [InlineData("")]        // an empty file opens as an empty database
    public void DamagedSaveIsMovedAsideAndTheGameStartsFromTheTemplate(string content)
    {
        using var game = TestGame.Create();
        File.WriteAllText(game.PlayerDbPath, content);
        File.WriteAllText(game.PlayerDbPath + "-wal", "x");

        Assert.Null(PlayerDBFunc.File);
        // The nine chests come from the template, which shows that a usable save took the damaged
        // one's place.
        Assert.Equal(9, PlayerDBFunc.Chests.Count);

        var aside = Assert.Single(Directory.GetFiles(game.DataDir, "Player.damaged-*.db"));
        Assert.Equal(content, File.ReadAllText(aside));
        // SQLite may hold committed changes in the -wal file and looks for it under the database's
        // name plus that suffix, so it has to move along and be renamed to match.
        Assert.True(File.Exists(aside + "-wal"));
        Assert.Contains(Path.GetFileName(aside), PlayerDB.Notice);
    }

    [Fact]
    public void SaveThatCannotBeOpenedIsNotTakenForDamaged()
    {
        using var game = TestGame.Create();
        File.Delete(game.PlayerDbPath);
        Directory.CreateDirectory(game.PlayerDbPath); // opens with "unable to open", not "not a database"

        var e = Assert.Throws<GameDataException>(() => PlayerDBFunc.File);
        Assert.Equal(PlayerDB.UNAVAILABLE, e.PlayerMessage);
        Assert.True(Directory.Exists(game.PlayerDbPath));
        // Looks for folders as well as files, since the thing that could have been moved aside
        // here is a directory.
        Assert.Empty(Directory.GetFileSystemEntries(game.DataDir, "Player.damaged-*"));
    }

    [Fact]
    public void EveryStartBacksUpTheSaveKeepingTheNewestFive()
    {
        using var game = TestGame.Create();
        game.Save("insert into file(id, coin) values (1, 0)");
        for (var start = 1; start <= 7; start++)
        {
            game.Restart();
            game.Clock.Advance(TimeSpan.FromMinutes(1));
            // As start-up does once it has read the save.
            PlayerDB.BackUp();
            PlayerDBFunc.AddCoin(start);
        }
        var backups = SaveBackups.List(Path.Combine(game.DataDir, "backups"));
        Assert.Equal(5, backups.Count);
        // The newest copy was made at the 7th start, before its write: coin 1+...+6.
        using var conn = new SqliteConnection("Data Source=" + backups[^1] + ";Pooling=False");
        conn.Open();
        using var cmd = conn.CreateCommand();
        cmd.CommandText = "select coin from file";
        // A copy made after the write would hold 28 and the one from the sixth start 15, so 21
        // fixes both which copy is listed last and when it was made.
        Assert.Equal(21L, cmd.ExecuteScalar());
        Assert.Contains(game.Log.Lines, l => l.Contains(Path.GetFileName(backups[^1])));
    }

    [Fact]
    public void BackupsAreNamedAndKeptByTheRealTimeOfTheCopy()
    {
        using var game = TestGame.Create();
        game.Save("insert into file(id, coin) values (1, 0)");
        var folder = Path.Combine(game.DataDir, SaveBackups.FOLDER);
        Directory.CreateDirectory(folder);
        // Left by earlier starts that named copies by the game clock: one run a century ahead, then four
        // ordinary days. The century is the oldest copy in truth.
        var ahead = Copy(folder, "Player-21251231-120000.db", daysAgo: 5);
        // These four are 4 down to 1 days old. With the century copy they make five, so the fresh
        // backup is the sixth and one must go: by file name that would be Player-20251221, by age
        // it is the century copy.
        for (var day = 1; day <= 4; day++)
            Copy(folder, $"Player-2025122{day}-120000.db", daysAgo: 5 - day);

        game.Restart();
        // The file name expected below is this time written out, although the game clock is moved
        // back a year on the next line.
        Services.RealClock = new ManualClock(new DateTime(2026, 1, 1, 12, 0, 0));
        game.Clock.Now = game.Clock.Now.AddYears(-1); // this start runs with the clock set back a year
        PlayerDB.BackUp();

        var fresh = PlayerDB.LastBackup!;
        Assert.Equal("Player-20260101-120000.db", Path.GetFileName(fresh));
        Assert.True(File.Exists(fresh), "the fresh copy was pruned at once");
        Assert.False(File.Exists(ahead), "the copy named a century ahead outlived newer ones");
        Assert.Equal(fresh, SaveBackups.Newest(folder));
        Assert.Equal(SaveBackups.KEEP, SaveBackups.List(folder).Count);
    }

    private static string Copy(string folder, string name, int daysAgo)
    {
        var path = Path.Combine(folder, name);
        File.WriteAllText(path, "");
        // The age goes into the write time because the name may say something else.
        File.SetLastWriteTimeUtc(path, File.GetLastWriteTimeUtc(path).AddDays(-daysAgo));
        return path;
    }

    [Fact]
    public void SaveRunsInWalModeWithNormalSyncOnEveryHandle()
    {
        using var game = TestGame.Create();
        PlayerDBFunc.AddFile();
        // WAL mode is kept in the database file, while synchronous belongs to one connection and
        // is lost with it, so the latter is asked through PlayerDB's own handles.
        Assert.Equal("wal", game.SaveScalar("PRAGMA journal_mode"));
        // 1 = NORMAL: set once per pooled handle, still there when the handle comes back from the pool...
        Assert.Equal(1L, PlayerDB.ExecuteQueryOne("PRAGMA synchronous")![0]);
        Assert.Equal(1L, PlayerDB.ExecuteQueryOne("PRAGMA synchronous")![0]);
        // ...and set again on a new handle after the pool was emptied.
        SqliteConnection.ClearAllPools();
        Assert.Equal(1L, PlayerDB.ExecuteQueryOne("PRAGMA synchronous")![0]);
    }

    [Fact]
    public void BackgroundCheckpointFoldsTheWalIntoTheSave()
    {
        using var game = TestGame.Create();
        PlayerDBFunc.AddFile();
        for (var i = 0; i < 20; i++)
            PlayerDBFunc.AddCoin(1);
        Assert.True(new FileInfo(game.PlayerDbPath + "-wal").Length > 0);
        var (log, done) = PlayerDB.Checkpointer!.RunOnce();
        // Without this the next check could pass as 0 equal to 0; equal counts above zero mean the
        // whole log was folded in.
        Assert.True(log > 0);
        Assert.Equal(log, done);
        Assert.Null(PlayerDB.Checkpointer.LastError);
        PlayerDBFunc.AddCoin(1); // writing goes on after it
        Assert.Equal(21L, game.SaveScalar("select coin from file"));
    }

    [Fact]
    public void NothingIsWrittenIntoThePackageFolder()
    {
        using var game = TestGame.Create(installed: false);
        // ToList takes the picture now. Left lazy, the query would read the folder only at the
        // final comparison and so compare it with itself.
        var before = Directory.GetFiles(game.StreamingAssetsDir).Select(f => (f, File.GetLastWriteTimeUtc(f))).ToList();
        _ = DataDBFunc.Items;
        PlayerDBFunc.AddFile();
        PlayerDBFunc.AddCoin(5);
        PlayerDB.Checkpoint();
        Assert.Equal(before, Directory.GetFiles(game.StreamingAssetsDir).Select(f => (f, File.GetLastWriteTimeUtc(f))).ToList());
    }
}
