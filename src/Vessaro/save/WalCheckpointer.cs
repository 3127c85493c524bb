using Microsoft.Data.Sqlite;

namespace Vessaro;

/// <summary>
/// Folds the save's -wal back into the file every so often on a pool thread, so the game thread's writes
/// never pay for a checkpoint (its fsyncs cost milliseconds) and the -wal stays small in a long session.
/// A passive checkpoint on its own connection never blocks the game's writes.
/// </summary>
internal sealed class WalCheckpointer : IDisposable
{
    private readonly string _connection;
    private readonly Timer _timer;
    private int _running;
    private volatile bool _disposed;

    internal WalCheckpointer(string path, TimeSpan period)
    {
        _connection = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWrite,
            Pooling = false,
            DefaultTimeout = 1,
        }.ToString();
        WalPath = path + "-wal";
        _timer = new Timer(_ => RunOnce(), null, period, period);
    }

    /// <summary>The save's -wal file.</summary>
    internal string WalPath { get; }

    /// <summary>The last failure, if any (kept here: the log belongs to the game thread).</summary>
    internal string? LastError { get; private set; }

    /// <summary>Queues one checkpoint on a pool thread unless one is under way.</summary>
    internal void RunSoon()
    {
        if (_disposed || Volatile.Read(ref _running) == 1)
            return;
        ThreadPool.UnsafeQueueUserWorkItem(_ => RunOnce(), null);
    }

    /// <summary>One passive checkpoint; returns the frames in the -wal and how many are now in the file (-1, -1 when skipped).</summary>
    internal (long Log, long Checkpointed) RunOnce()
    {
        if (Interlocked.Exchange(ref _running, 1) == 1)
            return (-1, -1);
        try
        {
            if (_disposed)
                return (-1, -1);
            using var conn = new SqliteConnection(_connection);
            conn.Open();
            using var cmd = conn.CreateCommand();
            cmd.CommandText = "PRAGMA wal_checkpoint(PASSIVE)";
            using var reader = cmd.ExecuteReader();
            reader.Read();
            return (reader.GetInt64(1), reader.GetInt64(2));
        }
        catch (SqliteException e)
        {
            LastError = e.Message;
            return (-1, -1);
        }
        finally
        {
            Volatile.Write(ref _running, 0);
        }
    }

    /// <summary>Stops the timer and waits for a checkpoint under way, so the file can be moved or replaced.</summary>
    public void Dispose()
    {
        _disposed = true;
        using var done = new ManualResetEvent(false);
        if (_timer.Dispose(done))
            done.WaitOne();
        // A queued checkpoint that starts from now on sees the flag and does nothing.
        var wait = new SpinWait();
        while (Volatile.Read(ref _running) == 1)
            wait.SpinOnce();
    }
}
