using Microsoft.Data.Sqlite;
using Vessaro.Platform;

namespace Vessaro;

/// <summary>
/// One database file behind a lazily created, process-wide connection that is opened and closed around every
/// statement (the pool keeps the real handle, so that is cheap). Statements that change data raise their
/// errors; queries log them and return what was read before the failure.
/// </summary>
internal sealed class SqliteStore
{
    private readonly string _name;
    private readonly Func<string> _locate;
    private readonly string? _onOpen;
    private SqliteConnection? _conn;

    // Pooled handles that already had the pragmas; a pruned handle is collected and a new one gets them again.
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<object, object> _prepared = new();

    /// <param name="name">The file name, for the log.</param>
    /// <param name="locate">Finds (and when needed copies) the file; returns the connection string.</param>
    /// <param name="onOpen">Pragmas run on every open: a pooled handle that was pruned comes back with defaults.</param>
    internal SqliteStore(string name, Func<string> locate, string? onOpen)
    {
        _name = name;
        _locate = locate;
        _onOpen = onOpen;
    }

    internal bool IsConnected => _conn is not null;

    /// <summary>True when the latest query failed, so an empty answer does not mean the rows are not there.</summary>
    internal bool LastQueryFailed { get; private set; }

    internal void ConnectDB() => _conn ??= new SqliteConnection(_locate());

    internal void OpenDB()
    {
        ConnectDB();
        try
        {
            _conn!.Open();
            if (_onOpen is not null && _conn.Handle is { } handle && !_prepared.TryGetValue(handle, out _))
            {
                using var cmd = _conn.CreateCommand();
                cmd.CommandText = _onOpen;
                cmd.ExecuteNonQuery();
                _prepared.AddOrUpdate(handle, handle);
            }
        }
        catch (Exception e)
        {
            Services.Log.Error($"{_name}: cannot open", e);
        }
    }

    internal void CloseDB()
    {
        try
        {
            _conn?.Close();
        }
        catch (Exception e)
        {
            Services.Log.Error($"{_name}: cannot close", e);
        }
    }

    /// <summary>Drops the connection so the next statement locates the file again (tests, file replacement).</summary>
    internal void Disconnect()
    {
        _conn?.Dispose();
        _conn = null;
    }

    internal void ExecuteNonQuery(string sql)
    {
        OpenDB();
        try
        {
            using var cmd = Command(sql);
            cmd.ExecuteNonQuery();
        }
        finally
        {
            CloseDB();
        }
    }

    internal int ExecuteQueryInsertedId(string sql)
    {
        OpenDB();
        try
        {
            using var cmd = Command(sql);
            cmd.ExecuteNonQuery();
            cmd.CommandText = "select last_insert_rowid() newid";
            var id = cmd.ExecuteScalar();
            return id is null or DBNull ? 0 : Convert.ToInt32(id, System.Globalization.CultureInfo.InvariantCulture);
        }
        finally
        {
            CloseDB();
        }
    }

    internal List<T> QueryList<T>(string sql) where T : new()
    {
        var list = new List<T>();
        Query(sql, reader =>
        {
            var ordinals = RecordMap<T>.Ordinals(reader);
            while (reader.Read())
            {
                var record = new T();
                RecordMap<T>.Fill(record, reader, ordinals, 0);
                list.Add(record);
            }
        });
        return list;
    }

    /// <summary>Rows by id in first-insertion order; a later row with the same id replaces the record in place.</summary>
    internal Dictionary<int, T> QueryDictionary<T>(string sql) where T : new()
    {
        // Dictionary<,> keeps insertion order as long as nothing is removed, and the caches never remove
        // from a map they got from here; an overwrite keeps the key's first position.
        var map = new Dictionary<int, T>();
        Query(sql, reader =>
        {
            var ordinals = RecordMap<T>.Ordinals(reader);
            var key = 0;
            while (reader.Read())
            {
                var record = new T();
                key = RecordMap<T>.Fill(record, reader, ordinals, key);
                map[key] = record;
            }
        });
        return map;
    }

    /// <summary>The first row, null when there is none; a row that fails half way gives the part that was filled.</summary>
    internal T? QueryFirst<T>(string sql) where T : class, new()
    {
        var record = new T();
        var found = false;
        Query(sql, reader =>
        {
            if (!reader.Read())
                return;
            found = true;
            RecordMap<T>.Fill(record, reader, RecordMap<T>.Ordinals(reader), 0);
        });
        return found ? record : null;
    }

    /// <summary>Every row as its raw values in column order (NULL as null).</summary>
    internal List<List<object?>> ExecuteQuery(string sql)
    {
        var rows = new List<List<object?>>();
        Query(sql, reader =>
        {
            while (reader.Read())
                rows.Add(RawRow(reader));
        });
        return rows;
    }

    internal List<object?>? ExecuteQueryOne(string sql)
    {
        List<object?>? row = null;
        Query(sql, reader =>
        {
            if (reader.Read())
                row = RawRow(reader);
        });
        return row;
    }

    private void Query(string sql, Action<SqliteDataReader> read)
    {
        // Locating the file stays outside the catch: a missing database must stop the game, not read as empty.
        ConnectDB();
        OpenDB();
        LastQueryFailed = false;
        try
        {
            using var cmd = Command(sql);
            using var reader = cmd.ExecuteReader();
            read(reader);
        }
        catch (Exception e)
        {
            LastQueryFailed = true;
            Services.Log.Error($"{_name}: query failed, keeping what was read: {sql}", e);
        }
        finally
        {
            CloseDB();
        }
    }

    private SqliteCommand Command(string sql)
    {
        var cmd = _conn!.CreateCommand();
        cmd.CommandText = sql;
        return cmd;
    }

    private static List<object?> RawRow(SqliteDataReader reader)
    {
        var row = new List<object?>(reader.FieldCount);
        for (var i = 0; i < reader.FieldCount; i++)
            row.Add(reader.IsDBNull(i) ? null : reader.GetValue(i));
        return row;
    }
}
