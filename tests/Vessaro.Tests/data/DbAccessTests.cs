/*
 * Pins down how PlayerDB turns SQL rows into objects, dictionaries and raw arrays, and what is
 * left when a row cannot be mapped. Each test first creates a temporary game whose save holds one
 * small table, then calls the static PlayerDB, which works on that save; the game must therefore
 * exist before the first query and stay undisposed until the last. Failed reads are expected to
 * log and return what they have, while failed changing statements throw.
 */
using System.Globalization;

namespace Vessaro.Tests.Data;

public class DbAccessTests
{
    /// <summary>
    /// The first four fields match columns of table t by name. Extra and Derived have no column,
    /// and the column "other" has no field, so both kinds of mismatch are covered.
    /// </summary>
    public class Row
    {
        public int id;
        public string name = "";
        public float x;
        public double y;
        /// <summary>
        /// The non-default start values show whether mapping touched a field that has no column.
        /// </summary>
        public List<int> Extra = new() { 7 };
        public int Derived = 5;
    }

    public class NoId
    {
        public int v;
    }

    /// <summary>
    /// The id column is deliberately not a primary key, so tests can insert duplicate, NULL and
    /// non-integer ids. Passing an empty string leaves the table without rows.
    /// </summary>
    private static TestGame Game(string rows) =>
        TestGame.Create(emptyStatic: true).Save("create table t(id integer, name text, x real, y real, other integer); " + rows);

    [Fact]
    public void RowsMapByExactNameAndLeaveOtherMembersAlone()
    {
        using var game = Game("insert into t values (3, '甲', 12.5, -3.25, 99), (4, null, 1, 2, 0);");
        var rows = PlayerDB.QueryList<Row>("select * from t");
        Assert.Equal(2, rows.Count);
        // 12.5 and -3.25 are exact in binary, so they can be compared without a tolerance.
        Assert.Equal((3, "甲", 12.5f, -3.25), (rows[0].id, rows[0].name, rows[0].x, rows[0].y));
        Assert.Equal("", rows[1].name); // NULL text gives the empty text
        Assert.Equal(new[] { 7 }, rows[0].Extra);
        Assert.Equal(5, rows[0].Derived);
    }

    [Fact]
    public void EmptyResultsAreEmptyOrNull()
    {
        using var game = Game("");
        Assert.Empty(PlayerDB.QueryList<Row>("select * from t"));
        Assert.Empty(PlayerDB.QueryDictionary<Row>("select * from t"));
        Assert.Null(PlayerDB.QueryFirst<Row>("select * from t"));
        Assert.Null(PlayerDB.ExecuteQueryOne("select * from t"));
        // An empty result is a normal answer and must not be logged as an error.
        Assert.DoesNotContain(game.Log.Lines, l => l.StartsWith("error"));
    }

    [Fact]
    public void DictionaryKeepsFirstPositionAndLaterRowWins()
    {
        using var game = Game("insert into t values (5, 'a', 0, 0, 0), (2, 'b', 0, 0, 0), (5, 'c', 0, 0, 0);");
        var map = PlayerDB.QueryDictionary<Row>("select * from t");
        // The second row with id 5 replaces the value but not the key's place, so the order stays
        // 5, 2 and not 2, 5.
        Assert.Equal(new[] { 5, 2 }, map.Keys);
        Assert.Equal("c", map[5].name);
    }

    [Fact]
    public void DictionaryWithoutIdKeepsOnlyTheLastRowUnderZero()
    {
        using var game = TestGame.Create(emptyStatic: true).Save("create table n(v integer); insert into n values (1), (2);");
        var map = PlayerDB.QueryDictionary<NoId>("select * from n");
        // Without an id field each row gets key 0, so the row with v = 2 overwrites the one with v
        // = 1.
        Assert.Equal(2, Assert.Single(map, kv => kv.Key == 0).Value.v);
    }

    [Theory]
    [InlineData("null")]   // NULL reads as the empty text, not an integer
    [InlineData("'1.5'")]  // text that is not an integer
    [InlineData("'abc'")]
    public void BadIntegerInThirdRowKeepsTheFirstTwoAndLogs(string bad)
    {
        // Row 4 is valid but must be missing from the results: reading ends at the first bad row
        // instead of skipping it.
        using var game = Game($"insert into t values (1, 'a', 0, 0, 0), (2, 'b', 0, 0, 0), ({bad}, 'c', 0, 0, 0), (4, 'd', 0, 0, 0);");
        var list = PlayerDB.QueryList<Row>("select * from t");
        Assert.Equal(new[] { 1, 2 }, list.Select(r => r.id));
        Assert.Contains(game.Log.Lines, l => l.StartsWith("error") && l.Contains("select * from t"));

        var map = PlayerDB.QueryDictionary<Row>("select * from t");
        Assert.Equal(new[] { 1, 2 }, map.Keys);
    }

    [Fact]
    public void FirstRowThatFailsHalfWayIsReturnedAsFarAsFilled()
    {
        // Here x is the NULL value that fails. The fields before it, id and name, are already set,
        // and x keeps its default of 0. A list would drop such a row, but QueryFirst hands it
        // back.
        using var game = Game("insert into t values (8, 'a', null, 0, 0);");
        var row = PlayerDB.QueryFirst<Row>("select * from t");
        Assert.NotNull(row);
        Assert.Equal((8, "a", 0f), (row!.id, row.name, row.x));
    }

    [Fact]
    public void MissingColumnIsAFailureNotASilentDefault()
    {
        using var game = Game("insert into t values (1, 'a', 0, 0, 0);");
        Assert.Empty(PlayerDB.QueryList<Row>("select id, name from t"));
        // The log must name the field whose column is absent, so a renamed column can be found.
        Assert.Contains(game.Log.Lines, l => l.Contains("'x'"));
    }

    [Fact]
    public void InsertedIdIsTheNewRowsKey()
    {
        using var game = TestGame.Create(emptyStatic: true).Save("create table k(id integer primary key, v integer); insert into k values (40, 0);");
        // The seeded key is 40, so SQLite gives the next rows 41 and 42.
        Assert.Equal(41, PlayerDB.ExecuteQueryInsertedId("insert into k(v) values (1)"));
        Assert.Equal(42, PlayerDB.ExecuteQueryInsertedId("insert into k(v) values (2)"));
    }

    [Fact]
    public void ChangingStatementsRaiseAndTheNextStatementStillWorks()
    {
        using var game = TestGame.Create(emptyStatic: true).Save("create table k(id integer primary key, v integer); insert into k values (1, 0);");
        Assert.ThrowsAny<Exception>(() => PlayerDB.ExecuteNonQuery("insert into k values (1, 0)"));
        Assert.ThrowsAny<Exception>(() => PlayerDB.ExecuteNonQuery("update nowhere set v = 1"));
        // Succeeds only if the duplicate key and the unknown table above left no broken connection
        // or open transaction behind.
        PlayerDB.ExecuteNonQuery("update k set v = 7 where id = 1");
        Assert.Equal(7L, game.SaveScalar("select v from k"));
    }

    [Fact]
    public void RawRowsKeepColumnOrderAndNull()
    {
        using var game = Game("insert into t values (1, null, 2.5, 0, 9);");
        var row = Assert.Single(PlayerDB.ExecuteQuery("select * from t"));
        // Raw values keep SQLite's own types: integers are long, reals are double even for 0, and
        // NULL is a plain null.
        Assert.Equal(new object?[] { 1L, null, 2.5, 0.0, 9L }, row);
    }

    [Fact]
    public void MappingIgnoresTheUsersLocale()
    {
        var saved = CultureInfo.CurrentCulture;
        // German uses the comma as decimal sign and the point for grouping, so a culture-bound
        // parse would read "2.5" as 25.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            using var game = Game("insert into t values (1, 'a', 0, 0, 0);");
            game.Save("update t set name = '2,5', x = 2.5");
            var row = PlayerDB.QueryFirst<Row>("select * from t")!;
            Assert.Equal(2.5f, row.x);
        }
        finally
        {
            // The culture outlives the test body, so it is put back even when an assertion fails.
            CultureInfo.CurrentCulture = saved;
        }
    }
}
