using Microsoft.Data.Sqlite;

namespace Vessaro.Tests.Data;

/// <summary>
/// Read-only access to the Data.db the build placed beside the tests, for the content lints.
/// Rows come back as plain value arrays so a lint can name the offending row in its message.
/// </summary>
public static class ShippedData
{
    public static string DataDbPath => Path.Combine(AppContext.BaseDirectory, "StreamingAssets", "Data.db");

    public static SqliteConnection Open()
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = DataDbPath,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString());
        connection.Open();
        return connection;
    }

    /// <summary>Every row of a query, each as its column values (long, double, string).</summary>
    public static List<object[]> Query(string sql)
    {
        using var connection = Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var rows = new List<object[]>();
        while (reader.Read())
        {
            var row = new object[reader.FieldCount];
            reader.GetValues(row);
            rows.Add(row);
        }
        return rows;
    }

    /// <summary>A query whose columns are all integers.</summary>
    public static List<int[]> Ints(string sql) =>
        Query(sql).Select(row => row.Select(v => Convert.ToInt32(v, System.Globalization.CultureInfo.InvariantCulture)).ToArray()).ToList();

    public static HashSet<int> IdSet(string sql) => Ints(sql).Select(r => r[0]).ToHashSet();

    /// <summary>The repository's assets/&lt;folder&gt;, found upwards from the test binaries.</summary>
    public static string FindAssets(string folder)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "assets", folder);
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }
        throw new DirectoryNotFoundException("assets/" + folder);
    }

    /// <summary>Fails listing every problem found, or passes when there is none.</summary>
    public static void AssertNone(IEnumerable<string> problems)
    {
        var list = problems.ToList();
        Assert.True(list.Count == 0, string.Join("\n", list.Take(40)));
    }
}
