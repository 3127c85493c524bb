/*
 * Checks how a save without the statistics tables gains them when the game first opens it. A test
 * lays down a save, reads PlayerDBFunc.File, which is the step that opens the save and adds the
 * tables, and then looks at the result through Rows. Rows uses a connection of its own, so the
 * assertions see what is in the database file and not what the game has cached.
 */
using Microsoft.Data.Sqlite;

namespace Vessaro.Tests.Save;

/// <summary>The statistics tables join an older save without touching what it holds, in one step or not at all.</summary>
public sealed class SaveMigrationTests
{
    private static readonly string[] STATS = { "statday", "stathour", "statoffline" };

    private static List<string> Tables(TestGame game) =>
        Rows(game, "select name from sqlite_master where type = 'table' order by name");

    /// <summary>
    /// Joins the values of a row with "|", so a file row reads "1|4|1234|56". A NULL, such as the
    /// sql of an automatic index, becomes an empty part.
    /// </summary>
    private static List<string> Rows(TestGame game, string sql)
    {
        using var conn = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = game.PlayerDbPath, Pooling = false }.ToString());
        conn.Open();
        using var cmd = conn.CreateCommand();
        cmd.CommandText = sql;
        using var reader = cmd.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read())
            rows.Add(string.Join("|", Enumerable.Range(0, reader.FieldCount).Select(i => Convert.ToString(reader.GetValue(i), System.Globalization.CultureInfo.InvariantCulture))));
        return rows;
    }

    [Fact]
    public void AnOlderSaveGainsTheTablesAndKeepsEveryTableAndRowAsItWas()
    {
        using var game = TestGame.Create();
        // A save an older game made: the template of then, with a town in it.
        TestGame.BuildFromSql(game.PlayerDbPath, File.ReadAllText(Path.Combine(TestGame.RepoRoot, "assets", "save", "Player.sql")));
        game.Save("insert into file(id, level, coin, gold, last_run_time) values(1, 4, 1234, 56, 100); insert into build(path_id, build_id) values(30, 6)");
        // The sql text is compared too, so a table that was rebuilt or given another column would
        // show up even if its rows survived.
        var schemaBefore = Rows(game, "select type, name, sql from sqlite_master order by name");
        Assert.DoesNotContain("stathour", Tables(game));

        // This read opens the save and so adds the tables; everything before it must see the old
        // schema.
        Assert.Equal(1234, PlayerDBFunc.File!.coin);

        var schemaAfter = Rows(game, "select type, name, sql from sqlite_master where name not like 'stat%' and name not like 'sqlite_autoindex_stat%' order by name");
        Assert.Equal(schemaBefore, schemaAfter);
        // Assert.Subset takes the larger set first: the three names must be among the tables,
        // whatever else is there.
        Assert.Subset(Tables(game).ToHashSet(), STATS.ToHashSet());
        Assert.Equal(["1|4|1234|56"], Rows(game, "select id, level, coin, gold from file"));
        Assert.Equal(["30|6"], Rows(game, "select path_id, build_id from build"));
        Assert.Contains(game.Log.Lines, l => l.Contains("statistics tables added"));

        // The next start finds them and does nothing.
        game.Restart();
        // The log goes on across the restart, so only lines after this count belong to the second
        // start.
        var lines = game.Log.Lines.Count;
        _ = PlayerDBFunc.File;
        Assert.DoesNotContain(game.Log.Lines.Skip(lines), l => l.Contains("statistics tables added"));
    }

    [Fact]
    public void AFreshSaveFromTheTemplateHasTheTablesBeforeTheFirstRead()
    {
        using var game = TestGame.Create();
        Assert.Null(PlayerDBFunc.File);
        Assert.Subset(Tables(game).ToHashSet(), STATS.ToHashSet());
        Assert.Empty(PlayerDBFunc.LoadStats().Hours);
    }

    [Fact]
    public void AStepThatFailsHalfWayLeavesNoTableOfItBehind()
    {
        using var game = TestGame.Create();
        TestGame.BuildFromSql(game.PlayerDbPath, File.ReadAllText(Path.Combine(TestGame.RepoRoot, "assets", "save", "Player.sql")) +
            // The second table's name taken by an index: its statement fails after the first table was made.
            "\nCREATE INDEX statday ON file(level);");
        Assert.ThrowsAny<Exception>(() => PlayerDBFunc.File);
        // Only these two are looked for, since the name statday belongs to the index here.
        Assert.DoesNotContain("stathour", Tables(game));
        Assert.DoesNotContain("statoffline", Tables(game));
    }
}
