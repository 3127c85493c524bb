using System.Security.Cryptography;
using Microsoft.Data.Sqlite;

namespace Vessaro.Tests.Save;

public class SaveFileTests
{
    // A town with a row in every table the game keeps, and a figure in each that differs from the defaults.
    private const string TOWN =
        "insert into file(id, level, exp, coin, gold, energy) values (1, 3, 40, 1234, 7, 9);" +
        "insert into build(id, path_id, build_id, level) values (1, 5, 101, 2), (2, 6, 102, 1);" +
        "insert into buildeffect(id, build_id, build_effect_id, num) values (1, 1, 3, 2);" +
        "insert into builditem(id, build_id, item_id, num) values (1, 1, 11, 4), (2, 2, 12, 6);" +
        "insert into buildnpcslot(id, build_id, npc_id, slot_index) values (1, 1, 42, 0);" +
        "insert into hero(id, race, level, coin, pos_x, pos_y) values (1, 2, 5, 300, 1.5, -2.25);" +
        "insert into herorequest(id, hero_id, item_id, num) values (1, 1, 11, 2);" +
        "insert into npc(id, level, exp) values (42, 3, 17);" +
        "insert into npcitem(id, npc_id, item_id, level) values (1, 42, 17, 2);" +
        "update treasure set chest_id = 4, start_time = 99 where id = 2;" +
        "update mission set mission_id = 8, num = 3, num_max = 10 where id = 1;" +
        "insert into advertisement(id, last_time, bonus_type) values (1, 500, 2);" +
        "insert into game(id, score, level) values (1, 880, 4);";

    private static TestGame Town() =>
        TestGame.Create(emptyStatic: true)
            .Static("insert into userlevel(id, exp, hero_max, energy_max, hero_level_min, hero_level_max, hero_coin_min, hero_coin_max) values" +
                    " (1, 100, 0, 0, 0, 0, 0, 0), (2, 150, 0, 0, 0, 0, 0, 0), (3, 200, 0, 0, 0, 0, 0, 0), (4, 250, 0, 0, 0, 0, 0, 0)")
            .Save(TOWN);

    /// <summary>Every table of a database, rows in rowid order, each value with its storage class.</summary>
    private static List<string> Dump(string path)
    {
        using var conn = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        conn.Open();
        var lines = new List<string>();
        var tables = new List<string>();
        using (var cmd = conn.CreateCommand())
        {
            cmd.CommandText = "select name, sql from sqlite_master where type = 'table' order by name";
            using var r = cmd.ExecuteReader();
            while (r.Read())
            {
                tables.Add(r.GetString(0));
                lines.Add(r.GetString(1));
            }
        }
        foreach (var table in tables)
        {
            using var cmd = conn.CreateCommand();
            cmd.CommandText = $"select * from \"{table}\" order by rowid";
            using var r = cmd.ExecuteReader();
            while (r.Read())
            {
                var values = Enumerable.Range(0, r.FieldCount).Select(i => r.IsDBNull(i) ? "NULL" : r.GetDataTypeName(i) + ":" + Convert.ToString(r.GetValue(i), System.Globalization.CultureInfo.InvariantCulture));
                lines.Add(table + " " + string.Join(",", values));
            }
        }
        return lines;
    }

    private static string Hash(string path) => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(path)));

    private static string Export(TestGame game)
    {
        var file = Path.Combine(game.Root, "out", "town" + SaveFile.EXTENSION);
        SaveFile.Export(file);
        return file;
    }

    private static void Exec(string path, string sql)
    {
        using var conn = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        conn.Open();
        using var cmd = conn.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    [Fact]
    public void ExportThenImportGivesBackEveryTableAndTheGameReadsIt()
    {
        using var game = Town();
        // Written through the game's own connection: this part is still in the -wal when the copy is made.
        PlayerDBFunc.AddCoin(66);
        // A row in every table the town's own rows above leave empty (those the save gained since, statistics and
        // the like), so they are carried across too.
        var known = new[] { "file", "build", "buildeffect", "builditem", "buildnpcslot", "hero", "herorequest", "npc", "npcitem", "treasure", "mission", "advertisement", "game" };
        foreach (var row in PlayerDB.ExecuteQuery("select name from sqlite_master where type = 'table' and name not like 'sqlite_%'"))
        {
            if (!known.Contains((string)row[0]!))
                PlayerDB.ExecuteNonQuery($"insert into \"{row[0]}\" default values");
        }
        Assert.True(File.Exists(game.PlayerDbPath + "-wal"));
        var before = Dump(game.PlayerDbPath);
        var file = Export(game);
        Assert.Equal(before, Dump(file));
        Assert.False(File.Exists(file + "-wal"));

        // The town moves on (and loses a building) before the old one is brought back.
        PlayerDBFunc.AddCoin(5000);
        game.Save("delete from build where id = 2; update npc set level = 9");
        PlayerDB.Release();
        Assert.Null(SaveFile.Import(file));
        Assert.Equal(before, Dump(game.PlayerDbPath));

        game.Restart();
        Assert.Equal((3, 1300), (PlayerDBFunc.File!.level, PlayerDBFunc.File.coin));
        Assert.Equal(2, PlayerDBFunc.Builds.Count);
        // The save that was replaced is among the backups.
        var backup = SaveBackups.Newest(Path.Combine(game.DataDir, SaveBackups.FOLDER))!;
        Assert.Contains("file INTEGER:1,INTEGER:3,INTEGER:40,INTEGER:6300,", string.Join("\n", Dump(backup)));
    }

    [Theory]
    // A text file with the right name.
    [InlineData("text", SaveFile.NOTASAVE)]
    // An export cut off half way: pages the tables point at are gone.
    [InlineData("truncated", null)]
    // Some other program's database.
    [InlineData("foreign", SaveFile.FOREIGN)]
    // A save of an older or broken game without the workers' table.
    [InlineData("drop table npc", "npc")]
    // Text where the game keeps a number: a guessed coin would be written back.
    [InlineData("update file set coin = 'lots'", "file")]
    [InlineData("update builditem set num = 'x' where id = 2", "builditem")]
    // A value beyond 32 bits.
    [InlineData("update hero set coin = 5000000000", "hero")]
    // A column gone.
    [InlineData("alter table build drop column item_slot", "item_slot")]
    [InlineData("delete from file", SaveFile.NOPROFILE)]
    // A town level the static table does not have: every rule would stop at it.
    [InlineData("update file set level = 99", "99")]
    [InlineData("missing", SaveFile.NOFILE)]
    public void ABadFileIsRefusedWithItsReasonAndNothingChanges(string damage, string? message)
    {
        using var game = Town();
        var file = Export(game);
        switch (damage)
        {
            case "text":
                File.WriteAllText(file, "这不是存档 not a save at all\n");
                break;
            case "truncated":
                var bytes = File.ReadAllBytes(file);
                File.WriteAllBytes(file, bytes[..(bytes.Length / 2)]);
                break;
            case "foreign":
                File.Delete(file);
                Exec(file, "create table notes(id integer primary key, body text); insert into notes(body) values ('hello')");
                break;
            case "missing":
                File.Delete(file);
                break;
            default:
                Exec(file, damage);
                break;
        }
        var save = Hash(game.PlayerDbPath);

        var (candidate, error) = SaveFile.Check(file);
        Assert.Null(candidate);
        Assert.Contains(message ?? "无法导入", error);
        PlayerDB.Release();
        Assert.Equal(error, SaveFile.Import(file));

        Assert.Equal(save, Hash(game.PlayerDbPath));
        Assert.False(Directory.Exists(Path.Combine(game.DataDir, SaveBackups.FOLDER)));
        Assert.False(File.Exists(Path.Combine(game.DataDir, SaveFile.STAGED)));
        game.Restart();
        Assert.Equal(1234, PlayerDBFunc.File!.coin);
    }

    [Fact]
    public void ANewerGamesExtraTableIsAcceptedAndKept()
    {
        using var game = Town();
        var file = Export(game);
        Exec(file, "create table future_stats(id integer primary key, what text); insert into future_stats(what) values ('later')");
        var (candidate, error) = SaveFile.Check(file);
        Assert.Null(error);
        Assert.Equal((3, 1234), (candidate!.Level, candidate.Coin));

        PlayerDB.Release();
        Assert.Null(SaveFile.Import(file));
        game.Restart();
        PlayerDBFunc.Load();
        Assert.Equal("later", game.SaveScalar("select what from future_stats"));
    }

    [Fact]
    public void AnImportAfterAKilledGameFoldsItsWalIntoTheOldSaveNeverTheNewOne()
    {
        using var game = Town();
        var file = Export(game);
        Exec(file, "update file set coin = 777");
        var fresh = Dump(file);
        PlayerDB.Release();

        // A game killed with a write still in the -wal: the files as the kill left them.
        var keep = Path.Combine(game.Root, "killed");
        Directory.CreateDirectory(keep);
        using (var conn = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = game.PlayerDbPath, Pooling = false }.ToString()))
        {
            conn.Open();
            using var cmd = conn.CreateCommand();
            cmd.CommandText = "PRAGMA journal_mode=WAL; PRAGMA wal_autocheckpoint=0; update file set coin = 4321";
            cmd.ExecuteNonQuery();
            File.Copy(game.PlayerDbPath, Path.Combine(keep, "Player.db"));
            File.Copy(game.PlayerDbPath + "-wal", Path.Combine(keep, "Player.db-wal"));
        }
        File.Copy(Path.Combine(keep, "Player.db"), game.PlayerDbPath, true);
        File.Copy(Path.Combine(keep, "Player.db-wal"), game.PlayerDbPath + "-wal", true);
        Assert.True(new FileInfo(game.PlayerDbPath + "-wal").Length > 0);

        Assert.Null(SaveFile.Import(file));
        Assert.Equal(fresh, Dump(game.PlayerDbPath));
        var backup = SaveBackups.Newest(Path.Combine(game.DataDir, SaveBackups.FOLDER))!;
        Assert.Contains("file INTEGER:1,INTEGER:3,INTEGER:40,INTEGER:4321,", string.Join("\n", Dump(backup)));
        game.Restart();
        Assert.Equal(777, PlayerDBFunc.File!.coin);
        Assert.Equal("ok", game.SaveScalar("pragma integrity_check"));
    }

    public static TheoryData<string> Steps() => new(SaveFile.STEPS);

    [Theory]
    [MemberData(nameof(Steps))]
    public void AnImportThatStopsAtAnyStepLeavesTheOldSaveOrTheNewOneWhole(string stop)
    {
        using var game = Town();
        // Opened by the game first, so the file has every table this version's save has.
        PlayerDBFunc.AddCoin(1);
        var file = Export(game);
        Exec(file, "update file set coin = 777");
        // The old save has writes in its -wal: laid over the new file they would make a mix.
        PlayerDBFunc.AddCoin(1);
        var old = Dump(game.PlayerDbPath);
        var fresh = Dump(file);
        PlayerDB.Release();

        Assert.Throws<InvalidOperationException>(() => SaveFile.Import(file, step =>
        {
            if (step == stop) throw new InvalidOperationException("stopped at " + step);
        }));

        // The next start: the copy left beside the save goes, the save is one or the other, and it reads whole.
        game.Restart();
        var coin = PlayerDBFunc.File!.coin;
        Assert.False(File.Exists(Path.Combine(game.DataDir, SaveFile.STAGED)));
        Assert.Equal("ok", game.SaveScalar("pragma integrity_check"));
        Assert.Equal(stop == "renamed" ? 777 : 1236, coin);
        Assert.Equal(stop == "renamed" ? fresh : old, Dump(game.PlayerDbPath));
    }

    [Fact]
    public void TheExportNameCarriesTheDayAndNeverOverwrites()
    {
        using var game = Town();
        var day = new DateTime(2027, 1, 3, 15, 0, 0);
        var folder = Path.Combine(game.Root, "docs");
        Directory.CreateDirectory(folder);
        Assert.Equal(Path.Combine(folder, "Vessaro-2027-01-03.vessaro"), SaveFile.FreeExportPath(folder, day));
        File.WriteAllText(Path.Combine(folder, "Vessaro-2027-01-03.vessaro"), "");
        Assert.Equal(Path.Combine(folder, "Vessaro-2027-01-03-2.vessaro"), SaveFile.FreeExportPath(folder, day));
    }
}
