using System.Globalization;

namespace Vessaro;

/// <summary>
/// Values and names in the save's statement text. Numbers are written in the invariant culture whatever the
/// player's locale ("." as the decimal point, no group separators); names are checked against the save's own
/// columns, so no outside text can ever change a statement.
/// </summary>
internal static class SqlText
{
    private static readonly Dictionary<string, HashSet<string>> _columns = new(StringComparer.Ordinal);

    internal static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A float with at most 7 significant digits: 12.5 gives "12.5", -3 gives "-3".</summary>
    internal static string Num(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    /// <summary>The table name when it is one of the save's tables; otherwise throws.</summary>
    internal static string Table(string table)
    {
        Columns(table);
        return table;
    }

    /// <summary>The column name when <paramref name="table"/> has it; otherwise throws.</summary>
    internal static string Column(string table, string column) =>
        Columns(table).Contains(column)
            ? column
            : throw new ArgumentException($"'{column}' is not a column of {table}", nameof(column));

    /// <summary>
    /// A list of assignments "col = number, col = number" when every column belongs to <paramref name="table"/>
    /// and every value is a plain number; otherwise throws.
    /// </summary>
    internal static string Assignments(string table, string assignments)
    {
        foreach (var part in assignments.Split(','))
        {
            var pair = part.Split('=');
            if (pair.Length != 2
                || !double.TryParse(pair[1].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out _))
                throw new ArgumentException($"not an assignment of a number: '{part}'", nameof(assignments));
            Column(table, pair[0].Trim());
        }
        return assignments;
    }

    internal static void Reset() => _columns.Clear();

    private static HashSet<string> Columns(string table)
    {
        if (_columns.TryGetValue(table, out var set))
            return set;
        set = new HashSet<string>(StringComparer.Ordinal);
        // The name goes into the pragma only after it matched a table the save really has.
        var known = PlayerDB.ExecuteQuery("select name from sqlite_master where type = 'table'");
        if (!known.Any(row => row[0] as string == table))
            throw new ArgumentException($"'{table}' is not a table of the save", nameof(table));
        foreach (var row in PlayerDB.ExecuteQuery($"PRAGMA table_info({table})"))
            set.Add((string)row[1]!);
        _columns[table] = set;
        return set;
    }
}
