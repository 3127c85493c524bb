/*
 * Covers the database build from its two ends: CsvFile.Parse, which turns text into records with
 * fields and line numbers, and DatabaseWriter.BuildData, which turns a folder holding schema.sql
 * and CSV files into a database file. The build tests write their input through the Data helper
 * into a temporary folder. Bad input must surface as a CsvException naming file and line, and must
 * leave an existing output file as it was.
 */
using Microsoft.Data.Sqlite;
using Vessaro.DbBuild;

namespace Vessaro.Tests.Tools;

public sealed class DbBuildTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets its own folder
    /// and Dispose removes it afterwards.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("dbbuild").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Fields are joined with "|" for comparison, so "|" stands for two empty fields and "" for one
    /// empty field; a quoted empty field is thus a record, while a bare empty line is an error in
    /// the malformed cases.
    /// </summary>
    [Theory]
    [InlineData("a,b\n1,2\n", new[] { "a|b", "1|2" })]                    // plain, LF
    [InlineData("a,b\r\n1,2\r\n", new[] { "a|b", "1|2" })]                // CRLF
    [InlineData("a,b\n1,2", new[] { "a|b", "1|2" })]                      // no final line end
    [InlineData("\uFEFFa\nx\n", new[] { "a", "x" })]                        // BOM dropped
    [InlineData("a,b\n\"x,y\",\"say \"\"hi\"\"\"\n", new[] { "a|b", "x,y|say \"hi\"" })] // comma and quotes inside quotes
    [InlineData("a,b\n,\n", new[] { "a|b", "|" })]                        // two empty fields
    [InlineData("a\n\"\"\n", new[] { "a", "" })]                          // one empty quoted field
    public void Reads_rfc_4180_records(string text, string[] expected) =>
        Assert.Equal(expected, CsvFile.Parse(text, "t.csv").Select(r => string.Join("|", r.Fields)));

    [Fact]
    public void A_line_break_inside_quotes_keeps_the_line_numbers_of_later_records()
    {
        var records = CsvFile.Parse("a,b\n\"two\nlines\",x\nlast,y\n", "t.csv");
        Assert.Equal([1, 2, 4], records.Select(r => r.Line));
        Assert.Equal("two\nlines", records[1].Fields[0]);
    }

    [Theory]
    [InlineData("a\nx\"y\n", 2, "quote inside an unquoted field")]
    [InlineData("a\n\"x\"y\n", 2, "text after a closing quote")]
    [InlineData("a\nok\n\"open\nstill\n", 3, "unterminated quoted field")]
    [InlineData("a\n\nx\n", 2, "empty line")]
    public void Malformed_csv_names_file_and_line(string text, int line, string message)
    {
        var e = Assert.Throws<CsvException>(() => CsvFile.Parse(text, "t.csv"));
        Assert.Equal($"t.csv({line}): error: {message}", e.Message);
    }

    /// <summary>
    /// Writes schema.sql and t.csv, replacing earlier ones, and returns the folder; the default
    /// schema gives one column each of whole number, text and real type.
    /// </summary>
    private string Data(string csv, string schema = "CREATE TABLE t (id INTEGER PRIMARY KEY, name TEXT NOT NULL, x REAL NOT NULL);")
    {
        string dir = Path.Combine(_dir, "data");
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "schema.sql"), schema);
        File.WriteAllText(Path.Combine(dir, "t.csv"), csv);
        return dir;
    }

    [Fact]
    public void Builds_typed_rows_and_the_same_bytes_every_time()
    {
        string dir = Data("id,name,x\n1,\"甲,乙\",0.5\n2,丙,-3\n");
        string first = Path.Combine(_dir, "a.db"), second = Path.Combine(_dir, "b.db");
        DatabaseWriter.BuildData(dir, first);
        DatabaseWriter.BuildData(dir, second);
        // Equal bytes mean that nothing varying from run to run, such as a time or a random value,
        // may get into the file.
        Assert.Equal(File.ReadAllBytes(first), File.ReadAllBytes(second));
        // With pooling off, disposing the connection closes the file; a pooled handle could make
        // the folder's deletion in Dispose fail on Windows.
        using var connection = new SqliteConnection($"Data Source={first};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "select name, x from t where id = 1";
        using var reader = command.ExecuteReader();
        Assert.True(reader.Read());
        Assert.Equal(("甲,乙", 0.5), (reader.GetString(0), reader.GetDouble(1)));
    }

    [Theory]
    [InlineData("id,name\n1,a\n", 1, "header must be exactly \"id,name,x\"")]      // missing column
    [InlineData("id,name,x\n1,a,1\n2,b\n", 3, "2 fields, the header has 3")]        // short row
    [InlineData("id,name,x\n1,a,1\n1,b,2\n", 3, "duplicate id 1")]                  // id twice
    [InlineData("id,name,x\n1.5,a,1\n", 2, "id \"1.5\" is not a whole number")]     // integer column
    [InlineData("id,name,x\n1,a,\n", 2, "x \"\" is not a number")]                  // real column
    public void A_bad_row_fails_and_leaves_the_old_database_untouched(string csv, int line, string message)
    {
        string output = Path.Combine(_dir, "Data.db");
        // The old output is plain text, so any write to it by the failing build would show in the
        // comparison below.
        File.WriteAllText(output, "previous");
        var e = Assert.Throws<CsvException>(() => DatabaseWriter.BuildData(Data(csv), output));
        Assert.Equal($"t.csv({line}): error: {message}", e.Message);
        Assert.Equal("previous", File.ReadAllText(output));
        // A failed build must not leave its temporary file beside the output either.
        Assert.False(File.Exists(output + ".tmp"));
    }

    [Fact]
    public void A_table_without_its_csv_and_a_csv_without_its_table_both_fail()
    {
        string dir = Data("id,name,x\n", "CREATE TABLE t (id INTEGER, name TEXT, x REAL); CREATE TABLE u (id INTEGER);");
        Assert.Contains("table u has no u.csv", Assert.Throws<CsvException>(() => DatabaseWriter.BuildData(dir, Path.Combine(_dir, "x.db"))).Message);
        // Giving u its CSV removes the first error, so the second build gets as far as v.csv,
        // which no table in the schema matches.
        File.WriteAllText(Path.Combine(dir, "u.csv"), "id\n");
        File.WriteAllText(Path.Combine(dir, "v.csv"), "id\n");
        Assert.Contains("v.csv(1): error: no table", Assert.Throws<CsvException>(() => DatabaseWriter.BuildData(dir, Path.Combine(_dir, "x.db"))).Message);
    }
}
