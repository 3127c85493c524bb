using Microsoft.Data.Sqlite;
using Vessaro.Platform;

namespace Vessaro;

/// <summary>
/// One database file behind a lazily created, process-wide connection that is opened and closed around every
/// statement (the pool keeps the real handle, so that is cheap). Statements that change data raise their
/// errors; queries log them and return what was read before the failure. The caches read their tables with
/// the <c>Load…</c> forms instead, which give all rows or raise: a half-read table is never played.
/// </summary>
internal sealed class SqliteStore
{
    private readonly string _name;
    private readonly Func<string> _locate;
    private readonly string? _onOpen;
    private readonly Func<string, string> _unreadable;
    private SqliteConnection? _conn;
    private SqliteTransaction? _transaction;

    // Pooled handles that already had the pragmas; a pruned handle is collected and a new one gets them again.
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<object, object> _prepared = new();

    /// <param name="name">The file name, for the log.</param>
    /// <param name="locate">Finds (and when needed copies) the file; returns the connection string.</param>
    /// <param name="onOpen">Pragmas run on every open: a pooled handle that was pruned comes back with defaults.</param>
    /// <param name="unreadable">The player's message for a table that cannot be read, given where (table, row, column).</param>
    internal SqliteStore(string name, Func<string> locate, string? onOpen, Func<string, string> unreadable)
    {
        _name = name;
        _locate = locate;
        _onOpen = onOpen;
        _unreadable = unreadable;
    }

    internal bool IsConnected => _conn is not null;

    /// <summary>True between <see cref="BeginTransaction"/> and its commit or rollback.</summary>
    internal bool InTransaction => _transaction is not null;

    /// <summary>True when the latest query failed, so an empty answer does not mean the rows are not there.</summary>
    internal bool LastQueryFailed { get; private set; }

    internal void ConnectDB() => _conn ??= new SqliteConnection(_locate());

    internal void OpenDB()
    {
        ConnectDB();
        if (_transaction is not null)
            return;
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
        if (_transaction is not null)
            return;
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
        // Never committed: whatever the transaction held is undone, as a crash would.
        _transaction?.Dispose();
        _transaction = null;
        _conn?.Dispose();
        _conn = null;
    }

    /// <summary>
    /// Keeps the connection open in one transaction until <see cref="Commit"/> or <see cref="Rollback"/>: every
    /// statement in between, whoever sends it, joins it, and none of them lasts unless the commit comes. A process
    /// that ends before then (a kill, a crash) leaves the file as it was at the begin.
    /// </summary>
    internal void BeginTransaction()
    {
        if (_transaction is not null)
            throw new InvalidOperationException(_name + ": a transaction is already open");
        OpenDB();
        // Immediate: the write lock is taken now, not at the first write half way through.
        _transaction = _conn!.BeginTransaction(deferred: false);
    }

    internal void Commit()
    {
        var transaction = _transaction ?? throw new InvalidOperationException(_name + ": no transaction to commit");
        _transaction = null;
        try
        {
            transaction.Commit();
        }
        finally
        {
            transaction.Dispose();
            CloseDB();
        }
    }

    /// <summary>Undoes the open transaction, if any; a failure is logged (the file keeps its last commit either way).</summary>
    internal void Rollback()
    {
        var transaction = _transaction;
        if (transaction is null)
            return;
        _transaction = null;
        try
        {
            transaction.Rollback();
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException)
        {
            Services.Log.Error($"{_name}: rollback failed", e);
        }
        finally
        {
            transaction.Dispose();
            CloseDB();
        }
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

    /// <summary>
    /// A whole table for a cache, in row order. A statement that fails (a table or column gone, a damaged page)
    /// raises <see cref="GameDataException"/>; so does a row whose values do not fit its record, unless
    /// <paramref name="skipBadRows"/>: then that row is logged and left out, and the rest is read.
    /// </summary>
    internal List<T> LoadList<T>(string table, string sql, bool skipBadRows = false) where T : new()
    {
        var list = new List<T>();
        Load(table, sql, reader =>
        {
            var ordinals = Ordinals<T>(table, reader);
            while (reader.Read())
            {
                var record = new T();
                if (FillRow(table, record, reader, ordinals, 0, skipBadRows, out _))
                    list.Add(record);
            }
        });
        return list;
    }

    /// <summary>As <see cref="LoadList{T}"/>, by id in first-insertion order (a later row with the same id wins).</summary>
    internal Dictionary<int, T> LoadDictionary<T>(string table, string sql, bool skipBadRows = false) where T : new()
    {
        var map = new Dictionary<int, T>();
        Load(table, sql, reader =>
        {
            var ordinals = Ordinals<T>(table, reader);
            var key = 0;
            while (reader.Read())
            {
                var record = new T();
                if (FillRow(table, record, reader, ordinals, key, skipBadRows, out var rowKey))
                    map[key = rowKey] = record;
            }
        });
        return map;
    }

    /// <summary>The first row, null when there is none; a row that cannot be read in full raises.</summary>
    internal T? LoadFirst<T>(string table, string sql) where T : class, new()
    {
        T? found = null;
        Load(table, sql, reader =>
        {
            if (!reader.Read())
                return;
            var record = new T();
            FillRow(table, record, reader, Ordinals<T>(table, reader), 0, false, out _);
            found = record;
        });
        return found;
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

    private void Load(string table, string sql, Action<SqliteDataReader> read)
    {
        // As for queries: a missing database raises from locating it, with its own message.
        ConnectDB();
        OpenDB();
        try
        {
            using var cmd = Command(sql);
            using var reader = cmd.ExecuteReader();
            read(reader);
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException)
        {
            throw new GameDataException($"{_name}: table {table} cannot be read: {sql}", _unreadable(table + " 表"), e);
        }
        finally
        {
            CloseDB();
        }
    }

    private int[] Ordinals<T>(string table, SqliteDataReader reader) where T : new()
    {
        var ordinals = RecordMap<T>.Ordinals(reader);
        var missing = RecordMap<T>.FieldNames.Where((_, f) => ordinals[f] < 0).ToList();
        // A column gone is every row unreadable, never a row to skip.
        if (missing.Count > 0)
            throw new GameDataException($"{_name}: table {table} lacks column(s) {string.Join(", ", missing)}", _unreadable($"{table} 表（缺少 {string.Join("、", missing)} 列）"));
        return ordinals;
    }

    /// <summary>Fills one record; false when the row does not fit and may be skipped (logged), else it raises.</summary>
    private bool FillRow<T>(string table, T record, SqliteDataReader reader, int[] ordinals, int key, bool skip, out int rowKey) where T : new()
    {
        try
        {
            rowKey = RecordMap<T>.Fill(record, reader, ordinals, key);
            return true;
        }
        catch (BadValueException e)
        {
            var id = RowId(reader);
            var where = $"{table} id {id} ({e.Column})";
            if (!skip)
                throw new GameDataException($"{_name}: {where} cannot be read: {e.Message}", _unreadable($"{table} 表 id 为 {id} 的行（{e.Column} 列）"), e);
            // Left out of the cache, so nothing writes over it: the row stays in the file as it is.
            Services.Log.Warn($"{_name}: {where} left out, it cannot be read: {e.Message}");
            rowKey = key;
            return false;
        }
    }

    private static string RowId(SqliteDataReader reader)
    {
        for (var i = 0; i < reader.FieldCount; i++)
        {
            if (reader.GetName(i) == "id")
                return reader.IsDBNull(i) ? "NULL" : Convert.ToString(reader.GetValue(i), System.Globalization.CultureInfo.InvariantCulture) ?? "?";
        }
        return "?";
    }

    private SqliteCommand Command(string sql)
    {
        var cmd = _conn!.CreateCommand();
        cmd.CommandText = sql;
        cmd.Transaction = _transaction;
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
