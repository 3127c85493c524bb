/*
 * Checks the player's profile: coin, gold, experience and level, the new-game reset, and how
 * values and column names get into SQL statements. Game builds a save with one profile row and six
 * levels; a test then calls PlayerDBFunc and compares the cached File with the row in the save,
 * which Saved reads directly. The two can differ, and some tests change the save behind the cache
 * to see whether a write happened. Two tests concern number formatting, one of them under another
 * culture.
 */
using System.Globalization;

namespace Vessaro.Tests.Save;

public class ProfileSaveTests
{
    /// <summary>
    /// The second userlevel column is the experience needed to leave that level: 100 at level 1,
    /// then 50 more each time, up to 350 at 6, the last level. The profile has id 1, which Saved
    /// relies on.
    /// </summary>
    private static TestGame Game(int level = 1, int exp = 0, int coin = 0, int gold = 0) =>
        TestGame.Create(emptyStatic: true)
            .Static("insert into userlevel(id, exp, hero_max, energy_max, hero_level_min, hero_level_max, hero_coin_min, hero_coin_max) values" +
                    " (1, 100, 0, 0, 0, 0, 0, 0), (2, 150, 0, 0, 0, 0, 0, 0), (3, 200, 0, 0, 0, 0, 0, 0)," +
                    " (4, 250, 0, 0, 0, 0, 0, 0), (5, 300, 0, 0, 0, 0, 0, 0), (6, 350, 0, 0, 0, 0, 0, 0)")
            .Save($"insert into file(id, level, exp, coin, gold) values (1, {level}, {exp}, {coin}, {gold})");

    /// <summary>
    /// Asks the save and not the cache. SQLite integers arrive as long, so the cast to long must
    /// come before any narrowing.
    /// </summary>
    private static long Saved(TestGame game, string column) => (long)game.SaveScalar($"select {column} from file where id = 1")!;

    [Fact]
    public void FreshTemplateHasNoProfileOneMissionAndNineChestSlots()
    {
        using var game = TestGame.Create(installed: false);
        Assert.Null(PlayerDBFunc.File);
        Assert.Equal(0, PlayerDBFunc.Mission!.mission_id);
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 }, PlayerDBFunc.Chests.Keys);
        Assert.Equal(new[] { 1, 2, 3 }, PlayerDBFunc.Chests.Values.Where(c => c.islock == 0).Select(c => c.id));
    }

    [Fact]
    public void ProfileIsCachedOnlyOnceItExists()
    {
        using var game = TestGame.Create(emptyStatic: true);
        // This read finds no profile, and that result must not be cached, or File would still be
        // null after AddFile.
        Assert.Null(PlayerDBFunc.File);
        // Stamps count seconds from 2022-07-01, so one minute and 40 seconds later both time
        // fields must be 100.
        game.Clock.Now = new DateTime(2022, 7, 1, 0, 1, 40);
        PlayerDBFunc.AddFile();
        var file = PlayerDBFunc.File!;
        Assert.Equal((1, 10, 100, 100, 1), (file.level, file.energy, file.last_energy_time, file.last_run_time, file.last_level));
        Assert.Same(file, PlayerDBFunc.File);
    }

    [Theory]
    [InlineData(30, 50, 0)]    // a payment larger than the balance takes what there is
    [InlineData(100, 40, 60)]
    [InlineData(50, 50, 0)]
    public void ReduceCoinNeverGoesBelowZero(int coin, int pay, int left)
    {
        using var game = Game(coin: coin);
        PlayerDBFunc.ReduceCoin(pay);
        Assert.Equal(left, PlayerDBFunc.File!.coin);
        Assert.Equal(left, Saved(game, "coin"));
    }

    [Fact]
    public void ReduceCoinWithNoCoinWritesNothing()
    {
        using var game = Game(coin: 0);
        var file = PlayerDBFunc.File!;
        game.SaveScalar("update file set coin = 77"); // behind the cache: what a write of 0 would overwrite
        PlayerDBFunc.ReduceCoin(10);
        // The cached balance is 0, so a payment of 10 could only write 0 again; 77 still being
        // there shows that no write took place.
        Assert.Equal(77, Saved(game, "coin"));
        Assert.Equal(0, file.coin);
    }

    [Fact]
    public void GoldHasNoFloorAndAdditionsWriteThrough()
    {
        using var game = Game(coin: 5, gold: 30);
        // 30 - 50 leaves -20, where coin would have stopped at 0; adding 25 then gives 5.
        PlayerDBFunc.ReduceGold(50);
        PlayerDBFunc.AddCoin(20);
        Assert.Equal(-20, Saved(game, "gold"));
        PlayerDBFunc.AddGold(25);
        Assert.Equal((5, 25), (PlayerDBFunc.File!.gold, (int)Saved(game, "coin")));
        Assert.Equal(5, Saved(game, "gold"));
    }

    [Theory]
    // column, starting value, operation, amount, expected in memory and in the save
    [InlineData("coin", 2147483000, "AddCoin", 448 + 300, int.MaxValue)]     // the top stays the top, never a debt
    [InlineData("coin", int.MaxValue, "AddCoin", int.MaxValue, int.MaxValue)]
    [InlineData("gold", 2147483000, "AddGold", 1000, int.MaxValue)]
    [InlineData("gold", -2147483000, "ReduceGold", 1000, int.MinValue)]      // a debt stops at the bottom
    [InlineData("gold", int.MinValue, "AddGold", 5, int.MinValue + 5)]       // and can be paid back from there
    [InlineData("exp", 2147483000, "AddExp", 1000, 0)]                       // the top meets the need: a level, not a debt
    public void CurrenciesStopAtTheLimitsInsteadOfWrapping(string column, int start, string operation, int amount, int expected)
    {
        using var game = Game(level: 1);
        // Raises the need of level 1 to the largest int, so experience can meet it only when it
        // stops exactly at that top: 2147483000 + 1000 is held at 2147483647, which leaves 0 and
        // level 2.
        game.Static("update userlevel set exp = 2147483647 where id = 1");
        game.Save($"update file set {column} = {start} where id = 1");
        var file = PlayerDBFunc.File!;

        switch (operation)
        {
            case "AddCoin":
                PlayerDBFunc.AddCoin(amount);
                break;
            case "AddGold":
                PlayerDBFunc.AddGold(amount);
                break;
            case "ReduceGold":
                PlayerDBFunc.ReduceGold(amount);
                break;
            case "AddExp":
                PlayerDBFunc.AddExp(amount);
                break;
        }

        var value = column switch { "coin" => file.coin, "gold" => file.gold, _ => file.exp };
        Assert.Equal(expected, value);
        Assert.Equal(expected, Saved(game, column));
        // Only the experience row may raise the level; the currencies leave it at 1.
        Assert.Equal(column == "exp" ? 2 : 1, file.level);
    }

    [Fact]
    public void AddExpRisesOneLevelPerCall()
    {
        using var game = Game(level: 3);
        Assert.True(PlayerDBFunc.AddExp(500));   // 200 needed at 3: level 4, 300 left, though 250 would cover 4 too
        Assert.Equal((4, 300), (PlayerDBFunc.File!.level, PlayerDBFunc.File.exp));
        Assert.Equal((4L, 300L), (Saved(game, "level"), Saved(game, "exp")));
        // Adding nothing still settles what is left over: 300 against the 250 needed at level 4
        // gives level 5 with 50 left. The return value says whether the level rose.
        Assert.True(PlayerDBFunc.AddExp(0));     // the next call continues from there
        Assert.Equal((5, 50), (PlayerDBFunc.File.level, PlayerDBFunc.File.exp));
        Assert.False(PlayerDBFunc.AddExp(10));
        Assert.Equal((5, 60L), (PlayerDBFunc.File.level, Saved(game, "exp")));
    }

    [Fact]
    public void AddExpAtTheTopLevelChangesNothing()
    {
        using var game = Game(level: 6, exp: 10);
        // Level 6 has no level above it, so the call returns false and even the experience is not
        // added.
        Assert.False(PlayerDBFunc.AddExp(1000));
        Assert.Equal((6, 10), (PlayerDBFunc.File!.level, PlayerDBFunc.File.exp));
    }

    [Fact]
    public void NewGameResetEmptiesPlayerTablesAndKeepsProfileAndGames()
    {
        using var game = Game(level: 4, coin: 9);
        // Every table the reset touches gets a value other than its fresh one, and all treasure
        // slots are unlocked, so the reset must lock 4 to 9 again.
        game.Save("insert into build(path_id, build_id) values (28, 1); insert into buildeffect(build_id) values (1);" +
                  "insert into builditem(build_id) values (1); insert into buildnpcslot(build_id) values (1);" +
                  "insert into hero(level) values (1); insert into herorequest(hero_id) values (1);" +
                  "insert into npc(id) values (7); insert into npcitem(npc_id) values (7);" +
                  "insert into advertisement values (2, 50, 1, 2, 3); insert into game values (1, 99, 4);" +
                  "update mission set mission_id = 3, num = 2, refresh_time = 8; update treasure set chest_id = 5, start_time = 6, islock = 0;");
        PlayerDBFunc.ClearFile();
        foreach (var table in new[] { "build", "buildeffect", "builditem", "buildnpcslot", "hero", "herorequest", "npc", "npcitem" })
            Assert.Equal(0L, game.SaveScalar($"select count(*) from {table}"));
        // These three tables are zeroed, not emptied: without a row the query would give no 0, so
        // this also shows that the row is still there.
        Assert.Equal(0L, game.SaveScalar("select last_time + bonus_type + bonus_id + bonus_value from advertisement"));
        Assert.Equal(0L, game.SaveScalar("select mission_id + num + refresh_time from mission where id = 1"));
        Assert.Equal(0L, game.SaveScalar("select sum(chest_id + start_time) from treasure"));
        Assert.Equal("1,2,3", game.SaveScalar("select group_concat(id) from (select id from treasure where islock = 0 order by id)"));
        Assert.Equal(9L, Saved(game, "coin"));
        Assert.Equal(99L, game.SaveScalar("select score from game"));
    }

    [Fact]
    public void NamedColumnUpdatesWriteOnlyRealColumnsOfTheirTable()
    {
        using var game = Game();
        PlayerDBFunc.SetFile("energy", 4);
        // Several assignments may be given in one string, separated by commas; each must name a
        // real column of the table.
        PlayerDBFunc.SetDBById("file", "energy = 3, last_energy_time = 120", 1);
        Assert.Equal((3L, 120L), (Saved(game, "energy"), Saved(game, "last_energy_time")));

        // Names cannot be bound as SQL parameters and end up in the statement text, so anything
        // but a known table and its plain column names must throw before a statement runs.
        Assert.Throws<ArgumentException>(() => PlayerDBFunc.SetFile("nosuch", 1));
        Assert.Throws<ArgumentException>(() => PlayerDBFunc.SetFile("coin = 999999, gold", 1));
        Assert.Throws<ArgumentException>(() => PlayerDBFunc.SetDBById("file", "energy = 1 where 1 = 1; drop table build; --", 1));
        Assert.Throws<ArgumentException>(() => PlayerDBFunc.SetDBById("file; drop table build", "energy = 1", 1));
        // The table exists in SQLite and has a column named type, but it is not one of the game's
        // tables, so it is refused as well.
        Assert.Throws<ArgumentException>(() => PlayerDBFunc.SetDBById("sqlite_master", "type = 1", 1));
        Assert.Throws<ArgumentException>(() => PlayerDBFunc.SetChest("islock = 0) or (1", 1));
        // Still the 3 from the accepted call, so none of the refused ones wrote anything. The
        // count below would fail outright if the build table were gone.
        Assert.Equal(3L, Saved(game, "energy"));
        Assert.Equal(0L, game.SaveScalar("select count(*) from build"));
    }

    [Fact]
    public void NumbersAreWrittenTheSameOnAnyLocale()
    {
        var saved = CultureInfo.CurrentCulture;
        // Swedish writes a minus sign U+2212 and a decimal comma.
        CultureInfo.CurrentCulture = new CultureInfo("sv-SE");
        try
        {
            using var game = Game(gold: 0);
            game.Save("insert into hero(level) values (1)");
            PlayerDBFunc.ReduceGold(5);
            PlayerDBFunc.SetHeroPos(1, 12.5f, -3f);
            Assert.Equal(-5L, Saved(game, "gold"));
            // The statement carries -3, but the column stores real numbers, so SQLite turns it
            // into the text -3.0.
            Assert.Equal("12.5 -3.0", game.SaveScalar("select pos_x || ' ' || pos_y from hero"));
        }
        finally
        {
            // The culture belongs to the thread, which later tests may run on, so it is put back
            // even when an assertion fails.
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// Num gives the text that goes into SQL: a point as the decimal mark, a plain minus, and no
    /// trailing zeros, so -3f becomes "-3".
    /// </summary>
    [Theory]
    [InlineData(12.5f, "12.5")]
    [InlineData(-3f, "-3")]
    [InlineData(1234.5678f, "1234.568")]   // 7 significant digits
    [InlineData(0.1f, "0.1")]              // not 0.100000001
    public void FloatsInStatementsKeepSevenSignificantDigits(float value, string text) =>
        Assert.Equal(text, SqlText.Num(value));
}
