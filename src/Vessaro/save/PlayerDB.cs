using Microsoft.Data.Sqlite;
using Vessaro.Platform;

namespace Vessaro;

/// <summary>
/// The save, "Player.db" in the per-user data folder: copied once from the packaged template and never
/// replaced, except that a damaged save is moved aside (never deleted) and the game starts from the template.
/// Journal in WAL with synchronous NORMAL: a crash loses nothing committed, a power cut at most the last
/// moments, and the file is never corrupted. Checkpoints run on a pool thread every half minute and at calm
/// moments (<see cref="Checkpoint"/>), never inside a game write.
/// </summary>
public static class PlayerDB
{
    internal const string TEMPLATE_MISSING = "存档模板缺失或已损坏，无法启动。请重新安装游戏。";
    internal const string UNAVAILABLE = "存档暂时无法打开（可能游戏已在运行，或没有访问权限），请关闭其他游戏窗口后重试。";

    /// <summary>Shown by a second copy of the game started on a data folder that one already uses.</summary>
    public const string ALREADYRUNNING = "游戏已在运行：另一个游戏窗口正在使用这个存档文件夹。请切换到那个窗口，或先关闭它再启动。";

    // Checkpoints run off the game thread (WalCheckpointer) and at load and quit; the automatic one is only a cap
    // (about 80 MB) should those stop. The -wal file is cut back to 4 MB when it is reused.
    private const string ON_OPEN = "PRAGMA synchronous=NORMAL; PRAGMA wal_autocheckpoint=20000; PRAGMA journal_size_limit=4194304; PRAGMA busy_timeout=1000";

    private static readonly TimeSpan CHECKPOINT_PERIOD = TimeSpan.FromSeconds(30);

    // The -wal size journal_size_limit cuts it back to when it starts again from the top.
    private const long WALBYTES = 4194304;

    private static WalCheckpointer? _checkpointer;

    private static readonly SqliteStore _store = new(DbFiles.PLAYER, Locate, ON_OPEN, Unreadable);

    private static DataFolderLock? _folderLock;

    // The copy this start is to make once the save has been read in full (see BackUp).
    private static (string Save, string Folder, string Stamp)? _backupDue;

    /// <summary>
    /// What the player must be told about the save (it was damaged and moved aside), or null. Start-up shows it.
    /// </summary>
    public static string? Notice { get; private set; }

    /// <summary>Leaves a message for the next start-up to show (an import that failed once the old game had quit).</summary>
    internal static void Tell(string message) => Notice = message;

    /// <summary>The copy made at this start, or null when none was made.</summary>
    public static string? LastBackup { get; private set; }

    public static void ConnectDB() => _store.ConnectDB();

    public static void OpenDB() => _store.OpenDB();

    public static void CloseDB() => _store.CloseDB();

    public static void ExecuteNonQuery(string sql) => _store.ExecuteNonQuery(sql);

    public static int ExecuteQueryInsertedId(string sql) => _store.ExecuteQueryInsertedId(sql);

    public static List<T> QueryList<T>(string sql) where T : new() => _store.QueryList<T>(sql);

    public static Dictionary<int, T> QueryDictionary<T>(string sql) where T : new() => _store.QueryDictionary<T>(sql);

    public static T? QueryFirst<T>(string sql) where T : class, new() => _store.QueryFirst<T>(sql);

    public static List<List<object?>> ExecuteQuery(string sql) => _store.ExecuteQuery(sql);

    /// <summary>True when the latest query failed: what it returned may be missing rows that are in the save.</summary>
    public static bool LastQueryFailed => _store.LastQueryFailed;

    public static List<object?>? ExecuteQueryOne(string sql) => _store.ExecuteQueryOne(sql);

    /// <summary>A table for a cache: every row, or <see cref="GameDataException"/> (see <see cref="SqliteStore.LoadList{T}"/>).</summary>
    internal static List<T> LoadList<T>(string table, string sql, bool skipBadRows = false) where T : new() =>
        _store.LoadList<T>(table, sql, skipBadRows);

    internal static Dictionary<int, T> LoadDictionary<T>(string table, string sql) where T : new() =>
        _store.LoadDictionary<T>(table, sql);

    internal static T? LoadFirst<T>(string table, string sql) where T : class, new() => _store.LoadFirst<T>(table, sql);

    /// <summary>
    /// From here until <see cref="Commit"/> every statement of the game is one transaction: none of them is in the
    /// save unless the commit comes. <see cref="Rollback"/> (or the process ending first) undoes them all.
    /// </summary>
    public static void BeginTransaction() => _store.BeginTransaction();

    public static void Commit() => _store.Commit();

    /// <summary>Undoes an open transaction; nothing happens without one.</summary>
    public static void Rollback() => _store.Rollback();

    public static bool InTransaction => _store.InTransaction;

    /// <summary>
    /// Runs a change of several statements as one transaction, or inside the one already open: a stop half way
    /// leaves none of it. A failure undoes this change's own transaction and is thrown on.
    /// </summary>
    public static void Atomic(Action change)
    {
        if (InTransaction)
        {
            change();
            return;
        }

        BeginTransaction();
        try
        {
            change();
            Commit();
        }
        catch
        {
            Rollback();
            throw;
        }
    }

    /// <summary>
    /// Takes the data folder for this process (<see cref="DataFolderLock"/>); false when another copy of the game
    /// holds it, and then nothing of the folder may be touched. Held until <see cref="Reset"/> or the process ends.
    /// </summary>
    public static bool LockFolder()
    {
        var dir = Services.Paths.DataDir;
        if (_folderLock is not null && _folderLock.Folder == dir)
            return true;
        _folderLock?.Dispose();
        _folderLock = DataFolderLock.Take(dir);
        return _folderLock is not null;
    }

    /// <summary>
    /// Copies the save to <c>backups/</c>, once per start, after start-up has read it in full and before it
    /// writes: a save that cannot be read is not copied, so failed starts never prune the good copies away.
    /// </summary>
    public static void BackUp()
    {
        _store.ConnectDB();
        if (_backupDue is not { } due)
            return;
        _backupDue = null;
        LastBackup = SaveBackups.Make(due.Save, due.Folder, due.Stamp);
    }

    /// <summary>
    /// Folds the -wal file back into the save. Cheap when little was written; call it at calm moments (after
    /// loading, at quit), never from the tick.
    /// </summary>
    public static void Checkpoint()
    {
        // Inside a transaction there is nothing committed to fold in yet.
        if (!_store.IsConnected || _store.InTransaction)
            return;
        try
        {
            _store.ExecuteNonQuery("PRAGMA wal_checkpoint(TRUNCATE)");
        }
        catch (SqliteException e)
        {
            Services.Log.Warn("Player.db checkpoint failed: " + e.Message);
        }
    }

    /// <summary>
    /// A checkpoint by the town's game-time rhythm, which runs far ahead of the wall clock headless: on a pool
    /// thread, as the half-minute timer does. A game writing without pause never lets that one finish, and
    /// SQLite starts the -wal again from the top only after a complete one: once the -wal has grown past the
    /// size it is cut back to, the game thread folds it in itself.
    /// </summary>
    public static void CheckpointSoon()
    {
        var checkpointer = _checkpointer;
        if (checkpointer is null)
            return;
        var wal = new FileInfo(checkpointer.WalPath);
        if (wal.Exists && wal.Length > WALBYTES)
            Checkpoint();
        else
            checkpointer.RunSoon();
    }

    internal static WalCheckpointer? Checkpointer => _checkpointer;

    /// <summary>True once this session has opened the save (nothing opens it before the player agrees to start).</summary>
    public static bool IsOpen => _store.IsConnected;

    /// <summary>
    /// Lets go of the save, as a quit does, but keeps the data folder: the caches, the connection and its
    /// checkpoints are dropped, and the next statement locates the file again as a fresh start does. An import
    /// calls it before it replaces the file, and the game that follows reads the new one from the top.
    /// </summary>
    public static void Release()
    {
        _checkpointer?.Dispose();
        _checkpointer = null;
        _store.Disconnect();
        SqliteConnection.ClearAllPools();
        PlayerDBFunc.Reset();
        _backupDue = null;
        Notice = null;
        LastBackup = null;
    }

    /// <summary>Forgets the connection, the folder lock and the notice; the next statement locates the file again.</summary>
    internal static void Reset()
    {
        _checkpointer?.Dispose();
        _checkpointer = null;
        _store.Disconnect();
        _folderLock?.Dispose();
        _folderLock = null;
        _backupDue = null;
        Notice = null;
        LastBackup = null;
    }

    private static string Locate()
    {
        var dir = DbFiles.DataDir();
        var destination = Path.Combine(dir, DbFiles.PLAYER);
        var template = Path.Combine(Services.Paths.StreamingAssetsDir, DbFiles.PLAYER);
        // Real time, not the game clock: a clock set back or ahead must not make a fresh backup look old or new.
        var stamp = Services.RealClock.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);

        SaveFile.RemoveStaged(dir);
        var fresh = false;
        if (Path.Exists(destination))
        {
            // Opening a damaged file can make SQLite drop its -wal; keep its bytes to move aside with it.
            var wal = File.Exists(destination + "-wal") ? File.ReadAllBytes(destination + "-wal") : null;
            var problem = DbFiles.Problem(destination, false, UNAVAILABLE);
            if (problem is not null)
            {
                var aside = MoveAside(dir, destination, stamp, problem);
                if (wal is not null && !File.Exists(aside + "-wal"))
                    File.WriteAllBytes(aside + "-wal", wal);
                fresh = true;
            }
        }
        else
        {
            fresh = true;
        }

        if (fresh)
        {
            DbFiles.CopyIn(template, destination, TEMPLATE_MISSING);
            var problem = DbFiles.Problem(destination, false, TEMPLATE_MISSING);
            if (problem is not null)
            {
                // Not player data: remove it so the next start copies again instead of moving it aside.
                File.Delete(destination);
                throw new GameDataException($"Player.db template is unreadable: {problem}", TEMPLATE_MISSING);
            }
            Services.Log.Info("Player.db copied from the template");
        }
        else
        {
            _backupDue = (destination, Path.Combine(dir, SaveBackups.FOLDER), stamp);
        }

        var connection = new SqliteConnectionStringBuilder
        {
            DataSource = destination,
            Mode = SqliteOpenMode.ReadWrite,
            Pooling = true,
            DefaultTimeout = 2,
        }.ToString();
        // journal_mode is stored in the file: once per start is enough.
        using (var conn = new SqliteConnection(connection))
        {
            conn.Open();
            using var cmd = conn.CreateCommand();
            cmd.CommandText = "PRAGMA journal_mode=WAL";
            cmd.ExecuteNonQuery();
            // Before anything reads the save: the loads read their tables whole and strictly.
            if (SaveMigration.Run(conn))
                Services.Log.Info("Player.db: statistics tables added");
        }
        _checkpointer?.Dispose();
        _checkpointer = new WalCheckpointer(destination, CHECKPOINT_PERIOD);
        return connection;
    }

    /// <summary>The player's message for a save that cannot be read in full: what and where, and what helps.</summary>
    private static string Unreadable(string where)
    {
        var dir = Services.Paths.DataDir;
        var save = Path.Combine(dir, DbFiles.PLAYER);
        var backup = SaveBackups.Newest(Path.Combine(dir, SaveBackups.FOLDER));
        return $"存档中 {where}的数据无法读取，游戏已停止，存档未作任何改动。" + (backup is null
            ? $"修复后即可继续游戏（存档：{save}）。"
            : $"修复后，或退出游戏后用最近的备份 {backup} 替换 {save}，即可继续游戏。");
    }

    private static string MoveAside(string dir, string destination, string stamp, string problem)
    {
        var aside = Path.Combine(dir, $"Player.damaged-{stamp}.db");
        for (var n = 1; File.Exists(aside); n++)
            aside = Path.Combine(dir, $"Player.damaged-{stamp}-{n}.db");
        DbFiles.MoveWithCompanions(destination, aside);
        var backup = SaveBackups.Newest(Path.Combine(dir, SaveBackups.FOLDER));
        Services.Log.Error($"Player.db is damaged ({problem}); moved to {aside}; newest backup: {backup ?? "none"}");
        Notice = backup is null
            ? $"存档已损坏，已另存为 {aside}，游戏将从新存档开始。"
            : $"存档已损坏，已另存为 {aside}，游戏将从新存档开始。最近的完好备份：{backup}（退出游戏后可手动替换 Player.db 恢复）。";
        return aside;
    }
}
