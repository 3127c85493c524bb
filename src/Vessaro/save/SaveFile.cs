using System.Globalization;
using Microsoft.Data.Sqlite;
using Vessaro.Platform;

namespace Vessaro;

/// <summary>A file that passed every check of <see cref="SaveFile.Check"/>: what the confirm dialog names.</summary>
public sealed record ImportCandidate(string Path, int Level, int Coin);

/// <summary>
/// The save as a file the player keeps: an export is a consistent copy of the live save (<c>VACUUM INTO</c>, never
/// a file copy, which could catch a page half written), an import replaces the save with a file that passed every
/// check, all or nothing: the file is copied beside the save and checked there, the save is backed up and its -wal
/// folded in, and one rename puts the new file in its place. A kill at any moment leaves the old save or the new
/// one; the copy a killed import leaves beside the save is removed at the next start.
/// </summary>
public static class SaveFile
{
    public const string EXTENSION = ".vessaro";

    /// <summary>The copy an import writes beside the save before the rename.</summary>
    internal const string STAGED = "Player.importing.db";

    /// <summary>The steps of an import, in order; a hook may stop at any (tests fail or kill the process there).</summary>
    public static readonly string[] STEPS = ["staged", "checked", "backedup", "folded", "renamed"];

    // The tables a save must have; a newer game's further tables are left as they are.
    private static readonly string[] TABLES =
        ["file", "build", "buildeffect", "builditem", "buildnpcslot", "hero", "herorequest", "npc", "npcitem", "treasure", "mission", "advertisement", "game"];

    public const string NOFILE = "找不到要导入的文件：";
    public const string NOTASAVE = "这个文件不是游戏存档，无法导入。当前存档未作任何改动。";
    public const string DAMAGED = "这个存档文件已损坏，无法导入。当前存档未作任何改动。";
    public const string FOREIGN = "这个文件不是本游戏的存档，无法导入。当前存档未作任何改动。";
    public const string NOPROFILE = "这个存档中没有城镇资料，无法导入。当前存档未作任何改动。";
    public const string NOBACKUP = "当前存档无法备份，导入已取消。当前存档未作任何改动。";
    public const string NOEXPORT = "还没有可导出的存档。";

    /// <summary>The file name of an export made on <paramref name="day"/>.</summary>
    public static string ExportName(DateTime day) => "Vessaro-" + day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) + EXTENSION;

    /// <summary>A name in <paramref name="folder"/> that no file has yet: the day's name, then "-2", "-3"…</summary>
    public static string FreeExportPath(string folder, DateTime day)
    {
        var path = Path.Combine(folder, ExportName(day));
        for (var n = 2; Path.Exists(path); n++)
            path = Path.Combine(folder, Path.GetFileNameWithoutExtension(ExportName(day)) + "-" + n.ToString(CultureInfo.InvariantCulture) + EXTENSION);
        return path;
    }

    /// <summary>True for the names a dropped file may have (.vessaro, or .db as the save itself is named).</summary>
    public static bool LooksImportable(string path) =>
        path.EndsWith(EXTENSION, StringComparison.OrdinalIgnoreCase) || path.EndsWith(".db", StringComparison.OrdinalIgnoreCase);

    private static string SavePath => Path.Combine(Services.Paths.DataDir, DbFiles.PLAYER);

    /// <summary>
    /// Writes a consistent copy of the save to <paramref name="target"/> (replaced when it exists). The copy is made
    /// beside it and renamed, so a failed or killed export never leaves half a file under the name. Raises
    /// <see cref="GameDataException"/> with the player's message.
    /// </summary>
    public static void Export(string target)
    {
        var save = SavePath;
        if (!File.Exists(save))
            throw new GameDataException("no save to export: " + save, NOEXPORT);
        target = Path.GetFullPath(target);
        var temp = target + ".writing";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Delete(temp);
            using (var conn = new SqliteConnection(Connection(save, SqliteOpenMode.ReadOnly)))
            {
                conn.Open();
                using var cmd = conn.CreateCommand();
                // One read transaction: what was committed when it began, whatever the game writes meanwhile.
                cmd.CommandText = "VACUUM INTO $target";
                cmd.Parameters.AddWithValue("$target", temp);
                cmd.ExecuteNonQuery();
            }
            // A single file: no -wal for whoever opens it next.
            using (var conn = new SqliteConnection(Connection(temp, SqliteOpenMode.ReadWrite)))
            {
                conn.Open();
                using var cmd = conn.CreateCommand();
                cmd.CommandText = "PRAGMA journal_mode=DELETE";
                cmd.ExecuteNonQuery();
            }
            File.Move(temp, target, true);
            Services.Log.Info("save exported to " + target);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            TryDelete(temp);
            throw new GameDataException($"export to {target} failed: {e.Message}", $"存档无法导出到 {target}：{e.Message}", e);
        }
    }

    /// <summary>
    /// Reads <paramref name="path"/> as the game would read a save, without writing to it: a SQLite database that
    /// passes quick_check, with the save's tables and columns, a profile row, and every row of every table in a form
    /// the game can hold (the same whole-table reads as start-up). Tables the game does not know are left alone.
    /// </summary>
    public static (ImportCandidate? Candidate, string? Error) Check(string path)
    {
        if (!File.Exists(path))
            return (null, NOFILE + path);
        try
        {
            var problem = DbFiles.Problem(path, true, NOTASAVE);
            if (problem is not null)
            {
                Services.Log.Warn($"import refused, {path}: {problem}");
                return (null, problem.StartsWith("quick_check", StringComparison.Ordinal) || problem.Contains("malformed", StringComparison.OrdinalIgnoreCase) ? DAMAGED : NOTASAVE);
            }
            var store = new SqliteStore(Path.GetFileName(path), () => Connection(path, SqliteOpenMode.ReadOnly), null,
                where => $"这个存档中 {where}的数据无法读取，无法导入。当前存档未作任何改动。");
            try
            {
                var tables = store.ExecuteQuery("select name from sqlite_master where type = 'table'")
                    .Select(row => row[0] as string).ToHashSet(StringComparer.OrdinalIgnoreCase);
                var missing = TABLES.Where(t => !tables.Contains(t)).ToList();
                if (missing.Count == TABLES.Length)
                    return (null, FOREIGN);
                if (missing.Count > 0)
                    return (null, $"这个存档缺少 {string.Join("、", missing)} 表，无法导入。当前存档未作任何改动。");
                var file = store.LoadFirst<FileModule>("file", "select * from file where id = 1");
                if (file is null)
                    return (null, NOPROFILE);
                store.LoadDictionary<BuildModule>("build", "select * from build");
                store.LoadList<BuildNpcSlotModule>("buildnpcslot", "select * from buildnpcslot");
                store.LoadList<BuildEffectModule>("buildeffect", "select * from buildeffect");
                store.LoadList<BuildItemModule>("builditem", "select * from builditem");
                store.LoadList<HeroModule>("hero", "select * from hero");
                store.LoadList<RequestModule>("herorequest", "select * from herorequest", skipBadRows: true);
                store.LoadDictionary<NpcModule>("npc", "select * from npc");
                store.LoadList<NpcItemModule>("npcitem", "select * from npcitem");
                store.LoadDictionary<ChestModule>("treasure", "select * from treasure");
                store.LoadFirst<MissionModule>("mission", "select * from mission where id = 1");
                store.LoadDictionary<AdvModule>("advertisement", "select * from advertisement");
                store.LoadDictionary<GameModule>("game", "select * from game");
                // Every rule looks the level up in the static table: one beyond it would stop the town at once.
                if (!DataDBFunc.UserLevels.ContainsKey(file.level))
                    return (null, $"这个存档的城镇等级 {file.level} 超出了游戏的范围，无法导入。当前存档未作任何改动。");
                return (new ImportCandidate(path, file.level, file.coin), null);
            }
            finally
            {
                store.Disconnect();
            }
        }
        catch (GameDataException e)
        {
            Services.Log.Warn($"import refused, {path}: {e.Message}");
            return (null, e.PlayerMessage);
        }
    }

    /// <summary>
    /// Replaces the save with <paramref name="path"/> after its checks. The caller holds the data folder and has
    /// closed the game's connection (<see cref="PlayerDB.Release"/>); nothing may write the save meanwhile. Null when
    /// the new save is in place, else the player's message, and the save is as it was. <paramref name="step"/> is
    /// called after each of <see cref="STEPS"/>.
    /// </summary>
    public static string? Import(string path, Action<string>? step = null)
    {
        var dir = DbFiles.DataDir();
        var save = Path.Combine(dir, DbFiles.PLAYER);
        var staged = Path.Combine(dir, STAGED);
        // The file as it is first, so a bad one is refused for what it is, before anything is written.
        var (_, refused) = Check(path);
        if (refused is not null)
            return refused;
        try
        {
            // A copy of its own: the checks hold for the very bytes that go in, whatever happens to the file.
            TryDelete(staged);
            using (var from = new SqliteConnection(Connection(path, SqliteOpenMode.ReadOnly)))
            using (var to = new SqliteConnection(Connection(staged, SqliteOpenMode.ReadWriteCreate)))
            {
                from.Open();
                to.Open();
                from.BackupDatabase(to);
                using var cmd = to.CreateCommand();
                cmd.CommandText = "PRAGMA journal_mode=DELETE";
                cmd.ExecuteNonQuery();
            }
            step?.Invoke("staged");

            var (candidate, error) = Check(staged);
            if (candidate is null)
            {
                TryDelete(staged);
                return error;
            }
            step?.Invoke("checked");

            if (File.Exists(save))
            {
                var stamp = Services.RealClock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
                if (SaveBackups.Make(save, Path.Combine(dir, SaveBackups.FOLDER), stamp) is null)
                {
                    TryDelete(staged);
                    return NOBACKUP;
                }
                step?.Invoke("backedup");

                // The old -wal must be gone before the rename, or SQLite would lay its pages over the new file.
                SqliteConnection.ClearAllPools();
                using (var conn = new SqliteConnection(Connection(save, SqliteOpenMode.ReadWrite)))
                {
                    conn.Open();
                    using var cmd = conn.CreateCommand();
                    cmd.CommandText = "PRAGMA wal_checkpoint(TRUNCATE); PRAGMA journal_mode=DELETE";
                    cmd.ExecuteNonQuery();
                }
                if (new FileInfo(save + "-wal") is { Exists: true, Length: > 0 })
                {
                    TryDelete(staged);
                    throw new IOException("the save's -wal could not be folded in");
                }
                TryDelete(save + "-wal");
                TryDelete(save + "-shm");
            }
            else
            {
                step?.Invoke("backedup");
            }
            step?.Invoke("folded");

            File.Move(staged, save, true);
            step?.Invoke("renamed");
            Services.Log.Info($"save imported from {path}: level {candidate.Level}, coin {candidate.Coin}");
            return null;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            Services.Log.Error("import of " + path + " failed", e);
            TryDelete(staged);
            return $"导入失败：{e.Message}。当前存档未作任何改动。";
        }
    }

    /// <summary>Removes the copy a killed import left beside the save (start-up calls it before opening the save).</summary>
    internal static void RemoveStaged(string dir) => TryDelete(Path.Combine(dir, STAGED));

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Services.Log.Warn($"cannot delete {path}: {e.Message}");
        }
    }

    private static string Connection(string path, SqliteOpenMode mode) =>
        new SqliteConnectionStringBuilder { DataSource = path, Mode = mode, Pooling = false, DefaultTimeout = 2 }.ToString();
}
