using System.Globalization;
using Microsoft.Data.Sqlite;
using Vessaro.Platform;

namespace Vessaro;

/// <summary>File chores shared by both databases: copying packaged files in safely and checking them.</summary>
internal static class DbFiles
{
    internal const string DATA = "Data.db";
    internal const string PLAYER = "Player.db";

    private const int SQLITE_CORRUPT = 11;
    private const int SQLITE_NOTADB = 26;

    /// <summary>The per-user data folder, created when missing.</summary>
    internal static string DataDir()
    {
        var dir = Services.Paths.DataDir;
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>
    /// Copies a packaged file over <paramref name="destination"/> by way of a temporary file, so a failed copy
    /// never leaves half a database behind. Pooled handles are closed first, and stale -wal/-shm files of the
    /// replaced file are removed with it.
    /// </summary>
    internal static void CopyIn(string source, string destination, string playerMessage)
    {
        if (!File.Exists(source))
            throw new GameDataException($"packaged file missing: {source}", playerMessage);
        SqliteConnection.ClearAllPools();
        var temp = destination + ".copying";
        try
        {
            File.Copy(source, temp, true);
            File.Delete(destination + "-wal");
            File.Delete(destination + "-shm");
            File.Move(temp, destination, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            File.Delete(temp);
            throw new GameDataException($"cannot copy {source} to {destination}", playerMessage, e);
        }
    }

    /// <summary>
    /// Null when the file opens as a database and passes quick_check, else how it is damaged. A file that cannot
    /// be opened for another reason (locked, no access, a folder) is not damaged: that raises, with
    /// <paramref name="playerMessage"/>, so a save is never moved aside for it.
    /// </summary>
    internal static string? Problem(string path, bool readOnly, string playerMessage)
    {
        var cs = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = readOnly ? SqliteOpenMode.ReadOnly : SqliteOpenMode.ReadWrite,
            Pooling = false,
            DefaultTimeout = 2,
        }.ToString();
        try
        {
            using var conn = new SqliteConnection(cs);
            conn.Open();
            using var cmd = conn.CreateCommand();
            cmd.CommandText = "PRAGMA quick_check";
            var result = cmd.ExecuteScalar() as string;
            if (result != "ok")
                return "quick_check: " + result;
            // An empty file opens as an empty database.
            cmd.CommandText = "select count(*) from sqlite_master where type = 'table'";
            return Convert.ToInt64(cmd.ExecuteScalar(), CultureInfo.InvariantCulture) > 0 ? null : "no tables";
        }
        catch (SqliteException e) when ((e.SqliteErrorCode & 0xFF) is SQLITE_CORRUPT or SQLITE_NOTADB)
        {
            return e.Message;
        }
        catch (SqliteException e)
        {
            throw new GameDataException($"cannot open {path}: {e.Message}", playerMessage, e);
        }
    }

    /// <summary>Moves a file and its -wal/-shm companions to <paramref name="destination"/> (+ the same suffixes).</summary>
    internal static void MoveWithCompanions(string source, string destination)
    {
        SqliteConnection.ClearAllPools();
        File.Move(source, destination);
        foreach (var suffix in new[] { "-wal", "-shm" })
        {
            if (File.Exists(source + suffix))
                File.Move(source + suffix, destination + suffix);
        }
    }
}
