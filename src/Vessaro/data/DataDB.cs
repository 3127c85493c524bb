using System.Globalization;
using Microsoft.Data.Sqlite;
using Vessaro.Platform;

namespace Vessaro;

/// <summary>
/// The static game data, "Data.db" in the per-user data folder, opened read-only. It is copied from the
/// package when missing, when this version is newer than the one that last ran ("GameVersion"), or when the
/// copy is damaged. Its tables are read whole or not at all: every row is data a rule looks up, so a row that
/// cannot be read stops the game with <see cref="GameDataException"/> instead of leaving a hole in the rules.
/// </summary>
public static class DataDB
{
    private const string MISSING = "游戏数据文件缺失或已损坏，无法启动。请重新安装游戏。";

    private static readonly SqliteStore _store = new(DbFiles.DATA, Locate, null, _ => MISSING);

    public static void ConnectDB() => _store.ConnectDB();

    public static void OpenDB() => _store.OpenDB();

    public static void CloseDB() => _store.CloseDB();

    /// <summary>All rows, or <see cref="GameDataException"/> when any of them cannot be read.</summary>
    public static List<T> QueryList<T>(string sql) where T : new() => _store.LoadList<T>(sql, sql);

    /// <summary>All rows by id, or <see cref="GameDataException"/> when any of them cannot be read.</summary>
    public static Dictionary<int, T> QueryDictionary<T>(string sql) where T : new() => _store.LoadDictionary<T>(sql, sql);

    public static T? QueryFirst<T>(string sql) where T : class, new() => _store.QueryFirst<T>(sql);

    public static List<List<object?>> ExecuteQuery(string sql) => _store.ExecuteQuery(sql);

    public static List<object?>? ExecuteQueryOne(string sql) => _store.ExecuteQueryOne(sql);

    /// <summary>Forgets the connection; the next statement locates the file again.</summary>
    internal static void Reset() => _store.Disconnect();

    /// <summary>The version string as a number; always with "." as the decimal point, whatever the locale.</summary>
    internal static float ParseVersion(string version) =>
        float.TryParse(version, NumberStyles.Float, CultureInfo.InvariantCulture, out var v)
            ? v
            : throw new GameDataException($"version '{version}' is not a decimal number", MISSING);

    private static string Locate()
    {
        var running = ParseVersion(Services.Paths.AppVersion);
        var stored = Services.Prefs.GetFloat("GameVersion", 0f);
        // Written before anything else: start-up reads it after the first static query.
        Services.Prefs.SetFloat("GameVersion", running);

        var destination = Path.Combine(DbFiles.DataDir(), DbFiles.DATA);
        var source = Path.Combine(Services.Paths.StreamingAssetsDir, DbFiles.DATA);
        var copied = false;
        if (running > stored || !File.Exists(destination))
        {
            try
            {
                DbFiles.CopyIn(source, destination, MISSING);
            }
            catch (GameDataException)
            {
                // Otherwise the next start would see the version as current and keep the old tables.
                Services.Prefs.SetFloat("GameVersion", stored);
                throw;
            }
            copied = true;
            Services.Log.Info($"Data.db copied from the package (version {stored} -> {running})");
        }
        var problem = DbFiles.Problem(destination, true, MISSING);
        if (problem is not null && !copied)
        {
            // The static data can always be taken again from the package.
            Services.Log.Warn($"Data.db is damaged ({problem}); copying it again");
            DbFiles.CopyIn(source, destination, MISSING);
            problem = DbFiles.Problem(destination, true, MISSING);
        }
        if (problem is not null)
            throw new GameDataException($"Data.db is unreadable: {problem}", MISSING);

        return new SqliteConnectionStringBuilder
        {
            DataSource = destination,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = true,
        }.ToString();
    }
}
