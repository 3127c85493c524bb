/*
 * Turns text sources into SQLite files, either from a schema plus one CSV per table or from a
 * single SQL script. Both builders pass a fill callback to WriteAtomically, which owns the
 * connection and the temporary file and replaces the target only after the callback returns. For
 * the data database, ReadTables asks SQLite which tables the schema created, then FillTable loads
 * each one and Convert checks its cells. Exceptions reach the caller after the temporary file is
 * deleted.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Vessaro.DbBuild;

/// <summary>
/// Builds the two shipped databases. Each is written to a temporary file beside the target and
/// renamed over it only when complete, so a failed build never leaves a half-filled database behind.
/// </summary>
public static class DatabaseWriter
{
    /// <summary>Data.db: runs schema.sql, then fills every table from the CSV file of the same name.</summary>
    public static void BuildData(string dataDir, string outPath)
    {
        string schemaPath = Path.Combine(dataDir, "schema.sql");
        WriteAtomically(outPath, connection =>
        {
            // The schema must run first, because ReadTables takes its list from SQLite itself
            // instead of parsing the SQL.
            Execute(connection, File.ReadAllText(schemaPath));
            var tables = ReadTables(connection);
            var tableNames = tables.Select(t => t.Name).ToHashSet(StringComparer.Ordinal);
            // Only the first stray file is reported. Ordinal sorting makes that the same file
            // whatever order the directory is listed in.
            foreach (string extra in Directory.GetFiles(dataDir, "*.csv").Select(f => Path.GetFileNameWithoutExtension(f)).Where(n => !tableNames.Contains(n)).Order(StringComparer.Ordinal))
            {
                throw new CsvException(extra + ".csv", 1, "no table of this name in schema.sql");
            }
            using var transaction = connection.BeginTransaction();
            foreach (var (table, columns) in tables)
            {
                string csv = Path.Combine(dataDir, table + ".csv");
                // A table meant to stay empty still needs its CSV, holding just the header row.
                if (!File.Exists(csv))
                {
                    throw new CsvException("schema.sql", 1, $"table {table} has no {table}.csv");
                }
                FillTable(connection, transaction, table, columns, csv);
            }
            transaction.Commit();
        });
    }

    /// <summary>Player.db: the save template, built by running the SQL script as it is.</summary>
    public static void BuildSave(string sqlPath, string outPath) =>
        WriteAtomically(outPath, connection => Execute(connection, File.ReadAllText(sqlPath)));

    private static void WriteAtomically(string outPath, Action<SqliteConnection> fill)
    {
        string fullOut = Path.GetFullPath(outPath);
        Directory.CreateDirectory(Path.GetDirectoryName(fullOut)!);
        // Kept in the target's folder so that the final move is a rename on one volume, not a
        // copy.
        string temp = fullOut + ".tmp";
        // A killed run can leave this file behind, and fill would then run against its old tables.
        File.Delete(temp);
        try
        {
            // Pooling off: the file must be closed before it is renamed.
            using (var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = temp, Pooling = false }.ToString()))
            {
                connection.Open();
                // page_size must be set while the database is still empty, so this runs before
                // fill. Doing without a rollback journal is acceptable because a failed file is
                // thrown away.
                Execute(connection, "PRAGMA journal_mode = OFF; PRAGMA page_size = 4096;");
                fill(connection);
            }
            File.Move(temp, fullOut, overwrite: true);
        }
        finally
        {
            // After a successful move there is nothing left to delete; after a failure this
            // removes the partial file.
            File.Delete(temp);
        }
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>Every table with its (column name, declared type) list, in schema order.</summary>
    private static List<(string Name, List<(string Name, string Type)> Columns)> ReadTables(SqliteConnection connection)
    {
        // Names are collected first so that this reader is closed before the per-table queries
        // start.
        var names = new List<string>();
        using (var command = connection.CreateCommand())
        {
            command.CommandText = "SELECT name FROM sqlite_master WHERE type = 'table' ORDER BY rowid";
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                names.Add(reader.GetString(0));
            }
        }
        var tables = new List<(string, List<(string, string)>)>();
        foreach (string name in names)
        {
            var columns = new List<(string, string)>();
            using var command = connection.CreateCommand();
            command.CommandText = $"PRAGMA table_info(\"{name}\")";
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                // Column 1 is the name and column 2 the declared type. Upper-casing lets a type
                // written as integer match the cases in Convert.
                columns.Add((reader.GetString(1), reader.GetString(2).ToUpperInvariant()));
            }
            tables.Add((name, columns));
        }
        return tables;
    }

    private static void FillTable(SqliteConnection connection, SqliteTransaction transaction, string table,
        List<(string Name, string Type)> columns, string csvPath)
    {
        string file = Path.GetFileName(csvPath);
        var records = CsvFile.Read(csvPath);
        if (records.Count == 0)
        {
            throw new CsvException(file, 1, "missing header row");
        }
        string[] header = records[0].Fields;
        // Names, order and case must match the schema, because the INSERT below lists no columns
        // and binds by position.
        string expected = string.Join(",", columns.Select(c => c.Name));
        if (string.Join(",", header) != expected)
        {
            throw new CsvException(file, records[0].Line, $"header must be exactly \"{expected}\"");
        }
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        // Two columns give VALUES ($p0, $p1). The command is built once, and each row changes only
        // the parameter values.
        command.CommandText = $"INSERT INTO \"{table}\" VALUES ({string.Join(", ", columns.Select((_, i) => "$p" + i))})";
        var parameters = columns.Select((_, i) => command.Parameters.Add(new SqliteParameter("$p" + i, null))).ToArray();
        var seenIds = new HashSet<string>(StringComparer.Ordinal);
        foreach (var record in records.Skip(1))
        {
            if (record.Fields.Length != columns.Count)
            {
                throw new CsvException(file, record.Line, $"{record.Fields.Length} fields, the header has {columns.Count}");
            }
            // Ids are compared as raw text, and only when the first column is called id. Catching
            // a repeat here lets the error name its CSV line.
            if (columns[0].Name == "id" && !seenIds.Add(record.Fields[0]))
            {
                throw new CsvException(file, record.Line, $"duplicate id {record.Fields[0]}");
            }
            for (int i = 0; i < columns.Count; i++)
            {
                parameters[i].Value = Convert(file, record.Line, columns[i], record.Fields[i]);
            }
            command.ExecuteNonQuery();
        }
    }

    /// <summary>
    /// Parses a cell by its column's declared type, independent of the machine's culture. INTEGER
    /// must fit in 32 bits, so 2147483648 is rejected, and REAL takes no exponent, so 1e3 is too.
    /// An empty cell fails for both; under other types it is stored as an empty string, not NULL.
    /// </summary>
    private static object Convert(string file, int line, (string Name, string Type) column, string text)
    {
        switch (column.Type)
        {
            case "INTEGER":
                if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int number))
                {
                    throw new CsvException(file, line, $"{column.Name} \"{text}\" is not a whole number");
                }
                return number;
            case "REAL":
                if (!double.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double real))
                {
                    throw new CsvException(file, line, $"{column.Name} \"{text}\" is not a number");
                }
                return real;
            default:
                return text;
        }
    }
}
