using Microsoft.Data.Sqlite;
using Vessaro.Platform;

namespace Vessaro.Tests;

/// <summary>
/// A game on real SQLite files in a temporary folder: <c>using var game = TestGame.Create();</c>.
/// StreamingAssets holds a Data.db and the Player.db template; by default both are already copied into the
/// data folder as after a first start, so caches read them at once. The clock is a <see cref="ManualClock"/>
/// at 2026-01-01 12:00, the log a <see cref="MemoryLog"/>. Every static cache is emptied on create and dispose.
/// </summary>
public sealed class TestGame : IDisposable
{
    public const string VERSION = "1.0";

    private TestGame(string root)
    {
        Root = root;
        DataDir = Path.Combine(root, "data");
        StreamingAssetsDir = Path.Combine(root, "StreamingAssets");
        Directory.CreateDirectory(DataDir);
        Directory.CreateDirectory(StreamingAssetsDir);
    }

    public string Root { get; }
    public string DataDir { get; }
    public string StreamingAssetsDir { get; }
    public ManualClock Clock { get; } = new(new DateTime(2026, 1, 1, 12, 0, 0));
    public MemoryLog Log { get; } = new();
    public MemoryPreferences Prefs { get; } = new();

    public string DataDbPath => Path.Combine(DataDir, "Data.db");
    public string PlayerDbPath => Path.Combine(DataDir, "Player.db");

    /// <summary>
    /// A new game folder. <paramref name="emptyStatic"/>: the static tables exist but hold no rows (put your own
    /// with <see cref="Static"/>); otherwise the shipped static data when the build made it. <paramref name="installed"/>
    /// false: nothing is in the data folder yet, as on the very first start.
    /// </summary>
    public static TestGame Create(bool emptyStatic = false, bool installed = true, string version = VERSION)
    {
        ResetStatics();
        var game = new TestGame(Path.Combine(Path.GetTempPath(), "vessaro-test-" + Guid.NewGuid().ToString("N")));
        Services.Clock = game.Clock;
        Services.Log = game.Log;
        Services.Prefs = game.Prefs;
        Services.Paths = new FixedPaths(game.DataDir, game.StreamingAssetsDir, Path.Combine(RepoRoot, "assets"), version);

        var packagedData = Path.Combine(AppContext.BaseDirectory, "StreamingAssets", "Data.db");
        if (!emptyStatic && File.Exists(packagedData))
            File.Copy(packagedData, Path.Combine(game.StreamingAssetsDir, "Data.db"));
        else
            BuildFromSql(Path.Combine(game.StreamingAssetsDir, "Data.db"), File.ReadAllText(Path.Combine(RepoRoot, "assets/data/schema.sql")));
        BuildFromSql(Path.Combine(game.StreamingAssetsDir, "Player.db"), File.ReadAllText(Path.Combine(RepoRoot, "assets/save/Player.sql")));

        if (installed)
        {
            File.Copy(Path.Combine(game.StreamingAssetsDir, "Data.db"), game.DataDbPath);
            File.Copy(Path.Combine(game.StreamingAssetsDir, "Player.db"), game.PlayerDbPath);
            game.Prefs.SetFloat("GameVersion", DataDB.ParseVersion(version));
        }
        return game;
    }

    /// <summary>Runs SQL on the static data in the data folder and empties the static caches so they read it again.</summary>
    public TestGame Static(string sql)
    {
        Exec(File.Exists(DataDbPath) ? DataDbPath : Path.Combine(StreamingAssetsDir, "Data.db"), sql);
        DataDBFunc.Reset();
        return this;
    }

    /// <summary>Runs SQL on the save and empties the save caches so they read it again.</summary>
    public TestGame Save(string sql)
    {
        Exec(PlayerDbPath, sql);
        PlayerDBFunc.Reset();
        return this;
    }

    /// <summary>A single value read straight from the save, bypassing every cache.</summary>
    public object? SaveScalar(string sql)
    {
        using var conn = Open(PlayerDbPath);
        using var cmd = conn.CreateCommand();
        cmd.CommandText = sql;
        var v = cmd.ExecuteScalar();
        return v is DBNull ? null : v;
    }

    /// <summary>Drops every cache and connection, as a restart of the game does; files and preferences stay.</summary>
    public void Restart()
    {
        var version = Services.Paths.AppVersion;
        ResetStatics();
        Services.Clock = Clock;
        Services.Log = Log;
        Services.Prefs = Prefs;
        Services.Paths = new FixedPaths(DataDir, StreamingAssetsDir, Path.Combine(RepoRoot, "assets"), version);
    }

    public void Dispose()
    {
        ResetStatics();
        try
        {
            Directory.Delete(Root, true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }

    /// <summary>The repository root (where Vessaro.sln is).</summary>
    public static string RepoRoot { get; } = FindRoot();

    /// <summary>Creates a database file from SQL text.</summary>
    public static void BuildFromSql(string path, string sql)
    {
        File.Delete(path);
        Exec(path, sql);
    }

    private static void Exec(string path, string sql)
    {
        using var conn = Open(path);
        using var cmd = conn.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private static SqliteConnection Open(string path)
    {
        var conn = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        conn.Open();
        return conn;
    }

    private static void ResetStatics()
    {
        DataDBFunc.Reset();
        PlayerDBFunc.Reset();
        DataDB.Reset();
        PlayerDB.Reset();
        SqliteConnection.ClearAllPools();
        Services.Reset();
    }

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Vessaro.sln")))
                return dir.FullName;
        }
        throw new InvalidOperationException("Vessaro.sln not found above " + AppContext.BaseDirectory);
    }
}
