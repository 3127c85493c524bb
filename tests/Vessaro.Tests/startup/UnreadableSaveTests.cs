using Microsoft.Data.Sqlite;
using Vessaro.Platform;
using static Vessaro.Tests.Startup.StartupTown;

namespace Vessaro.Tests.Startup;

/// <summary>A save that cannot be read in full, and a start that failed: nothing is played and nothing is written.</summary>
public sealed class UnreadableSaveTests
{
    private const string NULLABLEFILE =
        "create table f2 as select * from file; drop table file; create table file(id integer primary key, level, exp, coin, gold," +
        " energy, last_energy_time, last_run_time, last_level, energy_extr, double_time); insert into file select * from f2; drop table f2; ";

    /// <summary>
    /// Two hours away from a town of six cultivators with coin to spend, stock to sell and an order in the making;
    /// returns a copy of the save as it was, to restore as a player restores a backup.
    /// </summary>
    private static string Town(TestGame game)
    {
        game.Prefs.SetInt(BeginScript.AGREEPRIVACY, 1);
        NewGame(7200);
        PlayerDBFunc.AddCoin(50000);
        Item(PILL, 1, 7, level: 1, num: 100);
        Item(PILL, 1, 7);
        for (var i = 0; i < 6; i++)
        {
            Hero(5000, 5, (1, 3), (1, 3));
        }

        game.Restart();
        var copy = Path.Combine(game.Root, "good.db");
        File.Copy(game.PlayerDbPath, copy);
        return copy;
    }

    [Theory]
    // a damage to the save, the table the message names
    [InlineData("update file set level = 'x'", "file")] // text in the profile's level
    [InlineData("update file set coin = ''", "file")] // an empty text, which is how a NULL reads
    [InlineData(NULLABLEFILE + "update file set exp = null", "file")] // a NULL, in a profile table made without NOT NULL
    [InlineData("update hero set coin = 'abc' where id = (select min(id) from hero)", "hero")] // one cultivator of six
    [InlineData("update hero set pos_x = 'far' where id = (select max(id) from hero)", "hero")] // a real column
    [InlineData("update build set level = 'x' where id = (select max(id) from build)", "build")]
    [InlineData("update builditem set num = '' where id = (select min(id) from builditem)", "builditem")]
    [InlineData("update buildnpcslot set npc_id = 'x' where id = (select min(id) from buildnpcslot)", "buildnpcslot")]
    [InlineData("insert into buildeffect(build_id, build_effect_id, num, active_id) values (1, 1, 'x', 0)", "buildeffect")]
    [InlineData("update npc set point = '1.5' where id = 7", "npc")] // a fraction in an integer
    [InlineData("update npcitem set level = 'x' where id = (select min(id) from npcitem)", "npcitem")]
    [InlineData("update treasure set chest_id = 'x' where id = 2", "treasure")]
    [InlineData("update mission set num = 'x' where id = 1", "mission")]
    [InlineData("insert into advertisement(id, last_time) values (1, 'x')", "advertisement")]
    [InlineData("insert into game(id, score, level) values (1, 'x', 0)", "game")]
    [InlineData("update file set coin = 3000000000", "file")] // beyond a 32-bit integer
    [InlineData("alter table hero drop column hp_num", "hero")] // a column gone: every row unreadable
    public void ASaveThatCannotBeReadInFullStopsTheStartUntouchedAndPlaysOnOnceRestored(string damage, string table)
    {
        using var game = TestGame.Create();
        var good = Town(game);
        game.Save(damage);
        game.Restart();
        var before = Dump(game.PlayerDbPath);

        var begin = new BeginScript(new MainController());
        begin.Start();

        Assert.False(begin.Entered);
        Assert.False(begin.TownRuns);
        var message = Assert.IsType<string>(begin.ErrorMessage);
        Assert.Contains(table, message, StringComparison.Ordinal);
        Assert.Contains("存档未作任何改动", message, StringComparison.Ordinal);
        begin.Quit();
        game.Restart();
        Assert.Equal(before, Dump(game.PlayerDbPath));
        // The damaged save is not copied over the good backups either.
        Assert.False(Directory.Exists(Path.Combine(game.DataDir, SaveBackups.FOLDER)));

        File.Copy(good, game.PlayerDbPath, overwrite: true);
        var again = new BeginScript(new MainController());
        again.Start();
        Load(again);

        Assert.True(again.Loaded, again.ErrorMessage);
        // The two hours away were still there: all six cultivators bought their two wishes and went home.
        Assert.True(again.BuildCoin!.Values.Sum() > 0, "the time away was lost");
        Assert.Empty(PlayerDBFunc.Heros);
        Assert.Equal(0L, Count(game, "select count(*) from hero"));
    }

    [Fact]
    public void ARequestThatCannotBeReadIsLeftOutAndLeftAsItWas()
    {
        using var game = TestGame.Create();
        Town(game);
        var bad = Convert.ToInt64(game.SaveScalar("select min(id) from herorequest"));
        var owner = Convert.ToInt64(game.SaveScalar($"select hero_id from herorequest where id = {bad}"));
        game.Save($"update herorequest set num = 'two' where id = {bad}");
        game.Restart();

        var begin = new BeginScript(new MainController());
        begin.Start();
        Load(begin);

        Assert.True(begin.Loaded, begin.ErrorMessage);
        Assert.DoesNotContain(PlayerDBFunc.Requests, r => r.id == bad);
        Assert.Contains(game.Log.Lines, l => l.Contains($"herorequest id {bad}", StringComparison.Ordinal));
        // Its cultivator either went on with its other wish or left, taking the row with it; never rewritten.
        var row = game.SaveScalar($"select num from herorequest where id = {bad}");
        var ownerStays = PlayerDBFunc.Heros.Any(h => h.id == owner);
        Assert.Equal(ownerStays ? "two" : null, row);
    }

    [Theory]
    [InlineData(false)] // the window
    [InlineData(true)] // the headless runner
    public void AfterLoadingFailedNeitherHostTicksTheTownNorSavesAtQuit(bool headless)
    {
        using var game = TestGame.Create();
        Town(game);
        game.Static("update npcitem set make_time = 100000000 where npc_id = 7 and item_id = 1");
        game.Save("update file set energy = 1"); // the bell would recharge and be saved
        // The credit of the report fails: the town's ticks would write the orders' progress and the bell.
        game.Save("create trigger boom before update of coin on file when new.coin > old.coin begin select raise(abort, 'disk says no'); end;");
        game.Restart();

        var tick = Host(game, headless, out var quit, out var begin);
        Assert.True(begin.Entered);
        Assert.NotNull(begin.ErrorMessage);
        Assert.False(begin.TownRuns);
        var before = Dump(game.PlayerDbPath);

        for (var i = 0; i < 300; i++)
        {
            tick();
        }

        quit();
        Assert.Equal(before, Dump(game.PlayerDbPath));
    }

    [Fact]
    public void QuittingAfterAStartThatFailedKeepsTheTimeAwayForTheNextStart()
    {
        using var game = TestGame.Create();
        Town(game);
        var data = Path.Combine(game.StreamingAssetsDir, "Data.db");
        File.Move(data, data + ".away");
        File.Delete(game.DataDbPath);

        var window = new VessaroGame();
        window.Start(new GameContext(new Scene()));
        Assert.NotNull(window.Begin!.ErrorMessage);
        window.Tick();
        window.Frame(1 / 60f);
        window.Quit();

        game.Restart();
        File.Move(data + ".away", data);
        var begin = new BeginScript(new MainController());
        begin.Start();
        Load(begin);

        Assert.True(begin.OffLineVisible);
        Assert.True(begin.BuildCoin!.Values.Sum() > 0, "the two hours away were lost at the failed start's quit");
    }

    /// <summary>Starts the game in the chosen host up to the end of loading; gives its tick and its quit.</summary>
    private static Action Host(TestGame game, bool headless, out Action quit, out BeginScript begin)
    {
        if (headless)
        {
            var run = HeadlessGame.Start(game.Clock, seed: 3);
            quit = run.Quit;
            begin = run.Begin;
            return () => run.RunTicks(1);
        }

        var window = new VessaroGame();
        window.Start(new GameContext(new Scene()));
        begin = window.Begin!;
        for (var i = 0; i < 1000 && window.Begin!.ErrorMessage is null && !window.Begin.Loaded; i++)
        {
            window.Tick();
            window.Frame(1 / 60f);
        }

        quit = window.Quit;
        return () =>
        {
            game.Clock.Advance(HeadlessGame.TICK);
            window.Tick();
            window.Frame(1 / 60f);
        };
    }

    /// <summary>Every row of every table, with each value's SQLite type, read on a connection of its own.</summary>
    internal static string Dump(string playerDb)
    {
        SqliteConnection.ClearAllPools();
        using var conn = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = playerDb, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        conn.Open();
        var tables = new List<string>();
        using (var cmd = conn.CreateCommand())
        {
            cmd.CommandText = "select name from sqlite_master where type = 'table' order by name";
            using var reader = cmd.ExecuteReader();
            while (reader.Read())
            {
                tables.Add(reader.GetString(0));
            }
        }

        var text = new System.Text.StringBuilder();
        foreach (var table in tables)
        {
            using var cmd = conn.CreateCommand();
            cmd.CommandText = $"select * from {table} order by rowid";
            using var reader = cmd.ExecuteReader();
            while (reader.Read())
            {
                text.Append(table);
                for (var i = 0; i < reader.FieldCount; i++)
                {
                    text.Append(' ').Append(reader.GetName(i)).Append('=').Append(reader.IsDBNull(i) ? "NULL" : reader.GetDataTypeName(i) + ":" + Convert.ToString(reader.GetValue(i), System.Globalization.CultureInfo.InvariantCulture));
                }

                text.AppendLine();
            }
        }

        return text.ToString();
    }
}
